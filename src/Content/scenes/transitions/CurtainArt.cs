using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.Transitions;

/// <summary>
/// The scene-change curtain: a top and a bottom half in deep blue, stamped with pale gears, whose meeting edges are
/// rows of big yellow gear teeth that mesh when they close; and a smiling gear shown in the middle while closed.
/// Drawn for the 1280×720 design screen.
/// </summary>
internal static class CurtainArt
{
    private const string Version = "2";
    public const int Width = 1320;
    /// <summary>Each half: a little over half the screen, so the teeth overlap when closed.</summary>
    public const int HalfHeight = 420;
    public const int GearSize = 220;
    private const float ToothPitch = 88f;

    private static readonly SKColor Body = new(0x3B, 0x4C, 0xB8);

    public static Sprite Top() => Art.Sprite("curtain/top", Width, HalfHeight, Version, c => Half(c, flip: false), 1f);

    public static Sprite Bottom() =>
        Art.Sprite("curtain/bottom", Width, HalfHeight, Version, c => Half(c, flip: true), 1f);

    public static Sprite Gear() => Art.Sprite("curtain/gear", GearSize, GearSize, Version, c =>
    {
        var centre = new SKPoint(GearSize / 2f, GearSize / 2f);
        c.Gear(centre, 100, Palette.Yellow, teeth: 10);
        c.Circle(centre, 62, Palette.Orange);
        c.Face(new SKRect(centre.X - 46, centre.Y - 40, centre.X + 46, centre.Y + 44));
    }, 1f);

    // Drawn as the top half, teeth along the bottom edge; the bottom half is its mirror, its teeth shifted half a
    // pitch so the two rows mesh.
    private static void Half(SKCanvas c, bool flip)
    {
        Art.Scale = 1.6f;
        if (flip)
        {
            c.Translate(0, HalfHeight);
            c.Scale(1, -1);
        }
        const float edge = HalfHeight - 54f;
        using (var body = new SKPaint { IsAntialias = true, Color = Body })
            c.DrawRect(new SKRect(0, 0, Width, edge), body);

        // Pale gears stamped on the cloth.
        using (var stamp = new SKPaint { IsAntialias = true, Color = Palette.Lighten(Body, 0.18f) })
            for (var i = 0; i < 6; i++)
            {
                var x = 90f + i * 232f + (flip ? 116f : 0f);
                var y = 120f + (i % 2) * 110f;
                using var g = ArtPaths.Gear(new SKPoint(x, y), 62, 48, 8, 18, i * 11f);
                c.DrawPath(g, stamp);
            }

        // The band and its teeth.
        var offset = flip ? ToothPitch / 2f : 0f;
        using var teeth = new SKPath();
        teeth.AddRect(new SKRect(-10, edge - 22, Width + 10, edge + 2));
        for (var x = -ToothPitch + offset; x < Width + ToothPitch; x += ToothPitch)
        {
            using var tooth = ArtPaths.RoundedBox(new SKRect(x + 12, edge - 10, x + ToothPitch - 12, edge + 48), 14);
            teeth.AddPath(tooth);
        }
        using var band = new SKPath();
        teeth.Simplify(band);
        c.Shape(band, Palette.Yellow);
        using var line = new SKPaint { IsAntialias = true, Color = Palette.Darken(Body, 0.2f), StrokeWidth = 6 };
        c.DrawLine(0, edge - 24, Width, edge - 24, line);
    }
}
