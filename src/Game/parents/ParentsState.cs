using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// What the grown-ups' features keep for the running engine (one per engine, never per process-wide static): the
/// scene's gate, the gate's own random source, its sleep after wrong answers, whether the rating prompt already
/// counted this launch and is due, and the links on their way out whose answer is awaited. A new launch starts
/// awake.
/// </summary>
public sealed class ParentsState
{
    internal ParentalCheckManager? Gate;
    internal Random? GateRandom;
    internal bool RatingCounted;
    /// <summary>The prompt is due this launch: it shows the next time the grown-ups' corner opens.</summary>
    internal bool RatingDue;
    /// <summary>Wrong answers since the last right one; the sleep after the last, from and until (unscaled
    /// seconds).</summary>
    internal int WrongAnswers;
    internal double SleepFrom, SleepUntil;
    internal readonly List<OutwardLink.Watched> Links = new();

    public static ParentsState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<ParentsState>();

    public static ParentsState? CurrentOrNull => Runtime.Current?.GetOrCreate<ParentsState>();

    /// <summary>
    /// The gate's questions. Unless told otherwise they follow the engine's seeded random (one draw from it seeds
    /// them): deterministic headless and with a given seed. A window without a given seed calls
    /// <see cref="SeedGatePerProcess"/>, so the questions differ from launch to launch and cannot be learned.
    /// </summary>
    public static Random GateRandomSource
    {
        get
        {
            var state = Current;
            return state.GateRandom ??= new Random(Runtime.Current!.Random.Next());
        }
    }

    /// <summary>Seeds the gate's questions from the system's entropy for this engine.</summary>
    public static void SeedGatePerProcess() => Current.GateRandom = new Random();
}
