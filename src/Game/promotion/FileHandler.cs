using System.Text;
using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>
/// Small file helper for the promotion cache. Writes replace the file atomically (a random temporary file renamed
/// over it). Reads open only regular files (<see cref="BoundedFile"/>; links are not followed) up to
/// <see cref="MaxTextBytes"/> or <see cref="MaxBytes"/>; a missing, irregular or oversized file reads as empty
/// (logged unless missing).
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

    /// <summary>Whether <paramref name="file"/> is an existing regular file (not a link, pipe, device or
    /// folder).</summary>
    public static bool IsRegularFile(string file)
    {
        try
        {
            if (new FileInfo(file).LinkTarget != null) return false;
            BoundedFile.OpenRegular(file).Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static byte[] Read(string file, int limit)
    {
        if (!File.Exists(file) && !Directory.Exists(file)) return Array.Empty<byte>();
        try
        {
            if (new FileInfo(file).LinkTarget != null) throw new IOException("a link, not followed");
            return BoundedFile.ReadAllBytes(file, limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Promo] " + file + ": " + e.Message + ", ignored");
            return Array.Empty<byte>();
        }
    }
}
