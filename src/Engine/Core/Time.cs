using System.Diagnostics;

namespace Gearvale.Engine;

/// <summary>Game clock of one engine instance. Game time is scaled and clamped per frame; unscaled time is not
/// scaled.</summary>
public sealed class Clock
{
    private readonly Stopwatch _real = Stopwatch.StartNew();

    public double time { get; private set; }
    public float deltaTime { get; private set; }
    public double unscaledTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public int frameCount { get; private set; }
    public float timeScale { get; set; } = 1f;

    /// <summary>A frame never advances game time by more than this (a hitch does not teleport the factory).</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public double realtimeSinceStartup => _real.Elapsed.TotalSeconds;

    internal void Advance(double frameSeconds)
    {
        // Accumulate in double so long runs and exact waits do not drift.
        var dt = Math.Clamp(frameSeconds, 0, maximumDeltaTime);
        unscaledDeltaTime = (float)dt;
        unscaledTime += dt;
        deltaTime = (float)(dt * timeScale);
        time += dt * timeScale;
        frameCount++;
    }
}

/// <summary>The running engine's clock (zeros when no engine runs).</summary>
public static class Time
{
    private static Clock? C => Runtime.Current?.Clock;

    public static float time => (float)(C?.time ?? 0);
    public static double timeAsDouble => C?.time ?? 0;
    public static float deltaTime => C?.deltaTime ?? 0;
    public static float unscaledTime => (float)(C?.unscaledTime ?? 0);
    public static float unscaledDeltaTime => C?.unscaledDeltaTime ?? 0;
    public static int frameCount => C?.frameCount ?? 0;
    public static float realtimeSinceStartup => (float)(C?.realtimeSinceStartup ?? 0);

    public static float timeScale
    {
        get => C?.timeScale ?? 1f;
        set { if (C != null) C.timeScale = value; }
    }
}
