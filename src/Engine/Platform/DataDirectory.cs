namespace Gearvale.Engine;

/// <summary>
/// The persistent data directory: the current engine's <see cref="Runtime.DataDirectoryOverride"/> (tests, tools),
/// else --data-dir, else GEARVALE_DATA_DIR, else the system's place for it (see <see cref="Default"/>).
/// Created on first use. One that cannot be used (a file, a folder that cannot be created, an empty --data-dir, a
/// relative path, a HOME that does not exist) never stops the game: <see cref="TryGetPath"/> says why, and
/// <see cref="Path"/> throws <see cref="DataDirectoryUnavailableException"/> (an IOException), so every reader and
/// writer that already copes with a failing disk plays on without keeping anything.
/// </summary>
public static class DataDirectory
{
    // Process-wide: the App's --data-dir, read by every thread (workers too). Tests set their engine's own instead.
    private static volatile string? _override;

    /// <summary>
    /// Set by the App from --data-dir (made absolute against the current folder; an empty one is kept as given and
    /// reported as unusable); null goes back to the environment. Tests use their engine's override.
    /// </summary>
    public static void Override(string? path)
    {
        if (string.IsNullOrEmpty(path)) { _override = path; return; }
        try { _override = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _override =
            path;
        }
    }

    public static string Path =>
        TryGetPath(out var dir, out var problem) ? dir : throw new DataDirectoryUnavailableException(problem);

    /// <summary>The directory, created if needed; or false with what is wrong, in words for the player's
    /// grown-up.</summary>
    public static bool TryGetPath(out string path, out string problem)
    {
        (path, problem) = Resolve();
        if (problem.Length > 0) return false;
        try
        {
            if (File.Exists(path)) { problem = "the data folder " + path + " is a file"; return false; }
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or NotSupportedException)
        {
            problem = "the data folder " + path + " cannot be created (" + e.Message + ")";
            return false;
        }
    }

    private static (string path, string problem) Resolve()
    {
        var engine = Runtime.Current?.DataDirectoryOverride;
        if (!string.IsNullOrEmpty(engine)) return Absolute(engine, "the engine's data folder");
        var process = _override;
        if (process != null) return process.Length == 0 ? ("", "--data-dir is empty") : Absolute(process, "--data-dir");
        var env = Environment.GetEnvironmentVariable("GEARVALE_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return Absolute(env, "GEARVALE_DATA_DIR");
        return Default(HostSystem.Current, Environment.GetEnvironmentVariable, SystemFolder);
    }

    /// <summary>
    /// The system's own place for an application's data, without the overrides: on Windows the roaming application
    /// data folder (%APPDATA%\Gearvale), on macOS ~/Library/Application Support/Gearvale, elsewhere
    /// $XDG_DATA_HOME/Gearvale, else $HOME/.local/share/Gearvale. Never a folder made up by the game, and never the
    /// current folder when the system names none.
    /// </summary>
    public static (string path, string problem) Default(HostOS os, Func<string, string?> env,
        Func<Environment.SpecialFolder, string> folder)
    {
        if (os == HostOS.Windows)
        {
            var appData = folder(Environment.SpecialFolder.ApplicationData);
            if (string.IsNullOrEmpty(appData)) appData = env("APPDATA") ?? "";
            if (appData.Length == 0) return ("", "the application data folder (APPDATA) is not known");
            if (!System.IO.Path.IsPathRooted(appData)) return ("", "APPDATA (" + appData + ") is not an absolute path");
            return (System.IO.Path.Combine(appData, "Gearvale"), "");
        }
        if (os == HostOS.Linux)
        {
            // A relative XDG_DATA_HOME is invalid and ignored, as the base directory rules say.
            var xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg)
                && System.IO.Path.IsPathRooted(xdg)) return (System.IO.Path.Combine(xdg, "Gearvale"), "");
        }
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = folder(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return ("", "HOME is not set");
        if (!System.IO.Path.IsPathRooted(home) || !Directory.Exists(home)) return ("",
            "HOME (" + home + ") is not an existing folder");
        return os == HostOS.MacOS
            ? (System.IO.Path.Combine(home, "Library", "Application Support", "Gearvale"), "")
            : (System.IO.Path.Combine(home, ".local", "share", "Gearvale"), "");
    }

    // Without creating anything: the folder is made by TryGetPath, with its own error.
    private static string SystemFolder(Environment.SpecialFolder f) =>
        Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify);

    private static (string, string) Absolute(string path, string what) =>
        System.IO.Path.IsPathRooted(path) ? (path, "") : ("", what + " (" + path + ") is not an absolute path");
}

/// <summary>The data directory cannot be used; the message says why.</summary>
public sealed class DataDirectoryUnavailableException : IOException
{
    public DataDirectoryUnavailableException(string message) : base(message) { }
}
