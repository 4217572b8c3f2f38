/*
 * Drives an Animator through a small hand-built controller and checks which state it is in, how
 * far that state has run and which triggers are still pending. The tests build a controller,
 * usually with Machine, attach it to a new scene object with Make, then set parameters and advance
 * time. Time moves either by calling Update directly with a chosen step or by stepping the
 * runtime, which runs the animator as part of a frame. The constructor makes a new runtime and log
 * capture for each test, so the log counts start from nothing.
 */
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests : IDisposable
{
    private readonly Runtime _rt;
    private readonly LogCapture _log;

    /// <summary>
    /// The capture opens before the test body runs, so warnings raised by its first call are
    /// counted too. Dispose closes the capture first and the runtime after it, the reverse of
    /// creation.
    /// </summary>
    public AnimatorStateMachineTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _rt.Dispose();
    }

    /// <summary>
    /// Clips here carry only a length and a loop flag, which is what normalised time and exit times
    /// are worked out from.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop = false) =>
        new AnimationClip(name, loop) { length = length };

    /// <summary>Idle (loop 1 s) -jump-> Jump (0.5 s, back to Idle at its end); any state -hit-> Hit.</summary>
    private static AnimatorController Machine()
    {
        // The declaration order is part of the contract: the parameter list test expects exactly
        // this sequence.
        var c = new AnimatorController("Test").Trigger("jump").Trigger("hit").Bool("open").Float("speed").Int("count");
        // The first state added acts as the default; most tests rely on starting in Idle without
        // setting defaultState.
        var idle = c.AddState("Idle", Clip("idle", 1f, loop: true), tag: "rest");
        var jump = c.AddState("Jump", Clip("jump", 0.5f));
        c.AddState("Hit", Clip("hit", 1f));
        c.AddState("Open", Clip("open", 2f));
        // This must stay Idle's first transition, because the blend test reaches it as
        // transitions[0].
        idle.AddTransition("Jump").When("jump");
        // Needs both the bool and the exit time: with "open" set, Idle still stays until a step
        // crosses the half of a loop.
        idle.AddTransition("Open").When("open").ExitAt(0.5f);
        idle.AddTransition("Hit").When(AnimatorConditionMode.Greater, "speed", 2f);
        idle.AddTransition("Hit").When(AnimatorConditionMode.Equals, "count", 3f);
        // Has no condition, so the end of the clip alone sends Jump back to Idle.
        jump.AddTransition("Idle").ExitAt(1f);
        // Being the only any-state transition, it is index 0 for the test that turns
        // canTransitionToSelf back on.
        c.BaseLayer.AddAnyStateTransition("Hit").When("hit").canTransitionToSelf = false;
        return c;
    }

    /// <summary>
    /// Assigning the controller is enough to enter the default state; tests read Idle before any
    /// Update.
    /// </summary>
    private static Animator Make(AnimatorController c)
    {
        var o = new SceneObject("Thing");
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void Starts_in_the_default_state_and_normalised_time_keeps_counting_loops()
    {
        var c = Machine();
        c.BaseLayer.defaultState = "Idle";
        var a = Make(c);
        Assert.Equal("Idle", State(a));
        // 0.25 s and 2.25 s of a 1 s loop add up to 2.5: two whole loops plus half of the third.
        // The value is not wrapped back to 0.5.
        a.Update(0.25f);
        a.Update(2.25f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(2.5f, info.normalizedTime, 4);
        Assert.Equal(1f, info.length);
        Assert.True(info.IsTag("rest"));
        Assert.True(info.loop);
        Assert.Equal(Animator.StringToHash("Idle"), info.shortNameHash);
    }

    [Fact]
    public void A_trigger_is_consumed_by_one_transition_only()
    {
        var a = Make(Machine());
        a.SetTrigger("jump");
        // Setting a pending trigger again does not queue a second one: one transition clears it,
        // as the IsTriggerSet check shows.
        a.SetTrigger("jump");
        a.Update(0.1f);
        Assert.Equal("Jump", State(a));
        Assert.False(a.IsTriggerSet("jump"));
        a.Update(0.5f); // Jump ends after 0.5 s: back to Idle, and the consumed trigger does not jump again
        Assert.Equal("Idle", State(a));
        a.Update(0.1f);
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void A_trigger_no_transition_of_the_current_state_uses_waits_until_one_does()
    {
        var a = Make(Machine());
        a.SetTrigger("jump");
        a.Update(0.1f);
        a.SetTrigger("jump"); // set during Jump, which has no "jump" transition
        a.Update(0.1f);
        Assert.True(a.IsTriggerSet("jump"));
        // Jump was entered at time 0 by the first Update, so 0.1 s + 0.4 s reaches its 0.5 s end.
        // The same Update does not go on to use the pending trigger; Idle takes it on the next
        // one.
        a.Update(0.4f); // back to Idle this frame
        Assert.Equal("Idle", State(a));
        a.Update(0.1f);
        Assert.Equal("Jump", State(a));
        Assert.False(a.IsTriggerSet("jump"));
    }

    [Fact]
    public void Reset_trigger_cancels_a_pending_trigger()
    {
        var a = Make(Machine());
        a.SetTrigger("jump");
        // Must come before the Update, since triggers are only acted on there.
        a.ResetTrigger("jump");
        a.Update(0.1f);
        Assert.Equal("Idle", State(a));
    }

    [Theory]
    // Idle loops every second; "open" may only leave it when a loop passes its half.
    [InlineData(0.3f, 0.1f, "Idle")]   // 0.3 → 0.4: no crossing
    [InlineData(0.3f, 0.2f, "Open")]   // 0.3 → 0.5: crossing
    [InlineData(0.6f, 0.3f, "Idle")]   // 0.6 → 0.9: the half was passed before the bool was set
    [InlineData(0.6f, 1.0f, "Open")]   // 0.6 → 1.6: the next loop's half
    public void Exit_times_below_one_fire_at_that_fraction_of_a_loop(float before, float step, string expected)
    {
        var a = Make(Machine());
        // This first step runs with "open" still false, so any half it passes is lost. Only the
        // range covered by the second step can fire the exit: 0.6 to 1.6 contains 1.5, while 0.6
        // to 0.9 contains no half.
        a.Update(before);
        a.SetBool("open", true);
        a.Update(step);
        Assert.Equal(expected, State(a));
    }

    [Fact]
    public void Exit_time_one_waits_for_the_end_of_a_non_looping_state()
    {
        var a = Make(Machine());
        a.SetTrigger("jump");
        // This step only enters Jump, at time 0. The next one brings it to 0.48 / 0.5 = 0.96,
        // short of the exit at 1, and the last 0.02 s completes it.
        a.Update(0.01f);
        a.Update(0.48f);
        Assert.Equal("Jump", State(a));
        a.Update(0.02f);
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void Float_and_integer_conditions_compare_with_their_threshold()
    {
        var a = Make(Machine());
        // Exactly on the threshold: Greater is strict, so 2 does not pass and 2.5 does.
        a.SetFloat("speed", 2f);
        a.Update(0.1f);
        Assert.Equal("Idle", State(a));
        a.SetFloat("speed", 2.5f);
        a.Update(0.1f);
        Assert.Equal("Hit", State(a));

        // A second animator is needed because Hit has no transition of its own and the first one
        // would stay there.
        var b = Make(Machine());
        b.SetInteger("count", 2);
        b.Update(0.1f);
        Assert.Equal("Idle", State(b));
        b.SetInteger("count", 3);
        b.Update(0.1f);
        Assert.Equal("Hit", State(b));
        Assert.Equal(3, b.GetInteger("count"));
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_but_do_not_restart_themselves_when_told_not_to()
    {
        var a = Make(Machine());
        a.SetTrigger("jump");
        a.Update(0.1f);
        a.SetTrigger("hit");
        a.Update(0.1f);
        Assert.Equal("Hit", State(a));
        // Hit was entered at 0, so 0.5 s plus the 0.1 s below gives 0.6 of its 1 s clip. A restart
        // would read 0 instead, and the refused trigger stays pending.
        a.Update(0.5f);
        a.SetTrigger("hit");
        a.Update(0.1f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Hit", info.name);
        Assert.Equal(0.6f, info.normalizedTime, 4); // not restarted
        Assert.True(a.IsTriggerSet("hit"));
    }

    [Fact]
    public void Any_state_transitions_may_restart_the_current_state()
    {
        var c = Machine();
        // Changes only this test's controller, as Machine builds a new one on each call.
        c.BaseLayer.anyStateTransitions[0].canTransitionToSelf = true;
        var a = Make(c);
        a.SetTrigger("hit");
        a.Update(0.1f);
        // Moves Hit away from 0 first; without this step the final 0 would not prove a restart.
        a.Update(0.5f);
        a.SetTrigger("hit");
        a.Update(0.1f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Animator_and_state_speeds_multiply()
    {
        var c = Machine();
        c.BaseLayer.FindState("Idle")!.speed = 0.5f;
        var a = Make(c);
        a.speed = 2f;
        // The rate is 2 × 0.5 = 1, so 0.2 s of game time is 0.2 of the clip. The reported length
        // is the clip's length over that rate: 1 / 1 = 1 here, and 1 / (4 × 0.5) = 0.5 once the
        // animator speed is 4.
        a.Update(0.2f);
        Assert.Equal(0.2f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).length, 4);
        a.speed = 4f;
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).length, 4); // one pass now lasts half a second
        a.speed = 0f;
        // At speed 0 a full second adds nothing, so the position stays at 0.2.
        a.Update(1f);
        Assert.Equal(0.2f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Play_by_name_switches_at_once_and_replaying_the_current_state_goes_on()
    {
        var a = Make(Machine());
        a.Play("Open");
        Assert.Equal("Open", State(a));
        a.Update(0.5f);
        // Without a time argument, playing the current state is no restart: 0.5 s of the 2 s clip
        // stays at 0.25. Passing 0 explicitly, as below, does rewind it.
        a.Play("Open");
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        a.Play("Open", 0, 0f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // A layer of -1 still finds the state on the base layer, and the start time is normalised,
        // not in seconds.
        a.Play("Idle", -1, 0.75f);
        Assert.Equal("Idle", State(a));
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        a.Play(Animator.StringToHash("Hit"));
        Assert.Equal("Hit", State(a));
    }

    [Fact]
    public void Transitions_with_a_duration_report_both_states_then_settle()
    {
        var c = Machine();
        // Gives the jump transition a blend of 0.4 s; the other transitions keep switching at
        // once.
        c.BaseLayer.FindState("Idle")!.transitions[0].Over(0.4f);
        var a = Make(c);
        a.SetTrigger("jump");
        a.Update(0.1f);
        Assert.True(a.IsInTransition(0));
        // The source state stays the current one until the blend is over; the target is only
        // visible as the next state.
        Assert.Equal("Idle", State(a));
        Assert.Equal("Jump", a.GetNextAnimatorStateInfo(0).name);
        Assert.Equal(0.4f, a.GetAnimatorTransitionInfo(0).duration, 4);
        // The blend began at 0 in the previous Update, so 0.2 s of 0.4 s is half of it.
        a.Update(0.2f);
        Assert.Equal(0.5f, a.GetAnimatorTransitionInfo(0).normalizedTime, 3);
        a.Update(0.2f);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("Jump", State(a));
        // The target runs during the blend, so it has already played 0.4 / 0.5 = 0.8 when it
        // becomes current.
        Assert.Equal(0.8f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3); // 0.4 s of a 0.5 s state
        // A hash of 0 marks the empty info returned when there is no next state.
        Assert.Equal(0, a.GetNextAnimatorStateInfo(0).shortNameHash);
    }

    [Fact]
    public void Unknown_names_change_nothing_and_are_logged_once_per_name()
    {
        var a = Make(Machine());
        // Three rounds give every faulty call the chance to repeat its warning. "nope" is also
        // used by two different setters, yet must produce a single entry.
        for (var i = 0; i < 3; i++)
        {
            a.SetTrigger("nope");
            a.SetBool("nope", true);
            a.Play("Nowhere");
            a.SetFloat("jump", 1f); // wrong kind
            a.Update(0.1f);
        }
        // The wrongly typed SetFloat must not fire the "jump" trigger either, or the state would
        // be Jump.
        Assert.Equal("Idle", State(a));
        Assert.False(a.GetBool("nope"));
        Assert.Single(_log.Entries, e => e.Message.Contains("no parameter \"nope\""));
        Assert.Single(_log.Entries, e => e.Message.Contains("no state \"Nowhere\""));
        Assert.Single(_log.Entries, e => e.Message.Contains("\"jump\"") && e.Message.Contains("not a Float"));

        // A second animator on the same controller does not repeat the warning.
        Make(a.runtimeAnimatorController!).SetTrigger("nope");
        Assert.Single(_log.Entries, e => e.Message.Contains("no parameter \"nope\""));
    }

    [Fact]
    public void A_clip_missing_from_the_resources_is_logged_and_the_state_still_runs_for_one_second()
    {
        var c = new AnimatorController("Missing").Trigger("go");
        // No resource is registered under this name. The state falls back to a length of 1 s, so
        // 0.5 + 0.6 = 1.1 passes its exit time of 1.
        c.AddState("A").clipName = "clips/absent";
        c.AddState("B");
        c.BaseLayer.states[0].AddTransition("B").ExitAt(1f);
        var a = Make(c);
        a.Update(0.5f);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).length);
        a.Update(0.6f);
        Assert.Equal("B", State(a));
        Assert.Single(_log.Entries, e => e.Message.Contains("clip \"clips/absent\""));
    }

    [Fact]
    public void Clip_names_resolve_through_the_resources()
    {
        // The key given here is what clipName looks up. The 2 s length then shows that the clip
        // was found, as the fallback would be 1 s.
        _rt.Resources.Register("clips/wave", Clip("wave", 2f, loop: true));
        var c = new AnimatorController("Named");
        c.AddState("Wave").clipName = "clips/wave";
        var a = Make(c);
        a.Update(0.5f);
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).length);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Reenabling_restarts_from_the_default_state_unless_told_to_keep_it()
    {
        var a = Make(Machine());
        a.SetBool("open", true);
        a.Play("Hit");
        // Deactivating the object drops both the state and the parameter values, hence the check
        // on "open" too.
        a.sceneObject.SetActive(false);
        a.sceneObject.SetActive(true);
        Assert.Equal("Idle", State(a));
        Assert.False(a.GetBool("open"));

        var b = Make(Machine());
        // With this flag both survive. The component is toggled here rather than the object, which
        // covers the other way of disabling.
        b.keepAnimatorStateOnDisable = true;
        b.Play("Hit");
        b.SetBool("open", true);
        b.enabled = false;
        b.enabled = true;
        Assert.Equal("Hit", State(b));
        Assert.True(b.GetBool("open"));
    }

    private sealed class Setter : Component
    {
        public Animator? target;
        public int frame;
        /// <summary>
        /// Counts before comparing, so the trigger is set during the second frame and not again on
        /// the following ones.
        /// </summary>
        protected internal override void OnUpdate() { if (++frame == 2) target!.SetTrigger("jump"); }
    }

    [Fact]
    public void The_animator_runs_each_frame_with_game_time_and_sees_triggers_set_during_the_frame()
    {
        var a = Make(Machine());
        var s = new SceneObject("setter").AddComponent<Setter>();
        s.target = a;
        _rt.Step(0.25);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // The setter was created after the animator, yet its trigger takes effect in the same
        // step: the animator must be evaluated after the components' OnUpdate calls.
        _rt.Step(0.25);
        Assert.Equal("Jump", State(a));
        _rt.Clock.timeScale = 0f;
        // With the time scale at 0 the step adds no game time, so Jump stays at the 0 it was
        // entered with.
        _rt.Step(0.25);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Clones_share_the_controller_but_not_the_playback()
    {
        var a = Make(Machine());
        a.Play("Hit");
        a.SetBool("open", true);
        // The original is in Hit with "open" set, so a clone that copied playback would show it in
        // either check.
        var copy = SceneObject.Instantiate(a.sceneObject).GetComponent<Animator>()!;
        Assert.Same(a.runtimeAnimatorController, copy.runtimeAnimatorController);
        Assert.Equal("Idle", State(copy));
        Assert.False(copy.GetBool("open"));
    }

    [Fact]
    public void Parameters_list_in_controller_order_with_their_kind_codes()
    {
        var a = Make(Machine());
        // The cast pins the numeric value of each parameter kind, so renumbering the enum fails
        // here.
        Assert.Equal(new[] { ("jump", 9), ("hit", 9), ("open", 4), ("speed", 1), ("count", 3) },
            a.parameters.Select(p => (p.name, (int)p.type)).ToArray());
    }

    [Fact]
    public void An_animator_without_a_controller_ignores_every_call()
    {
        var o = new SceneObject("bare");
        // Make is not used because it would assign a controller. The calls that follow must do
        // nothing rather than throw, and together leave one warning.
        var a = o.AddComponent<Animator>();
        a.SetTrigger("x");
        a.Play("y");
        a.Update(0.1f);
        _rt.Step(0.1);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(0, a.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.Single(_log.Entries, e => e.Message.Contains("has no controller"));
    }
}
