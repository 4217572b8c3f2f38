using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class PiecePainterTests
{
    private static readonly Color Border = new(0.66f, 0.66f, 0.66f, 0.9f);

    /// <summary>Colour mixes: eight distinct letters, one colour, quadrant pairs, and translucent colours.</summary>
    public static readonly string[] Palettes = { "BRYGAEWM", "RRRRRRRR", "RRGGBBYY", "RGRGRGRG", "TTHHTTHH" };

    private static Color ColorOf(char c) => c switch
    {
        'B' => new Color(0.1f, 0.3f, 0.95f),
        'R' => new Color(0.93f, 0.12f, 0.16f),
        'Y' => new Color(1f, 0.85f, 0.1f),
        'G' => new Color(0.2f, 0.75f, 0.3f),
        'A' => new Color(0.5f, 0.5f, 0.5f),
        'E' => new Color(0.0392f, 0.0784f, 0.1176f),
        'W' => new Color(1f, 1f, 1f),
        'M' => new Color(1f, 0f, 1f),
        // Translucent colours: one just under "filled", one the outline may paint over.
        'T' => new Color(0.8f, 0.4f, 0.2f, 0.95f),
        'H' => new Color(0.2f, 0.6f, 0.9f, 0.5f),
        _ => new Color(0.3f, 0.3f, 0.3f),
    };

    /// <summary>A symbol for each test letter, all of them used by the eight-letter palette.</summary>
    private static ColorSymbol SymbolOf(char c) => (ColorSymbol)(1 + c % 8);

    /// <summary>Pattern id: cell p filled when bit 7 − p is set, with the palette's letter at 7 − p.</summary>
    internal static string Pattern(int id, string palette)
    {
        var cells = new char[8];
        for (var p = 0; p < 8; p++) cells[p] = (id & (1 << (7 - p))) != 0 ? palette[7 - p] : '0';
        return new string(cells);
    }

    private static bool InColumn(string cells) =>
        cells.Any(c => c != '0') && (cells[4..].All(c => c == '0') || cells[..4].All(c => c == '0'));

    private static bool InRow(string cells)
    {
        int[] bottom = { 2, 3, 4, 5 }, top = { 6, 7, 0, 1 };
        return cells.Any(c => c != '0') && (top.All(i => cells[i] == '0') || bottom.All(i => cells[i] == '0'));
    }

    internal static Color32[] Fast(string cells, bool ui = false, bool? vertical = null, bool? horizontal = null,
        bool symbols = false,
        int scale = 1)
    {
        var colors = cells.Select(c => (Color32)ColorOf(c)).ToArray();
        var marks =
            symbols ? cells.Select(c => c == '0' ? ColorSymbol.None : SymbolOf(c)).ToArray()
            : Array.Empty<ColorSymbol>();
        var px = new Color32[128 * scale * 128 * scale];
        if (ui)
            PiecePainter.PaintInterface(cells, colors, vertical ?? InColumn(cells), horizontal ?? InRow(cells), Border,
                px, marks, scale);
        else PiecePainter.PaintBoard(cells, colors, Border, px, marks, scale);
        return px;
    }

    private static void AssertSame(Texture2D plain, Color32[] fast, string what)
    {
        var expected = plain.Pixels;
        Assert.Equal(expected.Length, fast.Length);
        for (var i = 0; i < expected.Length; i++)
            if (expected[i] != fast[i])
                Assert.Fail(
                    $"{what}: pixel ({i % plain.width}, {i / plain.width}) is {fast[i]}, the plain painter gives " +
                    $"{expected[i]}");
    }

    /// <summary>
    /// The plain pictures of all 256 patterns, painted on all cores (each on its own texture); the fast painter keeps
    /// scratch buffers of its own and is compared one pattern at a time.
    /// </summary>
    private static Texture2D[] PlainPictures(Func<string, Texture2D> paint, string palette)
    {
        var pictures = new Texture2D[256];
        Parallel.For(0, 256, id => pictures[id] = paint(Pattern(id, palette)));
        return pictures;
    }

    [Theory]
    [MemberData(nameof(PaletteCases))]
    public void Fast_board_picture_matches_the_plain_painter_for_every_fill_pattern(string palette, bool symbols)
    {
        var plain =
            PlainPictures(cells => PlainPiecePainter.Board(cells, ColorOf, Border, symbols ? SymbolOf : null), palette);
        for (var id = 0; id < 256; id++)
        {
            var cells = Pattern(id, palette);
            AssertSame(plain[id], Fast(cells, symbols: symbols), "board " + cells);
        }
    }

    [Theory]
    [MemberData(nameof(PaletteCases))]
    public void Fast_interface_picture_matches_the_plain_painter_for_every_fill_pattern(string palette, bool symbols)
    {
        var plain =
            PlainPictures(cells => PlainPiecePainter.Interface(cells, InColumn(cells), InRow(cells), ColorOf, Border,
            symbols ? SymbolOf : null), palette);
        for (var id = 0; id < 256; id++)
        {
            var cells = Pattern(id, palette);
            AssertSame(plain[id], Fast(cells, true, InColumn(cells), InRow(cells), symbols), "interface " + cells);
        }
    }

    /// <summary>
    /// Pictures painted at a larger scale for big windows are the same drawing with every length scaled: the plain
    /// painter at that scale, for a spread of patterns (every quadrant shape, the outline's edge cases at the border).
    /// </summary>
    [Theory]
    [InlineData(2, "BRYGAEWM", true)]
    [InlineData(2, "TTHHTTHH", false)]
    [InlineData(3, "RRGGBBYY", true)]
    [InlineData(4, "RGRGRGRG", true)]
    public void Scaled_pictures_match_the_plain_painter_at_that_scale(int scale, string palette, bool symbols)
    {
        var ids =
            scale == 2 ? Enumerable.Range(0, 256).Where(id => id % 5 == 0 || id == 255).ToArray()
            : new[] { 255, 0b1010_0101, 0b0110_0000, 0b0000_1111 };
        var board = new Texture2D[ids.Length];
        var ui = new Texture2D[ids.Length];
        Parallel.For(0, ids.Length, n =>
        {
            var cells = Pattern(ids[n], palette);
            board[n] = PlainPiecePainter.Board(cells, ColorOf, Border, symbols ? SymbolOf : null, scale);
            ui[n] =
                PlainPiecePainter.Interface(cells, InColumn(cells), InRow(cells), ColorOf, Border,
                symbols ? SymbolOf : null, scale);
        });
        for (var n = 0; n < ids.Length; n++)
        {
            var cells = Pattern(ids[n], palette);
            AssertSame(board[n], Fast(cells, symbols: symbols, scale: scale), $"board {cells} at scale {scale}");
            AssertSame(ui[n], Fast(cells, true, InColumn(cells), InRow(cells), symbols, scale),
                $"interface {cells} at scale {scale}");
        }
    }

    public static IEnumerable<object[]> PaletteCases() =>
        Palettes.SelectMany(p => new[] { new object[] { p, false }, new object[] { p, true } });

    [Fact]
    public void Symbols_sit_inside_their_own_triangle_and_leave_the_outline_alone()
    {
        foreach (var cells in new[] { "BRYGAEWM", "B0000000", "0R000000", "00Y00000", "000G0000", "0000A000",
            "00000E00", "000000W0", "0000000M" })
        {
            var plain = Fast(cells);
            var marked = Fast(cells, symbols: true);
            for (var k = 0; k < plain.Length; k++)
            {
                if (marked[k] == plain[k]) continue;
                // Ink lands only on filled pixels (never the outline nor the empty quadrants), each pixel of a
                // lone cell on that cell's own colour.
                Assert.Equal(255, plain[k].a);
                if (cells.Count(c => c != '0') == 1) Assert.Equal((Color32)ColorOf(cells.First(c => c != '0')),
                    plain[k]);
            }
            for (var id = 0; id < 8; id++)
            {
                if (cells[id] == '0') continue;
                var (ox, oy) = PiecePainter.SymbolOrigin(id);
                int x0 = PiecePainter.OriginX[id] + ox, y0 = PiecePainter.OriginY[id] + oy, inked = 0;
                for (var j = 0; j < PiecePainter.SymbolSize; j++)
                    for (var i = 0; i < PiecePainter.SymbolSize; i++)
                        if (marked[(y0 + j) * 128 + x0 + i] != plain[(y0 + j) * 128 + x0 + i]) inked++;
                Assert.True(inked > 40, $"{cells}: cell {id} shows its symbol ({inked} pixels)");
            }
        }
    }

    [Fact]
    public void Full_piece_fills_the_inner_square_and_keeps_its_outline_in_the_margin()
    {
        var px = Fast("RRRRRRRR");
        Color32 red = ColorOf('R');
        Color32 P(int x, int y) => px[y * 128 + x];

        for (var y = 10; y < 118; y++)
            for (var x = 10; x < 118; x++) Assert.Equal(red, P(x, y));
        // Outline: the stamp disc reaches 4 pixels out, darkened to 66 % at alpha 0.9; nothing beyond.
        var outline = P(6, 60);
        Assert.Equal((byte)Math.Round(red.r * 0.66f), outline.r);
        Assert.Equal(230, outline.a);
        Assert.Equal(230, P(121, 60).a);
        Assert.Equal(230, P(60, 121).a);
        Assert.Equal(0, P(5, 60).a);
        Assert.Equal(0, P(122, 60).a);
        // Rounded corners: the corner of the stamp block is outside the disc.
        Assert.Equal(0, P(6, 6).a);
        Assert.Equal(0, P(7, 7).a);
        Assert.Equal(230, P(8, 8).a);
    }

    [Fact]
    public void Quadrant_of_two_colours_splits_on_the_rising_diagonal_with_no_outline_between_them()
    {
        var px = Fast("RG000000");
        Color32 red = ColorOf('R'), green = ColorOf('G');
        Color32 P(int x, int y) => px[y * 128 + x];

        // Cell 0 above the rising diagonal (diagonal included), cell 1 below it.
        Assert.Equal(red, P(64, 64));
        Assert.Equal(red, P(64 + 30, 64 + 30));
        Assert.Equal(red, P(64 + 10, 64 + 11));
        Assert.Equal(green, P(64 + 11, 64 + 10));
        Assert.Equal(green, P(117, 64));
        // The outline runs round the quadrant's four sides, outside: above the top, right of the right edge, and
        // across the two medians into the empty quadrants.
        Assert.Equal(230, P(90, 120).a);
        Assert.Equal(230, P(120, 90).a);
        Assert.Equal(230, P(61, 90).a);
        Assert.Equal(230, P(90, 61).a);
        Assert.Equal(0, P(59, 90).a);
        Assert.Equal(0, P(90, 59).a);
        // Empty quadrants stay transparent further in.
        Assert.Equal(new Color32(0, 0, 0, 0), P(30, 30));
    }

    [Theory]
    [InlineData(0, 10, 20, true)]   // j >= i
    [InlineData(0, 20, 20, true)]
    [InlineData(0, 21, 20, false)]
    [InlineData(2, 27, 27, true)]   // i + j >= 54
    [InlineData(2, 27, 26, false)]
    [InlineData(3, 27, 26, true)]   // i + j < 54
    [InlineData(4, 21, 20, true)]   // j < i
    [InlineData(4, 20, 20, false)]
    [InlineData(5, 20, 20, true)]   // j >= i
    [InlineData(6, 0, 53, true)]    // i + j < 54
    [InlineData(6, 1, 53, false)]
    [InlineData(7, 1, 53, true)]    // i + j >= 54
    public void Single_cell_covers_its_side_of_the_quadrant_diagonal(int cell, int i, int j, bool painted)
    {
        var cells = new string('0', cell) + "W" + new string('0', 7 - cell);
        var px = Fast(cells);
        var x0 = PiecePainter.OriginX[cell];
        var y0 = PiecePainter.OriginY[cell];

        Assert.Equal(painted, px[(y0 + j) * 128 + x0 + i] == new Color32(255, 255, 255, 255));
    }

    [Fact]
    public void Empty_piece_is_fully_transparent_without_outline()
    {
        Assert.All(Fast("00000000"), p => Assert.Equal(new Color32(0, 0, 0, 0), p));
        Assert.All(Fast("00000000", ui: true), p => Assert.Equal(new Color32(0, 0, 0, 0), p));
    }

    [Fact]
    public void Interface_picture_centres_one_column_and_one_quadrant_pieces()
    {
        Color32 w = ColorOf('W');
        var column = Fast("0000WWWW", ui: true);
        // Left column moved to x 37..90, full height.
        Assert.Equal(w, column[20 * 128 + 37]);
        Assert.Equal(w, column[100 * 128 + 90]);
        Assert.NotEqual(w, column[60 * 128 + 20]);
        Assert.NotEqual(w, column[60 * 128 + 95]);

        var quadrant = Fast("WW000000", ui: true);
        Assert.Equal(w, quadrant[37 * 128 + 37]);
        Assert.Equal(w, quadrant[90 * 128 + 90]);
        Assert.NotEqual(w, quadrant[100 * 128 + 100]);
        Assert.NotEqual(w, quadrant[30 * 128 + 60]);
    }

    [Fact]
    public void Painter_refuses_buffers_that_are_not_one_picture()
    {
        var colors = new Color32[8];
        Assert.Throws<ArgumentException>(() => PiecePainter.PaintBoard("RRRR0000", colors, Border, new Color32[100]));
        Assert.Throws<ArgumentException>(() => PiecePainter.PaintBoard("RRRR", colors, Border, new Color32[128 * 128]));
        Assert.Throws<ArgumentException>(() =>
            PiecePainter.PaintBoard("RRRR0000", colors, Border, new Color32[128 * 128], new ColorSymbol[3]));
        // A buffer of the design size is not a picture at scale 2; scales past the largest are refused.
        Assert.Throws<ArgumentException>(() =>
            PiecePainter.PaintBoard("RRRR0000", colors, Border, new Color32[128 * 128], scale: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            PiecePainter.PaintBoard("RRRR0000", colors, Border, new Color32[128 * 128], scale: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            PiecePainter.PaintBoard("RRRR0000", colors, Border, new Color32[640 * 640], scale: 5));
    }
}
