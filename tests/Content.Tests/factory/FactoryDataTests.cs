/*
 * Feeds level and colour JSON to the loaders and checks both the objects they return and the lines
 * they log. Several level tests take the valid level in Good and insert one fault by text
 * replacement, so the expected result is Good's own content plus a warning. Log.Capture collects
 * the entries, and console output is switched off around calls that are meant to complain. One
 * test registers the shipped data in a Runtime instead and expects no complaint.
 */
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Factory;

public class FactoryDataTests
{
    /// <summary>
    /// Mixes the accepted spellings on purpose: pieces as an array or a string, machine kinds as a
    /// name or a number. Other tests replace exact fragments of this text, so a change of spacing
    /// or key order can leave their fault uninserted.
    /// </summary>
    private const string Good = """
        { "size": { "x": 5, "y": 3 },
          "inputs": [ { "position": { "x": -1, "y": 1 }, "displayId": 2,
                        "pieces": [ ["R","R","0","0","0","0","0","0"], "0000GGGG" ] } ],
          "outputs": [ { "piece": ["0","0","R","R","0","0","0","0"], "quantity": 2 } ],
          "onBoard": [ { "name": "Belt", "position": { "x": 0, "y": 1 }, "rawDatas": "1", "lockStatutMask": 3 } ],
          "inventory": [ { "name": "Belt", "quantity": -1 }, { "name": 1, "quantity": 2 } ],
          "autoSetOutput": false }
        """;

    [Fact]
    public void A_level_file_gives_every_field()
    {
        var level = FactoryDataLoader.ParseLevel(Good, "L1", "L1.json")!;
        Assert.Equal(("L1", 5, 3, false), (level.name, level.size.x, level.size.y, level.autoSetOutput));
        var input = Assert.Single(level.inputs);
        // An x of -1, left of the board, is kept for an input; only its row has to lie on the
        // board.
        Assert.Equal((-1, 1, 2), (input.position.x, input.position.y, input.displayId));
        // Both spellings end up as the same eight-character name.
        Assert.Equal(new[] { "RR000000", "0000GGGG" }, input.pieces.Select(p => p.standardName));
        Assert.Equal(("00RR0000", 2), (level.outputs[0].piece.standardName, level.outputs[0].quantity));
        var bloc = Assert.Single(level.onBoard);
        // The mask 3 in the file is the two flags Position and Behavior together.
        Assert.Equal((EBloc.Belt, "1", Bloc.ELockStatut.Position | Bloc.ELockStatut.Behavior),
            (bloc.name, bloc.rawDatas, bloc.lockStatutMask));
        // The kind written as 1 is read as Split, and the quantity -1 comes through unchanged.
        Assert.Equal(new[] { (EBloc.Belt, -1), (EBloc.Split, 2) }, level.inventory.Select(i => (i.name, i.quantity)));
    }

    /// <summary>
    /// Each case stops at a different check: syntax, type of the root, missing size, range of a
    /// size, and a size with only one half.
    /// </summary>
    [Theory]
    [InlineData("{ \"size\": ", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{ \"inputs\": [] }", "\"size\" is missing")]
    [InlineData("{ \"size\": { \"x\": 0, \"y\": 3 } }", "size.x must be a whole number from 1 to 64, found 0")]
    [InlineData("{ \"size\": { \"y\": 3 } }", "size needs both \"x\" and \"y\"")]
    public void A_malformed_file_is_reported_with_its_name_and_skipped(string json, string what)
    {
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        Assert.Null(FactoryDataLoader.ParseLevel(json, "bad", "bad.json"));
        Log.WriteToConsole = true;
        // A rejected file gives exactly one error line, along with the null result.
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith("[Factory] Level file bad.json skipped: ", line);
        Assert.Contains(what, line);
    }

    /// <summary>
    /// Good's board is 5 by 3, so x 5 is the first column past the edge. Output at (4, 0) is a
    /// known kind on a valid cell, so only the rule about its kind can refuse it.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Conveyor", "position": { "x": 0, "y": 0 } }""", "unknown machine kind")]
    [InlineData("""{ "name": 42, "position": { "x": 0, "y": 0 } }""", "unknown machine kind")]
    [InlineData("""{ "name": "Belt", "position": { "x": 5, "y": 0 } }""", "off the board")]
    [InlineData("""{ "name": "Belt", "position": { "x": 0, "y": -1 } }""", "off the board")]
    [InlineData("""{ "name": "Output", "position": { "x": 4, "y": 0 } }""", "not placed from the board list")]
    [InlineData("""{ "name": "Belt" }""", "no position")]
    public void A_faulty_machine_is_reported_and_skipped_and_the_rest_loads(string entry, string what)
    {
        // The faulty entry goes in front of Good's belt, which makes it onBoard[0] and leaves the
        // belt as the one machine loaded.
        var json = Good.Replace("\"onBoard\": [", "\"onBoard\": [ " + entry + ",");
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        var level = FactoryDataLoader.ParseLevel(json, "L", "L.json")!;
        Log.WriteToConsole = true;
        Assert.Single(level.onBoard);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.StartsWith("[Factory] L.json: onBoard[0] skipped", StringComparison.Ordinal)
            && e.Message.Contains(what));
    }

    /// <summary>
    /// In turn: a digit other than 0, seven entries instead of eight, an entry of two letters, a
    /// string that is no piece name, and a bare number.
    /// </summary>
    [Theory]
    [InlineData("""["R","R","1","0","0","0","0","0"]""")]
    [InlineData("""["R","R","0","0","0","0","0"]""")]
    [InlineData("""["RR","0","0","0","0","0","0","0"]""")]
    [InlineData("\"R8\"")]
    [InlineData("7")]
    public void An_invalid_piece_is_reported_and_skipped(string piece)
    {
        // Inserted first, so the warning names pieces[0] and Good's own two pieces remain.
        var json = Good.Replace("\"pieces\": [ ", "\"pieces\": [ " + piece + ", ");
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        var level = FactoryDataLoader.ParseLevel(json, "L", "L.json")!;
        Log.WriteToConsole = true;
        Assert.Equal(2, level.inputs[0].pieces.Count);
        Assert.True(log.Contains("inputs[0].pieces[0] skipped: invalid piece", LogLevel.Warning));
    }

    [Fact]
    public void An_input_row_off_the_board_is_skipped()
    {
        // The fragment includes displayId so that only the input moves; the belt also has y 1 but
        // a different key after it. With a height of 3 the rows are 0 to 2, so 3 is the first one
        // off the board.
        var json = Good.Replace("\"y\": 1 }, \"displayId\"", "\"y\": 3 }, \"displayId\"");
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        var level = FactoryDataLoader.ParseLevel(json, "L", "L.json")!;
        Log.WriteToConsole = true;
        Assert.Empty(level.inputs);
        Assert.True(log.Contains("row 3 is off the board", LogLevel.Warning));
    }

    [Fact]
    public void The_shipped_data_registers_levels_blueprints_and_the_colour_bank()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        FactoryContent.Register(rt);
        // The shipped files must load without a single warning, not merely without errors.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        var bank = rt.Resources.Load<ColorBankData>("ColorBank")!;
        Assert.Equal("RYBGPK", new string(bank.colors.Select(c => c.alias).ToArray()));
        // A letter that is not in the bank gives the Missing colour rather than a failure.
        Assert.Equal(ColorBankData.Missing, bank.GetColor('Q'));
        var level = rt.Resources.Load<FactoryData>("levels/dev_all_machines")!;
        var blueprint = rt.Resources.Load<BlueprintData>("blueprints/dev")!;
        // The blueprint must refer to the very object registered as the level, not to a second
        // parse of the same file.
        Assert.Same(level, Assert.Single(blueprint.levels));
        // Input and Output are added by hand because a level lists them under inputs and outputs,
        // not onBoard. Adding a kind to EBloc breaks this check until the developer level uses it.
        var kinds = level.onBoard.Select(b => b.name).Concat(new[] { EBloc.Input, EBloc.Output }).ToHashSet();
        Assert.Equal(Enum.GetValues<EBloc>().ToHashSet(), kinds);
    }

    [Fact]
    public void Colour_set_checks_report_duplicates_and_the_reserved_letter()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var file = Path.Combine(dir.FullName, "bank.json");
            File.WriteAllText(file,
                """{ "colors": [ { "alias": "r", "color": "#FF000080" }, { "alias": "R", "color": "#00FF00" }, """ +
                    """{ "alias": "0", "color": "#000000" }, { "alias": "X", "color": "red" } ] }""");
            using var log = Log.Capture();
            Log.WriteToConsole = false;
            var bank = DataFiles.LoadColorBank(file)!;
            Log.WriteToConsole = true;
            // The lower-case r is read as R and so collides with the second entry. The duplicate
            // and the reserved 0 are reported yet kept; only X, whose colour cannot be read, is
            // dropped.
            Assert.Equal("RR0", new string(bank.colors.Select(c => c.alias).ToArray()));
            // The file gives this colour an alpha of 80 in hex, but the loaded colour is opaque.
            Assert.Equal(1f, bank.colors[0].color.a);
            // The messages are matched letter for letter, spelling and double space included.
            Assert.True(log.Contains("[Color Bank] Key R is define multiple time; Please Tarrow fix it."));
            Assert.True(log.Contains("[Color Bank] Key 0 is  reserved by the system; Please Tarrow change the key."));
            Assert.True(log.Contains("entry", LogLevel.Warning));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Colour_file_symbols_are_read_and_a_bad_one_is_reported_with_its_field()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var file = Path.Combine(dir.FullName, "bank.json");
            File.WriteAllText(file,
                """{ "colors": [ { "alias": "R", "color": "#FF0000", "symbol": "star" }, """ +
                    """{ "alias": "G", "color": "#00FF00", "symbol": "moon" }, """ +
                    """{ "alias": "B", "color": "#0000FF", "symbol": 3 } ] }""");
            using var log = Log.Capture();
            Log.WriteToConsole = false;
            var bank = DataFiles.LoadColorBank(file)!;
            Log.WriteToConsole = true;
            // An unknown symbol name or a value of the wrong type costs the entry its symbol only;
            // the colour itself stays in the bank.
            Assert.Equal(new[] { ColorSymbol.Star, ColorSymbol.None, ColorSymbol.None },
                bank.colors.Select(c => c.Symbol));
            Assert.True(log.Contains("bank.json: colors[1].symbol is moon", LogLevel.Warning));
            Assert.True(log.Contains("bank.json: colors[2].symbol is 3", LogLevel.Warning));
            // G is reported twice: once for the bad field in the file and once by the bank's check
            // for colours left without a symbol.
            Assert.True(log.Contains("[Color Bank] Key G has no symbol", LogLevel.Warning));
        }
        finally { dir.Delete(true); }
    }
}
