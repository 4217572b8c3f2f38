using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// One large GPU page holding many small textures side by side (shelf packing), so that drawing sprites of different
/// textures does not break the draw batch. Each slot has a border that repeats the texture's edge pixels, so
/// bilinear filtering never samples a neighbour.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int Size = 2048;
    public const int Padding = 2;

    private int _shelfY, _shelfHeight, _cursorX;

    public TextureAtlas()
    {
        var blank = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        Gpu = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(Gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Gpu, TextureWrap.Clamp);
    }

    public Raylib_cs.Texture2D Gpu { get; }

    /// <summary>Reserves room for a w x h texture (plus its border); false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        x = y = 0;
        if (pw > Size || ph > Size) return false;
        if (_cursorX + pw > Size)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfY + ph > Size) return false;
        x = _cursorX + Padding;
        y = _shelfY + Padding;
        _cursorX += pw;
        _shelfHeight = Math.Max(_shelfHeight, ph);
        return true;
    }

    /// <summary>Writes the texture's pixels into its slot at (x, y), with the edge-repeating border.</summary>
    public unsafe void Upload(Engine.Texture2D tex, int x, int y)
    {
        int w = tex.width, h = tex.height, pw = w + 2 * Padding, ph = h + 2 * Padding;
        var buffer = new Color32[pw * ph];
        var src = tex.Pixels;
        for (var row = 0; row < ph; row++)
        {
            var sy = Math.Clamp(row - Padding, 0, h - 1) * w;
            var dst = row * pw;
            for (var col = 0; col < pw; col++) buffer[dst + col] = src[sy + Math.Clamp(col - Padding, 0, w - 1)];
        }
        fixed (Color32* p = buffer)
            Raylib.UpdateTextureRec(Gpu, new Rectangle(x - Padding, y - Padding, pw, ph), p);
    }

    public void Dispose() => Raylib.UnloadTexture(Gpu);
}
