/*
 * Finds which object should receive an interface event and calls its handlers. GetEventHandler
 * walks up the parents using CanHandle, Execute calls the matching components of one object, and
 * ExecuteHierarchy joins the two. The static delegates at the end tie each handler interface to
 * its method, so the type argument follows from the delegate passed in.
 */
namespace Gearvale.Engine.UI;

/// <summary>Delivers interface events to the enabled components of an object that handle them.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls the handler on every enabled component of the object implementing T; answers whether any
    /// did.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData data, Action<T, BaseEventData> functor) where T
        : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed) return false;
        var handled = false;
        var comps = target.Components;
        // Indexed, with Count read again each round, so a handler that changes the component list
        // does not invalidate an enumerator.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].isActiveAndEnabled) continue;
            // Set before the call, so a handler that throws still counts as having handled the
            // event. The exception is logged and the remaining components get their turn.
            handled = true;
            try { functor(h, data); }
            catch (Exception e) { Log.Error($"[UI] {comps[i]} failed on {typeof(T).Name}: {e}"); }
            // A handler may destroy or deactivate its own object.
            if (target.IsDestroyed) break;
        }
        return handled;
    }

    /// <summary>
    /// Applies the same test as Execute, so an object found through it has a component that Execute
    /// will call.
    /// </summary>
    public static bool CanHandle<T>(SceneObject o) where T : class, IEventSystemHandler
    {
        foreach (var c in o.Components) if (c is T && c.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object, from <paramref name="root"/> up through its parents, that handles T; null when
    /// none.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.transform; t != null; t = t.parent)
            if (CanHandle<T>(t.sceneObject)) return t.sceneObject;
        return null;
    }

    /// <summary>Sends to the first handler up the parents; answers the object that handled it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData data, Action<T,
        BaseEventData> functor) where T : class, IEventSystemHandler
    {
        // Only one object receives the event; it does not travel on to further parents. The null
        // answer lets Press fall back to a click handler.
        var target = GetEventHandler<T>(root);
        return target != null && Execute(target, data, functor) ? target : null;
    }

    /// <summary>
    /// The pointer delegates cast the data, so they must be given a PointerEventData. With a plain
    /// BaseEventData the cast throws inside Execute, which logs it and the handler is not reached.
    /// </summary>
    public static readonly Action<IPointerEnterHandler,
        BaseEventData> pointerEnterHandler = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler,
        BaseEventData> pointerExitHandler = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler,
        BaseEventData> pointerDownHandler = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler,
        BaseEventData> pointerUpHandler = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler,
        BaseEventData> pointerClickHandler = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler,
        BaseEventData> initializePotentialDrag = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler,
        BaseEventData> beginDragHandler = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> dragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler,
        BaseEventData> endDragHandler = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> dropHandler = (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler,
        BaseEventData> scrollHandler = (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>
    /// Selection events pass the data on without a cast, since SetSelectedGameObject creates a
    /// plain BaseEventData.
    /// </summary>
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = (h, d) => h.OnDeselect(d);
}
