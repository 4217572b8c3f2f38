/*
 * Exercises the components that ask for a scene change: a timed trigger, a loader that acts on
 * creation, a delayed mover and the animation wait, and then the choice of the first scene from
 * saved progress. TransitionFixture supplies the runtime, the transition and a record of the
 * phases it raised. Each transition test builds its components, advances simulated time with
 * RunUntil or RunFor, and compares the active scene with the recorded phases.
 */
using Gearvale.Engine;
using Gearvale.Game.Tests.World;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Toolkit.Transitions;

public sealed class SceneLoaderTests
{
    /// <summary>
    /// The rows cover a linked loader with the transition, a linked loader without it, and the
    /// trigger loading "B" by itself.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_timer_loads_its_scene_after_its_time_itself_or_through_the_linked_loader(bool distant,
        bool useTransition)
    {
        using var f = new TransitionFixture();
        var t = f.General();
        var timer = new SceneObject("Timer");
        var loader = timer.AddComponent<LoadScene>();
        loader.sceneToLoad = "B";
        loader.useTransition = useTransition;
        var trigger = timer.AddComponent<TriggerTransition>();
        trigger.time = 2f;
        trigger.scene = "B";
        trigger.distantTriggerDelay = distant;
        trigger.distantTrigger = loader;
        var start = f.Rt.Clock.time;

        Assert.True(f.Rt.RunUntil(() => f.Rt.Scenes.ActiveSceneName == "B", 6));
        Assert.True(f.Rt.Clock.time - start >= 2 - 1e-6);
        // Only the linked loader with its transition goes through the curtain.
        Assert.Equal(distant && useTransition, f.Phases.Count > 0);
        // "B" becomes active while the curtain is still closed, so the transition has its opening
        // left to play at this point.
        if (distant && useTransition) Assert.True(t.loading);
    }

    [Fact]
    public void A_loader_made_to_load_on_creation_starts_the_transition_at_once()
    {
        using var f = new TransitionFixture();
        var t = f.General();
        // The template is detached, so setting loadOnCreate on it loads nothing. The load starts
        // inside Instantiate, which is why loading is already true with no frame stepped.
        var o = SceneObject.CreateDetached("Loader");
        var loader = o.AddComponent<LoadScene>();
        loader.sceneToLoad = "B";
        loader.loadOnCreate = true;
        SceneObject.Instantiate(o);
        Assert.True(t.loading);
        Assert.True(f.Rt.RunUntil(() => !t.loading, 6));
        Assert.Equal("B", f.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_timed_mover_goes_once_whether_its_timer_or_a_button_asks_first()
    {
        using var f = new TransitionFixture();
        var t = f.Game();
        var mover = new SceneObject("Mover").AddComponent<MyLoadScene>();
        mover.sceneToLoad = "B";
        mover.delay = 1f;
        f.Rt.RunFor(0.3);
        // The button asks at 0.3, ahead of the mover's own delay of 1. The lock then has to keep
        // the two askers down to one closing and one build of "B".
        mover.Reload();
        Assert.True(mover.locked);
        Assert.True(f.Rt.RunUntil(() => !t.loading, 6));
        Assert.Equal(1, f.BuildsOfB);
        Assert.Equal(1, f.States.Count(s => s == Transition.TransitionState.Closing));
    }

    [Fact]
    public void The_animation_wait_holds_while_the_state_it_saw_plays_on()
    {
        using var f = new TransitionFixture();
        var t = f.General();
        var animator = t.GetComponent<Animator>()!;
        t.sceneObject.SetActive(true);
        animator.SetTrigger("in");
        // The trigger needs a frame to bring the animator into "Close". The wait must be created
        // after that, because it holds on to the state playing when it is made.
        f.Rt.Step(1.0 / 60.0);
        Assert.Equal("Close", animator.GetCurrentAnimatorStateInfo(0).name);
        var wait = new WaitForAnimationEnd(animator);
        f.Rt.Step(1.0 / 60.0);
        Assert.True(wait.KeepWaiting);
        Assert.True(f.Rt.RunUntil(() => !wait.KeepWaiting, 2));
        Assert.Equal("Closed", animator.GetCurrentAnimatorStateInfo(0).name);
        // With no animator there is nothing to wait for, so a routine using it goes on at once.
        Assert.False(new WaitForAnimationEnd(null).KeepWaiting);
    }
}

public sealed class SelectLevelByProgressTests : SaveProfileTestBase
{
    [Theory]
    [InlineData(null, "Intro")]
    [InlineData(SaveProfile.EStatut.InProgress, "3_WorldMap")]
    [InlineData(SaveProfile.EStatut.Complet, "3_WorldMap")]
    public void A_player_who_never_entered_the_first_level_sees_the_intro_first(SaveProfile.EStatut? first,
        string destination)
    {
        SaveProfile.LoadOrCreat();
        // A null row writes nothing, leaving the first level never entered. Either recorded
        // status, in progress or complete, is enough to skip the intro.
        if (first is { } status) SaveProfile.SetlevelCompletion(0, 0, status, 1);
        var select = new SceneObject("Play").AddComponent<SelectLevelByProgress>();
        select.animationIntroScene = "Intro";
        Assert.Equal(destination, select.Destination());
    }
}
