using System.Globalization;
using System.Text;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The grown-ups' export of the play diaries: "play-diary.csv" in the data directory, replaced atomically, one header
/// line then, per profile, one "day" row per day recorded (oldest first) and one "puzzle" row per puzzle noted.
/// Columns: <see cref="Columns"/>; a row fills only the columns of its kind and leaves the others empty. Lines end with
/// CR LF and a field holding a comma, a quote, a line break or an edge blank is quoted, its quotes doubled. Nothing
/// leaves the machine.
/// </summary>
public static class PlayDiaryCsv
{
    public const string FileName = "play-diary.csv";

    public static readonly string[] Columns =
        { "profile", "row", "date", "seconds_played", "series", "puzzle", "hints_shown", "finished" };

    /// <summary>The whole file's text for these profiles' diaries.</summary>
    public static string Text(IEnumerable<(int profile, PlayDiary diary)> diaries)
    {
        var sb = new StringBuilder();
        Line(sb, Columns);
        foreach (var (profile, diary) in diaries)
        {
            var p = profile.ToString(CultureInfo.InvariantCulture);
            foreach (var (day, seconds) in diary.Days)
                Line(sb, p, "day", PlayDiary.Iso(day),
                    ((long)Math.Round(seconds)).ToString(CultureInfo.InvariantCulture), "", "", "", "");
            foreach (var ((series, puzzle), note) in diary.Puzzles)
                Line(sb, p, "puzzle", "", "", series, (puzzle + 1).ToString(CultureInfo.InvariantCulture),
                    note.Hints.ToString(CultureInfo.InvariantCulture), note.Finished ? "yes" : "no");
        }
        return sb.ToString();
    }

    /// <summary>Writes the file for the profiles the grown-ups' view shows; its full path, or null (logged) when it
    /// cannot be written.</summary>
    public static string? Export(IEnumerable<int> profiles)
    {
        string path = FileName;
        try
        {
            path = Path.Combine(DataDirectory.Path, FileName);
            PlayTime.SaveAll();
            AtomicFile.WriteAllText(path, Text(profiles.Select(p => (p, PlayTime.DiaryOf(p)))));
            Log.Info("[PlayTime] diary exported to " + path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[PlayTime] cannot export the diary to " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>One field as written: quoted when it holds a comma, a quote, a line break or an edge blank.</summary>
    public static string Field(string value)
    {
        var quote = value.Length > 0 && (value.AsSpan().IndexOfAny(",\"\r\n") >= 0 || value[0] == ' '
            || value[^1] == ' ');
        return quote ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }

    private static void Line(StringBuilder sb, params string[] fields)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Field(fields[i]));
        }
        sb.Append("\r\n");
    }
}
