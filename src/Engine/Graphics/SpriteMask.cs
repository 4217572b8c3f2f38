using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// An invisible window: sprite renderers with a mask interaction are drawn only inside (or only outside) the screen
/// area of the masks that cover them. The area is the screen-aligned bounding rectangle of the mask sprite's quad
/// (the sprite's transparent pixels count as inside; a turned mask clips to its bounding box).
/// With <see cref="isCustomRangeActive"/>, a mask covers only renderers whose (sorting layer, order in layer) lies
/// above the back bound and at or below the front bound; without it, it covers every masked renderer.
/// Sorting layer ids are <see cref="SortingLayer.NameToID"/> values.
/// </summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? sprite;
    public bool isCustomRangeActive;
    public int frontSortingLayerID;
    public int frontSortingOrder;
    public int backSortingLayerID;
    public int backSortingOrder;

    /// <summary>Whether a renderer drawn at this layer order and order in layer falls within this mask's
    /// range.</summary>
    public bool Covers(int layerOrder, int order)
    {
        if (!isCustomRangeActive) return true;
        var key = Key(layerOrder, order);
        return key > Key(backSortingLayerID, backSortingOrder) && key <= Key(frontSortingLayerID, frontSortingOrder);
    }

    private static long Key(int layer, int order) => ((long)layer << 32) + order;

    /// <summary>The mask's area in screen pixels for a camera (empty when it has no sprite).</summary>
    public Rect ScreenRect(Camera camera)
    {
        if (sprite == null) return default;
        var size = sprite.size;
        var min = new Vector2(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y);
        var quad = new DrawItem();
        Project(ref quad, camera, transform, min, min + size);
        return SpriteMasking.BoundsOf(quad.P0, quad.P1, quad.P2, quad.P3);
    }

    // Draws nothing itself: it hands its area to this frame's masking pass.
    protected internal override void Collect(DrawList list, Camera? camera)
    {
        if (sprite == null || camera == null) return;
        var r = ScreenRect(camera);
        if (r.width > 0 && r.height > 0) SpriteMasking.AddArea(list, this, r);
    }
}
