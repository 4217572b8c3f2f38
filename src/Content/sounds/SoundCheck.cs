using System.Globalization;

namespace Gearvale.Content.Sounds;

/// <summary>What a clip is, for the checks: a one-shot effect, a looping ambience, or a looping piece of
/// music.</summary>
public enum SoundKind { Effect, Ambience, Piece }

/// <summary>
/// The measured figures of one clip. Levels in dBFS (0 = full scale). <see cref="Loudness"/> is the loudest 100 ms
/// (RMS) for an effect, the RMS of the whole loop for an ambience or a piece. <see cref="SeamStep"/> and
/// <see cref="SeamSlope"/> are the jump and the change of slope across the loop point, as fractions of the largest
/// the clip has anywhere else (its 99.9th percentile): above 1, the seam is heard as a click.
/// <see cref="Quietest"/> is the quietest second of a loop; <see cref="Onset"/> how long an effect takes to sound.
/// </summary>
public sealed record SoundFigures(
    string Name, SoundKind Kind, float Seconds, int Rate, float Peak, float Loudness, float Dc,
    float SeamStep, float SeamSlope, float Quietest, float Onset, IReadOnlyList<string> Faults)
{
    public bool Ok => Faults.Count == 0;
}

/// <summary>
/// Measures clips and holds them to the game's limits: no clipping and headroom kept, each kind of sound within its
/// own narrow loudness band (no effect jumps out of the others, no piece is louder than another), no DC offset, loop
/// points without a click, no silence where sound is expected, pieces at least a minute long.
/// </summary>
public static class SoundCheck
{
    public const float MaxPeakDb = -3f;
    public const float MaxDc = 0.002f;
    public const float MinPieceSeconds = 60f;
    /// <summary>Loudness bands (dBFS) per kind.</summary>
    public static readonly (float low, float high) EffectBand = (-23f, -14f), AmbienceBand = (-28f, -20f),
        PieceBand = (-24f, -21f);
    /// <summary>A loop's quietest second may not be quieter than this (a gap in the music).</summary>
    public const float MinQuietestDb = -45f;
    /// <summary>An effect is heard (1% of its peak) within this many seconds: a tap answers at once.</summary>
    public const float MaxOnsetSeconds = 0.03f;
    /// <summary>Largest first or last sample of a one-shot (a click when the device starts or stops it).</summary>
    public const float MaxEdge = 0.02f;

    public static SoundKind KindOf(SoundRecipe r) => r.Loop switch
    {
        LoopJoin.Wrap => SoundKind.Piece,
        LoopJoin.Crossfade => SoundKind.Ambience,
        _ => SoundKind.Effect,
    };

    public static (float low, float high) BandOf(SoundKind kind) => kind switch
    {
        SoundKind.Piece => PieceBand,
        SoundKind.Ambience => AmbienceBand,
        _ => EffectBand,
    };

    public static SoundFigures Measure(string name, SoundKind kind, ReadOnlySpan<float> x, int rate)
    {
        var faults = new List<string>();
        var n = x.Length;
        float peak = 0;
        double sum = 0, energy = 0;
        foreach (var v in x) { peak = Math.Max(peak, MathF.Abs(v)); sum += v; energy += (double)v * v; }
        var dc = (float)(sum / Math.Max(1, n));
        var peakDb = Db(peak);
        if (peak >= 0.98f) faults.Add("clips");
        else if (peakDb > MaxPeakDb) faults.Add($"peak {F(peakDb)} dB above {F(MaxPeakDb)}");
        if (MathF.Abs(dc) > MaxDc) faults.Add($"DC offset {dc:0.0000}");
        if (peak < 0.01f) faults.Add("silent");

        var loudness =
            kind == SoundKind.Effect ? Db(LoudestWindow(x, rate / 10)) : Db((float)Math.Sqrt(energy / Math.Max(1, n)));
        var (low, high) = BandOf(kind);
        if (loudness < low || loudness > high) faults.Add($"loudness {F(loudness)} dB outside {F(low)} to {F(high)}");

        float seamStep = 0, seamSlope = 0, quietest = 0, onset = 0;
        if (kind == SoundKind.Effect)
        {
            onset = Onset(x, peak * 0.01f) / (float)rate;
            if (onset > MaxOnsetSeconds) faults.Add($"takes {onset * 1000:0} ms to sound");
            if (n > 0
                && MathF.Max(MathF.Abs(x[0]), MathF.Abs(x[^1])) > MaxEdge) faults.Add("starts or ends with a click");
        }
        else if (n >= 4)
        {
            (seamStep, seamSlope) = Seam(x);
            if (seamStep > 1f) faults.Add($"loop point jumps ({seamStep:0.00} of the largest step)");
            if (seamSlope > 1f) faults.Add($"loop point bends ({seamSlope:0.00} of the largest bend)");
            quietest = Db(QuietestWindow(x, Math.Min(rate, n)));
            if (quietest < MinQuietestDb) faults.Add($"a silent second inside ({F(quietest)} dB)");
        }
        var seconds = (float)n / rate;
        if (kind == SoundKind.Piece && seconds < MinPieceSeconds) faults.Add($"repeats after {seconds:0.0} s");
        return new SoundFigures(name, kind, seconds, rate, peakDb, loudness, dc, seamStep, seamSlope, quietest, onset,
            faults);
    }

    /// <summary>Jump and bend across the loop point (last sample into the first) against the clip's own.</summary>
    internal static (float step, float slope) Seam(ReadOnlySpan<float> x)
    {
        var n = x.Length;
        var steps = new float[n];
        var bends = new float[n];
        for (var i = 0; i < n; i++)
        {
            float a = x[(i + n - 1) % n], b = x[i], c = x[(i + 1) % n];
            steps[i] = MathF.Abs(b - a);
            bends[i] = MathF.Abs(c - 2 * b + a);
        }
        var seamStep = steps[0];
        var seamBend = MathF.Max(bends[0], bends[n - 1]);
        return (seamStep / Math.Max(Percentile(steps, 0.999), 1e-5f),
            seamBend / Math.Max(Percentile(bends, 0.999), 1e-5f));
    }

    // The value at that rank of the sorted values, found without sorting them: it is the smallest of the values above
    // it, kept in a heap (a few thousand for a high rank of a piece's millions of samples).
    private static float Percentile(float[] values, double p)
    {
        var rank = (int)Math.Min(values.Length - 1, Math.Round(p * (values.Length - 1)));
        var kept = values.Length - rank;
        var largest = new PriorityQueue<float, float>(kept + 1);
        foreach (var v in values)
        {
            if (largest.Count < kept) largest.Enqueue(v, v);
            else if (v > largest.Peek()) largest.EnqueueDequeue(v, v);
        }
        return largest.Peek();
    }

    private static float LoudestWindow(ReadOnlySpan<float> x, int window) => WindowRms(x, window, loudest: true);

    // A loop's windows wrap around its end.
    private static float QuietestWindow(ReadOnlySpan<float> x, int window) => WindowRms(x, window, loudest: false);

    private static float WindowRms(ReadOnlySpan<float> x, int window, bool loudest)
    {
        var n = x.Length;
        window = Math.Clamp(window, 1, n);
        double e = 0;
        for (var i = 0; i < window; i++) e += (double)x[i] * x[i];
        var best = e;
        var hop = Math.Max(1, window / 10);
        var last = loudest ? n - window : n - 1;
        for (var start = 0; start < last;)
        {
            for (var k = 0; k < hop && start < last; k++, start++)
            {
                var outS = x[start];
                var inS = x[(start + window) % n];
                e += (double)inS * inS - (double)outS * outS;
            }
            best = loudest ? Math.Max(best, e) : Math.Min(best, e);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }

    private static int Onset(ReadOnlySpan<float> x, float threshold)
    {
        for (var i = 0; i < x.Length; i++) if (MathF.Abs(x[i]) >= threshold) return i;
        return x.Length;
    }

    public static float Db(float linear) => 20f * MathF.Log10(Math.Max(linear, 1e-6f));

    private static string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}

/// <summary>
/// The figures of an hour of a suite as it is played, take after take (each next one starting under the last
/// seconds of the one before): levels as for a piece, the shortest take, and the longest stretch heard twice
/// sample for sample (<see cref="Repeat"/>, seconds; where it starts the first and the second time).
/// </summary>
public sealed record SuiteFigures(
    string Name, float Seconds, int Takes, float ShortestTake, float Peak, float Loudness, float Dc, float Quietest,
    float Repeat, float RepeatFirst, float RepeatSecond, IReadOnlyList<string> Faults)
{
    public bool Ok => Faults.Count == 0;
}

/// <summary>The checks of a suite's hour and the search for exactly repeated stretches.</summary>
public static class RepeatCheck
{
    /// <summary>How long a suite is played for the check: an hour in one world.</summary>
    public const float HourSeconds = 3600f;
    /// <summary>The longest stretch an hour may play twice exactly (a tune or two; a whole turn is too long).</summary>
    public const float MaxRepeatSeconds = 120f;
    /// <summary>Samples hashed at a time; stretches shorter than this plus <see cref="Stride"/> are not looked
    /// for.</summary>
    public const int Window = 4096;

    /// <summary>Reference windows are taken this many samples apart (at the music's rate, a second).</summary>
    public static int Stride(int rate) => rate;

    public static SuiteFigures Measure(string name, short[] x, int rate, int takes, float shortestTake)
    {
        var faults = new List<string>();
        var peak = 0;
        double sum = 0, energy = 0;
        foreach (var v in x) { peak = Math.Max(peak, Math.Abs((int)v)); sum += v; energy += (double)v * v; }
        var n = Math.Max(1, x.Length);
        var peakDb = SoundCheck.Db(peak / 32768f);
        var dc = (float)(sum / n / 32768);
        var loudness = SoundCheck.Db((float)(Math.Sqrt(energy / n) / 32768));
        if (peak >= 32000) faults.Add("clips");
        else if (peakDb > SoundCheck.MaxPeakDb) faults.Add($"peak {peakDb:0.0} dB above {SoundCheck.MaxPeakDb:0.0}");
        if (MathF.Abs(dc) > SoundCheck.MaxDc) faults.Add($"DC offset {dc:0.0000}");
        var (low, high) = SoundCheck.PieceBand;
        if (loudness < low
            || loudness > high) faults.Add($"loudness {loudness:0.0} dB outside {low:0.0} to {high:0.0}");
        var quietest = SoundCheck.Db(QuietestSecond(x, rate) / 32768f);
        if (quietest < SoundCheck.MinQuietestDb) faults.Add($"a silent second inside ({quietest:0.0} dB)");
        if (x.Length > 0
            && Math.Max(Math.Abs((int)x[0]), Math.Abs((int)x[^1])) / 32768f > SoundCheck.MaxEdge) faults.Add(
            "starts or ends with a click");
        if (shortestTake < SoundCheck.MinPieceSeconds) faults.Add($"a take of {shortestTake:0.0} s");
        var (length, first, second) = LongestRepeat(x, Window, Stride(rate));
        var repeat = (float)length / rate;
        if (repeat > MaxRepeatSeconds) faults.Add(
            $"{repeat:0.0} s heard twice exactly (at {first / (float)rate:0} s and {second / (float)rate:0} s)");
        return new SuiteFigures(name, (float)x.Length / rate, takes, shortestTake, peakDb, loudness, dc, quietest,
            repeat,
            first / (float)rate, second / (float)rate, faults);
    }

    // The hour's first and last seconds are the music starting from and ending in silence, not a gap.
    private static float QuietestSecond(short[] x, int rate)
    {
        if (x.Length < 3 * rate) return 0f;
        x = x[rate..^rate];
        double e = 0;
        for (var i = 0; i < rate; i++) e += (double)x[i] * x[i];
        var best = e;
        for (var i = rate; i < x.Length; i++)
        {
            e += (double)x[i] * x[i] - (double)x[i - rate] * x[i - rate];
            if (i % 256 == 0) best = Math.Min(best, e);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / rate);
    }

    /// <summary>
    /// The longest stretch of <paramref name="x"/> that occurs twice, sample for sample (the two may overlap): its
    /// length and both starts, the earlier first. Every such stretch at least <paramref name="window"/> +
    /// <paramref name="stride"/> long is found: a window starting at each multiple of the stride is hashed, every
    /// window of the signal is hashed rolling and looked up among them, and each hit is checked and grown sample by
    /// sample both ways (a stretch already grown along the same distance is not grown again).
    /// </summary>
    public static (int length, int first, int second) LongestRepeat(ReadOnlySpan<short> x, int window, int stride)
    {
        var n = x.Length;
        if (window < 1 || stride < 1 || n < window + 1) return (0, 0, 0);
        const ulong B = 0x100000001B3UL;
        var bw = 1UL;
        for (var i = 0; i < window; i++) bw *= B;
        ulong HashAt(ReadOnlySpan<short> s, int at)
        {
            var h = 0UL;
            for (var i = 0; i < window; i++) h = h * B + (ushort)s[at + i];
            return h;
        }
        var refs = new Dictionary<ulong, List<int>>();
        const int bloomBits = 22;
        var bloom = new ulong[(1 << bloomBits) / 64];
        for (var p = 0; p + window <= n; p += stride)
        {
            var h = HashAt(x, p);
            if (!refs.TryGetValue(h, out var list)) refs[h] = list = new List<int>(1);
            list.Add(p);
            var b = (int)(h >> (64 - bloomBits));
            bloom[b >> 6] |= 1UL << (b & 63);
        }
        var covered = new Dictionary<int, int>();
        var best = (length: 0, first: 0, second: 0);
        var rolling = HashAt(x, 0);
        for (var q = 0; ; q++)
        {
            var b = (int)(rolling >> (64 - bloomBits));
            if ((bloom[b >> 6] & (1UL << (b & 63))) != 0 && refs.TryGetValue(rolling, out var hits))
                foreach (var p in hits)
                {
                    if (p == q) continue;
                    int a = Math.Min(p, q), c = Math.Max(p, q), d = c - a;
                    if (covered.TryGetValue(d, out var end) && end > c) continue;
                    var back = 0;
                    while (a - back > 0 && x[a - back - 1] == x[c - back - 1]) back++;
                    var ahead = 0;
                    while (c + ahead < n && x[a + ahead] == x[c + ahead]) ahead++;
                    covered[d] = c + ahead;
                    if (back + ahead > best.length) best = (back + ahead, a - back, c - back);
                }
            if (q + window >= n) break;
            rolling = rolling * B + (ushort)x[q + window] - (ushort)x[q] * bw;
        }
        return best;
    }
}
