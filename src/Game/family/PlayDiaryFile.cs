using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Where and how a profile's <see cref="PlayDiary"/> is kept: "diary.json" in the data directory for profile 1,
/// "diary-pN.json" for profile N (<see cref="ChildProfiles.FileNameOf(string, int)"/>), read only as a regular file of
/// at most <see cref="MaxFileBytes"/>, written atomically as the save is. A file that cannot be read is reported and
/// kept as "diary….json.unreadable" before the first write replaces it; the game plays on with an empty diary.
/// Without a data directory the diary lives in memory for the run.
/// </summary>
public static class PlayDiaryFile
{
    public const string FileName = "diary.json";
    public const string UnreadableSuffix = ".unreadable";
    public const int MaxFileBytes = 256 * 1024;

    public static string PathOf(int profile) =>
        Path.Combine(DataDirectory.Path, ChildProfiles.FileNameOf(FileName, profile));

    public static bool Exists(int profile)
    {
        try { return File.Exists(PathOf(profile)); }
        catch (IOException) { return false; }
    }

    internal static PlayDiary Load(int profile, PlayTimeState state)
    {
        string path;
        try { path = PathOf(profile); }
        catch (IOException) { return new PlayDiary(); }
        if (!File.Exists(path)) return new PlayDiary();
        var name = Path.GetFileName(path);
        byte[] bytes;
        try { bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(profile, path, e.Message, state);
        }
        var problems = new List<string>();
        var diary = PlayDiary.FromJson(bytes, problems, out var reason);
        if (diary == null) return Unreadable(profile, path, reason, state);
        foreach (var problem in problems) Log.Warning("[PlayTime] " + name + ": " + problem);
        return diary;
    }

    private static PlayDiary Unreadable(int profile, string path, string reason, PlayTimeState state)
    {
        Log.Warning("[PlayTime] cannot read " + path + ": " + reason + "; it is kept as " + Path.GetFileName(path)
            + UnreadableSuffix + " when the diary is next written");
        state.Unreadable[profile] = path;
        return new PlayDiary();
    }

    internal static bool Save(int profile, PlayDiary diary, PlayTimeState state)
    {
        string path = FileName;
        try
        {
            path = PathOf(profile);
            // A failed rename throws and skips the write: better no diary written than the only copy lost.
            if (state.Unreadable.TryGetValue(profile, out var bad))
            {
                if (File.Exists(bad))
                {
                    File.Move(bad, bad + UnreadableSuffix, overwrite: true);
                    Log.Warning("[PlayTime] kept the unreadable diary as " + bad + UnreadableSuffix);
                }
                state.Unreadable.Remove(profile);
            }
            AtomicFile.WriteAllBytes(path, diary.ToJson());
            return true;
        }
        catch (DataDirectoryUnavailableException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[PlayTime] cannot write " + path + ": " + e.Message + "; the diary stays in memory");
            return false;
        }
    }
}
