using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

public abstract partial class Bloc
{
    /// <summary>One arriving piece's glide onto a bloc; progress <see cref="i"/> is seconds, so a glide lasts 1
    /// s.</summary>
    [Serializable]
    public sealed class MovePiece
    {
        public Vector3 pieceInitialPosition = new(-1, -1, -1);
        public float i;
        public PieceRenderer? piece;
        public Vector3 _position;
        public bool _haveMove = true;

        public bool haveMove => _haveMove;

        public void Reset(PieceRenderer? pc, Vector3 position)
        {
            i = 0;
            piece = pc;
            if (pc != null) pieceInitialPosition = pc.transform.position;
            _position = position;
            _haveMove = false;
        }

        public void CustomUpdate() => i += Time.deltaTime;
        public void ForcedFinish() => i = 1;

        /// <summary>Places the piece on the glide, one unit toward the viewer (depth − 1).</summary>
        public void Move()
        {
            _haveMove = true;
            if (piece == null) return;
            var p = Vector3.Lerp(pieceInitialPosition, _position, Mathf.Clamp01(i));
            p.Z = _position.Z - 1;
            piece.transform.position = p;
        }

        public void FakeMove() => _haveMove = true;
    }

    /// <summary>
    /// A one-piece machine accepts an arriving piece: status Transferring (logged), the piece in slot 0, its glide
    /// reset toward this bloc, <see cref="eventReceive"/> and the drawing order raised to at least 5 − 10 × row, in
    /// the order the kind documents (the link listeners see the order already raised, or not). Returns slot 0.
    /// </summary>
    protected int TakeIntoSlot0(PieceRenderer pc, MovePiece glide, bool receiveBeforeOrder)
    {
        var old = _status;
        _status = Status.Transferring;
        LogStatusChange(old);
        _storedPieces[0] = pc;
        glide.Reset(pc, transform.position);
        if (receiveBeforeOrder) RaiseReceive();
        RaisePieceOrder(pc, 5 - 10 * position.y);
        if (!receiveBeforeOrder) RaiseReceive();
        return 0;
    }
}
