using Gearvale.Content.Promotion;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>The archives' PNG reader gives back exactly the pixels a standard encoder wrote.</summary>
public class PngReaderTests
{
    [Theory]
    [InlineData("badge", 120, 120)]
    [InlineData("piece:R0R0R0R0:pink", 61, 33)]
    public void A_drawn_picture_decodes_to_its_own_pixels(string drawing, int w, int h)
    {
        var rgba = Art.Render(w, h, PromoArt.Drawing(drawing, w, h));
        var (dw, dh, decoded) = PngReader.DecodeRgba(PromoArt.EncodePng(rgba, w, h));
        Assert.Equal((w, h), (dw, dh));
        // Fully transparent pixels may lose their colour in the encoder; every visible one must match.
        for (var i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] > 0)
                Assert.True(rgba.AsSpan(i, 4).SequenceEqual(decoded.AsSpan(i, 4)), "pixel " + i / 4);
    }

    [Fact]
    public void An_opaque_rgb_picture_decodes_with_full_alpha()
    {
        var info = new SKImageInfo(17, 9, SKColorType.Rgb888x, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(new SKColor(10, 200, 30));
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        var (_, _, rgba) = PngReader.DecodeRgba(png.ToArray());
        Assert.Equal(new byte[] { 10, 200, 30, 255 }, rgba[..4]);
        Assert.Equal(new byte[] { 10, 200, 30, 255 }, rgba[^4..]);
    }
}
