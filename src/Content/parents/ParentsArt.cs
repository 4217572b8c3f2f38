using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Parents;

/// <summary>
/// Drawings of the grown-ups' screens, in the game's house look (rounded, softly outlined, shaded): a card and a
/// button drawn white and sliced to any size (tinted by the widgets), the round red close button with its cross,
/// the slider's track and knob, and the corner's entry button (a calm slate disc with a padlock).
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
}
