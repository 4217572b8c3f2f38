/*
 * Checks the piece model through its names: eight cells, one character apiece with '0' for empty,
 * a standard name that spells them out and a short name that counts runs. A test builds pieces
 * from names, applies an operation such as a turn, split, merge or comparison, and reads the names
 * back, so a wrong cell order shows as a wrong string. Indices run around the piece, which makes a
 * quarter turn a shift by two and a mirror a reversal.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

public class PieceTests
{
    /// <summary>
    /// A run of two or more equal cells is written as the cell and its length, a lone cell without
    /// a number: RRGG00BB gives R2G202B2, while R0R0R0R0 has no runs and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("00000000", "08")]
    [InlineData("RRRR0000", "R404")]
    [InlineData("RRRRRRRR", "R8")]
    [InlineData("RRGG00BB", "R2G202B2")]
    [InlineData("RR0000RR", "R204R2")]
    [InlineData("R0R0R0R0", "R0R0R0R0")]
    [InlineData("rrrr0000", "r404")]
    public void Standard_and_short_names_round_trip(string standard, string shortName)
    {
        var a = new Piece(standard);
        Assert.Equal(standard, a.standardName);
        Assert.Equal(shortName, a.shortName);
        if (Piece.IsShortPiece(shortName)) Assert.Equal(standard, new Piece(shortName).standardName);
    }

    /// <summary>
    /// A name must fill exactly eight cells: R7 gives seven and R9 nine, RRRR000 is one character
    /// short, RRRR00001 one over, and 4R4 opens with a number that has no cell before it.
    /// </summary>
    [Theory]
    [InlineData("R44")]
    [InlineData("R9")]
    [InlineData("R1")]
    [InlineData("R7")]
    [InlineData("4R4")]
    [InlineData("RRRR000")]
    [InlineData("RRRR00001")]
    [InlineData("")]
    public void Invalid_names_log_and_fail(string name)
    {
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        Assert.ThrowsAny<ArgumentException>(() => new Piece(name));
        Assert.True(log.Contains("Piece name " + name + " isn't valid", LogLevel.Error));
        Log.WriteToConsole = true;
    }

    [Fact]
    public void Absent_names_are_invalid_and_the_empty_piece_is_nothing()
    {
        Assert.False(Piece.IsStandardPiece(null));
        Assert.False(Piece.IsShortPiece(null));
        var empty = new Piece("08");
        Assert.Equal(("00000000", 0), (empty.standardName, empty.size));
        Assert.False(empty.CanBeVertical());
        Assert.False(empty.CanBeHorizontal());
    }

    [Fact]
    public void Turns_paint_and_cell_writes_refresh_the_names()
    {
        // A clockwise turn moves cells 0 and 1 to 2 and 3; the other way they wrap to 6 and 7.
        // Four turns shift by eight, which is the start again.
        var p = new Piece("RG000000");
        p.Rotation_Clockwise();
        Assert.Equal("00RG0000", p.standardName);
        var q = new Piece("RG000000");
        q.Rotation_Unclockwise();
        Assert.Equal("000000RG", q.standardName);
        var r = new Piece("RGBY00A0");
        for (int k = 0; k < 4; k++) r.Rotation_Clockwise();
        Assert.Equal("RGBY00A0", r.standardName);
        var c = new Piece("R0G0Y000");
        c.Colorisation('B');
        Assert.Equal(("B0B0B000", "B0B0B03"), (c.standardName, c.shortName));
        c.SetData(1, 'Y');
        Assert.Equal("BYB0B000", c.standardName);
    }

    /// <summary>
    /// The first half keeps the four cells from index orientation on, the second the other four, in
    /// their old places: orientation 1 gives cells 1 to 4 (0RGGB000) and cells 0, 5, 6, 7
    /// (R0000BYY).
    /// </summary>
    [Theory]
    [InlineData(0, "RRGG0000", "0000BBYY")]
    [InlineData(1, "0RGGB000", "R0000BYY")]
    [InlineData(2, "00GGBB00", "RR0000YY")]
    [InlineData(3, "000GBBY0", "RRG0000Y")]
    public void Split_cuts_along_the_axis(int orientation, string first, string second)
    {
        var source = new Piece("RRGGBBYY");
        var halves = source.Split(orientation);
        Assert.Equal((first, second), (halves[0].standardName, halves[1].standardName));
        Assert.Equal("RRGGBBYY", source.standardName);
    }

    /// <summary>
    /// A merge needs cells that are not filled on both sides; RR000000 and 0G000000 clash at cell
    /// 1. On a clash Merge returns the first piece's cells instead of throwing.
    /// </summary>
    [Fact]
    public void Merge_and_CanMerge()
    {
        Assert.Equal("RRGG0000", Piece.Merge(new Piece("RR000000"), new Piece("00GG0000")).standardName);
        Assert.False(Piece.CanMerge(new Piece("RR000000"), new Piece("0G000000")));
        Assert.True(Piece.CanMerge(new Piece("RR000000"), new Piece("00G00000")));
        Assert.Equal("RR000000", Piece.Merge(new Piece("RR000000"), new Piece("GG000000")).standardName);
    }

    /// <summary>
    /// The mirror pairs cell i with cell 7 - i. Equal pieces match too, even when they are not
    /// their own mirror image.
    /// </summary>
    [Theory]
    [InlineData("RGBY0000", "0000YBGR", true)]
    [InlineData("RGBY0000", "0000RGBY", false)]
    [InlineData("RGBY0000", "RGBY0000", true)]
    [InlineData("RG000000", "RG00000B", false)]
    [InlineData("RGB00000", "0000YBGR", false)]
    public void Compare_Vertical_is_a_mirror_across_the_vertical_median(string a, string b, bool expected) =>
        Assert.Equal(expected, Piece.Compare_Vertical(new Piece(a), new Piece(b)));

    /// <summary>
    /// Here cell i pairs with (3 - i) modulo 8: 0 with 3, 1 with 2, 6 with 5 and 7 with 4.
    /// </summary>
    [Theory]
    [InlineData("RG0000BY", "00GRYB00", true)]
    [InlineData("RG0000BY", "RG0000BY", true)]
    [InlineData("RG0000BY", "00BYRG00", false)]
    public void Compare_Horizontal_is_a_mirror_across_the_horizontal_median(string a, string b, bool expected) =>
        Assert.Equal(expected, Piece.Compare_Horizontal(new Piece(a), new Piece(b)));

    /// <summary>
    /// Turns move by two cells, so 0RG00000, one cell away from RG000000, matches none of them.
    /// Without colour, only filled against empty is compared.
    /// </summary>
    [Theory]
    [InlineData("RG000000", "00RG0000", true, true)]
    [InlineData("RG000000", "00RG0000", false, true)]
    [InlineData("RG000000", "00GR0000", true, false)]
    [InlineData("RG000000", "00GR0000", false, true)]
    [InlineData("RG000000", "0RG00000", false, false)]
    public void Compare_WithoutOrientation_tries_the_four_quarter_turns(string a, string b, bool useColor,
        bool expected) =>
        Assert.Equal(expected, Piece.Compare_WithoutOrientation(new Piece(a), new Piece(b), useColor));

    [Fact]
    public void Shape_colour_and_strict_comparisons()
    {
        Assert.True(Piece.Compare_Shape(new Piece("0000ZZZZ"), new Piece("0000RGBY")));
        Assert.False(Piece.Compare_Shape(new Piece("0000ZZZZ"), new Piece("RGBY0000")));
        Assert.True(Piece.Compare_Color(new Piece("000000G0"), 'G'));
        Assert.False(Piece.Compare_Color(new Piece("000000G0"), 'R'));
        Assert.False(Piece.CompareStrict(null, new Piece()));
        Assert.True(Piece.CompareStrict(new Piece("R8"), new Piece("RRRRRRRR")));
    }

    [Fact]
    public void Copies_never_share_cells_and_stored_cells_get_their_names()
    {
        var a = new Piece("RRRR0000");
        var b = Piece.Clone(a);
        b.SetData(0, 'G');
        Assert.Equal("RRRR0000", a.standardName);
        var target = new Piece();
        target.SetDatas(a);
        a.SetData(1, 'B');
        Assert.Equal("RRRR0000", target.standardName);
        var stored = Piece.FromCells("0000ZZZZ".ToCharArray());
        Assert.Equal("04Z4", stored.shortName);
    }
}
