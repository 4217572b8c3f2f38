using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Base of everything that draws. Each frame every live renderer adds its items to the draw list; the list is then
/// sorted by pass (world, interface, world over the interface), sorting layer, order in layer and depth (far first).
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";
    [NonCloned] private int _layerOrder = -1;

    public int sortingOrder;
    public Material? material;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; _layerOrder = -1; }
    }

    /// <summary>The sorting layer as an identifier (see <see cref="SortingLayer.NameToID"/>).</summary>
    public int sortingLayerID
    {
        get => sortingLayerOrder;
        set => sortingLayerName = SortingLayer.IDToName(value);
    }

    public int sortingLayerOrder =>
        _layerOrder >= 0 ? _layerOrder : (_layerOrder = SortingLayer.OrderOf(_sortingLayerName));

    /// <summary>Adds this frame's items. <paramref name="camera"/> is null when the scene has no camera.</summary>
    protected internal abstract void Collect(DrawList list, Camera? camera);

    /// <summary>Fills the sort key fields of an item from this renderer.</summary>
    protected void StampKey(ref DrawItem item, float depth)
    {
        item.LayerOrder = sortingLayerOrder;
        // Layers marked to draw over the interface take the pass after it.
        item.Pass = SortingLayer.IsOverInterface(item.LayerOrder) ? 2 : 0;
        item.Order = sortingOrder;
        item.Depth = depth;
        item.Source = this;
        if (material != null) item.Blend = material.Blend;
    }

    /// <summary>Projects a world-space quad (corners from the transform) to screen pixels.</summary>
    protected static void Project(ref DrawItem item, Camera camera, Transform t, Vector2 min, Vector2 max)
    {
        var m = t.localToWorld;
        var c = camera.transform.position;
        var hw = camera.HalfWidth; var hh = camera.orthographicSize;
        float sw = Screen.width, sh = Screen.height;
        Vector2 P(float x, float y)
        {
            var w = Vector2.Transform(new Vector2(x, y), m);
            return new Vector2(((w.X - c.X) / hw * 0.5f + 0.5f) * sw, (0.5f - (w.Y - c.Y) / hh * 0.5f) * sh);
        }
        item.P0 = P(min.X, min.Y);
        item.P1 = P(max.X, min.Y);
        item.P2 = P(max.X, max.Y);
        item.P3 = P(min.X, max.Y);
    }

    /// <summary>True when a projected quad lies wholly beyond one edge of the picture (nothing of it can
    /// show).</summary>
    protected static bool IsOffScreen(in DrawItem item)
    {
        float sw = Screen.width, sh = Screen.height;
        return (item.P0.X < 0 && item.P1.X < 0 && item.P2.X < 0 && item.P3.X < 0)
               || (item.P0.X > sw && item.P1.X > sw && item.P2.X > sw && item.P3.X > sw)
               || (item.P0.Y < 0 && item.P1.Y < 0 && item.P2.Y < 0 && item.P3.Y < 0)
               || (item.P0.Y > sh && item.P1.Y > sh && item.P2.Y > sh && item.P3.Y > sh);
    }

    internal override void EngineEnabled() => Runtime.Current?.Graphics.Add(this);
    internal override void EngineDisabled() => Runtime.Current?.Graphics.Remove(this);
}
