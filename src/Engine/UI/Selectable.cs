/*
 * Turns pointer and selection callbacks into one state and fades a graphic's tint towards the
 * colour of that state. The handlers only set flags; OnUpdate has ApplyTint read
 * currentSelectionState, which works the state out afresh from those flags and IsInteractable.
 * Nothing caches the state, so a change to the interactable field or to a canvas group above shows
 * at the next update without any notification. Subclasses that override a handler must call the
 * base method, or its flag goes stale.
 */
namespace Gearvale.Engine.UI;

/// <summary>
/// Base of the widgets the pointer works: <see cref="interactable"/> (also off under a non-interactable
/// <see cref="CanvasGroup"/>), and the colour tint of its <see cref="targetGraphic"/> by state
/// (disabled, pressed, highlighted, normal), applied as the graphic's <see cref="Graphic.stateTint"/>.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    public bool interactable = true;
    public Transition transition = Transition.ColorTint;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [NonCloned] protected bool isPointerInside, isPointerDown;
    [NonCloned] private bool _hasSelection;
    /// <summary>
    /// Ends of the running fade; _fadeStart is the unscaled time at which _tintTo last changed.
    /// </summary>
    [NonCloned] private Color _tintFrom = Color.white;
    [NonCloned] private Color _tintTo = Color.white;
    [NonCloned] private float _fadeStart = -1;

    public RectTransform? rectTransform => GetComponent<RectTransform>();
    public Graphic? image => targetGraphic;

    protected internal override void OnCreate() => targetGraphic ??= GetComponent<Graphic>();

    // A graphic added after the button on a live object is found before the first frame.
    protected internal override void OnStart() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        // Cleared so that a widget enabled again does not come back pressed, highlighted or
        // selected from before. The graphic may stay visible, so it must not keep the state's
        // colour.
        isPointerDown = isPointerInside = _hasSelection = false;
        if (targetGraphic != null) targetGraphic.stateTint = Color.white;
    }

    /// <summary>Interactable and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        // Starts at this object itself and goes up to the root; one enabled, non-interactable
        // group anywhere on the way is enough to switch the widget off.
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>
    /// The order is the priority: a widget held down while hovered is Pressed, and it stays Pressed
    /// if the pointer slides off, because only the release clears isPointerDown.
    /// </summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : _hasSelection ? SelectionState.Selected
        : SelectionState.Normal;

    protected internal override void OnUpdate() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        if (targetGraphic == null || transition != Transition.ColorTint) return;
        var target = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Selected => colors.selectedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        // Unscaled, so tints still fade while game time is stopped.
        var now = Time.unscaledTime;
        if (target != _tintTo)
        {
            // Starting from the tint now showing keeps a change in mid-fade from jumping.
            _tintFrom = targetGraphic.stateTint;
            _tintTo = target;
            _fadeStart = now;
        }
        // With a fadeDuration of 0.2 and a change at time 10, t is 0.25 at 10.05 and 1 from 10.2
        // on. A duration of zero or less skips the division.
        var t = instant || colors.fadeDuration <= 0 ? 1f : Mathf.Clamp01((now - _fadeStart) / colors.fadeDuration);
        targetGraphic.stateTint = Color.Lerp(_tintFrom, _tintTo, t);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
    public virtual void OnSelect(BaseEventData eventData) => _hasSelection = true;
    public virtual void OnDeselect(BaseEventData eventData) => _hasSelection = false;

    public virtual void Select() => EventSystem.current?.SetSelectedGameObject(sceneObject);
}
