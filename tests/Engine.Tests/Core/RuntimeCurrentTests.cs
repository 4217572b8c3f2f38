/*
 * Sets up several Runtimes side by side and watches Runtime.Current as they are built, switched
 * and disposed. Building one makes it current on the calling thread, and a new SceneObject goes to
 * whichever is current, so the order of these calls decides where objects land.
 */
namespace Gearvale.Engine.Tests.Core;

/// <summary>The current engine is per thread; what an engine owns stays with it.</summary>
public sealed class RuntimeCurrentTests
{
    private sealed class Owned { public int value; }
    private sealed class OtherOwned { }

    [Fact]
    public void Each_thread_sees_only_the_engine_it_made_current()
    {
        using var here = new Runtime();
        // Starts as a non-null value, so the null check below proves that the thread really
        // overwrote it.
        Runtime? seenThere = here, madeThere = null;
        var t = new Thread(() =>
        {
            seenThere = Runtime.Current;
            madeThere = new Runtime();
            _ = new SceneObject("there");
        });
        t.Start();
        // Joining first makes the other thread's writes visible to the asserts.
        t.Join();

        Assert.Null(seenThere);
        Assert.NotNull(madeThere);
        Assert.Same(here, Runtime.Current);
        Assert.Null(SceneObject.Find("there"));
        madeThere!.Dispose();
        Assert.Same(here, Runtime.Current);
    }

    [Fact]
    public void Owned_objects_are_made_once_per_engine_and_type()
    {
        using var a = new Runtime();
        using var b = new Runtime();
        a.GetOrCreate<Owned>().value = 1;
        Assert.IsType<OtherOwned>(a.GetOrCreate<OtherOwned>());
        Assert.Equal(1, a.GetOrCreate<Owned>().value);
        Assert.Same(a.GetOrCreate<Owned>(), a.GetOrCreate<Owned>());
        // Both engines share this thread, yet b has its own Owned, still at 0.
        Assert.Equal(0, b.GetOrCreate<Owned>().value);
    }

    [Fact]
    public void Disposing_an_engine_runs_its_destroy_hooks_with_it_current_and_gives_the_thread_back()
    {
        using var kept = new Runtime();
        var gone = new Runtime();
        var probe = new SceneObject("probe").AddComponent<DestroyProbe>();
        // The probe was made while gone was current and so belongs to it. With kept current again,
        // Dispose has to switch to gone for the hooks and then switch back.
        kept.MakeCurrent();
        gone.Dispose();
        Assert.Same(gone, probe.currentWhenDestroyed);
        Assert.Same(kept, Runtime.Current);
    }

    private sealed class DestroyProbe : Component
    {
        public Runtime? currentWhenDestroyed;
        protected internal override void OnDestroy() => currentWhenDestroyed = Runtime.Current;
    }
}
