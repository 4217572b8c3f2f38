/*
 * Converts a pointer position into a value and the value into anchors for the fill and handle. A
 * press or drag goes through UpdateDrag to normalizedValue, then value, and ends in Set, the one
 * place that stores the number, redraws and notifies. Code that assigns the value takes the same
 * path, so limits and rounding apply to both.
 */
using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the slider.
/// <see cref="fillRect"/> is stretched from the start to the value and <see cref="handleRect"/> placed at it (both
/// through their anchors); <see cref="onValueChanged"/> hears every change.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public UIEvent<float> onValueChanged = new();
    /// <summary>
    /// Lets the first assignment through even when it equals the field's initial 0, so that it
    /// still places the visuals and notifies.
    /// </summary>
    [NonCloned] private bool _valueSet;
    private float _value;

    public float value
    {
        // Rounded on reading too: a stored 2.6 reads as 3 if wholeNumbers is switched on later.
        get => wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // Equal limits give 0, as there is no range to divide by.
        get => Mathf.Approximately(minValue, maxValue) ? 0 : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so the limits are put in
        // order first.
        var lo = MathF.Min(minValue, maxValue); var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (_valueSet && v == _value) return;
        _valueSet = true;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;
    private bool Vertical => direction is Direction.BottomToTop or Direction.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // The limits and direction are plain fields that redraw nothing when set, so the anchors
        // are brought up to date here.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25 of the axis, or 0.75 to 1 when reversed; the
            // other axis stays fully stretched.
            if (Reversed) Set(ref min, axis, 1 - n); else Set(ref max, axis, n);
            fillRect.anchorMin = min; fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            var p = Reversed ? 1 - n : n;
            // Both anchors meet at one point on the axis, so the handle keeps its own size there.
            Set(ref min, axis, p); Set(ref max, axis, p);
            handleRect.anchorMin = min; handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The value jumps to the pressed point at once, without waiting for a drag.
        if (IsInteractable()) UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.button == PointerEventData.InputButton.Left) UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData e)
    {
        // The track is the area the handle (or fill) moves in: its parent, else the slider itself.
        var track = handleRect?.parentRect ?? fillRect?.parentRect ?? rectTransform;
        if (track == null) return;
        // Before the first draw screenRect holds nothing useful, so the rectangle is computed from
        // the parents.
        var r = track.drawnFrame >= 0 ? track.screenRect : track.ComputeScreenRect();
        float n;
        // Screen y runs down but the value grows upwards, hence the distance from the bottom edge:
        // a track from y 100 to 300 pressed at 250 gives 0.25, or 0.75 for TopToBottom.
        if (Vertical) n = r.height <= 0 ? 0 : (r.yMax - e.position.Y) / r.height;
        else n = r.width <= 0 ? 0 : (e.position.X - r.x) / r.width;
        n = Mathf.Clamp01(n);
        normalizedValue = Reversed ? 1 - n : n;
    }
}
