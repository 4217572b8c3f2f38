namespace Gearvale.Engine;

/// <summary>
/// A state of a controller layer: the clip it plays (by reference, or by resource name through
/// <see cref="clipName"/>), a speed, a tag and its outgoing transitions (tested in order).
/// A state without a clip lasts one second, so exit times still work on it.
/// </summary>
public sealed class AnimatorState
{
    public string name = "";
    public string tag = "";
    public AnimationClip? clip;
    /// <summary>Resource name of the clip, looked up on first use when <see cref="clip"/> is not set.</summary>
    public string clipName = "";
    public float speed = 1f;
    public List<AnimatorStateTransition> transitions = new();

    [NonSerialized] private bool _clipLookedUp;

    public int nameHash => Animator.StringToHash(name);
    public int tagHash => Animator.StringToHash(tag);

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition { destinationState = destination };
        transitions.Add(t);
        return t;
    }

    /// <summary>The clip, resolving <see cref="clipName"/> once; a missing clip is logged and the state stays
    /// empty.</summary>
    internal AnimationClip? ResolveClip(string controllerName)
    {
        if (clip != null || _clipLookedUp || clipName.Length == 0) return clip;
        _clipLookedUp = true;
        clip = Runtime.Current?.Resources.Load<AnimationClip>(clipName);
        if (clip == null) Log.Warning(
            $"[Animator] controller \"{controllerName}\": clip \"{clipName}\" of state \"{name}\" not found; the " +
            $"state plays nothing");
        return clip;
    }

    public override string ToString() => name;
}
