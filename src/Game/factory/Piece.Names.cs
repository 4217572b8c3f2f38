/*
 * Piece's string constructor tries the standard form first, then the short one, which it expands
 * to eight cells. In the other direction, UpdateCachedData rebuilds the short name from the cells
 * after a change. For example, RRRR0000 and R404 name the same piece.
 */
namespace Quarlen.Gearvale;

// The two text forms of a piece: the standard name (8 cells) and the run-length short name.
public sealed partial class Piece
{
    public static bool IsStandardPiece(string? name)
    {
        if (name == null || name.Length != CELLS) return false;
        // Digits 1 to 9 are barred, but '0' passes because it marks an empty cell; other
        // characters are not checked against the known colours.
        foreach (char c in name) if (c >= '1' && c <= '9') return false;
        return true;
    }

    public static bool IsShortPiece(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        int total = 0;
        bool anyCount = false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            // A single cell carries no digit and a run cannot exceed 8, so neither 1 nor 9 can be
            // a count.
            if (c == '1' || c == '9') return false;
            if (IsCount(c))
            {
                if (i == 0 || IsCount(name[i - 1])) return false;
                anyCount = true;
                // The cell character before the digit has already added one: R4 adds 1, then 3.
                total += c - '0' - 1;
            }
            else total++;
        }
        // A name without any count is left to the standard form, even when it has eight cells.
        return anyCount && total == CELLS;
    }

    private static bool IsCount(char c) => c >= '2' && c <= '8';

    /// <summary>Expands a valid short name into its 8-character standard name.</summary>
    public static string ShortToStandard(string shortName)
    {
        var cells = new char[CELLS];
        int n = 0;
        char current = EMPTY;
        for (int i = 0; i < shortName.Length && n < CELLS; i++)
        {
            char c = shortName[i];
            if (IsCount(c))
            {
                // Starts at 1 because the character itself was already written once.
                for (int k = 1; k < c - '0' && n < CELLS; k++) cells[n++] = current;
            }
            else
            {
                current = c;
                cells[n++] = c;
            }
        }
        for (; n < CELLS; n++) cells[n] = EMPTY;
        return new string(cells);
    }

    /// <summary>Run-length form: each maximal run of equal cells (7 and 0 not joined), length digit when ≥ 2.</summary>
    public static string StandardToShort(char[] data)
    {
        Span<char> buf = stackalloc char[CELLS * 2];
        int len = 0;
        char run = data[0];
        int count = 1;
        // Runs one step past the end so that the last run is written too; data must hold at least
        // one cell.
        for (int i = 1; i <= data.Length; i++)
        {
            if (i < data.Length && data[i] == run) { count++; continue; }
            buf[len++] = run;
            if (count >= 2) buf[len++] = (char)('0' + count);
            if (i < data.Length) { run = data[i]; count = 1; }
        }
        return new string(buf[..len]);
    }
}
