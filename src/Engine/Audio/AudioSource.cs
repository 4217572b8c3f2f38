using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Plays one clip at a time through the engine's <see cref="Runtime.Audio"/> device. Whether it is playing and where
/// it is in the clip are computed from the engine's unscaled clock (frames advance it; real wall time never enters),
/// at the current pitch: a 2-second clip at pitch 0.5 plays for 4 seconds. Disabling or destroying the source
/// silences it. Volume is scaled by the routed mixer group; a spatial source is panned by its place on screen.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>How far to the side a fully spatial source at the screen's edge is panned (gentle on
    /// headphones).</summary>
    public const float MaxPan = 0.5f;

    private static int _nextVoice;

    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend;
    private bool _loop, _mute;
    private AudioMixerGroup? _output;

    /// <summary>Starts the clip whenever the source is enabled.</summary>
    public bool playOnAwake;

    [NonCloned] private int _voice;
    [NonCloned] private IAudioDevice? _device;
    [NonCloned] private bool _playing;
    [NonCloned] private double _anchorClock;      // unscaled clock at the last anchor
    [NonCloned] private double _anchorPosition;   // clip seconds at the last anchor
    [NonCloned] private float _sentVolume, _sentPan;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    /// <summary>Linear, clamped to [0, 1].</summary>
    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); PushLevels(); }
    }

    /// <summary>Playback rate, clamped to [-3, 3]; a negative pitch plays at its absolute rate.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            var p = Math.Clamp(float.IsNaN(value) ? 1f : value, -3f, 3f);
            if (p == _pitch) return;
            if (_playing) Reanchor();
            _pitch = p;
            if (_playing && isPlaying) _device?.SetPitch(_voice, Rate);
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            if (_playing && isPlaying)
            {
                // Keep the position continuous: a loop in its n-th turn resumes within the clip.
                Reanchor();
                if (_clip != null && _clip.length > 0) _anchorPosition %= _clip.length;
                _device?.SetLoop(_voice, value);
            }
            _loop = value;
        }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; PushLevels(); }
    }

    /// <summary>0: heard the same everywhere; 1: panned by its horizontal place in the camera's view.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set { _spatialBlend = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); PushLevels(); }
    }

    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => _output;
        set { _output = value; PushLevels(); }
    }

    private float Rate => Math.Abs(_pitch);

    private static double Now => Runtime.Current?.Clock.unscaledTime ?? 0;

    /// <summary>Seconds into the clip, not wrapped for loops.</summary>
    private double RawPosition => _anchorPosition + (Now - _anchorClock) * Rate;

    /// <summary>True from Play until Stop, or until the clip's end (at the current pitch) when not looping.</summary>
    public bool isPlaying
    {
        get
        {
            if (!_playing) return false;
            if (_clip == null || (!_loop && RawPosition >= _clip.length))
            {
                // The device ends the voice by itself; only our bookkeeping needs closing.
                _playing = false;
                _voice = 0;
                return false;
            }
            return true;
        }
    }

    /// <summary>Playback position in seconds within the clip; setting it while playing jumps there.</summary>
    public float time
    {
        get
        {
            if (!isPlaying || _clip == null) return 0f;
            var p = RawPosition;
            return (float)(_loop && _clip.length > 0 ? p % _clip.length : Math.Min(p, _clip.length));
        }
        set
        {
            if (!isPlaying || _clip == null) return;
            var t = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, _clip.length);
            _anchorClock = Now;
            _anchorPosition = t;
            Restart((float)t);
        }
    }

    /// <summary>Starts the clip from its beginning (restarts it when already playing).</summary>
    public void Play()
    {
        if (_clip == null) { Log.Debug($"[Audio] {DescribePath()}: Play without a clip"); return; }
        if (!isActiveAndEnabled)
        {
            Log.Warning($"[Audio] {DescribePath()}: cannot play a disabled source ({_clip.name})");
            return;
        }
        if (_playing) Stop();
        _anchorClock = Now;
        _anchorPosition = 0;
        _playing = true;
        Restart(0);
    }

    public void Stop()
    {
        if (_voice != 0) _device?.Stop(_voice);
        _voice = 0;
        _playing = false;
        _device = null;
    }

    private void Restart(float offset)
    {
        if (_voice != 0) _device?.Stop(_voice);
        _device = Runtime.Current?.Audio;
        _voice = Interlocked.Increment(ref _nextVoice);
        _sentVolume = EffectiveVolume();
        _sentPan = Pan();
        _device?.Play(_voice, _clip!, _sentVolume, Rate, _sentPan, _loop, offset);
    }

    private void Reanchor()
    {
        _anchorPosition = RawPosition;
        _anchorClock = Now;
    }

    private float EffectiveVolume() => _mute ? 0f : _volume * (_output?.EffectiveVolume ?? 1f);

    private float Pan()
    {
        if (_spatialBlend <= 0 || _owner == null) return 0f;
        var cam = Camera.main;
        if (cam == null || cam.IsDestroyed) return 0f;
        var half = cam.HalfWidth;
        if (half <= 0) return 0f;
        var dx = (transform.position.X - cam.transform.position.X) / half;
        return Math.Clamp(dx, -1f, 1f) * MaxPan * _spatialBlend;
    }

    private void PushLevels()
    {
        if (!_playing || _voice == 0 || _device == null) return;
        var v = EffectiveVolume();
        if (Math.Abs(v - _sentVolume) > 1e-4f) { _sentVolume = v; _device.SetVolume(_voice, v); }
        var p = Pan();
        if (Math.Abs(p - _sentPan) > 1e-3f) { _sentPan = p; _device.SetPan(_voice, p); }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip != null) Play();
    }

    // After the frame's updates and routines: mixer blends and moved sources reach the device once per frame.
    protected internal override void OnLateUpdate()
    {
        if (_playing && isPlaying) PushLevels();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>
    /// Plays the clip once at a world point through a temporary object ("One shot audio") that removes itself when
    /// the clip is over. A missing clip is logged and plays nothing (null).
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null)
        {
            Log.Warning("[Audio] PlayClipAtPoint without a clip: nothing played");
            return null;
        }
        var holder = new SceneObject("One shot audio");
        holder.transform.position = position;
        var source = holder.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.spatialBlend = 1f;
        holder.AddComponent<OneShotAudio>();
        source.Play();
        return source;
    }
}
