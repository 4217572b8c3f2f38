namespace Gearvale.Engine;

/// <summary>
/// A node of the scene graph: a name, tag, layer, activation flag, a transform and components.
/// An object belongs to a scene (or to none: templates and objects under construction); components only receive
/// lifecycle calls while their object is in a live scene and active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    // An identity, not state: numbers are handed out once per process and never reused, so objects of engines on
    // different threads never share one.
    private static int _nextInstanceId;
    private readonly int _instanceId = Interlocked.Increment(ref _nextInstanceId);
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _scene;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, Runtime.Current?.DefaultSceneForNewObjects) { }

    /// <summary>Creates an object that belongs to no scene until it is parented or added to one (templates).</summary>
    public static SceneObject CreateDetached(string name, Transform? parent = null) => new(name, parent, null);

    private SceneObject(string name, Transform? parent, Scene? scene)
    {
        this.name = name;
        transform = new Transform(this);
        if (parent != null) { transform.SetParent(parent, false); }
        else if (scene != null) scene.AddRoot(this);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The scene the object lives in; null for templates and detached trees.</summary>
    public Scene? scene => transform.parent != null ? transform.root.sceneObject._scene : _scene;

    public bool activeSelf => _activeSelf;

    /// <summary>A number unique to this object within the process (positive; a copy made by instantiation gets its
    /// own).</summary>
    public int GetInstanceID() => _instanceId;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent) if (!t.sceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when the object's components are running: live scene and active in the hierarchy.</summary>
    public bool IsRunning => !IsDestroyed && activeInHierarchy && scene is { IsLive: true };

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Lifecycle.Refresh(this);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException("cannot add a component to a destroyed object " + name);
        c.Attach(this);
        _components.Add(c);
        if (IsRunning) Lifecycle.Wake(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth-first over this object and its descendants, children in order; inactive ones only when
    /// asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children) child.sceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject.activeInHierarchy) continue;
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its subtree now (disabled, then destroyed hooks).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyTree();
        obj.transform.DetachSilently();
        obj._scene?.RemoveRoot(obj);
        obj._scene = null;
    }

    /// <summary>Destroys one component (disabled then destroyed hooks), leaving its object in place.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        Lifecycle.DestroyComponent(c);
        c.sceneObject.RemoveComponent(c);
    }

    private void DestroyTree()
    {
        foreach (var child in transform.children.ToArray()) child.sceneObject.DestroyTree();
        foreach (var c in _components.ToArray()) Lifecycle.DestroyComponent(c);
        IsDestroyed = true;
    }

    /// <summary>Copies a template (or any object) with its subtree; see <see cref="Cloner"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null,
        bool worldPositionStays = false) =>
        Cloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Instantiate(original.sceneObject, parent, false);
        var index = original.sceneObject.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.transform.root.sceneObject;
        var rt = Runtime.Current ?? throw new InvalidOperationException("no running engine");
        root.MoveToScene(rt.Scenes.Persistent);
    }

    /// <summary>First object with that name among the live scenes' roots and their subtrees (active ones
    /// only).</summary>
    public static SceneObject? Find(string objectName)
    {
        var rt = Runtime.Current;
        if (rt == null) return null;
        foreach (var s in rt.Scenes.LiveScenes())
            foreach (var root in s.Roots)
            {
                var hit = FindIn(root, objectName);
                if (hit != null) return hit;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string objectName)
    {
        if (!o._activeSelf) return null;
        if (o.name == objectName) return o;
        foreach (var c in o.transform.children)
        {
            var hit =
            FindIn(c.sceneObject, objectName); if (hit != null) return hit;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var rt = Runtime.Current;
        if (rt == null) return list;
        foreach (var s in rt.Scenes.LiveScenes())
            foreach (var root in s.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Puts a root object (e.g. one built detached, fields set first) into a scene: the active one by
    /// default.</summary>
    public void AddToScene(Scene? target = null)
    {
        var scene = target ?? Runtime.Current?.DefaultSceneForNewObjects
            ?? throw new InvalidOperationException("no running engine");
        MoveToScene(scene);
    }

    internal void MoveToScene(Scene target)
    {
        if (transform.parent != null) transform.SetParent(null, true);
        if (_scene == target) return;
        _scene?.RemoveRoot(this);
        target.AddRoot(this);
        _scene = target;
        Lifecycle.Refresh(this);
    }

    internal void AttachToScene(Scene s) => _scene = s;
    internal void DetachFromScene() => _scene = null;

    internal int RootIndex() => _scene?.Roots.IndexOf(this) ?? 0;
    internal void SetRootIndex(int index) => _scene?.MoveRoot(this, index);

    internal void OnParentChanged(SceneObject? oldParent)
    {
        var oldScene = oldParent != null ? oldParent.scene : _scene;
        if (transform.parent != null) { _scene?.RemoveRoot(this); _scene = null; }
        else if (_scene == null && oldScene != null) { oldScene.AddRoot(this); _scene = oldScene; }
        Lifecycle.Refresh(this);
    }

    public override string ToString() => name;
}
