/*
 * Verifies how LayoutExpander and VerticalLayoutExpand size a vertical list from its children,
 * padding and spacing. List builds an inactive list under a canvas, and each test adds the
 * component under test, activates the list and reads sizeDelta. The two components differ in what
 * they count: the first test leaves out an inactive child, while VerticalLayoutExpand includes
 * one.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.ui;

public sealed class LayoutExpanderTests : IDisposable
{
    private readonly Runtime _rt = new();
    public LayoutExpanderTests() => Log.WriteToConsole = false;
    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Padding is 5 above and 5 below and spacing is 10, the constants behind the expected heights.
    /// The list is returned inactive so that the caller can add and configure a component before it
    /// first runs.
    /// </summary>
    private static (SceneObject list, VerticalLayoutGroup group) List(int children, float childHeight, bool control)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var list = new SceneObject("List", canvas.transform);
        list.SetActive(false);
        list.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(300, 10), Vector2.Zero);
        var g = list.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(0, 0, 5, 5);
        g.spacing = 10;
        g.childControlHeight = control;
        for (var i = 0; i < children; i++)
            new SceneObject("c" + i, list.transform).AddComponent<RectTransform>().sizeDelta =
                new Vector2(100, childHeight);
        return (list, g);
    }

    [Fact]
    public void Fixed_size_counts_item_size_for_active_children_only()
    {
        var (list, _) = List(3, 40, control: true);
        list.transform.GetChild(1).sceneObject.SetActive(false);
        var fit = list.AddComponent<LayoutExpander>();
        fit.itemSize = 100;
        list.SetActive(true);
        Assert.True(fit.fixedSize);
        Assert.True(fit.vertical);
        // Two active children at 100 each, 10 of padding and two spacings of 10 make 230. The
        // children's own height of 40 plays no part, since itemSize replaces it.
        Assert.Equal(new Vector2(0, 230), list.GetComponent<RectTransform>()!.sizeDelta);
    }

    [Fact]
    public void Auto_update_resizes_when_children_come_and_go()
    {
        var (list, _) = List(2, 40, control: false);
        var fit = list.AddComponent<LayoutExpander>();
        fit.autoUpdate = true;
        list.SetActive(true);
        var rt = list.GetComponent<RectTransform>()!;
        // Two frames pass before each reading, so the size has time to follow the change in
        // children.
        _rt.Step(1 / 60.0);
        _rt.Step(1 / 60.0);
        Assert.Equal(5 + 5 + 10 + 80, rt.sizeDelta.Y);
        new SceneObject("more", list.transform).AddComponent<RectTransform>().sizeDelta = new Vector2(100, 33.7f);
        _rt.Step(1 / 60.0);
        _rt.Step(1 / 60.0);
        // The sum is 143.7 and the cast cuts it to 143, so the component is expected to give whole
        // units, rounded down.
        Assert.Equal((int)(5 + 5 + 20 + 80 + 33.7f), rt.sizeDelta.Y);
    }

    [Fact]
    public void Vertical_expand_counts_every_child_height_and_nothing_when_empty()
    {
        var (list, _) = List(0, 0, control: false);
        var fit = list.AddComponent<VerticalLayoutExpand>();
        list.SetActive(true);
        var rt = list.GetComponent<RectTransform>()!;
        _rt.Step(1 / 60.0);
        _rt.Step(1 / 60.0);
        // An empty list collapses to zero, without even the 10 of padding.
        Assert.Equal(Vector2.Zero, rt.sizeDelta);
        var hidden = new SceneObject("hidden", list.transform);
        hidden.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 50);
        hidden.SetActive(false);
        new SceneObject("shown", list.transform).AddComponent<RectTransform>().sizeDelta = new Vector2(100, 30);
        _rt.Step(1 / 60.0);
        _rt.Step(1 / 60.0);
        // The inactive child's 50 counts as much as the visible 30, together with the spacing
        // between them: 10 + 10 + 80 = 100.
        Assert.Equal(new Vector2(0, 5 + 5 + 10 + 50 + 30), rt.sizeDelta);
    }
}
