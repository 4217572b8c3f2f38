using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// Path builders for the toolkit's shapes, in canvas pixels (y down). Angles are in degrees, 0 = pointing right,
/// counter-clockwise on screen (so 90 points up). Every corner is rounded: the game has no sharp edges.
/// The caller owns (disposes) the returned path.
/// </summary>
public static class ArtPaths
{
    public static SKPath RoundedBox(SKRect rect, float radius)
    {
        var p = new SKPath();
        radius = Math.Clamp(radius, 0f, Math.Min(rect.Width, rect.Height) / 2f);
        p.AddRoundRect(rect, radius, radius);
        return p;
    }

    public static SKPath Circle(SKPoint center, float radius)
    {
        var p = new SKPath();
        p.AddCircle(center.X, center.Y, radius);
        return p;
    }

    public static SKPath Ellipse(SKRect rect)
    {
        var p = new SKPath();
        p.AddOval(rect);
        return p;
    }

    /// <summary>A polygon through the points with each corner rounded by up to
    /// <paramref name="cornerRadius"/>.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> points, float cornerRadius)
    {
        using var sharp = new SKPath();
        sharp.AddPoly(points.ToArray(), close: true);
        return Rounded(sharp, cornerRadius);
    }

    /// <summary>A chunky star: <paramref name="points"/> tips, inner radius as a fraction of the outer one.</summary>
    public static SKPath Star(SKPoint center, float radius, int points = 5, float innerRatio = 0.5f,
        float rotationDeg = 90f)
    {
        if (points < 2) throw new ArgumentOutOfRangeException(nameof(points));
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? radius : radius * innerRatio;
            var a = Rad(rotationDeg + 180f * i / points);
            pts[i] = new SKPoint(center.X + r * MathF.Cos(a), center.Y - r * MathF.Sin(a));
        }
        return RoundedPolygon(pts, radius * 0.12f);
    }

    /// <summary>
    /// A gear wheel: <paramref name="teeth"/> rounded teeth between <paramref name="rootRadius"/> and
    /// <paramref name="tipRadius"/>, with a round hole of <paramref name="holeRadius"/> (0 for none).
    /// </summary>
    public static SKPath Gear(SKPoint center, float tipRadius, float rootRadius, int teeth, float holeRadius = 0f,
        float rotationDeg = 0f)
    {
        if (teeth < 3) throw new ArgumentOutOfRangeException(nameof(teeth));
        var pts = new List<SKPoint>(teeth * 4);
        var step = 360f / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a0 = rotationDeg + i * step;
            // Root, then a tapered tooth: tips are narrower than their base so the teeth read as gear teeth.
            pts.Add(Polar(center, rootRadius, a0 - step * 0.30f));
            pts.Add(Polar(center, tipRadius, a0 - step * 0.17f));
            pts.Add(Polar(center, tipRadius, a0 + step * 0.17f));
            pts.Add(Polar(center, rootRadius, a0 + step * 0.30f));
        }
        var gear = RoundedPolygon(pts, (tipRadius - rootRadius) * 0.35f);
        if (holeRadius > 0)
        {
            gear.FillType = SKPathFillType.EvenOdd;
            gear.AddCircle(center.X, center.Y, holeRadius);
        }
        return gear;
    }

    /// <summary>
    /// A fat arrow centred on <paramref name="center"/>, <paramref name="length"/> long from tail to tip, pointing
    /// at <paramref name="angleDeg"/>; <paramref name="thickness"/> is the shaft width (default a third of the length).
    /// </summary>
    public static SKPath Arrow(SKPoint center, float length, float angleDeg = 0f, float thickness = 0f)
    {
        if (thickness <= 0) thickness = length * 0.34f;
        var half = length / 2f;
        var head = length * 0.46f;
        var headHalf = thickness * 1.15f;
        var s = thickness / 2f;
        SKPoint[] local =
        {
            new(-half, -s), new(half - head, -s), new(half - head, -headHalf), new(half, 0),
            new(half - head, headHalf), new(half - head, s), new(-half, s),
        };
        var rot = SKMatrix.CreateRotationDegrees(-angleDeg);
        var pts =
            local.Select(p => { var q = rot.MapPoint(p); return new SKPoint(q.X + center.X, q.Y + center.Y); })
            .ToArray();
        return RoundedPolygon(pts, thickness * 0.22f);
    }

    /// <summary>A soft cloud / bush outline: overlapping circles along an ellipse's top, flat-ish bottom.</summary>
    public static SKPath Cloud(SKRect rect, int bumps = 5)
    {
        var p = new SKPath();
        var r = rect.Height * 0.34f;
        p.AddRoundRect(new SKRect(rect.Left, rect.MidY, rect.Right, rect.Bottom), r, r);
        for (var i = 0; i < bumps; i++)
        {
            var t = (i + 0.5f) / bumps;
            var x = rect.Left + rect.Width * t;
            var lift = MathF.Sin(t * MathF.PI);
            var br = rect.Width / bumps * (0.62f + 0.3f * lift);
            p.AddCircle(x, rect.Bottom - br - (rect.Height - 2 * br) * lift * 0.9f, br);
        }
        using var simple = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        return new SKPath(simple);
    }

    /// <summary>A capsule: a box whose short sides are half circles.</summary>
    public static SKPath Pill(SKRect rect) => RoundedBox(rect, Math.Min(rect.Width, rect.Height) / 2f);

    /// <summary>A plump heart filling the rect (its point at the bottom middle).</summary>
    public static SKPath Heart(SKRect r)
    {
        var p = new SKPath();
        float x = r.Left, y = r.Top, w = r.Width, h = r.Height;
        p.MoveTo(x + w * 0.5f, y + h * 0.97f);
        p.CubicTo(x + w * 0.12f, y + h * 0.70f, x - w * 0.02f, y + h * 0.40f, x + w * 0.10f, y + h * 0.18f);
        p.CubicTo(x + w * 0.22f, y - h * 0.02f, x + w * 0.46f, y + h * 0.02f, x + w * 0.5f, y + h * 0.24f);
        p.CubicTo(x + w * 0.54f, y + h * 0.02f, x + w * 0.78f, y - h * 0.02f, x + w * 0.90f, y + h * 0.18f);
        p.CubicTo(x + w * 1.02f, y + h * 0.40f, x + w * 0.88f, y + h * 0.70f, x + w * 0.5f, y + h * 0.97f);
        p.Close();
        return p;
    }

    /// <summary>A paint drop: round bottom, pointed top, filling the rect.</summary>
    public static SKPath Drop(SKRect r)
    {
        var p = new SKPath();
        var radius = r.Width / 2f;
        var cy = r.Bottom - radius;
        p.MoveTo(r.MidX, r.Top);
        p.CubicTo(r.MidX + radius * 0.35f, r.Top + (cy - r.Top) * 0.45f, r.Right, cy - radius * 0.55f, r.Right, cy);
        p.ArcTo(new SKRect(r.Left, cy - radius, r.Right, r.Bottom), 0, 180, false);
        p.CubicTo(r.Left, cy - radius * 0.55f, r.MidX - radius * 0.35f, r.Top + (cy - r.Top) * 0.45f, r.MidX, r.Top);
        p.Close();
        return p;
    }

    /// <summary>A four-pointed twinkle with concave sides, for shine and reward effects.</summary>
    public static SKPath Sparkle(SKPoint c, float radius)
    {
        var p = new SKPath();
        var k = radius * 0.18f;
        p.MoveTo(c.X, c.Y - radius);
        p.QuadTo(c.X + k, c.Y - k, c.X + radius, c.Y);
        p.QuadTo(c.X + k, c.Y + k, c.X, c.Y + radius);
        p.QuadTo(c.X - k, c.Y + k, c.X - radius, c.Y);
        p.QuadTo(c.X - k, c.Y - k, c.X, c.Y - radius);
        p.Close();
        return p;
    }

    /// <summary>A copy of the path with its corners rounded.</summary>
    public static SKPath Rounded(SKPath path, float cornerRadius)
    {
        if (cornerRadius <= 0) return new SKPath(path);
        using var effect = SKPathEffect.CreateCorner(cornerRadius);
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        if (!paint.GetFillPath(path, result)) result.AddPath(path);
        result.FillType = path.FillType;
        return result;
    }

    public static SKPoint Polar(SKPoint center, float radius, float angleDeg)
    {
        var a = Rad(angleDeg);
        return new SKPoint(center.X + radius * MathF.Cos(a), center.Y - radius * MathF.Sin(a));
    }

    private static float Rad(float deg) => deg * MathF.PI / 180f;
}
