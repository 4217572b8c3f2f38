using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// Shared pieces of the world map's art. Drawings are baked at <see cref="Ppu"/> pixels per unit, the scale they
/// are seen at in a close-up (orthographic size 4 at 720 px: 90 px per unit), so the close-up is sharp and the
/// whole-world view is a clean downscale. Sorting layers are the game's own, used back to front as below.
/// </summary>
public static class MapArt
{
    public const float Ppu = 90f;

    /// <summary>Style scale of map drawings at <see cref="Ppu"/>: outlines as thick on every part, whatever its canvas
    /// size.</summary>
    public const float StyleScale = 1.5f;

    public const string LayerLandscape = "Background";
    public const string LayerRoad = "Floor";
    public const string LayerSite = "Board";
    public const string LayerTruck = "Foreground";
    public const string LayerEffects = "FX";

    /// <summary>A baked sprite under "worldmap/"; pivot normalised (centre by default).</summary>
    public static Sprite Sprite(string name, int width, int height, string version, Action<SKCanvas> draw,
        Vector2? pivot = null, float ppu = Ppu) =>
        Art.Sprite("worldmap/" + name, width, height, version, c =>
        {
            Art.Scale = StyleScale * ppu / Ppu;
            draw(c);
        }, ppu, pivot);

    /// <summary>A child object at a local position (units), with a sprite on a layer when given.</summary>
    public static SceneObject Part(Transform parent, string name, Sprite? sprite, string layer, int order,
        float x = 0f, float y = 0f)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = new Vector3(x, y, 0f);
        if (sprite != null)
        {
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingLayerName = layer;
            r.sortingOrder = order;
        }
        return o;
    }

    public static SceneObject Node(Transform parent, string name, float x = 0f, float y = 0f) =>
        Part(parent, name, null, LayerSite, 0, x, y);

    /// <summary>Runs <paramref name="draw"/> with every colour turned to a soft grey (ruins, rubble).</summary>
    public static void Greyed(SKCanvas c, float saturation, Action draw)
    {
        float s = saturation, r = 0.299f * (1 - s), g = 0.587f * (1 - s), b = 0.114f * (1 - s);
        using var filter = SKColorFilter.CreateColorMatrix(new[]
        {
            r + s, g, b, 0, -0.16f,
            r, g + s, b, 0, -0.14f,
            r, g, b + s, 0, -0.1f,
            0, 0, 0, 1, 0,
        });
        using var paint = new SKPaint { ColorFilter = filter };
        c.SaveLayer(paint);
        draw();
        c.Restore();
    }

    /// <summary>A filled polygon in the house look.</summary>
    public static void Poly(this SKCanvas c, SKColor fill, float corner, params SKPoint[] points)
    {
        using var p = ArtPaths.RoundedPolygon(points, corner);
        c.Shape(p, fill);
    }

    /// <summary>A round stroke of a colour (ropes, masts, window bars).</summary>
    public static void Stroke(this SKCanvas c, SKColor color, float width, params SKPoint[] points)
    {
        using var path = new SKPath();
        path.AddPoly(points, close: false);
        c.Outline(path, color, width);
    }

    /// <summary>A plain soft-edged fill without outline (light, glow, distant shapes).</summary>
    public static void Soft(this SKCanvas c, SKPath path, SKColor color, float blur = 0f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        using var mask = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null;
        paint.MaskFilter = mask;
        c.DrawPath(path, paint);
    }
}
