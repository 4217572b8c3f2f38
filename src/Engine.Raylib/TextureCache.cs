using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// GPU copies of engine textures, uploaded when first drawn and again when their version changes. Rows are uploaded
/// as stored (row 0 first), so a texture's v coordinate (0 = bottom row) is used directly as the GPU coordinate.
/// Copies of textures that were garbage-collected are released periodically.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public required WeakReference<Engine.Texture2D> Source;
        public Raylib_cs.Texture2D Gpu;
        public int Version;
        public int Width, Height;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private int _frames;

    public int Count => _entries.Count;

    public unsafe uint Get(Engine.Texture2D tex)
    {
        if (_entries.TryGetValue(tex.Id, out var e))
        {
            if (e.Version != tex.Version)
            {
                fixed (Color32* p = tex.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = tex.Version;
            }
            return e.Gpu.Id;
        }
        Raylib_cs.Texture2D gpu;
        fixed (Color32* p = tex.Pixels)
        {
            var image = new Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, tex.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, tex.wrapMode == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _entries[tex.Id] = new Entry { Source = new WeakReference<Engine.Texture2D>(tex), Gpu = gpu, Version = tex.Version, Width = tex.width, Height = tex.height };
        return gpu.Id;
    }

    /// <summary>Once in a while, frees GPU copies whose texture no longer exists.</summary>
    public void Sweep()
    {
        if (++_frames % 300 != 0) return;
        foreach (var (id, e) in _entries.ToArray())
        {
            if (e.Source.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(e.Gpu);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
