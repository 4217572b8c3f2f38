using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Graphics;

public sealed class PixelScaleTests
{
    /// <summary>The window's scale is kept in quarter steps within [0.5, 4], so resizing re-bakes the art only now and
    /// then.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.1f, 1f)]
    [InlineData(1.13f, 1.25f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(9f, 4f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Pixel_scale_is_quantised_and_bounded(float asked, float kept)
    {
        using var rt = new Runtime { PixelScale = asked };
        Assert.Equal(kept, rt.PixelScale);
    }

    [Fact]
    public void Draw_list_swaps_a_texture_for_its_variant_at_the_list_scale_and_leaves_others_alone()
    {
        var asked = new List<float>();
        var big = new Texture2D(8, 8, "big");
        var art = new Texture2D(4, 4, "art") { scaledVariant = s => { asked.Add(s); return big; } };
        var plain = new Texture2D(4, 4, "plain");
        var list = new DrawList { PixelScale = 2f };
        list.Add(new DrawItem { Texture = art });
        list.Add(new DrawItem { Texture = plain });
        list.Add(new DrawItem { Texture = art });
        Assert.Same(big, list[0].Texture);
        Assert.Same(plain, list[1].Texture);
        Assert.Same(big, list[2].Texture);
        // Made once, then kept.
        Assert.Equal(new[] { 2f }, asked);
        list.Clear();
        list.PixelScale = 1f;
        list.Add(new DrawItem { Texture = art });
        Assert.Same(art, list[0].Texture);

        // Back at its own scale the variant was let go (its GPU copy can be freed): a later scale makes it again.
        list.Clear();
        list.PixelScale = 2f;
        list.Add(new DrawItem { Texture = art });
        Assert.Equal(new[] { 2f, 2f }, asked);
    }

    [Fact]
    public void Particle_dot_has_the_same_soft_shape_with_more_pixels_at_a_larger_scale()
    {
        var dot = ParticleTexture.Dot;
        Assert.Same(dot, dot.AtScale(1f));
        foreach (var scale in new[] { 2f, 1.5f })
        {
            var big = dot.AtScale(scale);
            var size = (int)(ParticleTexture.Size * scale);
            Assert.Equal((size, size, scale), (big.width, big.height, big.bakeScale));
            // Opaque core, soft rim, clear corners, as the design-size dot.
            Assert.Equal(255, big.GetPixel(size / 2, size / 2).a);
            Assert.InRange(big.GetPixel(size / 2, size - 1 - size / 12).a, (byte)1, (byte)254);
            Assert.Equal(0, big.GetPixel(0, 0).a);
        }
    }
}
