namespace Gearvale.Engine;

/// <summary>
/// Keyframed curves over objects of a subtree, plus timed events. <see cref="length"/> is the explicit length when
/// one is set (above 0), otherwise the time of the last key or event. Looping clips wrap, others hold their last pose.
/// </summary>
public sealed class AnimationClip
{
    private float _length = -1f;

    public AnimationClip(string name = "Clip", bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public string name;
    public bool loop;
    public List<CurveBinding> curves = new();
    public List<AnimationEvent> events = new();

    public float length
    {
        get
        {
            if (_length > 0f) return _length;
            var l = 0f;
            foreach (var c in curves) l = MathF.Max(l, c.curve.Duration);
            foreach (var e in events) l = MathF.Max(l, e.time);
            return l;
        }
        set => _length = value;
    }

    public AnimationClip SetCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        curves.RemoveAll(c => c.path == path && c.property == property);
        curves.Add(new CurveBinding { path = path, property = property, curve = curve });
        return this;
    }

    /// <summary>Shorthand: the same colour key list spread over the four channels.</summary>
    public AnimationClip SetColorCurve(string path, params (float time, Color color)[] keys)
    {
        AnimationCurve Channel(Func<Color, float> pick) =>
            AnimationCurve.Linear(keys.Select(k => (k.time, pick(k.color))).ToArray());
        SetCurve(path, ClipProperty.ColorR, Channel(c => c.r));
        SetCurve(path, ClipProperty.ColorG, Channel(c => c.g));
        SetCurve(path, ClipProperty.ColorB, Channel(c => c.b));
        SetCurve(path, ClipProperty.ColorA, Channel(c => c.a));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        events.Add(new AnimationEvent { time = time, functionName = functionName });
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, string argument)
    {
        events.Add(
            new AnimationEvent
            {
                time = time,
                functionName = functionName,
                argument = AnimationEventArgument.String,
                stringParameter = argument
            });
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, int argument)
    {
        events.Add(
            new AnimationEvent
            {
                time = time,
                functionName = functionName,
                argument = AnimationEventArgument.Int,
                intParameter = argument
            });
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, float argument)
    {
        events.Add(
            new AnimationEvent
            {
                time = time,
                functionName = functionName,
                argument = AnimationEventArgument.Float,
                floatParameter = argument
            });
        return this;
    }

    /// <summary>Applies the pose at <paramref name="time"/> seconds to the subtree of <paramref name="root"/> (no
    /// events).</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        var pose = new ClipPose();
        pose.Add(this, ClipTime(time), 1f);
        pose.Apply(root.transform, null);
    }

    /// <summary>Clip time for a playing time in seconds: wrapped when looping, clamped otherwise.</summary>
    public float ClipTime(double time)
    {
        var l = length;
        if (l <= 0f) return 0f;
        if (!loop) return (float)Math.Clamp(time, 0, l);
        var t = time % l;
        if (t < 0) t += l;
        return (float)t;
    }

    public override string ToString() => $"AnimationClip({name}, {length}s{(loop ? ", loop" : "")})";
}
