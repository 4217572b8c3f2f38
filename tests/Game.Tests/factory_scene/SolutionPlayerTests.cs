/*
 * Plays short solutions on a real play scene and checks the board, the inventory bar and the
 * reported failures. Each test builds a FactoryInputFixture, and Start puts the steps on its
 * level, attaches a SolutionPlayer with a session and runs until the player has finished. Finished
 * means the steps have been gone through, not that they worked: a step that cannot be done adds a
 * line to the session's Failures, and the next one is still tried.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>The solution player on the real play scene: everything it does goes through the pointer.</summary>
public class SolutionPlayerTests
{
    /// <summary>
    /// For the tests that need no pointer script of their own.
    /// </summary>
    private static SolutionPlayer Start(FactoryInputFixture f, params SolutionStep[] steps) => Start(f, null, steps);

    /// <summary>
    /// A script other than the fixture's is how a test feeds events to something the runtime does
    /// not read.
    /// </summary>
    private static SolutionPlayer Start(FactoryInputFixture f, ScriptedInput? script, params SolutionStep[] steps)
    {
        // The steps travel on the level, as the player is given no list of its own, so they must
        // be there before the runtime runs.
        f.Level.Solution = steps.ToList();
        var player = new SceneObject("SolutionPlayer").AddComponent<SolutionPlayer>();
        player.Script = script;
        player.Session = new SolutionSession(f.Rt, f.Script, true, false);
        // The test scene may have no notepad to close: do not wait long for the board.
        player.OpeningTimeout = 0.3f;
        // The 30 only bounds the wait. The short run afterwards gives the effects of the last step
        // time to settle before the test looks at the board.
        f.Rt.RunUntil(() => player.Finished, 30);
        f.Rt.RunFor(0.2);
        return player;
    }

    [Fact]
    public void Placements_come_from_the_inventory_bar_and_taps_turn_machines_and_switch_inputs()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(2));
        // Fetched before playing, so the same input machine can be checked for its state after the
        // last tap.
        var input = f.Board.GetBlocAt(new IVector2(-1, 1)) as Bloc_Input;
        Assert.NotNull(input);
        // Order matters: the belt on (1, 1) must stand there before it can be tapped, and the
        // third argument of that Tap is the number of taps.
        var player = Start(f,
            SolutionStep.Place(EBloc.Belt, 0, 1),
            SolutionStep.Place(EBloc.Belt, 1, 1),
            SolutionStep.Tap(1, 1, 2),
            SolutionStep.Tap(-1, 1));

        Assert.True(player.Finished);
        var first = Assert.IsType<Bloc_Belt>(f.Board.GetBlocAt(new IVector2(0, 1)));
        var second = Assert.IsType<Bloc_Belt>(f.Board.GetBlocAt(new IVector2(1, 1)));
        Assert.Equal(Bloc_Belt.EOrientation.East, first.orientation);
        // Two taps: East → South → West.
        Assert.Equal(Bloc_Belt.EOrientation.West, second.orientation);
        Assert.True(input!.IsOn);
        // Both belts were taken from the bar, which has none left.
        Assert.Equal(0, f.Bar.Find(EBloc.Belt)!.quantity);
        Assert.False(f.Bar.Find(EBloc.Belt)!.button!.interactable);
        // Skipped steps show up only as messages, so a clean log is what proves that all four were
        // carried out.
        Assert.DoesNotContain(f.Log.Entries, e => e.Message.Contains("not performed"));
    }

    [Fact]
    public void A_step_that_cannot_be_performed_is_logged_with_the_level_and_the_step_and_the_rest_is_played()
    {
        // The level name is chosen here because it is part of the failure text compared below.
        using var f = new FactoryInputFixture(InputLevels.Belts(1, name: "SOLUTION_TEST"));
        var player = Start(f,
            SolutionStep.Place(EBloc.Split, 0, 1),   // none in the inventory
            SolutionStep.Place(EBloc.Belt, 2, 3),    // the level's fixed belt stands there
            SolutionStep.Tap(3, 0),                  // nothing to tap
            SolutionStep.Place(EBloc.Belt, 0, 1));

        // Step numbers in the messages start at 1. The last step succeeds with the only belt,
        // which shows both that the player went on after three failures and that the refused
        // placement in step 2 did not use that belt up.
        Assert.True(player.Finished);
        Assert.IsType<Bloc_Belt>(f.Board.GetBlocAt(new IVector2(0, 1)));
        var failures = player.Session!.Failures.Where(l => l.Contains("not performed")).ToList();
        Assert.Equal(3, failures.Count);
        Assert.StartsWith("[Autoplay] SOLUTION_TEST step 1 (place Split on 0 1) not performed: no Split left",
            failures[0]);
        Assert.StartsWith("[Autoplay] SOLUTION_TEST step 2 (place Belt on 2 3) not performed: the cell is taken",
            failures[1]);
        Assert.StartsWith("[Autoplay] SOLUTION_TEST step 3 (tap 3 0) not performed: no machine", failures[2]);
        // Each failure is kept in the session and also written to the log as a warning with the
        // same text.
        Assert.All(failures, l => Assert.True(f.Log.Contains(l, LogLevel.Warning)));
    }

    [Fact]
    public void Events_fed_to_a_script_the_platform_never_reads_are_reported_and_the_player_goes_on()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(1, name: "SOLUTION_TEST"));
        // This new ScriptedInput is not the one the fixture's runtime reads, so its events stay
        // unapplied. The player must give up on each step instead of waiting for good, hence one
        // failure for the placement and one for the tap.
        var player = Start(f, new ScriptedInput(), SolutionStep.Place(EBloc.Belt, 0, 1), SolutionStep.Tap(-1, 1));

        Assert.True(player.Finished);
        Assert.Null(f.Board.GetBlocAt(new IVector2(0, 1)));
        Assert.Contains(player.Session!.Failures,
            l => l.Contains("step 1 (place Belt on 0 1) not performed: the pointer events were never applied"));
        Assert.Contains(player.Session!.Failures,
            l => l.Contains("step 2 (tap -1 1) not performed: the pointer events were never applied"));
    }

    [Fact]
    public void A_cell_under_the_interface_is_not_pressed()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(1, name: "SOLUTION_TEST"));
        // Move the camera so that cell (0, 1) sits under the middle of the inventory bar.
        var cam = f.Camera.transform;
        var cell = f.CellWorld(0, 1);
        var bar = f.Bar.GetComponent<RectTransform>()!.screenRect;
        var under = f.Camera.ScreenToWorld(bar.center);
        // Moving the camera by cell minus under makes the bar's centre look at the cell. If the
        // cell is at height 1 and the bar's centre shows height -3, the camera rises by 4 and the
        // centre then shows height 1. The bar's rectangle is in screen space, so it can be
        // measured before the move.
        cam.position += new System.Numerics.Vector3(cell.X - under.X, cell.Y - under.Y, 0);
        var player = Start(f, SolutionStep.Place(EBloc.Belt, 0, 1));

        Assert.Null(f.Board.GetBlocAt(new IVector2(0, 1)));
        Assert.Contains(player.Session!.Failures,
            l => l.Contains("step 1 (place Belt on 0 1) not performed: the cell is under the interface"));
        // Nothing was taken from the bar.
        Assert.Equal(1, f.Bar.Find(EBloc.Belt)!.quantity);
    }
}
