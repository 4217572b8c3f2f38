using System.Numerics;

namespace Gearvale.Engine;

/// <summary>A box of <see cref="size"/> local units centred on <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool hitBackFaces,
        out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.Zero;
        var t = transform;
        if (!Matrix3x2.Invert(t.localToWorld, out var inv)) return false;
        var sz = t.lossyScale.Z;
        if (sz == 0) return false;
        var z0 = t.position.Z;
        // Local space: the inverse 2D matrix for x, y; z relative to the object and unscaled. The ray parameter is
        // shared, so local crossing distances are world distances.
        var o2 = Vector2.Transform(new Vector2(origin.X, origin.Y), inv);
        var d2 = Vector2.TransformNormal(new Vector2(direction.X, direction.Y), inv);
        var o = new Vector3(o2, (origin.Z - z0) / sz) - center;
        var d = new Vector3(d2, direction.Z / sz);
        var h = Vector3.Abs(size) / 2f;

        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int inAxis = -1, outAxis = -1; float inSign = 0, outSign = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis]; var da = d[axis]; var ha = h[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            float s1 = -1, s2 = 1;
            if (t1 > t2) { (t1, t2) = (t2, t1); (s1, s2) = (s2, s1); }
            if (t1 > tMin) { tMin = t1; inAxis = axis; inSign = s1; }
            if (t2 < tMax) { tMax = t2; outAxis = axis; outSign = s2; }
        }
        if (tMin > tMax || tMax < 0) return false;

        float hitT; int axisHit; float sign;
        if (tMin > 0) { hitT = tMin; axisHit = inAxis; sign = inSign; }
        else if (hitBackFaces && outAxis >= 0) { hitT = tMax; axisHit = outAxis; sign = -outSign; }
        else return false;
        if (hitT > maxDistance) return false;

        distance = hitT;
        var local = Vector3.Zero;
        local[axisHit] = sign;
        // Inverse transpose of the linear part, as for any normal.
        var nw =
            new Vector3(local.X * inv.M11 + local.Y * inv.M12, local.X * inv.M21 + local.Y * inv.M22, local.Z / sz);
        normal = nw.LengthSquared() > 0 ? Vector3.Normalize(nw) : Vector3.Zero;
        return true;
    }
}
