using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The fox's speech bubble: a white rounded cloud whose tail, near its left end, points down-left at the fox, so the
/// cloud reaches towards the screen's edge rather than over the board; a small four-colour piece on the left and the
/// number of products to make on the right.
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

    /// <summary>A little piece of four triangles in the game's colours.</summary>
    public static Sprite Icon() => Art.Sprite("bubble/icon", 64, 64, Version, c =>
    {
        var colors = new[] { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green };
        var center = new SKPoint(32, 32);
        var corners = new[] { new SKPoint(8, 8), new SKPoint(56, 8), new SKPoint(56, 56), new SKPoint(8, 56) };
        using var square = ArtPaths.RoundedBox(new SKRect(8, 8, 56, 56), 8);
        c.DropShadow(square);
        c.Save();
        c.ClipPath(square, antialias: true);
        for (var k = 0; k < 4; k++)
        {
            using var tri = new SKPath();
            tri.MoveTo(center); tri.LineTo(corners[k]); tri.LineTo(corners[(k + 1) % 4]); tri.Close();
            c.Shape(tri, colors[k], ShapeLook.Shade);
        }
        c.Restore();
        c.Outline(square, ArtStyle.Default.outlineColor.WithAlpha(200), 3.5f);
    }, 1f);

    /// <summary>"×N" in the game's bold label style.</summary>
    public static Sprite Number(int n) => Art.Sprite("bubble/number_" + n, 96, 72, Version, c =>
        c.Label("×" + n, new SKPoint(48, 38), n < 10 ? 50 : 40, Palette.Orange, Palette.Darken(Palette.Orange, 0.55f)), 1f);
}
