/*
 * Checks that LayerSorting turns a position into a sprite's sorting order and assigns its sorting
 * layer. The expected orders are the sprite's own order plus or minus 100 times the coordinate on
 * the chosen axis, without the fraction. Objects are set up while inactive, because the first sort
 * happens on activation; later changes show after a frame step.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.ui;

public sealed class LayerSortingTests : IDisposable
{
    private readonly Runtime _rt = new();
    /// <summary>
    /// The layer names must be defined before a test looks up the ids of "Board" and "UI".
    /// </summary>
    public LayerSortingTests() { Log.WriteToConsole = false; SortingLayer.Define("Default", "Board", "UI"); }
    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// With a starting order of 3, y = 1.234 gives 3 − 123 = −120 or 3 + 123 = 126. For x = 0.125
    /// the 12.5 drops to 12 in both directions, giving 15 and −9.
    /// </summary>
    [Theory]
    [InlineData(LayerSorting.Direction.DownToUp, 0f, 1.234f, 0f, -120)]
    [InlineData(LayerSorting.Direction.UpToDown, 0f, 1.234f, 0f, 126)]
    [InlineData(LayerSorting.Direction.LeftToRight, 0.125f, 0f, 0f, 15)]
    [InlineData(LayerSorting.Direction.RightToLeft, 0.125f, 0f, 0f, -9)]
    [InlineData(LayerSorting.Direction.FrontToBack, 0f, 0f, 2f, -197)]
    [InlineData(LayerSorting.Direction.BackToFront, 0f, 0f, 2f, 203)]
    public void Orders_follow_the_position_on_the_chosen_axis(LayerSorting.Direction d, float x, float y, float z,
        int expected)
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        o.transform.position = new Vector3(x, y, z);
        // The renderer sits on a child, so the component has to reach sprites below its own
        // object.
        var sr = new SceneObject("sprite", o.transform).AddComponent<SpriteRenderer>();
        sr.sortingOrder = 3;
        var ls = o.AddComponent<LayerSorting>();
        ls.direction = d;
        ls.sortingLayer.id = SortingLayerEnum.IdOf("Board");
        o.SetActive(true);
        Assert.Equal(expected, sr.sortingOrder);
        Assert.Equal("Board", sr.sortingLayerName);
    }

    [Fact]
    public void Moving_changes_the_order_on_the_next_frame_and_self_destruct_keeps_it()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        o.transform.position = new Vector3(0, 1.234f, 0);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sortingOrder = 3;
        var ls = o.AddComponent<LayerSorting>();
        ls.direction = LayerSorting.Direction.DownToUp;
        o.SetActive(true);
        o.transform.position = new Vector3(0, 1.30f, 0);
        _rt.Step(1 / 60.0);
        // 3 − 130 = −127: the offset is taken from the original order 3, not added to the order
        // set on activation.
        Assert.Equal(-127, sr.sortingOrder);
        ls.SetNewSortingLayer(SortingLayerEnum.IdOf("UI"));
        _rt.Step(1 / 60.0);
        Assert.Equal("UI", sr.sortingLayerName);

        var once = new SceneObject("once");
        once.SetActive(false);
        var sr2 = once.AddComponent<SpriteRenderer>();
        once.AddComponent<LayerSorting>().selfDestructAfterInit = true;
        once.transform.position = new Vector3(0.5f, 0, 0);
        once.SetActive(true);
        // The component is gone as soon as activation returns, and the order it computed, 0.5 ·
        // 100 = 50, stays on the sprite.
        Assert.Null(once.GetComponent<LayerSorting>());
        Assert.Equal(50, sr2.sortingOrder);
    }
}
