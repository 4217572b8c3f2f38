using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>How the window presents itself to the desktop beside its title (given when it opens): its icon.</summary>
public static class WindowIdentity
{
    /// <summary>
    /// Sets the window icon from straight RGBA bytes, top row first (<paramref name="size"/> ×
    /// <paramref name="size"/>). Needs an open window; the pixels are copied, so the array may be reused afterwards.
    /// </summary>
    public static unsafe void SetIcon(int size, byte[] rgba)
    {
        if (size <= 0 || rgba.Length != size * size * 4)
            throw new ArgumentException("the icon needs " + size + "x" + size + " RGBA pixels, got " + rgba.Length
                + " bytes");
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
