namespace Gearvale.Engine;

/// <summary>
/// Where the game's shipped read-only files (data/, fonts/) are: beside the executable, or in a macOS bundle's
/// Contents/Resources when the executable runs from Contents/MacOS.
/// </summary>
public static class AppFiles
{
    public static string Root { get; } = Find(AppContext.BaseDirectory);

    /// <summary>The folder holding data/ for an executable in <paramref name="baseDirectory"/>.</summary>
    public static string Find(string baseDirectory)
    {
        var bundle = Path.GetFullPath(Path.Combine(baseDirectory, "..", "Resources"));
        var inBundle = Path.GetFileName(Path.TrimEndingDirectorySeparator(baseDirectory)) == "MacOS";
        return inBundle && Directory.Exists(Path.Combine(bundle, "data")) ? bundle : baseDirectory;
    }

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);
}
