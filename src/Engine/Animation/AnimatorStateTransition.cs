namespace Gearvale.Engine;

/// <summary>
/// A move from one state (or from any state) to <see cref="destinationState"/>. It fires when all its conditions
/// hold and, with <see cref="hasExitTime"/>, when the source state's normalised time reaches <see cref="exitTime"/>
/// (for exit times below 1, at that fraction of every loop). A transition with neither conditions nor an exit time
/// never fires. When it fires, the triggers its conditions test are consumed (reset).
/// </summary>
public sealed class AnimatorStateTransition
{
    public string destinationState = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalised time of the source state (1 = its end).</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length: seconds with <see cref="hasFixedDuration"/>, else a fraction of the source state's
    /// length.</summary>
    public float duration;
    public bool hasFixedDuration = true;
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset;
    /// <summary>Any-state transitions only: whether it may restart the state that is already current.</summary>
    public bool canTransitionToSelf = true;

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Shorthand for a trigger or bool condition that must be set.</summary>
    public AnimatorStateTransition When(string parameter) => When(AnimatorConditionMode.If, parameter);

    public AnimatorStateTransition ExitAt(float normalisedTime)
    {
        hasExitTime = true;
        exitTime = normalisedTime;
        return this;
    }

    public AnimatorStateTransition Over(float seconds)
    {
        duration = seconds;
        hasFixedDuration = true;
        return this;
    }

    public override string ToString() => "-> " + destinationState;
}
