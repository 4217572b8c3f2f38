using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The save file "save.ff" (the playing child's and track's: "save-gentle.ff", "save-p2.ff", ...; see
/// <see cref="PlayTracks.FileNameOf(EPlayTrack, int)"/>): load, save and wipe. Two safeguards so that a child's
/// progress survives: the file is replaced atomically (temporary file,
/// flush, rename) instead of written in place, and a file that cannot be read is kept beside the save as
/// "save.ff.unreadable" before the first save replaces it.
/// </summary>
public sealed partial class SaveProfile
{
    public const string fileName = "save.ff";

    /// <summary>Suffix of the copy kept of the newest save file that could not be read.</summary>
    public const string UnreadableSuffix = ".unreadable";

    // The full path of a save file that failed to load and must be set aside before the next save replaces it.
    private static string? _unreadableFile
    {
        get => SaveState.CurrentOrNull?.UnreadableFile;
        set => SaveState.Current.UnreadableFile = value;
    }

    /// <summary>The persistent data directory followed by "/save.ff" (the gentle track's file when that track is
    /// chosen; the playing child's: "save-p2.ff" for profile 2).</summary>
    public static string filePath => FilePathOf(PlayTracks.Current);

    /// <summary>The playing profile's save file of a track.</summary>
    public static string FilePathOf(EPlayTrack track) => FilePathOf(track, ChildProfiles.Current);

    public static string FilePathOf(EPlayTrack track, int profile) =>
        Path.Combine(DataDirectory.Path, PlayTracks.FileNameOf(track, profile));

    /// <summary>Makes the instance, once per engine: the save file's profile, else the default one (not
    /// written).</summary>
    public static void LoadOrCreat()
    {
        if (_instance != null) return;
        string path;
        try { path = filePath; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The App says so once at start, for the player; here it is only a detail.
            Log.Debug("[SaveProfile] no data directory (" + e.Message
                + "); using the default profile, progress is not kept");
            _instance = new SaveProfile();
            return;
        }
        // Temporary files of earlier runs killed mid-save (only our own names, only beside the save).
        AtomicFile.RemoveStaleTemporaries(Path.GetDirectoryName(path)!, StaleTemporaryAge);
        if (!Load(path)) _instance = new SaveProfile();
    }

    /// <summary>A save's temporary file older than this was left by a killed run (a save takes milliseconds).</summary>
    public static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Reads and decodes a save file; on success the decoded profile replaces the instance.
    /// Never throws: a missing, unreadable or foreign file answers false and leaves the instance unchanged.
    /// </summary>
    public static bool Load(string fileName)
    {
        var isSaveFile = IsSaveFilePath(fileName);
        byte[] bytes;
        try
        {
            if (!File.Exists(fileName))
            {
                Log.Debug("[SaveProfile] no save file at " + fileName);
                return false;
            }
            // Only a regular file, read no further than any profile can be (a pipe or a device must not hang or fill
            // memory).
            bytes = BoundedFile.ReadAllBytes(fileName, SaveProfileReader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or NotSupportedException)
        {
            return Unreadable(fileName, isSaveFile, e.Message);
        }

        var profile = SaveProfileReader.Read(bytes, out var reason);
        if (profile == null) return Unreadable(fileName, isSaveFile, reason);
        _instance = profile;
        if (isSaveFile) _unreadableFile = null;
        return true;
    }

    /// <summary>
    /// Writes the instance to <see cref="filePath"/> atomically; nothing when there is no instance.
    /// A failed write is logged and answers false: the profile in memory stays and the next save tries again.
    /// </summary>
    public static bool Save()
    {
        if (_instance == null) return false;
        string path = "save file";
        try
        {
            path = filePath;
            var bytes = SaveProfileWriter.Write(_instance);
            SetAsideUnreadable(path);
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (DataDirectoryUnavailableException)
        {
            // Said once at start: without a data directory, progress lives in memory only.
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[SaveProfile] cannot write " + path + ": " + e.Message
                + "; progress stays in memory until the next save");
            return false;
        }
    }

    /// <summary>Deletes the playing profile's save file; the instance in memory is left unchanged (the next save
    /// writes it back).</summary>
    public static void WipeSave() => WipeSave(PlayTracks.Current);

    /// <summary>Deletes one track's save file of the playing profile.</summary>
    public static void WipeSave(EPlayTrack track)
    {
        try
        {
            var path = FilePathOf(track);
            File.Delete(path);
            if (_unreadableFile == Path.GetFullPath(path)) _unreadableFile = null;
            Log.Info("[SaveProfile] save file wiped");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[SaveProfile] cannot wipe the save file: " + e.Message);
        }
    }

    /// <summary>Drops the playing profile's loaded progress of both tracks, then loads it again when any was loaded
    /// (the erase: the next save must not write the erased progress back).</summary>
    public static void ReloadAfterErase()
    {
        if (SaveState.Current.ForgetLoaded()) LoadOrCreat();
    }

    private static bool Unreadable(string path, bool isSaveFile, string reason)
    {
        Log.Warning("[SaveProfile] cannot read " + path + ": " + reason);
        if (isSaveFile) _unreadableFile = Path.GetFullPath(path);
        return false;
    }

    // Renames the unreadable save file out of the way (the newest one wins) so the save does not destroy it.
    // A failure throws, and the save is skipped: better no save than losing the only copy.
    private static void SetAsideUnreadable(string path)
    {
        if (_unreadableFile == null) return;
        var fullPath = Path.GetFullPath(path);
        if (_unreadableFile == fullPath && File.Exists(fullPath))
        {
            File.Move(fullPath, fullPath + UnreadableSuffix, overwrite: true);
            Log.Warning("[SaveProfile] kept the unreadable save file as " + fullPath + UnreadableSuffix);
        }
        _unreadableFile = null;
    }

    private static bool IsSaveFilePath(string path)
    {
        try { return Path.GetFullPath(path) == Path.GetFullPath(filePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or NotSupportedException)
        {
            return false;
        }
    }
}
