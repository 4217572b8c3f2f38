/*
 * Paints the hall as one wide picture, from back to front: wall, faint gears, windows, ceiling
 * pipe, then the wainscot. Each step covers what lies under it, so the order of the blocks
 * matters. Coordinates are pixels with y growing downwards, and the repeated items are spaced by
 * loops that run up to the picture's width.
 */
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>The play scene's backdrop: a sunny factory hall, wide enough for the camera's pan and its
/// parallax.</summary>
internal static class InGameArt
{
    private const string Version = "2";
    public const int BackdropWidth = 2800;
    public const int BackdropHeight = 900;
    public const float BackdropPixelsPerUnit = 100f;

    public static Sprite Backdrop() => Art.Sprite("ingame/backdrop", BackdropWidth, BackdropHeight, Version, c =>
    {
        const int w = BackdropWidth, h = BackdropHeight;
        using (var wall = new SKPaint { IsAntialias = true })
        {
            wall.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                new[] { new SKColor(0xFF, 0xF1, 0xD8), new SKColor(0xFA, 0xE0, 0xB8) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, wall);
        }

        // Faint wall gears, well behind everything.
        using (var faint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xC8, 0x98, 0x70) })
            for (var x = 260f; x < w; x += 720)
            {
                // Pairs start at x = 260, 980, 1700 and 2420; the small gear sits 230 to the right
                // and 130 lower, so the last one, centred at 2650, still fits within 2800.
                using var gear = ArtPaths.Gear(new SKPoint(x, 430), 150, 118, 10, 40, 0);
                c.DrawPath(gear, faint);
                using var small = ArtPaths.Gear(new SKPoint(x + 230, 560), 80, 62, 8, 22, 15);
                c.DrawPath(small, faint);
            }

        // A row of small high windows with sky.
        for (var x = 80f; x < w - 120; x += 360)
        {
            // Eight windows, the first from x = 80 and the last from 2600 to 2730.
            var frame = new SKRect(x, 110, x + 130, 270);
            c.RoundedBox(frame, Palette.Wood, radius: 30, look: ShapeLook.Shade | ShapeLook.Outline);
            var glass = new SKRect(frame.Left + 12, frame.Top + 12, frame.Right - 12, frame.Bottom - 12);
            c.RoundedBox(glass, Palette.Sky, radius: 22, look: ShapeLook.Shade | ShapeLook.Gloss);
            c.Cloud(new SKRect(glass.Left + 10, glass.Top + 26, glass.Left + 70, glass.Top + 60), Palette.White,
                ShapeLook.Flat);
            using var bar =
                new SKPaint { IsAntialias = true, Color = Palette.Wood, StrokeWidth = 7, Style = SKPaintStyle.Stroke };
            // Drawn after the cloud, which reaches past the middle of the glass, so the bar passes
            // in front of it.
            c.DrawLine(glass.MidX, glass.Top, glass.MidX, glass.Bottom, bar);
        }

        // A ceiling pipe on brackets.
        using (var pipe = new SKPath())
        {
            // Runs 20 pixels past both sides, which puts the rounded ends out of the picture and
            // lets the pipe seem to go on.
            pipe.AddRoundRect(new SKRect(-20, 44, w + 20, 72), 14, 14);
            c.Shape(pipe, Palette.Metal, ShapeLook.Shade | ShapeLook.Gloss | ShapeLook.Outline);
        }
        // y = 58 is the middle of the pipe's 44 to 72.
        for (var x = 180f; x < w; x += 540) c.Bolt(new SKPoint(x, 58), 11);

        // Wainscot along the bottom of the wall.
        using (var low = new SKPaint { IsAntialias = true })
        {
            // The gradient starts at 700, not 0, so its full colour range falls within the 200
            // pixels painted.
            low.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 700), new SKPoint(0, h),
                new[] { new SKColor(0xE9, 0xB9, 0x84), new SKColor(0xD9, 0xA4, 0x6E) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 700, w, h - 700, low);
        }
        // Centred on y = 700, the 8-pixel line covers the seam between wall and wainscot, so it
        // has to come after both.
        using (var trim =
            new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(0xC4, 0x8A, 0x55),
                StrokeWidth = 8,
                Style = SKPaintStyle.Stroke
            })
            c.DrawLine(0, 700, w, 700, trim);
    });
}
