using System.Globalization;

namespace Gearvale.Content.Sounds;

/// <summary>What a clip is, for the checks: a one-shot effect, a looping ambience, or a looping piece of music.</summary>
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
    public static readonly (float low, float high) EffectBand = (-23f, -14f), AmbienceBand = (-28f, -20f), PieceBand = (-24f, -21f);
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

        var loudness = kind == SoundKind.Effect ? Db(LoudestWindow(x, rate / 10)) : Db((float)Math.Sqrt(energy / Math.Max(1, n)));
        var (low, high) = BandOf(kind);
        if (loudness < low || loudness > high) faults.Add($"loudness {F(loudness)} dB outside {F(low)} to {F(high)}");

        float seamStep = 0, seamSlope = 0, quietest = 0, onset = 0;
        if (kind == SoundKind.Effect)
        {
            onset = Onset(x, peak * 0.01f) / (float)rate;
            if (onset > MaxOnsetSeconds) faults.Add($"takes {onset * 1000:0} ms to sound");
            if (n > 0 && MathF.Max(MathF.Abs(x[0]), MathF.Abs(x[^1])) > MaxEdge) faults.Add("starts or ends with a click");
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
        return new SoundFigures(name, kind, seconds, rate, peakDb, loudness, dc, seamStep, seamSlope, quietest, onset, faults);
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
        return (seamStep / Math.Max(Percentile(steps, 0.999), 1e-5f), seamBend / Math.Max(Percentile(bends, 0.999), 1e-5f));
    }

    private static float Percentile(float[] values, double p)
    {
        var copy = (float[])values.Clone();
        Array.Sort(copy);
        return copy[(int)Math.Min(copy.Length - 1, Math.Round(p * (copy.Length - 1)))];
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
