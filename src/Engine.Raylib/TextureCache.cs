using System.Numerics;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>Where a texture lives on the GPU: a texture id and how its coordinates map into it (atlas slot or
/// whole).</summary>
internal readonly record struct GpuTexture(uint Id, Vector2 UvOffset, Vector2 UvScale)
{
    public Vector2 Map(Vector2 uv) => UvOffset + uv * UvScale;
}

/// <summary>
/// GPU copies of engine textures, uploaded when first drawn and again when their version changes. Rows are uploaded
/// as stored (row 0 first), so a texture's v coordinate (0 = bottom row) maps directly to the GPU coordinate.
/// Small clamped, bilinear textures share atlas pages (one draw batch for many sprites); big, repeating or
/// point-filtered ones get a texture of their own. Copies of textures that were garbage-collected are released
/// periodically (atlas room is not reused: the game's small textures are cached for the whole run).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int AtlasLimit = 512;
    private const int MaxPages = 4;

    private sealed class Entry
    {
        public required WeakReference<Engine.Texture2D> Source;
        public Raylib_cs.Texture2D Own;
        public TextureAtlas? Page;
        public int X, Y;
        public int Version;
        public GpuTexture Ref;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<TextureAtlas> _pages = new();
    private int _frames;

    public int Count => _entries.Count;
    public int Pages => _pages.Count;

    public unsafe GpuTexture Get(Engine.Texture2D tex)
    {
        if (_entries.TryGetValue(tex.Id, out var e))
        {
            if (e.Version != tex.Version)
            {
                if (e.Page != null) e.Page.Upload(tex, e.X, e.Y);
                else fixed (Color32* p = tex.Pixels) Raylib.UpdateTexture(e.Own, p);
                e.Version = tex.Version;
            }
            return e.Ref;
        }
        e = new Entry { Source = new WeakReference<Engine.Texture2D>(tex), Version = tex.Version };
        if (AtlasFits(tex) && TryPlace(tex, out var page, out var x, out var y))
        {
            page.Upload(tex, x, y);
            e.Page = page; e.X = x; e.Y = y;
            const float s = TextureAtlas.Size;
            e.Ref = new GpuTexture(page.Gpu.Id, new Vector2(x / s, y / s), new Vector2(tex.width / s, tex.height / s));
        }
        else
        {
            fixed (Color32* p = tex.Pixels)
            {
                var image =
                    new Image
                    {
                        Data = p,
                        Width = tex.width,
                        Height = tex.height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8
                    };
                e.Own = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(e.Own,
                tex.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Own, tex.wrapMode == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Ref = new GpuTexture(e.Own.Id, Vector2.Zero, Vector2.One);
        }
        _entries[tex.Id] = e;
        return e.Ref;
    }

    private static bool AtlasFits(Engine.Texture2D tex) =>
        tex.width <= AtlasLimit && tex.height <= AtlasLimit && tex.wrapMode == WrapMode.Clamp
            && tex.filterMode == FilterMode.Bilinear;

    private bool TryPlace(Engine.Texture2D tex, out TextureAtlas page, out int x, out int y)
    {
        foreach (var p in _pages)
            if (p.TryPlace(tex.width, tex.height, out x, out y)) { page = p; return true; }
        x = y = 0;
        page = null!;
        if (_pages.Count >= MaxPages) return false;
        page = new TextureAtlas();
        _pages.Add(page);
        return page.TryPlace(tex.width, tex.height, out x, out y);
    }

    /// <summary>Once in a while, frees GPU copies whose texture no longer exists.</summary>
    public void Sweep()
    {
        if (++_frames % 300 != 0) return;
        foreach (var (id, e) in _entries.ToArray())
        {
            if (e.Source.TryGetTarget(out _)) continue;
            if (e.Page == null) Raylib.UnloadTexture(e.Own);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Page == null) Raylib.UnloadTexture(e.Own);
        foreach (var p in _pages) p.Dispose();
        _entries.Clear();
        _pages.Clear();
    }
}
