namespace Gearvale.Engine;

/// <summary>
/// The persistent data directory: --data-dir, else GEARVALE_DATA_DIR, else $XDG_DATA_HOME/Gearvale,
/// else ~/.local/share/Gearvale. Created on first use.
/// </summary>
public static class DataDirectory
{
    private static string? _override;

    /// <summary>Set by the App from --data-dir (and by tests); null goes back to the environment.</summary>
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
        if (!string.IsNullOrEmpty(_override)) return _override!;
        var env = Environment.GetEnvironmentVariable("GEARVALE_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return System.IO.Path.Combine(xdg, "Gearvale");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "Gearvale");
    }
}
