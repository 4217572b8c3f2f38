using System.Numerics;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// A draw list drawn whole, every item, into a texture of the picture's size and read back: what screenshots save,
/// and the reference the window's layered drawing is checked against. Main thread, outside window drawing or after it.
/// </summary>
internal static class WholePicture
{
    /// <summary>The picture as an image (top row first, RGBA); unload it with
    /// <see cref="Raylib.UnloadImage"/>.</summary>
    public static Image Draw(DrawList? list, int width, int height, int designWidth, DrawListExecutor executor)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        var zoom = (float)width / designWidth;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibPlatform.ToRl(list?.ClearColor ?? Engine.Color.black));
        if (list != null)
        {
            Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
            executor.Scale = zoom;
            executor.Origin = Vector2.Zero;
            executor.Execute(list);
            Raylib.EndMode2D();
        }
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>
    /// Pixels whose colour (alpha aside: the window keeps none) differs between <paramref name="window"/>, a capture
    /// of the whole window, at the picture's place (<paramref name="x"/>, <paramref name="y"/>), and the picture;
    /// and the largest difference of one channel.
    /// </summary>
    public static unsafe (long differing, int largest) Compare(Image window, int x, int y, Image picture)
    {
        Raylib.ImageFormat(ref window, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
        var a = (byte*)window.Data; var b = (byte*)picture.Data;
        long differing = 0; var largest = 0;
        for (var row = 0; row < picture.Height; row++)
            for (var col = 0; col < picture.Width; col++)
            {
                var wx = x + col; var wy = y + row;
                if (wx >= window.Width || wy >= window.Height) { differing++; largest = 255; continue; }
                var pa = a + ((long)wy * window.Width + wx) * 4; var pb = b + ((long)row * picture.Width + col) * 4;
                var d = Math.Max(Math.Abs(pa[0] - pb[0]), Math.Max(Math.Abs(pa[1] - pb[1]), Math.Abs(pa[2] - pb[2])));
                if (d == 0) continue;
                differing++;
                largest = Math.Max(largest, d);
            }
        return (differing, largest);
    }
}
