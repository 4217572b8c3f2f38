using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The fox's speech bubble: a white rounded cloud whose tail, near its left end, points down-left at the fox, so the
/// cloud reaches towards the screen's edge rather than over the board; the wanted piece goes on the left and the
/// number still missing on the right, one row per product the level asks for.
/// </summary>
public static class BubbleArt
{
    public const string Version = "3";
    public const int Width = 170;
    /// <summary>The frame's height for one product.</summary>
    public const int Height = 124;
    /// <summary>Each further product's row adds this much height, canvas pixels.</summary>
    public const int RowStep = 64;
    /// <summary>Rows a bubble holds at most (no level asks for more products).</summary>
    public const int MaxRows = 4;
    /// <summary>Where the tail's point is for one row, as a fraction of the frame (x right, y up): the bubble's
    /// pivot.</summary>
    public static readonly System.Numerics.Vector2 TailPoint = TailPointFor(1);

    /// <summary>The frame's height for <paramref name="rows"/> products.</summary>
    public static int HeightFor(int rows) => Height + (Math.Clamp(rows, 1, MaxRows) - 1) * RowStep;

    /// <summary>The tail's point (the pivot) of a bubble of <paramref name="rows"/> rows: 2.5 pixels above its bottom
    /// edge.</summary>
    public static System.Numerics.Vector2 TailPointFor(int rows) => new(0.28f, 2.5f / HeightFor(rows));

    public static Sprite Shape() => Shape(1);

    /// <summary>The cloud for <paramref name="rows"/> products: taller by a row each, its tail where it always
    /// is.</summary>
    public static Sprite Shape(int rows)
    {
        var height = HeightFor(rows);
        return Art.Sprite("bubble/shape_" + height, Width, height, Version, c =>
        {
            Art.Scale = 1f;
            var extra = height - Height;
            using var body = ArtPaths.RoundedBox(new SKRect(6, 6, 164, 98 + extra), 34);
            using var tail =
                ArtPaths.RoundedPolygon(
                new[] { new SKPoint(70, 90 + extra), new SKPoint(47, 121 + extra), new SKPoint(36, 86 + extra) }, 3);
            using var bubble = new SKPath();
            body.Op(tail, SKPathOp.Union, bubble);
            c.Shape(bubble, Palette.White);
        }, 1f, TailPointFor(rows));
    }

    /// <summary>"×N" in the game's bold label style.</summary>
    public static Sprite Number(int n) => Art.Sprite("bubble/number_" + n, 96, 72, Version, c =>
        c.Label("×" + n, new SKPoint(48, 38), n < 10 ? 50 : 40, Palette.Orange, Palette.Darken(Palette.Orange, 0.55f)),
            1f);
}
