namespace Gearvale.Engine;

/// <summary>
/// The persistent data directory: the current engine's <see cref="Runtime.DataDirectoryOverride"/> (tests, tools),
/// else --data-dir, else GEARVALE_DATA_DIR, else $XDG_DATA_HOME/Gearvale, else ~/.local/share/Gearvale.
/// Created on first use.
/// </summary>
public static class DataDirectory
{
    // Process-wide: the App's --data-dir, read by every thread (workers too). Tests set their engine's own instead.
    private static volatile string? _override;

    /// <summary>Set by the App from --data-dir; null goes back to the environment. Tests use their engine's override.</summary>
    public static void Override(string? path) => _override = path;

    public static string Path
    {
        get
        {
            var dir = Resolve();
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    private static string Resolve()
    {
        var engine = Runtime.Current?.DataDirectoryOverride;
        if (!string.IsNullOrEmpty(engine)) return engine;
        var process = _override;
        if (!string.IsNullOrEmpty(process)) return process;
        var env = Environment.GetEnvironmentVariable("GEARVALE_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return System.IO.Path.Combine(xdg, "Gearvale");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "Gearvale");
    }
}
