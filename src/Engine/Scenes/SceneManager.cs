namespace Gearvale.Engine;

/// <summary>
/// Scenes are builder functions registered by name. A load is asynchronous: requested now, performed at the start
/// of the next frame (a replacing load first destroys every loaded scene except the kept-objects scene), and done
/// once the new scene's objects are created and enabled. Objects moved to <see cref="Persistent"/> survive loads.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly List<Scene> _loaded = new();
    private readonly Queue<SceneLoadOperation> _pending = new();
    private Scene? _active;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLive = true };
        // Before the first load, objects made at run time (tools, tests) live in an empty untitled scene.
        _active = new Scene("Untitled", -1) { IsLive = true };
        _loaded.Add(_active);
    }

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene is live: (scene, mode).</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;

    public LoadPriority backgroundLoadingPriority { get; set; } = LoadPriority.Normal;

    /// <summary>The scene being built right now (objects created by a builder go there).</summary>
    internal Scene? Building { get; private set; }

    public void Register(string name, Action<Scene> builder)
    {
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IReadOnlyList<string> RegisteredNames => _order;

    public Scene GetActiveScene() => _active ?? Persistent;
    public string ActiveSceneName => _active?.name ?? "";
    public int sceneCount => _loaded.Count;
    public Scene GetSceneAt(int index) => _loaded[index];
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.name == name);
    public bool IsLoaded(string name) => GetSceneByName(name) != null;
    public bool IsLoading => _pending.Count > 0;

    internal IEnumerable<Scene> LiveScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    /// <summary>Requests a load. An unknown name is logged as an error, the current scene stays, and the operation is
    /// failed and done.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode);
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"[Scenes] unknown scene \"{name}\": nothing loaded, the current scene stays");
            op.Failed = true;
            op.Complete();
            return op;
        }
        _pending.Enqueue(op);
        return op;
    }

    /// <summary>Loads now (start-up, tools and tests). Unknown names: logged, null.</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(name, mode);
        if (op.Failed) return null;
        ProcessPending();
        return op.Result;
    }

    public void UnloadScene(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        scene.IsLive = false;
        foreach (var root in scene.Roots.ToArray()) SceneObject.Destroy(root);
        if (_active == scene) _active = _loaded.LastOrDefault();
        sceneUnloaded?.Invoke(scene);
    }

    internal void ProcessPending()
    {
        while (_pending.Count > 0) Perform(_pending.Dequeue());
    }

    private void Perform(SceneLoadOperation op)
    {
        op.progress = 0.9f;
        if (op.Mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) UnloadScene(s);
        var scene = new Scene(op.SceneName, _order.IndexOf(op.SceneName));
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _active == null) _active = scene;
        var previous = Building;
        Building = scene;
        try { _builders[op.SceneName](scene); }
        catch (Exception e) { Log.Error($"[Scenes] building \"{op.SceneName}\" threw {e}"); }
        finally { Building = previous; }
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray()) Lifecycle.Refresh(root);
        op.Result = scene;
        try { sceneLoaded?.Invoke(scene, op.Mode); }
        catch (Exception e) { Log.Error($"[Scenes] sceneLoaded listener threw {e}"); }
        op.Complete();
    }
}
