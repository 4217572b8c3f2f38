using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>The play scene's backdrop: a sunny factory hall, wide enough for the camera's pan and its parallax.</summary>
internal static class InGameArt
{
    private const string Version = "1";
    public const int BackdropWidth = 2800;
    public const int BackdropHeight = 900;
    public const float BackdropPixelsPerUnit = 100f;

    public static Sprite Backdrop() => Art.Sprite("ingame/backdrop", BackdropWidth, BackdropHeight, Version, c =>
    {
        const int w = BackdropWidth, h = BackdropHeight;
        using (var wall = new SKPaint { IsAntialias = true })
        {
            wall.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                new[] { new SKColor(0xFF, 0xE9, 0xC4), new SKColor(0xF6, 0xD1, 0x9A) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, wall);
        }

        // Tall arched windows with sky and a cloud.
        for (var x = 120f; x < w - 200; x += 420)
        {
            var frame = new SKRect(x, 90, x + 230, 430);
            c.RoundedBox(frame, Palette.Wood, radius: 60, look: ShapeLook.Shadow | ShapeLook.Outline);
            var glass = new SKRect(frame.Left + 18, frame.Top + 18, frame.Right - 18, frame.Bottom - 18);
            c.RoundedBox(glass, Palette.Sky, radius: 46, look: ShapeLook.Shade | ShapeLook.Gloss);
            c.Cloud(new SKRect(glass.Left + 20, glass.Top + 60, glass.Left + 130, glass.Top + 120), Palette.White, ShapeLook.Flat);
            using var bar = new SKPaint { IsAntialias = true, Color = Palette.Wood, StrokeWidth = 10, Style = SKPaintStyle.Stroke };
            c.DrawLine(glass.MidX, glass.Top, glass.MidX, glass.Bottom, bar);
            c.DrawLine(glass.Left, glass.MidY, glass.Right, glass.MidY, bar);
        }

        // A pipe along the wall with valves, and big idle gears near the floor.
        using (var pipe = new SKPath())
        {
            pipe.AddRoundRect(new SKRect(0, 500, w, 540), 20, 20);
            c.Shape(pipe, Palette.Steel, ShapeLook.Shade | ShapeLook.Gloss | ShapeLook.Outline);
        }
        for (var x = 300f; x < w; x += 700) c.Circle(new SKPoint(x, 520), 34, Palette.Red);
        for (var x = 520f; x < w; x += 900)
        {
            c.Gear(new SKPoint(x, 760), 120, Palette.Lighten(Palette.Orange, 0.2f), teeth: 9);
            c.Gear(new SKPoint(x + 190, 700), 70, Palette.Lighten(Palette.Teal, 0.25f), teeth: 7, rotationDeg: 12);
        }

        // Floor.
        using (var floor = new SKPaint { IsAntialias = true })
        {
            floor.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 820), new SKPoint(0, h),
                new[] { new SKColor(0xB9, 0x8B, 0x63), new SKColor(0x9A, 0x70, 0x4C) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 820, w, h - 820, floor);
        }
    });
}
