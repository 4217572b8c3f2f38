using BenchmarkDotNet.Attributes;
using Gearvale.Content;
using Gearvale.Engine;

namespace Gearvale.Benchmarks;

/// <summary>
/// Art at start-up: the style sheet (one drawing per toolkit helper at the machine cell size) drawn and cached
/// (cold), then loaded from the PNG cache (warm). Each iteration starts with nothing in memory.
/// </summary>
public partial class ContentStartupBenchmarks
{
    private string _artCold = "", _artWarm = "";
    private ArtDrawing[] _art = Array.Empty<ArtDrawing>();

    [GlobalSetup(Targets = new[] { nameof(ArtCold), nameof(ArtColdOneThread), nameof(ArtWarm) })]
    public void SetupArt()
    {
        Log.WriteToConsole = false;
        var root = Path.Combine(Path.GetTempPath(), "gearvale-bench-art-" + Environment.ProcessId);
        _artCold = Path.Combine(root, "cold");
        _artWarm = Path.Combine(root, "warm");
        _art = ArtSheet.Drawings.ToArray();
        if (_art.Length == 0) throw new InvalidOperationException("no drawings to bake");
        Art.CacheDirectory = _artWarm;
        Art.ForgetLoaded();
        BakeAll();
    }

    [IterationSetup(Targets = new[] { nameof(ArtCold), nameof(ArtColdOneThread) })]
    public void EmptyArtCache()
    {
        if (Directory.Exists(_artCold)) Directory.Delete(_artCold, true);
        Art.CacheDirectory = _artCold;
        Art.ForgetLoaded();
    }

    [IterationSetup(Target = nameof(ArtWarm))]
    public void WarmArtCache()
    {
        Art.CacheDirectory = _artWarm;
        Art.ForgetLoaded();
    }

    /// <summary>Draws the whole sheet with Skia and writes every PNG, on the background threads.</summary>
    [Benchmark]
    public int ArtCold() => BakeAll();

    /// <summary>The same, every bake on the calling thread one after another (the baseline of the parallel
    /// bake).</summary>
    [Benchmark]
    public int ArtColdOneThread()
    {
        Art.BakeInBackground = false;
        try { return BakeAll(); }
        finally { Art.BakeInBackground = true; }
    }

    /// <summary>Decodes the whole sheet from the PNG cache.</summary>
    [Benchmark]
    public int ArtWarm() => BakeAll();

    // Bakes are asked for all at once, as a scene does, then each texture is taken over.
    private int BakeAll()
    {
        var textures = _art.Select(Art.Bake).ToArray();
        var pixels = 0;
        foreach (var t in textures) pixels += t.Pixels.Length;
        return pixels;
    }

    [GlobalCleanup(Targets = new[] { nameof(ArtCold), nameof(ArtColdOneThread), nameof(ArtWarm) })]
    public void CleanupArt()
    {
        Art.CacheDirectory = null;
        var root = Path.GetDirectoryName(_artCold);
        if (root != null && Directory.Exists(root)) Directory.Delete(root, true);
    }
}
