using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Parents;

/// <summary>
/// Drawings of the grown-ups' screens, in the game's house look (rounded, softly outlined, shaded): a card and a
/// button drawn white and sliced to any size (tinted by the widgets), the round red close button with its cross,
/// the slider's track and knob, the corner's entry button (a calm slate disc with a padlock) and its sleeping
/// twin (eyes shut, a trail of little z's), the filling ring (a row of pictures, empty to full), and the crossed-out
/// globe and envelope of a link that could not leave the game.
/// </summary>
public static class ParentsArt
{
    private const string Version = "1";
    /// <summary>Slice border of the card and button pictures, in their pixels.</summary>
    public const float Slice = 30f;

    public static Sprite Card() => Art.Sprite("parents/card", 96, 96, Version,
        c => c.RoundedBox(new SKRect(6, 4, 90, 88), Palette.White, 26));

    public static Sprite ButtonFace() => Art.Sprite("parents/button", 96, 96, Version,
        c => c.RoundedBox(new SKRect(6, 4, 90, 86), Palette.White, 24));

    public static Sprite CloseButton() => Art.Sprite("parents/close", 128, 128, Version, c =>
    {
        c.Circle(new SKPoint(64, 62), 54, Palette.Red);
        using var cross = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeWidth = 15,
            Color = Palette.White,
        };
        c.DrawLine(44, 42, 84, 82, cross);
        c.DrawLine(84, 42, 44, 82, cross);
    });

    public static Sprite Track() => Art.Sprite("parents/track", 96, 48, Version,
        c => c.Pill(new SKRect(4, 8, 92, 40), Palette.Sand));

    public static Sprite Knob() => Art.Sprite("parents/knob", 96, 96, Version,
        c => c.Circle(new SKPoint(48, 46), 38, Palette.Yellow));

    public static Sprite Fill() => Art.Sprite("parents/fill", 96, 48, Version,
        c => c.Pill(new SKRect(4, 8, 92, 40), Palette.Teal, ShapeLook.Flat));

    /// <summary>The corner's entry: a slate disc with a white padlock, quiet beside the children's bright buttons.</summary>
    public static Sprite EntryButton() => Art.Sprite("parents/entry", 128, 128, Version, c =>
    {
        c.Circle(new SKPoint(64, 62), 54, Palette.Slate);
        c.Ring(new SKPoint(64, 52), 17, 7, Palette.White);
        c.RoundedBox(new SKRect(40, 54, 88, 92), Palette.White, 9);
        c.Circle(new SKPoint(64, 72), 6, Palette.Slate, ShapeLook.Flat);
    });

    /// <summary>The entry button while the gate sleeps: the padlock dimmed, eyes shut, little z's rising.</summary>
    public static Sprite EntryAsleep() => Art.Sprite("parents/entry_asleep", 128, 128, Version, c =>
    {
        c.Circle(new SKPoint(64, 62), 54, Palette.Darken(Palette.Slate, 0.25f));
        var soft = Palette.Lighten(Palette.Slate, 0.55f);
        c.Ring(new SKPoint(56, 56), 15, 6, soft);
        c.RoundedBox(new SKRect(34, 58, 78, 92), soft, 9);
        using var eyes = Stroke(Palette.Slate, 4);
        c.DrawArc(new SKRect(40, 66, 52, 76), 20, 140, false, eyes);
        c.DrawArc(new SKRect(60, 66, 72, 76), 20, 140, false, eyes);
        using var z = Stroke(Palette.White, 4.5f);
        Zed(c, z, 84, 46, 10);
        Zed(c, z, 98, 30, 7);
    });

    /// <summary>
    /// Frame <paramref name="step"/> of <paramref name="steps"/> of a ring that fills clockwise from the top: a pale
    /// track and a bright band over <paramref name="step"/>/(<paramref name="steps"/> − 1) of the turn. Drawn white
    /// on a faint dark rim, tinted by the image that shows it.
    /// </summary>
    public static Sprite RingFrame(int step, int steps) => Art.Sprite("parents/ring" + steps + "_" + step, 128, 128, Version, c =>
    {
        var box = new SKRect(12, 12, 116, 116);
        using var rim = Stroke(new SKColor(0x2B, 0x1E, 0x3A, 0x70), 16);
        c.DrawOval(box, rim);
        using var track = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x55), 10);
        c.DrawOval(box, track);
        var sweep = 360f * step / Math.Max(1, steps - 1);
        if (sweep <= 0) return;
        using var band = Stroke(Palette.White, 11);
        if (sweep >= 360f) c.DrawOval(box, band);
        else c.DrawArc(box, -90, sweep, false, band);
    });

    /// <summary>
    /// Frame <paramref name="step"/> of <paramref name="steps"/> of a band that runs clockwise from the top centre
    /// round a corner button's face (<see cref="OutlineWidth"/> by <see cref="OutlineHeight"/> for a 300 x 96
    /// button, centred on it), so a held button shows its progress around its edge and never over its label.
    /// Drawn white on a faint dark rim, tinted by the image that shows it.
    /// </summary>
    public static Sprite OutlineFrame(int step, int steps) => Art.Sprite("parents/outline" + steps + "_" + step, OutlineWidth, OutlineHeight, Version, c =>
    {
        const float l = 16, t = 14, r = OutlineWidth - 16, b = OutlineHeight - 20, rad = 32;
        using var rim = Stroke(new SKColor(0x2B, 0x1E, 0x3A, 0x70), 14);
        c.DrawRoundRect(new SKRect(l, t, r, b), rad, rad, rim);
        using var track = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x55), 8);
        c.DrawRoundRect(new SKRect(l, t, r, b), rad, rad, track);
        var fraction = (float)step / Math.Max(1, steps - 1);
        if (fraction <= 0) return;
        using var path = new SKPath();
        path.MoveTo((l + r) / 2, t);
        path.ArcTo(new SKRect(r - 2 * rad, t, r, t + 2 * rad), -90, 90, false);
        path.ArcTo(new SKRect(r - 2 * rad, b - 2 * rad, r, b), 0, 90, false);
        path.ArcTo(new SKRect(l, b - 2 * rad, l + 2 * rad, b), 90, 90, false);
        path.ArcTo(new SKRect(l, t, l + 2 * rad, t + 2 * rad), 180, 90, false);
        path.Close();
        using var measure = new SKPathMeasure(path, false);
        using var part = new SKPath();
        measure.GetSegment(0, measure.Length * fraction, part, true);
        using var band = Stroke(Palette.White, 9);
        c.DrawPath(part, band);
    });

    public const int OutlineWidth = 336, OutlineHeight = 136;

    public static Sprite[] OutlineFrames() => Enumerable.Range(0, RingSteps).Select(i => OutlineFrame(i, RingSteps)).ToArray();

    public const int RingSteps = 25;

    public static Sprite[] RingFrames() => Enumerable.Range(0, RingSteps).Select(i => RingFrame(i, RingSteps)).ToArray();

    /// <summary>A web or store page that did not open: a blue globe, crossed out in red.</summary>
    public static Sprite WebFailed() => Art.Sprite("parents/web_failed", 192, 192, Version, c =>
    {
        c.Circle(new SKPoint(96, 94), 64, Palette.Sky);
        using var lines = Stroke(Palette.White, 6);
        c.DrawOval(new SKRect(66, 30, 126, 158), lines);
        c.DrawLine(96, 30, 96, 158, lines);
        c.DrawLine(32, 94, 160, 94, lines);
        c.DrawArc(new SKRect(40, 40, 152, 84), 200, 140, false, lines);
        c.DrawArc(new SKRect(40, 104, 152, 148), 20, 140, false, lines);
        CrossOut(c);
    });

    /// <summary>A mail that could not be written: a white envelope, crossed out in red.</summary>
    public static Sprite MailFailed() => Art.Sprite("parents/mail_failed", 192, 192, Version, c =>
    {
        c.RoundedBox(new SKRect(30, 50, 162, 142), Palette.White, 12);
        using var flap = Stroke(Palette.Steel, 7);
        c.DrawLine(36, 58, 96, 104, flap);
        c.DrawLine(156, 58, 96, 104, flap);
        CrossOut(c);
    });

    private static void CrossOut(SKCanvas c)
    {
        using var ring = Stroke(Palette.Red, 14);
        c.DrawCircle(96, 96, 82, ring);
        c.DrawLine(38, 154, 154, 38, ring);
    }

    private static void Zed(SKCanvas c, SKPaint paint, float x, float y, float size)
    {
        using var path = new SKPath();
        path.MoveTo(x - size / 2, y - size / 2);
        path.LineTo(x + size / 2, y - size / 2);
        path.LineTo(x - size / 2, y + size / 2);
        path.LineTo(x + size / 2, y + size / 2);
        c.DrawPath(path, paint);
    }

    private static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeWidth = width,
        Color = color,
    };
}
