using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Registers its object under <see cref="registerName"/>; a second object with the same name is an error and
/// is not registered.</summary>
public sealed class AutoRegisterQueue : Component
{
    public string registerName = "";

    // Registrations belong to the running engine.
    private static Dictionary<string, SceneObject> _dictionary => ToolkitState.Current.AutoRegistered;

    public static SceneObject? GetObject(string lookingFor)
    {
        if (lookingFor == null || !_dictionary.TryGetValue(lookingFor, out var o)) return null;
        if (o.IsDestroyed) { _dictionary.Remove(lookingFor); return null; }
        return o;
    }

    protected override void OnCreate()
    {
        if (_dictionary.TryGetValue(registerName, out var old) && !old.IsDestroyed && old != sceneObject)
        {
            Log.Error(
                $"[AutoRegisterQueue] \"{registerName}\" is already registered by {old.transform.Path()}; " +
                $"{transform.Path()} is not registered");
            return;
        }
        _dictionary[registerName] = sceneObject;
    }

    protected override void OnDestroy()
    {
        if (_dictionary.TryGetValue(registerName, out var o) && o == sceneObject) _dictionary.Remove(registerName);
    }
}
