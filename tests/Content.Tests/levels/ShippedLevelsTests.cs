using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Tools;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Levels;

/// <summary>
/// Every shipped puzzle is played from its reference solution on the real play scene and must win within
/// 25 s, as long as the design table says; left alone, or played by its written wrong try, it must not. The puzzles
/// are dealt round-robin into <see cref="ShippedPuzzles.Shards"/> test classes, which xunit runs side by side (each
/// check has its own engine; each class its own scratch data directory, so a class's saves never meet another's and
/// its art and sound caches bake once).
/// </summary>
public abstract class ShippedPuzzles(ShippedLevelsTests.Scratch scratch)
{
    public const int Shards = 8;

    /// <summary>Game time a reference solution may take, doors and notepad included.</summary>
    public const double PuzzleSeconds = VerifyLevels.PuzzleLimit;

    // Read once for the whole run: each read starts an engine with the whole content.
    private static readonly Lazy<IReadOnlyList<(string blueprint, int puzzle)>> Shipped = new(() =>
        VerifyLevels.Blueprints().SelectMany(b => Enumerable.Range(0, b.puzzles).Select(i => (b.name, i))).ToList());

    /// <summary>Every shipped puzzle, by blueprint name then number.</summary>
    public static IReadOnlyList<(string blueprint, int puzzle)> All() => Shipped.Value;

    public static TheoryData<string, int> Puzzles(int shard)
    {
        var data = new TheoryData<string, int>();
        var all = All();
        for (var i = shard; i < all.Count; i += Shards) data.Add(all[i].blueprint, all[i].puzzle);
        return data;
    }

    protected void Check(string blueprint, int puzzle)
    {
        var outcome = VerifyLevels.CheckPuzzle(blueprint, puzzle, scratch: scratch.Directory);
        Assert.True(outcome.ok, outcome.ToString());
        // A child's puzzle is over in well under half a minute of play, doors and notepad included.
        Assert.InRange(outcome.winSeconds, 3, PuzzleSeconds);
        // The design table states the time it takes, to the second.
        var line = CurriculumTable.Read()[outcome.level];
        Assert.True(Math.Abs(line.winSeconds - outcome.winSeconds) <= 1,
            outcome.level + ": the table says " + line.winSeconds + " s, the solution took " + outcome.winSeconds
                + " s");
    }
}

public sealed class ShippedPuzzles0(ShippedLevelsTests.Scratch s) : ShippedPuzzles(s),
    IClassFixture<ShippedLevelsTests.Scratch>
{
    [Theory, MemberData(nameof(Puzzles), 0)]
    public void Won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle) => Check(blueprint, puzzle);
}

public sealed class ShippedPuzzles1(ShippedLevelsTests.Scratch s) : ShippedPuzzles(s),
    IClassFixture<ShippedLevelsTests.Scratch>
{
    [Theory, MemberData(nameof(Puzzles), 1)]
    public void Won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle) => Check(blueprint, puzzle);
}

public sealed class ShippedPuzzles2(ShippedLevelsTests.Scratch s) : ShippedPuzzles(s),
    IClassFixture<ShippedLevelsTests.Scratch>
{
    [Theory, MemberData(nameof(Puzzles), 2)]
    public void Won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle) => Check(blueprint, puzzle);
}

public sealed class ShippedPuzzles3(ShippedLevelsTests.Scratch s) : ShippedPuzzles(s),
    IClassFixture<ShippedLevelsTests.Scratch>
{
    [Theory, MemberData(nameof(Puzzles), 3)]
    public void Won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle) => Check(blueprint, puzzle);
}

public sealed class ShippedPuzzles4(ShippedLevelsTests.Scratch s) : ShippedPuzzles(s),
    IClassFixture<ShippedLevelsTests.Scratch>
{
    [Theory, MemberData(nameof(Puzzles), 4)]
    public void Won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle) => Check(blueprint, puzzle);
}

public sealed class ShippedPuzzles5(ShippedLevelsTests.Scratch s) : ShippedPuzzles(s),
    IClassFixture<ShippedLevelsTests.Scratch>
{
    [Theory, MemberData(nameof(Puzzles), 5)]
    public void Won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle) => Check(blueprint, puzzle);
}

public sealed class ShippedPuzzles6(ShippedLevelsTests.Scratch s) : ShippedPuzzles(s),
    IClassFixture<ShippedLevelsTests.Scratch>
{
    [Theory, MemberData(nameof(Puzzles), 6)]
    public void Won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle) => Check(blueprint, puzzle);
}

public sealed class ShippedPuzzles7(ShippedLevelsTests.Scratch s) : ShippedPuzzles(s),
    IClassFixture<ShippedLevelsTests.Scratch>
{
    [Theory, MemberData(nameof(Puzzles), 7)]
    public void Won_by_its_solution_and_not_by_doing_nothing(string blueprint, int puzzle) => Check(blueprint, puzzle);
}

/// <summary>
/// The showcase must run by itself; the shards hold every shipped puzzle; the first world's series are laid out as its
/// map needs them.
/// </summary>
public sealed class ShippedLevelsTests(ShippedLevelsTests.Scratch scratch) : IClassFixture<ShippedLevelsTests.Scratch>
{
    /// <summary>One data directory for a class's checks, so the art and sound caches bake once per class.</summary>
    public sealed class Scratch : IDisposable
    {
        public readonly VerifyLevels.ScratchDirectory Directory = new();
        public void Dispose() => Directory.Dispose();
    }

    [Fact]
    public void The_shards_deal_out_every_shipped_puzzle_once()
    {
        var dealt = Enumerable.Range(0, ShippedPuzzles.Shards)
            .SelectMany(k => ShippedPuzzles.Puzzles(k).Select(row => ((string)row[0], (int)row[1]))).ToList();
        Assert.Equal(ShippedPuzzles.All().Order(), dealt.Order());
        var classes = typeof(ShippedPuzzles).Assembly.GetTypes().Count(t => t.IsSubclassOf(typeof(ShippedPuzzles)));
        Assert.Equal(ShippedPuzzles.Shards, classes);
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
            world1.Select(b => PlayEntry.NodeOf(b.name)!.Value).Select(c => (c.X, c.Y)));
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
        Assert.Equal(FactoryData.TrunkLevel, tree[0].name);
        Assert.Equal(UI_inventoryLink.TutoLevel, tree[1].name);
        // The trunk: only the input to switch on. The foliage: belts to place, then the input.
        var trunk = Assert.Single(tree[0].Solution);
        Assert.Equal((SolutionStep.EAction.Tap, -1), (trunk.action, trunk.position.x));
        Assert.All(tree[1].Solution.SkipLast(1),
            s => Assert.Equal((SolutionStep.EAction.Place, EBloc.Belt), (s.action, s.name)));
        Assert.Equal(-1, tree[1].Solution[^1].position.x);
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
