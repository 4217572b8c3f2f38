namespace Gearvale.Engine;

/// <summary>
/// The default particle picture: a 32-pixel white dot with a soft edge (alpha carries the shape), and the same dot
/// with 32 × the scale pixels for a window at a larger pixel scale.
/// </summary>
public static class ParticleTexture
{
    public const int Size = 32;

    // Made once for the process (on whichever thread asks first), pixels never written again. The dot keeps its
    // variant for the last scale asked (Texture2D.AtScale); one made for another scale replaces it.
    private static readonly Lazy<Texture2D> DotTexture = new(() =>
    {
        var dot = MakeDot(Size, 1f);
        dot.scaledVariant = s => DotAt(dot, s);
        return dot;
    });

    public static Texture2D Dot => DotTexture.Value;

    private static Texture2D DotAt(Texture2D dot, float pixelScale)
    {
        var size = (int)MathF.Ceiling(Size * Runtime.QuantisePixelScale(pixelScale));
        return size <= Size ? dot : MakeDot(size, pixelScale);
    }

    private static Texture2D MakeDot(int size, float bakeScale)
    {
        var t = new Texture2D(size, size, "particle-dot") { bakeScale = bakeScale };
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - r; var dy = y + 0.5f - r;
                var d = MathF.Sqrt(dx * dx + dy * dy) / r;
                // Solid core, then a soft rim over the outer third.
                var alpha = Mathf.Clamp01((1f - d) * 3f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255)));
            }
        t.Apply();
        return t;
    }
}
