using System.Text.Json.Nodes;
using Gearvale.Content.Factory;
using Gearvale.Content.Tools;

namespace Gearvale.Content.Tests.Levels;

/// <summary>The level check on data files of its own: it must tell a solved puzzle from a broken one.</summary>
public sealed class VerifyLevelsToolTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gearvale-verify-tool-" + Guid.NewGuid().ToString("N"));

    public VerifyLevelsToolTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, FactoryContent.LevelFolder));
        Directory.CreateDirectory(Path.Combine(_dir, FactoryContent.BlueprintFolder));
        File.Copy(Shipped("ColorBank.json"), Path.Combine(_dir, "ColorBank.json"));
        File.Copy(Shipped("levels/" + VerifyLevels.ShowcaseLevel + ".json"), Path.Combine(_dir, "levels", VerifyLevels.ShowcaseLevel + ".json"));
    }

    private static string Shipped(string file) => Path.Combine(DataFiles.DataDirectory, file);

    /// <summary>A shipped level under a new name, its solution (and wrong try) replaced when given.</summary>
    private void Level(string name, string from, string? solution = null, string? wrongTry = null)
    {
        var json = JsonNode.Parse(File.ReadAllText(Shipped("levels/" + from + ".json")))!;
        if (solution != null) json["solution"] = JsonNode.Parse(solution);
        if (wrongTry != null) json["wrongTry"] = JsonNode.Parse(wrongTry);
        File.WriteAllText(Path.Combine(_dir, "levels", name + ".json"), json.ToJsonString());
    }

    private void Blueprint(string name, params string[] levels) =>
        File.WriteAllText(Path.Combine(_dir, "blueprints", name + ".json"),
            new JsonObject { ["levels"] = new JsonArray(levels.Select(l => (JsonNode)l).ToArray()) }.ToJsonString());

    [Fact]
    public void Broken_solutions_fail_the_check_with_what_went_wrong_and_a_solved_puzzle_passes()
    {
        Level("GOOD_1", "W1_1_TREE_2_FOLIAGE");
        // Only the input switched on: the pieces fall off the end of the first belt.
        Level("BAD_1", "W1_1_TREE_2_FOLIAGE", """[ { "action": "Tap", "position": { "x": -1, "y": 1 } } ]""");
        // A placement on the level's own belt cannot be made, even though the rest wins.
        Level("BAD_2", "W1_1_TREE_2_FOLIAGE", """
            [ { "action": "Place", "name": "Belt", "position": { "x": 0, "y": 1 } },
              { "action": "Place", "name": "Belt", "position": { "x": 1, "y": 1 } },
              { "action": "Place", "name": "Belt", "position": { "x": 2, "y": 1 } },
              { "action": "Tap", "position": { "x": -1, "y": 1 } } ]
            """);
        Level("BAD_3", "W1_1_TREE_2_FOLIAGE", "[]");
        Blueprint("W1_1_GOOD", "GOOD_1");
        Blueprint("W1_2_BAD", "BAD_1", "BAD_2", "BAD_3");
        // Not a node of the map: not a puzzle series, not checked.
        Blueprint("SCRATCH", "BAD_1");

        var report = new StringWriter();
        // The good puzzle wins well within the limit; the broken ones need not be played to the full two minutes.
        var code = VerifyLevels.Run(report, _dir, winLimit: 25);
        var lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(1, code);
        Assert.Equal(10, lines.Length);
        Assert.Matches(@"^GOOD_1: ok, won in \d+\.\d s$", lines[0]);
        Assert.StartsWith("BAD_1: FAILED: the solution did not win within 25 s", lines[1]);
        Assert.Contains("; G8 still 3", lines[1]);
        Assert.StartsWith("BAD_2: FAILED: 1 step(s) not performed: [Autoplay] BAD_2 step 1 (place Belt on 0 1)", lines[2]);
        Assert.Equal("BAD_3: FAILED: no reference solution", lines[3]);
        // Between puzzles: the copies of one board are named after the first, and a series that gets easier is said.
        const string same = ": FAILED: the same board as GOOD_1 (machines, cells, settings and inputs; colours renamed)";
        Assert.Equal(["BAD_1" + same, "BAD_2" + same, "BAD_3" + same, "BAD_3: FAILED: difficulty 4 is below the puzzle before it (BAD_2, 8)"],
            lines[4..8]);
        Assert.StartsWith(VerifyLevels.ShowcaseLevel + ": ok", lines[8]);
        Assert.Equal("verify-levels: 3 of 5 levels FAILED", lines[9]);
    }

    [Fact]
    public void A_wrong_try_that_wins_or_cannot_be_played_fails_the_check_and_one_that_loses_passes()
    {
        const string inputOnly = """[ { "action": "Tap", "position": { "x": -1, "y": 1 } } ]""";
        var solution = File.ReadAllText(Shipped("levels/W2_1_LIGHTHOUSE_1_TOWER.json"));
        var steps = JsonNode.Parse(solution)!["solution"]!.ToJsonString();
        Level("TOWER_1", "W2_1_LIGHTHOUSE_1_TOWER", wrongTry: inputOnly);
        // The solution itself given as the wrong try: it wins, so the puzzle is not what it claims.
        Level("TOWER_2", "W2_1_LIGHTHOUSE_1_TOWER", wrongTry: steps);
        // A wrong try placing a machine the bar does not offer proves nothing.
        Level("TOWER_3", "W2_1_LIGHTHOUSE_1_TOWER", wrongTry: """
            [ { "action": "Place", "name": "Split", "position": { "x": 2, "y": 1 } },
              { "action": "Tap", "position": { "x": -1, "y": 1 } } ]
            """);
        Blueprint("W2_1_TOWER", "TOWER_1", "TOWER_2", "TOWER_3");

        var report = new StringWriter();
        var code = VerifyLevels.Run(report, _dir, winLimit: 30);
        var lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(1, code);
        Assert.Matches(@"^TOWER_1: ok, won in \d+\.\d s$", lines[0]);
        Assert.Matches(@"^TOWER_2: FAILED: won by the wrong try, in \d+\.\d s$", lines[1]);
        Assert.StartsWith("TOWER_3: FAILED: wrong try: 1 step(s) not performed: [Autoplay] TOWER_3 wrong try step 1 (place Split on 2 1)", lines[2]);
    }

    [Fact]
    public void Each_check_gets_its_own_scratch_folder_and_leaves_nothing_behind()
    {
        string first, second;
        using (var a = new VerifyLevels.ScratchDirectory())
        using (var b = new VerifyLevels.ScratchDirectory())
        {
            (first, second) = (a.Path, b.Path);
            Assert.NotEqual(first, second);
            Directory.CreateDirectory(Path.Combine(first, "cache"));
            File.WriteAllText(Path.Combine(first, "cache", "save.ff"), "x");
        }
        Assert.False(Directory.Exists(first));
        Assert.False(Directory.Exists(second));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
