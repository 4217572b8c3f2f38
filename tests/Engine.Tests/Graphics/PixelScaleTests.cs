using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Graphics;

public sealed class PixelScaleTests
{
    /// <summary>The window's scale is kept in quarter steps within [0.5, 4], so resizing re-bakes the art only now and then.</summary>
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
    }
}
