namespace Gearvale.Engine;

/// <summary>The argument an event passes to its operation.</summary>
public enum AnimationEventArgument { None, String, Int, Float }

/// <summary>
/// At <see cref="time"/> seconds into its clip, calls the operation <see cref="functionName"/> on every component of
/// the animated object that has it (public or not): parameterless, or with the one string, int or float argument.
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public AnimationEventArgument argument;
    public string stringParameter = "";
    public int intParameter;
    public float floatParameter;

    public override string ToString() => $"{functionName}@{time}";
}
