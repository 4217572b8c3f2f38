using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;

namespace Gearvale.App;

/// <summary>
/// The still layer's check ("layer-check"): a scene played in the real window, and twice a second the picture the
/// window received (the cached still layer with the moving items drawn over it) compared pixel by pixel with the same
/// frame's list drawn whole into a texture. A difference beyond the two paths' own rounding fails (exit 1): a stale or
/// missing item shows as a large difference. Default: the busiest puzzle with its solution playing.
/// </summary>
public static class LayerCheck
{
    public const double DefaultSeconds = 20;

    /// <summary>
    /// The window and a texture round some edge pixels of the same quads differently: by one or two levels, on up to
    /// about 1,300 pixels of a 1280x720 picture (measured; most frames a hundred). More than this is a fault of the
    /// layer.
    /// </summary>
    public const int RoundingLevels = 2;
    public const double RoundingShare = 0.01;

    public static int Run(AppOptions o)
    {
        if (!RaylibPlatform.DisplayAvailable)
        {
            Console.Error.WriteLine(
            "layer-check needs a display (xvfb-run)"); return 3;
        }
        if (o.Scene == null && o.Level == null && o.Blueprint == null)
        {
            o.Blueprint = "W1_4_SUN";
            o.Puzzle ??= 2;
            o.Autoplay = true;
        }
        var (w, h) = o.Window ?? (Screen.DesignWidth, Screen.DesignHeight);
        using var tool = ToolWindow.Open(o);
        if (tool == null) return 2;
        var (window, rt) = (tool.Window, tool.Runtime);

        var seconds = o.Seconds ?? DefaultSeconds;
        var resized = o.Resize == null;
        var checks = 0; var failed = 0; var layered = 0; var inPart = 0; var worst = (pixels: 0L, levels: 0);
        for (var frame = 1; rt.Clock.time < seconds && !rt.QuitRequested; frame++)
        {
            if (!resized && rt.Clock.time >= seconds / 2)
            {
                // A new size mid-run: the picture is drawn whole again and the checks go on at that size.
                window.SetWindowSize(o.Resize!.Value.w, o.Resize.Value.h);
                window.MoveWindow(0, 0); // wholly on the screen, where the display can be read back
                (w, h) = o.Resize.Value;
                resized = true;
            }
            if (frame % 30 == 0) window.RequestLayerCheck();
            rt.Step(1.0 / 60.0);
            if (frame % 30 != 0 || window.LastLayerCheck is not { } c) continue;
            checks++;
            if (c.held > 0) layered++;
            if (c.inPart) inPart++;
            worst = (Math.Max(worst.pixels, c.differing), Math.Max(worst.levels, c.largest));
            if (c.largest <= RoundingLevels && c.differing <= RoundingShare * w * h) continue;
            failed++;
            Console.WriteLine($"t={rt.Clock.time:0.00} s ({rt.Scenes.ActiveSceneName}): {c.differing} pixels differ " +
                $"(by up to {c.largest}) with the layer holding {c.held} items");
        }
        if (o.Screenshot != null) window.SaveScreenshot(o.Screenshot); // the last frame, to see where a script ended
        var (items, redraws) = window.StillLayerStats;
        Console.WriteLine($"layer-check: {checks} frames compared, {layered} with a layer, " +
            (window.PartialPresents ? $"{inPart} read back from the display after a partial present, "
                : "whole frames swapped, ") +
            $"{failed} differ beyond rounding " +
            $"(at most {worst.pixels} pixels by up to {worst.levels} levels); " +
            $"layer drawn {redraws} times, holding {items} items at the end");
        // With partial presents, the partial path itself must have been checked.
        return failed == 0 && checks > 0 && (!window.PartialPresents || inPart > 0) ? 0 : 1;
    }
}
