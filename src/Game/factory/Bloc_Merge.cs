/*
 * Waits for a piece from each side, merges them and sends the result through the first output
 * link. CanReceivePiece both answers and records in _nextID which slot the sender belongs to;
 * TakePiece isn't told the sender and relies on that, so it must follow the accepting call with no
 * other query between. MyAction empties both input slots, and nothing more is accepted while slot
 * 2 holds a result.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Joiner: joins a piece from the cell above (slot 0) with one from the cell below (slot 1) into one (slot 2).
/// Two pieces that overlap cannot be joined and both burst.
/// </summary>
public class Bloc_Merge : Bloc
{
    private int _nextID;

    protected override void OnCreate()
    {
        AllocateSlots(3);
        timeToAction = 1;
        base.OnCreate();
    }

    public override bool CanReceivePiece(Bloc from)
    {
        if (_storedPieces[2] != null) return false;
        if (_storedPieces[0] == null && FindLinkInput(new IVector2(0, 1)) == from) { _nextID = 0; return true; }
        if (_storedPieces[1] == null && FindLinkInput(new IVector2(0, -1)) == from) { _nextID = 1; return true; }
        return false;
    }

    public override int TakePiece(PieceRenderer pc)
    {
        var old = _status;
        _status = Status.Transferring;
        LogStatusChange(old);
        int slot = _nextID;
        _storedPieces[slot] = pc;
        _movePiece[slot].Reset(pc, transform.position);
        // Row 2 gives 5 − 20 = −15, above the −20 that Bloc_Input gives its pieces in that row.
        RaisePieceOrder(pc, 5 - 10 * position.y);
        RaiseReceive();
        return slot;
    }

    protected override void OnUpdate()
    {
        // Slot 2 isn't moved here; TransfertPiece settles it with ForceMove.
        for (int k = 0; k < 2; k++)
        {
            if (_storedPieces[k] == null) continue;
            _movePiece[k].CustomUpdate();
            _movePiece[k].Move();
        }
    }

    public override bool MyAction()
    {
        if (_storedPieces[0] is not { } a || _storedPieces[1] is not { } b) return false;
        bool ok = Piece.CanMerge(a.piece, b.piece);
        if (ok) _storedPieces[2] = InitNewPiece(Piece.Merge(a.piece, b.piece));
        Hide(a);
        Hide(b);
        if (!ok)
        {
            BadPiece(a);
            BadPiece(b);
        }
        // Both inputs are used up whether or not they joined; a failed join leaves slot 2 empty
        // and returns false.
        _storedPieces[0] = null;
        _storedPieces[1] = null;
        return ok;
    }

    public override bool TransfertPiece()
    {
        var next = _linkAsOutput.Count > 0 ? _linkAsOutput[0] : null;
        if (_storedPieces[2] is { } result && next != null && next.CanReceivePiece(this))
        {
            ForceMove(2);
            next.TakePiece(result);
            _storedPieces[2] = null;
            RaiseBeforeTransferring();
        }
        // Also true when there was no result to begin with, so an empty joiner doesn't report
        // itself blocked.
        if (_storedPieces[2] == null)
        {
            RaiseTransferringStatut();
            return true;
        }
        RaiseBlocked();
        return false;
    }

    public override void ChangeState() { }
    public override bool TapChangesSomething => false;

    public override string GetRawData() => "";
    public override void LoadRawData(string data) { }
    public override string GetRawDataForHuman() => "Merge";
}
