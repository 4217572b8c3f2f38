namespace Quarlen.Tools;

/// <summary>A plain-object singleton: created on first access; <see cref="Init"/> runs on every access.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    protected static T? _instance;
    protected static readonly object _lock = new();

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                _instance ??= new T();
                _instance.Init();
                return _instance;
            }
        }
    }

    public virtual void Init() { }

    public void OnDestroy()
    {
        lock (_lock) if (_instance == this) _instance = null;
    }
}
