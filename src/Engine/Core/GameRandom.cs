using System.Numerics;

namespace Gearvale.Engine;

/// <summary>Uniform random numbers from the running engine's seeded source (deterministic headless).</summary>
public static class GameRandom
{
    private static readonly Random Fallback = new(12345);
    public static Random Source => Runtime.Current?.Random ?? Fallback;

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    /// <summary>Integer in [min, max) (max exclusive); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>Float in [0, 1].</summary>
    public static float value => (float)Source.NextDouble();

    public static Vector2 insideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.PI * 2); var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>A random opaque colour with hue, saturation and value in the given ranges.</summary>
    public static Color ColorHSV(float hMin = 0, float hMax = 1, float sMin = 0, float sMax = 1, float vMin = 0,
        float vMax = 1)
    {
        var h = Range(hMin, hMax); var s = Range(sMin, sMax); var v = Range(vMin, vMax);
        var i = (int)MathF.Floor(h * 6) % 6; var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
