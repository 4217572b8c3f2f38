/*
 * Checks how the level loader treats JSON with wrong types, oversized content or unplayable
 * values, and which words it logs. The tables hold edits, not whole files: a test replaces a
 * fragment of Good, parses the result and looks for the expected words in the captured log. Parse
 * calls the loader without a colour set; the MisplayedValues rows pass ShippedBank and then send
 * the same JSON through the data check in a temporary folder. Further tests cover special files
 * and a series with too large a puzzle. Log.WriteToConsole is shared by the whole process, so it
 * is switched back on after use.
 */
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Factory;

/// <summary>
/// Values of the wrong type or past a limit in a level file: the level is refused with the file, the field path and
/// what was found, and nothing throws. Limits are far above any real level.
/// </summary>
public sealed class LevelFileValueTests
{
    /// <summary>
    /// The tables quote fragments of this text, spacing included, and string.Replace changes all
    /// matches, so a quoted fragment should occur here once. The output quantity 2 and the
    /// inventory quantity -1 differ, which lets a row aim at one of them alone. After an edit here,
    /// check the rows that quote the changed part.
    /// </summary>
    private const string Good = """
        { "size": { "x": 5, "y": 3 }, "autoSetOutput": true,
          "inputs": [ { "position": { "x": -1, "y": 1 }, "displayId": 2, "isLooping": 0, "pieces": [ "RRRRRRRR" ] } ],
          "outputs": [ { "piece": "RRRRRRRR", "quantity": 2 } ],
          "onBoard": [ { "name": "Belt", "position": { "x": 0, "y": 1 }, "rawDatas": "1", "lockStatutMask": 3 } ],
          "inventory": [ { "name": "Belt", "quantity": -1 } ] }
        """;

    /// <summary>
    /// Returns the parsed level, or null when it was refused, together with the text of the logged
    /// error, or null when there was none. Warnings are not returned, so a caller cannot tell from
    /// the result that a level loaded with a warning.
    /// </summary>
    private static (FactoryData? level, string? error) Parse(string json)
    {
        // The capture has to start before the parse, because the error text is read back from its
        // entries.
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        try
        {
            var level = FactoryDataLoader.ParseLevel(json, "L", "L.json");
            // SingleOrDefault gives null for no error but throws on two or more, so a refusal that
            // logs several errors fails the calling test.
            return (level, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).SingleOrDefault());
        }
        finally { Log.WriteToConsole = true; }
    }

    /// <summary>
    /// The other tests rest on this one: if Good itself were refused, a row could not show that its
    /// own edit caused the refusal.
    /// </summary>
    [Fact]
    public void The_base_level_loads_cleanly() =>
        Assert.Equal((true, null), (Parse(Good).level != null, Parse(Good).error));

    /// <summary>
    /// A row is the fragment to replace, its replacement, and words the error must contain. The
    /// ranges in the messages are inclusive: 65 is refused for size.x with its range 1 to 64, and 0
    /// for an output quantity with its range 1 to 9999. Inventory quantities start at -1, which
    /// Good itself uses, so those rows go wrong by type or by exceeding 9999.
    /// </summary>
    [Theory]
    [InlineData("\"x\": 5", "\"x\": \"5\"", "size.x must be a whole number from 1 to 64, found the text \"5\"")]
    [InlineData("\"x\": 5", "\"x\": 65", "size.x must be a whole number from 1 to 64, found 65")]
    [InlineData("\"y\": 3 }, \"auto", "\"y\": true }, \"auto",
        "size.y must be a whole number from 1 to 64, found true")]
    [InlineData("\"x\": 5, \"y\": 3 }", "\"x\": 5.5, \"y\": 3 }",
        "size.x must be a whole number from 1 to 64, found 5.5")]
    [InlineData("{ \"x\": 5, \"y\": 3 }", "[5, 3]", "size must be {\"x\": columns, \"y\": rows}, found a list")]
    [InlineData("\"autoSetOutput\": true", "\"autoSetOutput\": \"yes\"",
        "autoSetOutput must be true or false, found the text \"yes\"")]
    [InlineData("\"quantity\": 2", "\"quantity\": \"2\"",
        "outputs[0].quantity must be a whole number from 1 to 9999, found the text \"2\"")]
    [InlineData("\"quantity\": 2", "\"quantity\": null",
        "outputs[0].quantity must be a whole number from 1 to 9999, found null")]
    [InlineData("\"quantity\": 2", "\"quantity\": 0",
        "outputs[0].quantity must be a whole number from 1 to 9999, found 0")]
    [InlineData("\"quantity\": 2", "\"quantity\": -3",
        "outputs[0].quantity must be a whole number from 1 to 9999, found -3")]
    [InlineData("\"quantity\": -1", "\"quantity\": [3]",
        "inventory[0].quantity must be a whole number from -1 to 9999, found a list")]
    [InlineData("\"quantity\": -1", "\"quantity\": 1000000",
        "inventory[0].quantity must be a whole number from -1 to 9999, found 1000000")]
    [InlineData("\"displayId\": 2", "\"displayId\": \"two\"",
        "inputs[0].displayId must be a whole number from 0 to 99, found the text \"two\"")]
    [InlineData("\"isLooping\": 0", "\"isLooping\": \"sometimes\"",
        "inputs[0].isLooping must be one of Looping, NotLooping, Random")]
    [InlineData("\"x\": -1, \"y\": 1", "\"x\": -1, \"y\": \"1\"", "inputs[0].position.y must be a whole number")]
    [InlineData("\"x\": 0, \"y\": 1", "\"x\": 0, \"y\": {}",
        "onBoard[0].position.y must be a whole number from -65 to 65, found an object")]
    [InlineData("\"lockStatutMask\": 3", "\"lockStatutMask\": true",
        "onBoard[0].lockStatutMask must be a whole number from 0 to 3, found true")]
    [InlineData("\"lockStatutMask\": 3", "\"lockStatutMask\": 7",
        "onBoard[0].lockStatutMask must be a whole number from 0 to 3, found 7")]
    [InlineData("\"rawDatas\": \"1\"", "\"rawDatas\": [1]",
        "onBoard[0].rawDatas must be a text, number or true/false, found a list")]
    [InlineData("\"inventory\": [", "\"inventory\": { \"list\": [", "inventory must be a list, found an object")]
    [InlineData("\"quantity\": -1 }", "\"quantity\": -1, \"rawDatas\": 4 }",
        "inventory[0].rawDatas must be a text of at most 64 characters, found 4")]
    [InlineData("\"autoSetOutput\": true", "\"autoSetOutput\": true, \"tutorial\": \"Trash\"",
        "tutorial must be the name of a kind the inventory bar offers, found the text \"Trash\"")]
    [InlineData("\"autoSetOutput\": true", "\"autoSetOutput\": true, \"wrongTry\": 3",
        "wrongTry must be a list, found 3")]
    [InlineData("\"outputs\": [ {", "\"outputs\": [ 12, {", "outputs[0] must be an object, found 12")]
    public void A_wrong_value_refuses_the_level_naming_the_field_and_what_was_found(string from, string to, string what)
    {
        var json = Good.Replace(from, to);
        // Replace returns the text unchanged when the fragment is not found. Without this check, a
        // row that no longer matches Good would fail later with a misleading message about the
        // level.
        Assert.NotEqual(Good, json);
        // The row that wraps the inventory in an object opens one brace more than Good closes.
        // This adds the missing brace after the list, so the text stays valid JSON and the refusal
        // is about the field's type, not about syntax.
        if (to.Contains("\"list\": [")) json = json.Replace("\"quantity\": -1 } ]", "\"quantity\": -1 } ] }");

        var (level, error) = Parse(json);

        Assert.Null(level);
        Assert.NotNull(error);
        // The prefix names the file passed to ParseLevel as "L.json"; the field path and the value
        // found follow somewhere after it, hence Contains for the second check.
        Assert.StartsWith("[Factory] Level file L.json skipped: ", error);
        Assert.Contains(what, error);
    }

    /// <summary>
    /// Builds whole JSON texts instead of edits, since the oversized parts are computed from the
    /// loader's own limits. The expected messages still spell the numbers out, so changing a limit
    /// means changing them too.
    /// </summary>
    public static TheoryData<string, string> OverLimits()
    {
        // One more than the limit: these replace the single piece in Good, so the count is 1000 +
        // 1 = 1001.
        var manyPieces = string.Join(", ", Enumerable.Repeat("\"RRRRRRRR\"", FactoryDataLoader.MaxPiecesPerInput + 1));
        // These go in front of the Belt already in Good, so the board list holds 1001 + 1 = 1002
        // entries, not 1001.
        var manyMachines =
            string.Join(", ",
            Enumerable.Repeat("""{ "name": "Belt", "position": { "x": 0, "y": 1 } }""",
            FactoryDataLoader.MaxEntries + 1));
        // In the last row the padding alone is as long as the byte limit, at one byte per space,
        // so the JSON around it is what pushes the text over.
        return new TheoryData<string, string>
        {
            { Good.Replace("[ \"RRRRRRRR\" ]", "[ " + manyPieces + " ]"),
                "inputs[0].pieces holds 1001 items, more than the limit of 1000" },
            { Good.Replace("\"onBoard\": [", "\"onBoard\": [ " + manyMachines + ","),
                "onBoard holds 1002 items, more than the limit of 1000" },
            { Good.Replace("\"autoSetOutput\"",
                "\"padding\": \"" + new string(' ', FactoryDataLoader.MaxFileBytes) + "\", \"autoSetOutput\""),
                "larger than 1048576 bytes" },
        };
    }

    [Theory]
    [MemberData(nameof(OverLimits))]
    public void A_level_past_a_limit_is_refused_at_once(string json, string what)
    {
        // The clock covers only the parse, as the large texts are built beforehand. Two seconds is
        // a generous bound that still catches a loader which works through all the content before
        // refusing it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (level, error) = Parse(json);
        Assert.Null(level);
        Assert.Contains(what, error);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), "took " + clock.Elapsed);
    }

    /// <summary>
    /// Reading these paths like ordinary files might never finish: opening a named pipe waits for a
    /// writer, and /dev/zero has no end. LoadLevel must therefore look at the kind of file before
    /// reading. The test needs a system with mkfifo and /dev/zero.
    /// </summary>
    [Fact]
    public void Special_files_as_levels_are_refused_without_hanging()
    {
        var dir = Directory.CreateTempSubdirectory("gearvale-level-files-").FullName;
        try
        {
            var pipe = Path.Combine(dir, "pipe.json");
            // The pipe must exist before LoadLevel runs, so the test waits for mkfifo to exit.
            using (var p = System.Diagnostics.Process.Start("mkfifo", pipe)) p.WaitForExit();
            var zero = Path.Combine(dir, "zero.json");
            // The link has an ordinary .json name, so the refusal has to come from what it points
            // to, a character device.
            File.CreateSymbolicLink(zero, "/dev/zero");
            using var log = Log.Capture();
            Log.WriteToConsole = false;
            Assert.Null(FactoryDataLoader.LoadLevel(pipe));
            Assert.Null(FactoryDataLoader.LoadLevel(zero));
            // A directory must also give null, though no particular message is expected for it.
            Assert.Null(FactoryDataLoader.LoadLevel(dir));
            Log.WriteToConsole = true;
            Assert.Contains(log.Entries,
                e => e.Message.Contains("pipe.json can't be read: not a regular file (a named pipe)"));
            Assert.Contains(log.Entries,
                e => e.Message.Contains("zero.json can't be read: not a regular file (a character device)"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Loaded once and shared by the tests that pass a colour set. The data check below reads a
    /// copy of the same ColorBank.json, so both routes judge a letter such as 'Q' by the same
    /// colours.
    /// </summary>
    private static readonly ColorBankData ShippedBank =
        DataFiles.LoadColorBank(Path.Combine(DataFiles.DataDirectory, "ColorBank.json"))!;

    /// <summary>
    /// Values a level file can hold that the game would play wrongly without a word. <c>refused</c>: the level is
    /// refused (an error naming the field); otherwise it loads with a warning naming the field. Either way the data
    /// check of verify-levels fails on the file.
    /// </summary>
    public static TheoryData<string, string, string, bool> MisplayedValues => new()
    {
        { "[ \"RRRRRRRR\" ]", "[ [\"R\", \"R\", \"R\", \"R\", 5, \"R\", \"R\", \"R\"] ]",
            "inputs[0].pieces[0][4] must be a one-character text (\"0\" or a colour letter), found 5", true },
        { "[ \"RRRRRRRR\" ]", "[ [\"R\", null, \"R\", \"R\", \"R\", \"R\", \"R\", \"R\"] ]",
            "inputs[0].pieces[0][1] must be a one-character text (\"0\" or a colour letter), found null", true },
        { "[ \"RRRRRRRR\" ]", "[ [{}, \"R\", \"R\", \"R\", \"R\", \"R\", \"R\", \"R\"] ]",
            "inputs[0].pieces[0][0] must be a one-character text (\"0\" or a colour letter), found an object", true },
        { "[ \"RRRRRRRR\" ]", "[ \"RRRRQRRR\" ]",
            "inputs[0].pieces[0] must hold colour letters of the colour set, found 'Q'", true },
        { "\"piece\": \"RRRRRRRR\"", "\"piece\": \"RRRRRRRz\"",
            "outputs[0].piece must hold colour letters of the colour set, found 'z'", true },
        { "\"rawDatas\": \"1\"", "\"rawDatas\": 1e308",
            "onBoard[0].rawDatas must be a direction from 0 to 3, found 1e308", true },
        { "\"rawDatas\": \"1\"", "\"rawDatas\": \"4\"",
            "onBoard[0].rawDatas must be a direction from 0 to 3, found the text \"4\"", true },
        { "\"name\": \"Belt\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"1\"",
            "\"name\": \"Split\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"7\"",
            "onBoard[0].rawDatas must be a direction from 0 to 3, found the text \"7\"", true },
        { "\"name\": \"Belt\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"1\"",
            "\"name\": \"Color\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"\"",
            "onBoard[0].rawDatas must be 1 to 16 colour letters, found the text \"\"", true },
        { "\"name\": \"Belt\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"1\"",
            "\"name\": \"Color\", \"position\": { \"x\": 0, \"y\": 1 }",
            "onBoard[0].rawDatas is missing: a painter needs its colour letters", true },
        { "\"name\": \"Belt\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"1\"",
            "\"name\": \"Condition_color\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"RQ\"",
            "onBoard[0].rawDatas must be colour letters of the colour set ('Q' is not one)", true },
        { "\"name\": \"Belt\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"1\"",
            "\"name\": \"Turn\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"left\"",
            "onBoard[0].rawDatas must be \"True\" (clockwise) or \"False\"", true },
        { "\"name\": \"Belt\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"1\"",
            "\"name\": \"Trash\", \"position\": { \"x\": 0, \"y\": 1 }, \"rawDatas\": \"1\"",
            "onBoard[0].rawDatas must be empty (this machine has no setting)", true },
        { "{ \"name\": \"Belt\", \"quantity\": -1 }", "{ \"name\": \"Color\", \"quantity\": 2 }",
            "inventory[0].name must be Belt (entry 0 is the count of that kind", true },
        { "{ \"name\": \"Belt\", \"quantity\": -1 }",
            "{ \"name\": \"Belt\", \"quantity\": -1 }, { \"name\": \"Color\", \"quantity\": 1, \"rawDatas\": \"0\" }",
            "inventory[1].name must be Split", true },
        { "\"autoSetOutput\": true", "\"autoSetOuput\": true", "autoSetOuput is not a field of a level", false },
        { "\"displayId\": 2", "\"displayID\": 2", "inputs[0].displayID is not a field of inputs[0]", false },
        { "\"lockStatutMask\": 3", "\"lockStatusMask\": 3", "onBoard[0].lockStatusMask is not a field of onBoard[0]",
            false },
        { "\"quantity\": 2 }", "\"quantity\": 2, \"colour\": \"R\" }", "outputs[0].colour is not a field of outputs[0]",
            false },
        { "\"y\": 3 }", "\"y\": 3, \"z\": 1 }", "size.z is not a field of size", false },
    };

    /// <summary>
    /// Sends one edited level through two routes, the loader and then the data check on a folder,
    /// and expects the same words from both. Indexes in the expected paths count from 0: in
    /// pieces[0][4] the faulty value is the fifth entry of the first piece.
    /// </summary>
    [Theory]
    [MemberData(nameof(MisplayedValues))]
    public void A_value_the_game_would_misplay_is_named_by_file_and_field_and_fails_the_data_check(string from,
        string to, string what, bool refused)
    {
        var json = Good.Replace(from, to);
        Assert.NotEqual(Good, json);
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        // Declared outside the try so that the checks can read it after the console has been
        // switched back on.
        FactoryData? level;
        try { level = FactoryDataLoader.ParseLevel(json, "L", "L.json", ShippedBank); }
        finally { Log.WriteToConsole = true; }
        // A refused row must be logged as an error and an accepted one, such as the misspelt
        // autoSetOuput, as a warning. File name and field must stand in the same entry.
        Assert.Contains(log.Entries, e => e.Level == (refused ? LogLevel.Error : LogLevel.Warning)
            && e.Message.Contains("L.json", StringComparison.Ordinal)
                                          && e.Message.Contains(what, StringComparison.Ordinal));
        // Ties the result to the log level: null exactly when the row says refused, so an unknown
        // field must still give a usable level.
        Assert.Equal(refused, level == null);

        // The same file among the shipped colour set: verify-levels' data check names it.
        var dir = Directory.CreateTempSubdirectory("gearvale-level-check-").FullName;
        try
        {
            // The check gets a data folder with just a colour set and one level, so any problem it
            // reports comes from this small setup.
            Directory.CreateDirectory(Path.Combine(dir, FactoryContent.LevelFolder));
            File.Copy(Path.Combine(DataFiles.DataDirectory, "ColorBank.json"), Path.Combine(dir, "ColorBank.json"));
            File.WriteAllText(Path.Combine(dir, FactoryContent.LevelFolder, "L.json"), json);
            // Single demands exactly one problem, for rows that only warn as well: the loader lets
            // an unknown field pass, but the data check reports it as FAILED.
            var problem = Assert.Single(Tools.DataFileCheck.Problems(dir));
            Assert.StartsWith("levels/L.json: FAILED: ", problem);
            Assert.Contains(what, problem);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Tests both sides of the limit: a total of 40 pieces stays in the series and 41 is left out.
    /// Both quantities lie well within the 9999 allowed for one output, so the limit is applied
    /// when the series is loaded, not when the level is parsed.
    /// </summary>
    [Fact]
    public void A_puzzle_asking_for_more_pieces_than_the_fox_counts_is_left_out_of_its_series()
    {
        var dir = Directory.CreateTempSubdirectory("gearvale-level-check-").FullName;
        try
        {
            var json =
                Good.Replace("\"quantity\": 2",
                "\"quantity\": " + (Gearvale.Content.Scenes.InGame.PlayedLevel.MaxTotal + 1));
            var fits =
                Good.Replace("\"quantity\": 2", "\"quantity\": " + Gearvale.Content.Scenes.InGame.PlayedLevel.MaxTotal);
            // Both levels are parsed before the capture starts, so anything logged while parsing
            // does not count towards the single warning expected below. The keys must match the
            // names in the series file, as the lookup throws on an unknown name.
            var levels = new Dictionary<string, FactoryData?>
            {
                ["Long"] = FactoryDataLoader.ParseLevel(json, "Long", "Long.json", ShippedBank),
                ["Fits"] = FactoryDataLoader.ParseLevel(fits, "Fits", "Fits.json", ShippedBank),
            };
            var file = Path.Combine(dir, "W9_SERIES.json");
            File.WriteAllText(file, "{ \"levels\": [ \"Fits\", \"Long\" ] }");
            using var log = Log.Capture();
            Log.WriteToConsole = false;
            BlueprintData? blueprint;
            try { blueprint = DataFiles.LoadBlueprint(file, n => levels[n]); }
            finally { Log.WriteToConsole = true; }
            // Dropping one level must not cost the series: the blueprint still loads, with the
            // level that fits.
            Assert.Equal(new[] { "Fits" }, blueprint!.levels.Select(l => l.name));
            var line = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning).Message;
            Assert.Contains(
                "W9_SERIES.json: level Long left out: its outputs ask for 41 pieces in all, more than the 40", line);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
