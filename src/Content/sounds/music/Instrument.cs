namespace Gearvale.Content.Sounds.Music;

/// <summary>
/// A voice of the band: how one of its notes sounds (waveform, level, envelope in seconds, vibrato, filter) and how
/// long it holds against the written length (<see cref="Legato"/>: 1 holds the whole length, less detaches it).
/// The release rings past the written length, so notes overlap softly instead of stopping dead.
/// </summary>
public sealed record Instrument(Wave Wave, float Gain, float Attack = 0.01f, float Decay = 0f, float Release = 0.15f)
{
    public float Legato { get; init; } = 1f;
    public float Vibrato { get; init; }
    public float VibratoRate { get; init; } = 5f;
    public FilterMode Filter { get; init; }
    public float Cutoff { get; init; } = 2000f;
    public float CutoffEnd { get; init; }
    public float Resonance { get; init; } = 1f;
    /// <summary>Octaves above (below, negative) the part's written register.</summary>
    public int Octave { get; init; }
    /// <summary>Slide into the note from this many semitones below (0: none).</summary>
    public float Scoop { get; init; }

    /// <summary>The note as a tone: starting at <paramref name="at"/> s, written <paramref name="seconds"/>
    /// long.</summary>
    public Tone Note(float at, float seconds, int midi, float velocity, int seed)
    {
        var freq = Pitch.Hz(midi + 12 * Octave);
        return new Tone
        {
            At = at,
            Length = seconds * Legato + Release,
            Freq = Scoop > 0 ? freq * MathF.Pow(2f, -Scoop / 12f) : freq,
            FreqEnd = Scoop > 0 ? freq : 0f,
            Wave = Wave,
            Gain = Gain * velocity,
            Attack = Attack,
            Decay = Decay,
            Release = Release,
            Vibrato = Vibrato,
            VibratoRate = VibratoRate,
            Filter = Filter,
            Cutoff = Cutoff,
            CutoffEnd = CutoffEnd,
            Resonance = Resonance,
            Seed = seed,
        };
    }
}

/// <summary>Equal-tempered pitch.</summary>
public static class Pitch
{
    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
