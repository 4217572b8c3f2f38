using System.Security.Cryptography;

namespace Gearvale.Engine;

/// <summary>
/// Replaces a file so that a crash or power loss leaves either the old or the new content: write a temporary file
/// ".&lt;name&gt;.&lt;16 random hex&gt;.tmp" in the same directory (created exclusively, so two writers never share
/// one), flush it to disk, then rename it over the target. On Windows the temporary file is written through to the
/// disk and swapped in with the system's file replace (the old content stays under the name until the new one takes
/// it; a rename over an existing file is not guaranteed to be). Any thread.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var random = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        var temp = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(path) + "." + random + TempSuffix);
        try
        {
            var windows = HostSystem.Current == HostOS.Windows;
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096,
                       windows ? FileOptions.WriteThrough : FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (windows) ReplaceOnWindows(temp, path);
            else File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    // The first write has nothing to replace; a target that appears meanwhile (another writer) is replaced after all.
    private static void ReplaceOnWindows(string temp, string path)
    {
        for (var attempt = 0; ; attempt++)
        {
            if (File.Exists(path))
            {
                try
                {
                    File.Replace(temp, path, destinationBackupFileName: null, ignoreMetadataErrors: true);
                    return;
                }
                catch (FileNotFoundException) when (attempt < 3 && File.Exists(temp)) { continue; }
            }
            try
            {
                File.Move(temp, path, overwrite: false);
                return;
            }
            catch (IOException) when (attempt < 3 && File.Exists(path)) { }
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Deletes temporary files of this shape in <paramref name="directory"/> left by a killed run: only regular files
    /// last written more than <paramref name="olderThan"/> ago (a live writer's file is seconds old at most).
    /// Answers how many went; a directory that cannot be read is left alone.
    /// </summary>
    public static int RemoveStaleTemporaries(string directory, TimeSpan olderThan)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(directory)) return 0;
            var limit = DateTime.UtcNow - olderThan;
            foreach (var file in new DirectoryInfo(directory).EnumerateFiles("." + "*" + TempSuffix))
            {
                if (!IsTemporaryName(file.Name) || (file.Attributes & FileAttributes.ReparsePoint) != 0) continue;
                if (file.LastWriteTimeUtc > limit) continue;
                try { file.Delete(); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    // ".<name>.<16 hex>.tmp"
    private static bool IsTemporaryName(string name)
    {
        if (name.Length < 1 + 1 + 1 + 16 + TempSuffix.Length || name[0] != '.') return false;
        var hex = name.AsSpan(name.Length - TempSuffix.Length - 16, 16);
        return name[name.Length - TempSuffix.Length - 17] == '.' && !hex.ContainsAnyExcept("0123456789abcdef");
    }
}
