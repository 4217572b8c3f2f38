using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A scene-wide service: at most one live instance per class. <see cref="Instance"/> finds the one in the loaded
/// scenes or creates "[SINGLETON]" + the class's full name. A second component of the class that starts while
/// another is live deinitialises itself and stays inert.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    // The live instance belongs to the running engine (its game state holds one per class).
    protected static T? _instance
    {
        get => ToolkitState.CurrentOrNull is { } state && state.Singletons.TryGetValue(typeof(T), out var o)
            ? (T)o
            : null;
        set
        {
            var state = ToolkitState.Current;
            if (value == null) state.Singletons.Remove(typeof(T));
            else state.Singletons[typeof(T)] = value;
        }
    }

    protected static readonly object _lock = new();

    /// <summary>True once the running application started quitting: no new instance is created.</summary>
    public static bool quit
    {
        get => ToolkitState.CurrentOrNull?.Quitting ?? false;
        set => ToolkitState.Current.Quitting = value;
    }

    /// <summary>The live instance, found or created on first use; null once the application is quitting.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (IsLive(_instance)) return _instance;
                if (quit) return null;
                var found = SceneObject.FindObjectOfType<T>(includeInactive: true);
                if (found == null || found.IsDestroyed)
                {
                    var holder = new SceneObject("[SINGLETON]" + typeof(T).FullName);
                    found = (T)holder.AddComponent(typeof(T));
                }
                _instance = found;
                found.Init();
                return found;
            }
        }
    }

    /// <summary>Whether a live instance exists (without creating one).</summary>
    public static bool HasInstance => IsLive(_instance);

    private static bool IsLive(T? t) => t != null && !t.IsDestroyed && t.sceneObject.scene is { IsLive: true };

    protected override void OnStart()
    {
        lock (_lock)
        {
            if (!IsLive(_instance))
            {
                _instance = (T)this;
                Init();
            }
            else if (_instance != this)
            {
                Deinit();
            }
        }
    }

    protected override void OnDestroy()
    {
        Deinit();
        lock (_lock) if (_instance == this) _instance = null;
    }

    protected override void OnApplicationQuit() => quit = true;

    public virtual void Init() { }
    public virtual void Deinit() { }
}
