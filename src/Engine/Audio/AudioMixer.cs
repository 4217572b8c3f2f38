namespace Gearvale.Engine;

/// <summary>
/// A mixer asset: a tree of groups under "Master" and named snapshots of their volumes. A transition blends every
/// group linearly from its volume at the moment of the call to the snapshot's over the given seconds of unscaled
/// game time; a new transition starts from wherever the previous one had got to. The first snapshot added is the
/// starting state. Main thread only.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly List<AudioMixerSnapshot> _snapshots = new();
    private float[] _from = Array.Empty<float>();
    private float[] _to = Array.Empty<float>();
    private double _blendStart;
    private float _blendSeconds;
    // A blend is timed on the clock of the engine that started it; under another engine it counts as finished.
    private WeakReference<Runtime>? _blendClock;

    public AudioMixer(string name)
    {
        this.name = name;
        master = AddGroupCore("Master", null);
    }

    public string name { get; }
    public AudioMixerGroup master { get; }
    public IReadOnlyList<AudioMixerGroup> groups => _groups;
    public IReadOnlyList<AudioMixerSnapshot> snapshots => _snapshots;

    /// <summary>The snapshot of the last transition (reached or under way); null before any.</summary>
    public AudioMixerSnapshot? currentSnapshot { get; private set; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null). Names are unique in a
    /// mixer.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        if (FindGroup(groupName) != null) throw new ArgumentException($"mixer {name} already has a group {groupName}");
        if (parent != null && parent.audioMixer != this) throw new ArgumentException("parent group of another mixer");
        return AddGroupCore(groupName, parent ?? master);
    }

    private AudioMixerGroup AddGroupCore(string groupName, AudioMixerGroup? parent)
    {
        var g = new AudioMixerGroup(this, groupName, parent, _groups.Count);
        _groups.Add(g);
        var value = currentSnapshot?.VolumeOf(groupName) ?? 1f;
        Array.Resize(ref _from, _groups.Count);
        Array.Resize(ref _to, _groups.Count);
        _from[g.Index] = value;
        _to[g.Index] = value;
        return g;
    }

    /// <summary>Adds a snapshot; volumes are linear, clamped to [0, 1]. The first one becomes the current
    /// state.</summary>
    public AudioMixerSnapshot AddSnapshot(string snapshotName, params (string group, float volume)[] volumes)
    {
        if (FindSnapshot(snapshotName) != null) throw new ArgumentException(
            $"mixer {name} already has a snapshot {snapshotName}");
        var map = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (g, v) in volumes) map[g] = Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);
        var s = new AudioMixerSnapshot(this, snapshotName, map);
        _snapshots.Add(s);
        if (_snapshots.Count == 1) TransitionToSnapshot(s, 0);
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName) => _snapshots.Find(s => s.name == snapshotName);

    public AudioMixerGroup? FindGroup(string groupName) => _groups.Find(g => g.name == groupName);

    /// <summary>Groups whose path ends with the given sub-path ("Music", "Master/Music").</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        _groups.Where(g => g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal)).ToArray();

    /// <summary>Starts a blend to the named snapshot; an unknown name is logged and changes nothing.</summary>
    public bool TransitionTo(string snapshotName, float seconds)
    {
        var s = FindSnapshot(snapshotName);
        if (s == null)
        {
            Log.Warning($"[Audio] mixer \"{name}\" has no snapshot \"{snapshotName}\"");
            return false;
        }
        TransitionToSnapshot(s, seconds);
        return true;
    }

    public void TransitionToSnapshot(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.audioMixer != this) throw new ArgumentException("snapshot of another mixer");
        var progress = Progress();
        for (var i = 0; i < _groups.Count; i++)
        {
            _from[i] = Blend(i, progress);
            _to[i] = snapshot.VolumeOf(_groups[i].name);
        }
        var rt = Runtime.Current;
        _blendClock = rt == null ? null : new WeakReference<Runtime>(rt);
        _blendStart = rt?.Clock.unscaledTime ?? 0;
        _blendSeconds = float.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
        currentSnapshot = snapshot;
    }

    internal float VolumeOf(AudioMixerGroup g) => Blend(g.Index, Progress());

    private float Blend(int i, float progress) => _from[i] + (_to[i] - _from[i]) * progress;

    private float Progress()
    {
        if (_blendSeconds <= 0) return 1f;
        var rt = Runtime.Current;
        if (rt == null || _blendClock == null || !_blendClock.TryGetTarget(out var started) || started != rt) return 1f;
        return (float)Math.Clamp((rt.Clock.unscaledTime - _blendStart) / _blendSeconds, 0, 1);
    }

    public override string ToString() => name;
}
