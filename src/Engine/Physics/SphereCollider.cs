using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// A sphere of <see cref="radius"/> local units around <see cref="center"/>; it stays round under non-uniform scale
/// (world radius = radius × the largest absolute world scale).
/// </summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public Vector3 worldCenter
    {
        get
        {
            var t = transform;
            var p = Vector2.Transform(new Vector2(center.X, center.Y), t.localToWorld);
            return new Vector3(p, t.position.Z + center.Z * t.lossyScale.Z);
        }
    }

    public float worldRadius
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            return MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool hitBackFaces,
        out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.Zero;
        var r = worldRadius;
        if (r <= 0) return false;
        var c = worldCenter;
        var oc = origin - c;
        var b = Vector3.Dot(oc, direction);
        var cc = Vector3.Dot(oc, oc) - r * r;
        var disc = b * b - cc;
        if (disc < 0) return false;
        var root = MathF.Sqrt(disc);
        float t;
        if (cc > 0)
        {
            // Outside: the near crossing, when it is ahead.
            t = -b - root;
            if (t < 0) return false;
        }
        else
        {
            if (!hitBackFaces) return false;
            t = -b + root;
        }
        if (t > maxDistance) return false;
        distance = t;
        var n = Vector3.Normalize(origin + direction * t - c);
        normal = cc > 0 ? n : -n;
        return true;
    }
}
