/*
 * Tests a point or a ray against the rectangle by taking it into local space, where a rotated or
 * scaled box is still axis-aligned. The bounds go the other way, taking the local corners out to
 * world space. When the transform has no usable inverse, both tests report no hit.
 */
using System.Numerics;

namespace Gearvale.Engine;

/// <summary>A rectangle of <see cref="size"/> local units centred on <see cref="offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override bool ContainsWorld(Vector2 point)
    {
        if (!TryWorldToLocal(out var inv)) return false;
        var local = Vector2.Transform(point, inv) - offset;
        // Abs makes a negative size act like a positive one; the edges count as inside.
        var h = Vector2.Abs(size) / 2f;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y;
    }

    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance,
        out Vector2 normal)
    {
        distance = 0; normal = Vector2.Zero;
        if (!TryWorldToLocal(out var inv)) return false;
        // The local ray keeps the world parameter: a point at world distance t is origin + t * direction in both
        // spaces.
        var o = Vector2.Transform(origin, inv) - offset;
        var d = Vector2.TransformNormal(direction, inv);
        var h = Vector2.Abs(size) / 2f;
        // The ray is inside the box from the latest entry (tMin) to the earliest exit (tMax) over
        // both axes.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        var enterAxis = -1; var enterSign = 0f;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? d.X : d.Y;
            var ha = axis == 0 ? h.X : h.Y;
            if (MathF.Abs(da) < 1e-12f)
            {
                // A ray parallel to this axis never crosses its sides, so it misses unless it
                // already runs between them; dividing by da could give infinity or NaN.
                if (MathF.Abs(oa) > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            // With ha 1, oa 3 and da -1, t1 is 4 and t2 is 2: swapped, the ray enters at 2 through
            // the positive side.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; enterAxis = axis; enterSign = sign; }
            tMax = MathF.Min(tMax, t2);
        }
        if (tMin > tMax || tMax < 0) return false;
        if (tMin <= 0 || enterAxis < 0)
        {
            // The origin is inside or on the edge: a hit at distance 0, its normal facing back
            // along the ray.
            normal = -direction;
            return true;
        }
        if (tMin > maxDistance) return false;
        distance = tMin;
        normal = NormalToWorld(enterAxis == 0 ? new Vector2(enterSign, 0) : new Vector2(0, enterSign), inv);
        return true;
    }

    public override Rect bounds
    {
        get
        {
            var m = transform.localToWorld;
            // A negative size needs no Abs here, since it only reorders the same four corners.
            var h = size / 2f;
            Span<Vector2> pts = stackalloc Vector2[4];
            pts[0] = Vector2.Transform(offset + new Vector2(-h.X, -h.Y), m);
            pts[1] = Vector2.Transform(offset + new Vector2(h.X, -h.Y), m);
            pts[2] = Vector2.Transform(offset + new Vector2(h.X, h.Y), m);
            pts[3] = Vector2.Transform(offset + new Vector2(-h.X, h.Y), m);
            return BoundsOf(pts);
        }
    }
}
