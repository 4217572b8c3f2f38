using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Which names make a piece, and the mirror comparisons the output judge uses on small pieces.</summary>
public class PieceNameAndMirrorTests
{
    [Theory]
    // Eight characters: any digit 1 to 9 makes it no standard name (and no short name either).
    [InlineData("R1000000", false)]
    [InlineData("R9000000", false)]
    [InlineData("1RRRRRRR", false)]
    [InlineData("RRRRRRR9", false)]
    [InlineData("R0000000", true)]
    [InlineData("R:00000/", true)]
    // Short names with a 1 or a 9 in the middle would otherwise count as cells and add up to eight.
    [InlineData("R301R3", false)]
    [InlineData("R309R3", false)]
    [InlineData("R3G0R3", true)]
    [InlineData("G2R2B2Y2", true)]
    public void Digits_one_and_nine_never_make_a_piece_name(string name, bool valid)
    {
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        if (valid) Assert.Equal(8, new Piece(name).standardName.Length);
        else Assert.ThrowsAny<ArgumentException>(() => new Piece(name));
        Assert.Equal(!valid, log.Contains("Piece name " + name + " isn't valid", LogLevel.Error));
        Log.WriteToConsole = true;
    }

    [Theory]
    [InlineData("R3G0R3", "RRRG0RRR")]
    [InlineData("0RR05", "0RR00000")]
    [InlineData("G2R2B2Y2", "GGRRBBYY")]
    public void Short_names_expand_run_by_run(string shortName, string standard)
    {
        Assert.Equal(standard, new Piece(shortName).standardName);
        Assert.Equal(shortName == "0RR05" ? "0R205" : shortName, new Piece(standard).shortName);
    }

    [Theory]
    // One column, fewer than four triangles: in place or mirrored across the vertical median (k ↔ 7 − k).
    [InlineData("RG000000", "RG000000", true)]
    [InlineData("RG000000", "000000GR", true)]
    [InlineData("0000RG00", "0000RG00", true)]
    [InlineData("0000RG00", "00GR0000", true)]
    [InlineData("00R00000", "00000R00", true)]
    [InlineData("RG000000", "000000RG", false)]
    [InlineData("RG000000", "0000RG00", false)]
    [InlineData("RG000000", "R0000000", false)]
    [InlineData("R0000000", "RG000000", false)]
    // Not in one column.
    [InlineData("R000000G", "R000000G", false)]
    [InlineData("R0000000", "00000000", false)]
    public void Vertical_mirror_comparison_of_small_pieces(string a, string b, bool same) =>
        Assert.Equal(same, Piece.Compare_Vertical(new Piece(a), new Piece(b)));

    [Theory]
    // One row, fewer than four triangles: in place or mirrored across the horizontal median (k ↔ 3 − k).
    [InlineData("RG000000", "RG000000", true)]
    [InlineData("RG000000", "00GR0000", true)]
    [InlineData("0000RG00", "0000RG00", true)]
    [InlineData("0000RG00", "000000GR", true)]
    [InlineData("000000R0", "00000R00", true)]
    [InlineData("00R00000", "0R000000", true)]
    [InlineData("RG000000", "0000RG00", false)]
    [InlineData("RG000000", "R0000000", false)]
    // Not in one row.
    [InlineData("R0R00000", "R0R00000", false)]
    [InlineData("R0000000", "00000000", false)]
    public void Horizontal_mirror_comparison_of_small_pieces(string a, string b, bool same) =>
        Assert.Equal(same, Piece.Compare_Horizontal(new Piece(a), new Piece(b)));
}
