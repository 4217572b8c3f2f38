using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Point and ray queries against the live 2D colliders of the current engine. There is no simulation.
/// Results are ordered: ray queries nearest first, point queries nearest the viewer first (smallest world z, the
/// camera looks down +z); ties keep the order in which the colliders went live.
/// </summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.AllLayers;

    /// <summary>When false, colliders flagged as triggers are left out of every query (per engine).</summary>
    public static bool queriesHitTriggers
    {
        get => ColliderRegistry.Current?.QueriesHitTriggers2D ?? true;
        set { if (ColliderRegistry.Current is { } r) r.QueriesHitTriggers2D = value; }
    }

    /// <summary>When true, a 2D ray that starts inside a collider hits it at distance 0 (per engine).</summary>
    public static bool queriesStartInColliders
    {
        get => ColliderRegistry.Current?.QueriesStartInColliders2D ?? true;
        set { if (ColliderRegistry.Current is { } r) r.QueriesStartInColliders2D = value; }
    }

    /// <summary>Nothing is ever simulated; the game switches stepping off at start and this records that it is
    /// off.</summary>
    public static bool autoSimulation
    {
        get => false;
        set { if (value) Log.Warning("[Physics2D] there is no simulation to switch on; queries only"); }
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var all = OverlapPointAll(point, layerMask);
        return all.Length > 0 ? all[0] : null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var found = new List<Collider2D>();
        foreach (var c in Candidates(layerMask))
            if (c.OverlapPoint(point)) found.Add(c);
        // Stable sort: equal depths keep registration order.
        return found.OrderBy(c => c.transform.position.Z).ToArray();
    }

    /// <summary>The nearest hit of an in-plane ray, or a hit that converts to false.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var all = RaycastAll(origin, direction, distance, layerMask);
        return all.Length > 0 ? all[0] : default;
    }

    /// <summary>Every collider an in-plane ray crosses within <paramref name="distance"/>, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var len = direction.Length();
        if (len <= 0 || float.IsNaN(len) || distance < 0) return Array.Empty<RaycastHit2D>();
        var dir = direction / len;
        var hits = new List<RaycastHit2D>();
        var startInColliders = queriesStartInColliders;
        foreach (var c in Candidates(layerMask))
        {
            if (!startInColliders && c.OverlapPoint(origin)) continue;
            if (!c.Raycast(origin, dir, distance, out var t, out var n)) continue;
            hits.Add(
                new RaycastHit2D
                {
                    collider = c,
                    point = origin + dir * t,
                    normal = n,
                    distance = t,
                    fraction = Fraction(t, distance)
                });
        }
        return hits.OrderBy(h => h.distance).ToArray();
    }

    /// <summary>
    /// The nearest 2D collider a 3D ray (for example a camera's screen ray) meets: each collider is tested where the
    /// ray crosses its plane, z = its object's world z. Rays parallel to the plane, or meeting it behind their origin,
    /// hit nothing.
    /// </summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var all = GetRayIntersectionAll(ray, distance, layerMask);
        return all.Length > 0 ? all[0] : default;
    }

    /// <summary>Every 2D collider a 3D ray meets within <paramref name="distance"/>, nearest along the ray
    /// first.</summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var len = ray.direction.Length();
        if (len <= 0 || float.IsNaN(len) || distance < 0) return Array.Empty<RaycastHit2D>();
        var dir = ray.direction / len;
        if (MathF.Abs(dir.Z) < 1e-6f) return Array.Empty<RaycastHit2D>();
        var inPlane = new Vector2(dir.X, dir.Y);
        var normal = inPlane.LengthSquared() > 1e-12f ? -Vector2.Normalize(inPlane) : Vector2.Zero;
        var hits = new List<RaycastHit2D>();
        foreach (var c in Candidates(layerMask))
        {
            var t = (c.transform.position.Z - ray.origin.Z) / dir.Z;
            if (t < 0 || t > distance) continue;
            var p = ray.origin + dir * t;
            var p2 = new Vector2(p.X, p.Y);
            if (!c.OverlapPoint(p2)) continue;
            hits.Add(
                new RaycastHit2D
                {
                    collider = c,
                    point = p2,
                    normal = normal,
                    distance = t,
                    fraction = Fraction(t, distance)
                });
        }
        return hits.OrderBy(h => h.distance).ToArray();
    }

    private static float Fraction(float t, float max) => float.IsPositiveInfinity(max) || max <= 0 ? 0f : t / max;

    // A snapshot, so a query made from a callback that enables or disables colliders is safe.
    private static List<Collider2D> Candidates(int layerMask)
    {
        var reg = ColliderRegistry.Current;
        var list = new List<Collider2D>();
        if (reg == null) return list;
        foreach (var c in reg.Colliders2D)
        {
            if (!c.isActiveAndEnabled || c.IsDestroyed) continue;
            if (c.isTrigger && !reg.QueriesHitTriggers2D) continue;
            if (!LayerMask.Includes(layerMask, c.sceneObject)) continue;
            list.Add(c);
        }
        return list;
    }
}
