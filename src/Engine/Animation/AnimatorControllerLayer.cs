namespace Gearvale.Engine;

/// <summary>One state machine of a controller. Later layers override what earlier layers animate.</summary>
public sealed class AnimatorControllerLayer
{
    public string name = "Base Layer";
    public List<AnimatorState> states = new();
    /// <summary>Transitions tested before the current state's own, from whatever state is current.</summary>
    public List<AnimatorStateTransition> anyStateTransitions = new();
    /// <summary>The state entered at start; the first state when empty or unknown.</summary>
    public string defaultState = "";

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f, string tag = "")
    {
        var s = new AnimatorState { name = stateName, clip = clip, speed = speed, tag = tag };
        states.Add(s);
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition { destinationState = destination };
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states) if (s.nameHash == hash) return s;
        return null;
    }

    public AnimatorState? DefaultState => (defaultState.Length > 0 ? FindState(defaultState) : null)
        ?? (states.Count > 0 ? states[0] : null);
}
