namespace Gearvale.Engine;

/// <summary>
/// Persistent integer preferences, one "key=value" per line in "prefs.txt" of the data directory.
/// A missing or unreadable file gives defaults; every change is written atomically.
/// </summary>
public static class Preferences
{
    private static readonly object Gate = new();
    // The file's values by file path: engines with their own data directories each read and write their own file.
    private static readonly Dictionary<string, Dictionary<string, int>> Loaded = new(StringComparer.Ordinal);

    public const string FileName = "prefs.txt";

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Values().TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static bool HasKey(string key) { lock (Gate) return Values().ContainsKey(key); }

    /// <summary>Every key set, in no particular order.</summary>
    public static string[] Keys() { lock (Gate) return Values().Keys.ToArray(); }

    public static void SetInt(string key, int value)
    {
        if (key.Contains('=') || key.Contains('\n')) throw new ArgumentException("invalid preference key", nameof(key));
        lock (Gate) { var values = Values(); values[key] = value; Save(values); }
    }

    public static void DeleteKey(string key)
    {
        lock (Gate) { var values = Values(); if (values.Remove(key)) Save(values); }
    }

    /// <summary>Forget the cached values so the next read goes back to the file (data directory changed).</summary>
    public static void Reload() { lock (Gate) Loaded.Clear(); }

    /// <summary>Far above any set of integer preferences.</summary>
    public const int MaxFileBytes = 64 * 1024;

    // Without a usable data directory the values live in memory only, under this key.
    private const string NoFile = "";

    private static string FilePath =>
        DataDirectory.TryGetPath(out var dir, out _) ? System.IO.Path.Combine(dir, FileName) : NoFile;

    private static Dictionary<string, int> Values()
    {
        var path = FilePath;
        if (Loaded.TryGetValue(path, out var known)) return known;
        var values = Loaded[path] = new Dictionary<string, int>(StringComparer.Ordinal);
        if (path == NoFile) return values;
        try
        {
            if (!File.Exists(path)) return values;
            foreach (var line in BoundedFile.ReadAllText(path, MaxFileBytes).Split('\n'))
            {
                var eq = line.IndexOf('=');
                if (eq <= 0) continue;
                if (int.TryParse(line.AsSpan(eq + 1), System.Globalization.NumberStyles.Integer,
                        System.Globalization.CultureInfo.InvariantCulture, out var v))
                    values[line[..eq]] = v;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Prefs] cannot read " + path + ": " + e.Message + "; using defaults");
        }
        return values;
    }

    private static void Save(Dictionary<string, int> values)
    {
        var text =
            string.Concat(
            values.Select(kv =>
            kv.Key + "=" + kv.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
        var path = FilePath;
        if (path == NoFile) return;
        try { AtomicFile.WriteAllText(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Prefs] cannot write " + path + ": " + e.Message);
        }
    }
}
