/*
 * Checks the point, ray and camera-ray queries of Physics2D against box and circle colliders. Box
 * and Circle build a scene object with one collider, and the tests query straight away without
 * stepping the runtime, so the answers have to follow the transforms as they stand. Expected
 * results are worked out by hand from position, angle, scale and size. The query switches are
 * static and outlive a test, so a test that turns one off restores it in a finally block.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Physics;

public sealed class Physics2DTests
{
    /// <summary>
    /// World extents come from size times scale, which are kept apart so that tests can vary
    /// either. Both are nullable because Vector2.One is not a constant and cannot be a default
    /// value.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector3 pos, float angle = 0, Vector2? scale = null,
        Vector2? size = null,
        Vector2 offset = default, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Local to the parent when one is given, otherwise the same as the world position.
        o.transform.localPosition = pos;
        o.transform.localAngle = angle;
        var s = scale ?? Vector2.One;
        o.transform.localScale = new Vector3(s, 1);
        var b = o.AddComponent<BoxCollider2D>();
        b.size = size ?? Vector2.One;
        b.offset = offset;
        return b;
    }

    private static CircleCollider2D Circle(string name, Vector3 pos, float radius, Vector2? scale = null)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = pos;
        o.transform.localScale = new Vector3(scale ?? Vector2.One, 1);
        var c = o.AddComponent<CircleCollider2D>();
        c.radius = radius;
        return c;
    }

    public static TheoryData<string, float, float, bool> BoxPoints => new()
    {
        // A 2x1 box at (10, 0) turned 90 degrees covers x 9.5..10.5, y -1..1; edges count as inside.
        { "inside along the turned long side", 10f, 0.95f, true },
        { "on the turned edge", 10.5f, 0f, true },
        { "past the turned short side", 10.6f, 0f, false },
        { "where the unturned box would reach", 10.9f, 0f, false },
    };

    /// <summary>
    /// The first argument only names the case in the test output.
    /// </summary>
    [Theory, MemberData(nameof(BoxPoints))]
    public void Rotated_box_contains_points_in_world_space(string _, float x, float y, bool inside)
    {
        using var rt = new Runtime();
        Box("b", new Vector3(10, 0, 0), angle: 90, size: new Vector2(2, 1));
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Fact]
    public void Scale_and_offset_follow_the_parent_chain()
    {
        using var rt = new Runtime();
        var parent = new SceneObject("parent");
        parent.transform.localPosition = new Vector3(5, 5, 0);
        parent.transform.localScale = new Vector3(2, 3, 1);
        // Child box 1x1 with offset (1, 0): in world, centred at (5 + 2, 5), 2 wide, 3 tall.
        var b = Box("child", Vector3.Zero, offset: new Vector2(1, 0), parent: parent.transform);
        // The world box covers x 6..8 and y 3.5..6.5; the points lie 0.01 inside or outside its
        // edges.
        Assert.True(b.OverlapPoint(new Vector2(7.99f, 6.49f)));
        Assert.False(b.OverlapPoint(new Vector2(8.01f, 5f)));
        Assert.False(b.OverlapPoint(new Vector2(7f, 6.51f)));
        var bounds = b.bounds;
        // The bounds start at the lower left corner, not at the centre.
        Assert.Equal(6f, bounds.x, 3); Assert.Equal(3.5f, bounds.y, 3);
        Assert.Equal(2f, bounds.width, 3); Assert.Equal(3f, bounds.height, 3);
    }

    [Fact]
    public void Circle_stays_round_under_non_uniform_scale()
    {
        using var rt = new Runtime();
        var c = Circle("c", new Vector3(0, 0, 0), 0.5f, new Vector2(4, 1));
        // The larger scale factor wins: 0.5 * 4 = 2, also along y, where the scale is 1.
        Assert.Equal(2f, c.worldRadius);
        Assert.True(c.OverlapPoint(new Vector2(0, 1.99f)));
        // About 2.12 from the centre, so outside the circle though inside its bounding square.
        Assert.False(c.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void Disabled_inactive_destroyed_and_zero_scaled_colliders_are_never_hit()
    {
        using var rt = new Runtime();
        var disabled = Box("disabled", Vector3.Zero);
        disabled.enabled = false;
        var inactive = Box("inactive", Vector3.Zero);
        inactive.sceneObject.SetActive(false);
        var destroyed = Box("destroyed", Vector3.Zero);
        // No step follows, so a destroyed collider has to drop out of queries at once.
        SceneObject.Destroy(destroyed.sceneObject);
        // A zero scale leaves the box without area, and world points cannot be mapped back into
        // its local space.
        Box("flat", Vector3.Zero, scale: new Vector2(0, 1));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // This ray runs through the origin and would cross all four boxes if they took part.
        Assert.Empty(Physics2D.RaycastAll(new Vector2(-5, 0), Vector2.UnitX));

        disabled.enabled = true;
        // Found as soon as it is enabled again, which shows that the query itself works and that
        // the flag caused the miss.
        Assert.Same(disabled, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Overlapping_colliders_come_nearest_the_viewer_first_and_respect_layers_and_triggers()
    {
        using var rt = new Runtime();
        // The viewer looks along positive z, so the lowest z comes first: trigger at -2, near at
        // -1, far at 5.
        var far = Box("far", new Vector3(0, 0, 5));
        var near = Circle("near", new Vector3(0, 0, -1), 1f);
        var ignored = Box("ignored", new Vector3(0, 0, -9));
        // The default layer mask leaves this layer out, so the box appears only in the query with
        // AllLayers, and then first, at z = -9.
        ignored.sceneObject.layer = LayerMask.IgnoreRaycastLayer;
        var trigger = Box("trigger", new Vector3(0, 0, -2));
        trigger.isTrigger = true;

        Assert.Equal(new Collider2D[] { trigger, near, far }, Physics2D.OverlapPointAll(Vector2.Zero));
        Assert.Equal(new Collider2D[] { ignored, trigger, near, far },
            Physics2D.OverlapPointAll(Vector2.Zero, Physics2D.AllLayers));
        Physics2D.queriesHitTriggers = false;
        // With the trigger left out, the circle at z = -1 is the nearest.
        try { Assert.Same(near, Physics2D.OverlapPoint(Vector2.Zero)); }
        finally { Physics2D.queriesHitTriggers = true; }
    }

    [Fact]
    public void RaycastAll_sorts_by_distance_with_points_and_normals()
    {
        using var rt = new Runtime();
        // Created before the nearer box, so creation order cannot pass for sorting by distance.
        var second = Circle("circle", new Vector3(10, 0, 0), 1f);
        var first = Box("box", new Vector3(4, 0, 0), angle: 45, size: new Vector2(2, 2));
        Box("beyond reach", new Vector3(30, 0, 0));

        // The direction has length 5 but only its heading counts: distances and the limit of 20
        // are in world units.
        var hits = Physics2D.RaycastAll(new Vector2(0, 0), new Vector2(5, 0), 20f);

        Assert.Equal(new Collider2D[] { first, second }, hits.Select(h => h.collider).ToArray());
        // The box turned 45 degrees presents its corner at x = 4 - sqrt(2).
        Assert.Equal(4f - MathF.Sqrt(2), hits[0].distance, 3);
        // The circle's centre is at 10 and its radius is 1.
        Assert.Equal(9f, hits[1].distance, 3);
        Assert.Equal(new Vector2(9, 0), hits[1].point);
        Assert.Equal(-1f, hits[1].normal.X, 3);
        // The fraction is the distance over the query's limit, 9 / 20.
        Assert.Equal(0.45f, hits[1].fraction, 3);
        // Nothing lies to the left of the origin; a hit converts to false when the ray met no
        // collider.
        Assert.False(Physics2D.Raycast(new Vector2(0, 0), -Vector2.UnitX));
    }

    [Fact]
    public void Ray_normal_of_a_scaled_turned_box_is_perpendicular_to_the_face()
    {
        using var rt = new Runtime();
        // 4 wide, 1 tall, turned 30 degrees: the face hit from below has normal (sin 30, -cos 30).
        Box("b", Vector3.Zero, angle: 30, scale: new Vector2(4, 1));
        // Straight up through the box's centre, meeting the long lower face.
        var hit = Physics2D.Raycast(new Vector2(0, -5), Vector2.UnitY);
        Assert.True(hit);
        Assert.Equal(0.5f, hit.normal.X, 3);
        Assert.Equal(-MathF.Sqrt(3) / 2, hit.normal.Y, 3);
        // The face lies 0.5 from the centre along its normal, which is 0.5 / cos 30, about 0.577,
        // along the vertical ray.
        Assert.Equal(-0.5f / MathF.Cos(MathF.PI / 6), hit.point.Y, 3);
    }

    [Fact]
    public void A_ray_starting_inside_hits_at_zero_unless_switched_off()
    {
        using var rt = new Runtime();
        var b = Box("b", Vector3.Zero, size: new Vector2(4, 4));
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(b, hit.collider);
        Assert.Equal(0f, hit.distance);
        // No face is crossed at the start point, so the normal is the ray's direction reversed.
        Assert.Equal(-Vector2.UnitX, hit.normal);
        Physics2D.queriesStartInColliders = false;
        try { Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX)); }
        finally { Physics2D.queriesStartInColliders = true; }
    }

    [Fact]
    public void Camera_ray_meets_2D_colliders_in_their_planes_nearest_first()
    {
        using var rt = new Runtime();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.tag = "MainCamera";
        cam.transform.localPosition = new Vector3(0, 0, -10);
        var back = Box("back", new Vector3(0, 0, 2));
        var front = Circle("front", new Vector3(0, 0, -3), 1);
        // At z = -20 it lies behind the ray's origin and must not count as the nearest.
        Box("behind the camera", new Vector3(0, 0, -20));

        var ray = cam.ScreenPointToRay(new Vector2(Screen.width / 2f, Screen.height / 2f));
        var hits = Physics2D.GetRayIntersectionAll(ray);

        Assert.Equal(new Collider2D[] { front, back }, hits.Select(h => h.collider).ToArray());
        // Distance runs from the camera at z = -10: 7 to the circle at -3 and 12 to the box at 2.
        Assert.Equal(7f, hits[0].distance, 3);
        Assert.Equal(12f, hits[1].distance, 3);
        // The limit of 5 ends the ray before the nearest collider, at 7.
        Assert.Empty(Physics2D.GetRayIntersectionAll(ray, 5f));
        // This ray runs parallel to the colliders' planes and never meets them, so the result is
        // empty.
        Assert.Empty(Physics2D.GetRayIntersectionAll(new Ray(ray.origin, Vector3.UnitX)));
    }
}
