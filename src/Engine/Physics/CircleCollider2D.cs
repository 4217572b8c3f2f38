using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// A circle of <see cref="radius"/> local units around <see cref="offset"/>. It stays round under non-uniform
/// scale: the world radius is the radius times the larger of the absolute world scales on x and y.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    public Vector2 worldCenter => Vector2.Transform(offset, transform.localToWorld);

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override bool ContainsWorld(Vector2 point)
    {
        var r = worldRadius;
        return r > 0 && Vector2.DistanceSquared(point, worldCenter) <= r * r;
    }

    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance,
        out Vector2 normal)
    {
        distance = 0; normal = Vector2.Zero;
        var r = worldRadius;
        if (r <= 0) return false;
        var c = worldCenter;
        var oc = origin - c;
        var cc = Vector2.Dot(oc, oc) - r * r;
        if (cc <= 0) { normal = -direction; return true; }
        var b = Vector2.Dot(oc, direction);
        var disc = b * b - cc;
        if (b > 0 || disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = t;
        normal = Vector2.Normalize(origin + direction * t - c);
        return true;
    }

    public override Rect bounds
    {
        get
        {
            var c = worldCenter; var r = worldRadius;
            return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
        }
    }
}
