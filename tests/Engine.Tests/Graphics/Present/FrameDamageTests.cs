/*
 * Checks which parts of the picture FrameDamage marks for redrawing when one frame's draw list
 * follows another's. Each Observe compares its list with the one observed before, so a test needs
 * a first call as a baseline and reads Whole and Boxes after the next. Covered joins those two
 * answers into one question per pixel, and Between wraps the usual pair of calls. Fixed cases
 * probe chosen pixels, and the random test compares every pixel outside the damage with a simple
 * model of which items cover it.
 */
using System.Numerics;
using Gearvale.Engine;
using Xunit;

namespace Gearvale.Engine.Tests.Graphics.Present;

public class FrameDamageTests
{
    private const int W = 96, H = 64;
    /// <summary>
    /// One texture is shared by all quads, so two quads built from the same numbers are equal in
    /// everything and a difference comes only from what a test changes.
    /// </summary>
    private static readonly Texture2D Tile = new(4, 4, "tile");

    // Text is 10 design pixels wide a character, one font size high.
    private static FrameDamage NewDamage() => new((text, size) => new Vector2(text.Length * 10, size));

    /// <summary>
    /// x and y are the top-left corner with y growing downward, so P0 is bottom-left, P2 top-right
    /// and P3 top-left.
    /// </summary>
    private static DrawItem Quad(float x, float y, float w, float h, Color? color = null) => new()
    {
        Kind = DrawKind.Quad,
        Texture = Tile,
        P0 = new Vector2(x, y + h),
        P1 = new Vector2(x + w, y + h),
        P2 = new Vector2(x + w, y),
        P3 = new Vector2(x, y),
        UvMax = Vector2.One,
        Color = color ?? Color.white,
    };

    /// <summary>
    /// A fresh list is built each time, so an unchanged frame has to be recognised by its items and
    /// not by the list object.
    /// </summary>
    private static DrawList List(IEnumerable<DrawItem> items)
    {
        var list = new DrawList();
        foreach (var it in items) list.Add(it);
        return list;
    }

    /// <summary>
    /// Boxes are half-open: Right and Bottom are the first pixels outside. A whole redraw covers
    /// everything, whatever Boxes holds.
    /// </summary>
    private static bool Covered(FrameDamage d, int x, int y) =>
        d.Whole || d.Boxes.Any(b => x >= b.X && x < b.Right && y >= b.Y && y < b.Bottom);

    /// <summary>Observes <paramref name="before"/> then <paramref name="after"/> and answers the damage of the
    /// second.</summary>
    private static FrameDamage Between(DrawItem[] before, DrawItem[] after, float zoom = 1f)
    {
        // The first Observe always damages everything, so only the result of the second says
        // anything about the change.
        var d = NewDamage();
        d.Observe(List(before), W, H, zoom);
        d.Observe(List(after), W, H, zoom);
        return d;
    }

    [Fact]
    public void A_first_frame_a_new_size_or_clear_colour_and_an_invalidation_draw_all_an_unchanged_frame_nothing()
    {
        DrawItem[] items = [Quad(0, 0, 96, 64), Quad(10, 10, 8, 8)];
        var d = NewDamage();
        d.Observe(List(items), W, H, 1f);
        Assert.True(d.Whole);
        d.Observe(List(items), W, H, 1f);
        Assert.False(d.Whole);
        Assert.Empty(d.Boxes);

        // The picture size and the zoom change together, as when a window is scaled; the
        // design-size items stay the same.
        d.Observe(List(items), W * 2, H * 2, 2f);
        Assert.True(d.Whole);
        d.Observe(List(items), W * 2, H * 2, 2f);
        Assert.False(d.Whole);

        // The items are unchanged and only the clear colour differs, which can alter any pixel
        // that no item covers.
        var other = List(items);
        other.ClearColor = Color.white;
        d.Observe(other, W * 2, H * 2, 2f);
        Assert.True(d.Whole);

        // Observing the same list again would give no damage, so the whole redraw comes from
        // Invalidate alone.
        d.Invalidate();
        d.Observe(other, W * 2, H * 2, 2f);
        Assert.True(d.Whole);
    }

    /// <summary>
    /// In the swap case the first two quads span 10 to 30 and 20 to 40, so (25, 25) lies in their
    /// overlap, where the order decides the colour. The duplicate case needs items to be counted:
    /// comparing the frames as plain sets would find no difference.
    /// </summary>
    public static TheoryData<string, DrawItem[], DrawItem[], (int x, int y)[], (int x, int y)[]> Cases => new()
    {
        // name, before, after, pixels that must be redrawn, pixels that must not
        { "moved: where it was and where it is", [Quad(0, 0, 96, 64), Quad(10, 10, 8, 8)],
            [Quad(0, 0, 96, 64), Quad(30, 10, 8, 8)],
            [(12, 12), (32, 12)], [(70, 50)] },
        { "gone", [Quad(0, 0, 96, 64), Quad(10, 10, 8, 8)], [Quad(0, 0, 96, 64)], [(12, 12)], [(70, 50)] },
        { "appeared", [Quad(0, 0, 96, 64)], [Quad(0, 0, 96, 64), Quad(60, 40, 8, 8)], [(62, 42)], [(12, 12)] },
        { "tinted in place", [Quad(10, 10, 8, 8), Quad(60, 40, 8, 8)],
            [Quad(10, 10, 8, 8, Color.red), Quad(60, 40, 8, 8)],
            [(12, 12)], [(62, 42)] },
        { "two unchanged overlapping items change places",
            [Quad(10, 10, 20, 20), Quad(20, 20, 20, 20), Quad(70, 40, 8, 8)],
            [Quad(20, 20, 20, 20), Quad(10, 10, 20, 20), Quad(70, 40, 8, 8)], [(25, 25)], [(72, 42)] },
        { "the same item twice, one of them gone", [Quad(10, 10, 8, 8), Quad(10, 10, 8, 8), Quad(60, 40, 8, 8)],
            [Quad(10, 10, 8, 8), Quad(60, 40, 8, 8)], [(12, 12)], [(62, 42)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damage_covers_every_changed_pixel_and_leaves_unchanged_parts_alone(string name, DrawItem[] before,
        DrawItem[] after,
        (int x, int y)[] redrawn, (int x, int y)[] kept)
    {
        var d = Between(before, after);
        // This must be ruled out first, because a whole redraw would satisfy all the "redrawn"
        // checks without testing the boxes.
        Assert.False(d.Whole, name);
        foreach (var (x, y) in redrawn) Assert.True(Covered(d, x, y), $"{name}: ({x}, {y}) not redrawn");
        foreach (var (x, y) in kept) Assert.False(Covered(d, x, y), $"{name}: ({x}, {y}) redrawn");
    }

    [Fact]
    public void A_texture_written_in_place_damages_the_items_showing_it()
    {
        var painted = new Texture2D(4, 4, "painted");
        var a = Quad(10, 10, 8, 8); a.Texture = painted;
        var d = NewDamage();
        d.Observe(List([a, Quad(60, 40, 8, 8)]), W, H, 1f);
        // The item holds the same texture object in the same place in both frames, so only the
        // write recorded by Apply tells them apart.
        painted.Apply();
        d.Observe(List([a, Quad(60, 40, 8, 8)]), W, H, 1f);
        Assert.True(Covered(d, 12, 12));
        Assert.False(Covered(d, 62, 42));
    }

    [Fact]
    public void Bounds_follow_the_zoom_the_clip_and_turned_text()
    {
        // At zoom 2 a design pixel is two picture pixels; the clip cuts the quad to its left half.
        var clipped = Quad(10, 10, 20, 10); clipped.Clip = new Rect(10, 10, 10, 10);
        var d = NewDamage();
        // The small quad is in both frames, so it adds no damage of its own and the second frame's
        // change is the clipped quad alone.
        d.Observe(List([Quad(0, 0, 1, 1)]), W * 2, H * 2, 2f);
        d.Observe(List([Quad(0, 0, 1, 1), clipped]), W * 2, H * 2, 2f);
        // In picture pixels the quad spans x 20 to 60 and the clip 20 to 40, so x = 38 is redrawn,
        // while x = 50 is inside the quad but cut off.
        Assert.True(Covered(d, 38, 30));
        Assert.False(Covered(d, 50, 30));

        // Text turned a quarter about its anchor runs down from it.
        var text =
            new DrawItem
            {
                Kind = DrawKind.Text,
                Text = "abc",
                FontSize = 8,
                TextPosition = new Vector2(40, 10),
                Rotation = 90,
                Color = Color.white
            };
        d = Between([Quad(0, 0, 1, 1)], [Quad(0, 0, 1, 1), text]);
        // The text is 30 x 8 design pixels. Turned about (40, 10) it covers roughly x 32 to 40 and
        // y 10 to 40, which holds (36, 35); (70, 12) is out to the right, where unturned text
        // would end.
        Assert.True(Covered(d, 36, 35));
        Assert.False(Covered(d, 70, 12));
    }

    [Fact]
    public void Many_scattered_changes_give_few_separate_boxes_and_a_large_change_the_whole_picture()
    {
        var before = new List<DrawItem>();
        var after = new List<DrawItem>();
        // The remainders scatter 40 small quads over the picture, and each moves down by one
        // pixel. That is far more changes than there may be boxes, so nearby ones have to be
        // merged.
        for (var i = 0; i < 40; i++)
        {
            before.Add(Quad(i * 7 % 90, i * 13 % 60, 3, 3));
            after.Add(Quad(i * 7 % 90, i * 13 % 60 + 1, 3, 3));
        }
        var d = Between([.. before], [.. after]);
        Assert.False(d.Whole);
        Assert.InRange(d.Boxes.Count, 1, FrameDamage.MaxBoxes);
        for (var a = 0; a < d.Boxes.Count; a++)
            for (var b = a + 1; b < d.Boxes.Count; b++)
                Assert.False(d.Boxes[a].Overlaps(d.Boxes[b]), "boxes overlap: a pixel would be drawn twice");
        // P3 is the top-left corner, so adding 1 gives the middle pixel of the 3 x 3 quad at its
        // new place.
        foreach (var it in after) Assert.True(Covered(d, (int)it.P3.X + 1, (int)it.P3.Y + 1));

        Assert.True(Between([Quad(0, 0, 96, 64)], [Quad(0, 0, 96, 64, Color.red)]).Whole);
    }

    // Which items cover a pixel centre, in order: what decides the pixel's colour.
    private static List<int> Stack(List<(int id, int x, int y, int w, int h)> items, int px, int py)
    {
        var ids = new List<int>();
        // The half pixel tests the centre: an item at x = 10 with width 3 covers pixels 10, 11 and
        // 12, since 12.5 is below 13. Ids are added in drawing order, so a swap of two covering
        // items changes the result.
        foreach (var (id, x, y, w, h) in items)
            if (px + 0.5f >= x && px + 0.5f < x + w && py + 0.5f >= y && py + 0.5f < y + h) ids.Add(id);
        return ids;
    }

    [Fact]
    public void Random_frames_every_pixel_whose_covering_items_changed_is_redrawn()
    {
        // Items are told apart by colour (the id); a pixel outside the damage must keep its stack of items exactly.
        var random = new Random(7);
        var d = NewDamage();
        var frame = new List<(int id, int x, int y, int w, int h)>();
        // Positions start at -8 and sizes are not limited by the edge, so some items hang partly
        // or wholly outside the picture and their bounds must be handled there too.
        for (var i =
            0; i < 30; i++) frame.Add(
            (random.Next(6), random.Next(-8, W), random.Next(-8, H), random.Next(1, 30), random.Next(1, 30)));
        DrawList Draw(List<(int id, int x, int y, int w, int h)> f) =>
            List(f.Select(q => Quad(q.x, q.y, q.w, q.h, new Color(q.id / 8f, 0, 0, 1))));
        d.Observe(Draw(frame), W, H, 1f);
        var partial = 0;
        for (var step = 0; step < 400; step++)
        {
            // The edits go to a copy, because the previous frame is still needed for the pixel
            // comparison below.
            var next = new List<(int id, int x, int y, int w, int h)>(frame);
            for (var change = random.Next(1, 4); change > 0; change--)
            {
                var k = random.Next(next.Count);
                switch (random.Next(5))
                {
                    // The shift is -3 to 3 and may be 0, and a new id may equal the old one, so
                    // some steps change less than they seem to or nothing at all.
                    case 0: next[k] = next[k] with { x = next[k].x + random.Next(-3, 4) }; break;
                    case 1: next[k] = next[k] with { id = random.Next(6) }; break;
                    case 2: next.RemoveAt(k); break;
                    case 3:
                        next.Insert(k,
                        (random.Next(6), random.Next(-8, W), random.Next(-8, H), random.Next(1, 20),
                        random.Next(1, 20))); break;
                    default:
                        var j = random.Next(next.Count);
                        (next[k], next[j]) = (next[j], next[k]);
                        break;
                }
            }
            d.Observe(Draw(next), W, H, 1f);
            if (!d.Whole) partial++;
            // The check runs one way only: a pixel outside the damage must be unchanged, while a
            // redrawn pixel may well be the same as before.
            for (var y = 0; y < H; y++)
                for (var x = 0; x < W; x++)
                    if (!Covered(d, x, y))
                        Assert.True(Stack(frame, x, y).SequenceEqual(Stack(next, x, y)),
                            $"step {step}: ({x}, {y}) changed but was not redrawn");
            // This keeps the model in step with the list that d observed last.
            frame = next;
        }
        // Marking everything on each frame would pass the pixel check without comparing anything,
        // so more than 100 of the 400 steps must leave part of the picture alone.
        Assert.True(partial > 100, $"only {partial} of 400 frames were partial: the damage is too coarse to be tested");
    }
}
