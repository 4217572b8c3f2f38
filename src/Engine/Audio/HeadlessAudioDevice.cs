namespace Gearvale.Engine;

/// <summary>One sound started on a device: clip name, game time of the start, settings at the start.</summary>
public readonly record struct PlayedSound(string Clip, double Time, float Volume, float Pitch, bool Loop, int Voice)
{
    /// <summary>The verbose log's line for a sound started, the same from every device.</summary>
    public string LogLine() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"[Sound] play {Clip} at {Time:0.000} s, volume {Volume:0.##}, pitch {Pitch:0.##}{(Loop ? ", looping" : "")} " +
            $"(voice {Voice})");

    /// <summary>Writes <see cref="LogLine"/> when the log is verbose (nothing is built otherwise).</summary>
    public static void LogIfVerbose(AudioClip clip, float volume, float pitch, bool loop, int voice)
    {
        if (Log.Verbose) Log.Debug(
            new PlayedSound(clip.name, Runtime.Current?.Clock.time ?? 0, volume, pitch, loop, voice).LogLine());
    }
}

/// <summary>
/// The default device: plays nothing, keeps a log of the sounds started and the current state of live voices,
/// for tests and headless runs. The log keeps the most recent <see cref="LogCapacity"/> entries.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        internal Voice(AudioClip clip) => Clip = clip;
        public AudioClip Clip { get; }
        public float Volume { get; internal set; }
        public float Pitch { get; internal set; }
        public float Pan { get; internal set; }
        public bool Loop { get; internal set; }
        // Device-side estimate of the natural end, only to forget finished voices.
        internal double EndsAt;
    }

    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, Voice> _voices = new();

    public int LogCapacity { get; set; } = 4096;
    public bool IsSilent => true;

    /// <summary>Sounds started, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>How many sounds were started since the device was made (the log may hold fewer).</summary>
    public int TotalStarted { get; private set; }

    /// <summary>Voices started and not stopped (non-looping ones are forgotten some time after their end).</summary>
    public IReadOnlyDictionary<int, Voice> Voices => _voices;

    public void Clear()
    {
        _played.Clear();
        _voices.Clear();
    }

    private static double Now => Runtime.Current?.Clock.unscaledTime ?? 0;

    public void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop, float offsetSeconds)
    {
        var now = Now;
        Forget(now);
        var rate = Math.Max(pitch, 1e-3f);
        _voices[voice] = new Voice(clip)
        {
            Volume = volume,
            Pitch = pitch,
            Pan = pan,
            Loop = loop,
            EndsAt = now + Math.Max(0, clip.length - offsetSeconds) / rate,
        };
        TotalStarted++;
        if (_played.Count >= LogCapacity && _played.Count > 0) _played.RemoveRange(0,
            Math.Max(1, _played.Count - LogCapacity + 1));
        var played = new PlayedSound(clip.name, Runtime.Current?.Clock.time ?? 0, volume, pitch, loop, voice);
        _played.Add(played);
        if (Log.Verbose) Log.Debug(played.LogLine());
    }

    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }

    public void SetPitch(int voice, float pitch) { if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }

    public void SetPan(int voice, float pan) { if (_voices.TryGetValue(voice, out var v)) v.Pan = pan; }

    public void SetLoop(int voice, bool loop) { if (_voices.TryGetValue(voice, out var v)) v.Loop = loop; }

    public void Stop(int voice) => _voices.Remove(voice);

    private void Forget(double now)
    {
        if (_voices.Count < 64) return;
        // Keep a generous margin: pitch changes after the start move the real end.
        foreach (var (id, v) in _voices.ToArray())
            if (!v.Loop && now > v.EndsAt + 10) _voices.Remove(id);
    }
}
