using System.Globalization;
using BenchmarkDotNet.Attributes;
using Gearvale.Content;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Benchmarks;

/// <summary>
/// One headless frame (every hook, routine and the draw list) of the real play scene at full flow: the busiest
/// world-1 puzzle, entered through the doors and built by its reference solution with pointer input, then kept
/// running (its expected quantities raised so it never wins and leaves).
/// </summary>
[MemoryDiagnoser]
public class PlaySceneFrameBenchmarks
{
    [Params("W1_5_BOAT:2")]
    public string Puzzle = "";

    private Runtime _rt = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _data = Path.Combine(Path.GetTempPath(), "gearvale-bench-" + Environment.ProcessId);
        DataDirectory.Override(_data);
        _rt = new Runtime();
        ContentCatalog.Register(_rt);
        var parts = Puzzle.Split(':');
        SolutionPlayer.Attach(_rt, ((HeadlessPlatform)_rt.Platform).Script);
        if (!PlayEntry.Open(_rt, parts[0],
            int.Parse(parts[1], CultureInfo.InvariantCulture))) throw new InvalidOperationException("no series "
            + parts[0]);
        if (!_rt.RunUntil(() => FactoryManager.instance != null, 20)) throw new InvalidOperationException(
            "play scene never opened");
        foreach (var o in FactoryManager.instance!.LevelOutputs) o.quantity = 1_000_000;
        // The solution is placed and pieces are riding every lane by then.
        _rt.RunFor(16);
    }

    [Benchmark]
    public int Frame()
    {
        _rt.Step(1 / 60.0);
        return _rt.LastDrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rt.Dispose();
        DataDirectory.Override(null);
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }
}
