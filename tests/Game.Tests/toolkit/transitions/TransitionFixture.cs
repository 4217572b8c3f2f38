/*
 * Supplies the transition tests with a small engine whose curtain timings are known in advance. A
 * test constructs it, calls General or Game to create the overlay under test, and then drives Rt
 * frame by frame. Both methods subscribe to the overlay's event, so phases gather in one shared
 * list that TimeOf and States read back. Disposing the fixture disposes the engine.
 */
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Toolkit.Transitions;

/// <summary>
/// A headless engine with scenes "A" and "B" and the two transition singletons, each on an object with a curtain
/// animator ("in" closes in 0.5 s, "out" opens in 0.5 s) and the two mixers of the game with "Mute" and "Default".
/// Every phase raised is recorded with its game time.
/// </summary>
internal sealed class TransitionFixture : IDisposable
{
    public const float PhaseSeconds = 0.5f;
    public readonly Runtime Rt = new();
    public readonly AudioMixer Music = Mixer("Music", "Music");
    public readonly AudioMixer Bloc = Mixer("Bloc", "Machines");
    public readonly List<(Transition.TransitionState state, double time)> Phases = new();
    /// <summary>
    /// Counts runs of the builder of "B", so a duplicate load shows as 2 even when the active scene
    /// name looks right.
    /// </summary>
    public int BuildsOfB;

    public TransitionFixture()
    {
        Log.WriteToConsole = false;
        // Both scenes are registered before the first load. "A" is then the active scene from
        // which a test departs, and to which a failed load must return.
        Rt.Scenes.Register("A", scene => { _ = new SceneObject("InA"); });
        Rt.Scenes.Register("B", scene => { BuildsOfB++; _ = new SceneObject("InB"); });
        Rt.Scenes.LoadScene("A");
    }

    /// <summary>
    /// Triggers and the recorder are attached before the single step, so the component has them on
    /// its first frame. A test may pass its own controller in place of the curtain.
    /// </summary>
    public Transition General(AnimatorController? controller = null)
    {
        var t = Overlay("Transition", controller).AddComponent<Transition>();
        Wire(t.sceneObject, out t.inTrigger, out t.outTrigger);
        t.transitionEvent += (_, e) => Phases.Add((e.state, Rt.Clock.time));
        Rt.Step(1.0 / 60.0);
        return t;
    }

    public MyTransition Game(AnimatorController? controller = null)
    {
        var t = Overlay("MyTransition", controller).AddComponent<MyTransition>();
        Wire(t.sceneObject, out t.inTrigger, out t.outTrigger);
        t.mixerMusic = Music;
        t.mixerBloc = Bloc;
        t.transitionEvent += (_, e) => Phases.Add((e.state, Rt.Clock.time));
        Rt.Step(1.0 / 60.0);
        return t;
    }

    /// <summary>
    /// First throws when the phase was never raised, so check Phases before asking for a time that
    /// may not exist yet.
    /// </summary>
    public double TimeOf(Transition.TransitionState state) => Phases.First(p => p.state == state).time;

    public Transition.TransitionState[] States => Phases.Select(p => p.state).ToArray();

    public static AnimatorController Curtain()
    {
        var c = new AnimatorController("Curtain").Trigger("in").Trigger("out");
        c.AddState("Open");
        c.AddState("Close", new AnimationClip("Close") { length = PhaseSeconds });
        c.AddState("Closed", new AnimationClip("Closed", loop: true) { length = 1f });
        c.AddState("Opening", new AnimationClip("Opening") { length = PhaseSeconds });
        c.BaseLayer.defaultState = "Open";
        // The indexes follow the order of the AddState calls above: 1 is "Close" and 3 is
        // "Opening". Inserting a state before them would attach these exits to the wrong ones.
        // ExitAt(1f) leaves at the end of the clip, here after 0.5 s.
        c.BaseLayer.states[1].AddTransition("Closed").ExitAt(1f);
        c.BaseLayer.states[3].AddTransition("Open").ExitAt(1f);
        c.BaseLayer.AddAnyStateTransition("Close").When("in").canTransitionToSelf = false;
        c.BaseLayer.AddAnyStateTransition("Opening").When("out").canTransitionToSelf = false;
        return c;
    }

    private static SceneObject Overlay(string name, AnimatorController? controller)
    {
        var o = new SceneObject(name);
        o.AddComponent<Animator>().runtimeAnimatorController = controller ?? Curtain();
        return o;
    }

    /// <summary>
    /// Both triggers target the overlay's own object, whose animator Overlay has added.
    /// </summary>
    private static void Wire(SceneObject o, out DataEnum_Animation? close, out DataEnum_Animation? open)
    {
        close = new DataEnum_Animation { item = o, trigger = "in" };
        open = new DataEnum_Animation { item = o, trigger = "out" };
    }

    private static AudioMixer Mixer(string name, string group)
    {
        var m = new AudioMixer(name);
        m.AddGroup(group);
        // Audible and muted levels differ clearly, 0.8 against 0, so a volume reading reveals
        // which snapshot is in force.
        m.AddSnapshot("Default", (group, 0.8f));
        m.AddSnapshot("Mute", (group, 0f));
        return m;
    }

    public float MusicVolume => Music.FindGroup("Music")!.volume;
    public float MachinesVolume => Bloc.FindGroup("Machines")!.volume;

    public void Dispose() => Rt.Dispose();
}
