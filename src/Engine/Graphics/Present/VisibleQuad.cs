using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Shrinks a textured quad to the part of its texture that is not fully transparent. A texel of alpha 0 leaves the
/// picture as it was under alpha and additive blending, so the smaller quad draws the same pixels while the software
/// rasteriser fills fewer (a drawing on a padded canvas, such as the mascot's full-frame layers, is mostly margin).
/// The visible rectangle is grown by one texel, the reach of bilinear filtering.
/// </summary>
public static class VisibleQuad
{
    /// <summary>Textures larger than this are not scanned (their scan would cost more than it saves).</summary>
    public const int MaxScannedPixels = 1024 * 1024;

    /// <summary>
    /// The visible texel rectangle in normalised texture coordinates (v up), grown by one texel; null when the pixels
    /// are not made yet or the texture is too large to scan; an empty rectangle when every texel is transparent.
    /// </summary>
    public static Rect? VisibleUv(Texture2D texture)
    {
        if (!texture.isReady || texture.width * texture.height > MaxScannedPixels) return null;
        var known = texture.visibleArea;
        if (known != null && known.Version == texture.Version) return known.Uv;
        var area = new Texture2D.VisibleArea(texture.Version, Scan(texture.Pixels, texture.width, texture.height));
        texture.visibleArea = area;
        return area.Uv;
    }

    private static Rect Scan(Color32[] pixels, int width, int height)
    {
        int x0 = width, x1 = -1, y0 = height, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.AsSpan(y * width, width);
            var first = -1;
            for (var x = 0; x < width; x++) if (row[x].a != 0) { first = x; break; }
            if (first < 0) continue;
            var last = first;
            for (var x = width - 1; x > first; x--) if (row[x].a != 0) { last = x; break; }
            x0 = Math.Min(x0, first); x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y); y1 = y;
        }
        if (x1 < 0) return new Rect(0, 0, 0, 0);
        x0 = Math.Max(0, x0 - 1); y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(width, x1 + 2); y1 = Math.Min(height, y1 + 2);
        return new Rect((float)x0 / width, (float)y0 / height, (float)(x1 - x0) / width, (float)(y1 - y0) / height);
    }

    /// <summary>
    /// Shrinks <paramref name="item"/> (a quad) to its texture's visible part, keeping every pixel it draws where it
    /// was. Left as it is under a blend that a transparent texel could still change (multiply), with texture
    /// coordinates outside 0..1 (a repeating surface), or when nothing is known of the texture's pixels.
    /// </summary>
    public static void Trim(ref DrawItem item)
    {
        if (item.Kind != DrawKind.Quad || item.Texture is not { } texture || item.Blend == BlendMode.Multiply) return;
        if (!Inside01(item.UvMin) || !Inside01(item.UvMax)) return;
        if (VisibleUv(texture) is not { } visible || visible.width <= 0 || visible.height <= 0) return;
        var (t0, t1) = Span(visible.xMin, visible.xMax, item.UvMin.X, item.UvMax.X);
        var (s0, s1) = Span(visible.yMin, visible.yMax, item.UvMin.Y, item.UvMax.Y);
        if (t0 <= 0f && t1 >= 1f && s0 <= 0f && s1 >= 1f) return;
        if (t0 >= t1 || s0 >= s1) return;
        Vector2 bl = item.P0, br = item.P1, tr = item.P2, tl = item.P3;
        Vector2 At(float t, float s) => Vector2.Lerp(Vector2.Lerp(bl, br, t), Vector2.Lerp(tl, tr, t), s);
        item.P0 = At(t0, s0); item.P1 = At(t1, s0); item.P2 = At(t1, s1); item.P3 = At(t0, s1);
        Vector2 uvMin = item.UvMin, uvMax = item.UvMax;
        item.UvMin = new Vector2(float.Lerp(uvMin.X, uvMax.X, t0), float.Lerp(uvMin.Y, uvMax.Y, s0));
        item.UvMax = new Vector2(float.Lerp(uvMin.X, uvMax.X, t1), float.Lerp(uvMin.Y, uvMax.Y, s1));
    }

    private static bool Inside01(Vector2 uv) => uv.X >= 0f && uv.X <= 1f && uv.Y >= 0f && uv.Y <= 1f;

    /// <summary>Where, as fractions of the quad from its first edge (coordinate <paramref name="from"/>) to its
    /// second (<paramref name="to"/>, smaller when flipped), the visible range [lo, hi] lies, within 0..1.</summary>
    private static (float, float) Span(float lo, float hi, float from, float to)
    {
        var d = to - from;
        if (d == 0f) return (0f, 1f);
        float a = (lo - from) / d, b = (hi - from) / d;
        if (a > b) (a, b) = (b, a);
        return (Math.Max(0f, a), Math.Min(1f, b));
    }
}
