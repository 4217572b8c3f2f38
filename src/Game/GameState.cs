using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Quarlen;

// Game state belongs to the running engine, never to the process.
/// <summary>
/// The save profile's part of the live state of one engine. Each module keeps its own part next to it, fetched with
/// <see cref="Runtime.GetOrCreate{T}"/>: the factory floor (<see cref="FactoryFloorState"/>), the play scene
/// (<see cref="PlaySceneState"/>), the piece pictures (<see cref="PiecePicturesState"/>), the toolkit
/// (<see cref="ToolkitState"/>), the world map (<see cref="WorldMapState"/>), the grown-ups' corner and the promotion.
/// A new engine starts with new, empty parts, so nothing leaks from one run or test to the next and engines on
/// different threads never meet. Main thread of its engine only.
/// </summary>
public sealed class GameState
{
    /// <summary>The state of the engine current on this thread.</summary>
    public static GameState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine: game state lives in a Runtime"))
        .GetOrCreate<GameState>();

    /// <summary>The current engine's state, or null when no engine runs on this thread (reads that may answer
    /// "none").</summary>
    public static GameState? CurrentOrNull => Runtime.Current?.GetOrCreate<GameState>();
}
