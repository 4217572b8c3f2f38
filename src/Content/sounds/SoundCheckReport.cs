using System.Diagnostics;
using System.Globalization;

namespace Gearvale.Content.Sounds;

/// <summary>The check-sounds tool: every clip of the catalogue made (or read from the cache), measured and listed.</summary>
public static class SoundCheckReport
{
    /// <summary>The figures of every clip, in catalogue order.</summary>
    public static IReadOnlyList<SoundFigures> MeasureAll(SoundLibrary library)
    {
        var clips = library.LoadAll();
        return SoundCatalog.All.Select((r, i) => SoundCheck.Measure(r.Name, SoundCheck.KindOf(r), clips[i].Data, clips[i].frequency)).ToList();
    }

    /// <summary>Measures the library's clips and writes the table; answers 0 when every clip passes, 1 otherwise.</summary>
    public static int Run(TextWriter output, SoundLibrary library)
    {
        var watch = Stopwatch.StartNew();
        var figures = MeasureAll(library);
        var status = Write(output, figures);
        output.WriteLine($"check-sounds: {watch.Elapsed.TotalSeconds:0.0} s");
        return status;
    }

    /// <summary>Writes the figures as a table, a summary per kind and the verdict; answers 0 when all pass.</summary>
    public static int Write(TextWriter output, IReadOnlyList<SoundFigures> figures)
    {
        var ci = CultureInfo.InvariantCulture;
        output.WriteLine("| sound | kind | s | Hz | peak dB | loudness dB | DC | seam step | seam bend | quietest s dB | onset ms | |");
        output.WriteLine("| --- | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- |");
        foreach (var f in figures)
        {
            var loop = f.Kind != SoundKind.Effect;
            output.WriteLine(string.Format(ci, "| {0} | {1} | {2:0.00} | {3} | {4:0.0} | {5:0.0} | {6:0.0000} | {7} | {8} | {9} | {10} | {11} |",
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
            output.WriteLine(string.Format(ci, "{0}: {1} clips, loudness {2:0.0} to {3:0.0} dB (band {4:0.0} to {5:0.0}), peaks up to {6:0.0} dB",
                kind.ToString().ToLowerInvariant(), of.Count, of.Min(f => f.Loudness), of.Max(f => f.Loudness), low, high, of.Max(f => f.Peak)));
        }
        output.WriteLine(bad == 0
            ? $"check-sounds: all {figures.Count} sounds pass"
            : $"check-sounds: {bad} of {figures.Count} sounds fail");
        return bad == 0 ? 0 : 1;
    }
}
