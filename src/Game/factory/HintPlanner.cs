namespace Quarlen.Gearvale;

/// <summary>One thing a hint shows: take a machine from the bar and put it on a cell, take the one on a cell away, or tap a cell some times.</summary>
public readonly record struct Hint(Hint.EAction action, EBloc machine, IVector2 cell, int taps)
{
    public enum EAction { Place, Remove, Tap }

    public override string ToString() => action switch
    {
        EAction.Place => "place " + machine + " on " + cell.x + " " + cell.y,
        EAction.Remove => "take " + machine + " off " + cell.x + " " + cell.y,
        _ => "tap " + cell.x + " " + cell.y + " ×" + taps,
    };
}

/// <summary>
/// The next step of a level's reference solution that the board does not yet hold, from the board as it stands: the
/// solution's end state (which machine on which cell, with which setting) compared with the machines on the board.
/// A wrong machine where the solution needs another is to be taken away first; a machine the solution does not use
/// is taken away once everything else is right. Null when the board holds the whole solution.
/// </summary>
public static class HintPlanner
{
    /// <param name="levelSetting">The setting the level gave a machine it placed itself (null for one the child placed).</param>
    /// <param name="startSetting">The setting a machine of a kind has when it comes from the bar.</param>
    public static Hint? Next(FactoryData level, Board board, Func<Bloc, int?> levelSetting, Func<EBloc, int> startSetting)
    {
        // The end state: the kind the solution puts on a cell, and the taps every cell gets after its placement.
        var placed = new Dictionary<IVector2, EBloc>();
        var taps = new Dictionary<IVector2, int>();
        foreach (var step in level.solution)
        {
            if (step.action == SolutionStep.EAction.Place)
            {
                placed[step.position] = step.name;
                taps[step.position] = 0;
            }
            else if (step.action == SolutionStep.EAction.Tap)
                taps[step.position] = taps.GetValueOrDefault(step.position) + Math.Max(1, step.times);
        }

        foreach (var step in level.solution)
        {
            var cell = step.position;
            var machine = board.GetBlocAt(cell);
            switch (step.action)
            {
                case SolutionStep.EAction.Place when machine == null:
                    return new Hint(Hint.EAction.Place, step.name, cell, 0);
                case SolutionStep.EAction.Place when machine.myName != step.name && machine.canDrag:
                    return new Hint(Hint.EAction.Remove, machine.myName, cell, 0);
                case SolutionStep.EAction.Tap when machine != null && (!placed.TryGetValue(cell, out var kind) || kind == machine.myName):
                    var setting = BlocSetting.Of(machine);
                    var from = placed.ContainsKey(cell) ? startSetting(machine.myName) : levelSetting(machine) ?? setting.value;
                    var needed = setting.TapsTo(from + taps[cell]);
                    if (needed > 0) return new Hint(Hint.EAction.Tap, machine.myName, cell, needed);
                    break;
            }
        }

        // Everything the solution needs stands: a machine it does not use may still be in the way.
        foreach (var machine in board.inGameBlocs)
        {
            if (placed.ContainsKey(machine.position) || levelSetting(machine) != null || !machine.canDrag) continue;
            return new Hint(Hint.EAction.Remove, machine.myName, machine.position, 0);
        }
        return null;
    }
}
