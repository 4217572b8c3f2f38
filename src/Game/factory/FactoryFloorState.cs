using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The factory floor of one engine: its live board and colour bank (<see cref="Board.instance"/>,
/// <see cref="ColorBank.instance"/>) and the hooks the play scene plugs into the machines (<see cref="FactoryHooks"/>).
/// A new engine starts with none of them. Main thread of its engine only.
/// </summary>
internal sealed class FactoryFloorState
{
    internal static FactoryFloorState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<FactoryFloorState>();

    internal static FactoryFloorState? CurrentOrNull => Runtime.Current?.GetOrCreate<FactoryFloorState>();

    /// <summary>The board and the colour bank.</summary>
    internal LiveParts Live { get; } = new();

    internal IOutputJudge? OutputJudge { get; set; }
    internal Action<Bloc_Output>? RequestGrab { get; set; }
    internal Action<PieceRenderer>? BadPieceEffect { get; set; }
    internal Action? ValidationBad { get; set; }
    internal Action? PieceFellOff { get; set; }
}
