namespace Gearvale.Engine;

/// <summary>
/// A sound: PCM samples as floats in [-1, 1], interleaved by channel, at <see cref="frequency"/> frames per second.
/// Immutable once made (the output device reads the samples from its own thread).
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;
    private readonly float[] _data;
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
        // A NaN or an out-of-range sample would be a crackle or worse on the device: keep the contract here.
        for (var i = 0; i < _data.Length; i++)
        {
            var s = _data[i];
            _data[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    /// <summary>From signed 16-bit samples, interleaved by channel.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int frequency)
    {
        var f = new float[interleaved.Length];
        for (var i = 0; i < f.Length; i++) f[i] = interleaved[i] / 32768f;
        return new AudioClip(name, f, channels, frequency);
    }

    public string name { get; }
    public int channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples (read-only view).</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>The samples array itself, for the output device only (never written).</summary>
    internal float[] RawData => _data;

    /// <summary>A number unique to this clip within the process.</summary>
    public int GetInstanceID() => _id;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
