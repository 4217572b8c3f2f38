namespace Gearvale.Engine;

/// <summary>
/// The simple clip player: plays one clip on its object's subtree, no state machine. With
/// <see cref="playAutomatically"/> it starts when the object starts. A looping clip plays until stopped; another
/// holds its last pose and stops at its end. Clips can be named among <see cref="clips"/>; a name it does not hold
/// is logged and nothing plays.
/// </summary>
public sealed class ClipPlayer : Component
{
    public AnimationClip? clip;
    public List<AnimationClip> clips = new();
    public bool playAutomatically = true;
    public float speed = 1f;

    [NonCloned] private bool _playing, _fresh;
    [NonCloned] private double _time;
    [NonCloned] private readonly ClipPose _pose = new();

    public bool isPlaying => _playing;

    /// <summary>Playing time in seconds of the current clip (it counts past the length while a looping clip
    /// repeats).</summary>
    public float time
    {
        get => (float)_time;
        set { _time = value; _fresh = true; }
    }

    public float length => clip?.length ?? 0f;

    public float normalizedTime
    {
        get => length > 0 ? (float)(_time / length) : 0f;
        set => time = value * length;
    }

    protected internal override void OnStart()
    {
        if (playAutomatically && clip != null && !_playing) Play();
    }

    /// <summary>Plays <see cref="clip"/> from its start. Logged and nothing plays without a clip.</summary>
    public bool Play()
    {
        if (clip == null)
        {
            Log.Warning($"[Animation] {DescribePath()}: no clip to play");
            return false;
        }
        _time = 0;
        _fresh = true;
        _playing = true;
        return true;
    }

    /// <summary>Plays the clip of that name from <see cref="clips"/> (or the current clip if it has that
    /// name).</summary>
    public bool Play(string clipName)
    {
        var found = clip != null && clip.name == clipName ? clip : clips.Find(c => c.name == clipName);
        if (found == null)
        {
            Log.Warning($"[Animation] {DescribePath()}: no clip \"{clipName}\"");
            return false;
        }
        clip = found;
        return Play();
    }

    public bool IsPlaying(string clipName) => _playing && clip?.name == clipName;

    /// <summary>Stops where it is (the pose stays).</summary>
    public void Stop() => _playing = false;

    /// <summary>Applies the current clip's pose at the current time without advancing.</summary>
    public void Sample()
    {
        if (clip == null) return;
        _pose.Clear();
        _pose.Add(clip, clip.ClipTime(_time), 1f);
        _pose.Apply(transform, null);
    }

    protected internal override void OnLateUpdate() => Advance(Time.deltaTime);

    /// <summary>Moves the playback by <paramref name="deltaTime"/> seconds times <see cref="speed"/>: events, then
    /// pose.</summary>
    public void Advance(float deltaTime)
    {
        if (!_playing || clip == null) return;
        var c = clip;
        var prev = _time;
        _time += deltaTime * speed;
        var end = !c.loop && _time >= c.length;
        if (end) _time = c.length;
        var inclusive = _fresh;
        _fresh = false;
        AnimationEventDispatcher.Fire(c, prev, _time, inclusive, sceneObject);
        if (IsDestroyed || sceneObject.IsDestroyed) return;
        Sample();
        if (end) _playing = false;
    }
}
