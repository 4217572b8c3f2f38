using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gearvale.Content;
using Gearvale.Content.Localisation;
using Gearvale.Content.Scenes;
using Gearvale.Engine;

namespace Gearvale.Benchmarks;

/// <summary>
/// One headless frame of the "debug_Widgets" scene (every widget, the scroll list of level names, the animated
/// character): event-system raycast with the pointer over a button, hooks, layout, text, draw-list build and sort.
/// Budget: under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class WidgetsFrameBenchmarks
{
    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        SortingLayer.Define(ContentCatalog.SortingLayers);
        LocalisationContent.Register(_rt);
        DebugWidgetsScene.Register(_rt);
        _rt.Scenes.LoadScene(DebugWidgetsScene.SceneName);
        // Over the first button of the left column: hover tint and raycasts run every frame.
        _rt.Input.Raw.MousePosition = new Vector2(170, 122);
        _rt.RunFor(1);
        // Measure the real scene, not an empty one.
        if (_rt.LastDrawList.Count < 50) throw new InvalidOperationException(
            $"debug_Widgets drew only {_rt.LastDrawList.Count} items");
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    [Benchmark]
    public int Frame()
    {
        _rt.Step(1 / 60.0);
        return _rt.LastDrawList.Count;
    }
}
