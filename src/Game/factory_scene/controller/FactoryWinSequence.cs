using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Leaving the level: the win sequence (the mascot cheers, progress is recorded, the doors lead to the blueprint's
/// next puzzle or back to the map) and the exit on the back key, which saves nothing.
/// </summary>
public sealed class FactoryWinSequence : FactoryPart
{
    private bool _win;
    private bool _lockExit;

    /// <summary>The win sequence has started.</summary>
    public bool HasWon => _win;

    /// <summary>At the controller's creation: not won yet.</summary>
    public void Reset() => _win = false;

    /// <summary>The win: the mascot cheers, progress is recorded and the doors lead to the next puzzle or back to the
    /// map.</summary>
    public IEnumerator Win()
    {
        Controller.Speed.Normal();
        Controller.ui_link?.Win();
        _win = true;
        yield return new WaitSeconds(1f);
        Controller.ui_link?.CloseBulle();
        yield return new WaitSeconds(0.25f);
        Controller.ui_link?.Win();
        yield return new WaitSeconds(1.25f);

        // The next puzzle's index goes to the save as the node's progress count, not straight to the next scene: the
        // doors read it back from the save (a puzzle in progress is resumed there after a quit), so the two agree.
        PlayTime.PuzzleFinished(FactoryManager.configurationObject?.name, FactoryManager.currentLevel);
        FactoryManager.currentLevel += 1;
        var doors = TransitionDoors.Registered;
        var blueprint = FactoryManager.configurationObject;
        if (blueprint != null)
        {
            SaveProfile.LoadOrCreat();
            var location = SaveProfile.location;
            var done = FactoryManager.currentLevel >= blueprint.levels.Length;
            SaveProfile.SetlevelCompletion(location.X, location.Y,
                done ? SaveProfile.EStatut.Complet : SaveProfile.EStatut.InProgress,
                    done ? -1 : FactoryManager.currentLevel);
            // Play time up: this puzzle was the last one today, the map (and the sleeping fox) comes next.
            if (doors != null) doors.toLoad = done || PlayTime.LimitReached
                ? TransitionDoors.Level.MainScene : TransitionDoors.Level.GameScene;
        }
        if (doors == null)
        {
            Log.Error("[Factory] no doors registered as \"" + TransitionDoors.RegistryKey + "\": the level stays");
            yield break;
        }
        doors.LauchTransition(blueprint);
    }

    /// <summary>Debugging control: wins the current level at once.</summary>
    public void ForceWinCurrent() => Controller.StartRoutine(Win());

    /// <summary>Debugging control: wins the whole blueprint at once, so its node is recorded as complete.</summary>
    public void ForceWinAll()
    {
        var blueprint = FactoryManager.configurationObject;
        if (blueprint != null) FactoryManager.currentLevel = blueprint.levels.Length;
        else Log.Warning("[Factory] ForceWinAll without a blueprint: only the current level is won");
        Controller.StartRoutine(Win());
    }

    /// <summary>Leaves the level through the doors, saving nothing; later requests are ignored, and so is one after
    /// a win (the win leads on by itself and must be saved first).</summary>
    public void Exit()
    {
        if (_lockExit || _win) return;
        var doors = TransitionDoors.Registered;
        if (doors == null)
        {
            Log.Error("[Factory] no doors registered as \"" + TransitionDoors.RegistryKey + "\": cannot leave");
            return;
        }
        doors.toLoad = TransitionDoors.Level.MainScene;
        doors.Escape();
        _lockExit = true;
    }
}
