using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend.Diagnostics;

/// <summary>
/// The baseline for window frame-time measurements: a bare raylib loop that draws the same number of textured quads
/// into a render texture of the picture's size (design rectangles scaled by a 2D camera, as the game draws) and shows
/// it in the window, with no engine in between. Needs an open window.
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

    /// <summary>
    /// The time of each of <paramref name="frames"/> frames drawing the given rectangles (design pixels) with one
    /// texture, milliseconds, into a picture <paramref name="scale"/> window pixels per design pixel.
    /// </summary>
    public static List<double> FrameTimesMs(IReadOnlyList<Rect> quadsOnScreen, int frames, int warmupFrames = 60,
        float scale = 1f)
    {
        var image = Raylib.GenImageGradientLinear(64, 64, 45, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.Orange);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        int tw = Math.Max(1, (int)MathF.Round(Screen.DesignWidth * scale)),
            th = Math.Max(1, (int)MathF.Round(Screen.DesignHeight * scale));
        var target = Raylib.LoadRenderTexture(tw, th);
        var camera = new Camera2D(Vector2.Zero, Vector2.Zero, 0f, (float)tw / Screen.DesignWidth);
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        var src = new Rectangle(0, 0, 64, 64);
        for (var f = 0; f < warmupFrames + frames; f++)
        {
            sw.Restart();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
            Raylib.BeginMode2D(camera);
            foreach (var r in quadsOnScreen)
                Raylib.DrawTexturePro(tex, src, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0,
                    Raylib_cs.Color.White);
            Raylib.EndMode2D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, tw, -th),
                new Vector2(MathF.Floor((Raylib.GetRenderWidth() - tw) / 2f),
                    MathF.Floor((Raylib.GetRenderHeight() - th) / 2f)), Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (f >= warmupFrames) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadTexture(tex);
        return times;
    }

    /// <summary>
    /// Plays the bare loop for <paramref name="seconds"/> of wall time at the window's frame rate, drawing
    /// <paramref name="quads"/> quads and a line of text a frame, calling <paramref name="sample"/> with the elapsed
    /// seconds every <paramref name="sampleEvery"/> seconds (<paramref name="text"/> false: quads only): the baseline
    /// for memory soaks (the same window and driver, no engine).
    /// </summary>
    public static void Soak(int quads, double seconds, double sampleEvery, Action<double> sample, bool text = true)
    {
        var image = Raylib.GenImageGradientLinear(64, 64, 45, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.Orange);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var target = Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
        var src = new Rectangle(0, 0, 64, 64);
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        for (var f = 0; clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
            for (var i = 0; i < quads; i++)
                Raylib.DrawTexturePro(tex, src,
                    new Rectangle((i * 37 + f) % Screen.DesignWidth - 32, i * 53 % Screen.DesignHeight - 32, 64, 64),
                    Vector2.Zero, 0, Raylib_cs.Color.White);
            if (text) Raylib.DrawText("frame " + f, 20, 20, 40, Raylib_cs.Color.DarkBlue);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Screen.DesignWidth, -Screen.DesignHeight),
                new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), Vector2.Zero, 0,
                    Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (clock.Elapsed.TotalSeconds < next) continue;
            sample(clock.Elapsed.TotalSeconds);
            next += sampleEvery;
        }
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadTexture(tex);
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
