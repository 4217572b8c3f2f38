namespace Gearvale.Engine;

/// <summary>A key of a curve: time in seconds, value, and the slopes arriving and leaving (infinite out slope =
/// step).</summary>
public struct Keyframe
{
    public float time, value, inTangent, outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }

    public override string ToString() => $"({time}, {value})";
}

/// <summary>
/// A keyed curve evaluated with cubic Hermite segments. Before the first key it holds the first value, after the last
/// key the last value. A segment whose left key has an infinite out tangent (or right key an infinite in tangent)
/// holds the left value until the right key (a step).
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public Keyframe[] keys = Array.Empty<Keyframe>();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public int length => keys.Length;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => keys.Length == 0 ? 0f : keys[^1].time;

    /// <summary>Straight segments through the points (time, value).</summary>
    public static AnimationCurve Linear(params (float time, float value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++) k[i] = new Keyframe(points[i].time, points[i].value);
        for (var i = 0; i < k.Length - 1; i++)
        {
            var dt = k[i + 1].time - k[i].time;
            var slope = dt > 0 ? (k[i + 1].value - k[i].value) / dt : 0f;
            k[i].outTangent = slope;
            k[i + 1].inTangent = slope;
        }
        return new AnimationCurve(k);
    }

    /// <summary>Flat tangents at every point: eases in and out of each key.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++) k[i] = new Keyframe(points[i].time, points[i].value);
        return new AnimationCurve(k);
    }

    /// <summary>Holds each value until the next key (activation, discrete switches).</summary>
    public static AnimationCurve Steps(params (float time, float value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
            k[i] = new Keyframe(points[i].time, points[i].value, float.PositiveInfinity, float.PositiveInfinity);
        return new AnimationCurve(k);
    }

    /// <summary>
    /// The same motion held in steps of <paramref name="step"/>: the curve's value rounded to a whole number of steps
    /// from its first key's, each held until the rounded value changes. An idle motion kept to whole pixels this way
    /// changes the picture a few times a cycle instead of every frame (each frame of a sub-pixel drift redraws the
    /// whole moving part).
    /// </summary>
    public static AnimationCurve Quantised(AnimationCurve smooth, float step)
    {
        ArgumentNullException.ThrowIfNull(smooth);
        if (!(step > 0) || !float.IsFinite(step)) throw new ArgumentOutOfRangeException(nameof(step), step,
            "the step must be positive");
        if (smooth.keys.Length == 0) return new AnimationCurve();
        float start = smooth.keys[0].time, end = smooth.Duration, origin = smooth.keys[0].value;
        float Level(float t) => origin + MathF.Round((smooth.Evaluate(t) - origin) / step) * step;
        // Sampled at 1/480 s: finer than any frame, so no change a frame could show is missed.
        const float dt = 1f / 480f;
        var points = new List<(float, float)> { (start, Level(start)) };
        for (var t = start + dt; t < end; t += dt)
        {
            var v = Level(t);
            if (v != points[^1].Item2) points.Add((t, v));
        }
        points.Add((end, Level(end)));
        return Steps(points.ToArray());
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        Linear((timeStart, value), (timeEnd, value));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        Smooth((timeStart, valueStart), (timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        var n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        // The first key after the time (keys are sorted; a stepped idle curve has hundreds).
        int lo = 1, hi = n - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (keys[mid].time <= time) lo = mid + 1;
            else hi = mid;
        }
        var a = keys[hi - 1];
        var b = keys[hi];
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        var t = (time - a.time) / dt;
        var t2 = t * t; var t3 = t2 * t;
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = -2 * t3 + 3 * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
