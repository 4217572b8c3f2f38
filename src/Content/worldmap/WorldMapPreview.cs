/*
 * Paints a scene tree into a bitmap with Skia, reading the live objects, so the tree has to stay
 * alive until Render returns. Render gathers the visible renderers, sorts them back to front and
 * paints each in turn, handing particle systems to DrawParticles. Both paths get their images from
 * ToImage and their colours from Tint, and dispose them after use. The finished bitmap belongs to
 * the caller, who can pass it to WritePng.
 */
using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// Paints the sprites and particles of an object tree to an image as the map camera would show them (sorting layer,
/// then order in layer; world transform with rotation and scale), without a window. Used by the art review to compose
/// the worlds and by tests to compare drawings.
/// </summary>
public static class WorldMapPreview
{
    /// <summary>
    /// RGBA pixels (top row first) of the active sprites under <paramref name="roots"/> seen by an orthographic
    /// camera at <paramref name="centre"/> of half-height <paramref name="size"/>, <paramref name="width"/> ×
    /// <paramref name="height"/> pixels, over <paramref name="backdrop"/>.
    /// </summary>
    public static SKBitmap Render(IEnumerable<SceneObject> roots, Vector2 centre, float size, int width, int height,
        SKColor backdrop)
    {
        // The "or" is part of the type pattern, so the enabled and active tests cover particle
        // systems as well as sprites. The gathering index settles ties between equal layers and
        // orders.
        var renderers = roots.SelectMany(r => r.GetComponentsInChildren<Renderer>(false))
            .Where(r => r.enabled && r.sceneObject.activeInHierarchy
                && r is SpriteRenderer { sprite: not null } or ParticleSystem)
            .Select((r, i) => (r, i))
            .OrderBy(x => x.r.sortingLayerOrder).ThenBy(x => x.r.sortingOrder).ThenBy(x => x.i)
            .Select(x => x.r)
            .ToList();
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(backdrop);
        // Only the height sets the scale; the width decides how much is seen sideways. At size
        // 8.4375 and 720 pixels a unit is about 42.67 pixels, so 1280 pixels show 30 units.
        var pxPerUnit = height / (2f * size);
        SKPoint Screen(Vector2 p) =>
            new(width / 2f + (p.X - centre.X) * pxPerUnit, height / 2f - (p.Y - centre.Y) * pxPerUnit);
        foreach (var r in renderers)
        {
            if (r is ParticleSystem fx)
            {
                DrawParticles(canvas, fx, Screen, pxPerUnit);
                continue;
            }
            var sr = (SpriteRenderer)r;
            var sprite = sr.sprite!;
            using var image = ToImage(sprite.texture);
            var t = r.transform;
            var s = t.lossyScale;
            canvas.Save();
            var at = Screen(new Vector2(t.position.X, t.position.Y));
            // A point goes through these steps in reverse: scaled to screen pixels, then rotated,
            // then moved. The angle is negated because y points down here.
            canvas.Translate(at.X, at.Y);
            canvas.RotateDegrees(-t.angle);
            canvas.Scale(s.X * pxPerUnit / sprite.pixelsPerUnit, s.Y * pxPerUnit / sprite.pixelsPerUnit);
            var w = sprite.rect.width; var h = sprite.rect.height;
            // The pivot is a fraction counted from the bottom-left and lands on (0, 0). With pivot
            // (0.5, 0) and a height of 100 the rectangle runs from -100 to 0, so the image stands
            // on its position.
            var dest =
                new SKRect(-sprite.pivot.X * w, -(1 - sprite.pivot.Y) * h, (1 - sprite.pivot.X) * w,
                sprite.pivot.Y * h);
            using var paint = Tint(sr.color);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            canvas.Restore();
        }
        return bitmap;
    }

    private static void DrawParticles(SKCanvas canvas, ParticleSystem fx, Func<Vector2, SKPoint> screen,
        float pxPerUnit)
    {
        using var image = ToImage(fx.texture ?? ParticleTexture.Dot);
        foreach (var p in fx.particles)
        {
            var colour = fx.ColorOf(p);
            if (colour.a <= 0f) continue;
            // The size goes linearly from p.size at age 0 to p.size × endSizeFactor at age 1. With
            // size 2, factor 0.5 and age 1, the half-width is 0.5 units before the conversion to
            // pixels.
            var half = p.size * (1f + (fx.endSizeFactor - 1f) * p.NormalizedAge) / 2f * pxPerUnit;
            var at = screen(p.position);
            canvas.Save();
            canvas.Translate(at.X, at.Y);
            canvas.RotateDegrees(-p.rotation);
            using var paint = Tint(colour);
            canvas.DrawImage(image, new SKRect(-half, -half, half, half), new SKSamplingOptions(SKFilterMode.Linear),
                paint);
            canvas.Restore();
        }
    }

    private static SKPaint Tint(Color c)
    {
        var paint = new SKPaint { IsAntialias = true };
        if (c != Color.white)
            paint.ColorFilter = SKColorFilter.CreateColorMatrix(new[]
            {
                c.r, 0, 0, 0, 0, 0, c.g, 0, 0, 0, 0, 0, c.b, 0, 0, 0, 0, 0, c.a, 0,
            });
        return paint;
    }

    public static void WritePng(SKBitmap bitmap, string file)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    private static SKImage ToImage(Texture2D texture)
    {
        var w = texture.width; var h = texture.height;
        var pixels = texture.Pixels;
        var bytes = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Texture rows start at the bottom and image rows at the top: with h = 4, output
                // row 0 reads texture row 3.
                var c = pixels[(h - 1 - y) * w + x];
                var i = (y * w + x) * 4;
                bytes[i] = c.r; bytes[i + 1] = c.g; bytes[i + 2] = c.b; bytes[i + 3] = c.a;
            }
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, bytes);
    }
}
