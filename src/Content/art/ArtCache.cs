using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The PNG cache of baked drawings: "&lt;escaped name&gt;_&lt;16 hex&gt;.png" in <see cref="Art.CacheDirectory"/>.
/// Pixels are stored unpremultiplied, so a warm load gives back exactly the bytes the cold bake drew, and checked
/// against the SHA-256 of the pixels stored after the PNG. A missing, unreadable, wrongly sized or changed file (or
/// one that is not a regular file) is treated as a miss and drawn again; a failed write only costs a re-bake next
/// start.
/// </summary>
internal static class ArtCache
{
    public static string Key(string name, int width, int height, string version)
    {
        var text = $"{name}\n{width}x{height}\n{version}\n{Art.ToolkitVersion}";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    /// <summary>Largest cache file read: far above the biggest drawing's PNG (a 4096 px square is about 64 MiB
    /// raw).</summary>
    public const long MaxFileBytes = 64L << 20;

    public static string FilePath(string directory, string name, string key) =>
        System.IO.Path.Combine(directory, SafeName(name) + "_" + key + ".png");

    /// <summary>
    /// Straight RGBA bytes of the cached PNG, or null when there is no usable file (why goes to
    /// <paramref name="notes"/>). Only a regular file of bounded size is opened. Any thread.
    /// </summary>
    public static byte[]? TryLoad(string directory, string name, string key, int width, int height,
        List<LogEntry> notes)
    {
        byte[] file;
        try
        {
            var info = new FileInfo(FilePath(directory, name, key));
            if (!info.Exists && info.LinkTarget == null) return null;
            if ((info.Attributes & FileAttributes.ReparsePoint) != 0)
            {
                Warn(notes, $"[Art] cache for \"{name}\" is a link, not a plain file; drawing it again");
                return null;
            }
            // Checked on the open file: a pipe must not hang the bake, a device must not fill the memory.
            file = BoundedFile.ReadAllBytes(info.FullName, (int)MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(notes, $"[Art] cache for \"{name}\" unreadable ({e.Message}); drawing it again");
            return null;
        }
        if (file.Length < TrailerSize
            || !file.AsSpan(file.Length - TrailerSize, TrailerMagic.Length).SequenceEqual(TrailerMagic))
        {
            Warn(notes, $"[Art] cache for \"{name}\" has no checksum; drawing it again");
            return null;
        }

        using var data = SKData.CreateCopy(file.AsSpan(0, file.Length - TrailerSize));
        using var codec = SKCodec.Create(data);
        if (codec == null || codec.Info.Width != width || codec.Info.Height != height)
        {
            Warn(notes, $"[Art] cache for \"{name}\" is not a {width}x{height} image; drawing it again");
            return null;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
        {
            Warn(notes, $"[Art] cache for \"{name}\" could not be decoded ({result}); drawing it again");
            return null;
        }
        var rgba = PackedBytes(bitmap);
        if (!Checksum(rgba).AsSpan().SequenceEqual(file.AsSpan(file.Length - TrailerSize + TrailerMagic.Length)))
        {
            Warn(notes, $"[Art] cache for \"{name}\" does not match its checksum (changed by hand?); drawing it again");
            return null;
        }
        return rgba;
    }

    // After the PNG: "GVARTSUM" and the SHA-256 of the straight RGBA pixels, so a picture replaced by another of the
    // same size is noticed (decoders ignore bytes after the image's end).
    private static readonly byte[] TrailerMagic = "GVARTSUM"u8.ToArray();
    private const int TrailerSize = 8 + 32;

    private static byte[] Checksum(byte[] rgba) => SHA256.HashData(rgba);

    /// <summary>Writes the cache file atomically and removes older versions of the name; failures go to notes. Any
    /// thread.</summary>
    public static void Store(string directory, string name, string key, int width, int height, byte[] rgba,
        List<LogEntry> notes)
    {
        try
        {
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            CopyInto(bitmap, rgba);
            using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100)
                            ?? throw new InvalidOperationException("PNG encoding failed");
            var path = FilePath(directory, name, key);
            AtomicFile.WriteAllBytes(path, [.. png.AsSpan(), .. TrailerMagic, .. Checksum(rgba)]);
            DeleteStale(name, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Warn(notes, $"[Art] could not cache \"{name}\": {e.Message}");
        }
    }

    private static void Warn(List<LogEntry> notes, string message) =>
        notes.Add(new LogEntry(LogLevel.Warning, message));

    /// <summary>Tightly packed RGBA bytes, top row first, whatever the bitmap's row stride.</summary>
    public static byte[] PackedBytes(SKBitmap bitmap)
    {
        var w = bitmap.Width * 4;
        var bytes = new byte[w * bitmap.Height];
        var src = bitmap.GetPixels();
        for (var y = 0; y < bitmap.Height; y++)
            Marshal.Copy(src + y * bitmap.RowBytes, bytes, y * w, w);
        return bytes;
    }

    private static void CopyInto(SKBitmap bitmap, byte[] rgba)
    {
        var w = bitmap.Width * 4;
        var dst = bitmap.GetPixels();
        for (var y = 0; y < bitmap.Height; y++)
            Marshal.Copy(rgba, y * w, dst + y * bitmap.RowBytes, w);
    }

    // Only files of exactly this name's shape are removed: "<safe>_<16 hex>.png" other than the current one.
    private static void DeleteStale(string name, string current)
    {
        var prefix = SafeName(name) + "_";
        foreach (var file in Directory.EnumerateFiles(System.IO.Path.GetDirectoryName(current)!, prefix + "*.png"))
        {
            var rest = System.IO.Path.GetFileName(file)[prefix.Length..];
            if (rest.Length != 16 + 4 || !rest[..16].All(Uri.IsHexDigit)) continue;
            if (string.Equals(file, current, StringComparison.Ordinal)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // Reversible, so two names never share a file: letters, digits and '-' stay, anything else becomes "+XXXX".
    private static string SafeName(string name)
    {
        var sb = new StringBuilder(name.Length + 8);
        foreach (var ch in name)
        {
            if (char.IsAsciiLetterOrDigit(ch) || ch == '-') sb.Append(ch);
            else sb.Append('+').Append(((int)ch).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
