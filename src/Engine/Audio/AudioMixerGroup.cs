namespace Gearvale.Engine;

/// <summary>
/// A bus of a mixer: sources routed to it (<see cref="AudioSource.outputAudioMixerGroup"/>) are scaled by its
/// volume and by its parents' volumes. Volumes come from the mixer's snapshots.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        Index = index;
    }

    public string name { get; }
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup? parent { get; }
    internal int Index { get; }

    /// <summary>This group's own linear volume now (snapshot blends included).</summary>
    public float volume => audioMixer.VolumeOf(this);

    private float _userVolume = 1f;

    /// <summary>
    /// The player's own level for this group (linear, [0, 1], default 1; NaN counts as 0): a settings slider.
    /// Snapshots never change it, so the game's fades and mutes keep working under it.
    /// </summary>
    public float userVolume
    {
        get => _userVolume;
        set => _userVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume a routed source is scaled by: this group's and every parent's, user levels
    /// included.</summary>
    public float EffectiveVolume
    {
        get
        {
            var v = 1f;
            for (var g = this; g != null; g = g.parent) v *= g.volume * g._userVolume;
            return v;
        }
    }

    /// <summary>"Master/Music" style path.</summary>
    public string Path => parent == null ? name : parent.Path + "/" + name;

    public override string ToString() => audioMixer.name + ":" + Path;
}
