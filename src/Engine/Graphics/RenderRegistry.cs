/*
 * Renderers register themselves here when enabled and leave when disabled; each frame
 * BuildDrawList picks one camera, has every renderer append its items, then masks and sorts them.
 */
namespace Gearvale.Engine;

/// <summary>The live renderers and cameras of one engine; builds each frame's sorted draw list.</summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();

    public int RendererCount => _renderers.Count;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.tag == "MainCamera") return c;
                // Without an active tagged camera, the earliest added active one wins; null if
                // none is active.
                first ??= c;
            }
            return first;
        }
    }

    internal void Add(Renderer r) => _renderers.Add(r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void AddCamera(Camera c) => _cameras.Add(c);
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    public void BuildDrawList(DrawList list)
    {
        list.Clear();
        list.Width = Screen.width;
        list.Height = Screen.height;
        list.PixelScale = Screen.pixelScale;
        var camera = MainCamera;
        if (camera != null) list.ClearColor = camera.backgroundColor;
        foreach (var r in _renderers)
        {
            // A renderer that throws loses only its remaining items; those already added stay and
            // the others still draw.
            try { r.Collect(list, camera); }
            catch (Exception e) { Log.Error($"[Graphics] {r} failed to draw: {e}"); }
        }
        // Must follow the whole loop, because a mask may register its area after the sprites it
        // clips.
        SpriteMasking.Apply(list);
        list.Sort();
    }
}
