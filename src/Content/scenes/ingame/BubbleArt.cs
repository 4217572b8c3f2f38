using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The fox's speech bubble: a white rounded cloud whose tail, near its left end, points down-left at the fox, so the
/// cloud reaches towards the screen's edge rather than over the board; the wanted piece goes on the left and the
/// number still missing on the right.
/// </summary>
public static class BubbleArt
{
    public const string Version = "2";
    public const int Width = 170;
    public const int Height = 124;
    /// <summary>Where the tail's point is, as a fraction of the frame (x right, y up): the bubble's pivot.</summary>
    public static readonly System.Numerics.Vector2 TailPoint = new(0.28f, 0.02f);

    public static Sprite Shape() => Art.Sprite("bubble/shape", Width, Height, Version, c =>
    {
        Art.Scale = 1f;
        using var body = ArtPaths.RoundedBox(new SKRect(6, 6, 164, 98), 34);
        using var tail = ArtPaths.RoundedPolygon(new[] { new SKPoint(70, 90), new SKPoint(47, 121), new SKPoint(36, 86) }, 3);
        using var bubble = new SKPath();
        body.Op(tail, SKPathOp.Union, bubble);
        c.Shape(bubble, Palette.White);
    }, 1f, TailPoint);

    /// <summary>"×N" in the game's bold label style.</summary>
    public static Sprite Number(int n) => Art.Sprite("bubble/number_" + n, 96, 72, Version, c =>
        c.Label("×" + n, new SKPoint(48, 38), n < 10 ? 50 : 40, Palette.Orange, Palette.Darken(Palette.Orange, 0.55f)), 1f);
}
