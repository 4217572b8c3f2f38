/*
 * Describes the game's short sounds as data: each recipe pairs a clip name with a length in
 * seconds, a set of layered tones and a peak level. Nothing is synthesised here. Effects is the
 * entry point, and the catalogue's Table puts its recipes first in the list, ahead of the world
 * map, stinger and piece recipes. Effects yields its own clips, then passes on those of
 * WorldMapEffects and of Jingles, which sits in another part of the class. Names must be unique
 * across the whole catalogue, because Table throws when two recipes share one.
 */
namespace Gearvale.Content.Sounds;

// Short effects: soft attacks, rounded waves, low peaks. Frequencies in Hz, times in seconds.
public static partial class SoundCatalog
{
    /// <summary>
    /// Runs lazily: the body starts when Table enumerates it, and the order of the yields becomes
    /// the order of SoundCatalog.All. In each recipe the second argument covers the end of the
    /// latest tone, At plus Length. Refuse, for example, has its second boop at 0.15 s for 0.15 s,
    /// so it ends at 0.30 s inside a 0.32 s clip. Keep that true when moving or stretching a tone.
    /// </summary>
    private static IEnumerable<SoundRecipe> Effects()
    {
        // A small wooden tick.
        yield return new(GameSounds.Click, 0.08f, new[]
        {
            new Tone { Length = 0.06f, Freq = 1500, FreqEnd = 1100, Wave = Wave.Sine, Attack = 0.002f, Decay = 60,
                Release = 0.01f },
            new Tone { Length = 0.03f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 3000, Resonance = 2,
                Gain = 0.3f, Decay = 120, Release = 0.01f },
        }, Peak: 0.35f);

        // A soft "plop" of something set down.
        yield return new(GameSounds.Drop, 0.16f, new[]
        {
            new Tone { Length = 0.15f, Freq = 520, FreqEnd = 300, Wave = Wave.Sine, Attack = 0.004f, Decay = 18,
                Release = 0.04f },
            new Tone { Length = 0.05f, Freq = 140, Wave = Wave.Sine, Gain = 0.5f, Decay = 40, Release = 0.02f },
        }, Peak: 0.4f);

        // "Uh-uh": two low, round boops, the second lower.
        yield return new(GameSounds.Refuse, 0.32f, new[]
        {
            new Tone { Length = 0.12f, Freq = 262, FreqEnd = 247, Wave = Wave.Triangle, Attack = 0.01f,
                Release = 0.04f },
            new Tone { At = 0.15f, Length = 0.15f, Freq = 220, FreqEnd = 196, Wave = Wave.Triangle, Attack = 0.01f,
                Release = 0.06f },
        }, Peak: 0.3f, Soften: 2500);

        // An upward blip: something lifted.
        yield return new(GameSounds.Grab, 0.12f, new[]
        {
            new Tone { Length = 0.11f, Freq = 420, FreqEnd = 760, Wave = Wave.Sine, Attack = 0.005f, Decay = 10,
                Release = 0.03f },
        }, Peak: 0.35f);

        // Two bell notes a fifth apart (880 and 1319 Hz). The second enters at 0.05 s while the
        // first still rings, so they blend instead of sounding as two taps. It ends at 0.05 + 0.17
        // = 0.22 s, exactly the clip's length, which leaves no room to delay it.
        yield return new(GameSounds.TapAllow, 0.22f, new[]
        {
            new Tone { Length = 0.2f, Freq = 880, Wave = Wave.Bell, Attack = 0.003f, Decay = 14, Release = 0.05f },
            new Tone { At = 0.05f, Length = 0.17f, Freq = 1319, Wave = Wave.Bell, Gain = 0.5f, Attack = 0.003f,
                Decay = 16, Release = 0.05f },
        }, Peak: 0.3f);

        // The answer to TapAllow in the other direction: a single low tone that sinks by about a
        // minor third, 196 to 165 Hz, with a vibrato, where the other steps up between two bells.
        yield return new(GameSounds.TapRefuse, 0.2f, new[]
        {
            new Tone { Length = 0.18f, Freq = 196, FreqEnd = 165, Wave = Wave.Triangle, Attack = 0.01f, Vibrato = 0.4f,
                VibratoRate = 9, Release = 0.06f },
        }, Peak: 0.3f, Soften: 2200);

        // A bubble pop: a fast upward sweep and a little puff.
        yield return new(GameSounds.PiecePop, 0.14f, new[]
        {
            new Tone { Length = 0.07f, Freq = 300, FreqEnd = 1200, Wave = Wave.Sine, Attack = 0.002f, Release = 0.02f },
            new Tone { At = 0.02f, Length = 0.1f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 1800,
                CutoffEnd = 900, Resonance = 1.5f, Gain = 0.4f, Decay = 30, Release = 0.03f, Seed = 7 },
        }, Peak: 0.4f);

        // Filtered noise gives the rumble and a quiet 70 Hz sine the body under it. Both layers
        // fill the clip and share the same Attack and Release, so they swell and fade as one
        // sound; change these in both. The ramps take 0.05 + 0.12 s, leaving 0.13 s between them.
        // Unlike AspirationLoop, this recipe asks for no loop join.
        yield return new(GameSounds.BeltRoll, 0.3f, new[]
        {
            new Tone { Length = 0.3f, Wave = Wave.Noise, Filter = FilterMode.LowPass, Cutoff = 300, Gain = 1f,
                Attack = 0.05f, Release = 0.12f, Seed = 11 },
            new Tone { Length = 0.3f, Freq = 70, Wave = Wave.Sine, Gain = 0.3f, Attack = 0.05f, Release = 0.12f,
                Vibrato = 0.3f, VibratoRate = 12 },
        }, Peak: 0.22f, Soften: 1200);

        // A wet splat with a bubble on top.
        yield return new(GameSounds.PainterSplash, 0.35f, new[]
        {
            new Tone { Length = 0.3f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 2200, CutoffEnd = 500,
                Resonance = 1.2f, Attack = 0.005f, Decay = 9, Release = 0.08f, Seed = 3 },
            new Tone { At = 0.06f, Length = 0.12f, Freq = 500, FreqEnd = 900, Wave = Wave.Sine, Gain = 0.5f,
                Release = 0.04f },
        }, Peak: 0.35f, Soften: 5000);

        // The impression of speeding up comes from two sweeps over the same 0.4 s: the noise band
        // climbs from 500 to 1500 Hz while the quieter triangle rises from 180 to 260 Hz. Their
        // Length, Attack and Release match, and a change to one alone would let the layers drift
        // apart.
        yield return new(GameSounds.TurnWhirr, 0.4f, new[]
        {
            new Tone { Length = 0.4f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 500, CutoffEnd = 1500,
                Resonance = 3, Attack = 0.08f, Release = 0.15f, Seed = 5 },
            new Tone { Length = 0.4f, Freq = 180, FreqEnd = 260, Wave = Wave.Triangle, Gain = 0.25f, Attack = 0.08f,
                Release = 0.15f },
        }, Peak: 0.28f, Soften: 3000);

        // "Snip-snip": two quick soft clicks.
        yield return new(GameSounds.CutterSnip, 0.25f, new[]
        {
            new Tone { Length = 0.08f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 4000, Resonance = 3,
                Gain = 0.5f, Decay = 22, Release = 0.01f, Seed = 9 },
            new Tone { Length = 0.08f, Freq = 1800, FreqEnd = 1400, Wave = Wave.Sine, Gain = 0.8f, Decay = 22,
                Release = 0.01f },
            new Tone { At = 0.12f, Length = 0.08f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 3600,
                Resonance = 3, Gain = 0.5f, Decay = 22, Release = 0.01f, Seed = 10 },
            new Tone { At = 0.12f, Length = 0.08f, Freq = 1600, FreqEnd = 1250, Wave = Wave.Sine, Gain = 0.8f,
                Decay = 22, Release = 0.01f },
        }, Peak: 0.36f, Soften: 6000);

        // Three layers make one impact: a sinking 160 to 90 Hz thump, a 0.04 s burst of dull noise
        // for the contact, and a faint bell. The bell waits until 0.08 s, after the noise has
        // ended at 0.04 s, so the contact is not masked by it. The thump lasts longest, to 0.25 s
        // of the 0.3 s.
        yield return new(GameSounds.JoinerClunk, 0.3f, new[]
        {
            new Tone { Length = 0.25f, Freq = 160, FreqEnd = 90, Wave = Wave.Sine, Attack = 0.003f, Decay = 14,
                Release = 0.05f },
            new Tone { Length = 0.04f, Wave = Wave.Noise, Filter = FilterMode.LowPass, Cutoff = 1500, Gain = 0.5f,
                Decay = 60, Release = 0.01f, Seed = 4 },
            new Tone { At = 0.08f, Length = 0.15f, Freq = 660, Wave = Wave.Bell, Gain = 0.25f, Decay = 18,
                Release = 0.04f },
        }, Peak: 0.38f, Soften: 4000);

        // Two separate notes rising by a fourth, 988 to 1319 Hz. The first ends at 0.07 s and the
        // second starts at 0.08 s; that 0.01 s gap keeps them distinct, and a longer first note
        // would close it. The second ends at 0.17 s.
        yield return new(GameSounds.TesterBlip, 0.18f, new[]
        {
            new Tone { Length = 0.07f, Freq = 988, Wave = Wave.Sine, Attack = 0.004f, Release = 0.02f },
            new Tone { At = 0.08f, Length = 0.09f, Freq = 1319, Wave = Wave.Sine, Attack = 0.004f, Release = 0.03f },
        }, Peak: 0.25f);

        // "Gulp": a falling, swallowed tone.
        yield return new(GameSounds.TrashGulp, 0.3f, new[]
        {
            new Tone { Length = 0.28f, Freq = 420, FreqEnd = 110, Wave = Wave.Warm, Attack = 0.01f, Decay = 4,
                Release = 0.06f },
            new Tone { At = 0.04f, Length = 0.2f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 900,
                CutoffEnd = 250, Resonance = 2, Gain = 0.3f, Release = 0.05f, Seed = 6 },
        }, Peak: 0.35f, Soften: 3000);

        // A single noise layer whose low-pass cutoff falls from 1800 to 400 Hz, so the puff grows
        // duller as it dies away instead of only getting quieter.
        yield return new(GameSounds.InputPuff, 0.25f, new[]
        {
            new Tone { Length = 0.24f, Wave = Wave.Noise, Filter = FilterMode.LowPass, Cutoff = 1800, CutoffEnd = 400,
                Attack = 0.02f, Decay = 8, Release = 0.06f, Seed = 12 },
        }, Peak: 0.3f, Soften: 3000);

        // The sine at 2093 Hz lies an octave above the 1047 Hz bell and, at a gain of 0.15,
        // colours it without being heard as a second note. It stops at 0.5 s, leaving the bell
        // alone for the last 0.1 s.
        yield return new(GameSounds.OutputDing, 0.6f, new[]
        {
            new Tone { Length = 0.6f, Freq = 1047, Wave = Wave.Bell, Attack = 0.003f, Decay = 6, Release = 0.1f },
            new Tone { Length = 0.5f, Freq = 2093, Wave = Wave.Sine, Gain = 0.15f, Attack = 0.003f, Decay = 9,
                Release = 0.1f },
        }, Peak: 0.3f);

        // Attack and Release take 0.12 + 0.18 = 0.30 s of the 0.35 s, so the noise is nearly
        // always swelling or fading and has no steady middle. Shortening Length below 0.30 s would
        // make the two ramps overlap.
        yield return new(GameSounds.ArmWhoosh, 0.35f, new[]
        {
            new Tone { Length = 0.35f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 600, CutoffEnd = 2000,
                Resonance = 1.2f, Attack = 0.12f, Release = 0.18f, Seed = 13 },
        }, Peak: 0.27f, Soften: 4000);

        // Two falling taps, the second lower and longer. The first ends at 0.04 s and the next
        // begins at 0.07 s, so 0.03 s of silence separates them. Neither sets Attack, which leaves
        // it at the default of Tone.
        yield return new(GameSounds.ArmGrab, 0.2f, new[]
        {
            new Tone { Length = 0.04f, Freq = 1200, FreqEnd = 900, Wave = Wave.Triangle, Decay = 60, Release = 0.01f },
            new Tone { At = 0.07f, Length = 0.1f, Freq = 700, FreqEnd = 520, Wave = Wave.Triangle, Decay = 30,
                Release = 0.03f },
        }, Peak: 0.28f, Soften: 3500);

        // A gentle wobbly "hmm" when a machine cannot pass its piece on.
        yield return new(GameSounds.Blocked, 0.35f, new[]
        {
            new Tone { Length = 0.33f, Freq = 294, FreqEnd = 262, Wave = Wave.Warm, Attack = 0.03f, Vibrato = 0.5f,
                VibratoRate = 7, Release = 0.1f },
        }, Peak: 0.22f, Soften: 2000);

        // Ding-ding: a product delivered.
        yield return new(GameSounds.Delivered, 0.5f, new[]
        {
            new Tone { Length = 0.3f, Freq = 1319, Wave = Wave.Bell, Attack = 0.003f, Decay = 9, Release = 0.08f },
            new Tone { At = 0.1f, Length = 0.4f, Freq = 1760, Wave = Wave.Bell, Attack = 0.003f, Decay = 7,
                Release = 0.1f },
        }, Peak: 0.3f);

        // Doors: a soft slide and a cushioned bump; opening slides up and ends on a light chime.
        yield return new(GameSounds.DoorClose, 0.7f, new[]
        {
            new Tone { Length = 0.5f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 1400, CutoffEnd = 350,
                Resonance = 1, Attack = 0.15f, Release = 0.1f, Seed = 21 },
            new Tone { At = 0.45f, Length = 0.22f, Freq = 110, FreqEnd = 60, Wave = Wave.Sine, Attack = 0.004f,
                Decay = 12, Release = 0.05f },
        }, Peak: 0.35f, Soften: 3000);

        // The noise band sweeps up from 350 to 1600 Hz, roughly DoorClose's sweep reversed. The
        // chime enters at 0.45 s, the moment at which DoorClose has its bump, and overlaps the
        // last 0.1 s of the slide. It ends at 0.45 + 0.35 = 0.80 s, the full clip, so a longer
        // chime needs a longer recipe.
        yield return new(GameSounds.DoorOpen, 0.8f, new[]
        {
            new Tone { Length = 0.55f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 350, CutoffEnd = 1600,
                Resonance = 1, Attack = 0.1f, Release = 0.2f, Seed = 22 },
            new Tone { At = 0.45f, Length = 0.35f, Freq = 1568, Wave = Wave.Bell, Gain = 0.4f, Decay = 8,
                Release = 0.1f },
        }, Peak: 0.3f, Soften: 4000);

        // Built like ArmWhoosh but longer and wider: the band rises sixfold, from 400 to 2400 Hz,
        // and the ramps fill 0.45 s of the 0.5 s.
        yield return new(GameSounds.Whoosh, 0.5f, new[]
        {
            new Tone { Length = 0.5f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 400, CutoffEnd = 2400,
                Resonance = 1.5f, Attack = 0.2f, Release = 0.25f, Seed = 23 },
        }, Peak: 0.3f, Soften: 5000);

        // A yawn: a breathy "aaah" that rises, then sighs down.
        yield return new(GameSounds.Yawn, 1.3f, new[]
        {
            new Tone { Length = 0.5f, Freq = 220, FreqEnd = 392, Wave = Wave.Warm, Attack = 0.15f, Release = 0.05f,
                Vibrato = 0.3f, VibratoRate = 5 },
            new Tone { At = 0.5f, Length = 0.75f, Freq = 392, FreqEnd = 175, Wave = Wave.Warm, Attack = 0.03f,
                Release = 0.35f, Vibrato = 0.3f, VibratoRate = 5 },
            new Tone { Length = 1.25f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 900, CutoffEnd = 500,
                Resonance = 1, Gain = 0.25f, Attack = 0.2f, Release = 0.4f, Seed = 41 },
        }, Peak: 0.3f, Soften: 2500);

        // An iterator cannot yield a whole sequence at once, so the recipes are passed on one by
        // one.
        foreach (var r in WorldMapEffects()) yield return r;
        // Because the jingles join the list here, Table must not concatenate Jingles as well: each
        // name would then arrive twice and its duplicate check would throw.
        foreach (var r in Jingles()) yield return r;
    }

    /// <summary>
    /// Not to be confused with WorldMap, which holds the truck's clips and which Table adds by
    /// itself. AspirationLoop asks for a crossfaded loop, so SoundCheck.KindOf classes it as an
    /// ambience: it is judged by the loudness of the whole loop and by its seam, not by its loudest
    /// 100 ms and its onset.
    /// </summary>
    private static IEnumerable<SoundRecipe> WorldMapEffects()
    {
        // A long airy suction (its source is faded and released by the sequence that plays it).
        yield return new(GameSounds.AspirationLoop, 6f, new[]
        {
            new Tone { Length = 6f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 700, Resonance = 1.5f,
                Attack = 0.3f, Release = 0.01f, Vibrato = 0, Seed = 31 },
            new Tone { Length = 6f, Freq = 120, Wave = Wave.Warm, Gain = 0.25f, Attack = 0.3f, Vibrato = 0.3f,
                VibratoRate = 3, Release = 0.01f },
        }, Peak: 0.22f, Soften: 2500, Loop: LoopJoin.Crossfade);

        // A slurp ending in a little pop.
        yield return new(GameSounds.AspirationEatPiece, 0.3f, new[]
        {
            new Tone { Length = 0.2f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = 600, CutoffEnd = 2500,
                Resonance = 2.5f, Attack = 0.03f, Release = 0.04f, Seed = 32 },
            new Tone { At = 0.18f, Length = 0.1f, Freq = 500, FreqEnd = 1100, Wave = Wave.Sine, Gain = 0.6f,
                Release = 0.03f },
        }, Peak: 0.3f, Soften: 5000);

        // "Pwip!": a springy launch.
        yield return new(GameSounds.PieceEjection, 0.25f, new[]
        {
            new Tone { Length = 0.22f, Freq = 280, FreqEnd = 900, Wave = Wave.Sine, Attack = 0.004f, Vibrato = 0.6f,
                VibratoRate = 18, Release = 0.06f },
        }, Peak: 0.27f);

        // The three knocks share one recipe and differ in name, pitch and noise seed. Another
        // variant needs just another pair here, with a name no other recipe uses.
        var knocks = new[] { (GameSounds.PieceHit1, 330f), (GameSounds.PieceHit2, 392f), (GameSounds.PieceHit3, 440f) };
        // Counts up once per knock, giving seeds 40, 41 and 42, so the three noise bursts do not
        // share a seed. Being local, it starts at 40 again on each enumeration, which keeps the
        // recipes the same.
        var seed = 40;
        // The other frequencies are derived from the knock's own, so the tap keeps its character
        // at each pitch. For PieceHit1, 330 Hz falls to 297 Hz and the noise is centred on 1980
        // Hz; for PieceHit3, 440 Hz falls to 396 Hz with noise at 2640 Hz.
        foreach (var (name, freq) in knocks)
            yield return new(name, 0.2f, new[]
            {
                new Tone { Length = 0.18f, Freq = freq, FreqEnd = freq * 0.9f, Wave = Wave.Sine, Attack = 0.002f,
                    Decay = 22, Release = 0.03f },
                new Tone { Length = 0.03f, Wave = Wave.Noise, Filter = FilterMode.BandPass, Cutoff = freq * 6,
                    Resonance = 2, Gain = 0.35f, Decay = 100, Release = 0.01f, Seed = seed++ },
            }, Peak: 0.35f, Soften: 5000);
    }
}
