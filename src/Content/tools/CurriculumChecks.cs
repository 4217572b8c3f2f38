using System.Globalization;
using System.Text;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tools;

/// <summary>
/// What makes the puzzles a curriculum rather than a pile: nothing short of the solution wins (a puzzle a child
/// can win without doing its idea teaches nothing), each puzzle writes its obvious wrong try, no board repeats another
/// (in any colours), and a series never gets easier from one puzzle to the next.
/// </summary>
public static class CurriculumChecks
{
    /// <summary>Steps of the solution that may be left out, at most, and still be tried for a win.</summary>
    public const int ShortcutDepth = 3;
    /// <summary>Ticks the bare-board trial gives the whole solution to win.</summary>
    public const int TrialTicks = 60;

    /// <summary>
    /// How hard a puzzle is, as written: the child's actions (a machine placed, each tap, an input switched on), the
    /// kinds of machine the bar offers to choose from, and the board's cells. The figure is their sum, the cells
    /// counting one in five.
    /// </summary>
    public readonly record struct Difficulty(int actions, int choices, int cells)
    {
        public int figure => actions + choices + cells / 5;

        public static Difficulty Of(FactoryData level) => new(
            level.Solution.Sum(s => s.action switch
            {
                SolutionStep.EAction.Place => 1,
                SolutionStep.EAction.Tap => Math.Max(1, s.Times),
                _ => 0,
            }),
            level.inventory.Count(e => e.quantity != 0),
            level.size.x * level.size.y);
    }

    /// <summary>Whether a step switches an input (inputs stand in column −1).</summary>
    public static bool IsInputTap(SolutionStep step) => step.action == SolutionStep.EAction.Tap && step.position.x < 0;

    /// <summary>
    /// The puzzle's own faults, or null: no wrong try written; the inputs switched on alone win (unless that is the
    /// whole solution: the puzzle that teaches switching an input on); the solution with up to
    /// <see cref="ShortcutDepth"/> of its steps left out wins. Tried on <paramref name="trial"/>'s bare board.
    /// </summary>
    public static string? PuzzleProblem(FactoryData level, BoardTrial trial)
    {
        var shortcut = Shortcut(level, trial);
        if (level.WrongTry.Count > 0) return shortcut;
        const string noWrongTry = "no wrong try written (\"wrongTry\")";
        return shortcut == null ? noWrongTry : noWrongTry + "; " + shortcut;
    }

    private static string? Shortcut(FactoryData level, BoardTrial trial)
    {
        var steps = level.Solution.Where(s => s.action != SolutionStep.EAction.Wait).ToList();
        if (trial.TicksToWin(level, steps, TrialTicks) is not { } ticks)
            return "the solution does not win on a bare board within " + TrialTicks + " ticks";
        var limit = 2 * ticks + 10;
        if (steps.Any(s => !IsInputTap(s)) && trial.TicksToWin(level, steps.Where(IsInputTap), limit) is { } alone)
            return "won by switching the inputs on alone, in " + alone + " ticks";
        foreach (var left in LeftOut(steps.Count, Math.Min(ShortcutDepth, steps.Count)))
        {
            var kept = steps.Where((_, i) => !left.Contains(i));
            if (trial.TicksToWin(level, kept, limit) is { } won)
                return "won without step(s) " + string.Join(", ", left.Select(i => (i + 1) + " (" + steps[i] + ")"))
                       + ", in " + won + " ticks";
        }
        return null;
    }

    // Every set of 1 to depth indices out of count, smallest sets first.
    private static IEnumerable<int[]> LeftOut(int count, int depth)
    {
        for (var k = 1; k <= depth; k++)
            foreach (var set in Choose(0, count, k)) yield return set;

        static IEnumerable<int[]> Choose(int from, int count, int k)
        {
            if (k == 0) { yield return []; yield break; }
            for (var i = from; i <= count - k; i++)
                foreach (var rest in Choose(i + 1, count, k - 1)) yield return [i, .. rest];
        }
    }

    /// <summary>
    /// Faults between the puzzles of the map's series (in map order, each series in playing order), one
    /// "LEVEL: what" line each: a board the same as an earlier one (<see cref="BoardKey"/>), or a difficulty figure
    /// below the puzzle's before it in its series.
    /// </summary>
    public static List<(string level,
        string problem)> SetProblems(IReadOnlyList<(string series, FactoryData[] levels)> series)
    {
        var problems = new List<(string, string)>();
        var boards = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (_, levels) in series)
            for (var i = 0; i < levels.Length; i++)
            {
                var level = levels[i];
                if (!boards.TryAdd(BoardKey(level), level.name))
                    problems.Add(
                        (level.name,
                        "the same board as " + boards[BoardKey(level)]
                        + " (machines, cells, settings and inputs; colours renamed)"));
                if (i > 0 && Difficulty.Of(level).figure < Difficulty.Of(levels[i - 1]).figure)
                    problems.Add(
                        (level.name, "difficulty " + Difficulty.Of(level).figure + " is below the puzzle before it ("
                                              + levels[i - 1].name + ", " + Difficulty.Of(levels[i - 1]).figure + ")"));
            }
        return problems;
    }

    /// <summary>
    /// The board as a child meets it, the pieces aside (a board that only changes what rides on it is the same board):
    /// size, the inputs' rows, each standing machine's cell, kind and setting, a painter's or colour tester's colour
    /// letters renamed in order of first appearance, so a recoloured copy has the same key.
    /// </summary>
    public static string BoardKey(FactoryData level)
    {
        var names = new Dictionary<char, char>();
        var key = new StringBuilder();
        key.Append(level.size.x.ToString(CultureInfo.InvariantCulture)).Append('x')
            .Append(level.size.y.ToString(CultureInfo.InvariantCulture));
        foreach (var input in level.inputs.OrderBy(i => i.position.y))
            key.Append("|in").Append(input.position.y.ToString(CultureInfo.InvariantCulture));
        foreach (var b in level.onBoard.OrderBy(b => b.position.y).ThenBy(b => b.position.x))
        {
            key.Append('|').Append(b.position.x.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(b.position.y.ToString(CultureInfo.InvariantCulture)).Append(b.name).Append(':');
            var raw = b.rawDatas ?? "";
            if (b.name is not (EBloc.Color or EBloc.Condition_color)) { key.Append(raw); continue; }
            foreach (var c in raw)
            {
                if (!names.TryGetValue(c, out var n)) names[c] = n = (char)('a' + names.Count);
                key.Append(n);
            }
        }
        return key.ToString();
    }
}
