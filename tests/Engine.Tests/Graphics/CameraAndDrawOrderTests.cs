/*
 * Checks the path from scene objects to the draw list: the camera's mapping between world and
 * screen, the order of the items, and which sprites are kept. A test opens a Runtime first and
 * then creates objects without handing them to it; one Step builds LastDrawList, which the
 * assertions read. Items are matched to their renderers through Source, so position in the list is
 * the drawing order. Screen y grows downward while world y grows upward, which is why expected
 * screen positions subtract the world height.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Graphics;

public sealed class CameraAndDrawOrderTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(600, 1000)]
    public void Screen_world_round_trip_at_any_size(int w, int h)
    {
        using var rt = new Runtime { ScreenWidth = w, ScreenHeight = h };
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 4;
        cam.transform.position = new Vector3(3, -2, -10);

        Assert.Equal(new Vector2(w / 2f, h / 2f), cam.WorldToScreen(new Vector2(3, -2)));
        // The top of the screen is orthographicSize above the camera; the left edge follows the aspect.
        var topLeft = cam.ScreenToWorld(Vector2.Zero);
        // The half width is orthographicSize times w / h: at 1280 x 720 that is 4 * 1280 / 720 =
        // 7.11, so the left edge is at 3 - 7.11 = -4.11. Starting with 4f keeps the division in
        // floating point; w / h alone would truncate to 1.
        Assert.Equal(3 - 4f * w / h, topLeft.X, 3);
        Assert.Equal(-2 + 4f, topLeft.Y, 3);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(w, h), new Vector2(17.5f, h - 3) })
        {
            var back = cam.WorldToScreen(cam.ScreenToWorld(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void Draw_list_orders_by_layer_then_order_then_depth_far_first()
    {
        using var rt = new Runtime();
        // The order of the names is the drawing order of the layers, so "Back" comes first and
        // "Front" last.
        SortingLayer.Define("Back", "Default", "Front");
        new SceneObject("cam").AddComponent<Camera>();
        var tex = new Texture2D(4, 4);
        SpriteRenderer Make(string name, string layer, int order, float z)
        {
            var o = new SceneObject(name);
            o.transform.position = new Vector3(0, 0, z);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Create(tex);
            sr.sortingLayerName = layer;
            sr.sortingOrder = order;
            return sr;
        }
        // The values make each key disagree with the next one. "front" has the lowest order but
        // the last layer, "back" has order 99 but the first layer, and "low" has the smallest z
        // yet precedes "far" because its order is 0. Only "far" and "near" tie on layer and order,
        // so z 3 goes before z -1.
        var front = Make("front", "Front", -5, 0);
        var near = Make("near", "Default", 1, -1);
        var far = Make("far", "Default", 1, 3);
        var low = Make("low", "Default", 0, -9);
        var back = Make("back", "Back", 99, 0);
        var hidden = Make("hidden", "Front", 100, 0);
        // With layer "Front" and order 100 it would come last if it were drawn, so its absence
        // shows that inactive objects add no item.
        hidden.sceneObject.SetActive(false);

        rt.Step(1 / 60.0);
        var order = new List<object?>();
        foreach (var item in rt.LastDrawList.Items) order.Add(item.Source);
        Assert.Equal(new object[] { back, low, far, near, front }, order);
    }

    [Fact]
    public void Sprite_quad_lands_where_the_camera_says()
    {
        using var rt = new Runtime();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 3.6f; // 100 px per world unit at 720 px high
        var o = new SceneObject("s");
        o.transform.position = new Vector3(1, 1, 0);
        o.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(100, 50), pixelsPerUnit: 100);
        rt.Step(1 / 60.0);
        var item = rt.LastDrawList[0];
        // The sprite is 1 x 0.5 units, so 100 x 50 pixels, centred at (640 + 100, 360 - 100) =
        // (740, 260). That puts P0 at (690, 285) and P2 at (790, 235).
        Assert.Equal(new Vector2(640 + 100 - 50, 360 - 100 + 25), item.P0); // bottom-left
        Assert.Equal(new Vector2(640 + 100 + 50, 360 - 100 - 25), item.P2); // top-right
    }

    [Fact]
    public void Layers_marked_over_the_interface_draw_after_it_in_their_own_order()
    {
        using var rt = new Runtime();
        SortingLayer.Define("Board", "Carried", "Effects");
        SortingLayer.DrawOverInterface("Carried");
        new SceneObject("cam").AddComponent<Camera>();
        SpriteRenderer Sprite(string name, string layer)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            // The full name is needed because the local function Sprite hides the type of the same
            // name here.
            r.sprite = Gearvale.Engine.Sprite.Create(new Texture2D(4, 4));
            r.sortingLayerName = layer;
            return r;
        }
        var carried = Sprite("carried", "Carried");
        var board = Sprite("board", "Board");
        var effects = Sprite("effects", "Effects");
        var panel = new SceneObject("ui");
        panel.AddComponent<Gearvale.Engine.UI.RectTransform>();
        panel.AddComponent<Gearvale.Engine.UI.Canvas>();
        var image = panel.AddComponent<Gearvale.Engine.UI.Image>();
        rt.Step(1 / 60.0);
        var order = rt.LastDrawList.Items.ToArray().Select(i => i.Source).ToList();
        // "Carried" is defined between the other two layers, so plain layer order would put it
        // before "effects". The mark moves it past the interface image, while the unmarked layers
        // keep their order before it.
        Assert.Equal(new object[] { board, effects, image, carried }, order);
        Assert.True(SortingLayer.IsOverInterface(SortingLayer.NameToID("Carried")));
        Assert.False(SortingLayer.IsOverInterface(SortingLayer.NameToID("Effects")));
    }

    [Fact]
    public void Sprites_wholly_off_the_picture_are_left_out_of_the_draw_list()
    {
        using var rt = new Runtime();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 5;   // 17.8 x 10 units at 16:9
        cam.transform.position = new Vector3(0, 0, -10);
        var tex = new Texture2D(100, 100);
        // The picture spans 8.89 units to each side and 5 up and down. "edge" starts at 9.2 - 0.5
        // = 8.7 and is kept; "right" starts at 9.0 and "below" has its top at -5.1, so both are
        // left out.
        foreach (var (name, x,
            y) in new[] { ("centre", 0f, 0f), ("edge", 9.2f, 0f), ("right", 9.5f, 0f), ("below", 0f, -5.6f),
            ("far", 30f, 0f) })
        {
            var o = new SceneObject(name);
            o.transform.position = new Vector3(x, y, 0);
            o.AddComponent<SpriteRenderer>().sprite = Sprite.Create(tex, pixelsPerUnit: 100f);   // 1 unit square
        }
        rt.Step(1 / 60.0);
        // "edge" reaches 0.3 units into the picture; "right" and "below" end exactly beyond it.
        Assert.Equal(2, rt.LastDrawList.Count);
        // The view now spans about x 21.1 to 38.9, which holds only "far". The sprites did not
        // move, so the choice has to be made again on each step from the camera's position.
        cam.transform.position = new Vector3(30, 0, -10);
        rt.Step(1 / 60.0);
        Assert.Equal(1, rt.LastDrawList.Count);
    }
}
