using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The map's navigation pictures, no words: the edge arrow that leads to the neighbouring world (an orange disc with
/// a fat white arrow, apart from the green node pads) and the home button (a blue disc with a white house).
/// </summary>
public static class MapButtonArt
{
    public const string Version = "1";
    /// <summary>Edge arrow canvas, pixels at the close-up scale: 2.8 units, 119 px at the map zoom.</summary>
    public const int ArrowPixels = 252;
    /// <summary>Home button, interface pixels of the 1280x720 design.</summary>
    public const int HomePixels = 120;

    /// <summary>The edge arrow pointing right (mirror it with the renderer's flip for the left edge).</summary>
    public static Sprite EdgeArrow() => MapArt.Sprite("nav/edge_arrow", ArrowPixels, ArrowPixels, Version, c =>
    {
        var m = new SKPoint(ArrowPixels / 2f, ArrowPixels / 2f);
        c.Circle(m, 112, Palette.Yellow);
        c.Circle(m, 96, Palette.Orange);
        using var arrow = ArtPaths.RoundedPolygon(new[]
        {
            new SKPoint(m.X - 58, m.Y - 22), new SKPoint(m.X + 2, m.Y - 22), new SKPoint(m.X + 2, m.Y - 58),
            new SKPoint(m.X + 66, m.Y), new SKPoint(m.X + 2, m.Y + 58), new SKPoint(m.X + 2, m.Y + 22),
            new SKPoint(m.X - 58, m.Y + 22),
        }, 10);
        c.Shape(arrow, Palette.White, ShapeLook.Outline);
    });

    /// <summary>The home button: a house with a red roof and a door on a blue disc.</summary>
    public static Sprite Home() => Art.Sprite("worldmap/nav/home", HomePixels, HomePixels, Version, c =>
    {
        var m = new SKPoint(HomePixels / 2f, HomePixels / 2f - 2);
        c.Circle(m, 54, Palette.Yellow);
        c.Circle(m, 46, Palette.Blue);
        c.RoundedBox(new SKRect(m.X - 24, m.Y - 4, m.X + 24, m.Y + 28), Palette.White, 5);
        using var roof = ArtPaths.RoundedPolygon(new[]
        {
            new SKPoint(m.X - 34, m.Y + 0), new SKPoint(m.X, m.Y - 30), new SKPoint(m.X + 34, m.Y + 0),
        }, 6);
        c.Shape(roof, Palette.Red, ShapeLook.Outline);
        c.RoundedBox(new SKRect(m.X - 8, m.Y + 8, m.X + 8, m.Y + 28), Palette.Wood, 4);
    }, 1f);
}
