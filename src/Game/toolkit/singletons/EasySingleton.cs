using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Registers its object under <see cref="keyName"/>; a newcomer with the same key replaces (and by default
/// destroys) the old one.</summary>
public sealed class EasySingleton : Component
{
    public string keyName = "";
    public bool deleteIfDuplicate = true;

    // The database belongs to the running engine.
    private static Dictionary<string, SceneObject> _globalDatabase => ToolkitState.Current.EasySingletons;

    public static SceneObject? GetObject(string objName)
    {
        if (objName == null || !_globalDatabase.TryGetValue(objName, out var o)) return null;
        if (o.IsDestroyed) { _globalDatabase.Remove(objName); return null; }
        return o;
    }

    protected override void OnCreate()
    {
        if (_globalDatabase.TryGetValue(keyName, out var old) && old != sceneObject && !old.IsDestroyed
            && deleteIfDuplicate)
            SceneObject.Destroy(old);
        _globalDatabase[keyName] = sceneObject;
    }

    protected override void OnDestroy()
    {
        if (_globalDatabase.TryGetValue(keyName, out var o) && o == sceneObject) _globalDatabase.Remove(keyName);
    }
}
