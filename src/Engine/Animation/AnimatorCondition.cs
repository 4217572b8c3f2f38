namespace Gearvale.Engine;

/// <summary>
/// How a condition tests its parameter: If / IfNot for bools and triggers (a trigger is "true" while set),
/// Greater / Less for floats and ints, Equals / NotEqual for ints.
/// </summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a transition; every condition of a transition must hold for it to fire.</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode mode;
    public string parameter = "";
    public float threshold;

    public AnimatorCondition() { }

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        this.mode = mode; this.parameter = parameter; this.threshold = threshold;
    }

    public override string ToString() => $"{parameter} {mode} {threshold}";
}
