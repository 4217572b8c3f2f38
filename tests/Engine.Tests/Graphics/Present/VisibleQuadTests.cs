/*
 * Checks VisibleQuad.Trim, which shrinks a textured quad in place to the part of its texture that
 * holds visible texels. Padded and Quad make a mostly transparent texture on a slanted quad, and
 * UvAt maps a screen point back to a texture coordinate, so a test can compare what the whole and
 * the trimmed quad show at the same place. The remaining tests cover quads that have to stay
 * untouched and a texture whose texels change between two calls.
 */
using System.Numerics;
using Gearvale.Engine;
using Xunit;

namespace Gearvale.Engine.Tests.Graphics.Present;

public class VisibleQuadTests
{
    /// <summary>A 20x10 texture, transparent but for the texels x 8..11, y 3..5.</summary>
    private static Texture2D Padded()
    {
        var t = new Texture2D(20, 10, "padded");
        for (var y = 3; y <= 5; y++)
            for (var x = 8; x <= 11; x++) t.SetPixel(x, y, new Color32(200, 100, 50, 255));
        t.Apply();
        return t;
    }

    /// <summary>A rotated, scaled quad over the whole texture, corners bottom-left, bottom-right, top-right,
    /// top-left.</summary>
    private static DrawItem Quad(Texture2D texture, bool flipX = false, BlendMode blend = BlendMode.Alpha)
    {
        var origin = new Vector2(100, 200);
        // The edges are not perpendicular, so trimming has to move corners along both edge
        // vectors; shifting x and y separately would land off the quad's own axes.
        var u = new Vector2(40, 10); var v = new Vector2(-5, -20);
        var item = new DrawItem
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Color = Color.white,
            Blend = blend,
            P0 = origin,
            P1 = origin + u,
            P2 = origin + u + v,
            P3 = origin + v,
            UvMin = Vector2.Zero,
            UvMax = Vector2.One,
        };
        // Mirrors the picture by swapping the horizontal coordinates while the corners stay, so
        // UvMin.X becomes 1 and UvMax.X 0.
        if (flipX) (item.UvMin.X, item.UvMax.X) = (item.UvMax.X, item.UvMin.X);
        return item;
    }

    /// <summary>The texture coordinate an item puts at a screen point (the quad is a parallelogram).</summary>
    private static Vector2 UvAt(in DrawItem it, Vector2 p)
    {
        // Solves d = t * e1 + s * e2 by Cramer's rule; the edges must not be parallel, or det is
        // 0. For the quad above det is -750, and the middle of the bottom edge, d = (20, 5), gives
        // t = 0.5 and s = 0.
        Vector2 e1 = it.P1 - it.P0, e2 = it.P3 - it.P0, d = p - it.P0;
        var det = e1.X * e2.Y - e1.Y * e2.X;
        var t = (d.X * e2.Y - d.Y * e2.X) / det;
        var s = (e1.X * d.Y - e1.Y * d.X) / det;
        return new Vector2(float.Lerp(it.UvMin.X, it.UvMax.X, t), float.Lerp(it.UvMin.Y, it.UvMax.Y, s));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_padded_quad_shrinks_to_its_visible_texels_and_keeps_every_texel_where_it_was(bool flipX)
    {
        var whole = Quad(Padded(), flipX);
        // A copy, so that the untrimmed quad remains for comparison.
        var trimmed = whole;
        VisibleQuad.Trim(ref trimmed);

        // Visible texels 8..11 x 3..5, grown by one: u 7/20..13/20, v 2/10..7/10.
        float lo = Math.Min(trimmed.UvMin.X, trimmed.UvMax.X), hi = Math.Max(trimmed.UvMin.X, trimmed.UvMax.X);
        // The upper bound is the far edge of the last texel kept: 11, plus one for the margin,
        // plus one for the texel's width, gives 13.
        Assert.Equal(7f / 20, lo, 5);
        Assert.Equal(13f / 20, hi, 5);
        Assert.Equal(2f / 10, trimmed.UvMin.Y, 5);
        Assert.Equal(7f / 10, trimmed.UvMax.Y, 5);
        // A mirrored quad has to stay mirrored after trimming.
        Assert.Equal(flipX, trimmed.UvMin.X > trimmed.UvMax.X);
        // Every corner of the smaller quad shows the texture coordinate the whole quad showed there.
        foreach (var corner in new[] { trimmed.P0, trimmed.P1, trimmed.P2, trimmed.P3 })
        {
            var a = UvAt(whole, corner); var b = UvAt(trimmed, corner);
            Assert.Equal(a.X, b.X, 4);
            Assert.Equal(a.Y, b.Y, 4);
        }
    }

    /// <summary>
    /// Factories rather than items, so each case builds its texture when the test runs. In the last
    /// case even an alpha of 4 counts as visible, which leaves no border to cut.
    /// </summary>
    public static TheoryData<string, Func<DrawItem>> LeftAlone => new()
    {
        { "multiply blend: a transparent texel still darkens", () => Quad(Padded(), blend: BlendMode.Multiply) },
        { "repeating coordinates", () => { var q = Quad(Padded()); q.UvMax = new Vector2(3, 1); return q; } },
        { "pixels not made yet", () => Quad(Texture2D.FromDeferred(20, 10, "later", () => new Color32[200])) },
        { "nothing visible", () => Quad(new Texture2D(20, 10, "empty")) },
        { "visible to the edges",
            () => { var t = new Texture2D(2, 2, "full"); t.Fill(new Color32(1, 2, 3, 4)); return Quad(t); } },
    };

    [Theory]
    [MemberData(nameof(LeftAlone))]
    public void A_quad_is_left_as_it_is_when_shrinking_could_change_the_picture_or_gains_nothing(string why,
        Func<DrawItem> make)
    {
        var item = make();
        var before = item;
        VisibleQuad.Trim(ref item);
        // Two opposite corners and both texture coordinates stand for the whole quad.
        Assert.True(before.P0 == item.P0 && before.P2 == item.P2 && before.UvMin == item.UvMin
            && before.UvMax == item.UvMax, why);
    }

    [Fact]
    public void A_texture_painted_again_is_scanned_again()
    {
        var t = Padded();
        var first = Quad(t);
        VisibleQuad.Trim(ref first);
        // The corner texel now has alpha 9, so the visible area reaches (0, 0). A result
        // remembered from the first scan would still give a UvMin of (7/20, 2/10).
        t.SetPixel(0, 0, new Color32(9, 9, 9, 9));
        t.Apply();
        var second = Quad(t);
        VisibleQuad.Trim(ref second);
        Assert.Equal(Vector2.Zero, second.UvMin);
        Assert.NotEqual(first.UvMin, second.UvMin);
    }
}
