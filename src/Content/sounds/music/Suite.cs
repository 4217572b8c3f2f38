namespace Gearvale.Content.Sounds.Music;

/// <summary>
/// A piece that is played differently on every turn: its sections are made once, each on its own (with the notes
/// ringing past its end), and each turn (a take) lays a new order of them end to end, sample-exact, with one of the
/// two arrangements of each tune (every tune has exactly two): an opening, the three tunes in some order, then an
/// ending whose last chord rings out for <see cref="RingSeconds"/>, under which the next take begins. The takes of a
/// whole hour share no order and arrangement of all three tunes, so what repeats exactly is a tune or two, never a
/// whole turn.
/// </summary>
public sealed record Suite(string Name, Key Key, float Bpm, int BeatsPerBar, Band Band, int Seed, Section[] Openings,
    Section[][] Tunes, Section Ending)
{
    /// <summary>How long the last chord of a take rings past its bar: the next take starts when that many seconds are
    /// left.</summary>
    public const float RingSeconds = 3f;
    /// <summary>How long the notes ringing past a section's end are kept (they sound over the next section).</summary>
    public const float TailSeconds = 4f;
    public const int Rate = Score.PieceRate;
    /// <summary>
    /// The fixed level a section is made at (the raw sum of a section's notes stays well below 1/this); a take is
    /// then scaled by the suite's own gain, the same for all its takes, so a section is the same in every take.
    /// </summary>
    public const float SectionGain = 0.25f;

    private readonly PlanBook _plans = new(Seed, Tunes.Length);
    private readonly Lazy<Score> _frame =
        new(() => new Score(Name, Key, Bpm, BeatsPerBar, Band, Array.Empty<Section>(), Calm: true));

    public int BarFrames => (int)MathF.Round(BeatsPerBar * 60f / Bpm * Rate);

    public int RingFrames => (int)MathF.Round(RingSeconds * Rate);

    /// <summary>Every section that takes are made of, each once.</summary>
    public IEnumerable<Section> Sections => Openings.Concat(Tunes.SelectMany(t => t)).Append(Ending);

    /// <summary>The frames a section takes in a take (its ringing tail overlaps what follows).</summary>
    public int FramesOf(Section s) =>
        s.Chords.Length * BarFrames + (ReferenceEquals(s, Ending) ? BarFrames + RingFrames : 0);

    /// <summary>The section as a recipe of its own, its notes from its own start, at the fixed section level.</summary>
    public SoundRecipe RecipeOf(Section s)
    {
        var tones = new List<Tone>();
        var seed = (Name + "/" + s.Name).Aggregate(17, (h, c) => h * 31 + c) & 0xffff;
        new SectionWriter(_frame.Value, s, 0f, seed).Write(tones);
        var end = ReferenceEquals(s, Ending);
        if (end) FinalChord(tones, s.Chords.Length * BarFrames / (float)Rate, seed);
        var seconds = (FramesOf(s) + (end ? 0 : (int)(TailSeconds * Rate))) / (float)Rate;
        return new SoundRecipe(Name + "." + s.Name, seconds, tones.ToArray(), Peak: 1f,
            Soften: 5000f)
        { Rate = Rate, Gain = SectionGain };
    }

    // The home chord held for a bar and then fading out over the ring: nothing sounds at the take's last sample.
    private void FinalChord(List<Tone> tones, float at, int seed)
    {
        var hold = BarFrames / (float)Rate + RingSeconds;
        foreach (var n in Key.Voicing(0, Key.Tonic + 2))
            tones.Add(
                Band.Pad.Note(at, hold, n, 1f, seed++) with { Length = hold - 0.02f, Release = RingSeconds + 0.5f });
        tones.Add(
            Band.Bass.Note(at, hold, Key.Note(0, -2), 0.9f,
            seed++) with
            { Length = hold - 0.02f, Release = RingSeconds });
        tones.Add(Band.Sparkle.Note(at + BarFrames / (float)Rate / 2, 2f, Key.Note(4, 2), 0.8f, seed));
    }

    /// <summary>How many takes go by before an order and arrangement of the three tunes comes back.</summary>
    public int Turn => _plans.Turn;

    /// <summary>The sections of take <paramref name="take"/> (0, 1, 2 ... in the order they are played), in
    /// order.</summary>
    public Section[] Plan(int take)
    {
        var (opening, tunes) = _plans.Get(Math.Max(0, take), Openings.Length);
        return tunes.Select(v => Tunes[v / 2][v % 2]).Prepend(Openings[opening]).Append(Ending).ToArray();
    }

    public int FramesOfTake(int take) => Plan(take).Sum(FramesOf);

    /// <summary>
    /// The samples of a take, its sections' 16-bit samples (made at <see cref="SectionGain"/>) added end to end and
    /// scaled by <paramref name="gain"/>.
    /// </summary>
    public float[] Assemble(int take, Func<SoundRecipe, short[]> samplesOf, float gain)
    {
        var x = new float[FramesOfTake(take)];
        AssembleInto(take, samplesOf, gain, x);
        return x;
    }

    /// <summary>As <see cref="Assemble"/>, into the start of <paramref name="into"/> (cleared first); answers the
    /// frames.</summary>
    public int AssembleInto(int take, Func<SoundRecipe, short[]> samplesOf, float gain, float[] into)
    {
        var plan = Plan(take);
        var frames = plan.Sum(FramesOf);
        if (into.Length < frames) throw new ArgumentException($"take {take} needs {frames} frames", nameof(into));
        Array.Clear(into, 0, frames);
        gain /= 32768f;
        var at = 0;
        foreach (var s in plan)
        {
            var src = samplesOf(RecipeOf(s));
            var n = Math.Min(src.Length, frames - at);
            for (var i = 0; i < n; i++) into[at + i] += src[i] * gain;
            at += FramesOf(s);
        }
        return frames;
    }

    /// <summary>The suite's gain: the first take brought to the music's loudness, its peak kept under 0.6.</summary>
    public static float GainFor(ReadOnlySpan<float> firstTakeAtUnitGain)
    {
        double energy = 0;
        var peak = 0f;
        foreach (var v in firstTakeAtUnitGain) { energy += (double)v * v; peak = Math.Max(peak, MathF.Abs(v)); }
        var rms = (float)Math.Sqrt(energy / Math.Max(1, firstTakeAtUnitGain.Length));
        return rms > 1e-9f ? Math.Min(Score.PieceLoudness / rms, 0.6f / peak) : 0f;
    }

    /// <summary>
    /// The takes' plans, made in order and kept: each turn uses every order of the tunes with every choice of
    /// arrangements once, in an order of the suite's own, and each take is the first left whose join with the take
    /// before (the last two tunes there, the opening and the first here; or the last there, the opening and the first
    /// two here) has not been heard in this turn, and which does not open with the tune the take before ended on.
    /// So no three tunes in a row come back within a turn.
    /// A tune variant is numbered tune × 2 + arrangement. Any thread.
    /// </summary>
    private sealed class PlanBook(int seed, int tunes)
    {
        private readonly List<(int opening, int[] tunes)> _plans = new();
        private readonly List<int[]> _pool = new();
        private readonly HashSet<(int, int, int, int)> _joins = new();
        private readonly Random _rng = new(seed);

        public int Turn => Factorial(tunes) << tunes;

        public (int opening, int[] tunes) Get(int take, int openings)
        {
            lock (_plans)
            {
                while (_plans.Count <= take) _plans.Add(Next(openings));
                return _plans[take];
            }
        }

        private (int, int[]) Next(int openings)
        {
            if (_pool.Count == 0)
            {
                _joins.Clear();
                for (var o = 0; o < Factorial(tunes); o++)
                    for (var a = 0; a < 1 << tunes; a++)
                    {
                        var order = Permutation(o, tunes);
                        _pool.Add(order.Select((t, i) => t * 2 + ((a >> i) & 1)).ToArray());
                    }
                for (var i = _pool.Count - 1; i > 0; i--)
                {
                    var j = _rng.Next(i + 1);
                    (_pool[i], _pool[j]) = (_pool[j], _pool[i]);
                }
            }
            var preferred = _plans.Count % openings;
            if (_plans.Count > 0)
            {
                var before = _plans[^1].tunes;
                var (b1, b2) = (before[^2], before[^1]);
                for (var i = 0; i < _pool.Count; i++)
                {
                    var t = _pool[i];
                    if (t[0] / 2 == b2 / 2) continue;
                    for (var k = 0; k < openings; k++)
                    {
                        var o = (preferred + k) % openings;
                        // Two tunes before the join and one after, or one before and two after: heard once a turn.
                        (int, int, int, int) before2 = (b1, b2, o, t[0]),
                            after2 = (-1, b2, o, t.Length > 1 ? t[1] * 16 + t[0] : t[0]);
                        if (_joins.Contains(before2) || _joins.Contains(after2)) continue;
                        _joins.Add(before2);
                        _joins.Add(after2);
                        _pool.RemoveAt(i);
                        return (o, t);
                    }
                }
            }
            var first = _pool[0];
            _pool.RemoveAt(0);
            return (preferred, first);
        }

        private static int Factorial(int n) => Enumerable.Range(1, n).Aggregate(1, (a, b) => a * b);

        private static int[] Permutation(int index, int n)
        {
            var left = Enumerable.Range(0, n).ToList();
            var result = new int[n];
            for (var i = 0; i < n; i++)
            {
                var f = Factorial(n - 1 - i);
                result[i] = left[index / f];
                left.RemoveAt(index / f);
                index %= f;
            }
            return result;
        }
    }
}
