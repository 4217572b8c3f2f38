namespace Gearvale.Engine;

/// <summary>Kind of a controller parameter. The numeric codes are stored in the game's animation entries.</summary>
public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}

/// <summary>A named parameter of a controller with its default value (the value a fresh animator starts
/// from).</summary>
public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    public int nameHash => Animator.StringToHash(name);

    public override string ToString() => $"{name} ({type})";
}
