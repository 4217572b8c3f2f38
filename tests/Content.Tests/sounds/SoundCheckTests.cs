/*
 * Measures the rendered sounds against the limits of the sound checker, and then tests the checker
 * itself with signals that have a known fault. The catalogue tests take their samples from
 * RenderedSet, which renders the set once and shares it between tests. The fault tests build short
 * tones at 8000 Hz, so they do not depend on the catalogue. A clean tone must pass before the
 * damaged one is judged, which ties the reported fault to the damage.
 */
using Gearvale.Content.Sounds;

namespace Gearvale.Content.Tests.sounds;

public sealed class SoundCheckTests
{
    public static TheoryData<string> Pieces()
    {
        var data = new TheoryData<string>();
        foreach (var s in SoundCatalog.Scores) data.Add(s.Name);
        return data;
    }

    [Fact]
    public void Every_clip_of_the_set_passes_and_each_kind_keeps_to_its_loudness_band()
    {
        var figures = SoundCatalog.All.Select(RenderedSet.FiguresOf).ToList();
        Assert.All(figures, f => Assert.True(f.Ok, f.Name + ": " + string.Join("; ", f.Faults)));
        Assert.All(figures, f => Assert.True(f.Peak <= SoundCheck.MaxPeakDb, $"{f.Name} peaks at {f.Peak} dB"));
        // No clip jumps out of its kind: the spread is the band's width at most, and the pieces sit together.
        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            var levels = figures.Where(f => f.Kind == kind).Select(f => f.Loudness).ToList();
            var (low, high) = SoundCheck.BandOf(kind);
            // The quietest and the loudest clip both lying in the band puts the rest of that kind
            // there too. Min throws on an empty list, so a new SoundKind value needs at least one
            // clip in the catalogue.
            Assert.InRange(levels.Min(), low, high);
            Assert.InRange(levels.Max(), low, high);
        }
        var pieces = figures.Where(f => f.Kind == SoundKind.Piece).ToList();
        Assert.Equal(SoundCatalog.Scores.Count, pieces.Count);
        Assert.True(pieces.Max(f => f.Loudness) - pieces.Min(f => f.Loudness) < 1f, "the pieces are equally loud");
        Assert.All(pieces, f => Assert.True(f.Seconds >= 60f, $"{f.Name} repeats after {f.Seconds} s"));

        var table = new StringWriter();
        // The report returns 0 when no sound has a fault; its text must still hold a table row for
        // each measured sound.
        Assert.Equal(0, SoundCheckReport.Write(table, figures));
        var text = table.ToString();
        Assert.All(figures, f => Assert.Contains("| " + f.Name + " |", text, StringComparison.Ordinal));
        Assert.Contains($"all {figures.Count} sounds pass", text, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_piece_loops_without_a_jump_or_a_bend_at_its_loop_point(string name)
    {
        var x = RenderedSet.FloatsOf(name);
        int n = x.Length;
        // Played round, the sample after the last is the first: the value and the slope carry on across the seam.
        var jump = MathF.Abs(x[0] - x[n - 1]);
        // A slope here is the difference between neighbouring samples. The three cover the last
        // step inside the piece, the step over the seam and the first step of the next round, so a
        // corner on either side of the seam shows.
        var slopeBefore = x[n - 1] - x[n - 2];
        var slopeAcross = x[0] - x[n - 1];
        var slopeAfter = x[1] - x[0];
        var typicalStep = x.Zip(x.Skip(1), (a, b) => MathF.Abs(b - a)).Average();
        Assert.True(jump < 0.01f, $"{name} jumps by {jump} at its loop point");
        Assert.True(MathF.Abs(slopeAcross - slopeBefore) < 0.005f && MathF.Abs(slopeAfter - slopeAcross) < 0.005f,
            $"{name} bends at its loop point: slopes {slopeBefore}, {slopeAcross}, {slopeAfter}");
        // This limit scales with the piece and is the stricter one for quiet or smooth music: a
        // typical step of 0.0005 allows a jump of 0.0051, where the fixed limit above would allow
        // 0.01. The small constant keeps the limit above zero.
        Assert.True(jump < 10 * typicalStep + 1e-4f,
            $"{name}: a jump of {jump} against a typical step of {typicalStep}");
        var f = RenderedSet.FiguresOf(SoundCatalog.Find(name)!);
        Assert.InRange(f.SeamStep, 0f, 1f);
        Assert.InRange(f.SeamSlope, 0f, 1f);
    }

    // A two-second 220 Hz loop at a steady level, then one fault put into it.
    private static float[] Loop(float level = 0.1f)
    {
        // Two seconds at 220 Hz are exactly 440 periods in 16000 samples, so the wave runs on
        // smoothly from the last sample to the first. Another length or frequency could bring in a
        // seam fault of its own.
        var x = new float[2 * 8000];
        for (var i = 0; i < x.Length; i++) x[i] = level * MathF.Sin(2 * MathF.PI * 220 * i / 8000f);
        return x;
    }

    /// <summary>
    /// The first text picks the damage in the switch below, and the second is how the checker's
    /// message must begin.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "clips", "clips" },
        { "dc", "DC offset" },
        { "seam", "loop point jumps" },
        { "kink", "loop point bends" },
        { "gap", "a silent second inside" },
        { "loud", "loudness" },
        { "short", "repeats after" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_put_into_a_clean_loop_is_found(string fault, string reported)
    {
        var clean = SoundCheck.Measure("tone", SoundKind.Ambience, Loop(), 8000);
        Assert.True(clean.Ok, string.Join("; ", clean.Faults));
        var x = Loop();
        var kind = SoundKind.Ambience;
        // The seam and kink cases must stay apart. Cutting 30 samples leaves the last one near
        // 0.08, a jump in value. The kink ramps the last six samples from about -0.09 to exactly
        // 0, which equals the first sample, so the value does not jump but the slope breaks.
        switch (fault)
        {
            case "clips": x[4000] = 1f; break;
            case "dc": for (var i = 0; i < x.Length; i++) x[i] += 0.01f; break;
            // The last 30 samples cut off: the loop ends mid-wave and jumps back to 0.
            case "seam": x = x[..^30]; break;
            // A corner at the seam: the last few samples ramp down linearly to the first.
            case "kink": for (var i = 1; i <= 6; i++) x[^i] = x[^7] * (i - 1) / 6f; break;
            // This clears samples 6000 to 14999, a little over one second, and leaves both ends
            // alone so that the seam stays intact.
            case "gap": Array.Clear(x, 6000, 9000); break;
            // Five times the level gives a peak of 0.5, too loud for the band but still below full
            // scale, so it is not the clipping case again.
            case "loud": for (var i = 0; i < x.Length; i++) x[i] *= 5f; break;
            // The "short" case leaves the samples as they are and changes only the kind: two
            // seconds are enough for an ambience but not for a piece.
            default: kind = SoundKind.Piece; x = Loop(0.1f); break;
        }
        var f = SoundCheck.Measure("tone", kind, x, 8000);
        Assert.Contains(f.Faults, m => m.StartsWith(reported, StringComparison.Ordinal));
    }

    [Fact]
    public void An_effect_that_starts_late_or_ends_on_a_click_is_found()
    {
        var x = new float[4000];
        // The tone begins after 800 samples, which is 0.1 s of silence, and its envelope rises
        // from 0 and returns to 0 over 2200 samples. The late start is therefore not mixed with a
        // click.
        for (var i = 800; i < 3000; i++) x[i] =
            0.2f * MathF.Sin(2 * MathF.PI * 440 * i / 8000f) * MathF.Sin(MathF.PI * (i - 800) / 2200f);
        Assert.Contains(SoundCheck.Measure("late", SoundKind.Effect, x, 8000).Faults,
            m => m.StartsWith("takes", StringComparison.Ordinal));
        // The cut removes the silence and stops near the top of the envelope. The first sample is
        // 0 but the last is about -0.07, so the click is at the end.
        var cut = x[800..2000];
        var f = SoundCheck.Measure("cut", SoundKind.Effect, cut, 8000);
        Assert.Contains("starts or ends with a click", f.Faults);
    }
}
