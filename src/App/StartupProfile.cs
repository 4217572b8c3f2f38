using Gearvale.Engine;

namespace Gearvale.App;

/// <summary>
/// The runtime's multi-core JIT: each run records which methods start-up compiled, in
/// "&lt;data directory&gt;/cache/startup.jitprofile", and the next run compiles them ahead on a background thread
/// while the main thread builds the first scene. The runtime checks the file against the assemblies and ignores a
/// stale or damaged one; without a usable data directory the game simply starts without it.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        try
        {
            // Without a data directory there is nothing to keep (the game says so once, at start).
            if (!DataDirectory.TryGetPath(out var data, out _)) return;
            var dir = Path.Combine(data, "cache");
            Directory.CreateDirectory(dir);
            System.Runtime.ProfileOptimization.SetProfileRoot(dir);
            System.Runtime.ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Start] no start-up profile (" + e.Message + ")");
        }
    }
}
