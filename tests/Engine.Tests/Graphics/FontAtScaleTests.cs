using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Graphics;

/// <summary>The font a picture draws text with follows its pixel scale; one scaled font is held at a time.</summary>
public sealed class FontAtScaleTests
{
    /// <summary>A stand-in font: the glyph size it was loaded at and a serial, so a reload is a different
    /// font.</summary>
    private readonly record struct FakeFont(int GlyphPixels, int Serial);

    private readonly List<int> _asked = new();
    private readonly List<int> _loaded = new();
    private readonly List<FakeFont> _released = new();
    private readonly HashSet<int> _unloadable = new();

    private FontAtScale<FakeFont> Fonts() => new(new FakeFont(64, 0), 64, (int px, out FakeFont f) =>
    {
        _asked.Add(px);
        f = new FakeFont(px, _asked.Count);
        if (_unloadable.Contains(px)) return false;
        _loaded.Add(px);
        return true;
    }, f => _released.Add(f));

    [Theory]
    [InlineData(1f, 64)]
    [InlineData(2f, 128)]
    [InlineData(1.5f, 96)]
    [InlineData(2.1f, 128)]    // the scale's quarter steps: a drag of the window's edge does not reload every frame
    [InlineData(0.5f, 32)]
    [InlineData(9f, 256)]      // the largest scale a picture is drawn at
    [InlineData(float.NaN, 64)]
    public void Glyphs_are_rasterised_at_the_design_size_times_the_picture_scale(float scale, int glyphPixels)
    {
        using var fonts = Fonts();
        Assert.Equal(glyphPixels, fonts.For(scale).GlyphPixels);
    }

    [Fact]
    public void A_scaled_font_is_loaded_once_and_released_when_another_scale_is_drawn()
    {
        using var fonts = Fonts();
        var atTwo = fonts.For(2f);
        Assert.Equal(atTwo, fonts.For(2f));
        Assert.Equal(new[] { 128 }, _loaded);

        // Back at the design size: the design font, the scaled one released.
        Assert.Equal(new FakeFont(64, 0), fonts.For(1f));
        Assert.Equal(new[] { atTwo }, _released);
        Assert.Equal(0, fonts.HeldGlyphPixels);

        // From one scale to another: the old one goes as the new one comes.
        var atThree = fonts.For(3f);
        fonts.For(4f);
        Assert.Equal(new[] { 128, 192, 256 }, _loaded);
        Assert.Equal(new[] { atTwo, atThree }, _released);
        Assert.Equal(256, fonts.HeldGlyphPixels);
    }

    [Fact]
    public void A_size_that_cannot_be_loaded_draws_with_the_design_font_and_is_not_retried_every_frame()
    {
        _unloadable.Add(128);
        using var fonts = Fonts();
        for (var frame = 0; frame < 3; frame++) Assert.Equal(new FakeFont(64, 0), fonts.For(2f));
        Assert.Equal(new[] { 128 }, _asked);
        // Another size still loads.
        Assert.Equal(192, fonts.For(3f).GlyphPixels);
        Assert.Equal(new[] { 192 }, _loaded);
    }

    [Fact]
    public void Disposing_releases_the_scaled_font_but_not_the_design_font()
    {
        var fonts = Fonts();
        var scaled = fonts.For(2f);
        fonts.Dispose();
        Assert.Equal(new[] { scaled }, _released);
    }
}
