using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend.Diagnostics;

/// <summary>
/// The baseline for window frame-time measurements: a bare raylib loop that draws the same number of textured quads
/// into a design-size render texture and letterboxes it, with no engine in between. Needs an open window.
/// </summary>
public static class BareQuadLoop
{
    /// <summary>
    /// Median frame time in milliseconds over <paramref name="frames"/> frames drawing the given screen rectangles
    /// (the game's own quads, so both loops fill the same pixels) with one texture.
    /// </summary>
    public static double MedianFrameMs(IReadOnlyList<Rect> quadsOnScreen, int frames, int warmupFrames = 60)
    {
        var times = FrameTimesMs(quadsOnScreen, frames, warmupFrames);
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>The time of each of <paramref name="frames"/> frames drawing the given rectangles with one texture, milliseconds.</summary>
    public static List<double> FrameTimesMs(IReadOnlyList<Rect> quadsOnScreen, int frames, int warmupFrames = 60)
    {
        var image = Raylib.GenImageGradientLinear(64, 64, 45, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.Orange);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var target = Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        var src = new Rectangle(0, 0, 64, 64);
        for (var f = 0; f < warmupFrames + frames; f++)
        {
            sw.Restart();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
            foreach (var r in quadsOnScreen)
                Raylib.DrawTexturePro(tex, src, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Screen.DesignWidth, -Screen.DesignHeight),
                new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (f >= warmupFrames) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadTexture(tex);
        return times;
    }

    /// <summary>Median frame time drawing <paramref name="quads"/> 64-pixel quads spread over the picture.</summary>
    public static double MedianFrameMs(int quads, int frames, int warmupFrames = 60) =>
        MedianFrameMs(SpreadQuads(quads), frames, warmupFrames);

    /// <summary><paramref name="quads"/> 64-pixel rectangles spread over the picture.</summary>
    public static List<Rect> SpreadQuads(int quads)
    {
        var rects = new List<Rect>(quads);
        for (var i = 0; i < quads; i++)
            rects.Add(new Rect(i * 37 % Screen.DesignWidth - 32, i * 53 % Screen.DesignHeight - 32, 64, 64));
        return rects;
    }
}
