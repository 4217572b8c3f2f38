namespace Gearvale.Content.Sounds.Music;

/// <summary>The parts a section can use; a piece changes by bringing them in and out.</summary>
[Flags]
public enum Part
{
    None = 0,
    /// <summary>Held chords.</summary>
    Pad = 1,
    /// <summary>Chord roots low down.</summary>
    Bass = 2,
    /// <summary>Broken chords in even notes.</summary>
    Arp = 4,
    /// <summary>The tune.</summary>
    Lead = 8,
    /// <summary>A slower second tune under the first.</summary>
    Counter = 16,
    /// <summary>A high note now and then, on the bar.</summary>
    Sparkle = 32,
    /// <summary>Soft ticks and thumps keeping time.</summary>
    Beat = 64,
    /// <summary>The world's own sound (waves, birds, wind...).</summary>
    Texture = 128,
}

/// <summary>What the world's own texture is.</summary>
public enum Texture { None, Birds, Waves, Leaves, Wind, Bells }

/// <summary>
/// A piece's instrument colour: one instrument per part, the broken-chord pattern (chord-note indices, one per
/// half beat; 3 is the root an octave up), and the tune's alternative instrument for the middle section.
/// </summary>
public sealed record Band(
    Instrument Lead, Instrument LeadB, Instrument Counter, Instrument Pad, Instrument Bass, Instrument Arp,
    Instrument Sparkle, int[] ArpPattern, Texture Texture)
{
    /// <summary>The soft tick of the beat part (a brushed noise burst).</summary>
    public static readonly Instrument Tick = new(Wave.Noise, 0.16f, 0.002f, 40f, 0.03f)
    {
        Filter = FilterMode.BandPass,
        Cutoff = 3800f,
        Resonance = 2f,
        Legato = 0.1f,
    };

    /// <summary>The thump on the bar: a low sine falling in pitch.</summary>
    public static readonly Instrument Thump = new(Wave.Sine, 0.3f, 0.004f, 14f, 0.08f) { Legato = 0.4f };
}
