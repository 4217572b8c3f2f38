namespace Gearvale.Engine;

/// <summary>A loaded scene: its name and root objects. Components run only while the scene is live.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public string name { get; }
    public int buildIndex { get; }

    /// <summary>True once the builder has run and its objects were woken; false again once unloaded.</summary>
    public bool IsLive { get; internal set; }
    public bool isLoaded => IsLive;

    public List<SceneObject> Roots => _roots;
    public IReadOnlyList<SceneObject> GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
        o.AttachToScene(this);
    }

    internal void RemoveRoot(SceneObject o)
    {
        _roots.Remove(o);
        o.DetachFromScene();
    }

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => name;
}
