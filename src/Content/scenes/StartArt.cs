/*
 * Paints the start screen's pictures with Skia. Backdrop, Title and Gear each hand a drawing
 * callback to Paint, which passes it to the art baker with a name, a size and the shared version;
 * Star asks for a sprite directly. Hill and Factory are parts of the backdrop, and LoadTypeface
 * serves the title. Within a callback the order of the calls is the order of the layers, so later
 * shapes cover earlier ones.
 */
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes;

/// <summary>Drawings of the start screen, baked like all the art (cached, in the background); names carry every
/// input.</summary>
internal static class StartArt
{
    /// <summary>
    /// Goes with each picture made through Paint. Star passes a version of its own, so a change
    /// here does not reach it.
    /// </summary>
    public const string Version = "1";

    /// <summary>
    /// Painted from back to front: sky, sun, clouds, far hill, factory, near hill. Positions are
    /// fractions of the size, but radii and wave heights are fixed pixels, so a larger picture
    /// spreads the shapes out without enlarging them.
    /// </summary>
    public static Texture2D Backdrop(int w, int h) => Paint(w, h, "start/backdrop_" + w + "x" + h, c =>
    {
        using var sky = new SKPaint { IsAntialias = true };
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            new[] { new SKColor(120, 200, 255), new SKColor(200, 236, 255) }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, sky);

        using var sun = new SKPaint { IsAntialias = true, Color = new SKColor(255, 221, 87) };
        using var glow = new SKPaint { IsAntialias = true };
        // The gradient's radius equals the circle's, and its colour is fully transparent there, so
        // the glow fades out with no visible rim. The sun goes on top of it.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.82f, h * 0.2f), 150,
            new[] { new SKColor(255, 250, 210, 230), new SKColor(255, 250, 210, 0) }, SKShaderTileMode.Clamp);
        c.DrawCircle(w * 0.82f, h * 0.2f, 150, glow);
        c.DrawCircle(w * 0.82f, h * 0.2f, 78, sun);

        using var cloud = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // Each cloud is a centre, as fractions of width and height, and a scale. Three circles and
        // a rounded bar in the same opaque white merge into one shape, and the bar evens out the
        // underside.
        foreach (var (x, y, s) in new[] { (0.18f, 0.16f, 1f), (0.5f, 0.1f, 0.75f), (0.64f, 0.3f, 0.6f) })
        {
            var cx = w * x; var cy = h * y;
            c.DrawCircle(cx, cy, 42 * s, cloud);
            c.DrawCircle(cx + 48 * s, cy + 8 * s, 34 * s, cloud);
            c.DrawCircle(cx - 46 * s, cy + 10 * s, 30 * s, cloud);
            c.DrawRoundRect(cx - 70 * s, cy + 6 * s, 150 * s, 34 * s, 17 * s, 17 * s, cloud);
        }

        Hill(c, w, h, 0.70f, 40, new SKColor(126, 206, 110), new SKColor(96, 180, 86), 1.3f);
        // Drawn over the far hill so that it stands on it: at a height of 720 its body spans about
        // 415 to 505, while the hill's surface at its left edge is near 483.
        Factory(c, w * 0.7f, h * 0.66f);
        Hill(c, w, h, 0.80f, 28, new SKColor(98, 190, 92), new SKColor(70, 160, 70), 2.1f);
    });

    /// <summary>
    /// Fills everything below a sine curve. The top is a fraction of the height, the wave its swing
    /// in pixels, and the frequency the number of full waves across the width.
    /// </summary>
    private static void Hill(SKCanvas c, int w, int h, float top, float wave, SKColor light, SKColor dark, float freq)
    {
        using var path = new SKPath();
        path.MoveTo(0, h);
        // Samples the curve every 8 pixels; with a width that is a multiple of 8, such as 1280,
        // the last sample falls on the right edge. The cast to float matters, as whole-number
        // division would give 0 for nearly all x. Since y grows downwards, a positive sine is a
        // dip.
        for (var x = 0; x <= w; x += 8)
            path.LineTo(x, h * top + MathF.Sin(x / (float)w * MathF.PI * 2 * freq) * wave);
        path.LineTo(w, h);
        path.Close();
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader =
            SKShader.CreateLinearGradient(new SKPoint(0, h * top - wave), new SKPoint(0, h), new[] { light, dark },
            SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
        using var edge =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 5,
                Color = dark.WithAlpha(160)
            };
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// Takes the left edge and a reference height: the body reaches from 60 above it to 30 below.
    /// </summary>
    private static void Factory(SKCanvas c, float x, float y)
    {
        using var wall = new SKPaint { IsAntialias = true, Color = new SKColor(255, 143, 120) };
        using var roof = new SKPaint { IsAntialias = true, Color = new SKColor(214, 92, 86) };
        using var line =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 4,
                Color = new SKColor(90, 50, 60)
            };
        using var window = new SKPaint { IsAntialias = true, Color = new SKColor(255, 236, 150) };
        // The chimney comes first, so that the body hides its foot.
        c.DrawRoundRect(x + 96, y - 120, 30, 90, 6, 6, roof);
        c.DrawRoundRect(x + 96, y - 120, 30, 90, 6, 6, line);
        var body = new SKRect(x, y - 60, x + 170, y + 30);
        c.DrawRoundRect(body, 12, 12, wall);
        c.DrawRoundRect(body, 12, 12, line);
        using var saw = new SKPath();
        saw.MoveTo(x, y - 60);
        // Three saw teeth, each 57 wide with its peak 28 in and 32 up, back on the body's top edge
        // after each: 3 * 57 = 171 spans the body's 170.
        for (var i = 0; i < 3; i++) { saw.LineTo(x + i * 57 + 28, y - 92); saw.LineTo(x + (i + 1) * 57, y - 60); }
        saw.Close();
        c.DrawPath(saw, roof);
        c.DrawPath(saw, line);
        // The windows start at 18, 70 and 122 and are 30 wide, so the last ends at 152 and leaves
        // the same 18 on the right.
        for (var i = 0; i < 3; i++) c.DrawRoundRect(x + 18 + i * 52, y - 40, 30, 26, 6, 6, window);
        using var smoke = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(200) };
        c.DrawCircle(x + 118, y - 140, 16, smoke);
        c.DrawCircle(x + 136, y - 166, 22, smoke);
        c.DrawCircle(x + 162, y - 198, 28, smoke);
    }

    public static Texture2D Title(string text, int w, int h) => Paint(w, h, "start/title_" + text, c =>
    {
        using var typeface = LoadTypeface(bold: true);
        using var font = new SKFont(typeface, h * 0.62f);
        var width = font.MeasureText(text);
        // Centres the text by its measured width. The font size depends on the height alone, so
        // the caller must choose a width that holds the text; a longer one gets a negative x and
        // runs out on both sides.
        var x = (w - width) / 2f; var y = h * 0.7f;
        using var shadow =
            new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(40, 40, 80, 90),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8)
            };
        c.DrawText(text, x + 6, y + 10, font, shadow);
        using var outline =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 18,
                StrokeJoin = SKStrokeJoin.Round,
                Color = new SKColor(70, 48, 110)
            };
        // The stroke of 18 straddles the letters' edges. The fill drawn next covers its inner
        // half, so about 9 pixels show outside.
        c.DrawText(text, x, y, font, outline);
        using var fill = new SKPaint { IsAntialias = true };
        // Runs from near the top of the letters to the baseline: at a height of 200, from 30 to
        // 140.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - h * 0.55f), new SKPoint(0, y),
            new[] { new SKColor(255, 226, 92), new SKColor(255, 140, 66) }, SKShaderTileMode.Clamp);
        c.DrawText(text, x, y, font, fill);
    });

    public static Texture2D Gear(int size, SKColor color) => Paint(size, size, "start/gear_" + color, c =>
    {
        var r = size / 2f; const int teeth = 10;
        using var path = new SKPath();
        // Twenty steps of 18 degrees, alternating tooth and gap. For a size of 100 the teeth reach
        // 46 from the centre and the gaps 37, which leaves room for the outline.
        for (var i = 0; i < teeth * 2; i++)
        {
            var a0 = i * MathF.PI / teeth; var a1 = (i + 1) * MathF.PI / teeth;
            var rad = i % 2 == 0 ? r * 0.92f : r * 0.74f;
            // Trimming 0.06 radians off both ends of a step leaves a space between neighbours, so
            // the line joining them becomes a sloping flank.
            var p0 = new SKPoint(r + MathF.Cos(a0 + 0.06f) * rad, r + MathF.Sin(a0 + 0.06f) * rad);
            var p1 = new SKPoint(r + MathF.Cos(a1 - 0.06f) * rad, r + MathF.Sin(a1 - 0.06f) * rad);
            if (i == 0) path.MoveTo(p0); else path.LineTo(p0);
            path.LineTo(p1);
        }
        path.Close();
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        using var line =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = size * 0.035f,
                StrokeJoin = SKStrokeJoin.Round,
                Color = new SKColor(70, 48, 110)
            };
        c.DrawPath(path, fill);
        c.DrawPath(path, line);
        // The hole is painted over the gear, not cut out, so a little of its colour shows through.
        using var hole = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(230) };
        c.DrawCircle(r, r, r * 0.28f, hole);
        c.DrawCircle(r, r, r * 0.28f, line);
    });

    /// <summary>A series' star under the play button: gold when the series is complete, a pale outline
    /// otherwise.</summary>
    public static Sprite Star(bool lit) => Art.Sprite(lit ? "start/star_on" : "start/star_off", 96, 96, "1", c =>
        c.Star(new SKPoint(48, 50), 42, lit ? Palette.Yellow : SKColors.White.WithAlpha(150)));

    private static SKTypeface LoadTypeface(bool bold)
    {
        // Tries the font at its fixed path first and asks the system for the family by name only
        // when that file is absent.
        var file =
            bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"
            : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(file) ? SKTypeface.FromFile(file)
            : SKTypeface.FromFamilyName("DejaVu Sans", bold ? SKFontStyle.Bold : SKFontStyle.Normal);
    }

    private static Texture2D Paint(int w, int h, string name, Action<SKCanvas> draw) =>
        Art.Bake(name, w, h, Version, draw);
}
