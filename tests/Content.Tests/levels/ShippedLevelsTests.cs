using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Tools;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Levels;

/// <summary>
/// Every shipped puzzle is played from its reference solution on the real play scene and must win within
/// 25 s, as long as the design table says; left alone, or played by its written wrong try, it must not. The showcase must run by itself. The first world's series are laid out as its map needs them.
/// </summary>
public sealed class ShippedLevelsTests(ShippedLevelsTests.Scratch scratch) : IClassFixture<ShippedLevelsTests.Scratch>
{
    /// <summary>One data directory for the class's checks, so the art and sound caches bake once.</summary>
    public sealed class Scratch : IDisposable
    {
        public readonly VerifyLevels.ScratchDirectory Directory = new();
        public void Dispose() => Directory.Dispose();
    }

    /// <summary>Game time a reference solution may take, doors and notepad included.</summary>
    public const double PuzzleSeconds = VerifyLevels.PuzzleLimit;

    public static TheoryData<string, int> Puzzles()
    {
        var data = new TheoryData<string, int>();
        foreach (var (name, count) in VerifyLevels.Blueprints())
            for (var i = 0; i < count; i++) data.Add(name, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Each_puzzle_is_won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle)
    {
        var outcome = VerifyLevels.CheckPuzzle(blueprint, puzzle, scratch: scratch.Directory);
        Assert.True(outcome.ok, outcome.ToString());
        // A child's puzzle is over in well under half a minute of play, doors and notepad included.
        Assert.InRange(outcome.winSeconds, 3, PuzzleSeconds);
        // The design table states the time it takes, to the second.
        var line = CurriculumTable.Read()[outcome.level];
        Assert.True(Math.Abs(line.winSeconds - outcome.winSeconds) <= 1,
            outcome.level + ": the table says " + line.winSeconds + " s, the solution took " + outcome.winSeconds + " s");
    }

    [Fact]
    public void The_showcase_delivers_every_product_by_itself_and_never_completes()
    {
        var outcome = VerifyLevels.CheckShowcase(scratch: scratch.Directory);
        Assert.True(outcome.ok, outcome.ToString());
    }

    [Fact]
    public void World_one_has_five_series_on_its_five_nodes_each_of_three_puzzles_or_more()
    {
        var world1 = VerifyLevels.Blueprints().Where(b => b.name.StartsWith("W1_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (0, 3), (0, 4) },
            world1.Select(b => PlayEntry.NodeOf(b.name)!.Value).Select(c => (c.x, c.y)));
        Assert.All(world1, b => Assert.True(b.puzzles >= 3, b.name + " has " + b.puzzles + " puzzles"));
    }

    [Fact]
    public void Puzzles_are_named_after_their_series_and_the_first_two_teach_the_input_then_belts()
    {
        var blueprints = VerifyLevels.Blueprints();
        using var scope = new LevelScope();
        foreach (var (name, _) in blueprints)
        {
            var levels = PlayEntry.LoadBlueprint(name)!.levels;
            for (var i = 0; i < levels.Length; i++)
                Assert.Matches("^" + name + "_" + (i + 1) + "_[A-Z]+$", levels[i].name);
        }
        var tree = PlayEntry.LoadBlueprint("W1_1_TREE")!.levels;
        Assert.Equal(FactoryData.TRUNK_LEVEL, tree[0].name);
        Assert.Equal(UI_inventoryLink.TUTO_LEVEL, tree[1].name);
        // The trunk: only the input to switch on. The foliage: belts to place, then the input.
        var trunk = Assert.Single(tree[0].solution);
        Assert.Equal((SolutionStep.EAction.Tap, -1), (trunk.action, trunk.position.x));
        Assert.All(tree[1].solution.SkipLast(1), s => Assert.Equal((SolutionStep.EAction.Place, EBloc.Belt), (s.action, s.name)));
        Assert.Equal(-1, tree[1].solution[^1].position.x);
    }

    /// <summary>An engine with the game's content, for reading the registered assets.</summary>
    private sealed class LevelScope : IDisposable
    {
        private readonly Runtime _rt;

        public LevelScope()
        {
            Log.WriteToConsole = false;
            _rt = new Runtime();
            Content.Factory.FactoryContent.Register(_rt);
        }

        public void Dispose()
        {
            _rt.Dispose();
            Log.WriteToConsole = true;
        }
    }
}
