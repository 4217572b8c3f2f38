using SkiaSharp;

namespace Gearvale.Content;

public enum Mood { Happy, Sad, Surprised, Sleepy, Wink }

/// <summary>
/// Simple friendly faces for machines, the mascot and the truck: big round eyes with a shine, rosy cheeks and a
/// small mouth. Sizes in canvas pixels; <paramref name="look"/> moves the pupils (-1..1 on each axis, y down).
/// </summary>
public static class ArtFaces
{
    /// <summary>A whole face inside <paramref name="area"/> (eyes in the upper half, mouth below).</summary>
    public static void Face(this SKCanvas c, SKRect area, Mood mood = Mood.Happy, SKPoint look = default,
        bool cheeks = true)
    {
        var eyeR = Math.Min(area.Width * 0.16f, area.Height * 0.22f);
        var eyeY = area.Top + area.Height * 0.38f;
        var dx = area.Width * 0.24f;
        var left = new SKPoint(area.MidX - dx, eyeY);
        var right = new SKPoint(area.MidX + dx, eyeY);
        switch (mood)
        {
            case Mood.Sleepy:
                c.ClosedEye(left, eyeR); c.ClosedEye(right, eyeR);
                break;
            case Mood.Wink:
                c.Eye(left, eyeR, look); c.ClosedEye(right, eyeR);
                break;
            default:
                c.Eye(left, eyeR * (mood == Mood.Surprised ? 1.15f : 1f), look);
                c.Eye(right, eyeR * (mood == Mood.Surprised ? 1.15f : 1f), look);
                break;
        }
        if (mood == Mood.Sad) { c.Brow(left, eyeR, 1); c.Brow(right, eyeR, -1); }

        if (cheeks && mood != Mood.Sad)
        {
            using var pink = new SKPaint { IsAntialias = true, Color = Palette.Cheek };
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, eyeR * 0.25f);
            pink.MaskFilter = blur;
            var cy = eyeY + eyeR * 1.5f;
            c.DrawOval(new SKPoint(left.X - eyeR * 0.6f, cy), new SKSize(eyeR * 0.6f, eyeR * 0.38f), pink);
            c.DrawOval(new SKPoint(right.X + eyeR * 0.6f, cy), new SKSize(eyeR * 0.6f, eyeR * 0.38f), pink);
        }

        var mouth = new SKPoint(area.MidX, area.Top + area.Height * 0.74f);
        var w = area.Width * 0.3f;
        switch (mood)
        {
            case Mood.Surprised:
                c.Circle(mouth, eyeR * 0.45f, Palette.Ink, ShapeLook.Flat);
                break;
            case Mood.Sad:
                c.Mouth(mouth, w, -1f, eyeR * 0.32f);
                break;
            default:
                c.Mouth(mouth, w, 1f, eyeR * 0.32f);
                break;
        }
    }

    /// <summary>An open eye: white with a soft outline, a dark pupil and a shine dot.</summary>
    public static void Eye(this SKCanvas c, SKPoint center, float radius, SKPoint look = default)
    {
        c.Circle(center, radius, Palette.White, ShapeLook.Flat);
        using (var ring = ArtPaths.Circle(center, radius))
            c.Outline(ring, ArtStyle.Default.outlineColor, Math.Max(1f, radius * 0.16f));
        var pr = radius * 0.55f;
        var reach = radius - pr - radius * 0.08f;
        var p = new SKPoint(center.X + Math.Clamp(look.X, -1, 1) * reach, center.Y + Math.Clamp(look.Y, -1, 1) * reach);
        using var ink = new SKPaint { IsAntialias = true, Color = Palette.Ink };
        c.DrawCircle(p, pr, ink);
        using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(p.X - pr * 0.35f, p.Y - pr * 0.38f, pr * 0.34f, shine);
    }

    /// <summary>A closed (happy or sleepy) eye: a small downward arc.</summary>
    public static void ClosedEye(this SKCanvas c, SKPoint center, float radius)
    {
        using var path = new SKPath();
        path.MoveTo(center.X - radius * 0.8f, center.Y);
        path.QuadTo(center.X, center.Y + radius * 0.7f, center.X + radius * 0.8f, center.Y);
        c.InkStroke(path, radius * 0.3f);
    }

    /// <summary>A mouth arc; <paramref name="curve"/> 1 smiles, -1 frowns, 0 is a flat line.</summary>
    public static void Mouth(this SKCanvas c, SKPoint center, float width, float curve, float thickness)
    {
        using var path = new SKPath();
        path.MoveTo(center.X - width / 2, center.Y);
        path.QuadTo(center.X, center.Y + curve * width * 0.45f, center.X + width / 2, center.Y);
        c.InkStroke(path, thickness);
    }

    // A worried brow above the eye; side = 1 for the left eye (slopes down outward).
    private static void Brow(this SKCanvas c, SKPoint eye, float r, int side)
    {
        using var path = new SKPath();
        path.MoveTo(eye.X - r * 0.8f, eye.Y - r * (side > 0 ? 1.2f : 1.6f));
        path.LineTo(eye.X + r * 0.8f, eye.Y - r * (side > 0 ? 1.6f : 1.2f));
        c.InkStroke(path, r * 0.25f);
    }

    private static void InkStroke(this SKCanvas c, SKPath path, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = Math.Max(1f, width),
            Color = Palette.Ink,
        };
        c.DrawPath(path, paint);
    }
}
