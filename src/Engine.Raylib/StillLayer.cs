using System.Numerics;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// The still bottom of the picture (see <see cref="StillPrefix"/>) kept drawn in a texture of the picture's size and
/// copied into the window each frame in place of its items. The copy is one texel per pixel with blending off, so it
/// puts back exactly the pixels drawing those items over the clear colour gives; what moves is drawn over it.
/// Main thread, inside the backend's frame.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    private readonly StillPrefix _prefix = new();
    private RenderTexture2D _layer;
    private bool _ready;

    /// <summary>Leading items the layer stood for in the last frame, and how many times it was drawn
    /// (diagnostics).</summary>
    public (int items, int redraws) Stats => (_prefix.Held, _prefix.Redraws);

    /// <summary>
    /// Brings the layer up to date for this frame's list and answers how many leading items it stands for (0: draw
    /// them all). Call outside any drawing mode.
    /// </summary>
    public int Prepare(DrawList list, int width, int height, float zoom, DrawListExecutor executor)
    {
        var (held, redraw) = _prefix.Observe(list, width, height);
        if (redraw) Redraw(list, held, width, height, zoom, executor);
        return held;
    }

    /// <summary>
    /// Copies the layer over the picture: call while drawing to the window with the picture's viewport and a
    /// projection in design pixels that spans <paramref name="viewWidth"/> x <paramref name="viewHeight"/>.
    /// </summary>
    public void Draw(float viewWidth, float viewHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: a negative source height turns it the right way up.
        Raylib.DrawTexturePro(_layer.Texture, new Rectangle(0, 0, _layer.Texture.Width, -_layer.Texture.Height),
            new Rectangle(0, 0, viewWidth, viewHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Redraw(DrawList list, int count, int width, int height, float zoom, DrawListExecutor executor)
    {
        if (!_ready || _layer.Texture.Width != width || _layer.Texture.Height != height)
        {
            if (_ready) Raylib.UnloadRenderTexture(_layer);
            _layer = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_layer.Texture, TextureFilter.Point);
            _ready = true;
        }
        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(RaylibPlatform.ToRl(list.ClearColor));
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
        executor.Scale = zoom;
        executor.Origin = Vector2.Zero;
        executor.Execute(list, 0, count);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (_ready) Raylib.UnloadRenderTexture(_layer);
        _ready = false;
        _prefix.Invalidate();
    }
}
