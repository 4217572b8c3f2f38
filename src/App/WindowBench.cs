using System.Diagnostics;
using Gearvale.Content;
using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;
using Gearvale.Engine.RaylibBackend.Diagnostics;

namespace Gearvale.App;

/// <summary>
/// Median frame time of a scene in the real window, uncapped, against a bare raylib loop drawing the same number of
/// textured quads, run side by side in the same window. Prints both, their ratio and the game's frames per second.
/// </summary>
public static class WindowBench
{
    public static int Run(AppOptions o)
    {
        if (!RaylibPlatform.DisplayAvailable) { Console.Error.WriteLine("window-bench needs a display (xvfb-run)"); return 3; }
        const int frames = 600;
        using var window = new RaylibPlatform(GameHost.Title, targetFps: 0);
        using var rt = new Runtime(window, o.Seed);
        ContentCatalog.Register(rt);
        if (o.Autoplay) Quarlen.Gearvale.Tools.SolutionPlayer.Attach(rt, window.Script ??= new ScriptedInput());
        if (!GameHost.StartScene(rt, o)) return 2;
        if (o.Blueprint != null)
        {
            // Full flow: the solution placed (with --autoplay), pieces riding; the level kept from winning and leaving.
            rt.RunUntil(() => Quarlen.Gearvale.FactoryManager.instance != null, 20);
            foreach (var output in Quarlen.Gearvale.FactoryManager.instance?.levelOutputs ?? []) output.quantity = 1_000_000;
            rt.RunFor(16);
        }

        var times = new List<double>(frames);
        var quads = 0L;
        var sw = new Stopwatch();
        for (var f = 0; f < 60 + frames; f++)
        {
            sw.Restart();
            rt.Step(1.0 / 60.0);
            if (f < 60) continue;
            times.Add(sw.Elapsed.TotalMilliseconds);
            quads += rt.LastDrawList.Count;
        }
        times.Sort();
        var game = times[times.Count / 2];
        var perFrame = (int)(quads / frames);
        var bare = BareQuadLoop.MedianFrameMs(perFrame, frames);
        Console.WriteLine($"scene {rt.Scenes.ActiveSceneName}: {perFrame} draw items a frame");
        Console.WriteLine($"game  median {game:0.000} ms ({1000 / game:0} fps uncapped)");
        Console.WriteLine($"bare  median {bare:0.000} ms for the same number of textured quads");
        Console.WriteLine($"ratio {game / bare:0.00}");
        return 0;
    }
}
