/*
 * Checks how StillPrefix.Observe decides, frame by frame, how many items at the start of a draw
 * list can be kept in a layer drawn once. Each test builds a fresh DrawList per frame and passes
 * it in with a picture size; the answer is the number of items held and whether the layer has to
 * be redrawn in this frame. StillPrefix compares each frame with what it saw before, so the tests
 * reuse one instance and the order of calls matters. They usually run SettleOn until a layer
 * exists, then change one thing and look at the next answer.
 */
using System.Numerics;
using Gearvale.Engine;
using Xunit;

namespace Gearvale.Engine.Tests.Graphics.Present;

public class StillPrefixTests
{
    /// <summary>
    /// Shared by the quads and meshes so that items built in different frames refer to the same
    /// texture object and can compare as unchanged.
    /// </summary>
    private static readonly Texture2D Wall = new(4, 4, "wall");

    /// <summary>
    /// Only x and the texture vary, so two calls with the same arguments give items with equal
    /// content.
    /// </summary>
    private static DrawItem Quad(float x, Texture2D? texture = null) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture ?? Wall,
        P0 = new Vector2(x, 10),
        P1 = new Vector2(x + 8, 10),
        P2 = new Vector2(x + 8, 0),
        P3 = new Vector2(x, 0),
        UvMax = Vector2.One,
        Color = Color.white,
    };

    private static DrawItem Mesh(Vector2[] vertices, int[] indices) => new()
    {
        Kind = DrawKind.Triangles,
        Texture = Wall,
        Color = Color.white,
        Vertices = vertices,
        Indices = indices,
    };

    private static DrawList List(params DrawItem[] items)
    {
        var list = new DrawList();
        foreach (var it in items) list.Add(it);
        return list;
    }

    /// <summary>Observes the same frame until the layer is drawn; answers the frames that took.</summary>
    private static int SettleOn(StillPrefix prefix, Func<DrawList> frame, int limit = 400)
    {
        // Counts from 1 and includes the call that asked for the redraw, so the result is the
        // number of Observe calls made.
        for (var f = 1; f <= limit; f++)
            if (prefix.Observe(frame(), 1280, 720).redraw) return f;
        // No redraw was asked for within the limit; tests check for > 0 or for -1.
        return -1;
    }

    [Fact]
    public void A_still_picture_is_drawn_into_the_layer_once_and_then_kept()
    {
        var prefix = new StillPrefix();
        // A new list with new items each time: stillness has to be found by content, not by the
        // list being the same object.
        Func<DrawList> frame = () => List(Quad(0), Quad(10), Quad(20));
        // The first frame has nothing to compare with; the run then has to last the settle time.
        Assert.Equal(StillPrefix.SettleFrames + 1, SettleOn(prefix, frame));
        Assert.Equal(3, prefix.Held);
        // Runs well past the grow time to show that a layer already holding the whole list is not
        // drawn again.
        for (var f = 0; f < 3 * StillPrefix.GrowFrames; f++) Assert.Equal((3, false),
            prefix.Observe(frame(), 1280, 720));
        Assert.Equal(1, prefix.Redraws);
    }

    /// <summary>
    /// Each entry alters one property of a single item, so a failing case names the property that
    /// the comparison missed.
    /// </summary>
    public static TheoryData<string, Func<DrawItem, DrawItem>> Changes => new()
    {
        { "moved", it => { it.P0.X += 0.5f; return it; } },
        { "other texture", it => { it.Texture = new Texture2D(4, 4, "other"); return it; } },
        { "tinted", it => { it.Color = new Color(1, 1, 1, 0.5f); return it; } },
        { "other region", it => { it.UvMin = new Vector2(0.5f, 0); return it; } },
        { "clipped", it => { it.Clip = new Rect(0, 0, 5, 5); return it; } },
        { "blended", it => { it.Blend = BlendMode.Additive; return it; } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_inside_the_layer_redraws_it_at_once_without_the_changed_item(string change, Func<DrawItem,
        DrawItem> alter)
    {
        var prefix = new StillPrefix();
        DrawItem[] items = [Quad(0), Quad(10), Quad(20), Quad(30)];
        Assert.True(SettleOn(prefix, () => List(items)) > 0);
        Assert.Equal(4, prefix.Held);
        // Items 0 and 1 stay equal below the altered one, so the layer shrinks to 2 and is redrawn
        // in this very frame, with no new settle time.
        items[2] = alter(items[2]);
        var (held, redraw) = prefix.Observe(List(items), 1280, 720);
        Assert.True(redraw, change);
        Assert.Equal(2, held);
    }

    [Fact]
    public void A_texture_written_in_place_counts_as_a_change()
    {
        var prefix = new StillPrefix();
        var painted = new Texture2D(2, 2, "painted");
        Func<DrawList> frame = () => List(Quad(0), Quad(10), Quad(20, painted));
        Assert.True(SettleOn(prefix, frame) > 0);
        // The item still refers to the same texture object, so comparing references alone would
        // keep a stale layer here.
        painted.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        painted.Apply();
        Assert.Equal((2, true), prefix.Observe(frame(), 1280, 720));
    }

    [Fact]
    public void A_mesh_is_still_while_its_vertices_are_equal_and_changes_when_one_moves()
    {
        var prefix = new StillPrefix();
        int[] indices = [0, 1, 2];
        // Captured by Frame, so setting it later moves two vertices in the frames that follow.
        var y = 0f;
        // Each frame brings a fresh vertex array, as the mesh renderer makes one per frame.
        DrawList Frame() => List(Quad(0), Mesh([new(0, y), new(10, y), new(0, 10)], indices), Quad(20));
        Assert.True(SettleOn(prefix, Frame) > 0);
        Assert.Equal(3, prefix.Held);
        Assert.Equal((3, false), prefix.Observe(Frame(), 1280, 720));
        y = 1;
        // The mesh is item 1, so only one still item is left below it. That is too few for a
        // layer, hence 0 and no redraw, unlike the cases above where two remain.
        Assert.Equal((0, false), prefix.Observe(Frame(), 1280, 720));
    }

    [Fact]
    public void A_longer_still_run_is_taken_in_only_after_it_has_lasted()
    {
        var prefix = new StillPrefix();
        var x = 0f;
        DrawList Frame() => List(Quad(0), Quad(10), Quad(20 + x), Quad(30));
        // The third item moves every frame: the layer holds the two beneath it.
        Assert.True(SettleOn(prefix, () => { x += 1; return Frame(); }) > 0);
        Assert.Equal(2, prefix.Held);
        // It stops where the last frame left it: the layer grows to all four only after the grow time.
        Assert.Equal(StillPrefix.GrowFrames, SettleOn(prefix, Frame));
        Assert.Equal(4, prefix.Held);
    }

    [Fact]
    public void A_new_clear_colour_or_picture_size_drops_the_layer_until_it_settles_again()
    {
        var prefix = new StillPrefix();
        Func<DrawList> frame = () => List(Quad(0), Quad(10));
        Assert.True(SettleOn(prefix, frame) > 0);
        Assert.Equal((0, false), prefix.Observe(frame(), 2560, 1440));
        // A new instance needs SettleFrames + 1 calls; here the frame observed at the other size
        // already counts as the first.
        Assert.Equal(StillPrefix.SettleFrames, SettleOn(prefix, frame));

        var blue = frame();
        // The items are equal to the previous ones; only the background that the layer would be
        // drawn over differs.
        blue.ClearColor = new Color(0, 0, 1);
        Assert.Equal((0, false), prefix.Observe(blue, 1280, 720));
    }

    [Fact]
    public void Too_short_a_still_run_makes_no_layer()
    {
        var prefix = new StillPrefix();
        var x = 0f;
        // The last quad is still as well, but it lies above the moving one and cannot join a run
        // that starts at the bottom. That leaves one item, too few for a layer.
        Assert.Equal(-1, SettleOn(prefix, () => { x += 1; return List(Quad(0), Quad(10 + x), Quad(20)); }, limit: 100));
        Assert.Equal(0, prefix.Held);
    }
}
