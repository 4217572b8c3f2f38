using System.Collections;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// A button inside a scrolling list that shares drags with it: a quick swipe on the button scrolls the list (the
/// drag goes to the nearest ancestor that handles drags, and the click is suppressed), while holding the button
/// still for <see cref="delay"/> seconds starts the button's own drag (<see cref="onBeginDrag"/>).
/// </summary>
public class ButtonRepeatable : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIEvent onPointerDown = new();
    public UIEvent onPointerUp = new();
    public UIEvent onPointerExit = new();
    public bool hoverIsPress;
    public bool unhoverIsRelease;
    public int PointerID { get; set; }
    public IDragHandler? container;
    public UIEvent onBeginDrag = new();
    /// <summary>Decides whether a drag start is the button's own drag (set by code; none in this game).</summary>
    public Func<PointerEventData, bool>? isMoveDrag;
    public float delay = 0.1f;
    public bool pressed;
    public bool timerDone;
    [NonCloned] public Routine? lastTimer;
    public bool dragContainer;
    public bool buttonDrag;

    protected override void OnStart()
    {
        base.OnStart();
        container = null;
        for (var t = transform.parent; t != null && container == null; t = t.parent)
            foreach (var c in t.sceneObject.Components)
                if (c is IDragHandler h && c.isActiveAndEnabled) { container = h; break; }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        PointerID = eventData.pointerId;
        pressed = true;
        timerDone = false;
        base.OnPointerDown(eventData);
        onPointerDown.Invoke();
        if (container == null) return;
        StopRoutine(lastTimer);
        lastTimer = StartRoutine(Timer(eventData));
    }

    private IEnumerator Timer(PointerEventData eventData)
    {
        yield return new WaitSeconds(delay);
        lastTimer = null;
        if (!pressed || buttonDrag || dragContainer) yield break;
        timerDone = true;
        onBeginDrag.Invoke();
        OnEndDrag(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        onPointerUp.Invoke();
        pressed = false;
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        if (dragContainer) return;
        base.OnPointerEnter(eventData);
        if (hoverIsPress) OnPointerDown(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (dragContainer) return;
        base.OnPointerExit(eventData);
        onPointerExit.Invoke();
        if (unhoverIsRelease) OnPointerUp(eventData);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (dragContainer) return;
        base.OnPointerClick(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (timerDone) return;
        if (isMoveDrag != null && isMoveDrag(eventData))
        {
            buttonDrag = true;
            onBeginDrag.Invoke();
            return;
        }
        dragContainer = true;
        (container as IBeginDragHandler)?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragContainer) container?.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (dragContainer) (container as IEndDragHandler)?.OnEndDrag(eventData);
        dragContainer = false;
        buttonDrag = false;
    }
}
