/*
 * Tests the manager that turns finger and mouse samples into press, stay, drag, release and cancel
 * events. Each test builds a TouchScene, sets the pointer state, and calls Frame to have it
 * sampled and dispatched; the results appear in the targets' presses, the scene's log or the
 * manager's listener lists. Fingers keep their own id and the mouse is pointer -1. A press picks
 * targets by casting a ray into the scene, and a pressed target then receives later drags and the
 * release by subscription, without being picked again.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.input;

public sealed class TouchEventManagerTests
{
    [Fact]
    public void Samples_of_one_frame_are_dispatched_grouped_by_type_in_first_occurrence_order()
    {
        using var s = new TouchScene();
        s.Touchable("button", 0, 0);
        s.SubscribeAll();
        // Types first occur in the order Press, Stay, Release.
        s.FingerDown(3, s.Screen(3, 3));
        // Finger 3 is pressed in the first frame, stays in the second and is released in the
        // third, where finger 4 also goes down. Both fingers are away from the button.
        s.Frame();
        s.Frame();
        s.FingerUp(3);
        s.FingerDown(4, s.Screen(4, 3));
        s.Frame();
        // Drops the lines of the set-up frames so that only the mixed frame is compared.
        s.Log.Clear();

        // One frame: finger 4 lifts (recorded first: touches before the mouse), the mouse presses the button.
        // Neither recording order nor the types' numeric order would put the press first.
        s.FingerUp(4);
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();

        // The press subscribed the button's release handler, so the release walk that follows already includes it.
        Assert.Equal(new[] { "press button #-1", "release-list Release #4", "release button Release #4" }, s.Log);
    }

    /// <summary>
    /// With finger 0 held, the mouse is ignored even when a real one is pressed at the same spot,
    /// so one touch does not press twice. Finger 1 does not block it, and the button is pressed by
    /// 1 and then by -1.
    /// </summary>
    [Theory]
    // finger id, real mouse present → pointer ids that press the button
    [InlineData(0, false, new[] { 0 })]
    [InlineData(0, true, new[] { 0 })]
    [InlineData(1, true, new[] { 1, -1 })]
    public void A_held_finger_zero_keeps_the_mouse_out(int finger, bool mouse, int[] pressedBy)
    {
        using var s = new TouchScene(mouse: mouse);
        var button = s.Touchable("button", 0, 0);
        s.FingerDown(finger, s.Screen(0, 0));
        if (mouse) s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        Assert.True(s.Rt.Input.GetMouseButtonDown(0)); // mirrored from the finger, or the real mouse
        Assert.Equal(pressedBy, button.presses.Select(p => p.idPointer));
    }

    /// <summary>
    /// The dead zone is 20 pixels and includes its limit: 20 is still a Stay, 20.01 is a Drag.
    /// Fingers and the mouse share the same limit.
    /// </summary>
    public static TheoryData<string, float, PointerData.TypeEvent> Moves => new()
    {
        { "finger", 20f, PointerData.TypeEvent.Stay },
        { "finger", 20.01f, PointerData.TypeEvent.Drag },
        { "finger", 0f, PointerData.TypeEvent.Stay },
        { "mouse", 20f, PointerData.TypeEvent.Stay },
        { "mouse", 20.01f, PointerData.TypeEvent.Drag },
    };

    [Theory, MemberData(nameof(Moves))]
    public void Movement_up_to_the_dead_zone_is_a_stay_beyond_it_a_drag(string pointer, float pixels,
        PointerData.TypeEvent expected)
    {
        using var s = new TouchScene();
        var seen = new List<PointerData.TypeEvent>();
        // OnDrag receives both Stay and Drag events, so the type has to be recorded to tell them
        // apart.
        s.Manager.OnDrag.Add(pe => seen.Add(pe.type));
        var start = new Vector2(100, 100);
        if (pointer == "finger") s.FingerDown(2, start); else s.Mouse(start, true);
        s.Frame();
        // The first frame is only a press, which does not reach the drag listeners.
        Assert.Empty(seen);
        // Moving along one axis makes the distance equal to the pixel count under test.
        var moved = start + new Vector2(pixels, 0);
        if (pointer == "finger") s.FingerDown(2, moved); else s.Mouse(moved, true);
        s.Frame();
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void A_press_over_the_interface_reaches_no_scene_object_but_its_drags_and_release_notify()
    {
        using var s = new TouchScene();
        // Lies under the same screen point as the panel, so it would be pressed if the interface
        // did not block picking.
        var behind = s.Touchable("behind", 0, 0);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        new SceneObject("Panel", canvas.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        canvas.transform.GetChild(0).sceneObject.AddComponent<Image>();
        s.SubscribeAll();
        s.Frame();

        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        // 50 pixels exceed the 20 pixel dead zone, which makes this a Drag and not a Stay.
        s.Mouse(s.Screen(0, 0) + new Vector2(50, 0), true);
        s.Frame();
        s.Mouse(s.Screen(0, 0) + new Vector2(50, 0), false);
        s.Frame();

        Assert.Empty(behind.presses);
        // Only the manager's own lists report. No target was pressed, so none subscribed.
        Assert.Equal(new[] { "drag-list Drag #-1", "release-list Release #-1" }, s.Log);
        Assert.True(s.Manager.IsPointerOverUiElement(-1));
    }

    [Fact]
    public void Pressed_targets_subscribe_their_drag_and_release_and_every_enabled_target_is_pressed()
    {
        using var s = new TouchScene();
        var first = s.Touchable("block", 0, 0);
        // Several targets may sit on one object; a hit presses each enabled one, not just the
        // first.
        var second = s.AddTarget(first.sceneObject);
        var off = s.AddTarget(first.sceneObject);
        off.Enabled = false;
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        Assert.Single(first.presses);
        Assert.Single(second.presses);
        Assert.Empty(off.presses);
        Assert.Equal(new Vector3(0, 0, 0), first.presses[0].HitPosition);
        Assert.Equal(new Vector3(0, 0, -10), first.presses[0].Ray.origin);
        // Removes the press lines, leaving only what the subscriptions deliver.
        s.Log.Clear();

        s.Mouse(s.Screen(1, 0), true);
        s.Frame();
        s.Mouse(s.Screen(1, 0), false);
        s.Frame();
        // Each line appears twice because both enabled targets log under the name of their shared
        // object. The disabled one was not pressed and so did not subscribe.
        Assert.Equal(
            new[] { "drag block Drag #-1", "drag block Drag #-1", "release block Release #-1",
            "release block Release #-1" }, s.Log);
    }

    [Fact]
    public void Two_dimensional_picking_stops_at_the_nearest_hit_that_bubbling_cannot_place()
    {
        using var s = new TouchScene();
        s.Manager.bubbleTouch = true;
        // The glass at z -1 is nearer than the target at z 2, but has neither a target of its own
        // nor a parent to climb to. In two dimensions the walk ends there and the far target stays
        // unpressed.
        s.Touchable("bare glass", 0, 0, z: -1, target: false);
        var far = s.Touchable("far", 0, 0, z: 2);
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        Assert.Empty(far.presses);
    }

    [Fact]
    public void Three_dimensional_picking_moves_on_past_a_hit_that_bubbling_cannot_place()
    {
        using var t = new TouchScene();
        t.Manager.bubbleTouch = true;
        // Switches picking to 3D colliders. With the same arrangement as in two dimensions, the
        // walk continues behind the glass, so changing one mode must not be assumed to change the
        // other.
        t.Manager.range = TouchEventManager.TouchRange.Dimension_3;
        var glass = new SceneObject("bare glass");
        glass.transform.position = new Vector3(0, 0, -1);
        glass.AddComponent<SphereCollider>();
        var box = new SceneObject("box");
        box.transform.position = new Vector3(0, 0, 2);
        box.AddComponent<BoxCollider>();
        var boxTarget = t.AddTarget(box);
        t.Mouse(t.Screen(0, 0), true);
        t.Frame();
        Assert.Single(boxTarget.presses);
        // The box is centred at z 2 with a half depth of 0.5, so its front face is hit at 1.5,
        // with the normal pointing back along the ray.
        Assert.Equal(new Vector3(0, 0, 1.5f), boxTarget.presses[0].HitPosition);
        Assert.Equal(-Vector3.UnitZ, boxTarget.presses[0].HitNormal);
    }

    /// <summary>
    /// The nearest hit is a child without a target. Without bubbling it is skipped and "far" is
    /// pressed. With bubbling its parent takes the press and the walk stops, unless multiple touch
    /// lets it go on to "far".
    /// </summary>
    public static TheoryData<bool, bool, string[]> Walks => new()
    {
        // bubbleTouch, multipleTouch → objects pressed
        { false, false, new[] { "far" } },
        { true, false, new[] { "parent" } },
        { true, true, new[] { "parent", "far" } },
    };

    [Theory, MemberData(nameof(Walks))]
    public void Bubbling_climbs_to_the_parent_and_multiple_touch_goes_on_to_farther_hits(bool bubble, bool multiple,
        string[] pressed)
    {
        using var s = new TouchScene();
        s.Manager.bubbleTouch = bubble;
        s.Manager.multipleTouch = multiple;
        var parent = new SceneObject("parent");
        s.AddTarget(parent);
        s.Touchable("child", 0, 0, z: -1, parent: parent.transform, target: false);
        s.Touchable("far", 0, 0, z: 3);
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        // The log is compared in order, so the nearer hit must be pressed before the farther one.
        Assert.Equal(pressed.Select(n => $"press {n} #-1"), s.Log);
    }

    [Fact]
    public void Trigger_colliders_are_picked_only_when_allowed()
    {
        using var s = new TouchScene();
        var trigger = s.Touchable("trigger", 0, 0);
        trigger.sceneObject.GetComponent<BoxCollider2D>()!.isTrigger = true;
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        Assert.Empty(trigger.presses);

        s.Manager.triggerTouchable = true;
        // A press is reported only when the button goes down, so the mouse has to be released for
        // a frame before it can press again.
        s.Mouse(s.Screen(0, 0), false);
        s.Frame();
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        Assert.Single(trigger.presses);
    }

    /// <summary>
    /// Records once per frame, in the late update, whether the manager reports input as down. This
    /// shows the state other components would see within that frame.
    /// </summary>
    private sealed class LateProbe : Component
    {
        public readonly List<bool> down = new();
        protected override void OnLateUpdate() => down.Add(TouchEventManager.Instance!.IsInputDown());
    }

    [Fact]
    public void Nothing_is_sampled_while_paused_and_an_abort_while_paused_ends_after_the_next_cycle()
    {
        using var s = new TouchScene();
        var probe = new SceneObject("probe").AddComponent<LateProbe>();
        var button = s.Touchable("button", 0, 0);
        // While paused, two frames with the button held give no press, and the probe records false
        // for both.
        s.Manager.Pause();
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        s.Frame();
        Assert.Empty(button.presses);
        Assert.Equal(new[] { false, false }, probe.down);

        s.Mouse(s.Screen(0, 0), false);
        s.Frame();
        // Abort does not end the paused loop at once. After Resume one more cycle runs, which
        // still delivers the press below, and only then does started become false.
        s.Manager.Abort();
        s.Manager.Resume();
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        Assert.Single(button.presses);
        Assert.True(probe.down[^1]);
        Assert.False(s.Manager.started);

        // Ended: later presses are not seen until the loop is launched again.
        s.Mouse(s.Screen(0, 0), false);
        s.Frame();
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        Assert.Single(button.presses);
        // Launch starts the loop again. The release frame that follows lets the next mouse down
        // count as a new press.
        s.Manager.Launch();
        s.Mouse(s.Screen(0, 0), false);
        s.Frame();
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        // One press came from the final cycle before the loop ended and one after the relaunch;
        // the press in between was not seen.
        Assert.Equal(2, button.presses.Count);
    }

    /// <summary>
    /// A target that throws whenever it is pressed, used to check that the manager contains the
    /// exception.
    /// </summary>
    private sealed class Faulty : Component, Quarlen.Tools.ITouchable
    {
        public int IdInterraction => 0;
        public bool Enabled { get; set; } = true;
        public void OnPress(PointerData pe) => throw new InvalidOperationException("broken target");
    }

    [Fact]
    public void Faulty_callbacks_are_dropped_and_a_faulty_target_does_not_stop_the_loop()
    {
        using var s = new TouchScene();
        var broken = new SceneObject("broken");
        broken.transform.position = new Vector3(-3, 0, 0);
        broken.AddComponent<BoxCollider2D>();
        broken.AddComponent<Faulty>();
        var button = s.Touchable("button", 3, 0);
        var calls = 0;
        // Registered first, so its exception occurs before the counting listener has had its turn.
        s.Manager.OnRelease.Add(_ => throw new InvalidOperationException("broken listener"));
        s.Manager.OnRelease.Add(_ => calls++);

        s.Mouse(s.Screen(-3, 0), true);
        s.Frame();
        s.Mouse(s.Screen(-3, 0), false);
        s.Frame();
        // The second listener still runs in the same walk, and the one that threw is removed from
        // the list.
        Assert.Equal(1, calls);
        Assert.Single(s.Manager.OnRelease);
        Assert.True(s.Logged.Contains("broken target"));

        // A press on a healthy target shows that the loop survived both exceptions.
        s.Mouse(s.Screen(3, 0), true);
        s.Frame();
        Assert.Single(button.presses);
    }

    [Fact]
    public void Release_all_sends_one_cancel_and_positions_follow_touches_then_the_mouse()
    {
        using var s = new TouchScene();
        PointerData? got = null;
        // Called with no listener registered: it must simply do nothing visible.
        s.Manager.ReleaseAll();
        s.Manager.OnRelease.Add(pe => got = pe);
        s.Manager.ReleaseAll();
        // The cancel arrives during the call itself, with no frame in between, and carries pointer
        // -1 and a zero position.
        Assert.NotNull(got);
        Assert.Equal((PointerData.TypeEvent.Cancel, -1, Vector2.Zero), (got!.type, got.idPointer, got.pointerPos));

        s.Mouse(new Vector2(10, 20), false);
        s.FingerDown(5, new Vector2(300, 200));
        s.Frame();
        Assert.Equal(new Vector3(300, 200, 0), TouchEventManager.GetInputPosition(5));
        // No touch has id 9, so the mouse position is returned instead.
        Assert.Equal(new Vector3(10, 20, 0), TouchEventManager.GetInputPosition(9));
        s.FingerDown(5, new Vector2(310, 200));
        s.Frame();
        // The stored position of the last touch, from the end of the previous frame.
        Assert.Equal(new Vector3(310, 200, 0), s.Manager.lastInputOnWorld);
    }

    [Fact]
    public void Without_a_camera_presses_pick_nothing_and_the_loop_goes_on()
    {
        using var s = new TouchScene();
        var button = s.Touchable("button", 0, 0);
        // Without an enabled camera no ray can be built, so nothing is picked, but the release
        // still reaches the listeners.
        s.Camera.enabled = false;
        var seen = new List<PointerData>();
        s.Manager.OnRelease.Add(seen.Add);
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        s.Mouse(s.Screen(0, 0), false);
        s.Frame();
        Assert.Empty(button.presses);
        Assert.Single(seen);
        // A zero direction marks the event as having no ray; listeners must be ready for that.
        Assert.Equal(Vector3.Zero, seen[0].Ray.direction);
        Assert.True(s.Manager.started);
    }

    [Fact]
    public void A_destroyed_manager_stops_its_loop_even_when_paused_and_a_new_one_takes_over()
    {
        using var s = new TouchScene();
        var button = s.Touchable("button", 0, 0);
        // Kept in a variable because s.Manager refers to a different instance once this one has
        // been destroyed.
        var old = s.Manager;
        old.Pause();
        SceneObject.Destroy(old.sceneObject);
        // The loop ends during this frame although the manager is still paused; Resume is not
        // needed for clean-up.
        s.Frame();
        Assert.False(old.started);

        var fresh = s.Manager;
        Assert.NotSame(old, fresh);
        s.Mouse(s.Screen(0, 0), true);
        s.Frame();
        Assert.Single(button.presses);
        // The destroyed manager must not collect samples alongside its successor.
        Assert.Empty(old.cachedDatas);
    }

    [Fact]
    public void A_scripted_drag_from_a_target_presses_it_then_drags_and_releases_it()
    {
        using var s = new TouchScene();
        // Input comes from the platform's timed script here instead of the scene helpers.
        // Positions are in world units and times in seconds, and the 0.5 s run goes past the
        // release at 0.3.
        var piece = s.Touchable("piece", -2, 0);
        ((HeadlessPlatform)s.Rt.Platform).Script
            .Press(0.1, new Vector2(-2, 0), world: true)
            .Move(0.2, new Vector2(0, 0), world: true)
            .Release(0.3, new Vector2(0, 0), world: true);
        s.Rt.RunFor(0.5);

        Assert.Single(piece.presses);
        Assert.Equal(-2f, piece.presses[0].HitPosition.X, 3);
        Assert.Equal(0f, piece.presses[0].HitPosition.Y, 3);
        Assert.Equal("press piece #-1", s.Log[0]);
        // Both kinds are expected: Drag when the script moves the pointer, Stay in frames where it
        // is held still.
        Assert.Contains("drag piece Drag #-1", s.Log);
        Assert.Contains("drag piece Stay #-1", s.Log);
        Assert.Equal("release piece Release #-1", s.Log[^1]);
        Assert.False(s.Manager.IsInputDown());
    }
}
