namespace Gearvale.Content.Tools;

/// <summary>Smoke check of a screenshot: it must be a whole PNG, and must not be blank or one flat colour.</summary>
public static class ImageCheck
{
    public sealed record Result(bool Ok, string Message, int DistinctColours);

    /// <summary>Far above a screenshot's PNG.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Far above a screenshot's side (an 8K screen is 7680 wide; 8192 squared is 256 MB of pixels): a header
    /// claiming more is not one.</summary>
    public const int MaxSide = 8192;

    public static Result Check(string path)
    {
        // Only a regular file of bounded size is read (a pipe is refused, never waited on).
        byte[] bytes;
        try { bytes = Engine.BoundedFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(false,
            path + ": " + e.Message, 0);
        }
        int width, height;
        byte[] rgba;
        try { (width, height, rgba) = Promotion.SkiaPictureDecoder.Instance.DecodeRgba(bytes, MaxSide); }
        catch (InvalidDataException e) { return new(false, $"not a readable image: {path} ({e.Message})", 0); }
        var colours = new HashSet<uint>();
        // Sample a grid: enough to tell a drawn scene from a cleared screen.
        var stepX = Math.Max(1, width / 160); var stepY = Math.Max(1, height / 90);
        for (var y = 0; y < height; y += stepY)
            for (var x = 0; x < width; x += stepX)
            {
                var p = (y * width + x) * 4;
                colours.Add((uint)rgba[p] << 16 | (uint)rgba[p + 1] << 8 | rgba[p + 2]);
                if (colours.Count > 64) return new(true, $"{path}: {width}x{height}, many colours", colours.Count);
            }
        return colours.Count <= 1
            ? new(false, $"{path}: blank or one flat colour", colours.Count)
            : new(colours.Count >= 8, $"{path}: only {colours.Count} colours", colours.Count);
    }
}
