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
    /// <summary>The screen bounding box of every item of the frame: what the baseline fills.</summary>
    private static List<Rect> ScreenRects(DrawList list)
    {
        var rects = new List<Rect>(list.Count);
        foreach (ref readonly var it in list.Items)
        {
            if (it.Kind == DrawKind.Text)
            {
                var size = Runtime.Current!.Platform.MeasureText(it.Text ?? "", it.FontSize);
                rects.Add(new Rect(it.TextPosition.X, it.TextPosition.Y, size.X, size.Y));
                continue;
            }
            if (it.Kind == DrawKind.Triangles && it.Vertices is { Length: > 0 } v)
            {
                float mx0 = v.Min(p => p.X), mx1 = v.Max(p => p.X), my0 = v.Min(p => p.Y), my1 = v.Max(p => p.Y);
                rects.Add(new Rect(mx0, my0, mx1 - mx0, my1 - my0));
                continue;
            }
            float x0 = MathF.Min(MathF.Min(it.P0.X, it.P1.X), MathF.Min(it.P2.X, it.P3.X));
            float x1 = MathF.Max(MathF.Max(it.P0.X, it.P1.X), MathF.Max(it.P2.X, it.P3.X));
            float y0 = MathF.Min(MathF.Min(it.P0.Y, it.P1.Y), MathF.Min(it.P2.Y, it.P3.Y));
            float y1 = MathF.Max(MathF.Max(it.P0.Y, it.P1.Y), MathF.Max(it.P2.Y, it.P3.Y));
            rects.Add(new Rect(x0, y0, x1 - x0, y1 - y0));
        }
        return rects;
    }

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
        var same = BareQuadLoop.MedianFrameMs(ScreenRects(rt.LastDrawList), frames);
        var items = rt.LastDrawList.Items.ToArray();
        var clips = 0; var blends = 0;
        for (var i = 1; i < items.Length; i++) { if (!items[i].Clip.Equals(items[i - 1].Clip)) clips++; if (items[i].Blend != items[i - 1].Blend) blends++; }
        Console.WriteLine($"scene {rt.Scenes.ActiveSceneName}: {perFrame} draw items a frame " +
            $"({items.Count(i => i.Kind == DrawKind.Quad)} quads, {items.Count(i => i.Kind == DrawKind.Text)} texts, " +
            $"{items.Count(i => i.Kind == DrawKind.Triangles)} meshes; {clips} clip and {blends} blend changes)");
        Console.WriteLine($"game  median {game:0.000} ms ({1000 / game:0} fps uncapped)");
        Console.WriteLine($"bare  median {bare:0.000} ms for as many 64-pixel textured quads (ratio {game / bare:0.00})");
        Console.WriteLine($"bare  median {same:0.000} ms for the game's own quad rectangles, one texture (ratio {game / same:0.00})");
        return 0;
    }
}
