namespace Gearvale.Content.Sounds;

// Jingles, hums and the music loop, in C major.
public static partial class SoundCatalog
{
    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static IEnumerable<SoundRecipe> Jingles()
    {
        // Win: a bright rising arpeggio ending on a held chord with a sparkle.
        var win = new List<Tone>();
        int[] up = { 72, 76, 79, 84 };
        for (var i = 0; i < up.Length; i++)
            win.Add(new Tone { At = i * 0.11f, Length = 0.35f, Freq = Midi(up[i]), Wave = Wave.Bell, Attack = 0.003f, Decay = 5, Release = 0.1f });
        foreach (var n in new[] { 72, 76, 79 })
            win.Add(new Tone { At = 0.44f, Length = 0.9f, Freq = Midi(n), Wave = Wave.Warm, Gain = 0.35f, Attack = 0.03f, Decay = 2, Release = 0.35f });
        win.Add(new Tone { At = 0.5f, Length = 0.6f, Freq = Midi(96), Wave = Wave.Bell, Gain = 0.3f, Decay = 6, Release = 0.2f });
        win.Add(new Tone { At = 0.62f, Length = 0.5f, Freq = Midi(91), Wave = Wave.Bell, Gain = 0.25f, Decay = 6, Release = 0.2f });
        yield return new(GameSounds.WinJingle, 1.4f, win.ToArray(), Peak: 0.4f, Soften: 7000);

        // Fail: a sad, soft "boo-oop", sliding down.
        yield return new(GameSounds.FailBoop, 0.7f, new[]
        {
            new Tone { Length = 0.25f, Freq = Midi(67), FreqEnd = Midi(66), Wave = Wave.Triangle, Attack = 0.02f, Release = 0.08f },
            new Tone { At = 0.27f, Length = 0.42f, Freq = Midi(64), FreqEnd = Midi(60), Wave = Wave.Triangle, Attack = 0.02f, Vibrato = 0.25f, VibratoRate = 5, Release = 0.2f },
        }, Peak: 0.28f, Soften: 2000);

        // Resolve: a sparkling cascade when a construction is finished.
        var resolve = new List<Tone>();
        int[] cascade = { 84, 88, 91, 96, 91, 96, 100 };
        for (var i = 0; i < cascade.Length; i++)
            resolve.Add(new Tone { At = i * 0.07f, Length = 0.5f, Freq = Midi(cascade[i]), Wave = Wave.Bell, Gain = 0.7f, Decay = 6, Release = 0.15f });
        resolve.Add(new Tone { Length = 1.2f, Freq = Midi(60), Wave = Wave.Warm, Gain = 0.3f, Attack = 0.1f, Decay = 1.5f, Release = 0.4f });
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
            new Tone { Length = 2f, Freq = 110, Wave = Wave.Warm, Attack = 0, Release = 0, Vibrato = 0.08f, VibratoRate = 1 },
            new Tone { Length = 2f, Freq = 165, Wave = Wave.Sine, Gain = 0.3f, Attack = 0, Release = 0 },
            new Tone { Length = 2f, Wave = Wave.Noise, Filter = FilterMode.LowPass, Cutoff = 400, Gain = 0.4f, Attack = 0, Release = 0, Seed = 51 },
        }, Peak: 0.18f, Soften: 1500, Loop: LoopJoin.Crossfade);

        yield return Music();
    }

    /// <summary>A gentle 4-bar loop at 96 beats a minute: soft pads, a round bass, plucked arpeggios, a sparse bell tune.</summary>
    private static SoundRecipe Music()
    {
        const float beat = 60f / 96f;
        const float bar = beat * 4;
        var tones = new List<Tone>();
        // C, A minor, F, G: root for the bass, then the chord.
        int[][] chords = { new[] { 48, 60, 64, 67 }, new[] { 45, 57, 60, 64 }, new[] { 41, 57, 60, 65 }, new[] { 43, 55, 59, 62 } };
        int[][] tune = { new[] { 76, -1, 79, -1 }, new[] { 76, 72, -1, -1 }, new[] { 77, -1, 76, 72 }, new[] { 74, -1, -1, -1 } };
        var seed = 100;
        for (var b = 0; b < chords.Length; b++)
        {
            var t0 = b * bar;
            var c = chords[b];
            for (var k = 1; k < c.Length; k++)
                tones.Add(new Tone { At = t0, Length = bar + 0.5f, Freq = Midi(c[k]), Wave = Wave.Warm, Gain = 0.16f, Attack = 0.45f, Release = 0.7f, Vibrato = 0.05f, VibratoRate = 4 });
            for (var q = 0; q < 4; q += 2)
                tones.Add(new Tone { At = t0 + q * beat, Length = beat * 1.6f, Freq = Midi(c[0]), Wave = Wave.Sine, Gain = 0.45f, Attack = 0.01f, Decay = 2.5f, Release = 0.2f });
            int[] arp = { c[1] + 12, c[2] + 12, c[3] + 12, c[2] + 12 };
            for (var e = 0; e < 8; e++)
                tones.Add(new Tone { At = t0 + e * beat / 2, Length = beat, Freq = Midi(arp[e % 4]), Wave = Wave.Pluck, Gain = 0.3f, Attack = 0.004f, Decay = 3, Release = 0.1f, Seed = seed++ });
            for (var q = 0; q < 4; q++)
                if (tune[b][q] > 0)
                    tones.Add(new Tone { At = t0 + q * beat, Length = beat * 1.8f, Freq = Midi(tune[b][q]), Wave = Wave.Bell, Gain = 0.28f, Attack = 0.005f, Decay = 2.2f, Release = 0.3f });
        }
        return new SoundRecipe(GameSounds.MusicLoop, bar * chords.Length, tones.ToArray(), Peak: 0.3f, Soften: 6000, Loop: LoopJoin.Wrap);
    }
}
