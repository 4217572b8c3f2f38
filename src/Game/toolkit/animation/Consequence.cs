using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// One thing a scene event does: fire a trigger, play a state, set a bool, or switch objects on or off.
/// Missing controllers and objects are skipped.
/// </summary>
[Serializable]
public class Consequence
{
    public enum Etype
    {
        AnimatorTrigger = 0,
        AnimatorToPlay = 1,
        AnimatorBoolean = 2,
        ObjectsToEnable = 3,
        ObjectsToDisable = 4,
    }

    public Etype _type;
    public SceneObject?[]? _objects;
    /// <summary>A parameter or state name.</summary>
    public string _name = "";
    public Animator? _animator;
    public bool _boolValue;

    public void Resolve()
    {
        switch (_type)
        {
            case Etype.AnimatorTrigger: ResolveAnimationTrigger(); break;
            case Etype.AnimatorToPlay: ResolveAnimationToPlay(); break;
            case Etype.AnimatorBoolean: ResolveAnimationBoolean(); break;
            case Etype.ObjectsToEnable: ResolveObjectsEnable(); break;
            case Etype.ObjectsToDisable: ResolveObjectsDisable(); break;
        }
    }

    public void ResolveAnimationTrigger()
    {
        if (!GameActions.IsNull(_animator)) _animator!.SetTrigger(_name);
    }

    public void ResolveAnimationToPlay()
    {
        if (!GameActions.IsNull(_animator)) _animator!.Play(_name);
    }

    public void ResolveAnimationBoolean()
    {
        if (!GameActions.IsNull(_animator)) _animator!.SetBool(_name, _boolValue);
    }

    public void ResolveObjectsEnable() => SetAll(true);

    public void ResolveObjectsDisable() => SetAll(false);

    private void SetAll(bool active)
    {
        if (_objects == null) return;
        foreach (var o in _objects)
            if (!GameActions.IsNull(o)) o!.SetActive(active);
    }
}
