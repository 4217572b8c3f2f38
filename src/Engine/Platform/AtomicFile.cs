namespace Gearvale.Engine;

/// <summary>
/// Replaces a file so that a crash or power loss leaves either the old or the new content:
/// write a temporary file in the same directory, flush it to disk, then rename it over the target. The temporary
/// file is created exclusively under a random name, so two writers never share one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var random = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));
        var temp = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(path) + "." + random + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
}
