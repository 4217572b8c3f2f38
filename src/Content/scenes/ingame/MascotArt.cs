using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The fox mascot, drawn as stacked full-frame layers of <see cref="Width"/> × <see cref="Height"/> (canvas y down,
/// feet at the bottom): every layer shares the frame, so the parts line up without offsets and the animations only
/// nudge, swap and squash them. A round orange fox with a cream muzzle, dark ear tips and paws, and blue overalls
/// with a gear on the pocket.
/// </summary>
public static class MascotArt
{
    public const string Version = "3";
    public const int Width = 200;
    public const int Height = 240;

    private static readonly SKColor Fur = Palette.Orange;
    private static readonly SKColor Cream = Palette.Cream;
    private static readonly SKColor Tip = new(0x6B, 0x3A, 0x2A);
    private static readonly SKColor Denim = Palette.Blue;
    private static readonly SKColor InnerEar = new(0xFF, 0xC9, 0xA8);

    public static Sprite Layer(string name, Action<SKCanvas> draw) =>
        Art.Sprite("mascot/" + name, Width, Height, Version, c =>
        {
            // Outlines sized for a mascot about 200 px tall, a little finer than the 128 px reference scaled up.
            Art.Scale = 1.1f;
            draw(c);
        }, 1f);

    public static Sprite Shadow() => Layer("shadow", c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.Ink.WithAlpha(70), MaskFilter = blur };
        c.DrawOval(new SKPoint(100, 230), new SKSize(62, 8), paint);
    });

    /// <summary>The tail behind the body; <paramref name="swing"/> 0 or 1 gives the two wag frames.</summary>
    public static Sprite Tail(int swing) => Layer("tail" + swing, c =>
    {
        c.Save();
        c.RotateDegrees(swing == 0 ? 0f : 12f, 128, 206);
        using var tail = new SKPath();
        tail.MoveTo(120, 212);
        tail.CubicTo(168, 214, 196, 170, 178, 118);
        tail.CubicTo(172, 100, 150, 96, 146, 112);
        tail.CubicTo(160, 150, 146, 186, 112, 190);
        tail.Close();
        c.Shape(tail, Fur);
        // The white tip, clipped to the tail so it follows its curve.
        c.Save();
        c.ClipPath(tail, antialias: true);
        c.Circle(new SKPoint(166, 110), 26, Cream, ShapeLook.Flat);
        c.Restore();
        c.Outline(tail, ArtStyle.Default.OutlineFor(Fur), ArtStyle.Default.outlineWidth * Art.Scale);
        c.Restore();
    });

    public static Sprite Body() => Layer("body", c =>
    {
        // Feet first: they sit under the overalls.
        c.RoundedBox(new SKRect(62, 210, 96, 230), Tip, 10, ShapeLook.Inset);
        c.RoundedBox(new SKRect(104, 210, 138, 230), Tip, 10, ShapeLook.Inset);
        c.RoundedBox(new SKRect(64, 138, 136, 220), Fur, 30);
        using var overalls = new SKPath();
        overalls.MoveTo(62, 176);
        overalls.LineTo(138, 176);
        overalls.LineTo(138, 204);
        overalls.QuadTo(138, 222, 118, 222);
        overalls.LineTo(82, 222);
        overalls.QuadTo(62, 222, 62, 204);
        overalls.Close();
        using var bib = ArtPaths.RoundedBox(new SKRect(78, 150, 122, 184), 8);
        overalls.AddPath(bib);
        using var suit = new SKPath();
        overalls.Simplify(suit);
        c.Shape(suit, Denim, ShapeLook.Inset);
        using var strap =
            new SKPaint
            {
                IsAntialias = true,
                Color = Palette.Darken(Denim, 0.15f),
                StrokeWidth = 7,
                StrokeCap = SKStrokeCap.Round
            };
        c.DrawLine(82, 152, 74, 140, strap);
        c.DrawLine(118, 152, 126, 140, strap);
        c.Circle(new SKPoint(84, 156), 4.5f, Palette.Yellow, ShapeLook.Inset);
        c.Circle(new SKPoint(116, 156), 4.5f, Palette.Yellow, ShapeLook.Inset);
        // The pocket with the factory's gear.
        c.RoundedBox(new SKRect(88, 162, 112, 182), Palette.Lighten(Denim, 0.2f), 5, ShapeLook.Outline);
        c.Gear(new SKPoint(100, 172), 7f, Palette.Yellow, 6, 0f, ShapeLook.Outline);
        using var seam =
            new SKPaint
            {
                IsAntialias = true,
                Color = Palette.Darken(Denim, 0.25f),
                StrokeWidth = 2.5f,
                StrokeCap = SKStrokeCap.Round
            };
        c.DrawLine(100, 196, 100, 220, seam);
    });

    public enum Arms { Down, Wave, Up }

    public static Sprite ArmsPose(Arms pose) => Layer("arms_" + pose.ToString().ToLowerInvariant(), c =>
    {
        if (pose == Arms.Up) Raised(c, true); else Hanging(c, true);
        if (pose == Arms.Down) Hanging(c, false); else Raised(c, false);
    });

    // An arm from the shoulder to a dark paw; returns the paw centre.
    private static SKPoint Hanging(SKCanvas c, bool left) =>
        Arm(c, new SKPoint(left ? 70 : 130, 150), new SKPoint(left ? 56 : 144, 194));

    private static SKPoint Raised(SKCanvas c, bool left) =>
        Arm(c, new SKPoint(left ? 70 : 130, 152), new SKPoint(left ? 18 : 182, 100));

    private static SKPoint Arm(SKCanvas c, SKPoint shoulder, SKPoint paw)
    {
        using var arm = new SKPath();
        var dx = paw.X - shoulder.X;
        var dy = paw.Y - shoulder.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var nx = -dy / len * 10f;
        var ny = dx / len * 10f;
        arm.MoveTo(shoulder.X + nx, shoulder.Y + ny);
        arm.LineTo(paw.X + nx, paw.Y + ny);
        arm.LineTo(paw.X - nx, paw.Y - ny);
        arm.LineTo(shoulder.X - nx, shoulder.Y - ny);
        arm.Close();
        using var soft = ArtPaths.Rounded(arm, 9);
        c.Shape(soft, Fur, ShapeLook.Inset);
        c.Circle(paw, 11, Tip, ShapeLook.Inset);
        return paw;
    }

    public static Sprite Head() => Layer("head", c =>
    {
        Ear(c, new SKPoint(40, 70), new SKPoint(48, 10), new SKPoint(88, 42));
        Ear(c, new SKPoint(160, 70), new SKPoint(152, 10), new SKPoint(112, 42));
        using var head = new SKPath();
        head.MoveTo(100, 34);
        head.CubicTo(150, 34, 172, 66, 170, 102);
        // Fluffy cheek tufts pointing out and down.
        head.LineTo(184, 118);
        head.CubicTo(160, 140, 130, 146, 100, 146);
        head.CubicTo(70, 146, 40, 140, 16, 118);
        head.LineTo(30, 102);
        head.CubicTo(28, 66, 50, 34, 100, 34);
        head.Close();
        using var soft = ArtPaths.Rounded(head, 8);
        c.Shape(soft, Fur);
        // Cream mask over the muzzle and cheeks, clipped to the head.
        c.Save();
        c.ClipPath(soft, antialias: true);
        using var mask = new SKPath();
        mask.MoveTo(10, 120);
        mask.CubicTo(40, 96, 72, 96, 100, 108);
        mask.CubicTo(128, 96, 160, 96, 190, 120);
        mask.LineTo(190, 160);
        mask.LineTo(10, 160);
        mask.Close();
        c.Shape(mask, Cream, ShapeLook.Shade);
        c.Restore();
        c.Outline(soft, ArtStyle.Default.OutlineFor(Fur), ArtStyle.Default.outlineWidth * Art.Scale);
        // Nose with a shine.
        c.DrawOvalShape(new SKPoint(100, 110), 9, 6.5f, Palette.Ink);
        using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(200) };
        c.DrawOval(new SKPoint(97, 108), new SKSize(3, 2), shine);
    });

    private static void Ear(SKCanvas c, SKPoint a, SKPoint tip, SKPoint b)
    {
        using var ear = ArtPaths.RoundedPolygon(new[] { a, tip, b }, 8);
        c.Shape(ear, Fur, ShapeLook.Shade | ShapeLook.Outline);
        c.Save();
        c.ClipPath(ear, antialias: true);
        c.Circle(tip, 18, Tip, ShapeLook.Flat);
        c.Restore();
        var inner =
            new[] { Lerp(a, b, 0.25f, tip, 0.2f), Lerp(tip, tip, 0f, Mid(a, b), 0.28f), Lerp(a, b, 0.75f, tip, 0.2f) };
        using var innerEar = ArtPaths.RoundedPolygon(inner, 5);
        c.Shape(innerEar, InnerEar, ShapeLook.Flat);
        c.Outline(ear, ArtStyle.Default.OutlineFor(Fur), ArtStyle.Default.outlineWidth * Art.Scale);
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    // The point t along a→b, then moved s of the way towards q.
    private static SKPoint Lerp(SKPoint a, SKPoint b, float t, SKPoint q, float s)
    {
        var p = new SKPoint(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
        return new SKPoint(p.X + (q.X - p.X) * s, p.Y + (q.Y - p.Y) * s);
    }

    private static void DrawOvalShape(this SKCanvas c, SKPoint center, float rx, float ry, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawOval(center, new SKSize(rx, ry), paint);
    }
}
