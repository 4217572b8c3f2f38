namespace Gearvale.Engine;

public enum FilterMode { Point, Bilinear }

public enum WrapMode { Clamp, Repeat }

/// <summary>
/// A texture held in memory as RGBA pixels, row 0 at the bottom. Per-pixel writes take effect on screen after
/// <see cref="Apply"/> (the backend re-uploads when <see cref="Version"/> changes).
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color32[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>Repeat lets a scrolling surface run its coordinates past the edge.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads a texture whose version it has not seen.</summary>
    public int Version { get; private set; }

    /// <summary>Direct access to the pixel buffer (row-major, row 0 at the bottom); call <see cref="Apply"/> after writing.</summary>
    public Color32[] Pixels => _pixels;

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        _pixels[y * width + x] = c;
    }

    public Color32 GetPixel(int x, int y) =>
        (uint)x >= (uint)width || (uint)y >= (uint)height ? default : _pixels[y * width + x];

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException("pixel count does not match the texture size");
        pixels.CopyTo(_pixels);
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void Fill(Color32 c) => Array.Fill(_pixels, c);

    public void Apply() => Version++;

    /// <summary>Builds a texture from RGBA bytes stored top row first (the usual image order).</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        var t = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        {
            var src = (height - 1 - y) * width * 4;
            for (var x = 0; x < width; x++)
            {
                var i = src + x * 4;
                t._pixels[y * width + x] = new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            }
        }
        t.Apply();
        return t;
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
