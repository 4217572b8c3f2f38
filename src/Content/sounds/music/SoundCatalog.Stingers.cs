/*
 * Builds two fixed recipes by listing tones with hand-set start times in seconds and note numbers
 * that Pitch.Hz turns into frequencies. Each fanfare gathers its layers in a list of its own, and
 * since every tone carries its own start, the order of adding does not set the timing. The layers
 * line up only through matching numbers, so moving one start means moving its partners and
 * checking the recipe's length.
 */
using Gearvale.Content.Sounds.Music;

namespace Gearvale.Content.Sounds;

// The stingers of a finished series and a finished world: short fanfares in C, bigger for the bigger moment.
public static partial class SoundCatalog
{
    /// <summary>
    /// Runs lazily: the world's tones are built only when the caller asks for the second recipe,
    /// and enumerating again builds both anew.
    /// </summary>
    private static IEnumerable<SoundRecipe> Stingers()
    {
        // A series: a rising run to a held major chord, bells on top.
        var series = new List<Tone>();
        int[] run = { 67, 72, 76, 79, 84 };
        // Starts are 0.12 s apart, so the five notes begin at 0 to 0.48 s; at 0.5 s long each,
        // they overlap.
        for (var i = 0; i < run.Length; i++)
            series.Add(
                new Tone
                {
                    At = i * 0.12f,
                    Length = 0.5f,
                    Freq = Pitch.Hz(run[i]),
                    Wave = Wave.Bell,
                    Gain = 0.8f,
                    Decay = 4f,
                    Release = 0.15f
                });
        // Enters at 0.6 s, which is 5 × 0.12, the step right after the run's last note; adding a
        // note to the run means moving this chord and the bass.
        foreach (var n in new[] { 60, 64, 67, 72 })
            series.Add(
                new Tone
                {
                    At = 0.6f,
                    Length = 1.5f,
                    Freq = Pitch.Hz(n),
                    Wave = Wave.Warm,
                    Gain = 0.3f,
                    Attack = 0.04f,
                    Decay = 1.2f,
                    Release = 0.6f,
                    Vibrato = 0.05f
                });
        series.Add(
            new Tone
            {
                At = 0.6f,
                Length = 1.2f,
                Freq = Pitch.Hz(48),
                Wave = Wave.Sine,
                Gain = 0.5f,
                Decay = 2f,
                Release = 0.4f
            });
        // One run step after the chord, an octave above the run's top note (96 against 84).
        series.Add(
            new Tone
            {
                At = 0.72f,
                Length = 0.8f,
                Freq = Pitch.Hz(96),
                Wave = Wave.Bell,
                Gain = 0.25f,
                Decay = 5f,
                Release = 0.3f
            });
        // The 2.2 s must cover the latest tone end, the chord's at 0.6 + 1.5 = 2.1 s.
        yield return new(MusicSounds.SeriesStinger, 2.2f, series.ToArray(), Peak: 0.4f, Soften: 7000);

        // A world: a little tune (the menu's opening turn), then I - IV - V - I under a sparkling cascade.
        var world = new List<Tone>();
        (float at, float len, int note)[] tune =
            { (0f, 0.2f, 72), (0.2f, 0.2f, 76), (0.4f, 0.2f, 79), (0.6f, 0.4f, 84), (1.0f, 0.2f, 81),
            (1.2f, 0.8f, 84) };
        foreach (var (at, len, note) in tune)
            world.Add(
                new Tone
                {
                    At = at,
                    Length = len + 0.2f,
                    Freq = Pitch.Hz(note),
                    Wave = Wave.Warm,
                    Gain = 0.45f,
                    Attack = 0.02f,
                    Decay = 1f,
                    Release = 0.15f,
                    Vibrato = 0.08f
                });
        (float at, int[] chord)[] chords =
            { (0f, new[] { 48, 60, 64, 67 }), (0.6f, new[] { 53, 60, 65, 69 }), (1.0f, new[] { 55, 59, 62, 67 }),
            (1.2f, new[] { 48, 60, 64, 67 }) };
        // Chord starts must ascend and match tune notes at 0, 0.6, 1.0 and 1.2 s.
        for (var c = 0; c < chords.Length; c++)
        {
            var (at, chord) = chords[c];
            // Each chord lasts until the next one starts plus 0.2 s of overlap: the first gets 0.6
            // + 0.2 = 0.8 s. The last has no successor to read, so its length is fixed.
            var len = c == chords.Length - 1 ? 2.4f : (chords[c + 1].at - at) + 0.2f;
            // Only the low 48 falls under 50 and becomes a louder sine; the roots 53 and 55 stay
            // warm and soft.
            foreach (var n in chord)
                world.Add(
                    new Tone
                    {
                        At = at,
                        Length = len,
                        Freq = Pitch.Hz(n),
                        Wave = n < 50 ? Wave.Sine : Wave.Warm,
                        Gain = n < 50 ? 0.45f : 0.16f,
                        Attack = 0.05f,
                        Decay = 0.8f,
                        Release = 0.5f
                    });
        }
        int[] cascade = { 84, 79, 76, 72, 76, 79, 84, 88 };
        // Begins 0.1 s after the final chord; the eighth note starts at 1.3 + 7 × 0.09 = 1.93 s.
        for (var i = 0; i < cascade.Length; i++)
            world.Add(
                new Tone
                {
                    At = 1.3f + i * 0.09f,
                    Length = 0.6f,
                    Freq = Pitch.Hz(cascade[i]),
                    Wave = Wave.Bell,
                    Gain = 0.22f,
                    Decay = 5f,
                    Release = 0.2f
                });
        // The final chord ends last, at 1.2 + 2.4 = 3.6 s, inside the 3.8 s.
        yield return new(MusicSounds.WorldStinger, 3.8f, world.ToArray(), Peak: 0.4f, Soften: 5000);
    }
}
