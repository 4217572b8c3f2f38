namespace Gearvale.Engine;

/// <summary>
/// A sound: signed 16-bit PCM samples, interleaved by channel, at <see cref="frequency"/> frames per second (half the
/// memory of floats: a minute of music is 5 MB, not 10). Float samples given to it are in [-1, 1] and kept to 16 bits.
/// Immutable once made (the output device reads the samples from its own thread). A clip made by
/// <see cref="FromDeferred"/> or <see cref="FromDeferredPcm16"/> knows its length at once and gets its samples when
/// first played or read.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;
    private short[]? _data;
    private Func<short[]>? _pending;
    private readonly int _frames;
    private readonly int _id = Interlocked.Increment(ref _nextId);

    /// <summary>From float samples in [-1, 1] (NaN is silence, beyond the range is clamped), kept as 16-bit.</summary>
    public AudioClip(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
        : this(name, FloatsToPcm16(interleaved), channels, frequency)
    {
    }

    private AudioClip(string name, short[] interleaved, int channels, int frequency)
    {
        CheckFormat(channels, frequency);
        if (interleaved.Length % channels != 0) throw new ArgumentException(
            "sample count is not a whole number of frames", nameof(interleaved));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _data = interleaved;
        _frames = _data.Length / channels;
    }

    private AudioClip(string name, int channels, int frequency, int frames, Func<short[]> pending)
    {
        CheckFormat(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _frames = frames;
        _pending = pending;
    }

    private static void CheckFormat(int channels, int frequency)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (frequency < 1000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency));
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose float samples come from <paramref name="samples"/>, called once
    /// on the thread that first plays or reads it (it may wait there for background work). The samples must hold
    /// exactly frames × channels values.
    /// </summary>
    public static AudioClip FromDeferred(string name, int channels, int frequency, int frames, Func<float[]> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, channels, frequency, frames, () => FloatsToPcm16(samples()));
    }

    /// <summary>As <see cref="FromDeferred"/> with 16-bit samples, which the clip keeps as they are (no
    /// copy).</summary>
    public static AudioClip FromDeferredPcm16(string name, int channels, int frequency, int frames,
        Func<short[]> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, channels, frequency, frames, samples);
    }

    /// <summary>From signed 16-bit samples, interleaved by channel (copied).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int frequency) =>
        new(name, interleaved.ToArray(), channels, frequency);

    /// <summary>Float samples from signed 16-bit ones (full scale is 32768); pure, any thread.</summary>
    public static float[] Pcm16ToFloats(ReadOnlySpan<short> interleaved)
    {
        var f = new float[interleaved.Length];
        for (var i = 0; i < f.Length; i++) f[i] = interleaved[i] / 32768f;
        return f;
    }

    /// <summary>
    /// 16-bit samples from floats, the inverse of <see cref="Pcm16ToFloats"/> to the nearest step; a NaN or an
    /// out-of-range sample would be a crackle or worse on the device, so NaN is silence and the rest is clamped.
    /// </summary>
    public static short[] FloatsToPcm16(ReadOnlySpan<float> interleaved)
    {
        var p = new short[interleaved.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var s = interleaved[i];
            p[i] =
                float.IsNaN(s) ? (short)0 : (short)Math.Clamp(MathF.Round(s * 32768f), short.MinValue, short.MaxValue);
        }
        return p;
    }

    /// <summary>False while a deferred clip's samples have not been asked for yet.</summary>
    public bool isReady => _data != null;

    /// <summary>Finishes the samples now (a no-op for a clip that has them).</summary>
    public void Complete() => _ = Buffer;

    private short[] Buffer => _data ?? Resolve();

    private short[] Resolve()
    {
        var data = _pending!();
        if (data.Length != _frames * channels)
            throw new InvalidOperationException(
                $"deferred samples of {name} hold {data.Length} values, not {_frames} frames");
        _pending = null;
        return _data = data;
    }

    public string name { get; }
    public int channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int samples => _frames;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples as floats in [-1, 1): a new array on each call (tools and tests).</summary>
    public ReadOnlySpan<float> Data => Pcm16ToFloats(Buffer);

    /// <summary>The interleaved 16-bit samples as kept (read-only view).</summary>
    public ReadOnlySpan<short> Pcm16 => Buffer;

    /// <summary>The samples array itself, for the output device only (never written).</summary>
    internal short[] RawData => Buffer;

    /// <summary>A number unique to this clip within the process.</summary>
    public int GetInstanceID() => _id;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
