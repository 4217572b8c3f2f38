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

    // The parameter's index in the controller last tested against, kept while neither the name nor the controller's
    // parameter count changes (the controller's own index is rebuilt on the same terms). Conditions are tested every
    // frame; the entry is replaced whole, so engines on other threads sharing the controller never read half of one.
    private sealed record IndexEntry(AnimatorController controller, int count, string parameter, int index);
    [NonSerialized] private IndexEntry? _index;

    internal int IndexIn(AnimatorController controller)
    {
        var e = _index;
        if (e != null && ReferenceEquals(e.controller, controller) && e.count == controller.parameters.Count
            && ReferenceEquals(e.parameter, parameter))
            return e.index;
        var i = controller.IndexOf(parameter);
        _index = new IndexEntry(controller, controller.parameters.Count, parameter, i);
        return i;
    }

    public override string ToString() => $"{parameter} {mode} {threshold}";
}
