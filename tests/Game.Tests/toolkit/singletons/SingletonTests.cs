/*
 * Checks the rules for objects that are meant to exist once: the two singleton bases, the holder
 * that runs routines for others, and the two registries that find objects by name. The probes
 * count their Init and Deinit calls so that tests can tell creation, reuse and rejection apart.
 * Much of this state is reached through static members, so each test starts its own Runtime before
 * touching any of it.
 */
using System.Collections;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Toolkit.Singletons;

public sealed class ServiceProbe : MonoSingleton<ServiceProbe>
{
    public int inits, deinits;
    public override void Init() => inits++;
    public override void Deinit() => deinits++;
}

public sealed class PlainProbe : Singleton<PlainProbe>
{
    public int inits;
    public override void Init() => inits++;
}

public sealed class SingletonTests
{
    [Fact]
    public void First_use_creates_a_named_holder_and_a_later_duplicate_deinitialises_itself()
    {
        using var rt = new Runtime();
        var first = ServiceProbe.Instance!;
        Assert.Equal("[SINGLETON]Gearvale.Game.Tests.Toolkit.Singletons.ServiceProbe", first.sceneObject.name);
        Assert.Equal(1, first.inits);
        Assert.Same(first, ServiceProbe.Instance);
        Assert.Equal(1, first.inits);

        // The duplicate is added directly, without going through Instance. It finds out that
        // another one is live when its start runs, so a step is needed before the check.
        var second = new SceneObject("dup").AddComponent<ServiceProbe>();
        rt.Step(1 / 60.0);
        Assert.Equal(1, second.deinits);
        Assert.Equal(0, second.inits);
        Assert.Same(first, ServiceProbe.Instance);

        SceneObject.Destroy(first.sceneObject);
        Assert.False(ServiceProbe.HasInstance);
    }

    [Fact]
    public void A_singleton_already_in_the_scene_is_found_not_created()
    {
        using var rt = new Runtime();
        var placed = new SceneObject("placed").AddComponent<ServiceProbe>();
        Assert.Same(placed, ServiceProbe.Instance);
        rt.Step(1 / 60.0); // its own start finds itself live: no second Init, no Deinit
        Assert.Equal(1, placed.inits);
        Assert.Equal(0, placed.deinits);
    }

    [Fact]
    public void After_quit_began_Instance_is_absent_and_a_new_engine_can_create_again()
    {
        using (var rt = new Runtime())
        {
            _ = ServiceProbe.Instance;
            rt.Quit();
            // With the holder gone, a normal read of Instance would create another one. Once
            // quitting has begun it returns null instead, and only a new Runtime lifts that.
            SceneObject.Destroy(SceneObject.Find("[SINGLETON]" + typeof(ServiceProbe).FullName));
            Assert.Null(ServiceProbe.Instance);
        }
        using var fresh = new Runtime();
        Assert.NotNull(ServiceProbe.Instance);
    }

    [Fact]
    public void Plain_singleton_calls_init_on_every_access()
    {
        using var rt = new Runtime();
        var a = PlainProbe.Instance;
        // Counted relative to this value, since each read of Instance adds one Init, including the
        // read above.
        var before = a.inits;
        _ = PlainProbe.Instance;
        Assert.Equal(before + 1, a.inits);
        Assert.Same(a, PlainProbe.Instance);
    }

    [Fact]
    public void Pooled_callback_answering_false_is_dropped_after_that_call()
    {
        using var rt = new Runtime();
        // The list is static, so it is emptied to make the final checks depend on this callback
        // alone.
        RoutineHolder.enumerators.Clear();
        var calls = 0;
        RoutineHolder.HoldPoolable(() => ++calls < 3);
        for (var i = 0; i < 6; i++) rt.Step(1 / 60.0);
        Assert.Equal(3, calls); // true, true, then the false call, then gone
        Assert.Empty(RoutineHolder.enumerators);
        RoutineHolder.HoldPoolable(null);
        Assert.Empty(RoutineHolder.enumerators);
    }

    private static IEnumerator Ticks(List<int> frames)
    {
        while (true) { frames.Add(Time.frameCount); yield return null; }
    }

    [Fact]
    public void Held_routines_survive_the_caller_and_scene_loads()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("next", _ => { });
        var frames = new List<int>();
        // The routine runs up to its first yield inside this call, so frame 0 is recorded before
        // any step. The two steps after the scene load add 1 and 2.
        var handle = RoutineHolder.HoldRoutine(Ticks(frames))!;
        rt.Scenes.LoadScene("next");
        rt.Step(1 / 60.0);
        rt.Step(1 / 60.0);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
        RoutineHolder.Instance!.StopRoutine(handle);
        rt.Step(1 / 60.0);
        Assert.Equal(3, frames.Count);
    }

    [Fact]
    public void Registries_follow_their_duplicate_rules()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        // Built detached so that the key and the flag are set before AddToScene, which is when the
        // object registers.
        SceneObject Keyed(string name, bool delete)
        {
            var o = SceneObject.CreateDetached(name);
            var e = o.AddComponent<EasySingleton>();
            e.keyName = "Transition_to_Factory";
            e.deleteIfDuplicate = delete;
            o.AddToScene();
            return o;
        }
        var a = Keyed("a", true);
        // The newest object takes the key. Its own flag decides the fate of the previous holder: b
        // destroys a, while c, with the flag off, takes over the key and leaves b alive.
        var b = Keyed("b", true);
        Assert.True(a.IsDestroyed);
        Assert.Same(b, EasySingleton.GetObject("Transition_to_Factory"));
        var c = Keyed("c", false);
        Assert.False(b.IsDestroyed);
        Assert.Same(c, EasySingleton.GetObject("Transition_to_Factory"));
        SceneObject.Destroy(b); // no longer the registered one: the key stays on c
        Assert.Same(c, EasySingleton.GetObject("Transition_to_Factory"));
        SceneObject.Destroy(c);
        Assert.Null(EasySingleton.GetObject("Transition_to_Factory"));
        Assert.Null(EasySingleton.GetObject("never"));

        SceneObject Queued(string name)
        {
            var o = SceneObject.CreateDetached(name);
            o.AddComponent<AutoRegisterQueue>().registerName = "FX_Resolve";
            o.AddToScene();
            return o;
        }
        var q1 = Queued("q1");
        // Here the first registration wins: q2 is refused with a logged error. It is not promoted
        // later either, so destroying q1 leaves the name without an object.
        Queued("q2");
        Assert.Same(q1, AutoRegisterQueue.GetObject("FX_Resolve"));
        Assert.True(log.Contains("FX_Resolve", LogLevel.Error));
        SceneObject.Destroy(q1);
        Assert.Null(AutoRegisterQueue.GetObject("FX_Resolve"));
    }
}

