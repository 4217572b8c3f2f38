using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The map's navigation pictures, no words: the edge arrow that leads to the neighbouring world (a teal disc with a
/// fat white arrow, apart from the green node pads and the orange way-back coins) and the home button, drawn like the
/// play scene's back button (an orange coin, a white symbol) with a house on it: back to the menu.
/// </summary>
public static class MapButtonArt
{
    public const string Version = "2";
    /// <summary>Edge arrow canvas, pixels at the close-up scale: 2.8 units, 119 px at the map zoom.</summary>
    public const int ArrowPixels = 252;
    /// <summary>Home button picture, interface pixels (shown at the back button's size).</summary>
    public const int HomePixels = 112;

    /// <summary>The edge arrow pointing right (mirror it with the renderer's flip for the left edge).</summary>
    public static Sprite EdgeArrow() => MapArt.Sprite("nav/edge_arrow", ArrowPixels, ArrowPixels, Version, c =>
    {
        var m = new SKPoint(ArrowPixels / 2f, ArrowPixels / 2f);
        c.Circle(m, 112, Palette.Yellow);
        c.Circle(m, 96, Palette.Teal);
        using var arrow = ArtPaths.RoundedPolygon(new[]
        {
            new SKPoint(m.X - 58, m.Y - 22), new SKPoint(m.X + 2, m.Y - 22), new SKPoint(m.X + 2, m.Y - 58),
            new SKPoint(m.X + 66, m.Y), new SKPoint(m.X + 2, m.Y + 58), new SKPoint(m.X + 2, m.Y + 22),
            new SKPoint(m.X - 58, m.Y + 22),
        }, 10);
        c.Shape(arrow, Palette.White, ShapeLook.Outline);
    });

    /// <summary>The home button: the back button's orange coin with a white house and its door.</summary>
    public static Sprite Home() => Art.Sprite("worldmap/nav/home", HomePixels, HomePixels, Version, c =>
    {
        c.Circle(new SKPoint(56, 54), 48, Palette.Orange);
        using var house = ArtPaths.RoundedPolygon(new[]
        {
            new SKPoint(22, 56), new SKPoint(56, 24), new SKPoint(90, 56), new SKPoint(80, 56),
            new SKPoint(80, 84), new SKPoint(32, 84), new SKPoint(32, 56),
        }, 5);
        c.Shape(house, Palette.White, ShapeLook.Outline);
        c.RoundedBox(new SKRect(49, 64, 63, 84), Palette.Orange, 4, ShapeLook.Flat);
    }, 1f);
}
