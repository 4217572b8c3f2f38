using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The music of the game: one piece for the active scene, chosen by <see cref="SuiteForScene"/> or
/// <see cref="PieceForScene"/> from the scene's name each time a scene is loaded, crossfaded from the piece before
/// (equal power, over <see cref="CrossfadeSeconds"/> of unscaled time; the same piece carries on untouched). A
/// looping piece is one clip played round; a <see cref="MusicSuite"/> is a row of takes, the next started when the
/// one playing has the suite's overlap left (it rings out under the new one, at full level). A piece whose samples are
/// still being made (<see cref="IsReady"/>) starts once they are; the piece before plays until then. Under a jingle
/// (<see cref="DuckUnder"/>) or a stinger (<see cref="PlayStinger"/>) the music dips and comes back. The director
/// owns its sources' volumes; the mixer group they play on keeps its own snapshots (the doors mute it while they
/// are closed). One per engine, kept across scene loads; found through <see cref="MonoSingleton{T}.Instance"/>.
/// </summary>
public sealed class MusicDirector : MonoSingleton<MusicDirector>
{
    public float CrossfadeSeconds = 2.5f;
    /// <summary>The music's level under a jingle, as a fraction of its own.</summary>
    public float DuckedLevel = 0.3f;
    public float DuckAttackSeconds = 0.15f;
    public float DuckReleaseSeconds = 1.2f;
    /// <summary>Volume of the piece playing alone.</summary>
    public float PieceVolume = 1f;
    public AudioMixerGroup? MusicGroup;
    public AudioMixerGroup? StingerGroup;
    /// <summary>The stingers of a finished series (a construction stands) and of a finished world.</summary>
    public AudioClip? SeriesStinger, WorldStinger;
    /// <summary>The looping piece of a scene by name; null leaves the music as it is.</summary>
    public Func<string, AudioClip?>? PieceForScene;
    /// <summary>The suite of a scene by name, asked before <see cref="PieceForScene"/>; null: the scene has
    /// none.</summary>
    public Func<string, MusicSuite?>? SuiteForScene;
    /// <summary>Whether a clip can start without waiting for its samples; unset: always.</summary>
    public Func<AudioClip, bool>? IsReady;
    public bool verbose;

    private AudioSource? _current, _previous, _stinger;
    private AudioClip? _wanted;
    // The suite whose next take is _wanted, and the suite playing.
    private MusicSuite? _wantedSuite, _suite;
    // The take before the one playing, ringing out at full level (not faded).
    private bool _previousRunsOut;
    private double _fadeStart = double.NegativeInfinity;
    private float _previousFrom;
    private double _duckUntil = double.NegativeInfinity;
    private float _duck = 1f;
    private Runtime? _subscribed;

    /// <summary>The suite playing, null while a looping piece plays.</summary>
    public MusicSuite? Suite => _suite;

    /// <summary>The piece playing (or fading in), null before the first.</summary>
    public AudioClip? Piece => _current != null && _current.isPlaying ? _current.clip : null;

    /// <summary>The piece asked for that waits for its samples, or null.</summary>
    public AudioClip? Waiting => _wanted;

    public AudioSource? CurrentSource => _current;
    public AudioSource? PreviousSource => _previous;

    public override void Init()
    {
        SceneObject.DontDestroyOnLoad(sceneObject);
        var rt = Runtime.Current;
        if (rt == null || _subscribed == rt) return;
        _subscribed = rt;
        rt.Scenes.sceneLoaded += OnSceneLoaded;
    }

    public override void Deinit()
    {
        if (_subscribed != null) _subscribed.Scenes.sceneLoaded -= OnSceneLoaded;
        _subscribed = null;
    }

    // Additive loads (overlays) leave the music to the active scene.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!IsDestroyed) Follow(mode == LoadSceneMode.Single ? scene.name : Runtime.Current?.Scenes.ActiveSceneName
            ?? scene.name);
    }

    /// <summary>Moves to the piece of the named scene (nothing when it has none, or when it is the one
    /// playing).</summary>
    public void Follow(string sceneName)
    {
        if (SuiteForScene?.Invoke(sceneName) is { } suite)
        {
            Play(suite);
            return;
        }
        var clip = PieceForScene?.Invoke(sceneName);
        if (clip == null)
        {
            if (verbose) Log.Info("[Music] " + sceneName + ": no piece, the music carries on");
            return;
        }
        Play(clip);
    }

    /// <summary>Crossfades to the piece (at once when ready, otherwise when its samples are).</summary>
    public void Play(AudioClip clip)
    {
        if (ReferenceEquals(clip, _wanted)) return;
        if (_wanted == null && ReferenceEquals(clip, Piece)) return;
        _wantedSuite = null;
        _wanted = clip;
        if (Ready(clip)) StartWanted();
        else Log.Info("[Music] " + clip.name + " is not ready yet: it starts when it is");
    }

    /// <summary>Crossfades to the suite's next take (nothing when the suite is the one playing or asked for).</summary>
    public void Play(MusicSuite suite)
    {
        if (ReferenceEquals(suite, _wantedSuite)) return;
        if (_wanted == null && ReferenceEquals(suite, _suite) && Piece != null) return;
        _wantedSuite = suite;
        _wanted = suite.Next;
        if (Ready(_wanted)) StartWanted();
        else Log.Info("[Music] " + _wanted.name + " is not ready yet: it starts when it is");
    }

    /// <summary>Dips the music while the jingle plays (from now, for its length).</summary>
    public static void DuckUnder(AudioClip? jingle)
    {
        if (jingle == null || !HasInstance) return;
        Instance!.Duck(jingle.length);
    }

    /// <summary>Plays a stinger over the music, which dips under it; the source that plays, or null.</summary>
    public static AudioSource? PlayStinger(AudioClip? stinger)
    {
        if (stinger == null) return null;
        var d = Instance;
        if (d == null) return null;
        d.EnsureSources();
        d.Duck(stinger.length);
        d._stinger!.outputAudioMixerGroup = d.StingerGroup ?? d.MusicGroup;
        d._stinger.clip = stinger;
        d._stinger.Play();
        return d._stinger;
    }

    /// <summary>A construction stands: the stinger of a finished world, or of a finished series.</summary>
    public static AudioSource? Celebrate(bool worldComplete)
    {
        if (!HasInstance) return null;
        var d = Instance!;
        return PlayStinger(worldComplete ? d.WorldStinger ?? d.SeriesStinger : d.SeriesStinger);
    }

    public void Duck(float seconds) => _duckUntil = Math.Max(_duckUntil, Now + Math.Max(0f, seconds));

    private static double Now => Runtime.Current?.Clock.unscaledTime ?? 0;

    private bool Ready(AudioClip clip) =>
        _wantedSuite != null && ReferenceEquals(clip, _wantedSuite.Next) ? _wantedSuite.NextIsReady : IsReady == null
            || IsReady(clip);

    private void StartWanted()
    {
        EnsureSources();
        var clip = _wanted!;
        _wanted = null;
        // The outgoing piece fades from wherever it is now (it may itself have been fading in).
        if (_previous != null && _previous.isPlaying) _previous.Stop();
        (_previous, _current) = (_current, _previous);
        _previousFrom = _previous != null && _previous.isPlaying
            ? _previous.volume / Math.Max(1e-4f, PieceVolume * _duck) : 0f;
        _current!.clip = clip;
        _current.loop = _wantedSuite == null;
        _current.volume = 0f;
        _current.Play();
        _fadeStart = Now;
        _previousRunsOut = false;
        _suite = _wantedSuite;
        _wantedSuite = null;
        _suite?.Advance();
        var from = _previous != null && _previous.isPlaying ? _previous.clip!.name : "silence";
        Log.Info($"[Music] {from} -> {clip.name} over {CrossfadeSeconds:0.##} s");
        ApplyLevels();
    }

    // The take playing is at its end (or over): the suite's next starts at full level and the old one rings out.
    private void ChainNext()
    {
        var suite = _suite!;
        var old = _current;
        if (_previous != null && _previous.isPlaying) _previous.Stop();
        (_previous, _current) = (_current, _previous);
        var clip = suite.Next;
        _current!.clip = clip;
        _current.loop = false;
        _current.Play();
        _fadeStart = double.NegativeInfinity;
        _previousRunsOut = old != null && old.isPlaying;
        suite.Advance();
        Log.Info(_previousRunsOut
            ? $"[Music] {clip.name} starts under the last {old!.clip!.length - old.time:0.##} s of {old.clip.name}"
            : $"[Music] {clip.name} starts (the take before was over)");
        ApplyLevels();
    }

    private bool TakeIsEnding => _current != null && (!_current.isPlaying
        || (_current.clip is { } c && c.length - _current.time <= _suite!.OverlapSeconds));

    private void EnsureSources()
    {
        _current ??= MakeSource("Music A", MusicGroup);
        _previous ??= MakeSource("Music B", MusicGroup);
        _stinger ??= MakeSource("Stinger", null);
    }

    private AudioSource MakeSource(string objectName, AudioMixerGroup? group)
    {
        var o = new SceneObject(objectName, transform);
        var s = o.AddComponent<AudioSource>();
        s.outputAudioMixerGroup = group;
        s.spatialBlend = 0f;
        return s;
    }

    protected override void OnUpdate()
    {
        if (_wanted != null && Ready(_wanted)) StartWanted();
        else if (_wanted == null && _suite != null && TakeIsEnding && _suite.NextIsReady) ChainNext();
        var step = Time.unscaledDeltaTime;
        var target = Now < _duckUntil ? DuckedLevel : 1f;
        var rate = (1f - DuckedLevel) / Math.Max(1e-3f, target < _duck ? DuckAttackSeconds : DuckReleaseSeconds);
        _duck = target < _duck ? Math.Max(target, _duck - rate * step) : Math.Min(target, _duck + rate * step);
        ApplyLevels();
    }

    private void ApplyLevels()
    {
        var t = CrossfadeSeconds <= 0 ? 1f : (float)Math.Clamp((Now - _fadeStart) / CrossfadeSeconds, 0, 1);
        var level = PieceVolume * _duck;
        if (_current != null && _current.isPlaying) _current.volume = level * MathF.Sin(t * MathF.PI / 2);
        if (_previous == null || !_previous.isPlaying) return;
        if (_previousRunsOut) _previous.volume = level;
        else if (t >= 1f) _previous.Stop();
        else _previous.volume = level * _previousFrom * MathF.Cos(t * MathF.PI / 2);
    }
}
