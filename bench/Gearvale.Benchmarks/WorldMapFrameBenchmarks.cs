using BenchmarkDotNet.Attributes;
using Gearvale.Content;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Benchmarks;

/// <summary>
/// One headless frame (every hook, routine and the draw list) of the real world map: during the construction
/// celebration of node (0, 0), restarted whenever it ends, against the same map standing idle with the truck parked.
/// </summary>
[MemoryDiagnoser]
public class WorldMapFrameBenchmarks
{
    private Runtime _celebrating = null!;
    private Runtime _idle = null!;
    private PuzzleNode _node = null!;
    private readonly List<string> _dirs = new();

    private Runtime Open(bool celebrate)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gearvale-bench-map-" + Environment.ProcessId + "-" + _dirs.Count);
        _dirs.Add(dir);
        var rt = new Runtime { DataDirectoryOverride = dir };
        ContentCatalog.Register(rt);
        SaveProfile.LoadOrCreat();
        if (celebrate) SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, -1);
        rt.Scenes.LoadScene(TransitionDoors.MainScene);
        rt.RunFor(celebrate ? 1.5 : 3);
        return rt;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _idle = Open(false);
        _celebrating = Open(true);
        _node = WorldManager.instance!.GetPuzzle(0, 0)!;
        if (!PuzzleNode.IsCelebrating) throw new InvalidOperationException("no celebration running");
    }

    [Benchmark(Baseline = true)]
    public int IdleFrame()
    {
        _idle.Step(1 / 60.0);
        return _idle.LastDrawList.Count;
    }

    [Benchmark]
    public int CelebrationFrame()
    {
        _celebrating.Step(1 / 60.0);
        if (!PuzzleNode.IsCelebrating)
        {
            // The zoom out of the ended one would fight the new close-up.
            _node.StopAllRoutines();
            _node.ForceSwitchDone();
        }
        return _celebrating.LastDrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _celebrating.Dispose();
        foreach (var dir in _dirs)
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
