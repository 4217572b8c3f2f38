using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

/// <summary>
/// Marks an interface element that must never cover a board cell (the inventory bar, the outputs panel, the fox and
/// its bubble, the corner buttons): the camera lays the board out in the screen these leave free.
/// </summary>
public sealed class BoardKeepClear : Component
{
    /// <summary>
    /// For an element that slides in: its anchored position at rest (canvas units). The area is then where the
    /// element will stand, not where its entrance has it now. Editor-set.
    /// </summary>
    public System.Numerics.Vector2? RestAnchoredPosition;

    /// <summary>The element's screen rectangle (pixels, y down), at rest, as last drawn; null before it is drawn or
    /// when empty.</summary>
    public Rect? ScreenArea
    {
        get
        {
            if (!isActiveAndEnabled) return null;
            var rect = GetComponent<RectTransform>();
            if (rect == null) return null;
            var r = rect.screenRect;
            if (r.width <= 0f || r.height <= 0f) return null;
            if (RestAnchoredPosition is { } rest)
            {
                // Canvas units (y up) to screen pixels (y down).
                var k = GetComponentInParent<Canvas>()?.scaleFactor is > 0f and var f ? f : 1f;
                var d = rest - rect.anchoredPosition;
                r = new Rect(r.x + d.X * k, r.y - d.Y * k, r.width, r.height);
            }
            return r;
        }
    }
}
