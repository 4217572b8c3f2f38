using System.Globalization;
using System.Text.Json;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// One child's play diary: seconds played per local day (the last <see cref="KeptDays"/> days), for each puzzle the
/// hints the fox showed and whether it was finished, and the grown-ups' daily play-time limit with the day it was
/// lifted. Kept as JSON in the data directory (<see cref="PlayDiaryFile"/>); every value is checked on read, and a bad
/// one is reported with the file and field and left out (or its default kept), never thrown.
/// </summary>
public sealed class PlayDiary
{
    public const int FormatVersion = 1;
    /// <summary>Days kept, counted back from the latest day recorded (two weeks are shown).</summary>
    public const int KeptDays = 28;
    /// <summary>The limits a grown-up can choose, in minutes a day (0: none).</summary>
    public static readonly int[] Limits = { 0, 15, 30, 45, 60 };
    public const int MaxPuzzles = 1000;
    public const int MaxHints = 100_000;
    public const int MaxSeriesName = 64;
    private const double DaySeconds = 86_400;

    /// <summary>Seconds played on each day.</summary>
    public SortedDictionary<DateOnly, double> Days { get; } = new();

    /// <summary>Per puzzle (series name and the puzzle's index in it, from 0).</summary>
    public SortedDictionary<(string series, int puzzle), PuzzleNote> Puzzles { get; } = new(PuzzleOrder.Instance);

    /// <summary>Minutes a day, one of <see cref="Limits"/> (0: none).</summary>
    public int LimitMinutes { get; set; }

    /// <summary>The day on which a grown-up lifted the limit (for the rest of that day), or null.</summary>
    public DateOnly? LiftedOn { get; set; }

    public sealed class PuzzleNote
    {
        public int Hints;
        public bool Finished;
    }

    /// <summary>The latest day recorded, or null for an empty diary.</summary>
    public DateOnly? LatestDay => Days.Count == 0 ? null : Days.Keys.Last();

    /// <summary>
    /// The day time counts for when the clock says <paramref name="clockDay"/>: that day, unless it is earlier than
    /// the latest day already recorded (the clock was set back), which then goes on counting.
    /// </summary>
    public DateOnly DayFor(DateOnly clockDay) => LatestDay is { } latest && clockDay < latest ? latest : clockDay;

    /// <summary>Days ahead of the clock beyond which a recorded day is taken for a clock once set wrong.</summary>
    public const int ClockAheadDays = 2;

    /// <summary>
    /// A grown-up vouched for the clock's day (they passed the gate): days recorded more than
    /// <see cref="ClockAheadDays"/> after it were counted under a clock once set far ahead, and their seconds move
    /// onto <paramref name="clockDay"/>, so a clock put right counts days again instead of staying on a day still to
    /// come. A day or two ahead (a journey across time zones, a clock turned back a little) keeps the rule that the
    /// latest day goes on counting. Answers how many days moved.
    /// </summary>
    public int TrustClockDay(DateOnly clockDay)
    {
        var ahead = Days.Keys.Where(d => d > clockDay.AddDays(ClockAheadDays)).ToList();
        if (ahead.Count == 0) return 0;
        var moved = ahead.Sum(d => Days[d]);
        foreach (var d in ahead) Days.Remove(d);
        Days[clockDay] = Math.Min(DaySeconds, SecondsOn(clockDay) + moved);
        return ahead.Count;
    }

    public double SecondsOn(DateOnly day) => Days.TryGetValue(day, out var s) ? s : 0;

    /// <summary>Adds played seconds to a day (at most a whole day's worth) and forgets days too old to show.</summary>
    public void Add(DateOnly day, double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        Days[day] = Math.Min(DaySeconds, SecondsOn(day) + seconds);
        var oldest = LatestDay!.Value.AddDays(-(KeptDays - 1));
        while (Days.Count > 0 && Days.Keys.First() < oldest) Days.Remove(Days.Keys.First());
    }

    public PuzzleNote NoteOf(string series, int puzzle)
    {
        if (!Puzzles.TryGetValue((series, puzzle), out var note))
        {
            if (Puzzles.Count >= MaxPuzzles) return new PuzzleNote();
            Puzzles[(series, puzzle)] = note = new PuzzleNote();
        }
        return note;
    }

    /// <summary>Whether a series name can be kept (and later written to a spreadsheet as it stands).</summary>
    public static bool IsSeriesName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxSeriesName
        && name.All(ch => ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '_');

    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteNumber("limitMinutes", LimitMinutes);
            if (LiftedOn is { } lifted) w.WriteString("liftedOn", Iso(lifted));
            else w.WriteNull("liftedOn");
            w.WriteStartArray("days");
            foreach (var (day, seconds) in Days)
            {
                w.WriteStartObject();
                w.WriteString("day", Iso(day));
                w.WriteNumber("seconds", Math.Round(seconds, 1));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("puzzles");
            foreach (var ((series, puzzle), note) in Puzzles)
            {
                w.WriteStartObject();
                w.WriteString("series", series);
                w.WriteNumber("puzzle", puzzle);
                w.WriteNumber("hints", note.Hints);
                w.WriteBoolean("finished", note.Finished);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    public static string Iso(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a diary. A document that is not a diary (not JSON, not an object, another version) answers null with the
    /// reason; within a diary, each bad value is added to <paramref name="problems"/> ("days[2].seconds: ...") and
    /// left out, the rest kept.
    /// </summary>
    public static PlayDiary? FromJson(ReadOnlyMemory<byte> utf8, List<string> problems, out string reason)
    {
        JsonDocument doc;
        try { doc = CheckedJson.Parse(utf8); }
        catch (JsonException e)
        {
            reason = "not JSON (" + e.Message + ")";
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { reason = "not a JSON object"; return null; }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v != FormatVersion)
            {
                reason = "version: not " + FormatVersion;
                return null;
            }
            var diary = new PlayDiary();
            if (root.TryGetProperty("limitMinutes", out var limit))
            {
                if (limit.ValueKind == JsonValueKind.Number && limit.TryGetInt32(out var m) && Limits.Contains(m))
                    diary.LimitMinutes = m;
                else problems.Add("limitMinutes: " + Shown(limit) + " is not one of " + string.Join(", ", Limits)
                    + "; no limit");
            }
            if (root.TryGetProperty("liftedOn", out var liftedOn) && liftedOn.ValueKind != JsonValueKind.Null)
            {
                if (ParseDay(liftedOn) is { } day) diary.LiftedOn = day;
                else problems.Add("liftedOn: " + Shown(liftedOn) + " is not a day (yyyy-mm-dd)");
            }
            ReadDays(root, diary, problems);
            ReadPuzzles(root, diary, problems);
            reason = "";
            return diary;
        }
    }

    private static void ReadDays(JsonElement root, PlayDiary diary, List<string> problems)
    {
        if (!root.TryGetProperty("days", out var days)) return;
        if (days.ValueKind != JsonValueKind.Array) { problems.Add("days: not a list"); return; }
        var i = 0;
        foreach (var entry in days.EnumerateArray())
        {
            var at = "days[" + i++ + "]";
            if (i > KeptDays * 4) { problems.Add(at + ": more days than a diary keeps; the rest left out"); break; }
            if (entry.ValueKind != JsonValueKind.Object) { problems.Add(at + ": not an object"); continue; }
            if (!entry.TryGetProperty("day", out var d) || ParseDay(d) is not { } day)
            {
                problems.Add(at + ".day: " + (entry.TryGetProperty("day", out d) ? Shown(d) : "missing")
                    + " is not a day (yyyy-mm-dd)");
                continue;
            }
            if (!entry.TryGetProperty("seconds", out var s) || s.ValueKind != JsonValueKind.Number
                || !s.TryGetDouble(out var seconds) || !double.IsFinite(seconds) || seconds < 0
                || seconds > DaySeconds)
            {
                problems.Add(at + ".seconds: " + (entry.TryGetProperty("seconds", out s) ? Shown(s) : "missing")
                    + " is not 0 to " + DaySeconds);
                continue;
            }
            if (diary.Days.ContainsKey(day))
            {
                problems.Add(at + ".day: " + Iso(day) + " twice; the first kept");
                continue;
            }
            diary.Days[day] = seconds;
        }
        // A hand-made file may list more than the diary keeps: the newest stay.
        if (diary.LatestDay is { } latest)
            foreach (var old in diary.Days.Keys.Where(k => k < latest.AddDays(-(KeptDays - 1))).ToList())
                diary.Days.Remove(old);
    }

    private static void ReadPuzzles(JsonElement root, PlayDiary diary, List<string> problems)
    {
        if (!root.TryGetProperty("puzzles", out var puzzles)) return;
        if (puzzles.ValueKind != JsonValueKind.Array) { problems.Add("puzzles: not a list"); return; }
        var i = 0;
        foreach (var entry in puzzles.EnumerateArray())
        {
            var at = "puzzles[" + i++ + "]";
            if (i > MaxPuzzles)
            {
                problems.Add(at + ": more than " + MaxPuzzles + " puzzles; the rest left out");
                break;
            }
            if (entry.ValueKind != JsonValueKind.Object) { problems.Add(at + ": not an object"); continue; }
            var series = entry.TryGetProperty("series", out var sv) && sv.ValueKind == JsonValueKind.String
                ? sv.GetString() : null;
            if (!IsSeriesName(series))
            {
                problems.Add(at + ".series: " + (entry.TryGetProperty("series", out sv) ? Shown(sv) : "missing")
                    + " is not a series name (letters, digits, _; up to " + MaxSeriesName + ")");
                continue;
            }
            if (!Int(entry, "puzzle", 0, 999, out var puzzle, out var bad)
                || !Int(entry, "hints", 0, MaxHints, out var hints, out bad))
            {
                problems.Add(at + "." + bad);
                continue;
            }
            var finished = false;
            if (entry.TryGetProperty("finished", out var f))
            {
                if (f.ValueKind is JsonValueKind.True or JsonValueKind.False) finished = f.GetBoolean();
                else { problems.Add(at + ".finished: " + Shown(f) + " is not true or false"); continue; }
            }
            if (diary.Puzzles.ContainsKey((series!, puzzle)))
            {
                problems.Add(at + ": " + series + " #" + puzzle + " twice; the first kept");
                continue;
            }
            diary.Puzzles[(series!, puzzle)] = new PuzzleNote { Hints = hints, Finished = finished };
        }
    }

    private static bool Int(JsonElement entry, string field, int min, int max, out int value, out string problem)
    {
        value = 0;
        problem = "";
        if (entry.TryGetProperty(field, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value)
            && value >= min && value <= max) return true;
        problem = field + ": " + (entry.TryGetProperty(field, out e) ? Shown(e) : "missing") + " is not a whole number "
            + min + " to " + max;
        return false;
    }

    private static DateOnly? ParseDay(JsonElement e) =>
        e.ValueKind == JsonValueKind.String && DateOnly.TryParseExact(e.GetString(), "yyyy-MM-dd",
            CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    // A value as found, short enough for a log line.
    private static string Shown(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    private sealed class PuzzleOrder : IComparer<(string series, int puzzle)>
    {
        public static readonly PuzzleOrder Instance = new();

        public int Compare((string series, int puzzle) a, (string series, int puzzle) b)
        {
            var c = string.CompareOrdinal(a.series, b.series);
            return c != 0 ? c : a.puzzle.CompareTo(b.puzzle);
        }
    }
}
