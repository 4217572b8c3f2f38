using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Tester: sends the held piece right when its test passed, down when it failed. A tap picks the next
/// test.</summary>
public abstract class Bloc_Compare : Bloc
{
    [NonCloned] protected MovePiece[] _moveBloc = Array.Empty<MovePiece>();
    protected bool _compareResult;
    protected int _currentID;
    protected int _idMax;

    public bool lastResult => _compareResult;
    public int CurrentID => _currentID;
    /// <summary>Number of tests a tap cycles through.</summary>
    public int TestCount => _idMax;

    protected override void OnCreate()
    {
        AllocateSlots(1);
        _moveBloc = new[] { new MovePiece() };
        timeToAction = 1;
        UpdateRenderer();
        base.OnCreate();
    }

    public override bool CanReceivePiece(Bloc from) => _storedPieces[0] == null;

    public override int TakePiece(PieceRenderer pc) => TakeIntoSlot0(pc, _moveBloc[0], receiveBeforeOrder: false);

    protected override void OnUpdate()
    {
        if (_status != Status.Transferring) return;
        _moveBloc[0].CustomUpdate();
        _moveBloc[0].Move();
    }

    public override bool MyAction() => true;

    /// <summary>Right (1, 0) when the test passed, down (0, −1) when it failed; retried until it leaves.</summary>
    public override bool TransfertPiece()
    {
        if (_storedPieces[0] is { } pc)
        {
            RaiseBeforeTransferring();
            var target = FindLinkOutput(_compareResult ? new IVector2(1, 0) : new IVector2(0, -1));
            if (target != null && target.CanReceivePiece(this))
            {
                _moveBloc[0].ForcedFinish();
                pc.transform.position = OnTop();
                target.TakePiece(pc);
                _storedPieces[0] = null;
            }
        }
        return _storedPieces[0] == null;
    }

    public override bool TapChangesSomething => _idMax > 1;

    public override void ChangeState()
    {
        if (_idMax > 0) _currentID = (_currentID + 1) % _idMax;
        UpdateRenderer();
    }
}
