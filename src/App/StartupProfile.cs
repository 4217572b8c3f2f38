using Gearvale.Engine;

namespace Gearvale.App;

/// <summary>
/// The runtime's multi-core JIT: each run records which methods start-up compiled, in
/// "&lt;data directory&gt;/cache/startup.jitprofile", and the next run compiles them ahead on a background thread
/// while the main thread builds the first scene. The runtime checks the file against the assemblies and ignores a
/// stale or damaged one; without a usable data directory the game simply starts without it. The runtime opens the
/// file blocking and follows links, so it is handed over only when it is a regular file of bounded size or absent,
/// in a cache folder that is not a link (<see cref="CacheFolder"/>); otherwise (a pipe would hang the start, a link
/// would be written through at exit) the game starts without the profile and says why.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Far above a real profile (tens of kilobytes): a larger file is not one the runtime wrote.</summary>
    public const long MaxFileBytes = 16L << 20;

    public static void Start()
    {
        try
        {
            // Without a data directory there is nothing to keep (the game says so once, at start).
            if (!DataDirectory.TryGetPath(out _, out _)) return;
            if (CacheFolder.Get() is not { } dir) return;
            Directory.CreateDirectory(dir);
            if (Problem(Path.Combine(dir, FileName)) is { } why)
            {
                Log.Warning("[Start] no start-up profile: " + Path.Combine(dir, FileName) + " is " + why);
                return;
            }
            System.Runtime.ProfileOptimization.SetProfileRoot(dir);
            System.Runtime.ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Start] no start-up profile (" + e.Message + ")");
        }
    }

    /// <summary>Why the file cannot be handed to the runtime, or null when it is absent or a regular file within the
    /// limit.</summary>
    internal static string? Problem(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "a link, not followed";
        if (!info.Exists && !Directory.Exists(path)) return null;
        try
        {
            // Opened without blocking and checked on the handle: a pipe or a device is refused, never waited on.
            using var stream = BoundedFile.OpenRegular(path);
            return stream.Length > MaxFileBytes ? "larger than " + MaxFileBytes + " bytes" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
