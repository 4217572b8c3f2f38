using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// A world's landscape as a few big sprites, each covering the world's 30-unit width: "Sky" (a stretched
/// gradient), "Far" (hills, sea, pines, peaks or rooftops), "Ground" (with the path bed under that world's roads),
/// plus animated "Decor" (drifting clouds and the world's own creature). Built under a root at the world's centre.
/// </summary>
public static class LandscapeArt
{
    public const string Version = "4";
    public const int PixelWidth = 1536;
    /// <summary>Units covered horizontally: exactly a world's view, so no strip of the next world shows at its edges
    /// and neighbours meet without a seam.</summary>
    public const float UnitsWide = WorldMapLayout.WorldSpacing;
    public const float Ppu = PixelWidth / UnitsWide;
    public const float FarBottom = -2.6f, FarTop = 5.2f;
    public const float GroundTop = 0.4f;
    private const float Bottom = -8.6f;

    private static int Px(float units) => (int)MathF.Ceiling(units * Ppu);

    public static Sprite Sky(int world) => MapArt.Sprite($"land/sky_w{world}", 8, 256, Version, c =>
    {
        var t = WorldTheme.Of(world);
        using var paint = new SKPaint();
        paint.Shader =
            SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), new[] { t.SkyTop, t.SkyBottom },
            SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 8, 256, paint);
    }, ppu: 256f / 17.4f);

    public static Sprite Far(int world) =>
        MapArt.Sprite($"land/far_w{world}", PixelWidth, Px(FarTop - FarBottom), Version, c =>
        LandscapeFar.Draw(c, WorldTheme.Of(world), world, PixelWidth, Px(FarTop - FarBottom)), ppu: Ppu);

    public static Sprite Ground(int world) =>
        MapArt.Sprite($"land/ground_w{world}", PixelWidth, Px(GroundTop - Bottom), Version, c =>
    {
        var t = WorldTheme.Of(world);
        var w = PixelWidth; var h = Px(GroundTop - Bottom);
        LandscapeGround.Draw(c, t, world, w, h);
        // The path bed: a wide soft band under every road of this world, so even hidden roads leave a trail.
        SKPoint ToPx(Vector2 p) =>
            new((p.X - WorldMapLayout.WorldCentreX(world) + UnitsWide / 2) * Ppu, (GroundTop - p.Y) * Ppu);
        using var bed = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = RoadArt.Width * 1.5f * Ppu,
            Color = t.PathBed.WithAlpha(150),
        };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        bed.MaskFilter = blur;
        // One path for all roads, stroked once, so the translucent band does not darken where roads meet.
        using var path = new SKPath();
        foreach (var road in WorldMapLayout.Roads.Where(r => r.FromWorld == world || r.ToWorld == world))
        {
            var pts = road.Sample();
            for (var i =
                0; i < pts.Count; i++) { if (i == 0) path.MoveTo(ToPx(pts[i])); else path.LineTo(ToPx(pts[i])); }
        }
        using var merged = new SKPath();
        using (var solid =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
                StrokeWidth = bed.StrokeWidth
            })
            solid.GetFillPath(path, merged);
        using var outline = merged.Simplify() ?? new SKPath(merged);
        bed.Style = SKPaintStyle.Fill;
        c.DrawPath(outline, bed);
    }, ppu: Ppu);

    /// <summary>"Landscape_&lt;world&gt;" at the world's centre: "Sky", "Far", "Ground", "Decor".</summary>
    public static SceneObject Build(Transform parent, int world)
    {
        var root = MapArt.Node(parent, "Landscape_" + world);
        root.transform.position = new Vector3(WorldMapLayout.WorldCentreX(world), 0, 0);
        var sky = MapArt.Part(root.transform, "Sky", Sky(world), MapArt.LayerLandscape, 0, 0, 0);
        sky.transform.localScale = new Vector3(UnitsWide / (8 / (256f / 17.4f)), 1, 1);
        MapArt.Part(root.transform, "Far", Far(world), MapArt.LayerLandscape, 10, 0, (FarBottom + FarTop) / 2);
        MapArt.Part(root.transform, "Ground", Ground(world), MapArt.LayerLandscape, 20, 0, (GroundTop + Bottom) / 2);
        LandscapeDecor.Build(root.transform, world);
        return root;
    }
}
