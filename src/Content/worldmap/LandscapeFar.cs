/*
 * Paints the distant scenery of one world straight onto the caller's canvas, choosing one of five
 * scenes by world number. Each scene works from back to front: the sun first, then paler distant
 * shapes, then stronger nearer ones, so the order of calls decides what hides what. No scene fills
 * the sky, so whatever the canvas held shows above the shapes. Places mostly scale with the
 * canvas, while many sizes are fixed pixels. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>The far layer of each world, drawn on a canvas whose bottom edge lies behind the ground.</summary>
internal static class LandscapeFar
{
    public static void Draw(SKCanvas c, WorldTheme t, int world, int w, int h)
    {
        switch (world)
        {
            case 0: Hills(c, t, w, h); break;
            case 1: Sea(c, t, w, h); break;
            case 2: Pines(c, t, w, h); break;
            case 3: Peaks(c, t, w, h); break;
            // Any number outside 0 to 3, negative ones included, gets the roofs, so a world
            // without its own case still has a picture.
            default: Roofs(c, t, w, h); break;
        }
    }

    // Soft sun glow in a corner of the sky.
    private static void Sun(SKCanvas c, float x, float y, SKColor colour)
    {
        // The blurred glow reaches past the 44 pixel disc and must come first, or it would veil
        // the disc and its gloss.
        using var glow = ArtPaths.Circle(new SKPoint(x, y), 70);
        c.Soft(glow, colour.WithAlpha(90), 24);
        c.Circle(new SKPoint(x, y), 44, colour, ShapeLook.Shade | ShapeLook.Gloss);
    }

    private static void Hills(SKCanvas c, WorldTheme t, int w, int h)
    {
        Sun(c, w * 0.86f, 70, Palette.Yellow);
        Bumps(c, w, h, h * 0.42f, 4, Palette.Lighten(t.Far, 0.25f), 0.3f);
        Bumps(c, w, h, h * 0.6f, 5, t.Far, 0.1f);
        for (var i = 0; i < 9; i++)
        {
            var x = w * (0.06f + i * 0.11f);
            var y = h * 0.72f + (i % 3) * 10;
            c.RoundedBox(new SKRect(x - 5, y, x + 5, y + 34), new SKColor(0x9A, 0x62, 0x3A), 4);
            // The crown goes over the trunk and hides its top: with radius 26 it reaches y + 22,
            // leaving 12 pixels of the 34 pixel trunk in view.
            c.Circle(new SKPoint(x, y - 4), 26 + (i % 2) * 6, t.FarShade);
        }
    }

    private static void Sea(SKCanvas c, WorldTheme t, int w, int h)
    {
        Sun(c, w * 0.14f, 80, Palette.Lighten(Palette.Orange, 0.3f));
        // A little island with a palm far away.
        var isle = new SKRect(w * 0.62f, h * 0.44f, w * 0.8f, h * 0.6f);
        c.Cloud(isle, new SKColor(0xF0, 0xD4, 0x8C));
        c.Stroke(new SKColor(0x9A, 0x62, 0x3A), 8, new SKPoint(isle.MidX, isle.Top + 20),
            new SKPoint(isle.MidX + 10, isle.Top - 40));
        c.Cloud(new SKRect(isle.MidX - 40, isle.Top - 70, isle.MidX + 60, isle.Top - 30), Palette.Green);
        // The sea from the horizon down.
        var horizon = h * 0.52f;
        // Drawn after the island, whose box runs from 0.44 to 0.6 of the height, so the water
        // covers its lower half and it seems to rise from the sea. The overhang keeps the other
        // three edges off the canvas.
        c.RoundedBox(new SKRect(-20, horizon, w + 20, h + 40), t.Far, 0, ShapeLook.Shade);
        using var foam =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 5,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.White.WithAlpha(170)
            };
        // Each foam mark is two 40 pixel humps, repeated every 150 pixels; odd rows start 60
        // pixels further right so the marks don't line up in columns.
        for (var row = 0; row < 4; row++)
            for (var x = (row % 2) * 60f; x < w; x += 150)
            {
                var y = horizon + 24 + row * 40;
                using var p = new SKPath();
                p.MoveTo(x, y); p.QuadTo(x + 20, y - 12, x + 40, y); p.QuadTo(x + 60, y - 12, x + 80, y);
                c.DrawPath(p, foam);
            }
    }

    private static void Pines(SKCanvas c, WorldTheme t, int w, int h)
    {
        Sun(c, w * 0.8f, 60, Palette.Lighten(Palette.Yellow, 0.2f));
        for (var row = 0; row < 2; row++)
        {
            var colour = row == 0 ? Palette.Lighten(t.Far, 0.22f) : t.Far;
            var baseY = h * (row == 0 ? 0.7f : 0.92f);
            var size = row == 0 ? 70f : 95f;
            for (var x = row * 40f - 30; x < w + 60; x += size * 0.95f)
            {
                // Varies tree size by position, without random numbers. The remainder 0, 1 or 2
                // gives 0.85, 0.975 or 1.1 of the row's size; the back row's first tree, at x =
                // -30, has remainder -1 and gets 0.725.
                var s = size * (0.85f + 0.25f * (((int)x / 7) % 3) / 2f);
                c.Poly(colour, 10, new SKPoint(x - s * 0.55f, baseY), new SKPoint(x, baseY - s * 1.9f),
                    new SKPoint(x + s * 0.55f, baseY));
            }
        }
    }

    private static void Peaks(SKCanvas c, WorldTheme t, int w, int h)
    {
        Sun(c, w * 0.12f, 60, Palette.Yellow);
        (float x, float top, float half, SKColor col)[] peaks =
        {
            (0.08f, 0.25f, 0.16f, Palette.Lighten(t.Far, 0.2f)), (0.36f, 0.05f, 0.2f, Palette.Lighten(t.Far, 0.2f)),
            (0.66f, 0.14f, 0.18f, Palette.Lighten(t.Far, 0.2f)), (0.94f, 0.1f, 0.17f, Palette.Lighten(t.Far, 0.2f)),
            (0.22f, 0.3f, 0.16f, t.Far), (0.52f, 0.22f, 0.18f, t.Far), (0.8f, 0.34f, 0.15f, t.Far),
        };
        // Centre and half width are fractions of the canvas width, the top a fraction of its
        // height. Array order is paint order: the four pale peaks must stay before the three
        // nearer ones.
        foreach (var (x, top, half, col) in peaks)
        {
            var px = x * w; var ty = top * h; var hw = half * w;
            using var m =
                ArtPaths.RoundedPolygon(
                new[] { new SKPoint(px - hw, h + 10), new SKPoint(px, ty), new SKPoint(px + hw, h + 10) }, 26);
            c.Shape(m, col);
            // Snow cap clipped to the mountain.
            c.Save();
            // The zigzag spans the mountain's whole base width, and the clip trims it to the
            // slopes. Save and Restore must stay paired within each pass, or this clip would also
            // cut the peaks that follow.
            c.ClipPath(m, antialias: true);
            using var snow = new SKPath();
            var sy = ty + (h - ty) * 0.3f;
            snow.MoveTo(px - hw, sy);
            for (var i = 0; i <= 6; i++) snow.LineTo(px - hw + hw * 2 * i / 6f, sy + (i % 2 == 0 ? 0 : 16));
            snow.LineTo(px + hw, ty - 20); snow.LineTo(px - hw, ty - 20); snow.Close();
            c.Shape(snow, Palette.White, ShapeLook.Shade);
            c.Restore();
        }
        Bumps(c, w, h, h * 0.78f, 6, t.Ground, 0.05f);
    }

    private static void Roofs(SKCanvas c, WorldTheme t, int w, int h)
    {
        Sun(c, w * 0.9f, 64, Palette.Lighten(Palette.Orange, 0.2f));
        var colours = new[] { Palette.Lighten(t.Far, 0.2f), t.Far, Palette.Lighten(t.FarShade, 0.1f) };
        var x = -20f;
        var i = 0;
        while (x < w + 40)
        {
            // Remainders give uneven houses that are the same on every run: widths 80, 117, 104
            // and heights 110, 163, 216 for the first three. Both are pixels and don't grow with
            // the canvas.
            var bw = 80f + (i * 37 % 50);
            var bh = 110f + (i * 53 % 120);
            var col = colours[i % colours.Length];
            var top = h - bh;
            c.RoundedBox(new SKRect(x, top, x + bw, h + 20), col, 10);
            // Roofs cycle flat, gabled, domed. The three wall colours cycle at the same pace, so
            // each colour keeps one roof shape; adding a colour breaks that pairing.
            if (i % 3 == 1) c.Poly(Palette.Darken(col, 0.15f), 8, new SKPoint(x - 8, top + 6),
                new SKPoint(x + bw / 2, top - 50), new SKPoint(x + bw + 8, top + 6));
            else if (i % 3 == 2) c.Circle(new SKPoint(x + bw / 2, top), bw * 0.36f, Palette.Darken(col, 0.12f));
            for (var wy = top + 26; wy < h - 30; wy += 44)
                for (var wx = x + 16; wx < x + bw - 24; wx += 30)
                    c.RoundedBox(new SKRect(wx, wy, wx + 16, wy + 22), Palette.Lighten(Palette.Yellow, 0.35f), 5,
                        ShapeLook.Flat);
            x += bw + 6;
            i++;
        }
    }

    // A row of rounded hills along the canvas at a given top height.
    private static void Bumps(SKCanvas c, int w, int h, float top, int count, SKColor colour, float jitter)
    {
        using var p = new SKPath();
        p.MoveTo(-20, h + 20);
        p.LineTo(-20, top);
        var step = (w + 40f) / count;
        for (var i = 0; i < count; i++)
        {
            var x0 = -20 + step * i;
            // The curve rises only half way to its control point, and a positive lift lowers that
            // point. So top is the line of the valleys, not the crests: with jitter 0.3, even
            // hills rise 0.125 of (h - top) above it and odd ones 0.425. Jitter must stay below
            // 0.55 for even hills to rise at all.
            var lift = (i % 2 == 0 ? 1 : -1) * jitter * (h - top);
            p.QuadTo(x0 + step / 2, top - (h - top) * 0.55f + lift, x0 + step, top);
        }
        p.LineTo(w + 20, h + 20);
        p.Close();
        c.Shape(p, colour, ShapeLook.Shade | ShapeLook.Outline);
    }
}
