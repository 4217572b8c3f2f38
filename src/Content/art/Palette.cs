/*
 * Supplies the fixed colours of the drawings and the arithmetic that derives further shades from
 * them. Lighten and Darken both go through Mix, which blends channel by channel; ArtShapes uses
 * them for the ends of a fill's gradient, and ArtStyle calls Mix directly for outlines. From and
 * ToEngine carry colours between Skia and the engine by way of Color32.
 */
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The game's bright palette (saturated but not neon, readable for small children) and colour helpers.
/// </summary>
public static class Palette
{
    public static readonly SKColor Red = new(0xF2, 0x55, 0x4E);
    public static readonly SKColor Orange = new(0xFF, 0x9A, 0x3C);
    public static readonly SKColor Yellow = new(0xFF, 0xD3, 0x3D);
    public static readonly SKColor Lime = new(0xA6, 0xDB, 0x4A);
    public static readonly SKColor Green = new(0x4C, 0xC2, 0x6E);
    public static readonly SKColor Teal = new(0x2F, 0xC4, 0xB8);
    public static readonly SKColor Sky = new(0x5C, 0xC8, 0xF5);
    public static readonly SKColor Blue = new(0x3D, 0x86, 0xE8);
    public static readonly SKColor Purple = new(0x9B, 0x6B, 0xE0);
    public static readonly SKColor Pink = new(0xFF, 0x84, 0xB8);
    public static readonly SKColor Cream = new(0xFF, 0xF3, 0xD9);
    public static readonly SKColor Sand = new(0xF3, 0xD8, 0xA6);
    public static readonly SKColor Wood = new(0xC9, 0x8A, 0x52);
    public static readonly SKColor Metal = new(0xB5, 0xC3, 0xD3);
    public static readonly SKColor Steel = new(0x7E, 0x8F, 0xA6);
    public static readonly SKColor Slate = new(0x4E, 0x5A, 0x73);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Ink = new(0x2B, 0x1E, 0x3A);
    /// <summary>
    /// The one translucent entry, with alpha 0x90 (144 of 255), so what lies beneath shows through.
    /// </summary>
    public static readonly SKColor Cheek = new(0xFF, 0x7F, 0x9E, 0x90);

    /// <summary>Linear mix in sRGB bytes: t = 0 gives a, t = 1 gives b (alpha mixed too).</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The bytes widen to int, so y - x may be negative. MathF.Round sends ties to the even
        // number: halfway from 60 to 255 is 157.5 and gives 158, while 204.5 gives 204.
        byte L(byte x, byte y) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    /// <summary>
    /// White borrows the alpha of c, so mixing leaves the transparency unchanged.
    /// </summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, new SKColor(255, 255, 255, c.Alpha), amount);

    /// <summary>
    /// Pulls towards Ink rather than black, keeping alpha: Slate's green of 90 darkened by 0.3
    /// becomes 90 - 60 * 0.3 = 72.
    /// </summary>
    public static SKColor Darken(SKColor c, float amount) =>
        Mix(c, new SKColor(Ink.Red, Ink.Green, Ink.Blue, c.Alpha), amount);

    public static SKColor WithAlpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    /// <summary>An engine colour (for example from the colour bank) as a Skia colour.</summary>
    public static SKColor From(Color c)
    {
        Color32 b = c;
        return new SKColor(b.r, b.g, b.b, b.a);
    }

    public static Color ToEngine(SKColor c) => new Color32(c.Red, c.Green, c.Blue, c.Alpha);
}
