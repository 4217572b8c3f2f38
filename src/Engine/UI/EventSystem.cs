/*
 * Drives the press, drag and hover state of the interface from polled input. OnUpdate picks the
 * pointers of the frame and hands each to ProcessPointer, which raycasts its position and then
 * runs HandleEnterExit, Press, Drag and Release in that order. What must survive between frames,
 * such as the pressed object, the drag target and the hovered chain, lives in one PointerEventData
 * per pointer id, and the delivery itself goes through ExecuteEvents. The hit and result lists are
 * shared scratch space that every raycast overwrites.
 */
using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// Turns pointer input into interface events, once per frame in its update: the mouse (pointer id -1) when no
/// finger is down, else each touch (its finger id). Hits come from the canvases' raycast targets of the last drawn
/// frame, topmost first (higher sorting layer, then higher sorting order, then drawn later). Per pointer: enter/exit
/// along the hovered chain; on press the selected object becomes the pressed selectable, then pointer down goes to
/// the first handler up the parents; a move beyond <see cref="pixelDragThreshold"/> begins a drag (the press then
/// loses its click unless the same object handles both); on release: pointer up, click when released over the
/// pressed object, drop, end drag. Only one event system is current per engine: the first enabled one.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>
    /// Screen distance from the press position; reaching it exactly is enough. With 10, a move of
    /// (6, 8) gives 36 + 64 = 100 and begins the drag, while (6, 7) gives 85 and does not.
    /// </summary>
    public int pixelDragThreshold = 10;
    public bool isVerbose;

    /// <summary>
    /// Keyed by pointer id. The mouse entry stays once created; a touch entry is dropped when its
    /// finger lifts, so a reused finger id starts with fresh state.
    /// </summary>
    [NonCloned] private readonly Dictionary<int, PointerEventData> _pointers = new();
    [NonCloned] private readonly List<RaycastResult> _results = new();
    [NonCloned] private readonly List<UIHit> _hits = new();
    [NonCloned] private SceneObject? _selected;
    /// <summary>
    /// Carries only a position into RaycastTop, so that position queries leave the press and hover
    /// state of the real pointers alone.
    /// </summary>
    [NonCloned] private PointerEventData? _probe;

    public static EventSystem? current
    {
        get
        {
            // Scanned on every read, so when the current system is disabled the next enabled one
            // takes over without further notice.
            foreach (var es in UIState.Of(Runtime.Current).EventSystems) if (es.isActiveAndEnabled) return es;
            return null;
        }
    }

    /// <summary>
    /// A destroyed selection reads as null here although the field still refers to it.
    /// </summary>
    public SceneObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    internal override void EngineEnabled() => UIState.Of(Runtime.Current).EventSystems.Add(this);
    internal override void EngineDisabled() => UIState.Of(Runtime.Current).EventSystems.Remove(this);

    public void SetSelectedGameObject(SceneObject? obj)
    {
        // Selecting the same object again sends no events.
        if (obj == currentSelectedGameObject) return;
        var data = new BaseEventData(this);
        // Deselect goes out before the field changes and select after it, so a handler reading
        // currentSelectedGameObject sees the old object in the first case and the new one in the
        // second. Null clears the selection, as Execute ignores a null target.
        ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.deselectHandler);
        _selected = obj;
        ExecuteEvents.Execute(obj, data, ExecuteEvents.selectHandler);
    }

    /// <summary>Whether the mouse (-1) or the finger with that id is over a raycast target now.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        // Stays null when no touch has the requested id, and the answer is then false. Any
        // negative id means the mouse.
        Vector2? p = null;
        if (pointerId < 0) p = Input.mousePosition;
        else foreach (var t in Input.touches) if (t.fingerId == pointerId) { p = t.position; break; }
        return p.HasValue && RaycastTop(p.Value).isValid;
    }

    /// <summary>The topmost raycast target at a screen point (invalid when none).</summary>
    public RaycastResult RaycastTop(Vector2 screenPoint)
    {
        var data = _probe ??= new PointerEventData(this);
        data.position = screenPoint;
        RaycastAll(data, _results);
        return _results.Count > 0 ? _results[0] : default;
    }

    /// <summary>Every raycast target under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results)
    {
        results.Clear();
        _hits.Clear();
        foreach (var canvas in UIState.Of(Runtime.Current).Canvases)
        {
            if (!canvas.isActiveAndEnabled) continue;
            // The hits date from the last drawn frame, so the graphic's state is checked again: it
            // may have been disabled or stopped catching the pointer since.
            foreach (var h in canvas.Hits)
                if (h.Contains(data.position) && h.Graphic.isActiveAndEnabled && h.Graphic.raycastTarget) _hits.Add(h);
        }
        // Comparing b to a puts the highest first. The sort is not stable, so Seq is needed to
        // settle equal orders: of two hits alike in layer and order, Seq 7 comes before Seq 3.
        _hits.Sort(static (a, b) =>
            a.LayerOrder != b.LayerOrder ? b.LayerOrder.CompareTo(a.LayerOrder)
            : a.Order != b.Order ? b.Order.CompareTo(a.Order)
            : b.Seq.CompareTo(a.Seq));
        for (var i = 0; i < _hits.Count; i++)
            results.Add(
                new RaycastResult
                {
                    gameObject = _hits[i].Graphic.sceneObject,
                    graphic = _hits[i].Graphic,
                    screenPosition = data.position,
                    index = i
                });
    }

    protected internal override void OnUpdate()
    {
        if (current != this) return;
        var touches = Input.touches;
        if (touches.Count > 0)
        {
            // While any finger is down the mouse is not processed at all. A lifted finger passes
            // hover: false, which makes ProcessPointer exit everything it was over.
            foreach (var t in touches)
            {
                var data = Pointer(t.fingerId);
                data.button = PointerEventData.InputButton.Left;
                var pressed = t.phase == TouchPhase.Began;
                var released = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                ProcessPointer(data, t.position, pressed, released, held: !released, hover: !released);
                if (released) _pointers.Remove(t.fingerId);
            }
            return;
        }
        if (!Input.mousePresent) return;
        var mouse = Pointer(-1);
        ProcessPointer(mouse, Input.mousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0),
            Input.GetMouseButton(0), hover: true);
        // Runs after ProcessPointer because it needs the raycast made there for this frame.
        if (Input.mouseScrollDelta != 0 && mouse.pointerCurrentRaycast.gameObject != null)
        {
            mouse.scrollDelta = new Vector2(0, Input.mouseScrollDelta);
            ExecuteEvents.ExecuteHierarchy(mouse.pointerCurrentRaycast.gameObject, mouse, ExecuteEvents.scrollHandler);
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var d)) _pointers[id] = d = new PointerEventData(this) { pointerId = id };
        d.Reset();
        return d;
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed, bool released, bool held,
        bool hover)
    {
        // The stored position may belong to an earlier place or be unset for a new finger, so a
        // press starts with no movement instead of a jump.
        data.delta = pressed ? Vector2.Zero : position - data.position;
        data.position = position;
        data.pointerCurrentRaycast = RaycastTop(position);
        var target = data.pointerCurrentRaycast.gameObject;

        // Hover is updated before the press so that enter reaches an object ahead of pointer down.
        // A press and release in the same frame run both steps, with no drag between them.
        if (hover || pressed) HandleEnterExit(data, target);
        if (pressed) Press(data, target);
        if (!pressed && held) Drag(data);
        if (released) Release(data, target);
        if (!hover) HandleEnterExit(data, null);
    }

    private void Press(PointerEventData data, SceneObject? target)
    {
        data.eligibleForClick = true;
        data.dragging = false;
        // Set again on each press, because a handler of the potential drag event below may turn it
        // off for that press; Drag then begins at the first movement.
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // Only an interactable selectable takes the selection; pressing anything else clears it.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
        // An object that handles selection but has no Selectable component is still accepted.
        if (selectable?.GetComponent<Selectable>() is { } s && !s.IsInteractable()) selectable = null;
        SetSelectedGameObject(selectable);

        // The object taking pointer down is remembered as the pressed one. If nobody handles it,
        // the nearest click handler is used instead, so an object with only a click handler can
        // still be clicked.
        var pressedObj = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.pointerDownHandler)
                         ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        var now = (float)Time.unscaledTime;
        if (pressedObj != null && pressedObj == data.pointerPress && now - data.clickTime < 0.3f) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = now;
        data.pointerPress = pressedObj;
        data.rawPointerPress = target;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data,
            ExecuteEvents.initializePotentialDrag);
        if (isVerbose) Log.Debug($"[UI] press {data}");
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag == null || !data.IsPointerMoving()) return;
        if (!data.dragging && (!data.useDragThreshold
            || (data.position - data.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold))
        {
            // The frame that begins the drag also falls through to the first drag event below.
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (!data.dragging) return;
        // The pressed object gets its pointer up here, as the drag now belongs to another object.
        // Clearing pointerPress keeps Release from sending a second one, and makes this block
        // harmless on later drag frames.
        if (data.pointerPress != data.pointerDrag)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData data, SceneObject? target)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        // The click handler found under the pointer must be the very object stored at the press.
        // If a child took pointer down and only its parent handles clicks, no click is sent. Click
        // and drop exclude each other.
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        else if (data.pointerDrag != null && data.dragging)
            ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.dropHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        // Sent after drop, with pointerDrag and dragging still set, so drop and end-drag handlers
        // can read what was dragged.
        if (data.pointerDrag != null && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data,
            ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
        if (isVerbose) Log.Debug($"[UI] release {data}");
    }

    private static void HandleEnterExit(PointerEventData data, SceneObject? newEnter)
    {
        if (newEnter == null || data.pointerEnter == null)
        {
            // Iterates over a copy, so an exit handler that leads to a change of the hovered
            // collection does not break the loop.
            foreach (var o in data.hovered.ToArray()) ExecuteEvents.Execute(o, data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (newEnter == null) { data.pointerEnter = null; return; }
        }
        if (data.pointerEnter == newEnter && data.hovered.Count > 0) return;

        // Objects above the deepest one both chains share keep their hover.
        SceneObject? common = null;
        // Finds the nearest hovered ancestor of the new target. Moving from button A to button B
        // in one panel yields the panel: only A exits and only B enters. With no shared ancestor,
        // both chains are walked up to the root.
        if (data.pointerEnter != null)
            for (var t = newEnter.transform; t != null && common == null; t = t.parent)
                if (data.hovered.Contains(t.sceneObject)) common = t.sceneObject;
        if (data.pointerEnter != null)
            for (var t = data.pointerEnter.transform; t != null && t.sceneObject != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.sceneObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.sceneObject);
            }
        data.pointerEnter = newEnter;
        for (var t = newEnter.transform; t != null && t.sceneObject != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.sceneObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.sceneObject);
        }
    }
}
