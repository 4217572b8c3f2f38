using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Family;

/// <summary>
/// The fox at the end of play time: its yawning face (a layer over the mascot's head, in the mascot's frame), the fox
/// curled up asleep on a cushion, and the night's moon and stars.
/// </summary>
public static class BedtimeArt
{
    public const string Version = "2";
    public const int FoxWidth = 420, FoxHeight = 260;

    private static readonly SKColor Fur = Palette.Orange;
    private static readonly SKColor Tip = new(0x6B, 0x3A, 0x2A);

    /// <summary>Eyes squeezed shut and a wide round yawn, over <see cref="MascotArt.Head"/>.</summary>
    public static Sprite YawnFace() => MascotArt.Layer("face_yawn", c =>
    {
        // Squeezed shut: "> <".
        foreach (var (x, side) in new[] { (74f, -1f), (126f, 1f) })
        {
            using var squeeze = new SKPath();
            squeeze.MoveTo(x + side * 11, 80);
            squeeze.LineTo(x - side * 2, 88);
            squeeze.LineTo(x + side * 11, 96);
            c.Outline(squeeze, Palette.Ink, 4f);
        }
        using var mouth = ArtPaths.Ellipse(new SKRect(86, 114, 114, 146));
        using var dark = new SKPaint { IsAntialias = true, Color = new SKColor(0x7A, 0x24, 0x32) };
        c.DrawPath(mouth, dark);
        c.Save();
        c.ClipPath(mouth, antialias: true);
        using var tongue = new SKPaint { IsAntialias = true, Color = Palette.Pink };
        c.DrawOval(new SKPoint(100, 145), new SKSize(11, 8), tongue);
        c.Restore();
        c.Outline(mouth, Palette.Ink, 3f);
    });

    /// <summary>The fox curled up asleep on a round blue cushion, its tail wrapped round, its head on its
    /// paws.</summary>
    public static Sprite SleepingFox() => Art.Sprite("bedtime/fox-asleep", FoxWidth, FoxHeight, Version, c =>
    {
        Art.Scale = 1.6f;
        // The cushion.
        c.Pill(new SKRect(20, 168, 400, 250), Palette.Blue);
        c.Pill(new SKRect(44, 176, 376, 214), Palette.Lighten(Palette.Blue, 0.25f), ShapeLook.Flat);
        // The body, a round loaf.
        using var body = ArtPaths.Ellipse(new SKRect(110, 96, 330, 214));
        c.Shape(body, Fur);
        // The tail round the front, its white tip under the chin.
        using var tail = new SKPath();
        tail.MoveTo(326, 168);
        tail.CubicTo(350, 210, 300, 232, 220, 228);
        tail.CubicTo(160, 226, 118, 216, 104, 200);
        tail.CubicTo(132, 204, 170, 206, 220, 204);
        tail.CubicTo(282, 202, 318, 190, 326, 168);
        tail.Close();
        c.Shape(tail, Fur, ShapeLook.Inset);
        c.Save();
        c.ClipPath(tail, antialias: true);
        c.Circle(new SKPoint(120, 222), 52, Palette.Cream, ShapeLook.Flat);
        c.Restore();
        c.Outline(tail, ArtStyle.Default.OutlineFor(Fur), ArtStyle.Default.outlineWidth * Art.Scale);
        // Paws under the chin.
        c.RoundedBox(new SKRect(112, 190, 150, 210), Tip, 10, ShapeLook.Inset);
        c.RoundedBox(new SKRect(150, 194, 188, 214), Tip, 10, ShapeLook.Inset);
        // The head resting on them, ears laid back.
        Ear(c, new SKPoint(104, 104), new SKPoint(96, 54), new SKPoint(140, 86));
        Ear(c, new SKPoint(176, 94), new SKPoint(198, 50), new SKPoint(204, 104));
        using var head = ArtPaths.Ellipse(new SKRect(70, 84, 226, 196));
        c.Shape(head, Fur, ShapeLook.Inset);
        c.Save();
        c.ClipPath(head, antialias: true);
        using var mask = ArtPaths.Ellipse(new SKRect(60, 146, 236, 226));
        c.Shape(mask, Palette.Cream, ShapeLook.Flat);
        c.Restore();
        c.Outline(head, ArtStyle.Default.OutlineFor(Fur), ArtStyle.Default.outlineWidth * Art.Scale);
        c.ClosedEye(new SKPoint(118, 136), 14);
        c.ClosedEye(new SKPoint(176, 136), 14);
        using var cheeks = new SKPaint { IsAntialias = true, Color = Palette.Cheek };
        c.DrawOval(new SKPoint(98, 156), new SKSize(11, 6), cheeks);
        c.DrawOval(new SKPoint(196, 156), new SKSize(11, 6), cheeks);
        using var nose = new SKPaint { IsAntialias = true, Color = Palette.Ink };
        c.DrawOval(new SKPoint(147, 160), new SKSize(9, 6.5f), nose);
        c.Mouth(new SKPoint(147, 174), 12, 0.5f, 3f);
    });

    private static void Ear(SKCanvas c, SKPoint a, SKPoint tip, SKPoint b)
    {
        using var ear = ArtPaths.RoundedPolygon(new[] { a, tip, b }, 8);
        c.Shape(ear, Fur, ShapeLook.Inset);
        c.Save();
        c.ClipPath(ear, antialias: true);
        c.Circle(tip, 16, Tip, ShapeLook.Flat);
        c.Restore();
        c.Outline(ear, ArtStyle.Default.OutlineFor(Fur), ArtStyle.Default.outlineWidth * Art.Scale);
    }

    /// <summary>A yellow crescent moon and three stars.</summary>
    public static Sprite Moon() => Art.Sprite("bedtime/moon", 256, 256, Version, c =>
    {
        using var moon = ArtPaths.Circle(new SKPoint(130, 122), 84);
        using var bite = ArtPaths.Circle(new SKPoint(172, 96), 70);
        using var crescent = moon.Op(bite, SKPathOp.Difference);
        c.Shape(crescent, Palette.Yellow);
        c.Star(new SKPoint(206, 196), 18, Palette.Yellow);
        c.Star(new SKPoint(226, 60), 12, Palette.Cream);
        c.Star(new SKPoint(40, 220), 14, Palette.Cream);
    });

    /// <summary>A drifting "z z", blue on white, for the sleeping fox.</summary>
    public static Sprite Zzz() => Art.Sprite("bedtime/zzz", 160, 160, Version, c =>
    {
        c.Label("z", new SKPoint(44, 116), 54, Palette.White, Palette.Blue);
        c.Label("z", new SKPoint(96, 70), 40, Palette.White, Palette.Blue);
        c.Label("z", new SKPoint(134, 32), 28, Palette.White, Palette.Blue);
    });
}
