using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// What the world map keeps for the running engine and never saves: the live map (<see cref="WorldManager.instance"/>);
/// per track, the node whose first completion the map celebrates when it next shows that node (the win routine names
/// it through <see cref="SaveProfile.SetlevelCompletion"/>; the node reads it and clears it once its celebration
/// starts); the celebration running; whether the truck's intro drive was played.
/// </summary>
public sealed class WorldMapState
{
    private readonly LevelCoordinate[] _nodeToCelebrate = { LevelCoordinate.None, LevelCoordinate.None };

    public static WorldMapState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<WorldMapState>();

    public static WorldMapState? CurrentOrNull => Runtime.Current?.GetOrCreate<WorldMapState>();

    /// <summary>The node the map celebrates next on <paramref name="track"/>; <see cref="LevelCoordinate.None"/> =
    /// none.</summary>
    public LevelCoordinate NodeToCelebrate(EPlayTrack track) => _nodeToCelebrate[Slot(track)];

    public void SetNodeToCelebrate(EPlayTrack track, LevelCoordinate node) => _nodeToCelebrate[Slot(track)] = node;

    internal WorldManager? LiveWorldMap { get; set; }

    /// <summary>The node whose construction celebration runs, and that routine: reveals wait while it is
    /// alive.</summary>
    internal PuzzleNode? CelebratingNode { get; set; }
    internal Routine? Celebration { get; set; }

    /// <summary>The truck's intro drive has been played in this engine's life.</summary>
    internal bool TruckIntroPlayed { get; set; }

    private static int Slot(EPlayTrack track) => track == EPlayTrack.Gentle ? 1 : 0;
}
