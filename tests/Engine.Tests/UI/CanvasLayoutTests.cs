/*
 * Checks where UI elements end up on screen and what is drawn for them. The tests build a canvas
 * and panels with the helpers of UITestScene, call Frame so that layout and drawing run, and then
 * read screenRect or the items of LastDrawList. After a change they need another Frame before they
 * read again. Screen positions count y downward from the top edge, while an anchor's y of 1 is the
 * top, and sizes in canvas units are multiplied by the canvas's scale factor.
 */
using System.Numerics;
using Gearvale.Engine.UI;
using static Gearvale.Engine.Tests.UI.UITestScene;

namespace Gearvale.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// For 640x720 the ratios are 0.5 and 1. Match 0 takes the width's, match 1 the height's, and
    /// 0.5 their mean in logarithms: 2^((-1 + 0) / 2) = 0.7071, not the plain average 0.75.
    /// </summary>
    [Theory]
    // width, height, match → scale factor (log-blend of the width and height ratios against 1280x720)
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 720, 0f, 0.5f)]
    [InlineData(640, 720, 1f, 1f)]
    [InlineData(640, 720, 0.5f, 0.70710677f)]
    [InlineData(1280, 360, 1f, 0.5f)]
    public void Scale_factor_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        using var rt = new Runtime { ScreenWidth = w, ScreenHeight = h };
        var c = Canvas(match: match);
        Assert.Equal(expected, c.scaleFactor, 4);
        // The canvas measures the window in its own units: 640 pixels at a scale of 0.7071 are
        // about 905 units.
        Assert.Equal(w / expected, c.canvasSize.X, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1280)]
    public void Corner_anchored_panels_keep_their_corner_at_every_window_size(int w, int h)
    {
        using var rt = new Runtime { ScreenWidth = w, ScreenHeight = h };
        var c = Canvas(match: 1f);
        // Match 1 follows the height alone, so the scale is h / 720. At 1920x1080 it is 1.5: the
        // panel's right edge is at 1920 - 15 = 1905, its top at 30 and its size 300x150.
        var s = c.scaleFactor;
        var topRight = Panel(c.transform, "tr", new Vector2(1, 1), new Vector2(200, 100), new Vector2(-10, -20));
        var stretch =
            new SceneObject("stretch", c.transform).AddComponent<RectTransform>()
            .Stretch(left: 50, bottom: 0, right: 50, top: 0);
        Frame(rt);
        var r = topRight.screenRect;
        Assert.Equal(w - 10 * s, r.xMax, 2);
        Assert.Equal(20 * s, r.yMin, 2);
        Assert.Equal(200 * s, r.width, 2);
        Assert.Equal(100 * s, r.height, 2);
        Assert.Equal(50 * s, stretch.screenRect.x, 2);
        // 50 units are left free on each side, so the width is the window's minus 100 scaled
        // units; at 1920x1080 that is 1920 - 150 = 1770.
        Assert.Equal(w - 100 * s, stretch.screenRect.width, 2);
        Assert.Equal(h, stretch.screenRect.height, 2);
        // ComputeScreenRect must agree with the rectangle that the frame stored.
        Assert.Equal(r, topRight.ComputeScreenRect());

        // A canvas object without a rect transform of its own places its children the same way.
        var bare = new SceneObject("bare").AddComponent<Canvas>();
        bare.matchWidthOrHeight = 1f;
        var child = Panel(bare.transform, "child", new Vector2(1, 1), new Vector2(200, 100), new Vector2(-10, -20));
        Frame(rt);
        Assert.Equal(r, child.screenRect);
        Assert.Equal(r, child.ComputeScreenRect());
        // rect is in canvas units, so it stays 100 whatever the window's size, unlike screenRect.
        Assert.Equal(100, child.rect.height, 3);
    }

    [Fact]
    public void Child_scale_and_parent_scale_compose_around_the_pivots()
    {
        using var rt = new Runtime();
        var c = Canvas();
        var parent = Panel(c.transform, "p", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var child = Panel(parent.transform, "c", new Vector2(1, 1), new Vector2(100, 100), Vector2.Zero);
        Frame(rt);
        // Parent shows 200x200 around the centre (640, 360); the child, pivot on its own top-right corner, sits in
        // the parent's top-right corner at half size.
        Assert.Equal(new Rect(540, 260, 200, 200), parent.screenRect);
        // The parent's right edge is 540 + 200 = 740 and the child is 100 x 0.5 = 50 wide, so it
        // starts at 690.
        Assert.Equal(new Rect(690, 260, 50, 50), child.screenRect);
    }

    [Fact]
    public void Vertical_group_stacks_active_children_with_padding_spacing_and_alignment()
    {
        using var rt = new Runtime();
        var c = Canvas();
        var list = Panel(c.transform, "list", new Vector2(0, 1), new Vector2(300, 500), Vector2.Zero);
        var g = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 5, 5);
        g.spacing = 8;
        g.childAlignment = TextAnchor.UpperCenter;
        g.childControlWidth = true; g.childForceExpandWidth = true;
        var a = Panel(list.transform, "a", Vector2.Zero, new Vector2(50, 40), Vector2.Zero);
        // The height of 999 would show up in both b's position and the preferred size if an
        // inactive child were counted.
        var hidden = Panel(list.transform, "hidden", Vector2.Zero, new Vector2(50, 999), Vector2.Zero);
        hidden.sceneObject.SetActive(false);
        var b = Panel(list.transform, "b", Vector2.Zero, new Vector2(50, 60), Vector2.Zero);
        Frame(rt);
        // The width is 300 minus 10 of padding on each side, and the child's own 50 is overridden.
        // Heights aren't controlled, so they stay as set, and b starts at 5 + 40 + 8 = 53.
        Assert.Equal(new Rect(10, 5, 280, 40), a.screenRect);
        Assert.Equal(new Rect(10, 53, 280, 60), b.screenRect);
        // The sum is 118: one gap for two visible children, none for the hidden one.
        Assert.Equal(5 + 40 + 8 + 60 + 5, g.GetPreferredMainSize());
    }

    [Fact]
    public void Horizontal_group_shares_free_space_when_it_controls_and_expands()
    {
        using var rt = new Runtime();
        var c = Canvas();
        var row = Panel(c.transform, "row", new Vector2(0, 1), new Vector2(320, 100), Vector2.Zero);
        var g = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 20;
        // Both flags matter: the group may set the width, and it hands out the free space. The
        // height isn't controlled, so the children keep their 40.
        g.childControlWidth = g.childForceExpandWidth = true;
        g.childAlignment = TextAnchor.MiddleLeft;
        var a = Panel(row.transform, "a", Vector2.Zero, new Vector2(50, 40), Vector2.Zero);
        var b = Panel(row.transform, "b", Vector2.Zero, new Vector2(50, 40), Vector2.Zero);
        Frame(rt);
        // 320 - 20 spacing = 300 shared: 150 each; 40 high, centred in 100.
        Assert.Equal(new Rect(0, 30, 150, 40), a.screenRect);
        Assert.Equal(new Rect(170, 30, 150, 40), b.screenRect);
    }

    [Fact]
    public void Text_wraps_to_the_width_and_best_fit_shrinks_into_the_box()
    {
        using var rt = new Runtime();
        var c = Canvas();
        var rtf =
            Panel(c.transform, "label", new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero, image: false);
        var t = rtf.sceneObject.AddComponent<Text>();
        t.fontSize = 20; // headless: 11 px per character
        t.text = "aaaa bbbb cccc dddd";
        Frame(rt);
        // 200 / 11 leaves room for 18 characters. Three words take 14, and a fourth would make it
        // 19, so the line breaks there and the space at the break is dropped.
        Assert.Equal(new[] { "aaaa bbbb cccc", "dddd" }, t.cachedLines);
        var items = rt.LastDrawList.Items.ToArray().Where(i => i.Kind == DrawKind.Text).ToArray();
        // Each line of text is a draw item of its own; the panel was made without an image.
        Assert.Equal(2, items.Length);
        Assert.True(items.All(i => i.Pass == 1));

        // Best fit may also grow the text: the result of 36 is above the fontSize of 20. At 37 the
        // ten characters would need 203.5 units.
        t.resizeTextForBestFit = true; t.resizeTextMinSize = 4; t.resizeTextMaxSize = 80;
        t.text = "abcdefghij";
        Frame(rt);
        // Largest whole size with 10 characters × 0.55 em ≤ 200 units: 36.
        Assert.Equal(36, t.cachedFontSize);
        Assert.Single(t.cachedLines);
    }

    [Fact]
    public void Canvases_draw_in_the_overlay_pass_by_sorting_order_and_hierarchy()
    {
        using var rt = new Runtime();
        // The canvas with the higher order is made first, so creation order alone would give the
        // wrong sequence.
        var top = Canvas("top", order: 5);
        var low = Canvas("low", order: 1);
        var a = Panel(top.transform, "a", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var b = Panel(low.transform, "b", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var b2 = Panel(low.transform, "b2", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        Frame(rt);
        var order =
            rt.LastDrawList.Items.ToArray().Where(i => i.Pass == 1).Select(i => ((Component)i.Source!).name).ToArray();
        // The lower sorting order is drawn first, and within one canvas the earlier sibling, so
        // what comes later lies on top.
        Assert.Equal(new[] { "b", "b2", "a" }, order);
    }

    [Fact]
    public void Scroll_mask_clips_drawing_and_pointer_hits()
    {
        using var rt = new Runtime();
        var c = Canvas();
        // The view has no image, so what the pointer finds here can only be the content.
        var view = Panel(c.transform, "view", new Vector2(0, 1), new Vector2(200, 100), Vector2.Zero, image: false);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        var content = Panel(view.transform, "content", new Vector2(0, 1), new Vector2(200, 400), Vector2.Zero);
        scroll.content = content;
        Frame(rt);
        var item = rt.LastDrawList.Items.ToArray().Single(i => i.Source == content.GetComponent<Image>());
        Assert.Equal(new Rect(0, 0, 200, 100), item.Clip);
        Assert.Equal("content", EventSystem.current!.RaycastTop(new Vector2(100, 50)).gameObject?.name);
        // y = 150 lies inside the content, which is 400 high, but below the view's 100, so the
        // clipped part can't be hit.
        Assert.False(EventSystem.current.RaycastTop(new Vector2(100, 150)).isValid);
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var rt = new Runtime();
        var c = Canvas();
        var box = Panel(c.transform, "box", new Vector2(0, 1), new Vector2(300, 100), Vector2.Zero);
        var image = box.GetComponent<Image>()!;
        image.sprite = Sprite.Create(new Texture2D(64, 64));
        image.type = Image.Type.Sliced;
        image.sliceBorder = new Vector4(16, 16, 16, 16);
        Frame(rt);
        var quads = rt.LastDrawList.Items.ToArray().Where(i => i.Source == image).ToArray();
        // A sliced image is a grid of three by three quads, listed from the top left, which puts
        // the middle one at index 4.
        Assert.Equal(9, quads.Length);
        // Top-left corner: 16x16 on screen, the sprite's top-left 16x16 pixels (v up: 48..64).
        var corner = quads[0];
        Assert.Equal(new Vector2(0, 0), corner.P3);
        Assert.Equal(new Vector2(16, 16), corner.P1);
        // 16 of 64 pixels are a quarter of the texture; v counts upward, so the top quarter runs
        // from 0.75 to 1.
        Assert.Equal(new Vector2(0, 0.75f), corner.UvMin);
        Assert.Equal(new Vector2(0.25f, 1f), corner.UvMax);
        // The middle stretches over the rest.
        Assert.Equal(new Vector2(284, 84), quads[4].P1);

        // Smaller than its corners: they shrink together and stay inside the box.
        box.sizeDelta = new Vector2(20, 100);
        Frame(rt);
        // Two corners of 16 need 32, but the box is 20 wide. The outermost x values of all the
        // quads show that none reaches past 0 or 20.
        var xs =
            rt.LastDrawList.Items.ToArray().Where(i => i.Source == image).SelectMany(i => new[] { i.P0.X, i.P1.X })
            .ToArray();
        Assert.Equal(0, xs.Min());
        Assert.Equal(20, xs.Max(), 3);
    }
}
