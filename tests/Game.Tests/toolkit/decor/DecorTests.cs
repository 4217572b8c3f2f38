/*
 * Pins down how height becomes a sprite's sorting order, how one sprite follows another's order,
 * and how an object circles its parent. Tests that need a scene create a Runtime first, attach
 * components, and then read the results either at once or after stepping frames. Components on
 * detached objects stay idle until AddToScene, so their fields can be set beforehand.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Toolkit.Decor;

public sealed class DecorTests
{
    /// <summary>
    /// The order is the initial value minus the height times 100, rounded: 1.234 gives 0 - 123 =
    /// -123, and -0.5 gives 10 + 50 = 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 3)]
    [InlineData(1.234f, 0, -123)]
    [InlineData(-0.5f, 10, 60)]
    [InlineData(0.005f, 0, 0)] // 0.5 rounds to even
    public void Lower_objects_draw_in_front(float y, int initial, int expected) =>
        Assert.Equal(expected, SpritePosition.OrderFor(y, initial));

    [Fact]
    public void Auto_deleting_sprite_position_sets_the_order_once_and_removes_itself()
    {
        using var rt = new Runtime();
        var o = SceneObject.CreateDetached("s");
        o.transform.position = new Vector3(0, 2, 0);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sortingOrder = 5;
        o.AddComponent<SpritePosition>();
        o.AddToScene();
        // 5 - 2 * 100 = -195, set by AddToScene itself, as no frame has been stepped.
        Assert.Equal(-195, sr.sortingOrder);
        Assert.Null(o.GetComponent<SpritePosition>());
    }

    [Fact]
    public void Following_sprite_position_tracks_height_changes()
    {
        using var rt = new Runtime();
        var o = SceneObject.CreateDetached("s");
        var sr = o.AddComponent<SpriteRenderer>();
        // Must be cleared before AddToScene, or the component would set the order once and remove
        // itself.
        o.AddComponent<SpritePosition>().autoDeleteSpritePosition = false;
        o.AddToScene();
        rt.Step(1 / 60.0);
        o.transform.position = new Vector3(0, -1, 0);
        rt.Step(1 / 60.0);
        Assert.Equal(100, sr.sortingOrder);
    }

    [Fact]
    public void Reference_follows_the_target_and_can_remove_itself_after_one_update()
    {
        using var rt = new Runtime();
        var target = new SceneObject("t").AddComponent<SpriteRenderer>();
        target.sortingOrder = 7;
        var o = SceneObject.CreateDetached("f");
        var mine = o.AddComponent<SpriteRenderer>();
        var follow = o.AddComponent<SpritePositionReference>();
        follow._target = target;
        follow.offset = 2.9f;
        follow.shouldIkillMyself = true;
        o.AddToScene();
        Assert.NotNull(SceneObject.Find("[POOL] SpritePositionReference"));
        rt.Step(1 / 60.0);
        // 7 + 2.9 = 9.9 becomes 9: the sum is truncated, not rounded.
        Assert.Equal(9, mine.sortingOrder);
        Assert.Null(o.GetComponent<SpritePositionReference>());
    }

    [Fact]
    public void Circling_keeps_the_radius_and_depth_and_moves_by_speed()
    {
        using var rt = new Runtime();
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(2, 3, 0);
        var o = new SceneObject("c", parent.transform);
        o.transform.localPosition = new Vector3(0, 0, 4);
        var circle = o.AddComponent<CircleScript>(); // starts on the next frame, after its fields are set
        circle.sens = CircleScript.Sens.Antihoraire;
        circle.radius = 1.5f;
        rt.Step(1 / 60.0);
        var start = circle.angle;
        Assert.InRange(start, 0f, 360f);
        rt.RunFor(0.5);
        // The centre is the parent's world position (2, 3), although the child was placed in local
        // coordinates.
        Assert.Equal(1.5f,
            Vector2.Distance(new Vector2(o.transform.position.X, o.transform.position.Y), new Vector2(2, 3)), 3);
        Assert.Equal(4f, o.transform.position.Z, 3);
        // The angle may wrap past 360 during the run, so a small value also counts as progress.
        Assert.True(circle.angle > start || circle.angle < 1f);
        circle.Pause();
        var paused = circle.angle;
        rt.RunFor(0.2);
        Assert.Equal(paused, circle.angle);
    }
}
