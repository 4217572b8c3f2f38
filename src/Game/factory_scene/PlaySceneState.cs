using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The play scene of one engine: the level being played, which survives the reload of the scene between the puzzles
/// of a series (<see cref="FactoryManager.configurationObject"/>, <see cref="FactoryManager.currentLevel"/>, ...),
/// and the scene's parts with one live instance (<see cref="NotePadUI.instance"/>, <see cref="ArmFactory.instance"/>,
/// ...). Main thread of its engine only.
/// </summary>
internal sealed class PlaySceneState
{
    internal static PlaySceneState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<PlaySceneState>();

    internal static PlaySceneState? CurrentOrNull => Runtime.Current?.GetOrCreate<PlaySceneState>();

    // ---- the level being played ----
    internal BlueprintData? Blueprint { get; set; }
    internal int CurrentLevel { get; set; }
    internal BlocData? BlocCatalogue { get; set; }
    internal FactoryManager? Controller { get; set; }
    internal LevelCoordinate CurrentLevelInfo { get; set; }

    // ---- the scene's parts ----
    /// <summary>The notepad, the arm, the bad-piece burst, the inventory bar.</summary>
    internal LiveParts Live { get; } = new();

    /// <summary>The pieces the outputs still wait for, in all.</summary>
    internal int OutputQuantity { get; set; } = 1;

    /// <summary>Frames the board's appearance waits before it starts.</summary>
    internal int BoardGenerationDelay { get; set; } = 30;

    /// <summary>Frame in which each clip was last played by a machine's animation link.</summary>
    internal Dictionary<string, int> ClipLastPlayed { get; } = new(StringComparer.Ordinal);
}
