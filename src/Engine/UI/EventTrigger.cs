namespace Gearvale.Engine.UI;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll,
    UpdateSelected, Select, Deselect, Move, InitializePotentialDrag, BeginDrag, EndDrag, Submit, Cancel,
}

/// <summary>
/// Calls the entries registered for each pointer event that reaches its object. Being a handler of every event,
/// it stops those events from going on to parents (a drag on it does not reach a scroll list above).
/// </summary>
public sealed class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
        IDropHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler
{
    [Serializable]
    public sealed class TriggerEvent : UIEvent<BaseEventData> { }

    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent callback = new();
    }

    public List<Entry> triggers = new();

    /// <summary>Adds an entry for one event type with one listener.</summary>
    public Entry Add(EventTriggerType type, Action<BaseEventData> listener)
    {
        var e = new Entry { eventID = type };
        e.callback.AddListener(listener);
        triggers.Add(e);
        return e;
    }

    private void Fire(EventTriggerType id, BaseEventData data)
    {
        foreach (var e in triggers.ToArray())
            if (e.eventID == id) e.callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData d) => Fire(EventTriggerType.PointerEnter, d);
    public void OnPointerExit(PointerEventData d) => Fire(EventTriggerType.PointerExit, d);
    public void OnPointerDown(PointerEventData d) => Fire(EventTriggerType.PointerDown, d);
    public void OnPointerUp(PointerEventData d) => Fire(EventTriggerType.PointerUp, d);
    public void OnPointerClick(PointerEventData d) => Fire(EventTriggerType.PointerClick, d);
    public void OnInitializePotentialDrag(PointerEventData d) => Fire(EventTriggerType.InitializePotentialDrag, d);
    public void OnBeginDrag(PointerEventData d) => Fire(EventTriggerType.BeginDrag, d);
    public void OnDrag(PointerEventData d) => Fire(EventTriggerType.Drag, d);
    public void OnEndDrag(PointerEventData d) => Fire(EventTriggerType.EndDrag, d);
    public void OnDrop(PointerEventData d) => Fire(EventTriggerType.Drop, d);
    public void OnScroll(PointerEventData d) => Fire(EventTriggerType.Scroll, d);
    public void OnSelect(BaseEventData d) => Fire(EventTriggerType.Select, d);
    public void OnDeselect(BaseEventData d) => Fire(EventTriggerType.Deselect, d);
}
