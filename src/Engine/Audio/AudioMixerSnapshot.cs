namespace Gearvale.Engine;

/// <summary>A named set of group volumes of one mixer; groups it does not name are at full volume (1).</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<string, float> _volumes;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, Dictionary<string, float> volumes)
    {
        audioMixer = mixer;
        this.name = name;
        _volumes = volumes;
    }

    public string name { get; }
    public AudioMixer audioMixer { get; }

    /// <summary>The volume this snapshot gives the named group.</summary>
    public float VolumeOf(string groupName) => _volumes.TryGetValue(groupName, out var v) ? v : 1f;

    /// <summary>Blends the mixer from where it is now to this snapshot over the given seconds (0: at once).</summary>
    public void TransitionTo(float timeToReach) => audioMixer.TransitionToSnapshot(this, timeToReach);

    public override string ToString() => audioMixer.name + ":" + name;
}
