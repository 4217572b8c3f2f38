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
        var camera = Begin(list);
        foreach (var r in _renderers) Collect(r, list, camera);
        SpriteMasking.Apply(list);
        list.Sort();
    }

    /// <summary>
    /// Only the canvases: their layout, screen rectangles and pointer targets, which input reads, are made while
    /// they draw; the world's renderers draw nothing else. For frames nobody sees (see
    /// <see cref="Runtime.Unattended"/>); the list is left unsorted and unmasked.
    /// </summary>
    public void BuildInterfaceOnly(DrawList list)
    {
        var camera = Begin(list);
        foreach (var r in _renderers)
            if (r is UI.Canvas) Collect(r, list, camera);
    }

    private Camera? Begin(DrawList list)
    {
        list.Clear();
        list.Width = Screen.width;
        list.Height = Screen.height;
        list.PixelScale = Screen.pixelScale;
        var camera = MainCamera;
        if (camera != null) list.ClearColor = camera.backgroundColor;
        return camera;
    }

    private static void Collect(Renderer r, DrawList list, Camera? camera)
    {
        try { r.Collect(list, camera); }
        catch (Exception e) { Log.Error($"[Graphics] {r} failed to draw: {e}"); }
    }
}
