/*
 * Checks scene loading and the frame loop's handling of component errors in a Runtime with two
 * small registered scenes. LoadScene takes effect at once, while LoadSceneAsync only queues the
 * work and needs a Step before its operation is done. The last test uses one component that throws
 * and one that counts to show that errors stay with the component that raised them.
 */
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// The loaders each create one object with its own name, so SceneObject.Find tells which scene
    /// has been loaded.
    /// </summary>
    private static Runtime WithScenes()
    {
        Log.WriteToConsole = false;
        var rt = new Runtime();
        rt.Scenes.Register("A", s => { _ = new SceneObject("inA"); });
        rt.Scenes.Register("B", s => { _ = new SceneObject("inB"); });
        return rt;
    }

    [Fact]
    public void Async_load_happens_next_frame_and_replace_destroys_all_but_kept_objects()
    {
        using var rt = WithScenes();
        rt.Scenes.LoadScene("A");
        var a = SceneObject.Find("inA")!;
        // Made while A is active, this object would go with A if it were not marked as kept.
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        Scene? loaded = null;
        rt.Scenes.sceneLoaded += (s, _) => loaded = s;

        var op = rt.Scenes.LoadSceneAsync("B");
        // Nothing has changed yet: the old scene stays active until the next frame.
        Assert.False(op.isDone);
        Assert.Equal("A", rt.Scenes.ActiveSceneName);
        rt.Step(1 / 60.0);
        Assert.True(op.isDone);
        Assert.Equal("B", rt.Scenes.ActiveSceneName);
        Assert.Equal("B", loaded?.name);
        Assert.True(a.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(rt.Scenes.IsLoaded("A"));
        Assert.NotNull(SceneObject.Find("inB"));
    }

    [Fact]
    public void Additive_load_keeps_the_current_scene_and_its_objects()
    {
        using var rt = WithScenes();
        rt.Scenes.LoadScene("A");
        rt.Scenes.LoadScene("B", LoadSceneMode.Additive);
        Assert.True(rt.Scenes.IsLoaded("A"));
        Assert.True(rt.Scenes.IsLoaded("B"));
        // An additive load does not move the active scene, which stays the one loaded first.
        Assert.Equal("A", rt.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("inA"));
        Assert.NotNull(SceneObject.Find("inB"));
    }

    [Fact]
    public void Unknown_scene_is_an_error_naming_it_and_the_current_scene_stays()
    {
        using var rt = WithScenes();
        rt.Scenes.LoadScene("A");
        using var log = Log.Capture();
        // An unknown name does not throw here. The failure shows on the operation and in the log
        // after the step, and A must not have been unloaded by then.
        var op = rt.Scenes.LoadSceneAsync("Nope");
        rt.Step(1 / 60.0);
        Assert.True(op.Failed);
        Assert.True(log.Contains("\"Nope\"", LogLevel.Error));
        Assert.Equal("A", rt.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("inA"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_the_object_path_and_the_frame_goes_on()
    {
        using var rt = WithScenes();
        var parent = new SceneObject("Board");
        // The parent is there so that the log has to give the full path, "Board/Bad", and not just
        // the object's name.
        new SceneObject("Bad", parent.transform).AddComponent<Thrower>();
        var counter = new SceneObject("Good").AddComponent<Counter>();
        using var log = Log.Capture();
        rt.Step(1 / 60.0);
        rt.Step(1 / 60.0);
        // Two steps must give two updates: the exception may neither cut its own frame short nor
        // stop the next one.
        Assert.Equal(2, counter.Updates);
        Assert.True(log.Contains("Board/Bad", LogLevel.Error));
        Assert.True(log.Contains("boom", LogLevel.Error));
    }
}
