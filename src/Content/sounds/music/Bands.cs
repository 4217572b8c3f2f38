/*
 * Builds the colour of the menu and the five worlds from a shared set of instruments and
 * broken-chord patterns. Static fields initialise in textual order, so instruments and patterns
 * must stay above the bands that use them, and the bands above the Worlds array; moved below, they
 * would be read as null. A band adjusts a shared instrument through a "with" copy, which leaves
 * the other bands' sound unchanged. Calm derives a quieter band the same way, but the pattern
 * array itself stays shared with the source band.
 */
namespace Gearvale.Content.Sounds.Music;

/// <summary>
/// The instrument colour of each piece: the menu's music box and soft organ, the meadow's flute and guitar, the
/// seaside's marimba and ocarina, the forest's clarinet and harp, the mountains' celesta and horn, the town's toy
/// piano and accordion. All soft-edged: no raw square or saw waves, slow-ish attacks on held notes.
/// </summary>
internal static class Bands
{
    /// <summary>
    /// Decay 0 keeps a held chord at its level until the release.
    /// </summary>
    private static readonly Instrument WarmPad =
        new(Wave.Warm, 0.07f, 0.5f, 0f, 0.8f) { Vibrato = 0.04f, VibratoRate = 4f };
    private static readonly Instrument SoftPad =
        new(Wave.Warm, 0.06f, 0.8f, 0f, 1.0f) { Filter = FilterMode.LowPass, Cutoff = 1100f };
    private static readonly Instrument RoundBass = new(Wave.Sine, 0.32f, 0.01f, 2.2f, 0.2f) { Legato = 0.9f };
    private static readonly Instrument PluckBass =
        new(Wave.Pluck, 0.45f, 0.004f, 2.5f, 0.12f) { Legato = 0.6f, Filter = FilterMode.LowPass, Cutoff = 700f };
    private static readonly Instrument Guitar = new(Wave.Pluck, 0.16f, 0.004f, 3f, 0.1f);
    private static readonly Instrument Harp = new(Wave.Pluck, 0.15f, 0.004f, 2f, 0.25f);
    private static readonly Instrument Marimba =
        new(Wave.Triangle, 0.1f, 0.003f, 7f, 0.08f) { Filter = FilterMode.LowPass, Cutoff = 2200f };
    private static readonly Instrument Celesta = new(Wave.Bell, 0.1f, 0.003f, 3.5f, 0.3f);
    private static readonly Instrument Sparkle = new(Wave.Bell, 0.07f, 0.003f, 3f, 0.4f);
    /// <summary>
    /// Legato shortens the written length before the release is added: a 0.5 s note lasts 0.5 *
    /// 0.92 + 0.12 = 0.58 s, so it overlaps the next one slightly.
    /// </summary>
    private static readonly Instrument Flute =
        new(Wave.Sine, 0.2f, 0.06f, 0.3f, 0.12f) { Vibrato = 0.12f, VibratoRate = 5f, Legato = 0.92f };
    private static readonly Instrument Ocarina =
        new(Wave.Warm, 0.17f, 0.05f, 0.4f,
        0.12f)
        { Vibrato = 0.08f, VibratoRate = 4.5f, Filter = FilterMode.LowPass, Cutoff = 1800f, Legato = 0.9f };
    private static readonly Instrument Clarinet =
        new(Wave.Warm, 0.18f, 0.04f, 0.3f,
        0.12f)
        { Filter = FilterMode.LowPass, Cutoff = 1500f, Vibrato = 0.06f, Legato = 0.9f };
    /// <summary>
    /// Octave -1 lowers the written note by 12 semitones: MIDI 60 sounds as 48, half the frequency.
    /// </summary>
    private static readonly Instrument Horn =
        new(Wave.Warm, 0.17f, 0.12f, 0.2f,
        0.25f)
        { Filter = FilterMode.LowPass, Cutoff = 900f, Octave = -1, Legato = 0.95f };
    private static readonly Instrument MusicBox = new(Wave.Bell, 0.16f, 0.003f, 2.8f, 0.25f);
    private static readonly Instrument ToyPiano = new(Wave.Bell, 0.15f, 0.003f, 4.5f, 0.15f) { Legato = 0.8f };
    private static readonly Instrument Organ =
        new(Wave.Warm, 0.16f, 0.05f, 0.2f, 0.15f) { Vibrato = 0.07f, VibratoRate = 5.5f, Legato = 0.9f };
    private static readonly Instrument Accordion =
        new(Wave.Warm, 0.15f, 0.04f, 0.1f,
        0.1f)
        { Vibrato = 0.1f, VibratoRate = 6.5f, Filter = FilterMode.LowPass, Cutoff = 2400f, Legato = 0.85f };
    /// <summary>
    /// Short enough to leave gaps: a 0.25 s note lasts 0.25 * 0.5 + 0.06 = 0.185 s.
    /// </summary>
    private static readonly Instrument Staccato =
        new(Wave.Triangle, 0.09f, 0.004f, 8f, 0.06f) { Legato = 0.5f, Filter = FilterMode.LowPass, Cutoff = 2000f };

    // Broken-chord patterns, one chord note per half beat (3: the root an octave up; -1: a rest).
    private static readonly int[] Rolling = { 0, 1, 2, 1, 3, 1, 2, 1 };
    /// <summary>
    /// Six half beats fill three beats, a bar of three-time; the eight-step patterns fill four.
    /// </summary>
    private static readonly int[] Lilt = { 0, 2, 1, 2, 3, 2 };
    private static readonly int[] Climb = { 0, 1, 2, 3, 2, 1, 2, 1 };
    /// <summary>
    /// Notes fall on beats 0.5, 1.5, 2.5 and 3.5, between the main beats.
    /// </summary>
    private static readonly int[] Offbeat = { -1, 1, -1, 2, -1, 1, -1, 3 };

    /// <summary>
    /// The seven instruments are positional and share one type, so swapping two still compiles but
    /// changes which part plays them.
    /// </summary>
    public static readonly Band Menu =
        new(MusicBox, Organ, Flute with { Gain = 0.12f }, WarmPad, RoundBass, Guitar, Sparkle, Rolling, Texture.None);
    public static readonly Band Meadow =
        new(Flute, Guitar with { Gain = 0.26f }, Ocarina with { Gain = 0.1f }, WarmPad, PluckBass, Guitar, Sparkle,
        Rolling, Texture.Birds);
    /// <summary>
    /// The lead copy is louder and decays more slowly (4 against 7) than the plain marimba that
    /// plays the broken chords.
    /// </summary>
    public static readonly Band Seaside =
        new(Marimba with { Gain = 0.22f, Decay = 4f }, Ocarina, Flute with { Gain = 0.1f }, SoftPad, RoundBass, Marimba,
        Sparkle, Lilt, Texture.Waves);
    /// <summary>
    /// Octave = 0 cancels the horn's own -1, keeping the second tune in its written register.
    /// </summary>
    public static readonly Band Forest =
        new(Clarinet, Harp with { Gain = 0.26f }, Horn with { Gain = 0.1f, Octave = 0 }, SoftPad, PluckBass, Harp,
        Sparkle, Climb, Texture.Leaves);
    /// <summary>
    /// The slower pad attack is heard only in the full band, since Calm replaces the pad.
    /// </summary>
    public static readonly Band Mountains =
        new(Celesta with { Gain = 0.2f }, Horn, Clarinet with { Gain = 0.1f }, WarmPad with { Attack = 0.9f },
        RoundBass, Celesta, Sparkle, Lilt, Texture.Wind);
    public static readonly Band Town =
        new(ToyPiano, Accordion, Organ with { Gain = 0.1f }, WarmPad, PluckBass, Staccato, Sparkle, Offbeat,
        Texture.Bells);

    /// <summary>
    /// Order must match the world index behind MusicSounds.WorldThemes and PuzzlePieces: 0 meadow
    /// to 4 town.
    /// </summary>
    public static readonly Band[] Worlds = { Meadow, Seaside, Forest, Mountains, Town };

    /// <summary>The world's colour, hushed for a puzzle: softer leads, no beat.</summary>
    public static Band Calm(Band world) => world with
    {
        Lead = world.Lead with { Gain = world.Lead.Gain * 0.8f },
        LeadB = world.LeadB with { Gain = world.LeadB.Gain * 0.8f },
        Arp = world.Arp with { Gain = world.Arp.Gain * 0.7f },
        Pad = SoftPad,
        Bass = RoundBass,
    };
}
