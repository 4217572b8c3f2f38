namespace Gearvale.Engine;

/// <summary>
/// Replaces a file so that a crash or power loss leaves either the old or the new content:
/// write a temporary file in the same directory, flush it to disk, then rename it over the target. The temporary
/// file is created exclusively under a random name (never through a link planted there), so two writers never share
/// one; the rename replaces a link at the target itself, never what it points to.
/// </summary>
public static class AtomicFile
{
    /// <summary>A temporary file left older than this was left by a killed run (a write takes milliseconds).</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    // ".save.ff.0123456789ABCDEF.tmp": our own temporary names, and only those.
    private static readonly System.Text.RegularExpressions.Regex TemporaryPattern =
        new(@"^\..+\.[0-9A-F]{16}\.tmp$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    internal static string TemporaryName(string fileName) =>
        "." + fileName + "." + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8)) + ".tmp";

    /// <summary>
    /// Deletes the temporary files that killed runs left under <paramref name="directory"/> (its sub-folders too, never
    /// through a link): regular files named as this class names them and older than <paramref name="minAge"/>
    /// (default <see cref="StaleAge"/>, so another running copy's write in progress is left alone). Returns how many.
    /// </summary>
    public static int RemoveStaleTemporaries(string directory, TimeSpan? minAge = null)
    {
        var before = DateTime.UtcNow - (minAge ?? StaleAge);
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true, MaxRecursionDepth = 4, IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint, ReturnSpecialDirectories = false,
        };
        var removed = 0;
        try
        {
            foreach (var file in new DirectoryInfo(directory).EnumerateFiles("*.tmp", options))
            {
                if (!TemporaryPattern.IsMatch(file.Name) || file.LinkTarget != null || file.LastWriteTimeUtc > before) continue;
                try { file.Delete(); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("[Files] cannot remove the stale temporary file " + file.FullName + ": " + e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Files] cannot look for stale temporary files in " + directory + ": " + e.Message);
        }
        if (removed > 0) Log.Info("[Files] removed " + removed + " temporary file(s) left by an earlier run in " + directory);
        return removed;
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, TemporaryName(System.IO.Path.GetFileName(path)));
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
