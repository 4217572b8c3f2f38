/*
 * Pins down the order in which components get their hooks and the frame on which routines resume.
 * Probe writes down each hook it receives, and Waiter notes the frame and time after each kind of
 * wait. Tests move time only through Runtime.Step, so hooks seen before a step come straight from
 * the call just made. Objects made at run time wake inside AddComponent, whereas objects made by a
 * scene builder wake only after the builder has returned.
 */
using System.Collections;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public string Label = "";
        /// <summary>
        /// Collects the hooks of all probes in one list, which shows the order between objects that
        /// the separate Calls lists cannot. It is static, so whoever sets it must clear it again.
        /// </summary>
        public static List<string>? Shared;
        private void Note(string s) { Calls.Add(s); Shared?.Add(Label + ":" + s); }
        protected internal override void OnCreate() => Note("create");
        protected internal override void OnEnable() => Note("enable");
        protected internal override void OnStart() => Note("start");
        protected internal override void OnUpdate() => Note("update");
        protected internal override void OnLateUpdate() => Note("late");
        protected internal override void OnDisable() => Note("disable");
        protected internal override void OnDestroy() => Note("destroy");
    }

    [Fact]
    public void Runtime_object_goes_through_the_hooks_in_order()
    {
        using var rt = new Runtime();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        // The object is active, so both hooks have run by the time AddComponent returns; start
        // waits for the first step.
        Assert.Equal(new[] { "create", "enable" }, p.Calls);
        rt.Step(1 / 60.0);
        o.SetActive(false);
        o.SetActive(true);
        SceneObject.Destroy(o);
        // Switching off and on again adds only disable and enable, with no second create or start.
        // Destroy on an active object gives disable before destroy, and both run without another
        // step.
        Assert.Equal(new[] { "create", "enable", "start", "update", "late", "disable", "enable", "disable", "destroy" },
            p.Calls);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Scene_builder_fields_are_set_before_create_and_children_wake_in_order()
    {
        using var rt = new Runtime();
        var order = new List<string>();
        Probe.Shared = order;
        try
        {
            rt.Scenes.Register("s", _ =>
            {
                var root = new SceneObject("root");
                var a = root.AddComponent<Probe>();
                // Setting the label after AddComponent is early enough here because create has not
                // run yet; otherwise the list would show an empty label.
                a.Label = "root";
                var child = new SceneObject("child", root.transform);
                child.AddComponent<Probe>().Label = "child";
                var off = new SceneObject("off", root.transform);
                off.AddComponent<Probe>().Label = "off";
                // Switched off before the builder ends, this object gets no hook at all, not even
                // create, and so is absent from the lists below.
                off.SetActive(false);
                Assert.Empty(order);
            });
            rt.Scenes.LoadScene("s");
            // Each object gets create and enable together before the next one wakes, parent first.
            Assert.Equal(new[] { "root:create", "root:enable", "child:create", "child:enable" }, order);
            rt.Step(1 / 60.0);
            // Within a step the phases go across all objects: every start, then every update, then
            // every late update. Skip(4) passes over the four waking hooks checked above.
            Assert.Equal(
                new[] { "root:start", "child:start", "root:update", "child:update", "root:late", "child:late" },
                order.Skip(4));
        }
        finally { Probe.Shared = null; }
    }

    private sealed class Waiter : Component
    {
        public readonly List<(string what, int frame, float time)> Log = new();
        /// <summary>
        /// Goes through the waits in turn: one frame, half a second, and a nested routine that
        /// itself waits for the end of a frame.
        /// </summary>
        public IEnumerator Body()
        {
            Log.Add(("begin", Time.frameCount, Time.time));
            yield return null;
            Log.Add(("frame", Time.frameCount, Time.time));
            yield return new WaitSeconds(0.5f);
            Log.Add(("seconds", Time.frameCount, Time.time));
            yield return Nested();
            Log.Add(("after nested", Time.frameCount, Time.time));
        }
        private IEnumerator Nested()
        {
            yield return WaitEndOfFrame.Instance;
            Log.Add(("nested end of frame", Time.frameCount, Time.time));
        }
    }

    [Fact]
    public void Routines_resume_on_the_right_frame_and_time()
    {
        using var rt = new Runtime();
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Body());
        // StartRoutine runs the body up to its first yield at once, so "begin" is logged before
        // any step.
        Assert.Single(w.Log);
        rt.Step(0.1);   // frame 1
        Assert.Equal(("frame", 1), (w.Log[1].what, w.Log[1].frame));
        for (var i = 0; i < 4; i++) rt.Step(0.1);  // frames 2..5, time 0.5 at frame 5? 0.1 + 0.4 = 0.5
        // The half second counts from 0.1, when the wait began, so it is not over at 0.5.
        Assert.Equal(2, w.Log.Count);
        rt.Step(0.1);   // frame 6, time 0.6 >= 0.1 + 0.5
        Assert.Equal("seconds", w.Log[2].what);
        Assert.Equal(6, w.Log[2].frame);
        Assert.Equal("nested end of frame", w.Log[3].what);
        Assert.Equal("after nested", w.Log[4].what);
        // The nested routine starts, reaches the end of the frame and hands back to the outer one
        // all within frame 6; no extra frame is lost on returning.
        Assert.Equal(6, w.Log[4].frame);
    }
}
