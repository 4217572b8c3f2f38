/*
 * Checks how sprite masks become clip rectangles on the draw items of the sprites they affect.
 * Each test calls Scene for a runtime with a camera, places square sprites and masks in world
 * units, and lets ItemsOf step one frame and pick out the items of one renderer. A masked sprite
 * can yield no item, one, or several, each with its own Clip in screen pixels, so the tests look
 * at counts, rectangles and summed areas.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Graphics;

/// <summary>Camera of size 5 at 1280x720: 72 px per world unit, world origin at the screen centre (640, 360).</summary>
public sealed class SpriteMaskTests
{
    /// <summary>
    /// At 100 by 100 texels the sprite is one world unit wide at scale 1, so the size given to
    /// Sprite and Mask is also the width in world units.
    /// </summary>
    private static readonly Texture2D Tex = new(100, 100, "square");

    private static Runtime Scene()
    {
        var rt = new Runtime();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // Sprites and masks lie at z = 0, so the camera is set back to have them in front of it.
        cam.transform.position = new Vector3(0, 0, -10);
        return rt;
    }

    private static SpriteRenderer Sprite(string name, Vector2 at, float size, SpriteMaskInteraction interaction,
        int order = 0)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        o.transform.localScale = new Vector3(size, size, 1);
        var r = o.AddComponent<SpriteRenderer>();
        // Qualified because the method named Sprite hides the type of that name inside this class.
        r.sprite = Engine.Sprite.Create(Tex);
        r.maskInteraction = interaction;
        r.sortingOrder = order;
        return r;
    }

    private static SpriteMask Mask(Vector2 at, float size, float angle = 0)
    {
        var o = new SceneObject("mask");
        o.transform.position = new Vector3(at, 0);
        o.transform.localAngle = angle;
        o.transform.localScale = new Vector3(size, size, 1);
        var m = o.AddComponent<SpriteMask>();
        m.sprite = Engine.Sprite.Create(Tex);
        return m;
    }

    private static List<DrawItem> ItemsOf(Runtime rt, Renderer r)
    {
        // The draw list is only made by a step, so objects must be set up before this call. Each
        // call advances the runtime by another frame.
        rt.Step(1 / 60.0);
        var found = new List<DrawItem>();
        foreach (var item in rt.LastDrawList.Items) if (item.Source == r) found.Add(item);
        return found;
    }

    /// <summary>
    /// Meaningful for masked items only: an unmasked item has a clip of zero width and would add
    /// nothing.
    /// </summary>
    private static float Area(IEnumerable<DrawItem> items) => items.Sum(i => i.Clip.width * i.Clip.height);

    [Fact]
    public void Inside_a_mask_the_sprite_is_clipped_to_the_mask_area()
    {
        using var rt = Scene();
        var sprite = Sprite("window content", Vector2.Zero, 2, SpriteMaskInteraction.VisibleInsideMask);
        // Covers world 0..1 on both axes. Screen y runs downwards, so that is x 640..712 and y
        // 288..360, all within the sprite's area.
        Mask(new Vector2(0.5f, 0.5f), 1);
        var plain = Sprite("plain", Vector2.Zero, 2, SpriteMaskInteraction.None);

        var items = ItemsOf(rt, sprite);
        Assert.Single(items);
        Assert.Equal(new Rect(640, 288, 72, 72), items[0].Clip);
        var plainItem = Assert.Single(ItemsOf(rt, plain));
        // A zero width here means that no clip applies, not that nothing is shown.
        Assert.Equal(0f, plainItem.Clip.width);
    }

    [Fact]
    public void Overlapping_masks_clip_to_their_union_in_disjoint_pieces()
    {
        using var rt = Scene();
        var sprite = Sprite("content", Vector2.Zero, 4, SpriteMaskInteraction.VisibleInsideMask);
        Mask(new Vector2(0, 0), 2);
        // This mask covers 0..2 on both axes and the first one -1..1, so they share the unit
        // square 0..1. The sprite covers -2..2 and cuts neither.
        Mask(new Vector2(1, 1), 2);
        // A mask far away from the sprite adds nothing.
        Mask(new Vector2(6, 0), 1);

        var items = ItemsOf(rt, sprite);
        // Two 144 px squares overlapping by a 72 px square.
        Assert.Equal(2 * 144f * 144f - 72f * 72f, Area(items), 1);
        // The area sum alone could hide an overlap offset by a gap, so each pair is checked too.
        // Pieces may touch, since only a positive overlap on both axes fails.
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                var a = items[i].Clip; var b = items[j].Clip;
                var overlapW = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x);
                var overlapH = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
                Assert.False(overlapW > 0 && overlapH > 0, $"{a} overlaps {b}: that area would be drawn twice");
            }
    }

    [Fact]
    public void Outside_a_mask_the_sprite_keeps_everything_but_the_mask_area()
    {
        using var rt = Scene();
        var sprite = Sprite("frame", Vector2.Zero, 3, SpriteMaskInteraction.VisibleOutsideMask);
        Mask(Vector2.Zero, 1);
        var items = ItemsOf(rt, sprite);
        // The sprite is 3 * 72 = 216 px wide and the mask removes a 72 px square from its middle.
        Assert.Equal(216f * 216f - 72f * 72f, Area(items), 1);
        // The mask's centre must lie in none of the pieces left around it.
        Assert.All(items, i => Assert.False(i.Clip.Contains(new Vector2(640, 360))));
    }

    [Fact]
    public void Without_a_live_mask_inside_sprites_vanish_and_outside_sprites_are_whole()
    {
        using var rt = Scene();
        var inside = Sprite("inside", Vector2.Zero, 1, SpriteMaskInteraction.VisibleInsideMask);
        var outside = Sprite("outside", Vector2.Zero, 1, SpriteMaskInteraction.VisibleOutsideMask);
        var mask = Mask(new Vector2(3, 3), 1);
        // A disabled mask has to count as no mask at all; it also lies away from both sprites.
        mask.enabled = false;

        Assert.Empty(ItemsOf(rt, inside));
        var whole = Assert.Single(ItemsOf(rt, outside));
        // The one-unit sprite spans 36 px either side of (640, 360). Unlike an unmasked sprite, it
        // carries a clip equal to its own bounds.
        Assert.Equal(new Rect(604, 324, 72, 72), whole.Clip);
    }

    /// <summary>
    /// The back order is excluded and the front order included, so the cases sit on both limits and
    /// one step past each.
    /// </summary>
    public static TheoryData<int, bool> RangeCases => new()
    {
        // order in layer → covered by a mask ranging over (Default 0, Default 5]
        { 0, false },
        { 1, true },
        { 5, true },
        { 6, false },
    };

    [Theory, MemberData(nameof(RangeCases))]
    public void A_custom_range_covers_orders_above_the_back_and_up_to_the_front(int order, bool covered)
    {
        using var rt = Scene();
        var sprite = Sprite("content", Vector2.Zero, 1, SpriteMaskInteraction.VisibleInsideMask, order);
        var mask = Mask(Vector2.Zero, 1);
        mask.isCustomRangeActive = true;
        // Both ends use the same layer, which leaves the sorting orders alone to decide.
        mask.backSortingLayerID = mask.frontSortingLayerID = SortingLayer.NameToID("Default");
        mask.backSortingOrder = 0;
        mask.frontSortingOrder = 5;
        // The mask is as large as the sprite, so a covered sprite gives one item; an uncovered one
        // has no mask to be inside and gives none.
        Assert.Equal(covered ? 1 : 0, ItemsOf(rt, sprite).Count);
    }

    [Fact]
    public void A_turned_mask_clips_to_its_screen_bounding_box()
    {
        using var rt = Scene();
        var sprite = Sprite("content", Vector2.Zero, 4, SpriteMaskInteraction.VisibleInsideMask);
        Mask(Vector2.Zero, 1, angle: 45);
        var clip = Assert.Single(ItemsOf(rt, sprite)).Clip;
        // The diagonal of the 72 px square, about 101.8 px. The sprite is 288 px wide and so does
        // not limit the clip.
        var side = 72f * MathF.Sqrt(2);
        Assert.Equal(side, clip.width, 2);
        Assert.Equal(side, clip.height, 2);
        Assert.Equal(640 - side / 2, clip.x, 2);
    }
}
