using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>The shape each colour of the bank carries as well, so that no information rests on colour alone.</summary>
public enum ColorSymbol
{
    None,
    Dot,
    Stripes,
    Star,
    Ring,
    Cross,
    Wave,
    Triangle,
    Square,
}

/// <summary>
/// The symbols' geometry and how they are inked. A symbol is a set of points of the square [−1, 1]² (v upwards);
/// a pixel's coverage is the share of its 4 × 4 sample grid inside the shape, 0 to 255. The ink contrasts with the
/// colour it sits on: dark on light colours, light on dark ones.
/// </summary>
public static class ColorSymbols
{
    /// <summary>Samples per pixel along each axis.</summary>
    public const int Samples = 4;

    /// <summary>The name a colour file spells for each symbol (lower case), by enum value.</summary>
    public static string NameOf(ColorSymbol symbol) => symbol.ToString().ToLowerInvariant();

    /// <summary>The symbol a colour file names, or none when the name is not one of ours.</summary>
    public static ColorSymbol? Parse(string? name)
    {
        foreach (var s in Enum.GetValues<ColorSymbol>())
            if (s != ColorSymbol.None && NameOf(s) == name) return s;
        return null;
    }

    /// <summary>Whether the point (u, v) of the unit square lies in the symbol.</summary>
    public static bool Inside(ColorSymbol symbol, float u, float v)
    {
        var r2 = u * u + v * v;
        // Every symbol keeps inside the disc of radius 0.9, which fits a triangle cell with room for its edges.
        if (r2 > 0.9f * 0.9f) return false;
        switch (symbol)
        {
            case ColorSymbol.Dot: return r2 <= 0.52f * 0.52f;
            case ColorSymbol.Ring: return r2 >= 0.5f * 0.5f;
            case ColorSymbol.Cross:
                return (MathF.Abs(u) <= 0.24f && MathF.Abs(v) <= 0.92f)
                    || (MathF.Abs(v) <= 0.24f && MathF.Abs(u) <= 0.92f);
            case ColorSymbol.Stripes:
                {
                    if (MathF.Abs(u) > 0.88f || MathF.Abs(v) > 0.88f) return false;
                    var band = MathF.Abs(v);
                    return band <= 0.17f || (band >= 0.54f && band <= 0.88f);
                }
            case ColorSymbol.Wave:
                return MathF.Abs(u) <= 0.9f && MathF.Abs(v - 0.42f * MathF.Sin(u * MathF.PI * 1.1f)) <= 0.22f;
            case ColorSymbol.Triangle:
                // Pointing up: apex at v = 0.9, base at v = −0.45, its corners on the disc's edge.
                return v >= -0.45f && MathF.Abs(u) <= (0.9f - v) * 0.578f;
            case ColorSymbol.Square: return MathF.Abs(u) <= 0.62f && MathF.Abs(v) <= 0.62f;
            case ColorSymbol.Star: return InStar(u, v);
            default: return false;
        }
    }

    // Five points, one straight up; outer radius 0.9, inner 0.38.
    private static bool InStar(float u, float v)
    {
        const float outer = 0.9f, inner = 0.38f;
        var rho = MathF.Sqrt(u * u + v * v);
        if (rho > outer) return false;
        if (rho <= inner) return true;
        const float step = 2f * MathF.PI / 5f;
        var angle = MathF.Atan2(v, u) - MathF.PI / 2f;
        // Angle from the nearest point's direction, folded into [0, step / 2].
        var phi = MathF.Abs(angle - step * MathF.Round(angle / step));
        float px = rho * MathF.Cos(phi), py = rho * MathF.Sin(phi);
        float ix = inner * MathF.Cos(step / 2f), iy = inner * MathF.Sin(step / 2f);
        // Inside when on the centre's side of the edge from the point (outer, 0) to the inner corner.
        return (ix - outer) * py - iy * (px - outer) >= 0f;
    }

    /// <summary>Coverage (0 to 255) of pixel (x, y) of a <paramref name="size"/>-pixel box holding the symbol, y
    /// upwards.</summary>
    public static byte Coverage(ColorSymbol symbol, int size, int x, int y)
    {
        var inside = 0;
        for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var u = (x + (sx + 0.5f) / Samples) / size * 2f - 1f;
                var v = (y + (sy + 0.5f) / Samples) / size * 2f - 1f;
                if (Inside(symbol, u, v)) inside++;
            }
        return (byte)((inside * 255 + Samples * Samples / 2) / (Samples * Samples));
    }

    /// <summary>The coverage of every pixel of the box, rows from the bottom.</summary>
    public static byte[] Mask(ColorSymbol symbol, int size)
    {
        var mask = new byte[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) mask[y * size + x] = Coverage(symbol, size, x, y);
        return mask;
    }

    /// <summary>The ink of a symbol on colour <paramref name="c"/>: dark on a light colour, light on a dark one; c's
    /// alpha.</summary>
    public static Color32 Ink(Color32 c)
    {
        var light = c.r * 299 + c.g * 587 + c.b * 114 > 150 * 1000;
        return light
            ? new Color32((byte)(c.r * 3 / 10), (byte)(c.g * 3 / 10), (byte)(c.b * 3 / 10), c.a)
            : new Color32((byte)(c.r + (255 - c.r) * 4 / 5), (byte)(c.g + (255 - c.g) * 4 / 5),
                (byte)(c.b + (255 - c.b) * 4 / 5), c.a);
    }
}
