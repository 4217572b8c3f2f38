namespace Gearvale.Engine;

/// <summary>
/// A sound: PCM samples as floats in [-1, 1], interleaved by channel, at <see cref="frequency"/> frames per second.
/// Immutable once made (the output device reads the samples from its own thread). A clip made by
/// <see cref="FromDeferred"/> knows its length at once and gets its samples when first played or read.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;
    private float[]? _data;
    private Func<float[]>? _pending;
    private readonly int _frames;
    private readonly int _id = Interlocked.Increment(ref _nextId);

    /// <summary>Copies the interleaved float samples.</summary>
    public AudioClip(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (frequency < 1000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (interleaved.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(interleaved));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _data = interleaved.ToArray();
        Sanitise(_data);
        _frames = _data.Length / channels;
    }

    private AudioClip(string name, int channels, int frequency, int frames, Func<float[]> pending)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (frequency < 1000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency));
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _frames = frames;
        _pending = pending;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples come from <paramref name="samples"/>, called once on
    /// the thread that first plays or reads it (it may wait there for background work). The samples must hold
    /// exactly frames × channels values.
    /// </summary>
    public static AudioClip FromDeferred(string name, int channels, int frequency, int frames, Func<float[]> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, channels, frequency, frames, samples);
    }

    /// <summary>From signed 16-bit samples, interleaved by channel.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int frequency) =>
        new(name, Pcm16ToFloats(interleaved), channels, frequency);

    /// <summary>Float samples from signed 16-bit ones; pure, any thread.</summary>
    public static float[] Pcm16ToFloats(ReadOnlySpan<short> interleaved)
    {
        var f = new float[interleaved.Length];
        for (var i = 0; i < f.Length; i++) f[i] = interleaved[i] / 32768f;
        return f;
    }

    // A NaN or an out-of-range sample would be a crackle or worse on the device: keep the contract here.
    private static void Sanitise(float[] data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            var s = data[i];
            data[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    /// <summary>False while a deferred clip's samples have not been asked for yet.</summary>
    public bool isReady => _data != null;

    /// <summary>Finishes the samples now (a no-op for a clip that has them).</summary>
    public void Complete() => _ = Buffer;

    private float[] Buffer => _data ?? Resolve();

    private float[] Resolve()
    {
        var data = _pending!();
        if (data.Length != _frames * channels)
            throw new InvalidOperationException($"deferred samples of {name} hold {data.Length} values, not {_frames} frames");
        Sanitise(data);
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

    /// <summary>The interleaved samples (read-only view).</summary>
    public ReadOnlySpan<float> Data => Buffer;

    /// <summary>The samples array itself, for the output device only (never written).</summary>
    internal float[] RawData => Buffer;

    /// <summary>A number unique to this clip within the process.</summary>
    public int GetInstanceID() => _id;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
