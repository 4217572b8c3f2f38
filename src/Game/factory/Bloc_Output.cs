using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Fills the last column. Takes one piece at a time, asks the level whether it is an expected product, and
/// either keeps it (reshaped to the order's exact form) for the robot arm or bursts it.
/// </summary>
public class Bloc_Output : Bloc_1_to_1
{
    /// <summary>One expected product of a level and how many are wanted.</summary>
    [Serializable]
    public sealed class OutputData
    {
        public Piece piece = new();
        public int quantity;

        public OutputData() { }
        public OutputData(Piece piece, int quantity) { this.piece = piece; this.quantity = quantity; }
    }

    private int _lastPieceID;

    protected override void OnCreate()
    {
        lockStatutMask = ELockStatut.Position | ELockStatut.Behavior;
        timeToAction = 1;
        _initialStatus = Status.Waiting_IN;
        base.OnCreate();
    }

    /// <summary>Judges a newly arrived piece before any bloc steps.</summary>
    public override void PreProcess()
    {
        if (_storedPieces[0] is not { } pc) return;
        int id = PieceId(pc);
        if (id == _lastPieceID) return;
        Piece expected = pc.piece;
        var judge = FactoryHooks.OutputJudge;
        if (judge != null && judge.IsOutputExpected(pc.piece, ref expected))
        {
            pc.piece.SetDatas(expected);
            pc.MeshConstruction();
            _lastPieceID = id;
            FactoryHooks.RequestGrab?.Invoke(this);
            return;
        }
        if (isVerbose) Log.Info("Received bad piece at output " + position + ". Piece will be destroy");
        Hide(pc);
        BadPiece(pc);
        DropPiece();
        FactoryHooks.ValidationBad?.Invoke();
    }

    // Identity of a view; never 0, which means "nothing judged".
    private static int PieceId(PieceRenderer pc) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pc) | 1;

    public override bool MyAction()
    {
        _status = Status.Waiting_IN;
        return true;
    }

    /// <summary>Empties the slot and returns what was there (the robot arm grabs it).</summary>
    public PieceRenderer? DropPiece()
    {
        _lastPieceID = 0;
        var pc = _storedPieces[0];
        _storedPieces[0] = null;
        return pc;
    }

    public override void ChangeState() { }
    public override void UpdateRenderer() { }

    public override string GetRawData() => "";
    public override string GetRawDataForHuman() => throw new NotSupportedException("Outputs have no stored settings");
    public override void LoadRawData(string data) =>
        throw new NotSupportedException("Outputs are never stored in a level");
}
