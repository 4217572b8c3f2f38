namespace Gearvale.Content.Sounds.Music;

/// <summary>A stretch of a piece: one chord root per bar, the parts playing, the tune's seed (same seed, same
/// tune).</summary>
public sealed record Section(string Name, int[] Chords, Part Parts, int TuneSeed)
{
    /// <summary>The tune on the band's second lead instrument (the middle section).</summary>
    public bool LeadB { get; init; }
    /// <summary>Tune register shift in octaves.</summary>
    public int TuneOctave { get; init; }
}

/// <summary>
/// A piece as a score: key, tempo, bar length, band, sections in order. <see cref="Render"/> turns it into a looping
/// recipe whose last bar leads back into the first (notes ringing past the end finish at the start).
/// </summary>
public sealed record Score(string Name, Key Key, float Bpm, int BeatsPerBar, Band Band, Section[] Sections,
    bool Calm = false)
{
    /// <summary>Loudness every piece is brought to (RMS, linear), so none is louder than another.</summary>
    public const float PieceLoudness = 0.075f;
    /// <summary>Music is made at half the effects' rate: the band is soft above 5 kHz, and it costs half.</summary>
    public const int PieceRate = SoundSynth.SampleRate / 2;

    public float Beat => 60f / Bpm;
    public int Bars => Sections.Sum(s => s.Chords.Length);
    public float Length => Bars * BeatsPerBar * Beat;

    public SoundRecipe Render()
    {
        var tones = new List<Tone>();
        var bar0 = 0;
        var seed = Name.Aggregate(17, (h, c) => h * 31 + c) & 0xffff;
        foreach (var section in Sections)
        {
            new SectionWriter(this, section, bar0 * BeatsPerBar * Beat, seed).Write(tones);
            bar0 += section.Chords.Length;
            seed += 1000;
        }
        return new SoundRecipe(Name, Length, tones.ToArray(), Peak: 0.6f, Soften: 5000f, Loop: LoopJoin.Wrap)
        {
            Loudness = PieceLoudness,
            Rate = PieceRate,
        };
    }
}
