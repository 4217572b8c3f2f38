using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// A scrolling list: dragging (or the mouse wheel) moves <see cref="content"/> inside <see cref="viewport"/>
/// (its own rectangle when unset), which clips it. The content stays within the viewport's edges: its top (or
/// left) edge moves between the viewport's top and the point where its bottom (right) edge meets the viewport's.
/// After a drag the content glides on, slowing by <see cref="decelerationRate"/> per second.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>Screen pixels per wheel notch.</summary>
    public float scrollSensitivity = 40f;
    public UIEvent<Vector2> onValueChanged = new();

    [NonCloned] public Vector2 velocity;
    [NonCloned] private bool _dragging;
    [NonCloned] private Vector2 _lastDragDelta;

    public bool isDragging => _dragging;
    public RectTransform? viewRect => viewport ?? GetComponent<RectTransform>();

    protected internal override void OnCreate()
    {
        var v = viewRect;
        if (v != null && v.GetComponent<RectMask2D>() == null) v.sceneObject.AddComponent<RectMask2D>();
    }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left || !isActiveAndEnabled) return;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _lastDragDelta = e.delta;
        MoveBy(e.delta);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        var dt = Time.unscaledDeltaTime;
        velocity = inertia && dt > 0 ? _lastDragDelta / dt : Vector2.Zero;
        _lastDragDelta = Vector2.Zero;
    }

    public void OnScroll(PointerEventData e) => MoveBy(new Vector2(0, e.scrollDelta.Y * scrollSensitivity));

    protected internal override void OnLateUpdate()
    {
        if (_dragging || velocity == Vector2.Zero) return;
        var dt = Time.unscaledDeltaTime;
        var moved = MoveBy(velocity * dt);
        velocity *= MathF.Pow(decelerationRate, dt);
        // Stopped by an edge, or too slow to see.
        if (moved.LengthSquared() < 1e-6f || velocity.Length() < 1f) velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a screen-pixel delta (y down), within the edges; answers the delta
    /// applied.</summary>
    public Vector2 MoveBy(Vector2 screenDelta)
    {
        var c = content; var v = viewRect;
        if (c == null || v == null) return Vector2.Zero;
        var cr = c.ComputeScreenRect(); var vr = v.ComputeScreenRect();
        var applied = Vector2.Zero;
        if (horizontal) applied.X = ClampAxis(cr.x, cr.width, vr.x, vr.width, screenDelta.X);
        if (vertical) applied.Y = ClampAxis(cr.y, cr.height, vr.y, vr.height, screenDelta.Y);
        if (applied == Vector2.Zero) return applied;
        var parent = c.parentRect;
        var scale = parent != null ? parent.ComputeMapping(out _).Scale : Vector2.One;
        c.anchoredPosition += new Vector2(applied.X / scale.X, -applied.Y / scale.Y);
        onValueChanged.Invoke(normalizedPosition);
        return applied;
    }

    private static float ClampAxis(float start, float length, float viewStart, float viewLength, float delta)
    {
        var lowest = viewStart - MathF.Max(0, length - viewLength);
        var target = Math.Clamp(start + delta, lowest, MathF.Max(viewStart, lowest));
        // Content already outside the range (resized meanwhile) is only brought back, never pushed further out.
        if (start > viewStart && target > start) target = start;
        if (start < lowest && target < start) target = start;
        return target - start;
    }

    /// <summary>0..1 per axis: 0 at the start (top or left edge aligned), 1 at the end.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            var c = content; var v = viewRect;
            if (c == null || v == null) return Vector2.Zero;
            var cr = c.ComputeScreenRect(); var vr = v.ComputeScreenRect();
            float N(float s, float l, float vs, float vl) => l <= vl ? 0 : Mathf.Clamp01((vs - s) / (l - vl));
            return new Vector2(N(cr.x, cr.width, vr.x, vr.width), N(cr.y, cr.height, vr.y, vr.height));
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;
}
