using System.Text.RegularExpressions;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Which child plays: profiles are numbered 1 to <see cref="Max"/>. Profile 1 is the family's first save, kept in the
/// files it always had; every other profile keeps its own files beside them, named by <see cref="FileNameOf(string,
/// int)"/>, and its own preferences (<see cref="KeyOf(string, int)"/>). Which profiles exist and each one's animal is
/// the family's list (<see cref="ProfilesFile"/>); profile 1 always exists. The playing profile belongs to the running
/// engine (one per launch), 1 until one is chosen.
/// </summary>
public static class ChildProfiles
{
    public const int Max = 4;

    /// <summary>The profile playing in this engine (1 when none was chosen).</summary>
    public static int Current
    {
        get => Runtime.Current?.GetOrCreate<ChildProfilesState>().Playing ?? 1;
        set
        {
            if (value is < 1 or > Max) throw new ArgumentOutOfRangeException(nameof(value), value, "profile 1 to 4");
            var state = (Runtime.Current ?? throw new InvalidOperationException("no running engine"))
                .GetOrCreate<ChildProfilesState>();
            if (state.Playing == value) return;
            state.Playing = value;
            // A celebration waiting on one child's map is not the next child's.
            foreach (var track in Enum.GetValues<EPlayTrack>())
                WorldMapState.Current.SetNodeToCelebrate(track, LevelCoordinate.None);
        }
    }

    /// <summary>
    /// A data file's name for a profile: profile 1 keeps the name as it is ("save.ff"); profile n inserts "-pn" before
    /// the extension ("save-p2.ff", "save-gentle-p3.ff"). Only plain file names go in and come out.
    /// </summary>
    public static string FileNameOf(string fileName, int profile)
    {
        if (profile is < 1 or > Max) throw new ArgumentOutOfRangeException(nameof(profile), profile, "profile 1 to 4");
        if (fileName.Length == 0 || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException("a plain file name", nameof(fileName));
        if (profile == 1) return fileName;
        var ext = Path.GetExtension(fileName);
        return fileName[..^ext.Length] + "-p" + profile + ext;
    }

    /// <summary>The data file's name for the playing profile.</summary>
    public static string FileNameOf(string fileName) => FileNameOf(fileName, Current);

    /// <summary>A preference's key for a profile: profile 1 keeps the key as it is ("track"), profile n adds "-pn"
    /// ("track-p2"), so an install from before the profiles keeps its choices as profile 1's.</summary>
    public static string KeyOf(string key, int profile)
    {
        if (profile is < 1 or > Max) throw new ArgumentOutOfRangeException(nameof(profile), profile, "profile 1 to 4");
        return profile == 1 ? key : key + "-p" + profile;
    }

    /// <summary>The preference's key for the playing profile.</summary>
    public static string KeyOf(string key) => KeyOf(key, Current);

    /// <summary>The numbers of the profiles that exist, ascending; profile 1 always does.</summary>
    public static IReadOnlyList<int> Existing => List().Keys.ToArray();

    public static bool Exists(int profile) => List().ContainsKey(profile);

    /// <summary>How many profiles exist (at least 1).</summary>
    public static int Count => List().Count;

    /// <summary>The picture of an existing profile.</summary>
    public static EAnimal AnimalOf(int profile) =>
        List().TryGetValue(profile, out var animal) ? animal
        : throw new ArgumentException("no profile " + profile, nameof(profile));

    /// <summary>The animals no profile wears, in their order.</summary>
    public static IReadOnlyList<EAnimal> FreeAnimals
    {
        get
        {
            var list = List();
            return Animals.All.Where(a => !list.ContainsValue(a)).ToArray();
        }
    }

    /// <summary>Whether the picker shows before the menu: more than one child, and none chosen in this
    /// launch.</summary>
    public static bool PickerDue => Count > 1 && !State.Chosen;

    /// <summary>A child chose (the picker) or was chosen (the command line): that profile plays from now on.</summary>
    public static void Choose(int profile)
    {
        if (!Exists(profile)) throw new ArgumentException("no profile " + profile, nameof(profile));
        Current = profile;
        State.Chosen = true;
        Log.Info("[Profiles] playing profile " + profile + " (" + Animals.NameOf(AnimalOf(profile)) + ")");
    }

    /// <summary>
    /// A new profile wearing <paramref name="animal"/>, under the lowest free number; the list is kept at once. Null
    /// when <see cref="Max"/> profiles exist or another one wears that animal. A number freed by a deletion starts
    /// afresh: its files went with it.
    /// </summary>
    public static int? Create(EAnimal animal)
    {
        var list = List();
        if (list.ContainsValue(animal) || list.Count >= Max) return null;
        var number = Enumerable.Range(1, Max).First(n => !list.ContainsKey(n));
        Add(number, animal);
        return number;
    }

    /// <summary>
    /// <c>--profile N</c>: plays as profile <paramref name="profile"/>, made first (with the first free animal) when it
    /// does not exist.
    /// </summary>
    public static void PlayFromCommandLine(int profile)
    {
        if (profile is < 1 or > Max) throw new ArgumentOutOfRangeException(nameof(profile), profile, "profile 1 to 4");
        if (!Exists(profile)) Add(profile, FreeAnimals[0]);
        Choose(profile);
    }

    /// <summary>
    /// Deletes profile <paramref name="profile"/> (2 to 4; the first is the family's own save and stays, its progress
    /// erased in the corner instead): its files in the data directory (every "NAME-pN.EXT", the copies kept of
    /// unreadable ones with them) and its preferences, then its row in the list. A file that cannot be deleted keeps
    /// the profile listed, so the grown-up can try again; answers whether the profile is gone. The playing profile
    /// deleted, profile 1 plays.
    /// </summary>
    public static bool Delete(int profile)
    {
        if (profile is < 2 or > Max || !Exists(profile)) return false;
        if (!DeleteFilesOf(profile)) return false;
        var suffix = "-p" + profile;
        foreach (var key in Preferences.Keys().Where(k => k.EndsWith(suffix, StringComparison.Ordinal)))
            Preferences.DeleteKey(key);
        SaveState.Current.Forget(profile);
        var list = List();
        var animal = list[profile];
        list.Remove(profile);
        Keep(list);
        if (Current == profile) Current = 1;
        Log.Info("[Profiles] profile " + profile + " (" + Animals.NameOf(animal) + ") deleted");
        return true;
    }

    /// <summary>The names of profile <paramref name="profile"/>'s data files (2 to 4): what
    /// <see cref="FileNameOf(string, int)"/> makes for it, and the same followed by ".unreadable".</summary>
    public static bool IsFileOf(string fileName, int profile) =>
        profile is >= 2 and <= Max
        && Regex.IsMatch(fileName, @"^[^.].*-p" + profile + @"(\.[^.]*)?(\.unreadable)?\z",
            RegexOptions.CultureInvariant);

    private static bool DeleteFilesOf(int profile)
    {
        if (!DataDirectory.TryGetPath(out var dir, out _) || !Directory.Exists(dir)) return true;
        var ok = true;
        try
        {
            // Only the folder's own entries: nothing below it, nothing outside it (a link goes, not what it names).
            foreach (var file in new DirectoryInfo(dir).EnumerateFiles())
            {
                if (!IsFileOf(file.Name, profile)) continue;
                try
                {
                    file.Delete();
                    Log.Info("[Profiles] deleted " + file.Name);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("[Profiles] cannot delete " + file.FullName + ": " + e.Message + "; the profile stays");
                    ok = false;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Profiles] cannot list " + dir + ": " + e.Message + "; the profile stays");
            return false;
        }
        return ok;
    }

    private static void Add(int number, EAnimal animal)
    {
        var list = List();
        list[number] = animal;
        Keep(list);
        Log.Info("[Profiles] profile " + number + " (" + Animals.NameOf(animal) + ") made");
    }

    private static ChildProfilesState State =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<ChildProfilesState>();

    // The list, read once per engine (profile 1 alone without an engine or a data directory).
    private static SortedDictionary<int, EAnimal> List()
    {
        var rt = Runtime.Current;
        if (rt == null) return ProfilesFile.OnlyFirst();
        var state = rt.GetOrCreate<ChildProfilesState>();
        if (state.List != null) return state.List;
        if (!DataDirectory.TryGetPath(out var dir, out _)) return state.List = ProfilesFile.OnlyFirst();
        var path = Path.Combine(dir, ProfilesFile.FileName);
        state.List = ProfilesFile.Read(path, out var bad);
        state.UnreadableList = bad ? path : null;
        return state.List;
    }

    // Writes the list; a failure is logged and the list lives on in memory for this launch.
    private static void Keep(SortedDictionary<int, EAnimal> list)
    {
        var state = State;
        state.List = list;
        if (!DataDirectory.TryGetPath(out var dir, out _)) return;
        var path = Path.Combine(dir, ProfilesFile.FileName);
        try
        {
            // A list that could not be read is kept aside once, not overwritten.
            if (state.UnreadableList == path && File.Exists(path))
                File.Move(path, path + SaveProfile.UnreadableSuffix, overwrite: true);
            state.UnreadableList = null;
            ProfilesFile.Write(path, list);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Profiles] cannot write " + path + ": " + e.Message
                + "; the profiles last until the game quits");
        }
    }
}

/// <summary>The engine's part of <see cref="ChildProfiles"/>.</summary>
internal sealed class ChildProfilesState
{
    internal int Playing = 1;
    /// <summary>A profile was chosen in this launch (by the picker or the command line).</summary>
    internal bool Chosen;
    /// <summary>The family's list, once read.</summary>
    internal SortedDictionary<int, EAnimal>? List;
    /// <summary>Full path of a list file that could not be read: kept aside by the next write.</summary>
    internal string? UnreadableList;
}
