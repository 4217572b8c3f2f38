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
/// A window that would magnify an icon gets it stamped again, larger, from the parts' own pictures at its scale.
/// </summary>
public static class InventoryBarIcons
{
    public const int Size = 128;
    /// <summary>World units shown across an icon: one board cell plus a small margin.</summary>
    public const float View = 1.4f;
    /// <summary>Design pixels across an icon on its button (the bar's icon box).</summary>
    public const float DESIGN_PIXELS_ACROSS = 70f;

    /// <summary>
    /// Pixels across an icon for a window at <paramref name="pixelScale"/>: at least one icon pixel per window pixel,
    /// in steps of 8, never below <see cref="Size"/> (which covers windows up to 1.8 times the design size).
    /// </summary>
    public static int SizeFor(float pixelScale) =>
        Math.Max(Size, 8 * (int)MathF.Ceiling(Runtime.QuantisePixelScale(pixelScale) * DESIGN_PIXELS_ACROSS / 8f));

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

    // Pictures of templates given a level's settings (a painter's colours), per template and settings.
    private static readonly ConditionalWeakTable<SceneObject, Dictionary<string, Sprite>> WithSettings = new();

    /// <summary>
    /// The picture of a kind as a level gives it: the catalogue's machine with the level's settings for that kind
    /// (<paramref name="rawDatas"/>, a painter's colours: it shows the first), or <see cref="For(EBloc, BlocData?)"/>
    /// without any.
    /// </summary>
    public static Sprite For(EBloc kind, BlocData? catalogue, string? rawDatas)
    {
        if (string.IsNullOrEmpty(rawDatas)) return For(kind, catalogue);
        SceneObject? template = null;
        foreach (var info in catalogue?.blocs ?? new List<BlocData.BlocInfo>())
            if (info.name == kind && info.gameObject != null) { template = info.gameObject; break; }
        if (template == null) return Fallback(kind);
        lock (WithSettings)
        {
            var known = WithSettings.GetOrCreateValue(template);
            if (known.TryGetValue(rawDatas, out var sprite)) return sprite;
            sprite = Posed(template, rawDatas) ?? For(kind, catalogue);
            known[rawDatas] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// The picture of a copy of the template in the pose a placed machine takes (its renderer updated, as a copy
    /// does when it is created), so a belt's icon points the way a belt from the bar first points. The copy is
    /// detached: it never runs and the template is left untouched. <paramref name="rawDatas"/>, when given, are the
    /// settings a level gives the machine.
    /// </summary>
    public static Sprite? Posed(SceneObject template, string? rawDatas = null)
    {
        var holder = SceneObject.CreateDetached("InventoryIconPose");
        try
        {
            var copy = SceneObject.Instantiate(template, holder.transform);
            try
            {
                var bloc = copy.GetComponent<Bloc>();
                if (!string.IsNullOrEmpty(rawDatas)) bloc?.LoadRawData(rawDatas);
                bloc?.UpdateRenderer();
            }
            catch (Exception e) when (e is NullReferenceException or InvalidOperationException
                or IndexOutOfRangeException or ArgumentException or NotSupportedException)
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

    /// <summary>
    /// The template's visible sprites stamped back to front; null when it has none. What each part needs is read
    /// here, on the main thread; the stamping runs on the background threads (waiting there for part textures still
    /// baking) and the icon takes its pixels over when first drawn.
    /// </summary>
    public static Sprite? Composite(SceneObject template)
    {
        var found = new List<(SpriteRenderer r, int seq)>();
        Collect(template.transform, found);
        if (found.Count == 0) return null;
        found.Sort((a, b) =>
            a.r.sortingLayerOrder != b.r.sortingLayerOrder ? a.r.sortingLayerOrder.CompareTo(b.r.sortingLayerOrder)
            : a.r.sortingOrder != b.r.sortingOrder ? a.r.sortingOrder.CompareTo(b.r.sortingOrder)
            : a.seq.CompareTo(b.seq));

        Matrix3x2.Invert(template.transform.localToWorld, out var toRoot);
        var parts = found.Select(f => Part.Of(f.r, toRoot)).ToArray();
        var name = "inventory/" + template.name;
        var texture = Stamped(name, Size, parts, 1f);
        // Asked on the main thread as the draw list is built: the parts' pictures at that scale are at hand then.
        texture.scaledVariant = s =>
            SizeFor(s) is var size && size > Size ? Stamped(name, size, parts.Select(p => p.AtScale(s)).ToArray(), s)
                : texture;
        return Sprite.Create(texture, null, null, Size, name);
    }

    private static Texture2D Stamped(string name, int size, Part[] parts, float pixelScale)
    {
        var work = new Deferred<(byte[] rgba, List<LogEntry> notes)>(() =>
        {
            var notes = new List<LogEntry>();
            var rgba = ArtBake.Draw(name, size, size, c =>
            {
                // Root units to icon pixels: centred, y down.
                var k = size / View;
                var toIcon = new SKMatrix(k, 0, size / 2f, 0, -k, size / 2f, 0, 0, 1);
                foreach (var part in parts) part.Stamp(c, toIcon);
            }, notes, out _);
            return (rgba, notes);
        }).InBackground();
        return Texture2D.FromDeferred(size, size, name, () =>
        {
            var (rgba, notes) = work.Result;
            foreach (var note in notes) Log.Write(note.Level, note.Message);
            return Texture2D.TopDownRgbaToPixels(size, size, rgba);
        }, pixelScale);
    }

    // Renderers of nodes shown by default (an inactive node hides its subtree, as on the board).
    private static void Collect(Transform node, List<(SpriteRenderer, int)> into)
    {
        if (!node.sceneObject.activeSelf) return;
        foreach (var c in node.sceneObject.Components)
            if (c is SpriteRenderer { sprite: not null, enabled: true } r && r.color.a > 0f) into.Add((r, into.Count));
        foreach (var child in node.children) Collect(child, into);
    }

    /// <summary>One sprite to stamp, as plain values: its texture's pixels come from
    /// <see cref="Art.PixelsOf"/>.</summary>
    private sealed record Part(Texture2D Texture, Func<Color32[]> Pixels, int TextureWidth, int X0, int Y0, int W,
        int H,
        float Ppu, Vector2 Pivot, bool FlipX, bool FlipY, Matrix3x2 ToRoot, Color Tint)
    {
        public static Part Of(SpriteRenderer r, Matrix3x2 toRoot)
        {
            var s = r.sprite!;
            var rect = s.rect;
            return new Part(s.texture, Art.PixelsOf(s.texture), s.texture.width, (int)rect.x, (int)rect.y,
                (int)rect.width,
                (int)rect.height, s.pixelsPerUnit, s.pivot, r.flipX, r.flipY, r.transform.localToWorld * toRoot,
                    r.color);
        }

        /// <summary>The same part from its texture's picture at <paramref name="pixelScale"/> (its region and pixels
        /// per unit scaled alike).</summary>
        public Part AtScale(float pixelScale)
        {
            var scaled = Texture.AtScale(pixelScale);
            if (scaled == Texture) return this;
            var f = scaled.width / (float)Texture.width;
            int At(int v) => (int)MathF.Round(v * f);
            return this with
            {
                Texture = scaled,
                Pixels = Art.PixelsOf(scaled),
                TextureWidth = scaled.width,
                X0 = At(X0),
                Y0 = At(Y0),
                W = Math.Min(At(W), scaled.width - At(X0)),
                H = Math.Min(At(H), scaled.height - At(Y0)),
                Ppu = Ppu * f,
            };
        }

        public void Stamp(SKCanvas c, SKMatrix toIcon)
        {
            int w = W, h = H;
            if (w <= 0 || h <= 0) return;
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            var bytes = new byte[w * h * 4];
            var pixels = Pixels();
            // Texture rows run bottom-up, bitmap rows top-down.
            for (var row = 0; row < h; row++)
            {
                var src = (Y0 + h - 1 - row) * TextureWidth + X0;
                for (var x = 0; x < w; x++)
                {
                    var p = pixels[src + x];
                    var i = (row * w + x) * 4;
                    bytes[i] = p.r; bytes[i + 1] = p.g; bytes[i + 2] = p.b; bytes[i + 3] = p.a;
                }
            }
            Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);

            // Bitmap pixels to the sprite's local units (pivot at the origin, y up), flips included.
            var minX = -Pivot.X * w / Ppu;
            var minY = -Pivot.Y * h / Ppu;
            var sx = (FlipX ? -1f : 1f) / Ppu;
            var sy = (FlipY ? 1f : -1f) / Ppu;
            var toLocal =
                new SKMatrix(sx, 0, FlipX ? minX + w / Ppu : minX, 0, sy, FlipY ? minY : minY + h / Ppu, 0, 0, 1);
            var m = ToRoot;
            var toParent = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
            var total = SKMatrix.Concat(toIcon, SKMatrix.Concat(toParent, toLocal));

            using var filter = SKColorFilter.CreateColorMatrix(new[]
            {
                Tint.r, 0, 0, 0, 0,
                0, Tint.g, 0, 0, 0,
                0, 0, Tint.b, 0, 0,
                0, 0, 0, Tint.a, 0,
            });
            using var paint = new SKPaint { IsAntialias = true, ColorFilter = filter };
            using var image = SKImage.FromBitmap(bitmap);
            c.Save();
            c.SetMatrix(total);
            c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
            c.Restore();
        }
    }

    /// <summary>A machine plate with the kind's initial, for a kind the catalogue cannot show.</summary>
    public static Sprite Fallback(EBloc kind) => Art.Sprite("inventory/fallback_" + kind, Size, Size, "1", c =>
    {
        c.RoundedBox(new SKRect(10, 10, Size - 10, Size - 10), Palette.Metal, 26);
        c.Label(kind.ToString()[..1], new SKPoint(Size / 2f, Size / 2f), 60, Palette.Ink);
    });
}
