using SkiaSharp;

namespace Gearvale.Content.Tools;

/// <summary>Smoke check of a screenshot: it must decode, and must not be blank or one flat colour.</summary>
public static class ImageCheck
{
    public sealed record Result(bool Ok, string Message, int DistinctColours);

    /// <summary>Far above a screenshot's PNG.</summary>
    public const int MaxFileBytes = 64 << 20;

    public static Result Check(string path)
    {
        if (!File.Exists(path)) return new(false, "no such file: " + path, 0);
        byte[] bytes;
        try { bytes = Engine.BoundedFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(false, path + ": " + e.Message, 0); }
        using var bitmap = SKBitmap.Decode(bytes);
        if (bitmap == null) return new(false, "not a readable image: " + path, 0);
        var colours = new HashSet<uint>();
        // Sample a grid: enough to tell a drawn scene from a cleared screen.
        var stepX = Math.Max(1, bitmap.Width / 160); var stepY = Math.Max(1, bitmap.Height / 90);
        for (var y = 0; y < bitmap.Height; y += stepY)
            for (var x = 0; x < bitmap.Width; x += stepX)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add((uint)c.Red << 16 | (uint)c.Green << 8 | c.Blue);
                if (colours.Count > 64) return new(true, $"{path}: {bitmap.Width}x{bitmap.Height}, many colours", colours.Count);
            }
        return colours.Count <= 1
            ? new(false, $"{path}: blank or one flat colour", colours.Count)
            : new(colours.Count >= 8, $"{path}: only {colours.Count} colours", colours.Count);
    }
}
