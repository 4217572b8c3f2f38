using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Tools;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Levels;

/// <summary>
/// The design table against the shipped files: one row per puzzle of the map's series and none for anything else,
/// its place, machines and difficulty figure as the level file has them. (Its times are checked where the puzzles are
/// played:
/// <see cref="ShippedLevelsTests"/>.) And the curriculum's own rules: a machine the bar first offers after world 1
/// is shown by the tutorial hand exactly once, in the first puzzle that offers it; puzzles after world 1 each write
/// their obvious wrong try; no series repeats a board or gets easier; a puzzle won by switching its inputs on is
/// one whose row says it teaches just that.
/// </summary>
public sealed class CurriculumTableTests
{
    private static List<(string blueprint, int index, FactoryData level)> Shipped()
    {
        // The series first: listing them runs an engine of its own.
        var series = VerifyLevels.Blueprints();
        Log.WriteToConsole = false;
        using var rt = new Runtime();
        Content.Factory.FactoryContent.Register(rt);
        var puzzles = new List<(string, int, FactoryData)>();
        foreach (var (name, _) in series)
        {
            var levels = PlayEntry.LoadBlueprint(name)!.levels;
            for (var i = 0; i < levels.Length; i++) puzzles.Add((name, i, levels[i]));
        }
        Log.WriteToConsole = true;
        return puzzles;
    }

    private static HashSet<string> Machines(FactoryData level) =>
        level.inventory.Where(e => e.quantity != 0).Select(e => e.name.ToString())
            .Concat(level.onBoard.Select(b => b.name.ToString())).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_shipped_puzzle_has_its_row_with_its_place_and_machines_and_no_row_is_left_over()
    {
        var table = CurriculumTable.Read();
        var shipped = Shipped();
        Assert.Equal(shipped.Select(p => p.level.name).Order(StringComparer.Ordinal),
            table.Keys.Order(StringComparer.Ordinal));
        Assert.All(shipped, p =>
        {
            var line = table[p.level.name];
            Assert.Equal((PlayEntry.NodeOf(p.blueprint)!.Value.X + 1, p.blueprint, p.index + 1),
                (line.world, line.series, line.puzzle));
            Assert.True(Machines(p.level).SetEquals(line.machines),
                p.level.name + ": the table lists " + string.Join(", ", line.machines) + ", the level uses "
                    + string.Join(", ", Machines(p.level)));
            Assert.True(CurriculumChecks.Difficulty.Of(p.level).figure == line.difficulty,
                p.level.name + ": the table says difficulty " + line.difficulty + ", the level file makes it "
                    + CurriculumChecks.Difficulty.Of(p.level).figure);
            // The inputs alone may win only where switching them on is the whole solution, and the row says so.
            if (p.level.Solution.All(CurriculumChecks.IsInputTap))
                Assert.True(line.idea.StartsWith("switching the input", StringComparison.Ordinal),
                    p.level.name + ": " + line.idea);
        });
    }

    [Fact]
    public void No_board_repeats_another_and_no_series_gets_easier()
    {
        var series =
            Shipped().GroupBy(p => p.blueprint)
            .Select(g => (g.Key, g.OrderBy(p => p.index).Select(p => p.level).ToArray())).ToList();
        Assert.Empty(CurriculumChecks.SetProblems(series).Select(p => p.level + ": " + p.problem));
    }

    [Fact]
    public void Every_machine_kind_of_the_catalogue_stands_in_some_puzzle_of_the_map()
    {
        var shipped = Shipped();
        var used = shipped.SelectMany(p => Machines(p.level)).ToHashSet(StringComparer.Ordinal);
        // Inputs and outputs stand in every puzzle: the level's rows and its last column.
        Assert.All(shipped,
            p =>
            Assert.True(p.level.inputs.Count > 0 && p.level.outputs.Count > 0 && p.level.autoSetOutput, p.level.name));
        var placed =
            Enum.GetValues<EBloc>().Where(k => k is not (EBloc.Input or EBloc.Output)).Select(k => k.ToString())
            .ToList();
        Assert.Equal(placed.Order(StringComparer.Ordinal), used.Where(placed.Contains).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_machine_new_after_world_one_is_shown_by_the_hand_once_in_its_first_puzzle_later_have_a_wrong_try()
    {
        var shipped = Shipped();
        var worldOne = shipped.Where(p => p.blueprint.StartsWith("W1_", StringComparison.Ordinal)).ToList();
        var knownAfterWorldOne =
            worldOne.SelectMany(p => p.level.inventory.Where(e => e.quantity != 0).Select(e => e.name)).ToHashSet();
        var later = shipped.Except(worldOne).ToList();
        var newKinds = later.SelectMany(p => p.level.inventory.Where(e => e.quantity != 0).Select(e => e.name))
            .Where(k => !knownAfterWorldOne.Contains(k)).Distinct().ToList();
        Assert.NotEmpty(newKinds);
        foreach (var kind in newKinds)
        {
            var first = later.First(p => p.level.inventory.Any(e => e.name == kind && e.quantity != 0));
            var shown = shipped.Where(p => p.level.Tutorial == kind).Select(p => p.level.name).ToList();
            Assert.Equal(new[] { first.level.name }, shown);
        }
        Assert.All(later, p => Assert.True(p.level.WrongTry.Count > 0, p.level.name + " writes no wrong try"));
    }

    /// <summary>The kind of machine standing on a cell when the solution reaches its step
    /// <paramref name="upTo"/>.</summary>
    private static EBloc? KindAt(FactoryData level, IVector2 cell, int upTo)
    {
        var placed =
            level.Solution.Take(upTo)
            .LastOrDefault(s => s.action == SolutionStep.EAction.Place && s.position.Equals(cell));
        if (placed != null) return placed.name;
        return level.onBoard.FirstOrDefault(b => b.position.Equals(cell))?.name;
    }

    [Fact]
    public void The_tap_hand_shows_each_kind_s_tap_on_the_first_puzzle_that_taps_one_and_only_there()
    {
        var firstTap = new Dictionary<EBloc, string>();
        foreach (var (_, _, level) in Shipped())
            for (var i = 0; i < level.Solution.Count; i++)
                if (level.Solution[i] is { action: SolutionStep.EAction.Tap, position.x: >= 0 } tap
                    && KindAt(level, tap.position, i) is { } kind)
                    firstTap.TryAdd(kind, level.name);
        Assert.Equal(firstTap.Values.Distinct().Order(StringComparer.Ordinal),
            TurnTutorial.LEVELS.Order(StringComparer.Ordinal));
        // The hand taps the first cell the solution taps: in each of these levels, a machine of the kind it teaches.
        foreach (var (kind, name) in firstTap)
        {
            var level = Shipped().Single(p => p.level.name == name).level;
            var cell = TurnTutorial.FirstTappedCell(level)!;
            var step = level.Solution.FindIndex(s => s.action == SolutionStep.EAction.Tap && s.position.Equals(cell));
            Assert.Equal(kind, KindAt(level, cell, step));
        }
    }
}
