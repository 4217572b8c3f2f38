using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// The interface rectangle of an object, beside its <see cref="Transform"/>. Units are canvas units (reference
/// pixels), y up inside the rectangle like the anchors: anchor (0, 0) is the parent's bottom-left corner.
/// The pivot position relative to the anchors' reference point is <see cref="anchoredPosition"/>, stored in the
/// transform's local position so that animations and tweens of the local position move the element; the
/// transform's local scale scales the element around its pivot. Rotation is not used by the interface.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Size minus the anchors' span: the size itself when both anchors meet.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Screen rectangle (pixels, origin top-left, y down) from the last drawn frame.</summary>
    [NonCloned] public Rect screenRect;
    [NonCloned] internal int drawnFrame = -1;

    public Vector2 anchoredPosition
    {
        get => transform.localPosition.XY();
        set => transform.localPosition = new Vector3(value, transform.localPosition.Z);
    }

    /// <summary>The rectangle in its own units, relative to the pivot (x, y is the bottom-left corner).</summary>
    public Rect rect
    {
        get
        {
            var s = LocalSize(ParentSize());
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public RectTransform? parentRect => transform.parent?.sceneObject.GetComponent<RectTransform>();

    /// <summary>Size in canvas units given the parent's size.</summary>
    public Vector2 LocalSize(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>Pivot position in the parent's units, relative to the parent's pivot.</summary>
    public Vector2 PivotInParent(Rect parent)
    {
        var aMin = parent.min + anchorMin * parent.size;
        var aMax = parent.min + anchorMax * parent.size;
        return aMin + (aMax - aMin) * pivot + anchoredPosition;
    }

    private Vector2 ParentSize()
    {
        var p = parentRect;
        if (p != null) return p.rect.size;
        var canvas = GetComponent<Canvas>() ?? transform.parent?.sceneObject.GetComponent<Canvas>();
        return canvas != null ? canvas.canvasSize : new Vector2(Screen.width, Screen.height);
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize();
        if (axis == Axis.Horizontal) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parent.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parent.Y;
    }

    /// <summary>Anchors on the parent's corners: fills the parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), a fixed size, an offset from that
    /// point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>
    /// The screen rectangle computed now from the parents (the event system and layout use the drawn one; this
    /// one is for code that needs it before the first draw).
    /// </summary>
    public Rect ComputeScreenRect()
    {
        var m = ComputeMapping(out var local);
        return m.ToScreen(local);
    }

    internal ScreenMapping ComputeMapping(out Rect local)
    {
        var p = parentRect;
        if (p != null)
        {
            var pm = p.ComputeMapping(out var parentLocal);
            return pm.Child(this, parentLocal, out local);
        }
        var own = GetComponent<Canvas>();
        if (own != null) return own.RootMapping(out local);
        // Directly under a canvas object that has no rect transform of its own.
        var canvas = transform.parent?.sceneObject.GetComponent<Canvas>();
        if (canvas != null) return canvas.RootMapping(out var canvasLocal).Child(this, canvasLocal, out local);
        return ScreenMapping.Identity(out local);
    }

    public enum Axis { Horizontal, Vertical }
}

/// <summary>
/// Maps an element's own units (origin at its pivot, y up) to screen pixels (origin top-left, y down):
/// screen = (origin.x + scale.x · x, origin.y − scale.y · y).
/// </summary>
internal readonly struct ScreenMapping(Vector2 origin, Vector2 scale)
{
    public readonly Vector2 Origin = origin;
    public readonly Vector2 Scale = scale;

    public static ScreenMapping Identity(out Rect local)
    {
        local = new Rect(-Screen.width / 2f, -Screen.height / 2f, Screen.width, Screen.height);
        return new ScreenMapping(new Vector2(Screen.width / 2f, Screen.height / 2f), Vector2.One);
    }

    public Vector2 ToScreen(Vector2 p) => new(Origin.X + Scale.X * p.X, Origin.Y - Scale.Y * p.Y);

    public Rect ToScreen(Rect r)
    {
        var a = ToScreen(r.min); var b = ToScreen(r.max);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The mapping of a child element and its local rectangle, from this (its parent's) mapping.</summary>
    public ScreenMapping Child(RectTransform child, Rect parentLocal, out Rect local)
    {
        var size = child.LocalSize(parentLocal.size);
        local = new Rect(-child.pivot.X * size.X, -child.pivot.Y * size.Y, size.X, size.Y);
        var pivotScreen = ToScreen(child.PivotInParent(parentLocal));
        var ls = child.transform.localScale;
        return new ScreenMapping(pivotScreen, new Vector2(Scale.X * ls.X, Scale.Y * ls.Y));
    }

    /// <summary>A plain object inside an interface tree: the parent's rectangle, moved and scaled by its
    /// transform.</summary>
    public ScreenMapping Plain(Transform t, Rect parentLocal, out Rect local)
    {
        local = parentLocal;
        var lp = t.localPosition; var ls = t.localScale;
        return new ScreenMapping(ToScreen(new Vector2(lp.X, lp.Y)), new Vector2(Scale.X * ls.X, Scale.Y * ls.Y));
    }
}
