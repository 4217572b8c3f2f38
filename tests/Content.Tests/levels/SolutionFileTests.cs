/*
 * Tests how FactoryDataLoader.ParseLevel reads the "solution" list of a level and what it logs
 * about faults. Each test puts its steps into one small level text and captures the log while
 * parsing. Two outcomes are kept apart: a step that makes no sense is dropped with a warning and
 * the level survives, while a value of the wrong type or range refuses the whole level with an
 * error.
 */
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Levels;

/// <summary>The reference solution as level files hold it.</summary>
public sealed class SolutionFileTests
{
    /// <summary>
    /// The board is 5 by 3, so its cells run from 0 0 to 4 2, and the only input stands at -1 1,
    /// just left of the board. The faulty positions in the tests are chosen against these numbers.
    /// STEPS is replaced before parsing, as the text is not valid JSON with it.
    /// </summary>
    private const string Level = """
        { "size": { "x": 5, "y": 3 },
          "inputs": [ { "position": { "x": -1, "y": 1 }, "pieces": [ "RRRRRRRR" ] } ],
          "outputs": [ { "piece": "RRRRRRRR", "quantity": 3 } ],
          "solution": [ STEPS ] }
        """;

    /// <summary>
    /// For levels that must still load. The callers read the entries after the capture has been
    /// disposed, so the list has to stay readable past that point.
    /// </summary>
    private static (FactoryData level, IReadOnlyList<LogEntry> log) Parse(string steps)
    {
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        var level = FactoryDataLoader.ParseLevel(Level.Replace("STEPS", steps), "L1", "L1.json")!;
        Log.WriteToConsole = true;
        return (level, log.Entries);
    }

    [Fact]
    public void Steps_are_read_in_order_with_their_kind_cell_count_and_time()
    {
        // Also covers the short forms: a tap without "times" prints no count, and the kind given
        // as the number 4 reads as Color.
        var (level, log) = Parse("""
            { "action": "Place", "name": "Belt", "position": { "x": 1, "y": 1 } },
            { "action": "Tap", "position": { "x": 1, "y": 1 }, "times": 3 },
            { "action": "Wait", "seconds": 1.5 },
            { "action": "Tap", "position": { "x": -1, "y": 1 } },
            { "action": "Place", "name": 4, "position": { "x": 3, "y": 0 } }
            """);
        Assert.Empty(log);
        Assert.Equal(new[] { "place Belt on 1 1", "tap 1 1 ×3", "wait 1.5 s", "tap -1 1", "place Color on 3 0" },
            level.Solution.Select(s => s.ToString()));
    }

    /// <summary>
    /// The x values -1 and 5 lie one step outside the columns 0 to 4. A tap may leave the board
    /// only for an input, so -2 1 and -1 3 are refused while -1 1 is accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "action": "Jump", "position": { "x": 1, "y": 1 } }""", "no action")]
    [InlineData("""{ "position": { "x": 1, "y": 1 } }""", "no action")]
    [InlineData("""{ "action": "Place", "name": "Conveyor", "position": { "x": 1, "y": 1 } }""",
        "a kind the inventory bar offers")]
    [InlineData("""{ "action": "Place", "name": "Trash", "position": { "x": 1, "y": 1 } }""",
        "a kind the inventory bar offers")]
    [InlineData("""{ "action": "Place", "name": "Belt", "position": { "x": -1, "y": 1 } }""", "off the board")]
    [InlineData("""{ "action": "Place", "name": "Belt", "position": { "x": 5, "y": 1 } }""", "off the board")]
    [InlineData("""{ "action": "Place", "name": "Belt" }""", "no position")]
    [InlineData("""{ "action": "Tap", "position": { "x": -2, "y": 1 } }""", "neither on the board nor an input")]
    [InlineData("""{ "action": "Tap", "position": { "x": -1, "y": 3 } }""", "neither on the board nor an input")]
    public void A_faulty_step_is_reported_with_the_file_and_its_index_and_left_out(string step, string what)
    {
        // A good tap goes first, so the faulty step has index 1 and the test can see that its
        // neighbour is kept.
        var (level, log) = Parse("""{ "action": "Tap", "position": { "x": -1, "y": 1 } }, """ + step);
        Assert.Equal("tap -1 1", Assert.Single(level.Solution).ToString());
        var line = Assert.Single(log, e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith("[Factory] L1.json: solution[1] skipped: ", line);
        Assert.Contains(what, line);
    }

    [Theory]
    [InlineData("\"tap the input\"", "solution must be a list, found the text \"tap the input\"")]
    [InlineData("""[ { "action": "Tap", "position": { "x": 1, "y": 1 }, "times": 0 } ]""",
        "solution[0].times must be a whole number from 1 to 16, found 0")]
    [InlineData("""[ { "action": "Tap", "position": { "x": 1, "y": 1 }, "times": "3" } ]""",
        "solution[0].times must be a whole number from 1 to 16, found the text \"3\"")]
    [InlineData("""[ { "action": "Wait", "seconds": -2 } ]""",
        "solution[0].seconds must be a number of seconds above 0 and at most 600, found -2")]
    [InlineData("""[ { "action": "Wait", "seconds": "soon" } ]""", "solution[0].seconds must be a number of seconds")]
    [InlineData("""[ { "action": "Wait" } ]""", "solution[0].seconds is missing")]
    [InlineData("""[ { "action": "Tap", "position": { "x": "1", "y": 1 } } ]""",
        "solution[0].position.x must be a whole number")]
    public void A_solution_value_of_the_wrong_type_or_range_refuses_the_level(string solution, string what)
    {
        // Replaces the brackets along with STEPS, because one case gives a plain text where the
        // list belongs.
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        var level = FactoryDataLoader.ParseLevel(Level.Replace("[ STEPS ]", solution), "L1", "L1.json");
        Log.WriteToConsole = true;
        Assert.Null(level);
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith("[Factory] Level file L1.json skipped: ", line);
        Assert.Contains(what, line);
    }
}
