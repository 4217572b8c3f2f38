using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// A flat shape on its object, in the object's local space (offset and size in local units), queried against its
/// world transform: position, rotation and scale of the whole parent chain. It lies in the plane z = the object's
/// world z. Only live colliders (enabled, object active in a live scene) answer queries.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;
    public bool isTrigger;

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 point) => ContainsWorld(point);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Rect bounds { get; }

    internal abstract bool ContainsWorld(Vector2 point);

    /// <summary>
    /// Nearest crossing of the world ray (unit direction) within <paramref name="maxDistance"/>. A ray starting
    /// inside hits at distance 0 with the normal facing back along the ray.
    /// </summary>
    internal abstract bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance,
        out Vector2 normal);

    internal bool TryWorldToLocal(out Matrix3x2 inverse) => Matrix3x2.Invert(transform.localToWorld, out inverse);

    internal override void EngineEnabled() => ColliderRegistry.Current?.Colliders2D.Add(this);
    internal override void EngineDisabled() => ColliderRegistry.Current?.Colliders2D.Remove(this);

    /// <summary>A local-space normal carried to world space (inverse transpose of the transform's linear
    /// part).</summary>
    internal static Vector2 NormalToWorld(Vector2 n, in Matrix3x2 inv)
    {
        var w = new Vector2(n.X * inv.M11 + n.Y * inv.M12, n.X * inv.M21 + n.Y * inv.M22);
        var len = w.Length();
        return len > 0 ? w / len : Vector2.Zero;
    }

    internal static Rect BoundsOf(ReadOnlySpan<Vector2> pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 =
            MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
