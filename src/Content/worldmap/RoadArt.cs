using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// A road baked along its points: a light band with soft darker edges and a dotted line of pebbles down the
/// middle, drawn on one sprite covering the road's bounds. It lies on the path bed the ground already shows, so a
/// road faded out (locked node) still leaves a faint trail to follow.
/// </summary>
public static class RoadArt
{
    public const string Version = "2";
    public const float Ppu = 72f;
    /// <summary>Road width, units.</summary>
    public const float Width = 0.72f;

    /// <summary>"Road" at the centre of the road's bounds, one sprite on the road layer (orders by world and
    /// level).</summary>
    public static SceneObject Build(Transform parent, RoadSpec road)
    {
        var pts = road.Sample();
        var min = new Vector2(pts.Min(p => p.X), pts.Min(p => p.Y)) - new Vector2(Width, Width);
        var max = new Vector2(pts.Max(p => p.X), pts.Max(p => p.Y)) + new Vector2(Width, Width);
        var w = (int)MathF.Ceiling((max.X - min.X) * Ppu);
        var h = (int)MathF.Ceiling((max.Y - min.Y) * Ppu);
        var centre = (min + max) / 2;
        var name = $"road/w{road.FromWorld}l{road.FromLevel}-w{road.ToWorld}l{road.ToLevel}";
        var theme = WorldTheme.Of(road.ToWorld);
        var sprite = MapArt.Sprite(name, w, h, Version, c =>
        {
            using var path = new SKPath();
            for (var i = 0; i < pts.Count; i++)
            {
                var p = new SKPoint((pts[i].X - min.X) * Ppu, (max.Y - pts[i].Y) * Ppu);
                if (i == 0) path.MoveTo(p); else path.LineTo(p);
            }
            Draw(c, path, theme);
        }, ppu: Ppu);
        var o = MapArt.Part(parent, "Road", sprite, MapArt.LayerRoad, road.ToWorld * 10 + road.ToLevel);
        o.transform.position = new Vector3(centre.X, centre.Y, 0);
        return o;
    }

    /// <summary>Strokes a road along a path already in canvas pixels (also used for the path bed preview).</summary>
    public static void Draw(SKCanvas c, SKPath path, WorldTheme theme)
    {
        var px = Width * Ppu;
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = px,
            Color = Palette.Darken(theme.Road, 0.28f),
        };
        c.DrawPath(path, edge);
        edge.StrokeWidth = px * 0.78f;
        edge.Color = theme.Road;
        c.DrawPath(path, edge);
        edge.StrokeWidth = px * 0.3f;
        edge.Color = Palette.Lighten(theme.Road, 0.35f);
        using var dots = SKPathEffect.Create1DPath(Pebble(px * 0.09f), px * 0.42f, 0, SKPath1DPathEffectStyle.Rotate);
        edge.PathEffect = dots;
        edge.Style = SKPaintStyle.Fill;
        c.DrawPath(path, edge);
    }

    private static SKPath Pebble(float r)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(-r * 1.4f, -r, r * 1.4f, r));
        return p;
    }
}
