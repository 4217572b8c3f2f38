using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// The toolkit's pointer service. Once per frame, after the update pass, it samples every touch and the three mouse
/// buttons into one event each (press, drag, stay, release, cancel); at the end of the frame it dispatches them:
/// presses pick scene objects under the pointer with 2D and/or 3D ray queries and press their
/// <see cref="ITouchable"/> targets, drags and stays notify <see cref="OnDrag"/>, releases and cancels notify
/// <see cref="OnRelease"/>. The loop runs on the shared routine runner, so disabling this object does not stop it;
/// <see cref="Abort"/> does.
/// </summary>
public sealed class TouchEventManager : MonoSingleton<TouchEventManager>
{
    [Flags]
    public enum TouchRange
    {
        Dimension_2 = 1,
        Dimension_3 = 16,
        Both = Dimension_2 | Dimension_3,
    }

    private static readonly int[] MouseIds = { -1, -2, -3 };

    /// <summary>Notified for every Release and Cancel sample. A callback that throws is removed.</summary>
    public List<Action<PointerData>> OnRelease = new();
    /// <summary>Notified for every Drag and Stay sample. A callback that throws is removed.</summary>
    public List<Action<PointerData>> OnDrag = new();
    public bool triggerTouchable;
    public bool multipleTouch;
    public TouchRange range = TouchRange.Dimension_2;
    /// <summary>Largest movement between two frames, in pixels, that still counts as Stay.</summary>
    public float deadZone = 20f;
    public bool bubbleTouch;
    public bool backFace;
    /// <summary>Screen position of each pointer id at the end of the previous sampled frame; never shrinks.</summary>
    public Dictionary<int, Vector3> backupInput = new();
    public bool started;
    public bool paused;
    public bool abort;
    /// <summary>This frame's samples per type; a type's list is created on its first occurrence and only
    /// emptied.</summary>
    public Dictionary<PointerData.TypeEvent, List<PointerData>> cachedDatas = new();

    // Dispatch walks the types in the order they first occurred.
    private readonly List<PointerData.TypeEvent> _typeOrder = new();
    private WaitWhile? _whilePaused;

    protected override void OnEnable() => Launch();

    /// <summary>Starts the sampling loop on the shared routine runner unless it is running.</summary>
    public void Launch()
    {
        if (started) return;
        RoutineHolder.HoldRoutine(RunTouchManager());
    }

    public void Pause() => paused = true;
    public void Resume() => paused = false;
    public void Abort() => abort = true;
    public override void Deinit() => abort = true;

    private IEnumerator RunTouchManager()
    {
        if (started) yield break;
        started = true;
        Physics.queriesHitBackfaces = backFace;
        _whilePaused ??= new WaitWhile(() => paused && !IsDestroyed);
        while (true)
        {
            UpdateLastInputPosition();
            if (abort)
            {
                abort = false;
                started = false;
                yield break;
            }
            yield return _whilePaused;
            // A destroyed manager (its scene unloaded) has nobody left to serve: its loop ends without a last cycle.
            if (IsDestroyed) break;
            UpdateInputsData();
            yield return WaitEndOfFrame.Instance;
            if (IsDestroyed) break;
            Dispatch();
        }
        abort = false;
        started = false;
    }

    private void UpdateLastInputPosition()
    {
        foreach (var t in Input.touches) backupInput[t.fingerId] = new Vector3(t.position, 0);
        var mouse = new Vector3(Input.mousePosition, 0);
        foreach (var id in MouseIds) backupInput[id] = mouse;
    }

    private void UpdateInputsData()
    {
        var camera = Camera.main;
        var mirroredMouse = false;
        foreach (var t in Input.touches)
        {
            var pos = GetInputPosition(t.fingerId);
            var type = t.phase switch
            {
                TouchPhase.Began => PointerData.TypeEvent.Press,
                // A moved finger with no stored position (it began while paused) counts as a drag.
                TouchPhase.Moved => backupInput.TryGetValue(t.fingerId, out var before)
                    && Vector3.Distance(pos, before) <= deadZone
                    ? PointerData.TypeEvent.Stay
                    : PointerData.TypeEvent.Drag,
                TouchPhase.Stationary => PointerData.TypeEvent.Stay,
                TouchPhase.Ended => PointerData.TypeEvent.Release,
                _ => PointerData.TypeEvent.Cancel,
            };
            Record(new Vector2(pos.X, pos.Y), type, t.fingerId, camera);
            if (t.fingerId == 0) mirroredMouse = true;
        }
        // The platform mirrors the first finger as mouse button 0: sampling the mouse too would double every press.
        if (mirroredMouse) return;

        var mouse = new Vector3(Input.mousePosition, 0);
        for (var button = 0; button < 3; button++)
        {
            var id = MouseIds[button];
            PointerData.TypeEvent type;
            if (Input.GetMouseButtonDown(button)) type = PointerData.TypeEvent.Press;
            else if (Input.GetMouseButtonUp(button)) type = PointerData.TypeEvent.Release;
            else if (Input.GetMouseButton(button))
                type = backupInput.TryGetValue(id, out var before) && Vector3.Distance(mouse, before) <= deadZone
                    ? PointerData.TypeEvent.Stay
                    : PointerData.TypeEvent.Drag;
            else continue;
            Record(new Vector2(mouse.X, mouse.Y), type, id, camera);
        }
    }

    private void Record(Vector2 position, PointerData.TypeEvent type, int id, Camera? camera)
    {
        if (!cachedDatas.TryGetValue(type, out var list))
        {
            list = new List<PointerData>();
            cachedDatas[type] = list;
            _typeOrder.Add(type);
        }
        var data = new PointerData(position, type, id);
        // Without a camera the ray stays zero and the press picks nothing.
        if (camera != null) data.Ray = camera.ScreenPointToRay(position);
        list.Add(data);
    }

    private void Dispatch()
    {
        foreach (var type in _typeOrder)
        {
            var list = cachedDatas[type];
            foreach (var data in list)
            {
                switch (type)
                {
                    case PointerData.TypeEvent.Press:
                        // One faulty target must not end the loop (and with it all touch input): log and go on.
                        try { PointerDown(data); }
                        catch (Exception e) { Log.Error("[TouchEventManager] a press target failed: " + e); }
                        break;
                    case PointerData.TypeEvent.Drag:
                    case PointerData.TypeEvent.Stay:
                        Notify(OnDrag, data);
                        break;
                    default:
                        Notify(OnRelease, data);
                        break;
                }
            }
            list.Clear();
        }
    }

    private void PointerDown(PointerData data)
    {
        if (IsPointerOverUiElement(data.idPointer)) return;
        if ((range & TouchRange.Dimension_2) != 0) Pick2D(data);
        if ((range & TouchRange.Dimension_3) != 0) Pick3D(data);
    }

    private void Pick2D(PointerData data)
    {
        foreach (var hit in Physics2D.GetRayIntersectionAll(data.Ray, float.PositiveInfinity,
            Physics2D.DefaultRaycastLayers))
        {
            var collider = hit.collider;
            if (collider == null || collider.IsDestroyed || (collider.isTrigger && !triggerTouchable)) continue;
            data.HitPosition = new Vector3(hit.point, 0);
            data.HitNormal = new Vector3(hit.normal, 0);
            var current = collider.sceneObject;
            var taken = ProcessTouches(current.GetComponents<ITouchable>(), data);
            while (!taken && bubbleTouch)
            {
                var parent = current.transform.parent;
                if (parent == null)
                {
                    // Out of parents: the hit still counts as taken.
                    taken = ProcessTouches(null, data);
                    break;
                }
                current = parent.sceneObject;
                taken = ProcessTouches(current.GetComponents<ITouchable>(), data);
            }
            if (taken && !multipleTouch) return;
        }
    }

    private void Pick3D(PointerData data)
    {
        foreach (var hit in Physics.RaycastAll(data.Ray, float.PositiveInfinity, Physics.DefaultRaycastLayers))
        {
            var collider = hit.collider;
            if (collider == null || collider.IsDestroyed || !collider.enabled
                || (collider.isTrigger && !triggerTouchable)) continue;
            data.HitPosition = hit.point;
            data.HitNormal = hit.normal;
            var current = collider.sceneObject;
            var taken = ProcessTouches(current.GetComponents<ITouchable>(), data);
            while (!taken && bubbleTouch)
            {
                // Out of parents with nothing taken: move on to the next hit.
                var parent = current.transform.parent;
                if (parent == null) break;
                current = parent.sceneObject;
                taken = ProcessTouches(current.GetComponents<ITouchable>(), data);
            }
            if (taken && !multipleTouch) return;
        }
    }

    /// <summary>
    /// Presses every enabled target in order, subscribing its release and drag handlers first. A null list counts as
    /// taken; an empty one, or one with no enabled target, does not.
    /// </summary>
    private bool ProcessTouches(List<ITouchable>? list, PointerData data)
    {
        if (list == null) return true;
        var any = false;
        foreach (var target in list)
        {
            if (!target.Enabled) continue;
            any = true;
            if (target is ITouchableAndRelease r) OnRelease.Add(r.OnRelease);
            if (target is IDragable d) OnDrag.Add(d.OnDrag);
            target.OnPress(data);
        }
        return any;
    }

    // Walks a snapshot, so callbacks may subscribe or unsubscribe; a throwing callback is dropped.
    private static void Notify(List<Action<PointerData>> callbacks, PointerData data)
    {
        if (callbacks.Count == 0) return;
        foreach (var callback in callbacks.ToArray())
        {
            try { callback(data); }
            catch (Exception e)
            {
                callbacks.Remove(callback);
                Log.Warning($"[TouchEventManager] a pointer callback failed and was removed: {e.Message}");
            }
        }
    }

    /// <summary>Presses one target directly, as if a pick had found it.</summary>
    public void RegisterTouch(ITouchable? pTouch, PointerData data)
    {
        if (pTouch == null || !pTouch.Enabled) return;
        ProcessTouches(new List<ITouchable> { pTouch }, data);
    }

    /// <summary>Tells every release subscriber that the pointers are gone: one Cancel sample with id -1 at (0,
    /// 0).</summary>
    public void ReleaseAll()
    {
        if (OnRelease.Count == 0) return;
        var data = new PointerData(Vector2.Zero, PointerData.TypeEvent.Cancel, -1);
        foreach (var callback in OnRelease.ToArray()) callback(data);
    }

    public bool IsInputDown() => HasSamples(PointerData.TypeEvent.Press);
    public bool IsInputDrag() => HasSamples(PointerData.TypeEvent.Drag);
    public bool IsInputUp() => HasSamples(PointerData.TypeEvent.Release) || HasSamples(PointerData.TypeEvent.Cancel);

    private bool HasSamples(PointerData.TypeEvent type) => cachedDatas.TryGetValue(type, out var l) && l.Count > 0;

    public bool IsPointerOverUiElement(int pointerID) => CurrentSystem.IsPointerOverGameObject(pointerID);

    /// <summary>The scene's current event system; one is added to this object when there is none.</summary>
    public EventSystem CurrentSystem => EventSystem.current ?? sceneObject.GetComponent<EventSystem>()
        ?? sceneObject.AddComponent<EventSystem>();

    /// <summary>Screen position (z = 0) of the first current touch with that finger id, else the mouse
    /// position.</summary>
    public static Vector3 GetInputPosition(int pointerID)
    {
        foreach (var t in Input.touches)
            if (t.fingerId == pointerID) return new Vector3(t.position, 0);
        return new Vector3(Input.mousePosition, 0);
    }

    /// <summary>
    /// The stored screen position of the last touch in the touch list, when one is stored; else
    /// <see cref="GetInputPosition"/>(0). A screen position, whatever the name says.
    /// </summary>
    public Vector3 lastInputOnWorld
    {
        get
        {
            var touches = Input.touches;
            if (touches.Count > 0 && backupInput.TryGetValue(touches[^1].fingerId, out var p)) return p;
            return GetInputPosition(0);
        }
    }
}
