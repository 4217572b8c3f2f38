using System.Text;
using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>
/// Small file helper for the promotion cache. Writes replace the file atomically (a random temporary file renamed
/// over it). Reads open only regular files (no links, pipes or devices) up to <see cref="MaxTextBytes"/> or
/// <see cref="MaxBytes"/>; a missing, irregular or oversized file reads as empty (logged unless missing).
/// </summary>
public static class FileHandler
{
    public const int MaxTextBytes = 1024 * 1024;
    public const int MaxBytes = 64 * 1024 * 1024;

    public static void WriteFile(string file, string text, bool append)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (append)
        {
            var old = ReadBytes(file);
            var joined = new byte[old.Length + bytes.Length];
            old.CopyTo(joined, 0);
            bytes.CopyTo(joined, old.Length);
            bytes = joined;
        }
        AtomicFile.WriteAllBytes(file, bytes);
    }

    public static void WriteFile(string file, byte[] datas) => AtomicFile.WriteAllBytes(file, datas);

    public static string ReadFile(string file)
    {
        var bytes = Read(file, MaxTextBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public static byte[] ReadBytes(string file) => Read(file, MaxBytes);

    /// <summary>Whether <paramref name="file"/> is an existing regular file (links are not followed).</summary>
    public static bool IsRegularFile(string file)
    {
        var info = new FileInfo(file);
        return info.Exists && info.LinkTarget == null && (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
    }

    private static byte[] Read(string file, int limit)
    {
        try
        {
            if (!File.Exists(file) && !Directory.Exists(file)) return Array.Empty<byte>();
            if (!IsRegularFile(file)) { Log.Warning("[Promo] " + file + ": not a regular file, ignored"); return Array.Empty<byte>(); }
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > limit) { Log.Warning("[Promo] " + file + ": larger than " + limit + " bytes, ignored"); return Array.Empty<byte>(); }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Promo] cannot read " + file + ": " + e.Message);
            return Array.Empty<byte>();
        }
    }
}
