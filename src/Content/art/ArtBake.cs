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
    public sealed record Request(string Name, string Key, int Width, int Height, Action<SKCanvas> Draw, string? CacheDirectory);

    public sealed record Result(Color32[] Pixels, bool Drawn, bool FromCache, IReadOnlyList<LogEntry> Notes);

    public static Result Run(Request r)
    {
        var notes = new List<LogEntry>();
        if (r.CacheDirectory != null)
        {
            var cached = ArtCache.TryLoad(r.CacheDirectory, r.Name, r.Key, r.Width, r.Height, notes);
            if (cached != null) return new Result(Texture2D.TopDownRgbaToPixels(r.Width, r.Height, cached), false, true, notes);
        }
        var rgba = Draw(r.Name, r.Width, r.Height, r.Draw, notes, out var ok);
        if (ok && r.CacheDirectory != null) ArtCache.Store(r.CacheDirectory, r.Name, r.Key, r.Width, r.Height, rgba, notes);
        return new Result(Texture2D.TopDownRgbaToPixels(r.Width, r.Height, rgba), ok, false, notes);
    }

    /// <summary>Draws on a fresh surface: straight (unpremultiplied) RGBA bytes, top row first; transparent on failure.</summary>
    public static byte[] Draw(string name, int width, int height, Action<SKCanvas> draw, List<LogEntry> notes, out bool ok)
    {
        var previous = Art.ScaleOfThisThread;
        Art.ScaleOfThisThread = Math.Min(width, height) / 128f;
        try
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
                                ?? throw new InvalidOperationException("could not create a drawing surface");
            surface.Canvas.Clear(SKColors.Transparent);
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
