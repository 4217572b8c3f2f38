namespace Quarlen.Tools;

/// <summary>A chosen sub-range [<see cref="min"/>, <see cref="max"/>] of an allowed range [<see cref="limitMin"/>,
/// <see cref="limitMax"/>].</summary>
[Serializable]
public class MinMaxSlider
{
    public float limitMin;
    public float limitMax = 1f;
    public float min;
    public float max = 1f;
    public bool reverseSlider;

    public MinMaxSlider() { }

    public MinMaxSlider(float limitMin, float limitMax, float min, float max)
    {
        this.limitMin = limitMin;
        this.limitMax = limitMax;
        this.min = min;
        this.max = max;
    }

    /// <summary>From <see cref="min"/> at t = 0 to <see cref="max"/> at t = 1, t clamped.</summary>
    public float Evaluate(float t) => min + (max - min) * Math.Clamp(t, 0f, 1f);

    /// <summary>Where t stands in the allowed range (0 at limitMin, 1 at limitMax); 0 for an empty range; mirrored when
    /// reversed.</summary>
    public float NormalizedValue(float t)
    {
        var span = limitMax - limitMin;
        if (span == 0) return 0f;
        var v = (t - limitMin) / span;
        return reverseSlider ? 1f - v : v;
    }
}
