using System.Diagnostics;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// The end of every window frame, in place of raylib's own: waits out the frame at the target rate, times it, and
/// polls the input. Raylib's end of frame also saves a screenshot into the working directory on F12 (and records a
/// GIF on Ctrl+F12), which a child's key press must never do; so the window never calls it. Main thread only.
/// </summary>
internal sealed class FramePacer(int targetFps)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameStart;

    /// <summary>Frames per second to keep (0: as fast as possible).</summary>
    public int TargetFps { get; set; } = targetFps;

    /// <summary>Length of the last frame in seconds, from one end of frame to the next.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Call once the frame is shown.</summary>
    public void EndFrame()
    {
        if (TargetFps > 0)
        {
            var left = _frameStart + 1.0 / TargetFps - _clock.Elapsed.TotalSeconds;
            if (left > 0) Raylib.WaitTime(left);
        }
        var now = _clock.Elapsed.TotalSeconds;
        FrameTime = (float)(now - _frameStart);
        _frameStart = now;
        Raylib.PollInputEvents();
    }
}
