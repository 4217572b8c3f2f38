using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Factory;

/// <summary>
/// The settings text of a machine in a level file, checked against its kind's form: a belt's or a cutter's
/// direction 0..3, a turntable's "True" or "False", a painter's or colour sorter's letters (at least one, each in the
/// colour set), a shape sorter's 8-letter piece names, nothing for the others. A machine never reads a setting it
/// would misuse (a cutter facing 7 cuts along no axis; a painter with no colour holds its piece for ever).
/// </summary>
internal static class RawDataCheck
{
    public const int MaxLetters = 16;

    /// <summary>What is wrong with <paramref name="raw"/> for a machine of <paramref name="kind"/>, or null.</summary>
    public static string? Problem(EBloc kind, string raw, ColorBankData? bank) => kind switch
    {
        EBloc.Belt or EBloc.Split => raw is "0" or "1" or "2" or "3" ? null : "a direction from 0 to 3",
        EBloc.Turn => bool.TryParse(raw.Trim(), out _) ? null : "\"True\" (clockwise) or \"False\"",
        EBloc.Color or EBloc.Condition_color => Letters(raw, bank),
        EBloc.Condition_shape => Shapes(raw),
        EBloc.Merge or EBloc.Obstacle or EBloc.Trash => raw.Length == 0 ? null : "empty (this machine has no setting)",
        _ => null,
    };

    private static string? Letters(string raw, ColorBankData? bank)
    {
        if (raw.Length is 0 or > MaxLetters) return "1 to " + MaxLetters + " colour letters";
        foreach (var c in raw)
            if (c == '0' || (bank != null && !bank.isColorKeyInBank(c)))
                return "colour letters of the colour set ('" + c + "' is not one)";
        return null;
    }

    private static string? Shapes(string raw)
    {
        if (raw.Length == 0) return null;
        if (raw.Length % Piece.CELLS != 0 || raw.Length > Piece.CELLS * MaxLetters) return "piece names of "
            + Piece.CELLS + " cells each";
        for (var k = 0; k < raw.Length; k += Piece.CELLS)
            if (!Piece.IsStandardPiece(raw.Substring(k, Piece.CELLS))) return "piece names of " + Piece.CELLS
                + " cells each";
        return null;
    }
}
