/*
 * Checks ray queries against box and sphere colliders: which collider is hit, at what distance,
 * with which normal, and which colliders are left out. Each test starts a Runtime, places
 * colliders through Add, casts rays along an axis and compares the hits with distances worked out
 * by hand. The Runtime is made before the colliders and lives until the test ends. The one setting
 * changed on the static Physics class, queriesHitBackfaces, is put back in a finally block so that
 * it can't leak into other tests.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    /// <summary>
    /// The transform is filled in before the collider is added, so the component starts out at its
    /// final place. The angle is in degrees, and a missing scale means 1 on each axis, not zero.
    /// </summary>
    private static T Add<T>(string name, Vector3 pos, float angle = 0, Vector3? scale = null) where T : Collider, new()
    {
        var o = new SceneObject(name);
        o.transform.localPosition = pos;
        o.transform.localAngle = angle;
        o.transform.localScale = scale ?? Vector3.One;
        return o.AddComponent<T>();
    }

    private static readonly Ray Down = new(new Vector3(0, 0, -100), Vector3.UnitZ);

    [Fact]
    public void Raycast_reports_nearest_box_or_sphere_with_point_normal_and_distance()
    {
        using var rt = new Runtime();
        var sphere = Add<SphereCollider>("sphere", new Vector3(0, 0, 0));
        sphere.radius = 2;
        var box = Add<BoxCollider>("box", new Vector3(0, 0, 10), scale: new Vector3(1, 1, 4));

        Assert.True(Engine.Physics.Raycast(Down, out var hit));
        Assert.Same(sphere, hit.collider);
        // The ray starts at z = -100 and the sphere's near side is at z = -2, so the distance is
        // 98.
        Assert.Equal(98f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, -2), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);

        var all = Engine.Physics.RaycastAll(Down);
        Assert.Equal(new Collider[] { sphere, box }, all.Select(h => h.collider).ToArray());
        // The box is 1 deep, scaled by 4 on z: its near face is at z = 8.
        Assert.Equal(108f, all[1].distance, 3);
        // With a reach of 50 the ray stops at z = -50, short of the sphere.
        Assert.False(Engine.Physics.Raycast(Down, 50f));
    }

    [Fact]
    public void Turned_box_is_hit_only_inside_its_turned_footprint()
    {
        using var rt = new Runtime();
        // 4 x 1 footprint turned 90 degrees: covers x -0.5..0.5, y -2..2.
        var box = Add<BoxCollider>("box", Vector3.Zero, angle: 90);
        // Width and height differ on purpose: a box that ignored its angle would give the opposite
        // answer to both of the next two rays.
        box.size = new Vector3(4, 1, 1);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0, 1.9f, -5), Vector3.UnitZ), out _));
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(1.9f, 0, -5), Vector3.UnitZ), out _));
        // From the side along +x the face hit is the turned short side, normal -x.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(-5, 1, 0), Vector3.UnitX), out var side));
        // The ray starts at x = -5 and meets the face at x = -0.5, which makes 4.5.
        Assert.Equal(4.5f, side.distance, 3);
        Assert.Equal(-1f, side.normal.X, 3);
    }

    [Fact]
    public void Rays_from_inside_hit_only_with_back_faces_on()
    {
        using var rt = new Runtime();
        var sphere = Add<SphereCollider>("sphere", Vector3.Zero);
        var inside = new Ray(Vector3.Zero, Vector3.UnitX);
        Assert.False(Engine.Physics.Raycast(inside, out _));
        Engine.Physics.queriesHitBackfaces = true;
        try
        {
            Assert.True(Engine.Physics.Raycast(inside, out var hit));
            Assert.Same(sphere, hit.collider);
            // From the centre the ray leaves through the sphere's wall at its default radius of
            // 0.5. The normal expected there is -x: it faces back toward the ray's start.
            Assert.Equal(0.5f, hit.distance, 3);
            Assert.Equal(-1f, hit.normal.X, 3);
        }
        finally { Engine.Physics.queriesHitBackfaces = false; }
    }

    [Fact]
    public void Triggers_layers_and_disabled_colliders_filter_the_hits()
    {
        using var rt = new Runtime();
        var trigger = Add<BoxCollider>("trigger", new Vector3(0, 0, 1));
        trigger.isTrigger = true;
        var ignored = Add<SphereCollider>("ignored", new Vector3(0, 0, 2));
        ignored.sceneObject.layer = LayerMask.IgnoreRaycastLayer;
        var off = Add<SphereCollider>("off", new Vector3(0, 0, 3));
        off.enabled = false;
        var solid = Add<SphereCollider>("solid", new Vector3(0, 0, 4));

        // The default query counts triggers but leaves out the IgnoreRaycast layer and disabled
        // colliders. The hits come nearest first.
        Assert.Equal(new Collider[] { trigger, solid },
            Engine.Physics.RaycastAll(Down).Select(h => h.collider).ToArray());
        Assert.Equal(new Collider[] { solid },
            Engine.Physics.RaycastAll(Down, triggers: QueryTriggerInteraction.Ignore).Select(h => h.collider)
                .ToArray());
        // Asking for all layers brings back the ignored sphere, but not the disabled one.
        Assert.Equal(new Collider[] { trigger, ignored, solid },
            Engine.Physics.RaycastAll(Down, layerMask: LayerMask.AllLayers).Select(h => h.collider).ToArray());
        // UI is bit 5 and Default is bit 0, so the mask is 32 + 1 = 33; an unknown name adds no
        // bit.
        Assert.Equal(1 << 5 | 1, LayerMask.GetMask("UI", "Default", "no such layer"));
    }

    [Fact]
    public void A_degenerate_ray_hits_nothing()
    {
        using var rt = new Runtime();
        Add<SphereCollider>("sphere", Vector3.Zero);
        // The sphere lies 5 units away, but a zero direction leads nowhere, so the answer is an
        // empty list and not an exception.
        Assert.Empty(Engine.Physics.RaycastAll(new Ray(new Vector3(0, 0, -5), Vector3.Zero)));
    }
}
