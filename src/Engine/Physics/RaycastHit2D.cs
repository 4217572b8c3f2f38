using System.Numerics;

namespace Gearvale.Engine;

/// <summary>One hit of a 2D query; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    /// <summary>World point of the hit.</summary>
    public Vector2 point;
    /// <summary>Surface normal at the hit (unit, or zero for a ray that meets the shape's plane face-on).</summary>
    public Vector2 normal;
    /// <summary>World distance from the ray's origin.</summary>
    public float distance;
    /// <summary>Distance as a fraction of the query's maximum distance (0 for an unlimited query).</summary>
    public float fraction;

    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
