namespace Quarlen.Tools;

/// <summary>A plain-object singleton: created on first access; <see cref="Init"/> runs on every access.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    // The instance belongs to the running engine (its game state holds one per class).
    protected static T? _instance
    {
        get => ToolkitState.Current.Singletons.TryGetValue(typeof(T), out var o) ? (T)o : null;
        set
        {
            var state = ToolkitState.Current;
            if (value == null) state.Singletons.Remove(typeof(T));
            else state.Singletons[typeof(T)] = value;
        }
    }
    protected static readonly object _lock = new();

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                var instance = _instance ?? (_instance = new T());
                instance.Init();
                return instance;
            }
        }
    }

    public virtual void Init() { }

    public void OnDestroy()
    {
        lock (_lock) if (_instance == this) _instance = null;
    }
}
