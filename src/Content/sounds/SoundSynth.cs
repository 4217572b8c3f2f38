namespace Gearvale.Content.Sounds;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into mono 16-bit samples. Deterministic: the same recipe gives the same samples
/// (noise comes from a seeded generator). Bump <see cref="Version"/> whenever the output of this code changes, so
/// cached clips are made again.
/// </summary>
public static class SoundSynth
{
    public const int Version = 2;
    public const int SampleRate = 44100;
    private const float CrossfadeSeconds = 0.12f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>How many frames <see cref="Render"/> gives for the recipe at that rate (known before
    /// rendering).</summary>
    public static int FrameCount(SoundRecipe recipe, int rate = SampleRate) =>
        Math.Max(1, (int)MathF.Round(recipe.Length * rate));

    public static short[] Render(SoundRecipe recipe, int rate = SampleRate)
    {
        var frames = FrameCount(recipe, rate);
        var extra = recipe.Loop == LoopJoin.Crossfade ? (int)(CrossfadeSeconds * rate) : 0;
        var mix = new float[frames + extra];
        foreach (var tone in recipe.Tones) RenderTone(tone, mix, rate, recipe.Loop == LoopJoin.Wrap ? frames : 0);
        if (extra > 0) FoldTail(mix, frames, extra);
        var body = extra > 0 ? mix.AsSpan(0, frames) : mix.AsSpan();
        LowPass(body, recipe.Soften, rate, recipe.Loop != LoopJoin.None);
        BlockDc(body, rate, recipe.Loop != LoopJoin.None);
        return Quantise(body, recipe.Peak, recipe.Loudness, recipe.Gain);
    }

    /// <summary>Adds one tone; with <paramref name="wrap"/> &gt; 0 samples past the end land at the start.</summary>
    private static void RenderTone(Tone t, float[] mix, int rate, int wrap)
    {
        var n = (int)(t.Length * rate);
        if (n <= 0) return;
        var start = (int)MathF.Round(t.At * rate);
        var dt = 1f / rate;
        var glide = t.FreqEnd > 0 && t.FreqEnd != t.Freq ? MathF.Log(t.FreqEnd / t.Freq) / t.Length : 0f;
        var cutGlide = t.CutoffEnd > 0 && t.CutoffEnd != t.Cutoff ? MathF.Log(t.CutoffEnd / t.Cutoff) / t.Length : 0f;
        var noise = new Noise(t.Seed);
        var pluck = t.Wave == Wave.Pluck ? new Pluck(t.Freq, rate, ref noise) : null;
        var svf = new Svf();
        double phase = 0;
        var attack = Math.Max(t.Attack, 0.002f);
        var release = Math.Min(Math.Max(t.Release, 0.002f), t.Length);
        for (var i = 0; i < n; i++)
        {
            var time = i * dt;
            var freq = t.Freq * (glide != 0 ? MathF.Exp(glide * time) : 1f);
            if (t.Vibrato != 0) freq *= MathF.Pow(2f, t.Vibrato / 12f * MathF.Sin(TwoPi * t.VibratoRate * time));
            var p = (float)phase;
            float s = t.Wave switch
            {
                Wave.Sine => MathF.Sin(TwoPi * p),
                Wave.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
                Wave.Warm =>
                    (MathF.Sin(TwoPi * p) + 0.35f * MathF.Sin(2 * TwoPi * p) + 0.12f * MathF.Sin(3 * TwoPi * p)) / 1.3f,
                // Two-operator bell: the modulation fades quickly, leaving a pure ring.
                Wave.Bell => MathF.Sin(TwoPi * p + 2.2f * MathF.Exp(-7f * time) * MathF.Sin(TwoPi * 3.5f * p)),
                Wave.Noise => noise.Next(),
                _ => pluck!.Next(),
            };
            phase += freq * dt;
            phase -= Math.Floor(phase);
            if (t.Filter != FilterMode.None)
            {
                var cut = t.Cutoff * (cutGlide != 0 ? MathF.Exp(cutGlide * time) : 1f);
                s = svf.Process(s, cut, t.Resonance, rate, t.Filter == FilterMode.BandPass);
            }
            s *= Envelope(time, t.Length, attack, t.Decay, release) * t.Gain;
            var at = start + i;
            if (wrap > 0) at %= wrap;
            else if (at >= mix.Length) break;
            if (at >= 0) mix[at] += s;
        }
    }

    private static float Envelope(float time, float length, float attack, float decay, float release)
    {
        var a = time < attack ? SmoothStep(time / attack) : 1f;
        var d = decay > 0 && time > attack ? MathF.Exp(-decay * (time - attack)) : 1f;
        var left = length - time;
        var r = left < release ? 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Max(0f, left) / release) : 1f;
        return a * d * r;
    }

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);

    // The head fades in while the extra tail fades out over it: the last frame leads straight into the first.
    private static void FoldTail(float[] mix, int frames, int extra)
    {
        for (var i = 0; i < extra; i++)
        {
            var w = (float)i / extra;
            mix[i] = mix[i] * MathF.Sqrt(w) + mix[frames + i] * MathF.Sqrt(1f - w);
        }
    }

    /// <summary>One-pole low-pass; for loops it runs twice so the state at the end carries into the start.</summary>
    private static void LowPass(Span<float> x, float cutoff, int rate, bool loop)
    {
        if (cutoff <= 0 || cutoff >= rate / 2f) return;
        var a = 1f - MathF.Exp(-TwoPi * cutoff / rate);
        float y = 0;
        if (loop) for (var i = 0; i < x.Length; i++) y += a * (x[i] - y);
        for (var i = 0; i < x.Length; i++) { y += a * (x[i] - y); x[i] = y; }
    }

    /// <summary>One-pole high-pass at about 20 Hz: removes the offset some waveforms leave, which wastes
    /// headroom.</summary>
    private static void BlockDc(Span<float> x, int rate, bool loop)
    {
        var r = MathF.Exp(-TwoPi * 20f / rate);
        float prevIn = 0, y = 0;
        if (loop)
        {
            prevIn = x[^1];
            for (var i = 0; i < x.Length; i++) { y = x[i] - prevIn + r * y; prevIn = x[i]; }
        }
        for (var i = 0; i < x.Length; i++)
        {
            var input = x[i];
            y = input - prevIn + r * y;
            prevIn = input;
            x[i] = y;
        }
    }

    /// <summary>
    /// Scales to the recipe's peak (or to its loudness, the peak as a ceiling), or by its fixed gain, and rounds to 16
    /// bits (a fixed gain that overshoots is clamped at full scale).
    /// </summary>
    private static short[] Quantise(ReadOnlySpan<float> x, float peak, float loudness, float fixedGain = 0f)
    {
        var max = 0f;
        double energy = 0;
        foreach (var v in x) { max = Math.Max(max, MathF.Abs(v)); energy += (double)v * v; }
        var ceiling = Math.Clamp(peak, 0f, 1f);
        var gain = max > 1e-9f ? ceiling / max : 0f;
        var rms = (float)Math.Sqrt(energy / Math.Max(1, x.Length));
        if (loudness > 0 && rms > 1e-9f) gain = Math.Min(gain, loudness / rms);
        if (fixedGain > 0) gain = fixedGain;
        var result = new short[x.Length];
        for (var i = 0; i < x.Length; i++)
            result[i] = (short)Math.Clamp(MathF.Round(x[i] * gain * 32767f), -32767f, 32767f);
        return result;
    }

    /// <summary>xorshift32 white noise in [-1, 1].</summary>
    private struct Noise(int seed)
    {
        private uint _state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / 2147483648f - 1f;
        }
    }

    /// <summary>A plucked string: a noise burst circulating in a delay line, averaged (and so softened) each
    /// pass.</summary>
    private sealed class Pluck
    {
        private readonly float[] _line;
        private int _pos;

        public Pluck(float freq, int rate, ref Noise noise)
        {
            _line = new float[Math.Max(2, (int)(rate / Math.Max(freq, 20f)))];
            for (var i = 0; i < _line.Length; i++) _line[i] = noise.Next() * 0.8f;
        }

        public float Next()
        {
            var next = (_pos + 1) % _line.Length;
            var s = _line[_pos];
            _line[_pos] = 0.497f * (s + _line[next]);
            _pos = next;
            return s;
        }
    }

    /// <summary>State-variable filter (low-pass and band-pass outputs), stable for cutoffs below a sixth of the
    /// rate.</summary>
    private struct Svf
    {
        private float _low, _band;

        public float Process(float x, float cutoff, float resonance, int rate, bool bandPass)
        {
            var f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 20f, rate / 6f) / rate);
            var q = 1f / Math.Clamp(resonance, 0.5f, 8f);
            _low += f * _band;
            var high = x - _low - q * _band;
            _band += f * high;
            return bandPass ? _band : _low;
        }
    }
}
