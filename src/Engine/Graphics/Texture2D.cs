namespace Gearvale.Engine;

public enum FilterMode { Point, Bilinear }

public enum WrapMode { Clamp, Repeat }

/// <summary>
/// A texture held in memory as RGBA pixels, row 0 at the bottom. Per-pixel writes take effect on screen after
/// <see cref="Apply"/> (the backend re-uploads when <see cref="Version"/> changes). A texture made by
/// <see cref="FromDeferred"/> has its size at once and its pixels when first touched (drawn, read or written):
/// then they are finished on the touching thread if they are not ready yet, so nothing is ever drawn missing.
/// Main thread only, like every engine object.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;
    private Color32[]? _pixels;
    private Func<Color32[]>? _pending;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width),
            "texture size must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color32[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    private Texture2D(int width, int height, string name, Func<Color32[]> pending)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width),
            "texture size must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
        _pending = pending;
        Id = Interlocked.Increment(ref _nextId);
        Version = 1;
    }

    /// <summary>
    /// A texture whose pixels (row 0 at the bottom, exactly width × height) come from <paramref name="pixels"/>,
    /// called once, on the thread that first touches the texture (it may wait there for background work).
    /// </summary>
    public static Texture2D FromDeferred(int width, int height, string name, Func<Color32[]> pixels,
        float bakeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        return new Texture2D(width, height, name, pixels) { bakeScale = bakeScale };
    }

    /// <summary>False while the pixels of a deferred texture have not been asked for yet.</summary>
    public bool isReady => _pixels != null;

    /// <summary>Finishes the pixels now (a no-op for a texture that has them).</summary>
    public void Complete() => _ = Buffer;

    private Color32[] Buffer => _pixels ?? Resolve();

    private Color32[] Resolve()
    {
        var pixels = _pending!();
        if (pixels.Length != width * height)
            throw new InvalidOperationException(
                $"deferred pixels of {name} hold {pixels.Length} pixels, not {width}x{height}");
        _pending = null;
        return _pixels = pixels;
    }

    public int Id { get; }
    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>Repeat lets a scrolling surface run its coordinates past the edge.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>
    /// Texture pixels per pixel of the design picture: 1 for a texture made at the design size, 2 for a drawing
    /// baked at twice that for a window showing the picture twice as large. Its coordinates (0 to 1) are the same.
    /// </summary>
    public float bakeScale { get; init; } = 1f;

    /// <summary>
    /// Makes this texture's picture again at a pixel scale (the art baker sets it on its drawings); none for a
    /// texture that cannot be made at another size.
    /// </summary>
    public Func<float, Texture2D>? scaledVariant { get; set; }

    // The last variant and its scale in one object, so a texture shared by engines on several threads never pairs
    // one scale with another's picture (at worst a variant is made twice).
    private sealed record Variant(float Scale, Texture2D Texture);
    private Variant? _variant;

    /// <summary>
    /// The same picture for a window at <paramref name="pixelScale"/>: its variant made at that scale when it can
    /// be made again, else this texture. The last variant is kept, so asking every frame costs a comparison; asking
    /// at this texture's own scale lets the variant go (its GPU copy is freed once it is collected).
    /// </summary>
    public Texture2D AtScale(float pixelScale)
    {
        if (scaledVariant == null) return this;
        if (pixelScale == bakeScale)
        {
            _variant = null;
            return this;
        }
        var kept = _variant;
        if (kept != null && kept.Scale == pixelScale) return kept.Texture;
        var made = scaledVariant(pixelScale);
        _variant = new Variant(pixelScale, made);
        return made;
    }

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads a texture whose version it has not seen.</summary>
    public int Version { get; private set; }

    /// <summary>Direct access to the pixel buffer (row-major, row 0 at the bottom); call <see cref="Apply"/> after
    /// writing.</summary>
    public Color32[] Pixels => Buffer;

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        Buffer[y * width + x] = c;
    }

    public Color32 GetPixel(int x, int y) =>
        (uint)x >= (uint)width || (uint)y >= (uint)height ? default : Buffer[y * width + x];

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Buffer.Length) throw new ArgumentException("pixel count does not match the texture size");
        pixels.CopyTo(Buffer);
    }

    public Color32[] GetPixels32() => (Color32[])Buffer.Clone();

    public void Fill(Color32 c) => Array.Fill(Buffer, c);

    public void Apply() => Version++;

    /// <summary>The visible part of the pixels of one version (see <see cref="VisibleQuad"/>); replaced
    /// whole.</summary>
    internal sealed record VisibleArea(int Version, Rect Uv);

    internal VisibleArea? visibleArea;

    /// <summary>Builds a texture from RGBA bytes stored top row first (the usual image order).</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        var t = new Texture2D(width, height, name);
        TopDownRgbaToPixels(width, height, rgba).CopyTo(t._pixels!, 0);
        t.Apply();
        return t;
    }

    /// <summary>Texture pixels (row 0 at the bottom) from RGBA bytes stored top row first; pure, any thread.</summary>
    public static Color32[] TopDownRgbaToPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer bytes than the size needs",
            nameof(rgba));
        var pixels = new Color32[width * height];
        // Color32 is four bytes r, g, b, a in that order: rows copy as they are, bottom row first.
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice((height - 1 - y) * width * 4, width * 4);
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte,
                Color32>(row).CopyTo(pixels.AsSpan(y * width, width));
        }
        return pixels;
    }

    // Made once for the process (on whichever thread asks first) and never written again.
    private static readonly Lazy<Texture2D> White = new(() =>
    {
        var t = new Texture2D(1, 1, "white");
        t.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        t.Apply();
        return t;
    });

    /// <summary>A shared 1x1 white texture for flat-coloured quads (never modify it).</summary>
    public static Texture2D whiteTexture => White.Value;

    public override string ToString() => $"Texture2D({name} {width}x{height})";
}
