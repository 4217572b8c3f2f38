using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The inventory buttons' pictures: each machine kind drawn as the board shows it, by stamping the sprites of its
/// catalogue template (their transforms, tints and drawing order) onto one texture. A kind whose template has no
/// sprite gets a plain plate with its initial. Pictures are kept per template, so every play of the scene reuses them.
/// </summary>
public static class InventoryBarIcons
{
    public const int Size = 128;
    /// <summary>World units shown across an icon: one board cell plus a small margin.</summary>
    public const float View = 1.4f;

    // Keyed weakly by the engine's own template: the pictures go when that engine's catalogue goes.
    private static readonly ConditionalWeakTable<SceneObject, Sprite> Cache = new();

    /// <summary>The picture of a kind from the live catalogue, or the fallback plate.</summary>
    public static Sprite For(EBloc kind, BlocData? catalogue)
    {
        SceneObject? template = null;
        foreach (var info in catalogue?.blocs ?? new List<BlocData.BlocInfo>())
            if (info.name == kind && info.gameObject != null) { template = info.gameObject; break; }
        if (template == null) return Fallback(kind);
        lock (Cache)
        {
            if (Cache.TryGetValue(template, out var known)) return known;
            var sprite = Posed(template) ?? Fallback(kind);
            Cache.AddOrUpdate(template, sprite);
            return sprite;
        }
    }

    /// <summary>
    /// The picture of a copy of the template in the pose a placed machine takes (its renderer updated, as a copy
    /// does when it is created), so a belt's icon points the way a belt from the bar first points. The copy is
    /// detached: it never runs and the template is left untouched.
    /// </summary>
    public static Sprite? Posed(SceneObject template)
    {
        var holder = SceneObject.CreateDetached("InventoryIconPose");
        try
        {
            var copy = SceneObject.Instantiate(template, holder.transform);
            try { copy.GetComponent<Bloc>()?.UpdateRenderer(); }
            catch (Exception e) when (e is NullReferenceException or InvalidOperationException or IndexOutOfRangeException)
            {
                Log.Warning("[Inventory] " + template.name + " cannot take its placed pose for its icon: " + e.Message);
            }
            return Composite(copy);
        }
        finally
        {
            SceneObject.Destroy(holder);
        }
    }

    /// <summary>The template's visible sprites stamped back to front; null when it has none.</summary>
    public static Sprite? Composite(SceneObject template)
    {
        var parts = new List<(SpriteRenderer r, int seq)>();
        Collect(template.transform, parts);
        if (parts.Count == 0) return null;
        parts.Sort((a, b) =>
            a.r.sortingLayerOrder != b.r.sortingLayerOrder ? a.r.sortingLayerOrder.CompareTo(b.r.sortingLayerOrder)
            : a.r.sortingOrder != b.r.sortingOrder ? a.r.sortingOrder.CompareTo(b.r.sortingOrder)
            : a.seq.CompareTo(b.seq));

        Matrix3x2.Invert(template.transform.localToWorld, out var toRoot);
        var rgba = Art.Render(Size, Size, c =>
        {
            // Root units to icon pixels: centred, y down.
            var k = Size / View;
            var toIcon = new SKMatrix(k, 0, Size / 2f, 0, -k, Size / 2f, 0, 0, 1);
            foreach (var (r, _) in parts) Stamp(c, r, toIcon, toRoot);
        });
        var texture = Texture2D.FromTopDownRgba(Size, Size, rgba, "inventory/" + template.name);
        return Sprite.Create(texture, null, null, Size, "inventory/" + template.name);
    }

    // Renderers of nodes shown by default (an inactive node hides its subtree, as on the board).
    private static void Collect(Transform node, List<(SpriteRenderer, int)> into)
    {
        if (!node.sceneObject.activeSelf) return;
        foreach (var c in node.sceneObject.Components)
            if (c is SpriteRenderer { sprite: not null, enabled: true } r && r.color.a > 0f) into.Add((r, into.Count));
        foreach (var child in node.children) Collect(child, into);
    }

    private static void Stamp(SKCanvas c, SpriteRenderer r, SKMatrix toIcon, Matrix3x2 toRoot)
    {
        var s = r.sprite!;
        var tex = s.texture;
        var rect = s.rect;
        int w = (int)rect.width, h = (int)rect.height, x0 = (int)rect.x, y0 = (int)rect.y;
        if (w <= 0 || h <= 0) return;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var bytes = new byte[w * h * 4];
        var pixels = tex.Pixels;
        // Texture rows run bottom-up, bitmap rows top-down.
        for (var row = 0; row < h; row++)
        {
            var src = (y0 + h - 1 - row) * tex.width + x0;
            for (var x = 0; x < w; x++)
            {
                var p = pixels[src + x];
                var i = (row * w + x) * 4;
                bytes[i] = p.r; bytes[i + 1] = p.g; bytes[i + 2] = p.b; bytes[i + 3] = p.a;
            }
        }
        Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);

        // Bitmap pixels to the sprite's local units (pivot at the origin, y up), flips included.
        var ppu = s.pixelsPerUnit;
        var minX = -s.pivot.X * w / ppu;
        var minY = -s.pivot.Y * h / ppu;
        var sx = (r.flipX ? -1f : 1f) / ppu;
        var sy = (r.flipY ? 1f : -1f) / ppu;
        var toLocal = new SKMatrix(sx, 0, r.flipX ? minX + w / ppu : minX, 0, sy, r.flipY ? minY : minY + h / ppu, 0, 0, 1);
        var m = r.transform.localToWorld * toRoot;
        var toParent = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
        var total = SKMatrix.Concat(toIcon, SKMatrix.Concat(toParent, toLocal));

        var tint = r.color;
        using var filter = SKColorFilter.CreateColorMatrix(new[]
        {
            tint.r, 0, 0, 0, 0,
            0, tint.g, 0, 0, 0,
            0, 0, tint.b, 0, 0,
            0, 0, 0, tint.a, 0,
        });
        using var paint = new SKPaint { IsAntialias = true, ColorFilter = filter };
        using var image = SKImage.FromBitmap(bitmap);
        c.Save();
        c.SetMatrix(total);
        c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        c.Restore();
    }

    /// <summary>A machine plate with the kind's initial, for a kind the catalogue cannot show.</summary>
    public static Sprite Fallback(EBloc kind) => Art.Sprite("inventory/fallback_" + kind, Size, Size, "1", c =>
    {
        c.RoundedBox(new SKRect(10, 10, Size - 10, Size - 10), Palette.Metal, 26);
        c.Label(kind.ToString()[..1], new SKPoint(Size / 2f, Size / 2f), 60, Palette.Ink);
    });
}
