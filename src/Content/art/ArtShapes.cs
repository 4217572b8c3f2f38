using SkiaSharp;

namespace Gearvale.Content;

/// <summary>What <see cref="ArtShapes.Shape"/> adds around a plain fill.</summary>
[Flags]
public enum ShapeLook
{
    Flat = 0,
    Shadow = 1,
    Shade = 2,
    Gloss = 4,
    Outline = 8,
    /// <summary>The toolkit's normal look: drop shadow, soft vertical shade, gloss and a soft dark outline.</summary>
    Full = Shadow | Shade | Gloss | Outline,
    /// <summary>For parts drawn on top of another shape (no second shadow).</summary>
    Inset = Shade | Gloss | Outline,
}

/// <summary>
/// Drawing helpers on a Skia canvas, all in the one style (<see cref="ArtStyle"/>): every shape is filled with a
/// soft top-to-bottom shade, gets a glossy highlight, a darker-than-fill round-joined outline and a soft drop
/// shadow. Sizes are canvas pixels; style sizes are multiplied by <see cref="Art.Scale"/>.
/// </summary>
public static class ArtShapes
{
    /// <summary>Draws any path in the toolkit look.</summary>
    public static void Shape(this SKCanvas c, SKPath path, SKColor fill, ShapeLook look = ShapeLook.Full,
        ArtStyle? style = null)
    {
        style ??= ArtStyle.Default;
        var k = Art.Scale;
        var bounds = path.TightBounds;

        if (look.HasFlag(ShapeLook.Shadow)) DropShadow(c, path, style);

        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = fill })
        {
            if (look.HasFlag(ShapeLook.Shade))
                paint.Shader = SKShader.CreateLinearGradient(
                    new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom),
                    new[] { Palette.Lighten(fill, style.shadeTop), fill, Palette.Darken(fill, style.shadeBottom) },
                    new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(path, paint);
            paint.Shader?.Dispose();
        }

        if (look.HasFlag(ShapeLook.Gloss) && bounds.Height > 6 * k) Gloss(c, path, bounds, style);

        if (look.HasFlag(ShapeLook.Outline)) c.Outline(path, style.OutlineFor(fill), style.outlineWidth * k);
    }

    /// <summary>A soft, round-joined stroke along the path.</summary>
    public static void Outline(this SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            Color = color,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        c.DrawPath(path, paint);
    }

    public static void DropShadow(this SKCanvas c, SKPath path, ArtStyle? style = null)
    {
        style ??= ArtStyle.Default;
        var k = Art.Scale;
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, style.shadowBlur * k));
        using var paint = new SKPaint { IsAntialias = true, Color = style.shadowColor, MaskFilter = blur };
        c.Save();
        c.Translate(style.shadowOffset.X * k, style.shadowOffset.Y * k);
        c.DrawPath(path, paint);
        // The outline widens the silhouette; the shadow follows it.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = style.outlineWidth * k;
        paint.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, paint);
        c.Restore();
    }

    // A white band across the upper part of the shape, clipped to it: reads as a soft plastic sheen.
    private static void Gloss(SKCanvas c, SKPath path, SKRect b, ArtStyle style)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, antialias: true);
        var inset = b.Width * 0.12f;
        var gloss = new SKRect(b.Left + inset, b.Top + b.Height * 0.06f, b.Right - inset, b.Top + b.Height * 0.42f);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, gloss.Top), new SKPoint(0, gloss.Bottom),
            new[] { new SKColor(255, 255, 255, style.glossAlpha), new SKColor(255, 255, 255, 0) },
                SKShaderTileMode.Clamp);
        var r = gloss.Height / 2f;
        c.DrawRoundRect(gloss, r, r, paint);
        paint.Shader.Dispose();
        c.Restore();
    }

    /// <summary>A rounded box; radius defaults to the style's fraction of the smaller side.</summary>
    public static void RoundedBox(this SKCanvas c, SKRect rect, SKColor fill, float? radius = null,
        ShapeLook look = ShapeLook.Full, ArtStyle? style = null)
    {
        style ??= ArtStyle.Default;
        using var p = ArtPaths.RoundedBox(rect, radius ?? Math.Min(rect.Width, rect.Height) * style.cornerRadius);
        c.Shape(p, fill, look, style);
    }

    public static void Circle(this SKCanvas c, SKPoint center, float radius, SKColor fill,
        ShapeLook look = ShapeLook.Full, ArtStyle? style = null)
    {
        using var p = ArtPaths.Circle(center, radius);
        c.Shape(p, fill, look, style);
    }

    public static void Star(this SKCanvas c, SKPoint center, float radius, SKColor fill, int points = 5,
        float innerRatio = 0.5f, ShapeLook look = ShapeLook.Full, ArtStyle? style = null)
    {
        using var p = ArtPaths.Star(center, radius, points, innerRatio);
        c.Shape(p, fill, look, style);
    }

    /// <summary>A gear with a hub: the hole shows what is underneath, the hub ring gets its own lighter
    /// shade.</summary>
    public static void Gear(this SKCanvas c, SKPoint center, float radius, SKColor fill, int teeth = 8,
        float rotationDeg = 0f, ShapeLook look = ShapeLook.Full, ArtStyle? style = null)
    {
        using var p = ArtPaths.Gear(center, radius, radius * 0.76f, teeth, radius * 0.22f, rotationDeg);
        c.Shape(p, fill, look, style);
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(center.X, center.Y, radius * 0.44f);
        ring.AddCircle(center.X, center.Y, radius * 0.22f);
        c.Shape(ring, Palette.Lighten(fill, 0.25f), look & ~ShapeLook.Shadow, style);
    }

    public static void Arrow(this SKCanvas c, SKPoint center, float length, float angleDeg, SKColor fill,
        float thickness = 0f, ShapeLook look = ShapeLook.Full, ArtStyle? style = null)
    {
        using var p = ArtPaths.Arrow(center, length, angleDeg, thickness);
        c.Shape(p, fill, look, style);
    }

    public static void Cloud(this SKCanvas c, SKRect rect, SKColor fill, ShapeLook look = ShapeLook.Full,
        ArtStyle? style = null)
    {
        using var p = ArtPaths.Cloud(rect);
        c.Shape(p, fill, look, style);
    }

    public static void Pill(this SKCanvas c, SKRect rect, SKColor fill, ShapeLook look = ShapeLook.Full,
        ArtStyle? style = null)
    {
        using var p = ArtPaths.Pill(rect);
        c.Shape(p, fill, look, style);
    }

    /// <summary>A ring (a circle with a round hole) of the given outer radius and band thickness.</summary>
    public static void Ring(this SKCanvas c, SKPoint center, float radius, float thickness, SKColor fill,
        ShapeLook look = ShapeLook.Full, ArtStyle? style = null)
    {
        using var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        p.AddCircle(center.X, center.Y, radius);
        p.AddCircle(center.X, center.Y, Math.Max(0f, radius - thickness));
        c.Shape(p, fill, look, style);
    }

    public static void Heart(this SKCanvas c, SKRect rect, SKColor fill, ShapeLook look = ShapeLook.Full,
        ArtStyle? style = null)
    {
        using var p = ArtPaths.Heart(rect);
        c.Shape(p, fill, look, style);
    }

    public static void Drop(this SKCanvas c, SKRect rect, SKColor fill, ShapeLook look = ShapeLook.Full,
        ArtStyle? style = null)
    {
        using var p = ArtPaths.Drop(rect);
        c.Shape(p, fill, look, style);
    }

    /// <summary>A bright twinkle: light fill, no shadow, a thin outline so it reads on white too.</summary>
    public static void Sparkle(this SKCanvas c, SKPoint center, float radius, SKColor? fill = null,
        ArtStyle? style = null)
    {
        using var p = ArtPaths.Sparkle(center, radius);
        c.Shape(p, fill ?? Palette.Lighten(Palette.Yellow, 0.5f), ShapeLook.Shade | ShapeLook.Outline, style);
    }

    /// <summary>A round bolt head: small circle with a slot, for machines' corners.</summary>
    public static void Bolt(this SKCanvas c, SKPoint center, float radius, ArtStyle? style = null)
    {
        style ??= ArtStyle.Default;
        c.Circle(center, radius, Palette.Metal, ShapeLook.Inset, style);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeWidth = Math.Max(1f, radius * 0.3f),
            Color = style.OutlineFor(Palette.Metal),
        };
        c.DrawLine(center.X - radius * 0.5f, center.Y + radius * 0.5f, center.X + radius * 0.5f,
            center.Y - radius * 0.5f, paint);
    }

    /// <summary>
    /// Centred bold text with a soft dark outline behind it (readable on any background); <paramref name="center"/>
    /// is the middle of the text's box.
    /// </summary>
    public static void Label(this SKCanvas c, string text, SKPoint center, float size, SKColor fill,
        SKColor? outline = null, ArtStyle? style = null)
    {
        style ??= ArtStyle.Default;
        using var font = new SKFont(style.Typeface, size) { Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text, out var bounds);
        var origin = new SKPoint(center.X - width / 2f, center.Y - bounds.MidY);
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = Math.Max(1f, size * 0.16f),
            Color = outline ?? style.OutlineFor(fill),
        };
        c.DrawText(text, origin.X, origin.Y, SKTextAlign.Left, font, stroke);
        using var paint = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawText(text, origin.X, origin.Y, SKTextAlign.Left, font, paint);
    }
}
