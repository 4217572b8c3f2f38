using System.Collections;

namespace Gearvale.Engine;

/// <summary>
/// Base of every scene component. Lifecycle, in order, each hook called by the engine only:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time the object is active in a live scene (scene builders set fields
/// first);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and its object active;</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which it is enabled (its "scene start");</item>
/// <item><see cref="OnUpdate"/> every frame, then routines resume, then <see cref="OnLateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or about to be destroyed; its routines stop;</item>
/// <item><see cref="OnDestroy"/> once, when destroyed (only if it was created).</item>
/// </list>
/// An exception thrown by a hook is logged with the object's path; the frame goes on for everyone else.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    [NonCloned] internal SceneObject? _owner;
    [NonCloned] internal bool _created, _started, _live, _destroyed;
    [NonCloned] internal List<Routine>? _routines;
    [NonCloned] internal int _updateSlot = -1, _lateSlot = -1;

    public SceneObject sceneObject => _owner
        ?? throw new InvalidOperationException(GetType().Name + " is not attached");
    public SceneObject gameObject => sceneObject;
    public Transform transform => sceneObject.transform;
    public string name { get => sceneObject.name; set => sceneObject.name = value; }
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }
    public bool IsDestroyed => _destroyed;

    /// <summary>Enabled and its object active in a live scene.</summary>
    public bool isActiveAndEnabled => _live;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner != null) Lifecycle.RefreshComponent(this);
        }
    }

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Engine-side registration (renderers, colliders) before OnEnable / after OnDisable.</summary>
    internal virtual void EngineEnabled() { }
    internal virtual void EngineDisabled() { }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Called on every live component when the application is asked to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a routine owned by this component: it runs to its first yield now, then resumes as its yields ask
    /// (null: next frame; <see cref="WaitSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
    /// <see cref="WaitEndOfFrame"/>; a nested IEnumerator runs to its end; a <see cref="Routine"/> is awaited).
    /// It stops when this component is disabled or destroyed. Not started (and logged) when the component is not
    /// running.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!_live || Runtime.Current == null)
        {
            Log.Warning($"[Engine] routine not started: {DescribePath()} ({GetType().Name}) is not active");
            r.MarkDone();
            return r;
        }
        (_routines ??= new()).Add(r);
        Runtime.Current.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        foreach (var r in _routines.ToArray()) r.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    public string DescribePath() => _owner == null ? "(detached)" : _owner.transform.Path();

    public override string ToString() => $"{DescribePath()} ({GetType().Name})";
}

/// <summary>Marks a field that instantiation must not copy (engine bookkeeping, caches rebuilt at creation).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
