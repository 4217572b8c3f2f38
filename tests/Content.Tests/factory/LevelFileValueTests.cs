/*
 * Breaks one value at a time in a level that otherwise loads, and checks that the refusal names
 * the right field. Each case is a text substitution on Good, and Parse runs the loader under a log
 * capture and hands back the level together with its error message. The size cases are built from
 * the loader's own constants so that they land just past each limit. Pipes, devices and
 * directories go through LoadLevel instead, since they only exist as paths.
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
    /// Replace changes each occurrence it finds, so a fragment used by the cases below has to stay
    /// unique in this text. For example, the output's quantity is 2 and the inventory's is -1,
    /// which lets a case alter one without the other.
    /// </summary>
    private const string Good = """
        { "size": { "x": 5, "y": 3 }, "autoSetOutput": true,
          "inputs": [ { "position": { "x": -1, "y": 1 }, "displayId": 2, "isLooping": 0, "pieces": [ "RRRRRRRR" ] } ],
          "outputs": [ { "piece": "RRRRRRRR", "quantity": 2 } ],
          "onBoard": [ { "name": "Belt", "position": { "x": 0, "y": 1 }, "rawDatas": "1", "lockStatutMask": 3 } ],
          "inventory": [ { "name": "Belt", "quantity": -1 } ] }
        """;

    /// <summary>
    /// Returns a level with a null error on success, or a null level with its message on refusal.
    /// Console output is switched back on even when the loader throws.
    /// </summary>
    private static (FactoryData? level, string? error) Parse(string json)
    {
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        try
        {
            var level = FactoryDataLoader.ParseLevel(json, "L", "L.json");
            // SingleOrDefault throws on a second error, so each call also checks that a level is
            // refused with one message at most.
            return (level, log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).SingleOrDefault());
        }
        finally { Log.WriteToConsole = true; }
    }

    /// <summary>
    /// The baseline for the cases below: if Good itself were refused, they could not show that the
    /// changed value was the cause.
    /// </summary>
    [Fact]
    public void The_base_level_loads_cleanly() => Assert.Equal((true, null), (Parse(Good).level != null, Parse(Good).error));

    /// <summary>
    /// These faults refuse the whole level, unlike a machine with a well-formed position off the
    /// board, which FactoryDataTests shows being skipped alone. The lower bounds differ by field:
    /// an inventory quantity may be -1, while an output quantity starts at 1, so both 0 and -3 are
    /// refused there.
    /// </summary>
    [Theory]
    [InlineData("\"x\": 5", "\"x\": \"5\"", "size.x must be a whole number from 1 to 64, found the text \"5\"")]
    [InlineData("\"x\": 5", "\"x\": 65", "size.x must be a whole number from 1 to 64, found 65")]
    [InlineData("\"y\": 3 }, \"auto", "\"y\": true }, \"auto", "size.y must be a whole number from 1 to 64, found true")]
    [InlineData("\"x\": 5, \"y\": 3 }", "\"x\": 5.5, \"y\": 3 }", "size.x must be a whole number from 1 to 64, found 5.5")]
    [InlineData("{ \"x\": 5, \"y\": 3 }", "[5, 3]", "size must be {\"x\": columns, \"y\": rows}, found a list")]
    [InlineData("\"autoSetOutput\": true", "\"autoSetOutput\": \"yes\"", "autoSetOutput must be true or false, found the text \"yes\"")]
    [InlineData("\"quantity\": 2", "\"quantity\": \"2\"", "outputs[0].quantity must be a whole number from 1 to 9999, found the text \"2\"")]
    [InlineData("\"quantity\": 2", "\"quantity\": null", "outputs[0].quantity must be a whole number from 1 to 9999, found null")]
    [InlineData("\"quantity\": 2", "\"quantity\": 0", "outputs[0].quantity must be a whole number from 1 to 9999, found 0")]
    [InlineData("\"quantity\": 2", "\"quantity\": -3", "outputs[0].quantity must be a whole number from 1 to 9999, found -3")]
    [InlineData("\"quantity\": -1", "\"quantity\": [3]", "inventory[0].quantity must be a whole number from -1 to 9999, found a list")]
    [InlineData("\"quantity\": -1", "\"quantity\": 1000000", "inventory[0].quantity must be a whole number from -1 to 9999, found 1000000")]
    [InlineData("\"displayId\": 2", "\"displayId\": \"two\"", "inputs[0].displayId must be a whole number from 0 to 99, found the text \"two\"")]
    [InlineData("\"isLooping\": 0", "\"isLooping\": \"sometimes\"", "inputs[0].isLooping must be one of Looping, NotLooping, Random")]
    [InlineData("\"x\": -1, \"y\": 1", "\"x\": -1, \"y\": \"1\"", "inputs[0].position.y must be a whole number")]
    [InlineData("\"x\": 0, \"y\": 1", "\"x\": 0, \"y\": {}", "onBoard[0].position.y must be a whole number from -65 to 65, found an object")]
    [InlineData("\"lockStatutMask\": 3", "\"lockStatutMask\": true", "onBoard[0].lockStatutMask must be a whole number from 0 to 3, found true")]
    [InlineData("\"lockStatutMask\": 3", "\"lockStatutMask\": 7", "onBoard[0].lockStatutMask must be a whole number from 0 to 3, found 7")]
    [InlineData("\"rawDatas\": \"1\"", "\"rawDatas\": [1]", "onBoard[0].rawDatas must be a text, number or true/false, found a list")]
    [InlineData("\"inventory\": [", "\"inventory\": { \"list\": [", "inventory must be a list, found an object")]
    [InlineData("\"quantity\": -1 }", "\"quantity\": -1, \"rawDatas\": 4 }", "inventory[0].rawDatas must be a text of at most 64 characters, found 4")]
    [InlineData("\"autoSetOutput\": true", "\"autoSetOutput\": true, \"tutorial\": \"Trash\"", "tutorial must be the name of a kind the inventory bar offers, found the text \"Trash\"")]
    [InlineData("\"autoSetOutput\": true", "\"autoSetOutput\": true, \"wrongTry\": 3", "wrongTry must be a list, found 3")]
    [InlineData("\"outputs\": [ {", "\"outputs\": [ 12, {", "outputs[0] must be an object, found 12")]
    public void A_wrong_value_refuses_the_level_naming_the_field_and_what_was_found(string from, string to, string what)
    {
        var json = Good.Replace(from, to);
        // Replace returns the text unchanged when nothing matches, so a fragment that no longer
        // occurs in Good is caught here, before it looks like a loader failure.
        Assert.NotEqual(Good, json);
        // The case that wraps the inventory in an object opens one extra brace, which is closed
        // here. Without it the text would not be valid JSON, and the error would be about syntax
        // instead of the field.
        if (to.Contains("\"list\": [")) json = json.Replace("\"quantity\": -1 } ]", "\"quantity\": -1 } ] }");

        var (level, error) = Parse(json);

        Assert.Null(level);
        Assert.NotNull(error);
        Assert.StartsWith("[Factory] Level file L.json skipped: ", error);
        Assert.Contains(what, error);
    }

    public static TheoryData<string, string> OverLimits()
    {
        // These replace the single piece in Good, so the list holds exactly one more than the
        // limit.
        var manyPieces = string.Join(", ", Enumerable.Repeat("\"RRRRRRRR\"", FactoryDataLoader.MaxPiecesPerInput + 1));
        // These are added in front of the belt already in Good, which is why the expected count is
        // 1002 and not 1001.
        var manyMachines = string.Join(", ", Enumerable.Repeat("""{ "name": "Belt", "position": { "x": 0, "y": 1 } }""", FactoryDataLoader.MaxEntries + 1));
        // The expected messages spell the limits out as numbers, so changing a constant in
        // FactoryDataLoader means changing them too. The padding alone fills the byte limit, and
        // the rest of the level pushes the text past it.
        return new TheoryData<string, string>
        {
            { Good.Replace("[ \"RRRRRRRR\" ]", "[ " + manyPieces + " ]"), "inputs[0].pieces holds 1001 items, more than the limit of 1000" },
            { Good.Replace("\"onBoard\": [", "\"onBoard\": [ " + manyMachines + ","), "onBoard holds 1002 items, more than the limit of 1000" },
            { Good.Replace("\"autoSetOutput\"", "\"padding\": \"" + new string(' ', FactoryDataLoader.MaxFileBytes) + "\", \"autoSetOutput\""),
                "larger than 1048576 bytes" },
        };
    }

    [Theory]
    [MemberData(nameof(OverLimits))]
    public void A_level_past_a_limit_is_refused_at_once(string json, string what)
    {
        // The test data is built before this method runs, so the clock covers only the parse and
        // its log capture.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (level, error) = Parse(json);
        Assert.Null(level);
        Assert.Contains(what, error);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), "took " + clock.Elapsed);
    }

    /// <summary>
    /// Opening a named pipe for reading normally waits for a writer, and /dev/zero never ends, so
    /// the loader has to judge the kind of file before it reads. The test needs the mkfifo command
    /// and that device to be present.
    /// </summary>
    [Fact]
    public void Special_files_as_levels_are_refused_without_hanging()
    {
        var dir = Directory.CreateTempSubdirectory("gearvale-level-files-").FullName;
        try
        {
            var pipe = Path.Combine(dir, "pipe.json");
            // Waiting for the command to exit makes sure the pipe exists before LoadLevel is given
            // its path.
            using (var p = System.Diagnostics.Process.Start("mkfifo", pipe)) p.WaitForExit();
            var zero = Path.Combine(dir, "zero.json");
            File.CreateSymbolicLink(zero, "/dev/zero");
            using var log = Log.Capture();
            Log.WriteToConsole = false;
            Assert.Null(FactoryDataLoader.LoadLevel(pipe));
            Assert.Null(FactoryDataLoader.LoadLevel(zero));
            Assert.Null(FactoryDataLoader.LoadLevel(dir));
            Log.WriteToConsole = true;
            Assert.Contains(log.Entries, e => e.Message.Contains("pipe.json can't be read: not a regular file (a named pipe)"));
            // The link is reported under its own name but judged by its target, the character
            // device.
            Assert.Contains(log.Entries, e => e.Message.Contains("zero.json can't be read: not a regular file (a character device)"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
