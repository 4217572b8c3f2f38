using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// An animation entry: on the scene object <c>item</c>, set the controller parameter named <c>trigger</c>
/// (or switch the object with the keywords "enable" / "disable"). <see cref="Init"/> finds the controller and the
/// parameter's kind once; <see cref="forceEnabled"/> activates the object before playing.
/// </summary>
[Serializable]
public class DataEnum_Animation : DataEnum<SceneObject>
{
    public bool init;
    public Animator? animator;
    /// <summary>Parameter kind code: float 1, integer 3, boolean 4, trigger 9; any other code sets nothing.</summary>
    public AnimatorControllerParameterType type;
    public bool forceEnabled = true;

    /// <summary>
    /// Once per entry: the controller becomes <c>item</c>'s own, and <see cref="type"/> the kind of the first
    /// parameter named <c>trigger</c>; with no such parameter the stored kind stays.
    /// </summary>
    public void Init()
    {
        if (init) return;
        init = true;
        if (!GameActions.IsNull(item)) animator = item!.GetComponent<Animator>();
        if (GameActions.IsNull(animator)) return;
        foreach (var p in animator!.parameters)
        {
            if (p.name != trigger) continue;
            type = p.type;
            break;
        }
    }
}
