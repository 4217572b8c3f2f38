namespace Gearvale.Engine;

/// <summary>
/// Persistent integer preferences, one "key=value" per line in "prefs.txt" of the data directory.
/// A missing or unreadable file gives defaults; every change is written atomically.
/// </summary>
public static class Preferences
{
    private static readonly object Gate = new();
    private static Dictionary<string, int>? _values;
    private static string? _loadedFrom;

    public const string FileName = "prefs.txt";

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Values().TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static bool HasKey(string key) { lock (Gate) return Values().ContainsKey(key); }

    public static void SetInt(string key, int value)
    {
        if (key.Contains('=') || key.Contains('\n')) throw new ArgumentException("invalid preference key", nameof(key));
        lock (Gate) { Values()[key] = value; Save(); }
    }

    public static void DeleteKey(string key)
    {
        lock (Gate) { if (Values().Remove(key)) Save(); }
    }

    /// <summary>Forget the cached values so the next read goes back to the file (data directory changed).</summary>
    public static void Reload() { lock (Gate) { _values = null; _loadedFrom = null; } }

    private static string FilePath => System.IO.Path.Combine(DataDirectory.Path, FileName);

    private static Dictionary<string, int> Values()
    {
        var path = FilePath;
        if (_values != null && _loadedFrom == path) return _values;
        _values = new Dictionary<string, int>(StringComparer.Ordinal);
        _loadedFrom = path;
        try
        {
            if (!File.Exists(path)) return _values;
            foreach (var line in File.ReadAllLines(path))
            {
                var eq = line.IndexOf('=');
                if (eq <= 0) continue;
                if (int.TryParse(line.AsSpan(eq + 1), System.Globalization.NumberStyles.Integer,
                        System.Globalization.CultureInfo.InvariantCulture, out var v))
                    _values[line[..eq]] = v;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Prefs] cannot read " + path + ": " + e.Message + "; using defaults");
        }
        return _values;
    }

    private static void Save()
    {
        var text = string.Concat(_values!.Select(kv => kv.Key + "=" + kv.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
        try { AtomicFile.WriteAllText(FilePath, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Prefs] cannot write " + FilePath + ": " + e.Message);
        }
    }
}
