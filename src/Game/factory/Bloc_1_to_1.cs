using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Kinds that hold one piece at a time and glide it in from the side it came from.</summary>
public abstract class Bloc_1_to_1 : Bloc
{
    protected override void OnCreate()
    {
        AllocateSlots(1);
        base.OnCreate();
    }

    public override bool CanReceivePiece(Bloc from) => _storedPieces[0] == null;

    public override int TakePiece(PieceRenderer pc) => TakeIntoSlot0(pc, _movePiece[0], receiveBeforeOrder: true);

    protected override void OnUpdate()
    {
        if (_status == Status.Transferring) MovePieceToMe();
        UpdatePushed();
    }

    protected void MovePieceToMe()
    {
        _movePiece[0].CustomUpdate();
        _movePiece[0].Move();
    }

    /// <summary>A piece pushed off a belt's end slides half way (0.75 units in 0.5 s), then bursts.</summary>
    private void UpdatePushed()
    {
        if (_storedPushedPieces == null) return;
        foreach (var m in _storedPushedPieces)
        {
            if (m?.piece is not { } pc) continue;
            m.CustomUpdate();
            if (m.i <= 0.5f) m.Move();
            else
            {
                // Fallen off the end with nothing to catch it: lost, and the fox says so.
                Hide(pc);
                BadPiece(pc);
                m.piece = null;
                FactoryHooks.PieceFellOff?.Invoke();
            }
        }
    }

    public override void ForceMove(int id)
    {
        if (id != 0 || _storedPieces[0] is not { } pc) { base.ForceMove(id); return; }
        _movePiece[0].ForcedFinish();
        _movePiece[0].piece = pc;
        _movePiece[0].Move();
        SetPieceOrder(pc, 5 - 10 * position.y);
    }
}
