namespace Gearvale.Engine;

public enum LoadSceneMode { Single, Additive }

public enum LoadPriority { Low, BelowNormal, Normal, High }

/// <summary>An asynchronous scene load: performed at the start of a later frame; <see cref="isDone"/> once the scene is
/// live.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode) { SceneName = sceneName; Mode = mode; }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    /// <summary>True when the name was unknown: nothing will load.</summary>
    public bool Failed { get; internal set; }
    public Scene? Result { get; internal set; }
    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        progress = 1f;
        completed?.Invoke(this);
    }
}
