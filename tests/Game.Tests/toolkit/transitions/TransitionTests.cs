/*
 * Runs the two scene transitions, Transition and MyTransition, through whole sequences and checks
 * phase order, timing, sound and recovery from failure. TransitionFixture records each phase with
 * its time, so a test requests a scene, runs the clock until loading turns false and then inspects
 * the record. Scene "A" is active at the start and "B" is the usual target. Tests that cover both
 * kinds take a bool and reduce each to a loading delegate, so that one set of assertions serves
 * both.
 */
using Gearvale.Engine;
using Quarlen.Tools;
using static Quarlen.Tools.Transition.TransitionState;

namespace Gearvale.Game.Tests.Toolkit.Transitions;

public sealed class TransitionTests
{
    [Fact]
    public void The_general_transition_raises_its_phases_in_order_and_keeps_the_screen_covered_its_delay()
    {
        using var f = new TransitionFixture();
        var t = f.General();
        Assert.False(t.sceneObject.activeSelf);

        // Null means no extra wait condition, and 0.3 is a hold before the curtain starts to
        // close. That hold is why Closed is expected at least 0.3 plus one phase after PreClosing.
        Transition.LoadSceneByName_Transition("B", null, 0.3f);
        Assert.True(t.loading);
        Assert.True(t.sceneObject.activeSelf);
        Assert.True(f.Rt.RunUntil(() => !t.loading, 6));

        Assert.Equal(new[] { PreClosing, Closing, Closed, Loaded, PreOpening, Opening, Open }, f.States);
        Assert.Equal("B", f.Rt.Scenes.ActiveSceneName);
        // The scene is built on the frame after the closing ends, long before the opening may start.
        Assert.True(f.TimeOf(Loaded) - f.TimeOf(Closed) >= t.delay - 1e-6);
        Assert.True(f.TimeOf(Closed) - f.TimeOf(PreClosing) >= 0.3 + TransitionFixture.PhaseSeconds - 1e-6);
        Assert.True(f.TimeOf(Open) - f.TimeOf(Opening) >= TransitionFixture.PhaseSeconds - 1e-6);
        // The curtain object is active just for the sequence: it was inactive before the request
        // and must be inactive again at the end.
        Assert.False(t.sceneObject.activeSelf);
        Assert.Equal(1, f.BuildsOfB);
    }

    [Fact]
    public void The_games_transition_mutes_both_mixers_while_covered_and_restores_them_before_it_opens()
    {
        using var f = new TransitionFixture();
        var t = f.Game();
        (float music, float machines) atLoaded = default;
        // The volumes are read inside the event because they are back at 0.8 once the sequence
        // ends, so a later read could not show the mute.
        t.transitionEvent += (_, e) => { if (e.state == Loaded) atLoaded = (f.MusicVolume, f.MachinesVolume); };

        MyTransition.LoadSceneByName_Transition("B");
        Assert.True(f.Rt.RunUntil(() => !t.loading, 6));

        // This transition raises five phases, without the PreClosing and PreOpening that the
        // general one reports.
        Assert.Equal(new[] { Closing, Closed, Loaded, Opening, Open }, f.States);
        Assert.True(f.TimeOf(Loaded) - f.TimeOf(Closed) >= t.delay - 1e-6);
        Assert.Equal((0f, 0f), atLoaded);
        Assert.Equal(0.8f, f.MusicVolume, 3);
        Assert.Equal(0.8f, f.MachinesVolume, 3);
        Assert.Equal("B", f.Rt.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_condition_delays_the_opening_after_Loaded(bool general)
    {
        using var f = new TransitionFixture();
        double? ready = null;
        // The first half guards the second: the time of Loaded is asked for only after that phase
        // has been recorded. The condition turns true 3 seconds after it.
        bool Ready() => f.Phases.Any(p => p.state == Loaded) && f.Rt.Clock.time - f.TimeOf(Loaded) >= 3;
        Func<bool> loading;
        if (general)
        {
            var t = f.General();
            Transition.LoadSceneByName_Transition("B", Ready);
            loading = () => t.loading;
        }
        else
        {
            var t = f.Game();
            MyTransition.LoadSceneByName_Transition("B", Ready);
            loading = () => t.loading;
        }
        // The polling lambda also notes the first moment the condition is seen to hold, so the
        // opening can be compared with that moment as well as with Loaded.
        Assert.True(
            f.Rt.RunUntil(() => { if (ready == null && Ready()) ready = f.Rt.Clock.time; return !loading(); }, 10));
        Assert.True(f.TimeOf(Opening) - f.TimeOf(Loaded) >= 3 - 1e-6);
        Assert.True(f.TimeOf(Opening) >= ready!.Value - 1e-6);
    }

    [Fact]
    public void Two_requests_in_one_frame_start_one_sequence_and_load_once()
    {
        using var f = new TransitionFixture();
        var t = f.Game();
        MyTransition.LoadSceneByName_Transition("B");
        // The second request arrives while the first is under way and is dropped, not queued: the
        // run ends on "B" after a single closing.
        MyTransition.LoadSceneByName_Transition("A");
        Assert.True(f.Rt.RunUntil(() => !t.loading, 6));
        Assert.Equal(1, f.States.Count(s => s == Closing));
        Assert.Equal("B", f.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, f.BuildsOfB);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_curtain_that_never_changes_state_does_not_cover_the_screen_for_good(bool general)
    {
        using var f = new TransitionFixture();
        // Its controller has no "in" nor "out": playing them changes nothing.
        var broken = new AnimatorController("Broken");
        // The lone looping state never gives way to another, so a wait for the animation to change
        // has to end by its own time limit.
        broken.AddState("Idle", new AnimationClip("Idle", loop: true) { length = 1f });
        using var log = Log.Capture();
        Func<bool> loading;
        if (general)
        {
            var t = f.General(broken);
            Transition.LoadSceneByName_Transition("B");
            loading = () => t.loading;
        }
        else
        {
            var t = f.Game(broken);
            MyTransition.LoadSceneByName_Transition("B");
            loading = () => t.loading;
        }
        Assert.True(f.Rt.RunUntil(() => !loading(), 20));
        Assert.Equal("B", f.Rt.Scenes.ActiveSceneName);
        Assert.Contains(Open, f.States);
        // After loading, the curtain may spend at most one wait for a state change plus one phase
        // before Open, with 0.1 of slack for frame steps.
        Assert.True(f.TimeOf(Open) - f.TimeOf(Loaded) <= TransitionAnimation.MaxStateWait
            + TransitionAnimation.MaxPhase + 0.1);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.Contains("did not change the animation"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_that_cannot_load_opens_again_on_the_current_scene_with_a_log_line(bool general)
    {
        using var f = new TransitionFixture();
        // Capture starts before the request so that the error logged during the sequence is among
        // the entries.
        using var log = Log.Capture();
        Func<bool> loading;
        if (general)
        {
            var t = f.General();
            Transition.LoadSceneByName_Transition("Nowhere");
            loading = () => t.loading;
        }
        else
        {
            var t = f.Game();
            MyTransition.LoadSceneByName_Transition("Nowhere");
            loading = () => t.loading;
        }
        Assert.True(f.Rt.RunUntil(() => !loading(), 6));
        Assert.Equal("A", f.Rt.Scenes.ActiveSceneName);
        // A failed load still runs to Open, so the player is not left behind a closed curtain, and
        // scene "A" stays active.
        Assert.Equal(Open, f.States[^1]);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error
            && e.Message.StartsWith("[Transition] could not load \"Nowhere\"", StringComparison.Ordinal));
        Assert.Equal(0.8f, f.MusicVolume, 3);
    }

    [Fact]
    public void The_games_transition_destroyed_mid_sequence_gives_the_sound_back()
    {
        using var f = new TransitionFixture();
        var t = f.Game();
        MyTransition.LoadSceneByName_Transition("B");
        Assert.True(f.Rt.RunUntil(() => f.Phases.Any(p => p.state == Closed), 2));
        // The extra 0.3 lets the music reach exactly 0 while the screen is covered, so the object
        // is destroyed at the moment when the sound would otherwise stay muted.
        f.Rt.RunFor(0.3);
        Assert.Equal(0f, f.MusicVolume);
        SceneObject.Destroy(t.sceneObject);
        f.Rt.RunFor(0.5);
        Assert.Equal(0.8f, f.MusicVolume, 3);
        Assert.Equal(0.8f, f.MachinesVolume, 3);
    }

    [Fact]
    public void A_second_copy_placed_in_a_later_scene_removes_itself_without_touching_the_sound()
    {
        using var f = new TransitionFixture();
        var t = f.Game();
        MyTransition.LoadSceneByName_Transition("B");
        Assert.True(f.Rt.RunUntil(() => f.Phases.Any(p => p.state == Closed), 2));
        f.Rt.RunFor(0.3);
        var copy = new SceneObject("Copy");
        copy.AddComponent<Animator>();
        var second = copy.AddComponent<MyTransition>();
        // The second object gets the same mixer, so if its removal restored the volume, as
        // destroying the running transition does, the check for 0 below would fail.
        second.mixerMusic = f.Music;
        f.Rt.RunFor(0.1);
        Assert.True(copy.IsDestroyed);
        Assert.Same(t, MyTransition.Instance);
        Assert.Equal(0f, f.MusicVolume);
        // The first transition must still finish its sequence after the duplicate has gone.
        Assert.True(f.Rt.RunUntil(() => !t.loading, 6));
    }
}
