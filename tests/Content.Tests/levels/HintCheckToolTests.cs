/*
 * Tests HintCheck in two steps: Parse on single log lines, then Run over a small data directory.
 * The constructor makes that directory and puts the colour bank in it, Level and Blueprint add one
 * winnable and one spoilt puzzle, and the test compares the exit code and report lines. Dispose
 * removes the directory after each case, since xunit builds a new instance for each.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Gearvale.Content.Factory;
using Gearvale.Content.Tools;

namespace Gearvale.Content.Tests.Levels;

/// <summary>The hint check: it reads the hand's logged path exactly, and tells hints that lead to the win from hints that do not.</summary>
public sealed class HintCheckToolTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gearvale-hint-tool-" + Guid.NewGuid().ToString("N"));

    public HintCheckToolTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, FactoryContent.LevelFolder));
        Directory.CreateDirectory(Path.Combine(_dir, FactoryContent.BlueprintFolder));
        File.Copy(Path.Combine(DataFiles.DataDirectory, "ColorBank.json"), Path.Combine(_dir, "ColorBank.json"));
    }

    /// <summary>
    /// The expected text is what|press|release|taps|kind, as the theory joins it. A drag has two
    /// different ends and 0 taps; a tap presses and releases on one point and keeps its count, so
    /// "tap 277 420 ×3" gives 277,420 twice and then 3. Null means the line is not read as a hint:
    /// another prefix, or a drag without its end point.
    /// </summary>
    public static TheoryData<string, string?> Lines => new()
    {
        { "[Hint] place Belt on 2 1: drag 71 173 -> 676 420", "place Belt on 2 1|71,173|676,420|0|drag" },
        { "[Hint] move Condition_color from 2 2 to 1 2: drag 557 365 -> 447 365", "move Condition_color from 2 2 to 1 2|557,365|447,365|0|drag" },
        { "[Hint] tap -1 1 ×3: tap 277 420 ×3", "tap -1 1 ×3|277,420|277,420|3|tap" },
        { "[Hint] reset: tap 176 62 ×1", "reset|176,62|176,62|1|tap" },
        { "[Hint] start again: tap 745 360 ×1", "start again|745,360|745,360|1|tap" },
        { "[Factory] hint: place Belt on 2 1", null },
        { "[Hint] place Belt on 2 1: drag 71 173", null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_logged_hint_is_read_as_the_hand_shows_it(string line, string? expected)
    {
        static string P(Vector2 v) => v.X + "," + v.Y;
        var hint = HintCheck.Parse(line);
        Assert.Equal(expected, hint is { } h ? string.Join("|", h.what, P(h.press), P(h.release), h.taps, h.drag ? "drag" : "tap") : null);
    }

    /// <summary>
    /// Copies a shipped level under a new file name and replaces its solution only when one is
    /// given, so GOOD_1 and BAD_1 share the same board and differ in the solution alone.
    /// </summary>
    private void Level(string name, string from, string? solution = null)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(DataFiles.DataDirectory, "levels", from + ".json")))!;
        if (solution != null) json["solution"] = JsonNode.Parse(solution);
        File.WriteAllText(Path.Combine(_dir, "levels", name + ".json"), json.ToJsonString());
    }

    private void Blueprint(string name, params string[] levels) =>
        File.WriteAllText(Path.Combine(_dir, "blueprints", name + ".json"),
            new JsonObject { ["levels"] = new JsonArray(levels.Select(l => (JsonNode)l).ToArray()) }.ToJsonString());

    [Fact]
    public void Hints_that_lead_to_the_win_pass_and_hints_from_a_wrong_solution_fail_with_what_was_done()
    {
        Level("GOOD_1", "W1_1_TREE_2_FOLIAGE");
        // Its reference solution lays the belts a row too low: the hints it gives can never win.
        Level("BAD_1", "W1_1_TREE_2_FOLIAGE", """
            [ { "action": "Place", "name": "Belt", "position": { "x": 1, "y": 0 } },
              { "action": "Place", "name": "Belt", "position": { "x": 2, "y": 0 } },
              { "action": "Tap", "position": { "x": -1, "y": 1 } } ]
            """);
        Blueprint("W1_1_GOOD", "GOOD_1");
        Blueprint("W1_2_BAD", "BAD_1");

        var report = new StringWriter();
        // Two puzzles with 3 states each make the 6 states of the last line: GOOD_1 wins its 3,
        // BAD_1 loses its 3, and the run returns 1.
        var code = HintCheck.Run(report, states: 3, threads: 3, dataDirectory: _dir);
        var lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(1, code);
        Assert.Matches(@"^GOOD_1: 3 states tried, 3 won, at most [1-9] hints \(limit 9\)$", lines[0]);
        Assert.Matches(@"^BAD_1: 3 states tried, 0 won, at most \d+ hints \(limit 9\)$", lines[1]);
        // Each lost state also has a line of its own, hence three.
        Assert.Equal(3, lines.Count(l => l.StartsWith("state ", StringComparison.Ordinal) && l.Contains("FAILED: ", StringComparison.Ordinal)));
        Assert.Matches(@"^hint-check: 6 states tried, 3 won, largest number of hints \d+", lines[^1]);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
