/*
 * Checks how a button inside a scroll list shares the pointer with that list. The constructor
 * builds a canvas, a list and one item carrying the button, and both button events append to a
 * shared log. Tests feed raw mouse state through Mouse, frame by frame, and read the log and the
 * content's position. Holding still, swiping and tapping must lead to different outcomes.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.ui;

public sealed class ButtonRepeatableTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly ButtonRepeatable _button;
    private readonly List<string> _events = new();

    public ButtonRepeatableTests()
    {
        Log.WriteToConsole = false;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var view = new SceneObject("View", canvas.transform);
        view.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(300, 200), Vector2.Zero);
        view.AddComponent<Image>();
        _scroll = view.AddComponent<ScrollRect>();
        // Without inertia the content stops where the pointer leaves it, which makes the scrolled
        // distance exact.
        _scroll.inertia = false;
        var content = new SceneObject("Content", view.transform);
        // The content is 600 high in a view of 200, so there is room to scroll. The item fills its
        // top 100, where the presses land.
        _content = content.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(300, 600), Vector2.Zero);
        _scroll.content = _content;
        var item = new SceneObject("Item", content.transform);
        item.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(300, 100), Vector2.Zero);
        item.AddComponent<Image>();
        _button = item.AddComponent<ButtonRepeatable>();
        _button.onClick.AddListener(() => _events.Add("click"));
        _button.onBeginDrag.AddListener(() => _events.Add("drag"));
        _rt.Step(1 / 60.0);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// State is set before stepping, so the first frame already sees it. The button stays as set
    /// until the next call; a press therefore needs a second call to release it.
    /// </summary>
    private void Mouse(Vector2 p, bool down, int frames = 1)
    {
        _rt.Input.Raw.MousePosition = p;
        _rt.Input.Raw.MouseButtons[0] = down;
        for (var i = 0; i < frames; i++) _rt.Step(1 / 60.0);
    }

    [Fact]
    public void Finds_the_scroll_list_as_its_drag_container() => Assert.Same(_scroll, _button.container);

    [Fact]
    public void Holding_still_starts_the_button_drag_once()
    {
        // Twelve frames of 1/60 s hold the pointer for 0.2 s, long enough for the drag to start.
        // The click on release still follows it.
        Mouse(new Vector2(150, 50), true, frames: 12);
        Mouse(new Vector2(150, 50), false);
        Assert.Equal(new[] { "drag", "click" }, _events);
        Assert.True(_button.timerDone);
        Assert.Equal(0, _content.ComputeScreenRect().y);
    }

    [Fact]
    public void A_quick_swipe_scrolls_the_list_and_suppresses_the_click()
    {
        Mouse(new Vector2(150, 90), true);
        Mouse(new Vector2(150, 70), true);
        Mouse(new Vector2(150, 40), true);
        Mouse(new Vector2(150, 40), false);
        // Waits longer than the hold that starts a drag, so a late event would appear in the log.
        // The pointer went from 90 to 40, hence the content at −50.
        _rt.RunFor(0.3);
        Assert.Empty(_events);
        Assert.Equal(-50, _content.ComputeScreenRect().y, 2);
        Assert.False(_button.dragContainer);
    }

    [Fact]
    public void A_tap_is_a_click()
    {
        Mouse(new Vector2(150, 50), true);
        Mouse(new Vector2(150, 50), false);
        _rt.RunFor(0.3);
        Assert.Equal(new[] { "click" }, _events);
    }
}
