/*
 * Turns the markdown table in Curriculum.md into records that tests can look up by level name, and
 * stops with a FormatException at the first row it cannot use.
 */
using System.Globalization;
using Gearvale.Content.Factory;

namespace Gearvale.Content.Tests.Levels;

/// <summary>The design table (data/Curriculum.md): one markdown table row per shipped puzzle.</summary>
public static class CurriculumTable
{
    public sealed record Line(int world, string series, int puzzle, string level, string idea, IReadOnlySet<string> machines, int difficulty, double winSeconds);

    public static string FilePath => Path.Combine(DataFiles.DataDirectory, "Curriculum.md");

    /// <summary>Every data row, keyed by level name; a malformed row fails with its text.</summary>
    public static IReadOnlyDictionary<string, Line> Read()
    {
        // Names are compared by exact characters, so a difference in case makes another level.
        var lines = new Dictionary<string, Line>(StringComparer.Ordinal);
        foreach (var text in File.ReadAllLines(FilePath))
        {
            // Prose, the heading row and the dashed rule are passed over; other lines that begin
            // with a bar and a space must be data.
            if (!text.StartsWith("| ", StringComparison.Ordinal) || text.StartsWith("| World", StringComparison.Ordinal)
                || text.StartsWith("| ---", StringComparison.Ordinal)) continue;
            // The outer bars go before the split, otherwise a row of 8 cells would give 10 parts.
            var cells = text.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length != 8
                || !int.TryParse(cells[0], CultureInfo.InvariantCulture, out var world)
                || !int.TryParse(cells[2], CultureInfo.InvariantCulture, out var puzzle)
                || !int.TryParse(cells[6], CultureInfo.InvariantCulture, out var difficulty)
                || !double.TryParse(cells[7], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || cells[4].Length == 0)
                throw new FormatException("Curriculum.md: malformed row: " + text);
            // An empty cell gives an empty set, and a machine named twice counts once.
            var machines = cells[5].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
            if (!lines.TryAdd(cells[3], new Line(world, cells[1], puzzle, cells[3], cells[4], machines, difficulty, seconds)))
                throw new FormatException("Curriculum.md: two rows for " + cells[3]);
        }
        return lines;
    }
}
