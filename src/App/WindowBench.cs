using System.Diagnostics;
using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;
using Gearvale.Engine.RaylibBackend.Diagnostics;

namespace Gearvale.App;

/// <summary>
/// Median frame time of a scene in the real window, uncapped, against a bare raylib loop drawing the same number of
/// textured quads at the same picture size (--window WxH), run side by side in the same window. Prints both, their
/// ratio and the game's frames per second; then the game capped at 60 fps, with its music and sounds on the sound
/// device as a player hears them: the whole process's CPU (the mixer's thread included) and whether the device paced
/// it.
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

    private const int Rounds = 10;

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>
    /// The game capped at 60 frames per second as it is played: frames shown a second and the process's CPU time
    /// (every thread, the software rasteriser's included) over ten seconds, in cores.
    /// </summary>
    private static (double fps, double cores, string presents) AtSixtyFps(Runtime rt, RaylibPlatform window,
        ToolSound? sound)
    {
        window.CapFrameRate(60);
        for (var f = 0; f < 120; f++) rt.Step(1.0 / 60.0);
        var damage0 = window.Damage;
        using var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        sound?.Restart();
        var frames = 0;
        while (sw.Elapsed.TotalSeconds < 10) { rt.Step(1.0 / 60.0); frames++; }
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpu0).TotalSeconds;
        var wall = sw.Elapsed.TotalSeconds;
        window.CapFrameRate(0);
        var (partial, whole, pixels) = window.Damage;
        partial -= damage0.partial; whole -= damage0.whole; pixels -= damage0.pixels;
        var shown =
            (double)Raylib_cs.Raylib.GetRenderWidth() * Raylib_cs.Raylib.GetRenderHeight() * Math.Max(1,
            partial + whole);
        var presents = window.PartialPresents
            ? $"partial presents: {partial} frames in part, {whole} whole, {100 * pixels / shown:0.0} % of the " +
                $"window drawn a frame on average"
            : "whole frames swapped (no partial presents on this driver)";
        return (frames / wall, cpu / wall, presents);
    }

    public static int Run(AppOptions o)
    {
        if (!RaylibPlatform.DisplayAvailable)
        {
            Console.Error.WriteLine(
            "window-bench needs a display (xvfb-run)"); return 3;
        }
        const int frames = 600;
        var (w, h) = o.Window ?? (Screen.DesignWidth, Screen.DesignHeight);
        using var tool = ToolWindow.Open(o, sound: true);
        if (tool == null) return 2;
        var (window, rt) = (tool.Window, tool.Runtime);
        if (o.Blueprint != null)
        {
            // Full flow: the solution placed (with --autoplay), pieces riding; the level kept from winning and leaving.
            rt.RunUntil(() => Quarlen.Gearvale.FactoryManager.instance != null, 20);
            foreach (var output in Quarlen.Gearvale.FactoryManager.instance?.LevelOutputs ?? []) output.quantity =
                1_000_000;
            rt.RunFor(16);
        }

        // The map: past the truck's intro drive, standing as a child sees it between trips.
        if (rt.Scenes.ActiveSceneName == Quarlen.Gearvale.TransitionDoors.MainScene) rt.RunFor(3);

        // Game and baselines take turns in short rounds, so a change of load on a shared machine weighs on all three.
        var game = new List<double>(frames);
        var bare = new List<double>(frames);
        var same = new List<double>(frames);
        var quads = 0L;
        var sw = new Stopwatch();
        for (var f = 0; f < 60; f++) rt.Step(1.0 / 60.0);
        for (var round = 0; round < Rounds; round++)
        {
            // The game's first frames after a baseline round rebind its own targets: not counted.
            for (var f = 0; f < 5; f++) rt.Step(1.0 / 60.0);
            for (var f = 0; f < frames / Rounds; f++)
            {
                sw.Restart();
                rt.Step(1.0 / 60.0);
                game.Add(sw.Elapsed.TotalMilliseconds);
                quads += rt.LastDrawList.Count;
            }
            var perFrameNow = (int)(quads / game.Count);
            // The baselines draw at the game's picture scale, into a picture as large as the game's.
            var scale = window.Box.Scale;
            bare.AddRange(
                BareQuadLoop.FrameTimesMs(BareQuadLoop.SpreadQuads(perFrameNow), frames / Rounds, warmupFrames: 10,
                scale));
            same.AddRange(
                BareQuadLoop.FrameTimesMs(ScreenRects(rt.LastDrawList), frames / Rounds, warmupFrames: 10, scale));
            window.InvalidatePicture();
        }
        var (fps, cores, presents) = AtSixtyFps(rt, window, tool.Sound);
        var perFrame = (int)(quads / game.Count);
        var gameMs = Median(game);
        var bareMs = Median(bare);
        var sameMs = Median(same);
        var items = rt.LastDrawList.Items.ToArray();
        var clips = 0; var blends = 0;
        for (var i =
            1; i < items.Length; i++)
        {
            if (!items[i].Clip.Equals(
            items[i - 1].Clip)) clips++; if (items[i].Blend != items[i - 1].Blend) blends++;
        }
        Console.WriteLine($"window {w}x{h}, picture scale {window.Box.Scale:0.##}");
        Console.WriteLine($"scene {rt.Scenes.ActiveSceneName}: {perFrame} draw items a frame " +
            $"({items.Count(i => i.Kind == DrawKind.Quad)} quads, {items.Count(i => i.Kind == DrawKind.Text)} texts, " +
            $"{items.Count(i => i.Kind == DrawKind.Triangles)} meshes; {window.LastTextureChanges} texture, {clips} " +
                $"clip and {blends} blend changes)");
        Console.WriteLine(
            $"still layer: the first {window.StillLayerStats.items} items, drawn {window.StillLayerStats.redraws} " +
            $"times");
        Console.WriteLine($"game  median {gameMs:0.000} ms ({1000 / gameMs:0} fps uncapped)");
        Console.WriteLine(
            $"at 60 fps: {fps:0.0} frames a second, {cores:0.00} cores ({cores * 1000 / fps:0.0} ms of CPU a frame, " +
            $"every thread of the process)");
        Console.WriteLine(presents);
        if (tool.Sound != null) Console.WriteLine(tool.Sound.Describe());
        Console.WriteLine(
            $"bare  median {bareMs:0.000} ms for as many 64-pixel textured quads (ratio {gameMs / bareMs:0.00})");
        Console.WriteLine(
            $"bare  median {sameMs:0.000} ms for the game's own quad rectangles, one texture (ratio " +
            $"{gameMs / sameMs:0.00})");
        return 0;
    }
}
