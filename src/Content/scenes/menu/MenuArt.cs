using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.Menu;

/// <summary>The main menu's own drawings: the big play button.</summary>
internal static class MenuArt
{
    private const string Version = "1";
    public const int PlaySize = 240;

    /// <summary>A big round green button with a white "play" triangle and a bright rim: a picture, no word.</summary>
    public static Sprite PlayButton() => Art.Sprite("menu/play", PlaySize, PlaySize, Version, c =>
    {
        var centre = new SKPoint(PlaySize / 2f, PlaySize / 2f - 4);
        c.Circle(centre, 108, Palette.Yellow);
        c.Circle(centre, 92, Palette.Green);
        using var tri = ArtPaths.RoundedPolygon(new[]
        {
            new SKPoint(centre.X - 26, centre.Y - 46), new SKPoint(centre.X + 50, centre.Y),
                new SKPoint(centre.X - 26, centre.Y + 46),
        }, 14);
        c.Shape(tri, Palette.White, ShapeLook.Outline);
    }, 1f);
}
