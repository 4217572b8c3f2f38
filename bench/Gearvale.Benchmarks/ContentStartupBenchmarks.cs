using BenchmarkDotNet.Attributes;
using Gearvale.Content.Sounds;
using Gearvale.Engine;

namespace Gearvale.Benchmarks;

/// <summary>
/// What content costs at start-up, cold (empty cache: everything is made and written) and warm (read from the cache).
/// Goal for art and sounds together: under 1.5 s cold, under 150 ms warm.
/// </summary>
[MemoryDiagnoser]
public partial class ContentStartupBenchmarks
{
    private string _soundsCold = "", _soundsWarm = "";

    [GlobalSetup(Targets = new[] { nameof(SoundsCold), nameof(SoundsColdOneThread), nameof(SoundsWarm) })]
    public void SetupSounds()
    {
        Log.WriteToConsole = false;
        var root = Path.Combine(Path.GetTempPath(), "gearvale-bench-sounds-" + Environment.ProcessId);
        _soundsCold = Path.Combine(root, "cold");
        _soundsWarm = Path.Combine(root, "warm");
        new SoundLibrary(_soundsWarm).LoadAll();
    }

    [IterationSetup(Targets = new[] { nameof(SoundsCold), nameof(SoundsColdOneThread) })]
    public void EmptySoundCache()
    {
        if (Directory.Exists(_soundsCold)) Directory.Delete(_soundsCold, true);
    }

    /// <summary>Synthesises the whole sound set and writes the cache, on the background threads.</summary>
    [Benchmark]
    public int SoundsCold() => new SoundLibrary(_soundsCold).LoadAll().Count;

    /// <summary>The same, every clip on the calling thread one after another (the baseline).</summary>
    [Benchmark]
    public int SoundsColdOneThread() => new SoundLibrary(_soundsCold) { InBackground = false }.LoadAll().Count;

    /// <summary>Reads the whole sound set from the cache.</summary>
    [Benchmark]
    public int SoundsWarm() => new SoundLibrary(_soundsWarm).LoadAll().Count;

    [GlobalCleanup(Targets = new[] { nameof(SoundsCold), nameof(SoundsColdOneThread), nameof(SoundsWarm) })]
    public void CleanupSounds()
    {
        var root = Path.GetDirectoryName(_soundsCold);
        if (root != null && Directory.Exists(root)) Directory.Delete(root, true);
    }
}
