namespace Gearvale.Engine;

/// <summary>The default particle picture: a 32-pixel white dot with a soft edge (alpha carries the shape).</summary>
public static class ParticleTexture
{
    // Made once for the process (on whichever thread asks first) and never written again.
    private static readonly Lazy<Texture2D> DotTexture = new(() => MakeDot(32));

    public static Texture2D Dot => DotTexture.Value;

    private static Texture2D MakeDot(int size)
    {
        var t = new Texture2D(size, size, "particle-dot");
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
