/*
 * Draws the intro's still pictures from vector shapes. Each picture method gives Art.Sprite a key,
 * a size, the shared Version and a drawing callback, and returns the sprite. Callbacks paint back
 * to front, so the order of calls decides what covers what. Ruins and Cloud show the same house
 * and tree and should be changed together: Ruins blends their palette colours with Ash, while
 * Cloud uses them pure. Ruins also calls Hill for its two ridges.
 */
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.Intro;

/// <summary>
/// The intro's drawings: the grey, broken land the child will rebuild (a house without its roof, a snapped tree,
/// a fallen bridge, gears in the grass), the fox's little truck, the thought cloud holding the same place whole and
/// bright, and the skip button. Drawn for the 1280×720 design screen.
/// </summary>
internal static class IntroArt
{
    private const string Version = "3";
    /// <summary>
    /// The callbacks below use fixed coordinates, so changing one of these sizes does not rescale
    /// its drawing; the shapes have to be moved to match.
    /// </summary>
    public const int TruckWidth = 340;
    public const int TruckHeight = 220;
    public const int CloudWidth = 440;
    public const int CloudHeight = 320;
    public const int SkipSize = 128;

    /// <summary>
    /// Mixed into the bright palette colours to grey them; a higher mix factor gives a duller
    /// result.
    /// </summary>
    private static readonly SKColor Ash = new(0x9A, 0xA0, 0xAC);
    private static readonly SKColor Dust = new(0xB9, 0xB4, 0xA8);
    private static readonly SKColor Stone = new(0x86, 0x84, 0x8C);

    public static Sprite Ruins() => Art.Sprite("intro/ruins", 1280, 720, Version, c =>
    {
        // Outlines for shapes about 200 px across, not for the whole screen.
        Art.Scale = 1.5f;
        using (var sky = new SKPaint { IsAntialias = true })
        {
            // The gradient ends at y 520, and Clamp holds its last colour from there down to the
            // bottom edge.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 520),
                new[] { new SKColor(0xC9, 0xCF, 0xD9), new SKColor(0xE4, 0xE2, 0xDC) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 1280, 720, sky);
        }
        c.Cloud(new SKRect(120, 60, 420, 170), new SKColor(0xB4, 0xBA, 0xC6), ShapeLook.Flat);
        c.Cloud(new SKRect(820, 90, 1160, 200), new SKColor(0xB4, 0xBA, 0xC6), ShapeLook.Flat);
        // The farther ridge goes first so that the nearer one, 70 px lower, overlaps it.
        Hill(c, 400, Palette.Mix(Ash, Palette.Green, 0.15f));
        Hill(c, 470, Palette.Mix(Dust, Palette.Green, 0.2f));

        // The house the cloud shows whole, greyed and broken: a jagged gap in its wall, its roof slid off to the side.
        var wall = Palette.Mix(Palette.Cream, Ash, 0.55f);
        // The notches along the top edge, between y 340 and 372, make the broken wall; the base
        // stays flat at y 500.
        using (var house = ArtPaths.RoundedPolygon(new[]
               {
                   new SKPoint(700, 500), new SKPoint(700, 350), new SKPoint(760, 350), new SKPoint(780, 372),
                       new SKPoint(805, 345),
                   new SKPoint(835, 370), new SKPoint(860, 340), new SKPoint(880, 350), new SKPoint(880, 500),
               }, 6))
            c.Shape(house, wall);
        c.RoundedBox(new SKRect(770, 420, 810, 500), Palette.Mix(Palette.Wood, Ash, 0.6f), 6, ShapeLook.Inset);
        c.RoundedBox(new SKRect(720, 380, 752, 410), Palette.Darken(Ash, 0.35f), 5, ShapeLook.Inset);
        using (var crack =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 4,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.Darken(wall, 0.35f)
            })
        {
            // Both strokes share the point (828, 410), and their round caps close the bend.
            c.DrawLine(840, 375, 828, 410, crack);
            c.DrawLine(828, 410, 848, 440, crack);
        }
        c.Save();
        // The canvas is y-down, so a negative angle turns counterclockwise. About (990, 500) the
        // roof's left corner drops to roughly y 547 and its right one rises to about 481. Restore
        // must follow, or everything drawn later would tilt too.
        c.RotateDegrees(-28, 990, 500);
        using (var roof =
            ArtPaths.RoundedPolygon(new[] { new SKPoint(890, 500), new SKPoint(960, 430), new SKPoint(1030, 500) }, 8))
            c.Shape(roof, Palette.Mix(Palette.Red, Ash, 0.6f));
        c.Restore();

        // The apple tree, snapped: a stump and its trunk lying in the grass.
        var bark = Palette.Mix(Palette.Wood, Ash, 0.55f);
        using (var stump = ArtPaths.RoundedPolygon(new[]
               {
                   new SKPoint(1090, 505), new SKPoint(1090, 420), new SKPoint(1102, 408), new SKPoint(1112, 424),
                       new SKPoint(1122, 404),
                   new SKPoint(1132, 418), new SKPoint(1132, 505),
               }, 4))
            c.Shape(stump, bark);
        c.Save();
        c.RotateDegrees(-8, 1140, 500);
        c.RoundedBox(new SKRect(1140, 478, 1250, 500), bark, 8);
        c.Restore();
        // Drawn after Restore, so this position is not rotated. It is set by hand near the lying
        // trunk's raised end, about (1247, 474), and has to be moved along if the trunk's angle or
        // length changes.
        c.Circle(new SKPoint(1255, 478), 30, Palette.Mix(Palette.Green, Ash, 0.65f));

        // The bridge, one plank fallen into the gap on the left.
        c.RoundedBox(new SKRect(60, 430, 210, 450), bark, 6);
        c.Save();
        // The pivot is the middle of the plank's left end, beside the standing plank's edge at x
        // 210. That end stays put while the far end sinks from y 440 to about 499.
        c.RotateDegrees(28, 215, 440);
        c.RoundedBox(new SKRect(215, 430, 340, 450), bark, 6);
        c.Restore();

        // Ground and scattered gears.
        using (var ground = new SKPaint { IsAntialias = true, Color = Palette.Mix(Dust, Palette.Sand, 0.3f) })
            c.DrawRect(0, 560, 1280, 160, ground);
        using (var crack =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 5,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.Darken(Dust, 0.3f)
            })
        {
            c.DrawLine(420, 600, 470, 630, crack);
            c.DrawLine(470, 630, 455, 680, crack);
            c.DrawLine(980, 590, 1030, 640, crack);
        }
        // Gears come after the ground, which paints over everything from y 560 down. The first two
        // straddle that edge and would lose their lower parts if drawn earlier.
        c.Gear(new SKPoint(560, 540), 30, Stone, teeth: 8, rotationDeg: 12);
        c.Gear(new SKPoint(610, 560), 20, Palette.Mix(Palette.Yellow, Ash, 0.6f), teeth: 7);
        c.Gear(new SKPoint(1000, 530), 26, Stone, teeth: 8, rotationDeg: 30);
    });

    public static Sprite Truck() => Art.Sprite("intro/truck", TruckWidth, TruckHeight, Version, c =>
    {
        Art.Scale = 1.3f;
        // The flatbed the fox rides on, the cab on the right, two big wheels.
        c.RoundedBox(new SKRect(20, 110, 230, 160), Palette.Yellow, 14);
        c.Gear(new SKPoint(125, 135), 16, Palette.Orange, teeth: 8);
        c.RoundedBox(new SKRect(210, 40, 320, 160), Palette.Blue, 22);
        c.RoundedBox(new SKRect(232, 58, 300, 104), Palette.Sky, 12, ShapeLook.Inset);
        c.Circle(new SKPoint(318, 140), 10, Palette.Yellow);
        // The wheels are painted last to cover the lower edges of bed and cab at y 160. They reach
        // down to y 208, inside the 220 px height.
        foreach (var x in new[] { 80f, 260f })
        {
            c.Circle(new SKPoint(x, 170), 38, Palette.Slate);
            c.Circle(new SKPoint(x, 170), 16, Palette.Metal, ShapeLook.Flat);
        }
    }, 1f);

    /// <summary>The fox's idea: the same place rebuilt, bright and whole, in a thought cloud.</summary>
    public static Sprite Cloud() => Art.Sprite("intro/cloud", CloudWidth, CloudHeight, Version, c =>
    {
        Art.Scale = 1.3f;
        // Two puffs growing from radius 14 to 22 lead up to the cloud, which is drawn over the
        // larger one.
        c.Circle(new SKPoint(60, 292), 14, Palette.White);
        c.Circle(new SKPoint(96, 258), 22, Palette.White);
        c.Cloud(new SKRect(70, 10, 430, 260), Palette.White);
        c.Save();
        // The grass oval reaches down to y 290, below the cloud's box, which ends at 260. Clipping
        // at 230 keeps only its upper part as a low mound inside the cloud, and Restore ends the
        // clip before the house is drawn.
        c.ClipRect(new SKRect(120, 40, 390, 230));
        using (var grass = new SKPaint { IsAntialias = true, Color = Palette.Lime })
            c.DrawOval(new SKRect(100, 180, 410, 290), grass);
        c.Restore();
        c.RoundedBox(new SKRect(170, 120, 270, 200), Palette.Cream, 8);
        using (var roof =
            ArtPaths.RoundedPolygon(new[] { new SKPoint(158, 126), new SKPoint(220, 70), new SKPoint(282, 126) }, 8))
            c.Shape(roof, Palette.Red);
        c.RoundedBox(new SKRect(205, 150, 235, 200), Palette.Wood, 5, ShapeLook.Inset);
        c.RoundedBox(new SKRect(312, 130, 332, 200), Palette.Wood, 5);
        // The crown is centred on x 322, the middle of the trunk (312 to 332), and drawn after it
        // to hide the trunk's top; the two red dots must follow the crown.
        c.Circle(new SKPoint(322, 116), 34, Palette.Green);
        c.Circle(new SKPoint(310, 110), 7, Palette.Red, ShapeLook.Flat);
        c.Circle(new SKPoint(336, 126), 7, Palette.Red, ShapeLook.Flat);
        c.Sparkle(new SKPoint(140, 70), 16);
        c.Sparkle(new SKPoint(370, 64), 12);
    }, 1f);

    /// <summary>Fast forward: two white triangles on a round orange button.</summary>
    public static Sprite Skip() => Art.Sprite("intro/skip", SkipSize, SkipSize, Version, c =>
    {
        c.Circle(new SKPoint(64, 62), 56, Palette.Orange);
        // Each triangle is 32 px wide and the second starts 30 px after the first, so the first
        // tip (x 66) just touches the second's back edge (x 64). Together they span 34 to 96,
        // nearly centred on the button.
        foreach (var x in new[] { 34f, 64f })
        {
            using var tri =
                ArtPaths.RoundedPolygon(new[] { new SKPoint(x, 38), new SKPoint(x + 32, 62), new SKPoint(x, 86) }, 6);
            c.Shape(tri, Palette.White, ShapeLook.Outline);
        }
    }, 1f);

    public static Sprite Sparkle() =>
        Art.Sprite("intro/sparkle", 64, 64, Version, c => c.Sparkle(new SKPoint(32, 32), 26), 1f);

    /// <summary>
    /// Fills from a wavy ridge down to the bottom of the 720 px screen, so whatever stands in front
    /// must be drawn afterwards.
    /// </summary>
    private static void Hill(SKCanvas c, float top, SKColor fill)
    {
        using var path = new SKPath();
        path.MoveTo(0, 720);
        path.LineTo(0, top + 30);
        // The ridge swings 30 px either side of top: for 400 it stays between 370 and 430. Adding
        // top to the sine's angle also shifts the wave, so the two hills do not run in parallel.
        // Steps of 40 land exactly on 1280, so the ridge meets the right edge without a gap.
        for (var x = 0f; x <= 1280; x += 40) path.LineTo(x, top + 30 * MathF.Sin(x / 190f + top));
        path.LineTo(1280, 720);
        path.Close();
        c.Shape(path, fill, ShapeLook.Flat);
    }
}
