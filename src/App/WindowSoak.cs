using System.Globalization;
using Gearvale.Content;
using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;

namespace Gearvale.App;

/// <summary>
/// The memory soak ("window-soak"): a puzzle played in the real window in real time, its reference solution placed
/// and the level kept from ending (pieces ride for good), while the process's resident memory, the managed heap and
/// the GPU copies are sampled. After a warm-up the resident memory must stay flat: the growth rate between the
/// samples (median of the second half against the first) must stay under the limit, unless the whole rise is a
/// one-off step of a few megabytes; otherwise the tool fails (exit 1). Music and sounds play on the sound device as a
/// player hears them; each sample also reads the whole process's CPU since the last (the mixer's thread included),
/// and the end says whether the device paced the mixer.
/// "window-soak bare" runs the baseline instead: the same window drawing a bare raylib loop, no engine.
/// </summary>
public static class WindowSoak
{
    public const double DefaultSeconds = 180;
    public const double WarmUpSeconds = 90;
    public const double SampleEverySeconds = 5;
    /// <summary>
    /// Growth allowed after the warm-up, in kB per second of play (36 MB an hour). The window stack grows by itself
    /// under Xvfb with software GL: the bare loop ("window-soak bare", no engine) measured 2.4 kB/s drawing quads and
    /// 5 kB/s with a line of text; a leak of the game's own (a texture or a buffer a frame) is far above this.
    /// </summary>
    public const double LimitKbPerSecond = 10;

    /// <summary>
    /// A rise this small between the two halves passes whatever its rate: the allocator and the GL driver take a
    /// one-off step of a megabyte or two now and then, and in a short run (CI samples a minute) one step alone would
    /// read as a steep rate. A leak of a texture or a buffer a frame passes this within seconds.
    /// </summary>
    public const double StepAllowanceKb = 3 * 1024;

    public static int Run(AppOptions o)
    {
        if (!RaylibPlatform.DisplayAvailable)
        {
            Console.Error.WriteLine(
            "window-soak needs a display (xvfb-run)"); return 3;
        }
        var seconds = o.Seconds ?? DefaultSeconds;
        if (seconds < WarmUpSeconds + 4 * SampleEverySeconds)
        {
            Console.Error.WriteLine(
                $"window-soak: --seconds must leave at least {4 * SampleEverySeconds} s after the {WarmUpSeconds} s " +
                $"warm-up");
            return 2;
        }
        if (o.Scene == null && o.Level == null)
        {
            o.Blueprint ??= "W1_5_BOAT";
            o.Puzzle ??= 2;
        }
        using var window = new RaylibPlatform(GameHost.Title);
        if (o.Rest.Contains("bare")) return Bare(window, seconds, text: !o.Rest.Contains("quads-only"));
        using var rt = new Runtime(window, o.Seed);
        ContentCatalog.Register(rt);
        using var sound = ToolSound.Open(rt);
        rt.HeapSettle = new HeapSettle(rt);
        Art.ReleaseOldScenes = true;
        Quarlen.Gearvale.Tools.SolutionPlayer.Attach(rt, window.Script ??= new ScriptedInput());
        if (!GameHost.StartScene(rt, o)) return 2;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var samples = new List<(double t, long rssKb)>();
        var next = 0.0;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var (cpuLast, tLast) = (process.TotalProcessorTime, 0.0);
        var cpuAfterWarmUp = (cpu: TimeSpan.Zero, t: 0.0);
        // "replay": each win goes back to the start scene and the puzzle is entered again (a child playing on).
        var replay = o.Rest.Contains("replay") && o.Blueprint != null;
        var kept = replay;
        var plays = 1;
        var left = false;
        while (!window.CloseRequested && clock.Elapsed.TotalSeconds < seconds)
        {
            rt.Step(window.FrameTime);
            // Never won: the pieces keep riding and the outputs keep receiving.
            if (!kept && Quarlen.Gearvale.FactoryManager.instance is { LevelOutputs.Count: > 0 } fm)
            {
                foreach (var output in fm.LevelOutputs) output.quantity = 1_000_000;
                kept = true;
            }
            if (replay)
            {
                var onStart = rt.Scenes.ActiveSceneName == ContentCatalog.StartSceneName
                    && Quarlen.Gearvale.FactoryManager.instance == null;
                if (onStart && left && GameHost.StartScene(rt, o)) { plays++; left = false; }
                else if (!onStart) left = true;
            }
            var t = clock.Elapsed.TotalSeconds;
            if (t < next) continue;
            next += SampleEverySeconds;
            var rss = ResidentKb();
            var (textures, pages) = window.GpuCopies;
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var cores = t > tLast ? (cpu - cpuLast).TotalSeconds / (t - tLast) : 0;
            (cpuLast, tLast) = (cpu, t);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{t,6:0} s  resident {rss / 1024.0,7:0.0} MB  managed {GC.GetTotalMemory(false) / 1048576.0,6:0.0} " +
                    $"MB  gpu copies {textures} ({pages} atlas pages)  cpu {cores,4:0.00} cores  frame " +
                    $"{rt.Clock.frameCount}  plays {plays}"));
            if (t >= WarmUpSeconds)
            {
                if (samples.Count == 0) cpuAfterWarmUp = (cpu, t);
                samples.Add((t, rss));
            }
        }
        if (samples.Count > 1)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window-soak: {(cpuLast - cpuAfterWarmUp.cpu).TotalSeconds / (tLast - cpuAfterWarmUp.t):0.00} cores " +
                    $"after the warm-up (every thread of the process); peak resident {PeakResidentKb() / 1024.0:0.0} " +
                    $"MB"));
        Console.WriteLine("window-soak: " + sound.Describe());
        return Verdict(samples);
    }

    // The baseline: the same window and driver drawing a bare loop of quads and a text, no engine.
    private static int Bare(RaylibPlatform window, double seconds, bool text)
    {
        window.Open();
        var samples = new List<(double t, long rssKb)>();
        Gearvale.Engine.RaylibBackend.Diagnostics.BareQuadLoop.Soak(120, seconds, SampleEverySeconds, t =>
        {
            var rss = ResidentKb();
            Console.WriteLine(
                string.Create(CultureInfo.InvariantCulture,
                $"{t,6:0} s  resident {rss / 1024.0,7:0.0} MB  (bare loop)"));
            if (t >= WarmUpSeconds) samples.Add((t, rss));
        }, text);
        return Verdict(samples);
    }

    private static int Verdict(List<(double t, long rssKb)> samples)
    {
        if (samples.Count < 4) { Console.Error.WriteLine("window-soak: too few samples (window closed?)"); return 1; }
        var (slope, riseKb) = Slope(samples);
        var ok = slope <= LimitKbPerSecond || riseKb <= StepAllowanceKb;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window-soak: resident memory {(ok ? "flat" : "GROWS")}: {slope:0.00} kB/s after the warm-up " +
                $"({slope * 3.6:0.0} MB an hour; limit {LimitKbPerSecond} kB/s beyond a one-off step of " +
                $"{StepAllowanceKb / 1024:0} MB; rise {riseKb / 1024:0.0} MB), {samples[0].rssKb / 1024.0:0.0} → " +
                $"{samples[^1].rssKb / 1024.0:0.0} MB"));
        return ok ? 0 : 1;
    }

    // Growth in kB per second between the medians of the first and the second half of the samples: robust to the
    // one-off steps of a megabyte the allocator and the GL driver take now and then (a straight-line fit is not).
    private static (double kbPerSecond, double riseKb) Slope(List<(double t, long rssKb)> s)
    {
        var half = s.Count / 2;
        static double Median(IEnumerable<double> v) { var a = v.Order().ToArray(); return a[a.Length / 2]; }
        var first = s.Take(half).ToList();
        var second = s.Skip(half).ToList();
        var dt = Median(second.Select(p => p.t)) - Median(first.Select(p => p.t));
        var rise = Median(second.Select(p => (double)p.rssKb)) - Median(first.Select(p => (double)p.rssKb));
        return (dt > 0 ? rise / dt : 0, rise);
    }

    private static long ResidentKb() => StatusKb("VmRSS:");

    private static long PeakResidentKb() => StatusKb("VmHWM:");

    private static long StatusKb(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        return 0;
    }
}
