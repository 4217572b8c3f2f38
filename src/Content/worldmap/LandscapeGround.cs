/*
 * Paints the strip of ground in front of the far scenery: a wavy shape filled with a vertical
 * gradient, then its outline, foam for world 1 only, and 46 small details on top. Canvas above the
 * wavy edge is left untouched, so what lies behind can show there. The details come from a seeded
 * generator, so a world at a given canvas size repeats its layout.
 */
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>The ground of each world: a gently waving top edge, the ground's shade, and small details strewn on
/// it.</summary>
internal static class LandscapeGround
{
    public static void Draw(SKCanvas c, WorldTheme t, int world, int w, int h)
    {
        using var p = new SKPath();
        p.MoveTo(-20, h + 20);
        p.LineTo(-20, 30);
        var waves = 5;
        var step = (w + 40f) / waves;
        // The edge meets y = 30 between waves and swings half way to each control point, so crests
        // reach 15 and dips 43. Adding the world number makes even worlds start with a crest and
        // odd ones with a dip.
        for (var i = 0; i < waves; i++)
            p.QuadTo(-20 + step * (i + 0.5f), (i + world) % 2 == 0 ? 0 : 56, -20 + step * (i + 1), 30);
        p.LineTo(w + 20, h + 20);
        p.Close();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            new[] { Palette.Lighten(t.Ground, 0.12f), t.Ground, t.GroundShade }, new[] { 0f, 0.3f, 1f },
                SKShaderTileMode.Clamp);
        c.DrawPath(p, paint);
        c.Outline(p, ArtStyle.Default.OutlineFor(t.Ground), 4f);
        if (world == 1) Shore(c, w);
        Details(c, t, world, w, h);
    }

    // The seaside's wet sand and foam along the top of the beach.
    private static void Shore(SKCanvas c, int w)
    {
        using var foam =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 9,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.White.WithAlpha(200)
            };
        using var p = new SKPath();
        p.MoveTo(-10, 40);
        // Each scallop sags 8 pixels, half way to its control point. The loop runs past the right
        // side so the line's round end stays off the canvas.
        for (var x = 0f; x < w + 40; x += 80) p.QuadTo(x + 40, 56, x + 80, 40);
        c.DrawPath(p, foam);
    }

    // Small things on the ground, spread on a fixed pseudo-random pattern (the same on every bake).
    private static void Details(SKCanvas c, WorldTheme t, int world, int w, int h)
    {
        // The seed depends only on the world. Each item takes exactly three numbers before the
        // switch, so changing what a case draws moves nothing, while an extra draw from the
        // generator would shift all later items.
        var rnd = new Random(world * 7919 + 17);
        for (var i = 0; i < 46; i++)
        {
            var x = (float)rnd.NextDouble() * w;
            // Keeps items between 70 and h - 20, below the deepest dip of the edge at 43; this
            // needs a canvas taller than 90.
            var y = 70 + (float)rnd.NextDouble() * (h - 90);
            var s = 0.7f + (float)rnd.NextDouble() * 0.6f;
            switch (world)
            {
                case 0:
                    if (i % 3 == 0) Flower(c, x, y, s, i % 2 == 0 ? Palette.White : Palette.Yellow);
                    else Tuft(c, x, y, s, t.GroundShade);
                    break;
                case 1:
                    if (i % 2 == 0) c.Circle(new SKPoint(x, y), 6 * s, Palette.Lighten(Palette.Pink, 0.3f),
                        ShapeLook.Shade | ShapeLook.Outline);
                    else c.Star(new SKPoint(x, y), 10 * s, Palette.Orange, 5, 0.55f,
                        ShapeLook.Shade | ShapeLook.Outline);
                    break;
                case 2:
                    if (i % 3 == 0) Mushroom(c, x, y, s);
                    else Tuft(c, x, y, s, t.GroundShade);
                    break;
                case 3:
                    if (i % 2 == 0) c.Poly(new SKColor(0xB8, 0xB2, 0xC4), 5, new(x - 12 * s, y + 6 * s),
                        new(x - 4 * s, y - 8 * s), new(x + 12 * s, y - 4 * s), new(x + 10 * s, y + 6 * s));
                    else Flower(c, x, y, s, Palette.White);
                    break;
                default:
                    if (i % 3 == 0) Flower(c, x, y, s, Palette.Pink);
                    else Tuft(c, x, y, s, t.GroundShade);
                    break;
            }
        }
    }

    private static void Tuft(SKCanvas c, float x, float y, float s, SKColor colour)
    {
        // Three blades fan out from the base at y: feet 5 apart, tips 9 apart and 14 higher, all
        // times s.
        for (var k = -1; k <= 1; k++)
            c.Stroke(colour, 4 * s, new SKPoint(x + k * 5 * s, y), new SKPoint(x + k * 9 * s, y - 14 * s));
    }

    private static void Flower(SKCanvas c, float x, float y, float s, SKColor petals)
    {
        for (var k = 0; k < 5; k++) c.Circle(ArtPaths.Polar(new SKPoint(x, y), 5 * s, 90 + k * 72), 4 * s, petals,
            ShapeLook.Flat);
        // Drawn last to cover the inner ends of the five petals, which sit 72 degrees apart.
        c.Circle(new SKPoint(x, y), 3 * s, Palette.Orange, ShapeLook.Flat);
    }

    private static void Mushroom(SKCanvas c, float x, float y, float s)
    {
        c.RoundedBox(new SKRect(x - 4 * s, y - 8 * s, x + 4 * s, y + 6 * s), Palette.Cream, 3,
            ShapeLook.Flat | ShapeLook.Outline);
        using var cap = new SKPath();
        // Sweeping 180 degrees from the left takes the oval's upper half; closing it gives a flat
        // underside at y - 8 * s, exactly the stem's top. Move one and the other must follow.
        cap.AddArc(new SKRect(x - 12 * s, y - 18 * s, x + 12 * s, y + 2 * s), 180, 180);
        cap.Close();
        c.Shape(cap, Palette.Red, ShapeLook.Shade | ShapeLook.Outline);
        c.Circle(new SKPoint(x - 4 * s, y - 11 * s), 2 * s, Palette.White, ShapeLook.Flat);
    }
}
