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
/// cleared when a new runtime starts, so nothing leaks from one scene or test to the next.
/// </summary>
public static class FactoryHooks
{
    private static Runtime? _owner;
    private static IOutputJudge? _judge;
    private static Action<Bloc_Output>? _requestGrab;
    private static Action<PieceRenderer>? _badPiece;
    private static Action? _validationBad;

    // Hooks belong to the running engine instance; a new instance starts with none.
    private static void Sync()
    {
        if (ReferenceEquals(_owner, Runtime.Current)) return;
        _owner = Runtime.Current;
        _judge = null;
        _requestGrab = null;
        _badPiece = null;
        _validationBad = null;
    }

    public static IOutputJudge? outputJudge { get { Sync(); return _judge; } set { Sync(); _judge = value; } }
    /// <summary>The robot arm's queue of outputs holding an accepted piece.</summary>
    public static Action<Bloc_Output>? requestGrab { get { Sync(); return _requestGrab; } set { Sync(); _requestGrab = value; } }
    /// <summary>The burst shown on a refused or dropped piece (the piece is already hidden).</summary>
    public static Action<PieceRenderer>? badPieceEffect { get { Sync(); return _badPiece; } set { Sync(); _badPiece = value; } }
    /// <summary>The mascot's reaction to a refused product.</summary>
    public static Action? validationBad { get { Sync(); return _validationBad; } set { Sync(); _validationBad = value; } }

    public static void PlayBadPiece(PieceRenderer pc) => badPieceEffect?.Invoke(pc);
}
