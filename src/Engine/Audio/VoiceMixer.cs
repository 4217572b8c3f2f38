namespace Gearvale.Engine;

/// <summary>
/// A software mixer for sound backends: voices started through the <see cref="IAudioDevice"/> calls are resampled
/// for pitch (linear interpolation), looped, panned and summed into interleaved stereo float frames by
/// <see cref="Mix"/>. Volume and pan changes ramp over one mixed buffer so they never click; the sum goes through a
/// soft limiter so loud overlaps squash instead of crackling. The device calls come from the main thread and
/// <see cref="Mix"/> from the backend's audio thread: a lock guards the voices.
/// </summary>
public sealed class VoiceMixer : IAudioDevice
{
    private sealed class Voice
    {
        public required short[] Data;   // 16-bit, full scale 32768
        public int Channels;
        public int Frames;
        public int Rate;            // the clip's frames per second
        public double Position;     // in clip frames
        public double Step;         // clip frames per output frame
        public float Gain, TargetGain, Pan, TargetPan;
        public bool Loop;
    }

    private readonly object _gate = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private long _framesMixed;

    public VoiceMixer(int outputRate, float masterGain = 0.8f)
    {
        if (outputRate < 1000) throw new ArgumentOutOfRangeException(nameof(outputRate));
        OutputRate = outputRate;
        MasterGain = masterGain;
    }

    public int OutputRate { get; }

    /// <summary>Headroom applied to the sum, so a few overlapping sounds rarely reach the limiter.</summary>
    public float MasterGain { get; }

    public bool IsSilent => false;

    public int VoiceCount { get { lock (_gate) return _voices.Count; } }

    /// <summary>Output frames mixed so far.</summary>
    public long FramesMixed => Interlocked.Read(ref _framesMixed);

    public void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop, float offsetSeconds)
    {
        if (clip.samples == 0) return;
        var v = new Voice
        {
            Data = clip.RawData,
            Channels = clip.channels,
            Frames = clip.samples,
            Rate = clip.frequency,
            Position = Math.Clamp(float.IsNaN(offsetSeconds) ? 0 : offsetSeconds, 0, clip.length) * clip.frequency,
            Step = StepFor(clip.frequency, pitch),
            // Starts at its level: the clips carry their own attack.
            Gain = Clamp01(volume),
            TargetGain = Clamp01(volume),
            Pan = ClampPan(pan),
            TargetPan = ClampPan(pan),
            Loop = loop,
        };
        lock (_gate) _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out var v)) v.TargetGain = Clamp01(volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out var v)) v.Step = StepFor(v.Rate, pitch);
    }

    public void SetPan(int voice, float pan)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out var v)) v.TargetPan = ClampPan(pan);
    }

    public void SetLoop(int voice, bool loop)
    {
        lock (_gate) if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Stop(int voice)
    {
        lock (_gate) _voices.Remove(voice);
    }

    public void StopAll()
    {
        lock (_gate) _voices.Clear();
    }

    private double StepFor(int rate, float pitch) =>
        rate / (double)OutputRate * Math.Clamp(float.IsNaN(pitch) ? 1f : Math.Abs(pitch), 0.01f, 3f);

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
    private static float ClampPan(float p) => float.IsNaN(p) ? 0f : Math.Clamp(p, -1f, 1f);

    /// <summary>Overwrites <paramref name="output"/> (interleaved left, right) with the next frames of every
    /// voice.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        if (frames == 0) return;
        lock (_gate)
        {
            _finished.Clear();
            foreach (var (id, v) in _voices)
                if (!MixVoice(v, output, frames)) _finished.Add(id);
            foreach (var id in _finished) _voices.Remove(id);
        }
        for (var i = 0; i < frames * 2; i++) output[i] = SoftLimit(output[i] * MasterGain);
        Interlocked.Add(ref _framesMixed, frames);
    }

    /// <summary>Adds one voice to the buffer; answers false once a non-looping voice has ended.</summary>
    private static bool MixVoice(Voice v, Span<float> output, int frames)
    {
        // Linear ramps from the previous buffer's level to the new one.
        float g0 = v.Gain, g1 = v.TargetGain, p0 = v.Pan, p1 = v.TargetPan;
        v.Gain = g1;
        v.Pan = p1;
        var data = v.Data;
        var pos = v.Position;
        // The 16-bit scale folded into the gain.
        g0 *= 1f / 32768f;
        g1 *= 1f / 32768f;
        for (var f = 0; f < frames; f++)
        {
            if (pos >= v.Frames)
            {
                if (!v.Loop) { v.Position = pos; return false; }
                pos %= v.Frames;
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1;
            if (i1 >= v.Frames) i1 = v.Loop ? 0 : i0;
            float l, r;
            if (v.Channels == 1)
            {
                l = r = data[i0] + (float)(data[i1] - data[i0]) * frac;
            }
            else
            {
                l = data[i0 * 2] + (float)(data[i1 * 2] - data[i0 * 2]) * frac;
                r = data[i0 * 2 + 1] + (float)(data[i1 * 2 + 1] - data[i0 * 2 + 1]) * frac;
            }
            var t = (float)f / frames;
            var g = g0 + (g1 - g0) * t;
            var pan = p0 + (p1 - p0) * t;
            // Centre keeps both sides at full level; a side fades the other one.
            output[f * 2] += l * g * Math.Min(1f, 1f - pan);
            output[f * 2 + 1] += r * g * Math.Min(1f, 1f + pan);
            pos += v.Step;
        }
        v.Position = pos;
        return v.Loop || pos < v.Frames;
    }

    /// <summary>Linear up to 0.6, then a smooth knee that never reaches 1.</summary>
    public static float SoftLimit(float x)
    {
        var a = Math.Abs(x);
        if (a <= 0.6f) return x;
        var over = a - 0.6f;
        var y = 0.6f + 0.4f * over / (over + 0.4f);
        return x < 0 ? -y : y;
    }
}
