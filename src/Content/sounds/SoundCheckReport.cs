using System.Diagnostics;
using System.Globalization;
using Gearvale.Content.Sounds.Music;

namespace Gearvale.Content.Sounds;

/// <summary>The check-sounds tool: every clip of the catalogue made (or read from the cache), measured and
/// listed.</summary>
public static class SoundCheckReport
{
    /// <summary>The figures of every clip, in catalogue order.</summary>
    public static IReadOnlyList<SoundFigures> MeasureAll(SoundLibrary library)
    {
        var clips = library.LoadAll();
        return SoundCatalog.All.Select((r, i) =>
            SoundCheck.Measure(r.Name, SoundCheck.KindOf(r), clips[i].Data, clips[i].frequency)).ToList();
    }

    /// <summary>Measures the library's clips and writes the table; answers 0 when every clip passes, 1
    /// otherwise.</summary>
    public static int Run(TextWriter output, SoundLibrary library)
    {
        var watch = Stopwatch.StartNew();
        var figures = MeasureAll(library);
        var status = Write(output, figures);
        // A few at a time: an hour of one is 160 MB of samples.
        var suites = SoundCatalog.Suites.AsParallel().AsOrdered().WithDegreeOfParallelism(2)
            .Select(s => MeasureHour(new SuiteTakes(s, library.Cache), RepeatCheck.HourSeconds)).ToList();
        status = Math.Max(status, WriteSuites(output, suites, figures));
        output.WriteLine($"check-sounds: {watch.Elapsed.TotalSeconds:0.0} s");
        return status;
    }

    /// <summary>
    /// An hour (<paramref name="seconds"/>) of a suite as the music director plays it, take 0 first, each next take
    /// starting when the one before has its ring left, as 16-bit samples; with the number of takes and the shortest.
    /// </summary>
    public static (short[] samples, int takes, float shortest) Hour(SuiteTakes takes, float seconds)
    {
        var suite = takes.Suite;
        var starts = new List<int>();
        long at = 0, end = 0;
        for (var k = 0; at < (long)(seconds * Suite.Rate); k++)
        {
            starts.Add((int)at);
            end = at + suite.FramesOfTake(k);
            at = end - suite.RingFrames;
        }
        var x = new short[end];
        var shortest = float.MaxValue;
        // The sections first, all at once: the takes then only add them up.
        Parallel.ForEach(suite.Sections, s => takes.Prepare(s));
        var take = new float[Enumerable.Range(0, starts.Count).Max(suite.FramesOfTake)];
        for (var k = 0; k < starts.Count; k++)
        {
            var frames = takes.SamplesInto(k, take);
            shortest = Math.Min(shortest, (float)frames / Suite.Rate);
            for (var i = 0; i < frames; i++)
            {
                var v = x[starts[k] + i] + (int)MathF.Round(take[i] * 32767f);
                x[starts[k] + i] = (short)Math.Clamp(v, -32767, 32767);
            }
        }
        return (x, starts.Count, shortest);
    }

    public static SuiteFigures MeasureHour(SuiteTakes takes, float seconds)
    {
        var (x, count, shortest) = Hour(takes, seconds);
        var figures = RepeatCheck.Measure(takes.Suite.Name, x, Suite.Rate, count, shortest);
        // An hour is 160 MB: give it back before the next suite's, instead of letting the heap grow by it.
        x = null!;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return figures;
    }

    /// <summary>
    /// Writes the suites' hour figures, then per world the longest stretch heard twice exactly in an hour of its
    /// puzzles, beside how often the world's map theme comes round; answers 0 when every suite passes.
    /// </summary>
    public static int WriteSuites(TextWriter output, IReadOnlyList<SuiteFigures> suites,
        IReadOnlyList<SoundFigures> loops)
    {
        var ci = CultureInfo.InvariantCulture;
        output.WriteLine();
        output.WriteLine(
            "| suite, an hour of it | takes | shortest take s | peak dB | loudness dB | DC | quietest s dB | longest " +
            "exact repeat s | |");
        output.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- |");
        foreach (var f in suites)
            output.WriteLine(
                string.Format(ci, "| {0} | {1} | {2:0.0} | {3:0.0} | {4:0.0} | {5:0.0000} | {6:0.0} | {7:0.0} | {8} |",
                f.Name, f.Takes, f.ShortestTake, f.Peak, f.Loudness, f.Dc, f.Quietest, f.Repeat,
                    f.Ok ? "ok" : string.Join("; ", f.Faults)));
        for (var w = 0; w < suites.Count && w < MusicSounds.WorldThemes.Length; w++)
        {
            var theme = loops.FirstOrDefault(f => f.Name == MusicSounds.WorldThemes[w]);
            var f = suites[w];
            output.WriteLine(
                string.Format(ci,
                "world {0}: longest exact repeat {1:0.0} s in an hour of puzzles (at {2:0} s and {3:0} s; limit " +
                "{4:0} s); map theme {5} loops every {6:0.0} s",
                w + 1, f.Repeat, f.RepeatFirst, f.RepeatSecond, RepeatCheck.MaxRepeatSeconds, theme?.Name ?? "-",
                    theme?.Seconds ?? 0));
        }
        var bad = suites.Count(f => !f.Ok);
        output.WriteLine(bad == 0 ? $"check-sounds: all {suites.Count} suites pass"
            : $"check-sounds: {bad} of {suites.Count} suites fail");
        return bad == 0 ? 0 : 1;
    }

    /// <summary>Writes the figures as a table, a summary per kind and the verdict; answers 0 when all pass.</summary>
    public static int Write(TextWriter output, IReadOnlyList<SoundFigures> figures)
    {
        var ci = CultureInfo.InvariantCulture;
        output.WriteLine(
            "| sound | kind | s | Hz | peak dB | loudness dB | DC | seam step | seam bend | quietest s dB | onset ms " +
            "| |");
        output.WriteLine("| --- | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- |");
        foreach (var f in figures)
        {
            var loop = f.Kind != SoundKind.Effect;
            output.WriteLine(
                string.Format(ci,
                "| {0} | {1} | {2:0.00} | {3} | {4:0.0} | {5:0.0} | {6:0.0000} | {7} | {8} | {9} | {10} | {11} |",
                f.Name, f.Kind.ToString().ToLowerInvariant(), f.Seconds, f.Rate, f.Peak, f.Loudness, f.Dc,
                loop ? f.SeamStep.ToString("0.00", ci) : "", loop ? f.SeamSlope.ToString("0.00", ci) : "",
                loop ? f.Quietest.ToString("0.0", ci) : "", loop ? "" : (f.Onset * 1000).ToString("0", ci),
                f.Ok ? "ok" : string.Join("; ", f.Faults)));
        }
        var bad = figures.Count(f => !f.Ok);
        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            var of = figures.Where(f => f.Kind == kind).ToList();
            if (of.Count == 0) continue;
            var (low, high) = SoundCheck.BandOf(kind);
            output.WriteLine(
                string.Format(ci,
                "{0}: {1} clips, loudness {2:0.0} to {3:0.0} dB (band {4:0.0} to {5:0.0}), peaks up to {6:0.0} dB",
                kind.ToString().ToLowerInvariant(), of.Count, of.Min(f => f.Loudness), of.Max(f => f.Loudness), low,
                    high, of.Max(f => f.Peak)));
        }
        output.WriteLine(bad == 0
            ? $"check-sounds: all {figures.Count} sounds pass"
            : $"check-sounds: {bad} of {figures.Count} sounds fail");
        return bad == 0 ? 0 : 1;
    }
}
