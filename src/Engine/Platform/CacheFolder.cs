namespace Gearvale.Engine;

/// <summary>
/// Folders the game keeps rebuildable files in, below the data directory ("cache/art", "cache/sounds", ...). Every
/// part of the path below the data directory must be a real folder or not exist yet (a writer creates it): a link,
/// even to a folder, is not followed, exactly as a linked cache file is not, so nothing is ever written or deleted
/// outside the data directory through it. Such a cache is not used (said once per folder) and the game plays on
/// without it, rebuilding what it needs in memory.
/// </summary>
public static class CacheFolder
{
    public const string Name = "cache";

    // Process-wide, like the data directory: one line per refused folder, not one per drawing.
    private static readonly HashSet<string> Said = new(StringComparer.Ordinal);

    /// <summary>"&lt;data directory&gt;/cache/&lt;parts&gt;", or null without a data directory or when a part is not a
    /// plain folder.</summary>
    public static string? Get(params string[] parts) =>
        DataDirectory.TryGetPath(out var data, out _) ? Below(data, Prepend(Name, parts)) : null;

    /// <summary>
    /// <paramref name="root"/> joined with <paramref name="parts"/> (each one plain name), or null (said once) when
    /// one of them exists as anything but a real folder.
    /// </summary>
    public static string? Below(string root, params string[] parts)
    {
        var path = root;
        foreach (var part in parts)
        {
            if (!PlainName.IsPlainSegment(part)) throw new ArgumentException("not a plain folder name: " + part);
            path = System.IO.Path.Combine(path, part);
            if (Problem(path) is not { } why) continue;
            bool first;
            lock (Said) first = Said.Add(path);
            if (first) Log.Warning("[Cache] " + path + " is " + why
                + ", not a plain folder: not followed, nothing is kept there");
            return null;
        }
        return path;
    }

    private static string? Problem(string path)
    {
        try
        {
            var info = new DirectoryInfo(path);
            if (info.LinkTarget != null) return "a link";
            if (info.Exists) return null;
            return File.Exists(path) ? "a file" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable (" + e.Message + ")";
        }
    }

    private static string[] Prepend(string first, string[] rest)
    {
        var all = new string[rest.Length + 1];
        all[0] = first;
        rest.CopyTo(all, 1);
        return all;
    }
}
