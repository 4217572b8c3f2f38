using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>The local time the play diary counts days by; tests hand the engine their own.</summary>
public interface IPlayClock
{
    DateTime LocalNow { get; }
}

/// <summary>The computer's own clock.</summary>
public sealed class SystemPlayClock : IPlayClock
{
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>
/// Play time and the daily limit of the playing child (<see cref="ChildProfiles.Current"/>), over that child's
/// <see cref="PlayDiary"/>: the seconds counted go to the day the clock gives (a day before the latest one recorded
/// counts as that latest day, so turning the clock back gives no new time); the limit is reached once the day's
/// seconds reach its minutes, unless a grown-up lifted it for that day. Diaries are loaded on first use and written
/// every <see cref="SaveEverySeconds"/> of play, on every change a grown-up makes, on a finished puzzle and at quit.
/// Main thread of the engine only.
/// </summary>
public static class PlayTime
{
    /// <summary>Seconds of play between two writes of the diary (what a killed game may lose).</summary>
    public const double SaveEverySeconds = 15;

    private static PlayTimeState State =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<PlayTimeState>();

    /// <summary>The clock days are counted by (the computer's unless a test or tool set one).</summary>
    public static IPlayClock Clock
    {
        get => State.Clock;
        set => State.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A profile's diary, read from its file on first use (an empty one when there is none or it is
    /// bad).</summary>
    public static PlayDiary DiaryOf(int profile)
    {
        var state = State;
        if (!state.Diaries.TryGetValue(profile, out var diary))
            state.Diaries[profile] = diary = PlayDiaryFile.Load(profile, state);
        return diary;
    }

    public static PlayDiary Diary => DiaryOf(ChildProfiles.Current);

    /// <summary>The clock's local day, before the diary's rule for a clock set back.</summary>
    public static DateOnly ClockDay => DateOnly.FromDateTime(Clock.LocalNow);

    /// <summary>The day the playing child's time counts for now.</summary>
    public static DateOnly Today => Diary.DayFor(ClockDay);

    public static double SecondsToday => Diary.SecondsOn(Today);

    /// <summary>Whether the playing child's time is up for today.</summary>
    public static bool LimitReached => Reached(ChildProfiles.Current);

    public static bool Reached(int profile)
    {
        var diary = DiaryOf(profile);
        if (diary.LimitMinutes <= 0) return false;
        var today = diary.DayFor(ClockDay);
        return diary.LiftedOn != today && diary.SecondsOn(today) >= diary.LimitMinutes * 60.0;
    }

    /// <summary>Whether the limit was reached while this engine counted (not already at launch): the fox yawns
    /// first.</summary>
    public static bool ReachedWhilePlaying => State.ReachedWhilePlaying;

    /// <summary>Adds seconds of real play to the playing child's day; written every
    /// <see cref="SaveEverySeconds"/>.</summary>
    public static void Count(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        var state = State;
        var profile = ChildProfiles.Current;
        var before = Reached(profile);
        var diary = DiaryOf(profile);
        diary.Add(diary.DayFor(ClockDay), seconds);
        if (!before && Reached(profile))
        {
            state.ReachedWhilePlaying = true;
            Log.Info("[PlayTime] profile " + profile + ": today's " + diary.LimitMinutes + " minutes are played");
            Save(profile);
            return;
        }
        state.Unsaved += seconds;
        state.Dirty.Add(profile);
        if (state.Unsaved >= SaveEverySeconds) SaveAll();
    }

    /// <summary>The grown-ups' choice of a daily limit for a profile (one of <see cref="PlayDiary.Limits"/>), kept at
    /// once.</summary>
    public static void SetLimit(int profile, int minutes)
    {
        if (!PlayDiary.Limits.Contains(minutes))
            throw new ArgumentOutOfRangeException(nameof(minutes), minutes,
                "one of " + string.Join(", ", PlayDiary.Limits));
        var diary = DiaryOf(profile);
        if (diary.LimitMinutes == minutes) return;
        diary.LimitMinutes = minutes;
        Log.Info("[PlayTime] profile " + profile + ": limit " + (minutes == 0 ? "off" : minutes + " minutes a day"));
        Save(profile);
    }

    /// <summary>A grown-up passed the gate on the sleeping screen: the playing child plays on for the rest of the
    /// day.</summary>
    public static void LiftForToday()
    {
        var profile = ChildProfiles.Current;
        var diary = DiaryOf(profile);
        if (diary.TrustClockDay(ClockDay) is var moved and > 0)
            Log.Info("[PlayTime] profile " + profile + ": " + moved + " days counted ahead of the clock moved to "
                + PlayDiary.Iso(ClockDay));
        diary.LiftedOn = diary.DayFor(ClockDay);
        State.ReachedWhilePlaying = false;
        Log.Info("[PlayTime] profile " + profile + ": limit lifted for " + PlayDiary.Iso(diary.LiftedOn.Value));
        Save(profile);
    }

    /// <summary>The fox showed a hint on a puzzle of a series.</summary>
    public static void HintShown(string? series, int puzzle)
    {
        if (!PlayDiary.IsSeriesName(series) || puzzle < 0) return;
        var note = Diary.NoteOf(series!, puzzle);
        note.Hints = Math.Min(PlayDiary.MaxHints, note.Hints + 1);
        State.Dirty.Add(ChildProfiles.Current);
    }

    /// <summary>A puzzle of a series was won; kept at once.</summary>
    public static void PuzzleFinished(string? series, int puzzle)
    {
        if (!PlayDiary.IsSeriesName(series) || puzzle < 0) return;
        Diary.NoteOf(series!, puzzle).Finished = true;
        Save(ChildProfiles.Current);
    }

    /// <summary>Writes every diary changed since its last write.</summary>
    public static void SaveAll()
    {
        var state = State;
        foreach (var profile in state.Dirty.ToList()) Save(profile);
        state.Unsaved = 0;
    }

    /// <summary>Writes a profile's diary; false (logged) when it cannot be kept.</summary>
    public static bool Save(int profile)
    {
        var state = State;
        state.Dirty.Remove(profile);
        return PlayDiaryFile.Save(profile, DiaryOf(profile), state);
    }

    /// <summary>The profiles whose diaries the grown-ups' view shows: the family's children
    /// (<see cref="ChildProfiles.Existing"/>).</summary>
    public static IReadOnlyList<int> ProfilesToShow() => ChildProfiles.Existing;
}

/// <summary>The engine's part of <see cref="PlayTime"/>.</summary>
internal sealed class PlayTimeState
{
    internal IPlayClock Clock = new SystemPlayClock();
    internal readonly Dictionary<int, PlayDiary> Diaries = new();
    /// <summary>Per profile, the full path of a diary file that could not be read: set aside before the first
    /// write.</summary>
    internal readonly Dictionary<int, string> Unreadable = new();
    internal readonly HashSet<int> Dirty = new();
    internal double Unsaved;
    internal bool ReachedWhilePlaying;
}
