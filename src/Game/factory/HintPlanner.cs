namespace Quarlen.Gearvale;

/// <summary>
/// One thing a hint shows: take a machine from the bar and put it on a cell, carry one from a cell to another, take
/// the one on a cell away, tap a cell some times, or start the board again (the Reset button).
/// </summary>
public readonly record struct Hint(Hint.EAction Action, EBloc Machine, IVector2 Cell, int Taps, IVector2? From = null)
{
    public enum EAction { Place, Remove, Tap, Move, Reset }

    public static Hint Reset => new(EAction.Reset, EBloc.Input, new IVector2(0, 0), 0);

    public override string ToString() => Action switch
    {
        EAction.Place => "place " + Machine + " on " + Cell.x + " " + Cell.y,
        EAction.Move => "move " + Machine + " from " + From?.x + " " + From?.y + " to " + Cell.x + " " + Cell.y,
        EAction.Remove => "take " + Machine + " off " + Cell.x + " " + Cell.y,
        EAction.Reset => "reset",
        _ => "tap " + Cell.x + " " + Cell.y + " ×" + Taps,
    };
}

/// <summary>One machine as it stands: its kind, cell and setting, and what the child may do with it.</summary>
/// <param name="LevelSetting">The setting the level gave it (null for a machine the child placed).</param>
/// <param name="Linked">Whether it hands pieces to or takes pieces from a neighbour (an unlinked one is in nobody's
/// way).</param>
public readonly record struct MachineReading(EBloc Kind, IVector2 Cell, BlocSetting Setting, bool Movable,
    bool Tappable,
    int? LevelSetting, bool Linked);

/// <summary>
/// The board as the planner reads it: the machines with their settings, what the bar still holds, and how the
/// pieces fare (<see cref="Jammed"/>: nothing has moved for a while although the outputs still wait;
/// <see cref="Lost"/>: the factory cannot deliver what is missing any more; <see cref="Proven"/>: since the last
/// change the outputs took pieces and refused none, so the child's own layout works; <see cref="Connected"/>: every
/// input's pieces have a way through linked machines to an output).
/// </summary>
public sealed record BoardReading(IReadOnlyList<MachineReading> Machines, IReadOnlyDictionary<EBloc, int> Bar,
    bool Jammed = false, bool Lost = false, bool Proven = false, bool Connected = false)
{
    public MachineReading? At(IVector2 cell)
    {
        foreach (var m in Machines)
            if (m.Cell == cell) return m;
        return null;
    }

    /// <summary>Machines of a kind the bar can still give (a negative count is unlimited).</summary>
    public bool BarHas(EBloc kind) => Bar.TryGetValue(kind, out var n) && n != 0;

    /// <summary>
    /// Reads a live board. <paramref name="levelSetting"/>: the setting the level gave one of its own machines, null
    /// for the child's; <paramref name="barCount"/>: machines of a kind left on the bar (negative: unlimited).
    /// </summary>
    public static BoardReading Of(Board board, Func<Bloc, int?> levelSetting, Func<EBloc, int> barCount,
        bool jammed = false, bool lost = false, bool proven = false)
    {
        var machines = new List<MachineReading>();
        foreach (var b in board.InGameBlocs)
        {
            // A press on a free machine taps it; a fixed input can still be switched; anything else fixed refuses.
            var tappable = (b.canDrag || b is Bloc_Input) && b.TapChangesSomething;
            machines.Add(new MachineReading(b.myName, b.position, BlocSetting.Of(b), b.canDrag, tappable,
                levelSetting(b), b.LinkAsInput.Count + b.LinkAsOutput.Count > 0));
        }
        var bar = new Dictionary<EBloc, int>();
        foreach (var kind in Enum.GetValues<EBloc>()) bar[kind] = barCount(kind);
        return new BoardReading(machines, bar, jammed, lost, proven, AllInputsReachOutputs(board));
    }

    // Every input reaches an output along the machines' links.
    private static bool AllInputsReachOutputs(Board board)
    {
        var inputs = 0;
        foreach (var b in board.InGameBlocs)
        {
            if (b is not Bloc_Input) continue;
            inputs++;
            var seen = new HashSet<Bloc> { b };
            var todo = new Queue<Bloc>(seen);
            var reached = false;
            while (todo.Count > 0 && !reached)
                foreach (var next in todo.Dequeue().LinkAsOutput)
                {
                    if (next is Bloc_Output) { reached = true; break; }
                    if (seen.Add(next)) todo.Enqueue(next);
                }
            if (!reached) return false;
        }
        return inputs > 0;
    }
}

/// <summary>
/// The next move that leads to a win, from the board as it stands, whatever the child did before: the level's
/// reference solution gives the end state (which kind on which cell with which setting, every input switched on as
/// it leaves it), and the board is brought there one move at a time. A wrong machine on a needed cell is carried to
/// where its kind is needed, or taken away; a needed kind the bar no longer holds is carried from where it stands; a
/// machine of the right kind with the wrong setting is tapped, whether the solution taps it or not; a machine of the
/// child's that the solution does not use is taken away once everything else is right, but only when it touches
/// another machine, and never while the child's own layout is delivering (<see cref="BoardReading.Proven"/>).
/// Inputs come last, so pieces start once the way stands. A jam with everything standing, or a factory that cannot
/// deliver any more, asks for Reset. Null when nothing is left to do.
/// </summary>
public static class HintPlanner
{
    /// <summary>Where a cell must end and how: the kind, and the taps the solution gives it after its
    /// placement.</summary>
    private readonly record struct Goal(EBloc? Placed, int Taps);

    /// <param name="startSetting">The setting a machine of a kind has when the solution takes it from the bar.</param>
    public static Hint? Next(FactoryData level, BoardReading board, Func<EBloc, int> startSetting)
    {
        if (board.Lost) return Hint.Reset;
        // The child's own layout delivers what is still missing: it is not undone.
        if (board.Proven && !board.Jammed) return null;
        var goals = Goals(level);

        // Which cells the machines the solution places must stand on, in the solution's order.
        var order = new List<IVector2>();
        foreach (var step in level.Solution)
            if (!order.Contains(step.position)
                && (step.action == SolutionStep.EAction.Place || step.action == SolutionStep.EAction.Tap))
                order.Add(step.position);

        int TargetSetting(IVector2 cell, MachineReading m)
        {
            var goal = goals.GetValueOrDefault(cell);
            var from = goal.Placed != null ? startSetting(m.Kind) : m.LevelSetting ?? m.Setting.Value;
            return from + goal.Taps;
        }

        bool Right(IVector2 cell, MachineReading m) =>
            goals.TryGetValue(cell, out var g) && (g.Placed == null ? m.LevelSetting != null : g.Placed == m.Kind);

        // Where a kind is needed and the cell is free.
        IVector2? FreeGoalFor(EBloc kind)
        {
            foreach (var cell in order)
                if (goals[cell].Placed == kind && board.At(cell) == null) return cell;
            return null;
        }

        // A machine of a kind standing where the solution does not need it, that may be carried.
        MachineReading? Spare(EBloc kind)
        {
            foreach (var m in board.Machines)
                if (m.Kind == kind && m.Movable && m.LevelSetting == null && !Right(m.Cell, m)) return m;
            return null;
        }

        // A layout of the child's own that already leads every input to an output is tried before it is undone.
        if (board.Connected && OwnLayout() && InputToSwitchOn() is { } start) return start;

        // The child's own way: a machine of the child's, linked, on a cell the solution does not use.
        bool OwnLayout()
        {
            foreach (var m in board.Machines)
                if (m.LevelSetting == null && m.Linked && !goals.ContainsKey(m.Cell)) return true;
            return false;
        }

        Hint? InputToSwitchOn()
        {
            foreach (var m in board.Machines)
            {
                if (m.Kind != EBloc.Input || !m.Tappable) continue;
                var target = TargetSetting(m.Cell, m);
                var taps = m.Setting.TapsTo(target);
                if (taps != 0
                    && ((target % m.Setting.Period) + m.Setting.Period) % m.Setting.Period != 0) return new Hint(
                    Hint.EAction.Tap, m.Kind, m.Cell, taps);
            }
            return null;
        }

        var inputsLeft = new List<(IVector2 cell, MachineReading m, int taps)>();
        foreach (var cell in order)
        {
            var goal = goals[cell];
            var m = board.At(cell);
            if (goal.Placed is { } kind)
            {
                if (m == null)
                {
                    // A spare one already on the board is carried (nothing to take away later); else from the bar.
                    if (Spare(kind) is { } spare) return new Hint(Hint.EAction.Move, kind, cell, 0, spare.Cell);
                    if (board.BarHas(kind)) return new Hint(Hint.EAction.Place, kind, cell, 0);
                    continue;
                }
                if (m.Value.Kind != kind)
                {
                    if (!m.Value.Movable) continue;
                    if (FreeGoalFor(m.Value.Kind) is { } there) return new Hint(Hint.EAction.Move, m.Value.Kind, there,
                        0, cell);
                    return new Hint(Hint.EAction.Remove, m.Value.Kind, cell, 0);
                }
            }
            if (m is not { } standing || !Right(cell, standing) || !standing.Tappable) continue;
            var taps = standing.Setting.TapsTo(TargetSetting(cell, standing));
            if (taps == 0) continue;
            if (standing.Kind == EBloc.Input) inputsLeft.Add((cell, standing, taps));
            else return new Hint(Hint.EAction.Tap, standing.Kind, cell, taps);
        }

        // A machine of the level the child changed (one the solution leaves alone) goes back to its own setting.
        foreach (var m in board.Machines)
        {
            if (m.LevelSetting is not { } own || goals.ContainsKey(m.Cell) || !m.Tappable) continue;
            var taps = m.Setting.TapsTo(own);
            if (taps == 0) continue;
            if (m.Kind == EBloc.Input) inputsLeft.Add((m.Cell, m, taps));
            else return new Hint(Hint.EAction.Tap, m.Kind, m.Cell, taps);
        }

        // The child's machines the solution does not use, once the rest stands, and only those in the way.
        foreach (var m in board.Machines)
            if (m.LevelSetting == null && m.Movable && m.Linked && !Right(m.Cell, m))
                return new Hint(Hint.EAction.Remove, m.Kind, m.Cell, 0);

        // An input left on while it should be off is switched off before any is switched on.
        foreach (var (cell, m,
            taps) in inputsLeft.OrderBy(i => TargetSetting(i.cell, i.m) % Math.Max(1, i.m.Setting.Period) == 0 ? 0 : 1))
            return new Hint(Hint.EAction.Tap, m.Kind, cell, taps);

        return board.Jammed ? Hint.Reset : null;
    }

    /// <summary>Whether nothing is left to change: the board stands as the solution leaves it (the pieces
    /// aside).</summary>
    public static bool Complete(FactoryData level, BoardReading board, Func<EBloc, int> startSetting)
    {
        var next = Next(level, board with { Jammed = false, Lost = false }, startSetting);
        return next == null;
    }

    private static Dictionary<IVector2, Goal> Goals(FactoryData level)
    {
        var goals = new Dictionary<IVector2, Goal>();
        foreach (var step in level.Solution)
        {
            if (step.action == SolutionStep.EAction.Place) goals[step.position] = new Goal(step.name, 0);
            else if (step.action == SolutionStep.EAction.Tap)
            {
                var g = goals.GetValueOrDefault(step.position);
                goals[step.position] = g with { Taps = g.Taps + Math.Max(1, step.Times) };
            }
        }
        return goals;
    }
}
