using System.Globalization;

namespace Gearvale.Content.Sounds;

/// <summary>The waveform of one tone. All are soft-edged: no raw square or saw waves.</summary>
public enum Wave { Sine, Triangle, Warm, Bell, Noise, Pluck }

/// <summary>A filter over one tone: none, a low-pass or a band-pass, its cutoff gliding from start to end.</summary>
public enum FilterMode { None, LowPass, BandPass }

/// <summary>
/// One note of a sound: when it starts and how long it lasts (seconds), its pitch (Hz, gliding exponentially to
/// <see cref="FreqEnd"/> when set), waveform, level and envelope (linear-smooth attack, exponential decay per
/// second, cosine release at the end), optional vibrato (semitones, Hz) and filter (Hz).
/// </summary>
public sealed record Tone
{
    public float At { get; init; }
    public float Length { get; init; } = 0.1f;
    public float Freq { get; init; } = 440f;
    public float FreqEnd { get; init; }
    public Wave Wave { get; init; } = Wave.Sine;
    public float Gain { get; init; } = 1f;
    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; }
    public float Release { get; init; } = 0.02f;
    public float Vibrato { get; init; }
    public float VibratoRate { get; init; } = 5f;
    public FilterMode Filter { get; init; }
    public float Cutoff { get; init; } = 2000f;
    public float CutoffEnd { get; init; }
    /// <summary>Band-pass sharpness (higher is narrower), 0.5 to 8.</summary>
    public float Resonance { get; init; } = 1f;
    /// <summary>Seed of the noise and pluck excitation (same seed, same sound).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Every parameter, culture-independent: the part of the cache key this tone contributes.</summary>
    public string Describe() => string.Join(",", new[]
    {
        F(At), F(Length), F(Freq), F(FreqEnd), ((int)Wave).ToString(CultureInfo.InvariantCulture), F(Gain), F(Attack),
            F(Decay),
        F(Release), F(Vibrato), F(VibratoRate), ((int)Filter).ToString(CultureInfo.InvariantCulture), F(Cutoff),
            F(CutoffEnd),
        F(Resonance), Seed.ToString(CultureInfo.InvariantCulture),
    });

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
