/*
 * Checks how mouse and touch input turns into UI events: who gets a click, in what order events
 * arrive, and how buttons, scroll lists and sliders react. Each test builds a canvas, runs a Frame
 * so that the widgets have their screen rectangles, and then moves the pointer with Click and
 * MouseTo, or sets raw finger positions and runs a Frame. The handlers write to plain lists, and
 * the tests compare those lists, order included. The pointer keeps its place between steps, so a
 * later step starts from where the last one left it.
 */
using System.Numerics;
using Gearvale.Engine.UI;
using static Gearvale.Engine.Tests.UI.UITestScene;

namespace Gearvale.Engine.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// Writes down the events in the order they arrive, so a test can check order and absence with
    /// a single comparison.
    /// </summary>
    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    /// <summary>
    /// The position is an offset from the centre of the parent, (640, 360) for a canvas that fills
    /// the default window. A button at (100, 0) thus covers x 640 to 840 and y 310 to 410. A click
    /// adds the button's name to the shared list.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, Vector2 pos, List<string> clicks)
    {
        var b =
            Panel(parent, name, new Vector2(0.5f, 0.5f), new Vector2(200, 100), pos).sceneObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void Overlapping_widgets_the_later_sibling_and_the_higher_canvas_get_the_click()
    {
        using var rt = new Runtime();
        var clicks = new List<string>();
        var low = Canvas("low", order: 0);
        var high = Canvas("high", order: 10);
        // High canvas made first: sorting order, not creation order, decides.
        MakeButton(high.transform, "top", new Vector2(100, 0), clicks);   // x 640..840
        MakeButton(low.transform, "under", new Vector2(-100, 0), clicks); // x 440..640
        MakeButton(low.transform, "over", Vector2.Zero, clicks);          // x 540..740
        Frame(rt);
        Click(rt, new Vector2(460, 360)); // under only
        Click(rt, new Vector2(600, 360)); // under + over: the later sibling draws on top
        Click(rt, new Vector2(700, 360)); // over + top: the higher canvas wins
        Assert.Equal(new[] { "under", "over", "top" }, clicks);
        // The last click left the pointer at (700, 360), still over a button; the move to the
        // corner then takes it off all three.
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        MouseTo(rt, new Vector2(10, 10), false);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void Non_raycast_graphics_and_transparent_groups_let_the_pointer_through()
    {
        using var rt = new Runtime();
        var clicks = new List<string>();
        var c = Canvas();
        MakeButton(c.transform, "below", Vector2.Zero, clicks);
        var label = Panel(c.transform, "label", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        // The label is a later sibling and covers the button, so it would take the click if it
        // remained a raycast target.
        label.GetComponent<Image>()!.raycastTarget = false;
        var blocker = Panel(c.transform, "blocker", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var group = blocker.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Frame(rt);
        Click(rt, new Vector2(640, 360));
        // The control step: the same panel now blocks, so the second click adds nothing and the
        // list keeps its single entry.
        group.blocksRaycasts = true;
        Frame(rt);
        Click(rt, new Vector2(640, 360));
        Assert.Equal(new[] { "below" }, clicks);
    }

    [Fact]
    public void Events_bubble_to_the_first_handler_and_click_needs_release_over_the_pressed_object()
    {
        using var rt = new Runtime();
        var c = Canvas();
        var parent = Panel(c.transform, "parent", new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero);
        // The child lies under the pointer but has no handler, so its events climb to the recorder
        // on the parent.
        var rec = parent.sceneObject.AddComponent<Recorder>();
        Panel(parent.transform, "child", new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        Frame(rt);
        Click(rt, new Vector2(640, 360));
        Assert.Equal(new[] { "enter", "down", "up", "click" }, rec.Log);

        // The pointer still rests over the parent, so the next press brings no second "enter".
        rec.Log.Clear();
        MouseTo(rt, new Vector2(640, 360), true);
        MouseTo(rt, new Vector2(10, 10), true);
        MouseTo(rt, new Vector2(10, 10), false);
        // The object that was pressed still gets "up" when the button is released elsewhere, but
        // no "click", because the pointer is no longer over it.
        Assert.Equal(new[] { "down", "exit", "up" }, rec.Log);
    }

    [Fact]
    public void Press_selects_the_button_and_disabled_buttons_do_not_click()
    {
        using var rt = new Runtime();
        var clicks = new List<string>();
        var c = Canvas();
        var b = MakeButton(c.transform, "b", Vector2.Zero, clicks);
        var selectedAtDown = new List<string?>();
        var trigger = b.sceneObject.AddComponent<EventTrigger>();
        // The name is read inside the handler, so the list shows what was selected at the moment
        // of the press: the button must be selected before the handler for PointerDown runs.
        trigger.Add(EventTriggerType.PointerDown, d => selectedAtDown.Add(d.selectedObject?.name));
        Frame(rt);
        Click(rt, new Vector2(640, 360));
        b.interactable = false;
        Click(rt, new Vector2(640, 360));
        Assert.Equal(new[] { "b" }, clicks);
        // The press on the disabled button still reaches the trigger, but nothing is selected by
        // then, hence the null.
        Assert.Equal(new[] { "b", null }, selectedAtDown);
        rt.RunFor(0.2); // past the tint's fade
        Assert.Equal(b.colors.disabledColor, b.targetGraphic!.stateTint);
    }

    [Fact]
    public void Touches_drive_their_own_pointers()
    {
        using var rt = new Runtime();
        var clicks = new List<string>();
        var c = Canvas();
        MakeButton(c.transform, "left", new Vector2(-300, 0), clicks);
        MakeButton(c.transform, "right", new Vector2(300, 0), clicks);
        Frame(rt);
        // Without a mouse, the fingers are the only pointers in this test.
        rt.Input.Raw.MousePresent = false;
        // The keys 3 and 7 are finger ids, and IsPointerOverGameObject takes the same ids. The
        // places are the centres of the buttons: 640 - 300 = 340 and 640 + 300 = 940.
        rt.Input.Raw.Fingers[3] = new Vector2(340, 360);
        rt.Input.Raw.Fingers[7] = new Vector2(940, 360);
        Frame(rt);
        Assert.True(EventSystem.current!.IsPointerOverGameObject(7));
        Assert.False(EventSystem.current.IsPointerOverGameObject(5));
        // Taking a finger out of the table counts as lifting it. Each is lifted in a frame of its
        // own, so the order of the clicks is fixed: right first, then left.
        rt.Input.Raw.Fingers.Remove(7);
        Frame(rt);
        rt.Input.Raw.Fingers.Remove(3);
        Frame(rt);
        Assert.Equal(new[] { "right", "left" }, clicks);
    }

    [Fact]
    public void Dragging_a_scroll_list_moves_its_content_within_the_edges_and_cancels_the_click()
    {
        using var rt = new Runtime();
        var clicks = new List<string>();
        var c = Canvas();
        var view = Panel(c.transform, "view", new Vector2(0, 1), new Vector2(200, 100), Vector2.Zero);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        // With inertia the list could glide on after the release, and the positions checked below
        // wouldn't be exact.
        scroll.inertia = false;
        // The content is 300 high in a view of 100, which leaves 200 to scroll.
        var content = Panel(view.transform, "content", new Vector2(0, 1), new Vector2(200, 300), Vector2.Zero);
        scroll.content = content;
        var item =
            Panel(content.transform, "item", new Vector2(0, 1), new Vector2(200, 100), Vector2.Zero)
            .sceneObject.AddComponent<Button>();
        item.onClick.AddListener(() => clicks.Add("item"));
        Frame(rt);
        MouseTo(rt, new Vector2(100, 80), true);
        MouseTo(rt, new Vector2(100, 60), true);
        MouseTo(rt, new Vector2(100, 30), true);
        Assert.True(scroll.isDragging);
        MouseTo(rt, new Vector2(100, 30), false);
        // The release happens over the item that was pressed, so without the drag this would have
        // been a click.
        Assert.Empty(clicks);
        // The pointer went from y = 80 to 30, and the content follows by the full 50, with nothing
        // lost to the distance that starts a drag.
        Assert.Equal(-50, content.ComputeScreenRect().y, 2);
        // Far past the end: the bottom edge stops at the viewport's bottom.
        MouseTo(rt, new Vector2(100, 90), true);
        MouseTo(rt, new Vector2(100, -900), true);
        MouseTo(rt, new Vector2(100, -900), false);
        Assert.Equal(-200, content.ComputeScreenRect().y, 2);
        // On this axis 1 stands for the end of the list, reached at -200, the whole distance it
        // can scroll.
        Assert.Equal(1f, scroll.normalizedPosition.Y, 3);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_reports_changes()
    {
        using var rt = new Runtime();
        var c = Canvas();
        var track = Panel(c.transform, "slider", new Vector2(0, 1), new Vector2(400, 40), Vector2.Zero);
        var slider = track.sceneObject.AddComponent<Slider>();
        slider.minValue = 0; slider.maxValue = 10; slider.wholeNumbers = true;
        var fill = new SceneObject("fill", track.transform).AddComponent<RectTransform>();
        slider.fillRect = fill;
        var seen = new List<float>();
        // The listener is added after the range is set, so the list holds only changes made by the
        // pointer.
        slider.onValueChanged.AddListener(seen.Add);
        Frame(rt);
        MouseTo(rt, new Vector2(120, 20), true);
        MouseTo(rt, new Vector2(300, 20), true);
        MouseTo(rt, new Vector2(900, 20), false);
        // The track is 400 wide for 0 to 10: x = 120 gives 3, and x = 300 gives 7.5, rounded to 8.
        // The release at x = 900 reports no change, so the value isn't taken from where the
        // pointer is let go.
        Assert.Equal(new[] { 3f, 8f }, seen);
        // The fill's right anchor follows the value's share of the range: 8 of 10.
        Assert.Equal(0.8f, fill.anchorMax.X, 4);
    }
}
