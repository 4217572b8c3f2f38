namespace Gearvale.Engine;

/// <summary>
/// A snapshot of one playing state. <see cref="normalizedTime"/> counts in state lengths and keeps growing past 1
/// (its integer part is the number of completed loops); <see cref="length"/> is how many seconds of game time one
/// pass takes at the current animator and state speeds (the clip's length when the speed is 0).
/// </summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed, bool loop)
    {
        name = state?.name ?? "";
        tag = state?.tag ?? "";
        shortNameHash = state != null ? Animator.StringToHash(name) : 0;
        tagHash = state != null ? Animator.StringToHash(tag) : 0;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public string name { get; }
    public string tag { get; }
    public int shortNameHash { get; }
    /// <summary>States are addressed by their short names only; kept for callers that ask for the full path.</summary>
    public int fullPathHash => shortNameHash;
    public int nameHash => shortNameHash;
    public int tagHash { get; }
    public float normalizedTime { get; }
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    public bool IsName(string stateName) => name == stateName;
    public bool IsTag(string stateTag) => tag == stateTag;

    public override string ToString() => $"{name} @{normalizedTime:0.###}";
}

/// <summary>The running cross-fade of a layer: its length in seconds and how far it has gone (0..1).</summary>
public readonly struct AnimatorTransitionInfo
{
    public AnimatorTransitionInfo(string destination, float duration, float normalizedTime)
    {
        destinationName = destination;
        nameHash = destination.Length > 0 ? Animator.StringToHash(destination) : 0;
        this.duration = duration;
        this.normalizedTime = normalizedTime;
    }

    public string destinationName { get; }
    public int nameHash { get; }
    public float duration { get; }
    public float normalizedTime { get; }
}
