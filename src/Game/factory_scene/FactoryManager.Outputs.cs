using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

// What the level asks for: judging the pieces that reach an output, counting deliveries, the win and the exit.
public partial class FactoryManager
{
    /// <summary>Expected outputs in matching order (reordered by <see cref="IsOutputExpected"/>).</summary>
    protected List<Bloc_Output.OutputData> _outputs = new();
    // The same entries in the level's order, for the interface.
    private List<Bloc_Output.OutputData> _levelOutputs = new();

    // Two-triangle pieces match in any orientation only when they fill one quadrant, the shape of this one.
    private static readonly Piece QuadrantShape = new("AA000000");

    /// <summary>
    /// This play's expected outputs and remaining quantities, in the level's order. Each play counts down its own
    /// copy: the level asset keeps the quantities it asks for, so a level played again starts from them.
    /// </summary>
    public IReadOnlyList<Bloc_Output.OutputData> levelOutputs => _levelOutputs;

    /// <summary>Fresh copies of the level's expected outputs (pieces and quantities), in the level's order.</summary>
    protected void CopyOutputs()
    {
        _levelOutputs = new List<Bloc_Output.OutputData>();
        foreach (var entry in configuration?.outputs ?? new List<Bloc_Output.OutputData>())
            _levelOutputs.Add(new Bloc_Output.OutputData { piece = new Piece(entry.piece), quantity = entry.quantity });
        _outputs = new List<Bloc_Output.OutputData>(_levelOutputs);
        _pieceCompleted = 0;
    }

    /// <summary>
    /// Whether a piece entering an output is wanted. On a match <paramref name="realOutput"/> is the expected piece
    /// (a mirrored or turned piece counts as it) and the entry goes to the end of the list, so equal candidates take
    /// turns. Quantities are not consulted: a fully delivered product is still accepted.
    /// </summary>
    public bool IsOutputExpected(Piece piece, ref Piece realOutput)
    {
        var size = piece.size;
        for (var i = 0; i < _outputs.Count; i++)
        {
            var expected = _outputs[i].piece;
            if (!Matches(expected, piece, size)) continue;
            realOutput = expected;
            var entry = _outputs[i];
            _outputs.RemoveAt(i);
            _outputs.Add(entry);
            return true;
        }
        return false;
    }

    private static bool Matches(Piece expected, Piece piece, int size)
    {
        if (Piece.CompareStrict(expected, piece)) return true;
        if (size != expected.size) return false;
        return size switch
        {
            4 => Piece.Compare_Vertical(expected, piece) || Piece.Compare_Horizontal(expected, piece),
            2 => Piece.Compare_WithoutOrientation(expected, piece, true)
                 && Piece.Compare_WithoutOrientation(QuadrantShape, piece, false),
            _ => false,
        };
    }

    /// <summary>A delivery by the robot arm: counts it down and starts the win when every product is complete.</summary>
    public bool OutputReceive(Piece piece)
    {
        var entry = _outputs.Find(o => Piece.CompareStrict(o.piece, piece));
        if (entry == null) return false;
        entry.quantity--;
        // Exactly zero: a surplus delivery goes below and is not counted again.
        if (entry.quantity == 0) _pieceCompleted++;
        // The main menu's showcase switches itself off after its first frame: it counts, but never wins and leaves the menu.
        if (_pieceCompleted == _outputs.Count && !_win && isActiveAndEnabled) StartRoutine(Win());
        return true;
    }

    /// <summary>The win: the mascot cheers, progress is recorded and the doors lead to the next puzzle or back to the map.</summary>
    public IEnumerator Win()
    {
        ui_link?.Win();
        _win = true;
        yield return new WaitSeconds(1f);
        ui_link?.CloseBulle();
        yield return new WaitSeconds(0.25f);
        ui_link?.Win();
        yield return new WaitSeconds(1.25f);

        currentLevel += 1;
        var doors = TransitionDoors.registered;
        var blueprint = _configurationBluePrint;
        if (blueprint != null)
        {
            SaveProfile.LoadOrCreat();
            var location = SaveProfile.location;
            var done = currentLevel >= blueprint.levels.Length;
            SaveProfile.SetlevelCompletion(location.x, location.y,
                done ? SaveProfile.EStatut.Complet : SaveProfile.EStatut.InProgress, done ? -1 : currentLevel);
            if (doors != null) doors.toLoad = done ? TransitionDoors.Level.MainScene : TransitionDoors.Level.GameScene;
        }
        if (doors == null)
        {
            Log.Error("[Factory] no doors registered as \"" + TransitionDoors.REGISTRY_KEY + "\": the level stays");
            yield break;
        }
        doors.LauchTransition(blueprint);
    }

    /// <summary>Debugging control: wins the current level at once.</summary>
    public void ForceWinCurrent() => StartRoutine(Win());

    /// <summary>Debugging control: wins the whole blueprint at once, so its node is recorded as complete.</summary>
    public void ForceWinAll()
    {
        if (_configurationBluePrint != null) currentLevel = _configurationBluePrint.levels.Length;
        else Log.Warning("[Factory] ForceWinAll without a blueprint: only the current level is won");
        StartRoutine(Win());
    }

    /// <summary>Leaves the level through the doors, saving nothing; later requests are ignored.</summary>
    public void Exit()
    {
        if (_lockExit) return;
        var doors = TransitionDoors.registered;
        if (doors == null)
        {
            Log.Error("[Factory] no doors registered as \"" + TransitionDoors.REGISTRY_KEY + "\": cannot leave");
            return;
        }
        doors.toLoad = TransitionDoors.Level.MainScene;
        doors.Escape();
        _lockExit = true;
    }
}
