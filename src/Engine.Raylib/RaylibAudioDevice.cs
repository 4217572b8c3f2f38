using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// Sound output through raylib: one float stereo stream at 44100 Hz whose callback mixes every live voice itself
/// (resampled for pitch, looped, panned, volume changes ramped over one buffer so they never click). Nothing needs
/// calling per frame. When no sound device opens, one line is logged and the device stays silent.
/// Engine calls come from the main thread; the mix runs on raylib's audio thread; a lock guards the voices.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int OutputRate = 44100;
    // Frames per stream buffer: about 23 ms of latency.
    private const int BufferFrames = 1024;
    // Headroom so a few overlapping sounds rarely reach the soft limiter.
    private const float MasterGain = 0.8f;

    private sealed class Voice
    {
        public required float[] Data;
        public int Channels;
        public int Frames;
        public int Rate;            // the clip's frames per second
        public double Position;     // in source frames
        public double Step;         // source frames per output frame
        public float Gain, TargetGain, Pan, TargetPan;
        public bool Loop;
    }

    private static RaylibAudioDevice? _active;
    private readonly object _gate = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private AudioStream _stream;
    private bool _open;

    public RaylibAudioDevice()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("[Audio] no sound device could be opened: the game runs silent");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
            _active = this;
            Raylib.SetAudioStreamCallback(_stream, &Mix);
            Raylib.PlayAudioStream(_stream);
            _open = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            Log.Warning("[Audio] sound output unavailable (" + e.Message + "): the game runs silent");
        }
    }

    public bool IsSilent => !_open;

    public void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop, float offsetSeconds)
    {
        if (!_open || clip.samples == 0) return;
        var v = new Voice
        {
            Data = clip.RawData,
            Channels = clip.channels,
            Frames = clip.samples,
            Rate = clip.frequency,
            Position = Math.Clamp(offsetSeconds, 0, clip.length) * clip.frequency,
            Step = StepFor(clip.frequency, pitch),
            // Starts at its level: the clips carry their own attack.
            Gain = Clamp01(volume), TargetGain = Clamp01(volume),
            Pan = ClampPan(pan), TargetPan = ClampPan(pan),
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
        lock (_gate)
            if (_voices.TryGetValue(voice, out var v)) v.Step = StepFor(v.Rate, pitch);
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

    private static double StepFor(int rate, float pitch) => rate / (double)OutputRate * Math.Clamp(Math.Abs(pitch), 0.01f, 3f);
    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
    private static float ClampPan(float p) => float.IsNaN(p) ? 0f : Math.Clamp(p, -1f, 1f);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mix(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, checked((int)frames * 2));
        output.Clear();
        // An exception must never cross into native code: the buffer stays silent instead.
        try { _active?.MixInto(output, (int)frames); }
        catch { output.Clear(); }
    }

    private void MixInto(Span<float> output, int frames)
    {
        lock (_gate)
        {
            _finished.Clear();
            foreach (var (id, v) in _voices)
                if (!MixVoice(v, output, frames)) _finished.Add(id);
            foreach (var id in _finished) _voices.Remove(id);
        }
        for (var i = 0; i < output.Length; i++) output[i] = SoftLimit(output[i] * MasterGain);
    }

    /// <summary>Adds one voice to the buffer; answers false once a non-looping voice has ended.</summary>
    private static bool MixVoice(Voice v, Span<float> output, int frames)
    {
        if (v.Frames == 0) return false;
        // Linear ramps from the previous buffer's level to the new one.
        float g0 = v.Gain, g1 = v.TargetGain, p0 = v.Pan, p1 = v.TargetPan;
        var data = v.Data;
        var ch = v.Channels;
        var pos = v.Position;
        for (var f = 0; f < frames; f++)
        {
            if (pos >= v.Frames)
            {
                if (!v.Loop) { v.Position = pos; v.Gain = g1; v.Pan = p1; return false; }
                pos %= v.Frames;
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1;
            if (i1 >= v.Frames) i1 = v.Loop ? 0 : i0;
            float l, r;
            if (ch == 1)
            {
                l = r = data[i0] + (data[i1] - data[i0]) * frac;
            }
            else
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * frac;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * frac;
            }
            var t = (float)f / frames;
            var g = g0 + (g1 - g0) * t;
            var pan = p0 + (p1 - p0) * t;
            // Constant sum pan: centre keeps both sides at full level, a side fades the other one.
            output[f * 2] += l * g * Math.Min(1f, 1f - pan);
            output[f * 2 + 1] += r * g * Math.Min(1f, 1f + pan);
            pos += v.Step;
        }
        v.Position = pos;
        v.Gain = g1;
        v.Pan = p1;
        return v.Loop || pos < v.Frames;
    }

    /// <summary>Linear below 0.6, then a smooth knee that never exceeds 1: loud overlaps squash instead of crackling.</summary>
    private static float SoftLimit(float x)
    {
        var a = Math.Abs(x);
        if (a <= 0.6f) return x;
        var over = a - 0.6f;
        var y = 0.6f + 0.4f * over / (over + 0.4f);
        return x < 0 ? -y : y;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        lock (_gate) _voices.Clear();
        if (_active == this) _active = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
