/*
 * Runs the real play scene through MascotSceneFixture on simulated time and reads the animator
 * states of the fox and its bubble at chosen moments. Most tests press "Play" first, because
 * closing the notepad is what starts the board and the intro; the doors test leaves it open to
 * show that everything waits. Delays are checked as ranges from a recorded time, so they hold only
 * while the scene steps in small frames. RedRedBlue supplies the level here and is reused by the
 * notepad and outputs panel tests.
 */
using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Xunit;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// The fox, its bubble and the level's opening in the real play scene: the notepad holds the board until it is
/// closed, the fox wakes and the bubble tells the expected total; reactions to refusals and to the win.
/// </summary>
public class MascotTests
{
    /// <summary>A 5×3 board whose input sends red squares along row 1 to the outputs; red ×2 and blue ×1
    /// expected.</summary>
    internal static FactoryData RedRedBlue()
    {
        // Changing the outputs breaks expectations elsewhere: the quantities 2 + 1 give the total
        // 3 behind "Open_3", and the order red, then blue is the order in which pictures and slots
        // are checked.
        var level = new FactoryData { name = "MASCOT_TEST", size = new IVector2(5, 3) };
        level.inputs.Add(new FactoryData.Input { position = new IVector2(-1, 1), pieces = { new Piece("RRRRRRRR") } });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("RRRRRRRR"), quantity = 2 });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("BBBBBBBB"), quantity = 1 });
        // The input sits at x = -1, just outside the board, so the belts start at x = 0 and run to
        // x = 3 on the same row; column 4 gets none.
        for (var x = 0; x < 4; x++)
            level.onBoard.Add(
                new FactoryData.BlocOnBoard { name = EBloc.Belt, position = new IVector2(x, 1), rawDatas = "1" });
        // One entry for each kind from 0 up to, but not including, InventoryKinds, with no
        // quantity set.
        for (var k =
            0; k < FactoryManager.InventoryKinds; k++) level.inventory.Add(
            new FactoryData.Inventory { name = (EBloc)k });
        return level;
    }


    [Fact]
    public void Closing_the_notepad_starts_the_board_wakes_the_fox_and_opens_the_bubble_on_the_total()
    {
        using var f = new MascotSceneFixture(RedRedBlue());
        // Two seconds without input show that nothing starts by itself while the notepad is open.
        f.Rt.RunFor(2.0);
        Assert.False(f.Board.IsActif);
        Assert.True(f.Notepad.isActiveAndEnabled);
        Assert.Equal("Sleep", f.FoxState);
        Assert.Equal("Closed", f.BubbleState);
        Assert.Same(f.Link, f.Controller.ui_link);

        f.Press("Play");
        // Taken once Press has returned, so one frame after the tap was consumed; both delays
        // below count from here.
        var closed = f.Now;
        Assert.False(f.Notepad.sceneObject.activeSelf);
        // The first closing starts the board at once; the intro's own start finds it running.
        Assert.True(f.Board.IsActif);
        Assert.Equal("Sleep", f.FoxState);

        // The result of the wait is not checked: a fox that never wakes uses up the 2 s and fails
        // the range below.
        f.Rt.RunUntil(() => f.FoxState != "Sleep", 2.0);
        Assert.InRange(f.Now - closed, 0.45, 0.6);
        Assert.Equal("Wake", f.FoxState);
        f.Rt.RunUntil(() => f.BubbleState != "Closed", 2.0);
        // Still counted from the closing, not from the waking, so the bubble follows the fox by
        // roughly 0.4 s.
        Assert.InRange(f.Now - closed, 0.85, 1.0);
        Assert.Equal(3, UI_OutputLink.outputQuantity);
        Assert.Equal("Open_3", f.BubbleState);
        f.Rt.RunFor(1.0);
        Assert.Equal("Idle", f.FoxState);
        Assert.True(f.Board.IsActif);
        f.AssertNoErrors();
    }

    [Fact]
    public void Reopening_the_notepad_pauses_the_board_and_closing_it_again_restarts_it_without_a_second_intro()
    {
        using var f = new MascotSceneFixture(RedRedBlue());
        f.Press("Play");
        f.Rt.RunFor(2.0);
        Assert.Equal("Idle", f.FoxState);
        // The process number serves as the board's tick count: unchanged over 3 s means paused,
        // greater after the second closing means running again.
        var ticks = f.Board.processID;

        f.Press("NotepadButton");
        Assert.True(f.Notepad.isActiveAndEnabled);
        Assert.False(f.Board.IsActif);
        f.Rt.RunFor(3.0);
        Assert.Equal(ticks, f.Board.processID);

        f.Press("Play");
        Assert.True(f.Board.IsActif);
        f.Rt.RunFor(1.5);
        Assert.Equal("Idle", f.FoxState);
        Assert.True(f.Board.processID > ticks);
    }

    [Fact]
    public void The_fox_is_sad_at_a_refused_piece_and_cheers_at_the_win_while_the_bubble_closes()
    {
        using var f = new MascotSceneFixture(RedRedBlue());
        f.Press("Play");
        f.Rt.RunFor(2.0);

        // Played counts over the whole run, so only the difference around the refusal tells that
        // one sound was added.
        var before = f.Played(GameSounds.FailBoop);
        // The hook is raised directly, which spares delivering a wrong piece; it is null, and
        // throws here, unless something in the scene has subscribed.
        FactoryHooks.ValidationBad!.Invoke();
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.Equal("Fail", f.FoxState);
        Assert.Equal(before + 1, f.Played(GameSounds.FailBoop));
        f.Rt.RunFor(1.5);
        Assert.Equal("Idle", f.FoxState);

        // Wins without any delivery, so the bubble still shows the full total one frame later and
        // only then closes, between 1.1 and 1.6 s after the win.
        f.Controller.ForceWinCurrent();
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.Equal("Win", f.FoxState);
        Assert.Equal("Open_3", f.BubbleState);
        f.Rt.RunFor(1.1);
        Assert.NotEqual("Open_3", f.BubbleState);
        f.Rt.RunFor(0.5);
        Assert.Equal("Closed", f.BubbleState);
        Assert.Equal("Win", f.FoxState);
        // "win" comes twice in the win sequence; the jingle plays once.
        Assert.Equal(1, f.Played(GameSounds.WinJingle));
    }
    [Fact]
    public void Entering_through_the_doors_the_mascot_opens_them_after_the_load_while_the_board_waits()
    {
        using var f = new MascotSceneFixture(RedRedBlue());
        var doors = TransitionDoors.Registered!;
        // Fetched before the load and read after it, so the doors have to outlive the scene
        // change.
        var animator = doors.GetComponent<Animator>()!;
        doors.toLoad = TransitionDoors.Level.GameScene;
        doors.LauchTransition(FactoryManager.configurationObject);
        // The load is noticed by the active scene no longer equalling this one. Afterwards f.Board
        // and f.FoxState look their objects up anew on each read, so they need no refreshing.
        var firstScene = f.Rt.Scenes.GetActiveScene();
        Assert.True(f.Rt.RunUntil(() => f.Rt.Scenes.GetActiveScene() != firstScene, 5.0));
        var loaded = f.Now;

        // If the doors had already left "Loop" at the load, this wait would end at once and the
        // range below would fail on its lower bound.
        f.Rt.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).name != "Loop", 5.0);
        // The mascot's "outro" comes 1.5 s after the load, before the doors' own fallback.
        Assert.InRange(f.Now - loaded, 1.45, 1.56);
        Assert.Equal("Opening", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.False(f.Board.IsActif);
        Assert.Equal("Sleep", f.FoxState);
    }
}
