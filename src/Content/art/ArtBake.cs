using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The work of one bake, run on a background thread or by the first thread that needs the texture: load the cached
/// PNG, else draw on a surface of its own and cache the result; hand back texture pixels (row 0 at the bottom).
/// Pure: every input comes in the request (the cache folder is read on the main thread when the bake is asked
/// for), and log lines come back as notes for the main thread to write, so no engine or game state is touched here.
/// </summary>
internal static class ArtBake
{
    /// <summary>Width and Height are the texture's pixels; DrawWidth and DrawHeight the drawing's own canvas size (0:
    /// the same).</summary>
    public sealed record Request(string Name, string Key, int Width, int Height, Action<SKCanvas> Draw,
        string? CacheDirectory,
        int DrawWidth = 0, int DrawHeight = 0);

    public sealed record Result(Color32[] Pixels, bool Drawn, bool FromCache, IReadOnlyList<LogEntry> Notes);

    public static Result Run(Request r)
    {
        var notes = new List<LogEntry>();
        if (r.CacheDirectory != null)
        {
            var cached = ArtCache.TryLoad(r.CacheDirectory, r.Name, r.Key, r.Width, r.Height, notes);
            if (cached != null) return new Result(Texture2D.TopDownRgbaToPixels(r.Width, r.Height, cached), false, true,
                notes);
        }
        var rgba = Draw(r.Name, r.Width, r.Height, r.Draw, notes, out var ok, r.DrawWidth, r.DrawHeight);
        if (ok && r.CacheDirectory != null) ArtCache.Store(r.CacheDirectory, r.Name, r.Key, r.Width, r.Height, rgba,
            notes);
        return new Result(Texture2D.TopDownRgbaToPixels(r.Width, r.Height, rgba), ok, false, notes);
    }

    /// <summary>
    /// Draws on a fresh surface of width × height pixels: straight (unpremultiplied) RGBA bytes, top row first;
    /// transparent on failure. A drawing made for a <paramref name="drawWidth"/> × <paramref name="drawHeight"/>
    /// canvas (default: the surface's size) is scaled to fill the surface, its style sizes those of its own canvas.
    /// </summary>
    public static byte[] Draw(string name, int width, int height, Action<SKCanvas> draw, List<LogEntry> notes,
        out bool ok,
        int drawWidth = 0, int drawHeight = 0)
    {
        if (drawWidth <= 0) drawWidth = width;
        if (drawHeight <= 0) drawHeight = height;
        var previous = Art.ScaleOfThisThread;
        Art.ScaleOfThisThread = Math.Min(drawWidth, drawHeight) / 128f;
        try
        {
            using var surface =
                SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
                                ?? throw new InvalidOperationException("could not create a drawing surface");
            surface.Canvas.Clear(SKColors.Transparent);
            if (drawWidth != width || drawHeight != height) surface.Canvas.Scale((float)width / drawWidth,
                (float)height / drawHeight);
            draw(surface.Canvas);
            surface.Canvas.Flush();
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            if (!surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
                throw new InvalidOperationException("could not read the drawing back");
            ok = true;
            return ArtCache.PackedBytes(bitmap);
        }
        catch (Exception e)
        {
            notes.Add(new LogEntry(LogLevel.Error, $"[Art] drawing \"{name}\" failed: {e.Message}"));
            ok = false;
            return new byte[width * height * 4];
        }
        finally
        {
            Art.ScaleOfThisThread = previous;
        }
    }
}
