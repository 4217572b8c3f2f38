/*
 * Builds the melodic clips and the machine hum, mostly from MIDI note numbers that Midi turns into
 * hertz. Jingles yields them to Effects, through which they enter the catalogue. Longer tunes are
 * gathered tone by tone in a list, with start times computed from a fixed step, and then copied to
 * an array for the recipe.
 */
namespace Gearvale.Content.Sounds;

// Jingles and hums, in C major.
public static partial class SoundCatalog
{
    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// MachineHum, the last recipe, needs whole cycles in its 2 s to join cleanly: 110 Hz gives
    /// 220, 165 Hz gives 330 and the 1 Hz vibrato gives 2. Keep this when changing its pitch or
    /// length.
    /// </summary>
    private static IEnumerable<SoundRecipe> Jingles()
    {
        // Win: a bright rising arpeggio ending on a held chord with a sparkle.
        var win = new List<Tone>();
        // C5, E5, G5 and C6, about 523 to 1047 Hz.
        int[] up = { 72, 76, 79, 84 };
        // Notes start every 0.11 s but last 0.35 s, so they overlap; the fourth runs from 0.33 to
        // 0.68 s.
        for (var i = 0; i < up.Length; i++)
            win.Add(
                new Tone
                {
                    At = i * 0.11f,
                    Length = 0.35f,
                    Freq = Midi(up[i]),
                    Wave = Wave.Bell,
                    Attack = 0.003f,
                    Decay = 5,
                    Release = 0.1f
                });
        // The chord enters at 0.44 s, the arpeggio's next step (4 × 0.11). That time is written
        // out, so it must follow any change of step.
        foreach (var n in new[] { 72, 76, 79 })
            win.Add(
                new Tone
                {
                    At = 0.44f,
                    Length = 0.9f,
                    Freq = Midi(n),
                    Wave = Wave.Warm,
                    Gain = 0.35f,
                    Attack = 0.03f,
                    Decay = 2,
                    Release = 0.35f
                });
        // C7, an octave above the arpeggio's top, entering just after the chord.
        win.Add(
            new Tone
            {
                At = 0.5f,
                Length = 0.6f,
                Freq = Midi(96),
                Wave = Wave.Bell,
                Gain = 0.3f,
                Decay = 6,
                Release = 0.2f
            });
        // G6, a fourth below the previous sparkle, which still rings.
        win.Add(
            new Tone
            {
                At = 0.62f,
                Length = 0.5f,
                Freq = Midi(91),
                Wave = Wave.Bell,
                Gain = 0.25f,
                Decay = 6,
                Release = 0.2f
            });
        // The chord ends last, at 0.44 + 0.9 = 1.34 s, and sets the length needed.
        yield return new(GameSounds.WinJingle, 1.4f, win.ToArray(), Peak: 0.4f, Soften: 7000);

        // Fail: a sad, soft "boo-oop", sliding down.
        yield return new(GameSounds.FailBoop, 0.7f, new[]
        {
            new Tone { Length = 0.25f, Freq = Midi(67), FreqEnd = Midi(66), Wave = Wave.Triangle, Attack = 0.02f,
                Release = 0.08f },
            new Tone { At = 0.27f, Length = 0.42f, Freq = Midi(64), FreqEnd = Midi(60), Wave = Wave.Triangle,
                Attack = 0.02f, Vibrato = 0.25f, VibratoRate = 5, Release = 0.2f },
        }, Peak: 0.28f, Soften: 2000);

        // Resolve: a sparkling cascade when a construction is finished.
        var resolve = new List<Tone>();
        // Climbs to C7, dips back to G6, then passes it to reach E7.
        int[] cascade = { 84, 88, 91, 96, 91, 96, 100 };
        // The seventh note starts at 0.42 s, before the first ends at 0.5 s, so all seven briefly
        // sound together.
        for (var i = 0; i < cascade.Length; i++)
            resolve.Add(
                new Tone
                {
                    At = i * 0.07f,
                    Length = 0.5f,
                    Freq = Midi(cascade[i]),
                    Wave = Wave.Bell,
                    Gain = 0.7f,
                    Decay = 6,
                    Release = 0.15f
                });
        // A quiet C4 held beneath the cascade from the start; it is added last because list order
        // does not set timing, At does.
        resolve.Add(
            new Tone
            {
                Length = 1.2f,
                Freq = Midi(60),
                Wave = Wave.Warm,
                Gain = 0.3f,
                Attack = 0.1f,
                Decay = 1.5f,
                Release = 0.4f
            });
        // The held note ends last, at 1.2 s, leaving 0.1 s spare.
        yield return new(GameSounds.Resolve, 1.3f, resolve.ToArray(), Peak: 0.35f, Soften: 7000);

        // Unlock: three notes up, a little question answered.
        yield return new(GameSounds.UnlockJingle, 0.8f, new[]
        {
            new Tone { Length = 0.3f, Freq = Midi(79), Wave = Wave.Bell, Decay = 6, Release = 0.1f },
            new Tone { At = 0.15f, Length = 0.3f, Freq = Midi(84), Wave = Wave.Bell, Decay = 6, Release = 0.1f },
            new Tone { At = 0.3f, Length = 0.5f, Freq = Midi(88), Wave = Wave.Bell, Decay = 4, Release = 0.2f },
        }, Peak: 0.32f);

        // Machines running: a low, slowly breathing hum (a seamless 2-second loop).
        yield return new(GameSounds.MachineHum, 2f, new[]
        {
            new Tone { Length = 2f, Freq = 110, Wave = Wave.Warm, Attack = 0, Release = 0, Vibrato = 0.08f,
                VibratoRate = 1 },
            new Tone { Length = 2f, Freq = 165, Wave = Wave.Sine, Gain = 0.3f, Attack = 0, Release = 0 },
            new Tone { Length = 2f, Wave = Wave.Noise, Filter = FilterMode.LowPass, Cutoff = 400, Gain = 0.4f,
                Attack = 0, Release = 0, Seed = 51 },
        }, Peak: 0.18f, Soften: 1500, Loop: LoopJoin.Crossfade);
    }
}
