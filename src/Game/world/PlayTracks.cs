using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>The two ways through the puzzles, for the ages the game serves.</summary>
public enum EPlayTrack
{
    /// <summary>Every puzzle of every series (ages 6 to 8); the default.</summary>
    Full = 0,
    /// <summary>Shorter series (ages 3 to 5): the first puzzle or two of each, never a series' last one.</summary>
    Gentle = 1,
}

/// <summary>
/// The track chosen for a child in the grown-ups' corner (the preference "track" for the first profile, "track-p2" for
/// the second, ...: 0 full, 1 gentle; anything else is logged and read as full), how a track cuts a series, and where
/// each track keeps its progress: the first profile's full track in "save.ff" as it always was, the gentle one beside
/// it in "save-gentle.ff" (the same format and the same safe writing), the other profiles' in "save-p2.ff",
/// "save-gentle-p2.ff", ... Each track has its own profile in the engine's state, so the map shows the chosen track's
/// progress.
/// </summary>
public static class PlayTracks
{
    public const string PreferenceKey = "track";
    public const string GentleFileName = "save-gentle.ff";
    /// <summary>The most puzzles of a series the gentle track plays.</summary>
    public const int GentlePuzzles = 2;

    /// <summary>The playing child's track, read from the preferences once per engine; setting it keeps it
    /// there.</summary>
    public static EPlayTrack Current
    {
        get
        {
            var state = SaveState.CurrentOrNull;
            if (state == null) return EPlayTrack.Full;
            return state.Track ??= Read();
        }
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value));
            Preferences.SetInt(ChildProfiles.KeyOf(PreferenceKey), (int)value);
            SaveState.Current.Track = value;
        }
    }

    private static EPlayTrack Read()
    {
        var key = ChildProfiles.KeyOf(PreferenceKey);
        if (!Preferences.HasKey(key)) return EPlayTrack.Full;
        var v = Preferences.GetInt(key);
        if (Enum.IsDefined((EPlayTrack)v)) return (EPlayTrack)v;
        Log.Warning($"[Settings] {Preferences.FileName}: {key} = {v} is not a track; playing the full one");
        return EPlayTrack.Full;
    }

    /// <summary>The file of a track's progress in the data directory, for the playing child.</summary>
    public static string FileNameOf(EPlayTrack track) => FileNameOf(track, ChildProfiles.Current);

    /// <summary>The file of a track's progress for a profile: "save.ff" and "save-gentle.ff" for the first,
    /// "save-p2.ff" and "save-gentle-p2.ff" for the second, ...</summary>
    public static string FileNameOf(EPlayTrack track, int profile) =>
        ChildProfiles.FileNameOf(track == EPlayTrack.Gentle ? GentleFileName : SaveProfile.fileName, profile);

    /// <summary>
    /// How many puzzles of a series of <paramref name="puzzles"/> the track plays: all on the full track; on the
    /// gentle one the first <see cref="GentlePuzzles"/> at most, and never the last of a series of two or more (a
    /// series ends on its hardest puzzle). Only the series' length is read, so it holds whatever the series become.
    /// </summary>
    public static int PuzzlesOf(int puzzles, EPlayTrack track)
    {
        if (puzzles <= 0) return 0;
        return track == EPlayTrack.Full || puzzles == 1 ? puzzles : Math.Min(GentlePuzzles, puzzles - 1);
    }

    /// <summary>
    /// The series as the track plays it: the blueprint itself on the full track, otherwise a copy of the same name
    /// holding its first puzzles (so the play scene counts progress and completion within the shorter series). A
    /// cut series is cut from its whole again, never shortened twice (the play scene hands back what it played).
    /// </summary>
    public static BlueprintData? SeriesOf(BlueprintData? blueprint, EPlayTrack track)
    {
        if (blueprint == null) return null;
        var whole = blueprint.CutFrom ?? blueprint;
        var n = PuzzlesOf(whole.levels.Length, track);
        if (n == whole.levels.Length) return whole;
        if (blueprint.CutFrom != null && blueprint.levels.Length == n) return blueprint;
        return new BlueprintData { name = whole.name, levels = whole.levels[..n], CutFrom = whole };
    }

    /// <summary>The series of the chosen track.</summary>
    public static BlueprintData? SeriesOf(BlueprintData? blueprint) => SeriesOf(blueprint, Current);
}
