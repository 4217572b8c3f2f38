using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// Writes baked drawings as PNG files for a person to look at: each composited on the game's light sky colour
/// (transparent art is hard to judge on a checkerboard), named after the drawing.
/// </summary>
public static class ArtReview
{
    public static readonly SKColor Backdrop = new(0xE8, 0xF4, 0xFF);

    /// <summary>Writes every given drawing (by default every one baked so far) to "&lt;dir&gt;/&lt;name&gt;.png";
    /// returns the files.</summary>
    public static IReadOnlyList<string> Write(string directory, IEnumerable<ArtDrawing>? drawings = null)
    {
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        foreach (var d in drawings ?? Art.Drawings)
        {
            var texture = Art.Bake(d);
            var file = Path.Combine(directory, FileName(d.Name) + ".png");
            File.WriteAllBytes(file, Encode(texture, Backdrop));
            files.Add(file);
        }
        return files;
    }

    /// <summary>PNG bytes of a texture over a solid backdrop (top row first, as images are stored).</summary>
    public static byte[] Encode(Texture2D texture, SKColor backdrop)
    {
        var w = texture.width; var h = texture.height;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = texture.GetPixel(x, h - 1 - y);
                bitmap.SetPixel(x, y, new SKColor(c.r, c.g, c.b, c.a));
            }
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        surface.Canvas.Clear(backdrop);
        surface.Canvas.DrawBitmap(bitmap, 0, 0);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static string FileName(string name) =>
        string.Concat(name.Select(ch => char.IsAsciiLetterOrDigit(ch) || ch == '-' ? ch : '_'));
}
