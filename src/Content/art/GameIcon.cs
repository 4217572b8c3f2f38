using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The game's icon, drawn by the art toolkit: an orange gear on a sky tile with a four-colour piece in its hub.
/// The window shows it small; the desktop menu gets a PNG.
/// </summary>
public static class GameIcon
{
    /// <summary>Pixels of the window icon's side (window managers scale it).</summary>
    public const int WindowSize = 64;
    /// <summary>Pixels of the desktop icon's side (the hicolor theme's 256x256 folder).</summary>
    public const int DesktopSize = 256;

    /// <summary>Straight RGBA bytes, top row first.</summary>
    public static byte[] Rgba(int size) => Art.Render(size, size, c => Draw(c, size));

    /// <summary>The icon encoded as PNG.</summary>
    public static byte[] Png(int size)
    {
        var rgba = Rgba(size);
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (bitmap.RowBytes != size * 4) throw new InvalidOperationException("unexpected row stride "
            + bitmap.RowBytes);
        Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("PNG encoding failed");
        return png.ToArray();
    }

    private static void Draw(SKCanvas c, float s)
    {
        c.RoundedBox(new SKRect(s * 0.05f, s * 0.05f, s * 0.95f, s * 0.95f), Palette.Sky, s * 0.2f);
        var centre = new SKPoint(s * 0.5f, s * 0.5f);
        c.Gear(centre, s * 0.38f, Palette.Orange, teeth: 10, rotationDeg: 9f);
        // The piece: a square cut along both diagonals into four triangles, one colour each.
        var h = s * 0.15f;
        SKPoint[] corners = [new(centre.X - h, centre.Y - h), new(centre.X + h, centre.Y - h),
                             new(centre.X + h, centre.Y + h), new(centre.X - h, centre.Y + h)];
        SKColor[] colours = [Palette.Red, Palette.Yellow, Palette.Green, Palette.Blue];
        for (var i = 0; i < 4; i++)
        {
            using var triangle = new SKPath();
            triangle.MoveTo(centre);
            triangle.LineTo(corners[i]);
            triangle.LineTo(corners[(i + 1) % 4]);
            triangle.Close();
            c.Shape(triangle, colours[i], ShapeLook.Flat);
        }
        using var square = new SKPath();
        square.AddRect(new SKRect(centre.X - h, centre.Y - h, centre.X + h, centre.Y + h));
        c.Outline(square, Palette.Ink, s * 0.02f);
    }
}
