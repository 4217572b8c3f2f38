namespace Gearvale.Content.Sounds.Music;

/// <summary>Writes the tones of one section of a <see cref="Score"/>, part by part.</summary>
internal sealed class SectionWriter(Score score, Section section, float start, int seed)
{
    private readonly Band _band = score.Band;
    private readonly float _beat = score.Beat;
    private readonly int _perBar = score.BeatsPerBar;
    private int _seed = seed;

    private float At(float beat) => start + beat * _beat;

    public void Write(List<Tone> tones)
    {
        var key = score.Key;
        var chords = section.Chords;
        var parts = section.Parts;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var root = chords[bar];
            var b0 = bar * _perBar;
            if (parts.HasFlag(Part.Pad))
                foreach (var n in key.Voicing(root, key.Tonic + 2))
                    tones.Add(_band.Pad.Note(At(b0), _perBar * _beat, n, 1f, _seed++));
            if (parts.HasFlag(Part.Bass)) Bass(tones, key, root, b0);
            if (parts.HasFlag(Part.Arp)) Arp(tones, key, root, b0);
            if (parts.HasFlag(Part.Beat)) Beat(tones, b0);
            if (parts.HasFlag(Part.Sparkle) && bar % 2 == 1)
            {
                var top = key.Note(Key.Triad(root)[(bar / 2) % 3], 2);
                tones.Add(_band.Sparkle.Note(At(b0 + (_perBar == 3 ? 2 : 2.5f)), _beat * 2, top, 1f, _seed++));
            }
            if (parts.HasFlag(Part.Texture)) Colour(tones, key, root, bar, b0);
        }
        if (!parts.HasFlag(Part.Lead) && !parts.HasFlag(Part.Counter)) return;
        var tune = MelodyWriter.Tune(chords, _perBar, section.TuneSeed, score.Calm);
        var tuneOctave = 1 + section.TuneOctave;
        if (parts.HasFlag(Part.Lead))
            Phrase(tones, section.LeadB ? _band.LeadB : _band.Lead, tune, tuneOctave, Accent);
        // Without the tune playing, the second voice still avoids it: it is written against the same tune.
        if (parts.HasFlag(Part.Counter))
            Phrase(tones, _band.Counter, MelodyWriter.Counter(chords, _perBar, tune, 7), tuneOctave - 1, _ => 1f);
    }

    /// <summary>Plays written notes (scale degrees of the key, in <paramref name="octave"/>) on
    /// <paramref name="voice"/>, each at the velocity its beat is given.</summary>
    private void Phrase(List<Tone> tones, Instrument voice, List<WrittenNote> notes, int octave, Func<float,
        float> velocity)
    {
        foreach (var n in notes)
            tones.Add(
                voice.Note(At(n.Beat), n.Beats * _beat, score.Key.Note(n.Degree, octave), velocity(n.Beat), _seed++));
    }

    // The bar's first beat a little stronger: the tune breathes with the metre.
    private float Accent(float beat) => Math.Abs(beat % _perBar) < 0.01f ? 1f : 0.85f;

    private void Bass(List<Tone> tones, Key key, int root, int b0)
    {
        var low = key.Note(root, -2);
        if (low < key.Tonic - 28) low += 12;
        if (_perBar == 3)
        {
            tones.Add(_band.Bass.Note(At(b0), _beat * 2, low, 1f, _seed++));
            tones.Add(_band.Bass.Note(At(b0 + 2), _beat, key.Note(root + 4, -2), 0.6f, _seed++));
        }
        else
        {
            tones.Add(_band.Bass.Note(At(b0), _beat * 2, low, 1f, _seed++));
            tones.Add(
                _band.Bass.Note(At(b0 + 2), _beat * 2,
                key.Note(root + 4, -2) - (key.Note(root + 4, -2) - low > 9 ? 12 : 0), 0.7f, _seed++));
        }
    }

    private void Arp(List<Tone> tones, Key key, int root, int b0)
    {
        var chord = key.Voicing(root, key.Tonic + 9);
        var pattern = _band.ArpPattern;
        for (var i = 0; i < _perBar * 2; i++)
        {
            var k = pattern[i % pattern.Length];
            if (k < 0) continue;
            var n = k == 3 ? chord[0] + 12 : chord[k];
            tones.Add(_band.Arp.Note(At(b0 + i * 0.5f), _beat * 0.5f, n, i % 2 == 0 ? 1f : 0.8f, _seed++));
        }
    }

    private void Beat(List<Tone> tones, int b0)
    {
        tones.Add(Band.Thump.Note(At(b0), _beat, 40, 1f, _seed++) with { FreqEnd = Pitch.Hz(31) });
        for (var i = 1; i < _perBar * 2; i += 2)
            tones.Add(Band.Tick.Note(At(b0 + i * 0.5f), _beat * 0.5f, 60, i == _perBar ? 0.8f : 0.6f, _seed++));
    }

    // Each world's own sound, sparse and soft: it colours the section, it never keeps time.
    private void Colour(List<Tone> tones, Key key, int root, int bar, int b0)
    {
        switch (_band.Texture)
        {
            case Music.Texture.Birds when bar % 4 == 1:
                {
                    // Two little chirps, a third apart, high on the chord.
                    var top = key.Note(Key.Triad(root)[2], 2);
                    for (var i = 0; i < 2; i++)
                        tones.Add(new Tone
                        {
                            At = At(b0 + 1.5f) + i * 0.14f,
                            Length = 0.1f,
                            Freq = Pitch.Hz(top + i * 4),
                            FreqEnd = Pitch.Hz(top + i * 4 + 2),
                            Wave = Wave.Sine,
                            Gain = 0.1f,
                            Attack = 0.01f,
                            Decay = 12f,
                            Release = 0.03f,
                            Vibrato = 0.6f,
                            VibratoRate = 22f,
                        });
                    break;
                }
            case Music.Texture.Waves when bar % 2 == 0:
                // A wave rolling in and out over two bars: low-passed noise that swells and fades.
                tones.Add(
                    NoiseSwell(b0, bars: 2, attackBars: 0.9f, releaseBars: 1.1f, FilterMode.LowPass, 450f, 800f,
                    gain: 0.16f));
                break;
            case Music.Texture.Leaves:
                // Wooden knocks on the off-beats, like sticks on a log.
                tones.Add(new Tone
                {
                    At = At(b0 + _perBar - 0.5f),
                    Length = 0.09f,
                    Freq = Pitch.Hz(key.Note(root + 4, 1)),
                    Wave = Wave.Triangle,
                    Gain = 0.12f,
                    Attack = 0.002f,
                    Decay = 40f,
                    Release = 0.03f,
                });
                break;
            case Music.Texture.Wind when bar % 4 == 0:
                // A gust over four bars: a narrow band of noise rising as it swells.
                tones.Add(
                    NoiseSwell(b0, bars: 4, attackBars: 1.5f, releaseBars: 2f, FilterMode.BandPass, 600f, 950f,
                    gain: 0.07f) with
                    { Resonance = 4f });
                break;
            case Music.Texture.Bells when bar % 4 == 3:
                // A clock-tower pair of bells, far away.
                tones.Add(
                    new Tone
                    {
                        At = At(b0),
                        Length = 1.6f,
                        Freq = Pitch.Hz(key.Note(4, 1)),
                        Wave = Wave.Bell,
                        Gain = 0.09f,
                        Decay = 2f,
                        Release = 0.5f
                    });
                tones.Add(
                    new Tone
                    {
                        At = At(b0 + 1),
                        Length = 1.8f,
                        Freq = Pitch.Hz(key.Note(0, 1)),
                        Wave = Wave.Bell,
                        Gain = 0.09f,
                        Decay = 2f,
                        Release = 0.5f
                    });
                break;
        }
    }

    /// <summary>
    /// Noise through a filter whose cutoff glides from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> Hz,
    /// from the bar starting at beat <paramref name="b0"/> for <paramref name="bars"/> bars: swelling in over
    /// <paramref name="attackBars"/> and fading over the last <paramref name="releaseBars"/> of them.
    /// </summary>
    private Tone NoiseSwell(int b0, int bars, float attackBars, float releaseBars, FilterMode filter, float cutoff,
        float cutoffEnd, float gain)
    {
        var barSeconds = _perBar * _beat;
        return new Tone
        {
            At = At(b0),
            Length = barSeconds * bars,
            Wave = Wave.Noise,
            Filter = filter,
            Cutoff = cutoff,
            CutoffEnd = cutoffEnd,
            Gain = gain,
            Attack = barSeconds * attackBars,
            Release = barSeconds * releaseBars,
            Seed = _seed++,
        };
    }
}
