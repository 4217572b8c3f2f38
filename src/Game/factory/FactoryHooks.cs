using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Answers an output machine's question: is this piece one of the level's expected products?</summary>
public interface IOutputJudge
{
    /// <summary>True when wanted; realOutput then holds the exact form the order shows.</summary>
    bool IsOutputExpected(Piece piece, ref Piece realOutput);
}

/// <summary>
/// What the machines ask of the play scene around them: output judging, the robot arm, the bad-piece effect and
/// the mascot. The level controller and the scene's effects install themselves here; each hook is optional and
/// belongs to the current engine (a new engine starts with none).
/// </summary>
public static class FactoryHooks
{
    public static IOutputJudge? OutputJudge
    {
        get => FactoryFloorState.CurrentOrNull?.OutputJudge;
        set => FactoryFloorState.Current.OutputJudge = value;
    }

    /// <summary>The robot arm's queue of outputs holding an accepted piece.</summary>
    public static Action<Bloc_Output>? RequestGrab
    {
        get => FactoryFloorState.CurrentOrNull?.RequestGrab;
        set => FactoryFloorState.Current.RequestGrab = value;
    }

    /// <summary>The burst shown on a refused or dropped piece (the piece is already hidden).</summary>
    public static Action<PieceRenderer>? BadPieceEffect
    {
        get => FactoryFloorState.CurrentOrNull?.BadPieceEffect;
        set => FactoryFloorState.Current.BadPieceEffect = value;
    }

    /// <summary>The mascot's reaction to a refused product.</summary>
    public static Action? ValidationBad
    {
        get => FactoryFloorState.CurrentOrNull?.ValidationBad;
        set => FactoryFloorState.Current.ValidationBad = value;
    }

    /// <summary>The mascot's reaction to a piece that fell off the end of a machine with nothing to catch it.</summary>
    public static Action? PieceFellOff
    {
        get => FactoryFloorState.CurrentOrNull?.PieceFellOff;
        set => FactoryFloorState.Current.PieceFellOff = value;
    }

    public static void PlayBadPiece(PieceRenderer pc) => BadPieceEffect?.Invoke(pc);
}
