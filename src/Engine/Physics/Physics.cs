using System.Numerics;

namespace Gearvale.Engine;

/// <summary>Ray queries against the live 3D colliders of the current engine, nearest first. There is no
/// simulation.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.AllLayers;

    /// <summary>Whether trigger colliders are hit when a query says
    /// <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool queriesHitTriggers
    {
        get => ColliderRegistry.Current?.QueriesHitTriggers3D ?? true;
        set { if (ColliderRegistry.Current is { } r) r.QueriesHitTriggers3D = value; }
    }

    /// <summary>When true, a ray starting inside a box or sphere hits its far side from within (normal facing
    /// inward).</summary>
    public static bool queriesHitBackfaces
    {
        get => ColliderRegistry.Current?.QueriesHitBackfaces3D ?? false;
        set { if (ColliderRegistry.Current is { } r) r.QueriesHitBackfaces3D = value; }
    }

    /// <summary>Nothing is ever simulated; the game switches stepping off at start and this records that it is
    /// off.</summary>
    public static bool autoSimulation
    {
        get => false;
        set { if (value) Log.Warning("[Physics] there is no simulation to switch on; queries only"); }
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var all = RaycastAll(ray, maxDistance, layerMask, triggers);
        hit = all.Length > 0 ? all[0] : default;
        return all.Length > 0;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var len = ray.direction.Length();
        var reg = ColliderRegistry.Current;
        if (reg == null || len <= 0 || float.IsNaN(len) || maxDistance < 0) return Array.Empty<RaycastHit>();
        var dir = ray.direction / len;
        var hitTriggers = triggers == QueryTriggerInteraction.Collide ||
                          (triggers == QueryTriggerInteraction.UseGlobal && reg.QueriesHitTriggers3D);
        var hits = new List<RaycastHit>();
        foreach (var c in reg.Colliders3D.ToArray())
        {
            if (!c.isActiveAndEnabled || c.IsDestroyed) continue;
            if (c.isTrigger && !hitTriggers) continue;
            if (!LayerMask.Includes(layerMask, c.sceneObject)) continue;
            if (!c.Raycast(ray.origin, dir, maxDistance, reg.QueriesHitBackfaces3D, out var t, out var n)) continue;
            hits.Add(new RaycastHit { collider = c, point = ray.origin + dir * t, normal = n, distance = t });
        }
        return hits.OrderBy(h => h.distance).ToArray();
    }
}
