using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Tools;

/// <summary>
/// The hint check ("hint-check"): for every shipped puzzle, board states a child reaches by random moves from the
/// start (drops from the bar on random cells, taps, removals, moves, and the inputs started early so pieces fall and
/// jam), each then played by following only the hints the game logs ("[Hint] …: drag X Y -> X Y", "tap X Y ×N"),
/// through real pointer input on the real play scene, until the win. A state fails when it is not won within
/// <see cref="HintFactor"/> times the solution's length in hints, or when no hint comes while the puzzle is unsolved.
/// One headless engine per state, several states at once.
/// </summary>
public static partial class HintCheck
{
    /// <summary>Board states tried per puzzle unless told otherwise.</summary>
    public const int DefaultStates = 20;
    /// <summary>Hints a state may need, per step of the puzzle's reference solution.</summary>
    public const int HintFactor = 3;
    /// <summary>Game seconds a state may wait for a hint before it fails.</summary>
    public const double HintWait = 45;
    /// <summary>Game seconds a whole state may take.</summary>
    public const double CaseLimit = 600;

    private const double Frame = 1.0 / 60.0;
    /// <summary>Frames while nothing is pressed (waiting for a hint, pieces flowing): a 30 fps device, half the
    /// work.</summary>
    private const double WaitFrame = 1.0 / 30.0;

    public sealed record CaseResult(string level, int index, bool won, int hints, int limit, string problem,
        string story, double gameSeconds = 0);

    /// <summary>
    /// Checks every shipped puzzle (or those whose blueprint name contains <paramref name="only"/>; those of the data
    /// files in <paramref name="dataDirectory"/> when given), writing a line per puzzle, the failures with what was
    /// done, and the totals; 0 when every state was won within its limit.
    /// </summary>
    public static int Run(TextWriter output, int states = DefaultStates, int threads = 0, string? only = null,
        int seed = 1,
        string? dataDirectory = null)
    {
        if (states < 1) throw new ArgumentOutOfRangeException(nameof(states), states, "at least one state per puzzle");
        var puzzles = VerifyLevels.Blueprints(dataDirectory)
            .Where(b => only == null || b.name.Contains(only, StringComparison.Ordinal))
            .SelectMany(b => Enumerable.Range(0, b.puzzles).Select(p => (b.name, p)))
            .ToList();
        if (puzzles.Count == 0)
        {
            output.WriteLine("hint-check: no puzzle to check");
            return 1;
        }
        using var scratch = new VerifyLevels.ScratchDirectory();
        var cases = puzzles.SelectMany((p, k) => Enumerable.Range(0, states).Select(i => (p.name, p.p, k, i))).ToList();
        var results = new ConcurrentBag<(int order, CaseResult result)>();
        var started = DateTime.UtcNow;
        Parallel.ForEach(cases,
            new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount },
            c => results.Add((c.k, Case(c.name, c.p, c.i, seed, scratch, dataDirectory))));

        var failures = 0;
        var tried = 0;
        var won = 0;
        var most = (hints: 0, level: "");
        foreach (var group in results.GroupBy(r => r.order).OrderBy(g => g.Key))
        {
            var list = group.Select(g => g.result).OrderBy(r => r.index).ToList();
            var level = list[0].level;
            var max = list.Max(r => r.hints);
            tried += list.Count;
            won += list.Count(r => r.won);
            if (max > most.hints) most = (max, level);
            output.WriteLine(level + ": " + list.Count + " states tried, " + list.Count(r => r.won) + " won, at most "
                + max
                             + " hints (limit " + list[0].limit + ")");
            foreach (var r in list.Where(r => !r.won))
            {
                failures++;
                output.WriteLine("  state " + r.index + " FAILED: " + r.problem);
                output.WriteLine("    " + r.story);
            }
        }
        output.WriteLine("hint-check: " + tried + " states tried, " + won + " won, largest number of hints "
            + most.hints
                         + (most.level.Length > 0 ? " (" + most.level + ")" : "") + "; "
                         + results.Average(r => r.result.gameSeconds).ToString("0", CultureInfo.InvariantCulture)
                             + " s of game time a state, "
                         + (DateTime.UtcNow - started).TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>One state of one puzzle: random moves from the start, then the hints, on an engine of its
    /// own.</summary>
    public static CaseResult Case(string blueprint, int puzzle, int index, int seed = 1,
        VerifyLevels.ScratchDirectory? scratch = null,
        string? dataDirectory = null)
    {
        using var scope = new VerifyLevels.Scope(dataDirectory, scratch);
        var player =
            new CasePlayer(scope, blueprint, puzzle, index, new Random(StableSeed(seed, blueprint, puzzle, index)));
        try { return player.Play(); }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            return player.Result(false, "the check itself broke: " + e.GetType().Name + ": " + e.Message);
        }
    }

    // The same states on every run and machine (a string's own hash changes from process to process).
    private static int StableSeed(int seed, string blueprint, int puzzle, int index)
    {
        var h = 2166136261u;
        foreach (var c in blueprint + "#" + puzzle + "#" + index + "#" + seed) h = (h ^ c) * 16777619u;
        return (int)(h & 0x7fffffff);
    }

    [GeneratedRegex(
        @"^\[Hint\] (?<what>.+?): (?:drag (?<x1>-?\d+) (?<y1>-?\d+) -> (?<x2>-?\d+) (?<y2>-?\d+)|tap (?<tx>-?\d+) " +
        @"(?<ty>-?\d+) ×(?<n>\d+))$")]
    private static partial Regex HintLine();

    /// <summary>A logged hint: what it asks, and the hand's path (a drag, or taps on one point).</summary>
    public readonly record struct LoggedHint(string what, Vector2 press, Vector2 release, int taps, bool drag);

    /// <summary>Reads a "[Hint] …" line; null for any other line.</summary>
    public static LoggedHint? Parse(string line)
    {
        var m = HintLine().Match(line);
        if (!m.Success) return null;
        static float F(Group g) => float.Parse(g.Value, CultureInfo.InvariantCulture);
        return m.Groups["x1"].Success
            ? new LoggedHint(m.Groups["what"].Value, new Vector2(F(m.Groups["x1"]), F(m.Groups["y1"])),
                new Vector2(F(m.Groups["x2"]), F(m.Groups["y2"])), 0, true)
            : new LoggedHint(m.Groups["what"].Value, new Vector2(F(m.Groups["tx"]), F(m.Groups["ty"])),
                new Vector2(F(m.Groups["tx"]), F(m.Groups["ty"])),
                int.Parse(m.Groups["n"].Value, CultureInfo.InvariantCulture), false);
    }

    private sealed class CasePlayer
    {
        private readonly VerifyLevels.Scope _scope;
        private readonly string _blueprint;
        private readonly int _puzzle;
        private readonly int _index;
        private readonly Random _rng;
        private readonly List<string> _story = new();
        private FactoryData? _level;
        private int _hints;
        private int _logSeen;
        private int _hintsTaken;

        public CasePlayer(VerifyLevels.Scope scope, string blueprint, int puzzle, int index, Random rng)
        {
            _scope = scope;
            _blueprint = blueprint;
            _puzzle = puzzle;
            _index = index;
            _rng = rng;
        }

        private Runtime Rt => _scope.Rt;
        private ScriptedInput Script => _scope.Script;
        private int Limit => HintFactor * Math.Max(1, _level?.Solution.Count ?? 1);

        public CaseResult Result(bool won, string problem) =>
            new(_level?.name ?? _blueprint + " #" + _puzzle, _index, won, _hints, Limit, problem,
                string.Join("; ", _story), Rt.Clock.time);

        public CaseResult Play()
        {
            using var session = SolutionPlayer.Attach(Rt, Script, playSteps: false);
            if (!PlayEntry.OpenDirect(Rt, _blueprint, _puzzle)) return Result(false, "blueprint not found");
            _level = FactoryManager.instance?.configuration;
            if (_level == null) return Result(false, "no level in the play scene");
            if (!Rt.RunUntil(() => session.Current is { Finished: true }, 30)
                || Board.instance is not { IsActif: true })
                return Result(false, "the board never started");
            var end = Rt.Clock.time + CaseLimit;

            // The child's own moves first.
            var moves = _rng.Next(1, 7);
            for (var i = 0; i < moves && !Won(); i++) RandomMove();
            var settle = _rng.Next(0, 9);
            if (settle > 0)
            {
                _story.Add("wait " + settle + " s");
                Rt.RunUntil(Won, settle, WaitFrame);
            }

            // Then only the hints.
            while (!Won())
            {
                if (Rt.Clock.time > end) return Result(false, "not won within " + CaseLimit + " s of game time");
                if (!WaitForHint(out var problem)) return Result(false, problem);
                if (Won()) break;
                if (NextHintLine(2.0) is not { } hint)
                {
                    // Withdrawn in the frames before the tap landed (the pieces changed the plan): wait for the next.
                    if (FactoryManager.instance is { } fm && !fm.Hints.Offered && !Won())
                    {
                        _story.Add("bulb withdrawn before the tap");
                        continue;
                    }
                    return Result(false, "the bulb was tapped but no hint was logged (the planner now says "
                                         + (FactoryManager.instance?.Hints.Next()?.ToString() ?? "nothing") + ")");
                }
                _hints++;
                _hintsTaken = FactoryManager.instance?.Hints.HintsShown ?? _hintsTaken;
                _story.Add("hint " + hint.what);
                if (_hints > Limit) return Result(false, "more than " + Limit + " hints");
                Perform(hint);
                if (hint.what == "reset")
                {
                    if (NextHintLine(3.0) is not { } again) return Result(false,
                        "no \"start again\" after the reset hint");
                    Perform(again);
                }
            }
            return Result(true, "");
        }

        private static bool Won() => FactoryManager.instance is { HasWon: true };

        // Until the bulb shows (then taps it) or the hand plays by itself; false when neither comes in time.
        private bool WaitForHint(out string problem)
        {
            problem = "";
            var hand = SceneObject.FindObjectOfType<HintHand>();
            var fm = FactoryManager.instance;
            if (hand == null || fm == null)
            {
                problem = "no hint hand or controller";
                return false;
            }
            // A hint taken shows in the hand's count at once (the line is read afterwards).
            bool NewHint() => fm.Hints.HintsShown > _hintsTaken;
            if (!Rt.RunUntil(() => Won() || (fm.Hints.Offered && hand.Showing == null) || NewHint(), HintWait,
                WaitFrame))
            {
                var next = fm.Hints.Next();
                problem =
                    "no hint offered within " + HintWait + " s (the planner says " + (next?.ToString() ?? "nothing")
                    + ")";
                return false;
            }
            if (Won() || NewHint()) return true;
            if (ScreenCentre("HintBulb") is not { } bulb)
            {
                problem = "the bulb is offered but not on screen";
                return false;
            }
            Do(s => s.Tap(Rt.Clock.time + Frame, bulb));
            return true;
        }

        private LoggedHint? NextHintLine(double seconds)
        {
            LoggedHint? found = null;
            Rt.RunUntil(() =>
            {
                var entries = _scope.Log.Entries;
                for (; _logSeen < entries.Count && found == null; _logSeen++)
                    if (Parse(entries[_logSeen].Message) is { } h) found = h;
                return found != null;
            }, seconds);
            return found;
        }

        private void Perform(LoggedHint hint)
        {
            if (hint.drag) Drag(hint.press, hint.release);
            else
                for (var i = 0; i < hint.taps; i++)
                {
                    Do(s => s.Tap(Rt.Clock.time + Frame, hint.press));
                    Rt.RunFor(0.3);
                }
            Rt.RunFor(0.3);
        }

        // ---- the child's random moves ----

        private void RandomMove()
        {
            var board = Board.instance!;
            var bar = UI_inventoryLink.instance;
            var mine = board.InGameBlocs.Where(b => b.canDrag).ToList();
            var inputs = board.InGameBlocs.OfType<Bloc_Input>().ToList();
            var kinds =
                _level!.inventory.Where(e => e.quantity != 0 && bar?.Find(e.name) is { button: { } b }
                && b.sceneObject.activeInHierarchy
                                                     && ScreenCentre(b) != null).Select(e => e.name).ToList();
            var free = FreeCells(board);
            var roll = _rng.Next(100);
            if (roll < 40 && kinds.Count > 0 && free.Count > 0)
            {
                var kind = kinds[_rng.Next(kinds.Count)];
                var cell = free[_rng.Next(free.Count)];
                _story.Add("drop " + kind + " on " + cell.x + " " + cell.y);
                Drag(ScreenCentre(bar!.Find(kind)!.button!)!.Value, CellScreen(cell));
            }
            else if (roll < 60 && mine.Count > 0)
            {
                var m = mine[_rng.Next(mine.Count)];
                var taps = _rng.Next(1, 4);
                _story.Add("tap " + m.position.x + " " + m.position.y + " ×" + taps);
                for (var i = 0; i < taps; i++)
                {
                    Do(s => s.Tap(Rt.Clock.time + Frame, CellScreen(m.position)));
                    Rt.RunFor(0.3);
                }
            }
            else if (roll < 75 && mine.Count > 0 && free.Count > 0)
            {
                var m = mine[_rng.Next(mine.Count)];
                var cell = free[_rng.Next(free.Count)];
                _story.Add("move " + m.myName + " from " + m.position.x + " " + m.position.y + " to " + cell.x + " "
                    + cell.y);
                Drag(CellScreen(m.position), CellScreen(cell));
            }
            else if (roll < 85 && mine.Count > 0)
            {
                var m = mine[_rng.Next(mine.Count)];
                _story.Add("take " + m.myName + " off " + m.position.x + " " + m.position.y);
                // Off the board, left of the inputs.
                Drag(CellScreen(m.position), CellScreen(new IVector2(-2, m.position.y)));
            }
            else if (inputs.Count > 0)
            {
                var input = inputs[_rng.Next(inputs.Count)];
                _story.Add("input " + input.position.y);
                Do(s => s.Tap(Rt.Clock.time + Frame, CellScreen(input.position)));
            }
            Rt.RunFor(0.2 + _rng.NextDouble());
        }

        private static List<IVector2> FreeCells(Board board)
        {
            var cells = new List<IVector2>();
            for (var x = 0; x < board.size.x; x++)
                for (var y = 0; y < board.size.y; y++)
                {
                    var cell = new IVector2(x, y);
                    if (board.GetBlocAt(cell) != null) continue;
                    var p = CellScreen(cell);
                    if (p.X < 0 || p.Y < 0 || p.X >= Screen.width || p.Y >= Screen.height) continue;
                    if (EventSystem.current?.RaycastTop(p) is { isValid: true }) continue;
                    cells.Add(cell);
                }
            return cells;
        }

        private static Vector2 CellScreen(IVector2 cell)
        {
            var w = Board.instance!.GetWorldPosition(cell);
            return Camera.main!.WorldToScreen(new Vector2(w.X, w.Y));
        }

        private static Vector2? ScreenCentre(string name) =>
            SceneObject.Find(name) is { activeInHierarchy: true } obj ? ScreenCentre(obj.GetComponent<RectTransform>())
                : null;

        private static Vector2? ScreenCentre(Component? widget)
        {
            var rect = widget?.GetComponent<RectTransform>();
            return rect == null || rect.screenRect.width <= 0 ? null : rect.screenRect.center;
        }

        // Pressed, carried in eight steps over 0.45 s, released a few frames later.
        private void Drag(Vector2 from, Vector2 to)
        {
            Do(s =>
            {
                var t = Rt.Clock.time + Frame;
                s.Press(t, from);
                const int moves = 8;
                for (var i = 1; i <= moves; i++) s.Move(t + 0.45 * i / moves, Vector2.Lerp(from, to, i / (float)moves));
                s.Release(t + 0.45 + 3 * Frame, to);
            });
            Rt.RunFor(0.4);
        }

        // Schedules pointer events and runs until the platform has applied them all.
        private void Do(Action<ScriptedInput> schedule)
        {
            schedule(Script);
            Rt.RunUntil(() => Script.Pending == 0, 5);
            Rt.Step(Frame);
        }
    }
}
