namespace Gearvale.Engine;

/// <summary>
/// An animation state machine as data: parameters, then layers of states and transitions. One controller is shared
/// by every animator that uses it (instantiating a template keeps the reference); each animator keeps its own
/// parameter values and playback. Content builds controllers in code and registers them as resources by name.
/// </summary>
public sealed class AnimatorController
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Dictionary<string, int>? _index;
    private int _indexedCount = -1;

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name;
    public List<AnimatorControllerParameter> parameters = new();
    public List<AnimatorControllerLayer> layers = new() { new AnimatorControllerLayer() };

    public AnimatorControllerLayer BaseLayer => layers[0];

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter { name = parameterName, type = type };
        parameters.Add(p);
        return p;
    }

    public AnimatorController Trigger(
        string parameterName)
    { AddParameter(parameterName, AnimatorControllerParameterType.Trigger); return this; }
    public AnimatorController Bool(string parameterName,
        bool value =
        false)
    { AddParameter(parameterName, AnimatorControllerParameterType.Bool).defaultBool = value; return this; }
    public AnimatorController Float(string parameterName,
        float value =
        0f)
    { AddParameter(parameterName, AnimatorControllerParameterType.Float).defaultFloat = value; return this; }
    public AnimatorController Int(string parameterName,
        int value =
        0)
    { AddParameter(parameterName, AnimatorControllerParameterType.Int).defaultInt = value; return this; }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f, string tag = "") =>
        BaseLayer.AddState(stateName, clip, speed, tag);

    /// <summary>Index of the first parameter with that name, or -1.</summary>
    public int IndexOf(string parameterName)
    {
        if (_index == null || _indexedCount != parameters.Count)
        {
            _index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < parameters.Count; i++) _index.TryAdd(parameters[i].name, i);
            _indexedCount = parameters.Count;
        }
        return _index.TryGetValue(parameterName, out var k) ? k : -1;
    }

    public int IndexOf(int nameHash)
    {
        for (var i = 0; i < parameters.Count; i++) if (parameters[i].nameHash == nameHash) return i;
        return -1;
    }

    /// <summary>
    /// Logs a content error about this controller once per key: many animators share one controller, and a wrong
    /// name asked every frame must not flood the log.
    /// </summary>
    internal void WarnOnce(string key, string message)
    {
        lock (_warned) { if (!_warned.Add(key)) return; }
        Log.Warning(message);
    }

    public override string ToString() => name;
}
