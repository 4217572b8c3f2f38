using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

// Links between neighbouring blocs: the rules, making and breaking them, and dropping pieces that were on their way.
public abstract partial class Bloc
{
    public bool IsInput(IVector2 target) => MatchesPort(positionInput, target);
    public bool IsOutput(IVector2 target) => MatchesPort(positionOutput, target);

    private bool MatchesPort(IVector2[]? offsets, IVector2 target)
    {
        if (offsets == null) return false;
        foreach (var o in offsets)
            if (o != null && position.x + o.x == target.x && position.y + o.y == target.y) return true;
        return false;
    }

    private static bool SideBySide(IVector2 a, IVector2 b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y) == 1;

    public static bool isLinkable_FromBlocToBloc(Bloc from, Bloc to) =>
        from.requierOutput > 0 && from.IsOutput(to.position) && to.IsInput(from.position) &&
        SideBySide(from.position, to.position);

    public static bool isLinkable_FromBeltToBloc(Bloc_Belt belt, Bloc to) =>
        belt.position + belt.outputsOffset == to.position && to.IsInput(belt.position);

    /// <summary>`to` feeds the belt. A belt takes pieces from any side except the one it delivers to.</summary>
    public static bool isLinkable_FromBlocToBelt(Bloc_Belt belt, Bloc to) =>
        to.requierOutput > 0 && belt.position + belt.outputsOffset != to.position && to.IsOutput(belt.position) &&
        SideBySide(belt.position, to.position);

    public static void Link(Bloc from, Bloc to)
    {
        from._linkAsOutput.Add(to);
        to._linkAsInput.Add(from);
    }

    /// <summary>Links, then hands over a piece falling off the belt's end: a bloc dropped there catches it.</summary>
    public static void LinkBelt(Bloc_Belt from, Bloc to)
    {
        Link(from, to);
        var pushed = from._storedPushedPieces is { Length: > 0 } p ? p[0] : null;
        if (pushed?.piece is not { } pc || !to.CanReceivePiece(from)) return;
        int slot = to.TakePiece(pc);
        if (slot >= 0 && slot < to._movePiece.Length)
        {
            to._movePiece[slot].i = pushed.i;
            to._movePiece[slot].pieceInitialPosition = from.transform.position;
        }
        pushed.piece = null;
    }

    public Bloc? FindLinkOutput(IVector2 target) => FindLink(_linkAsOutput, target);
    public Bloc? FindLinkInput(IVector2 target) => FindLink(_linkAsInput, target);

    private Bloc? FindLink(List<Bloc> links, IVector2 offset)
    {
        foreach (var b in links)
            if (b != null && b.position.x == position.x + offset.x && b.position.y == position.y + offset.y) return b;
        return null;
    }

    /// <summary>Forgets b in both lists and drops a half-arrived piece that came from b.</summary>
    public virtual void UnLink(Bloc b)
    {
        if (_linkAsInput.Remove(b)) ReleasePieceFrom(b.position);
        if (_linkAsOutput.Contains(b))
        {
            ReleasePieceFrom(b.position);
            _linkAsOutput.Remove(b);
        }
    }

    public void UnLinkAll()
    {
        foreach (var b in _linkAsOutput.ToArray()) b.UnLink(this);
        foreach (var b in _linkAsInput.ToArray()) b.UnLink(this);
        _linkAsOutput.Clear();
        _linkAsInput.Clear();
    }

    /// <summary>A piece that glided less than half way from `from` is dropped; further along, it stays.</summary>
    public void ReleasePieceFrom(IVector2 from)
    {
        var board = Board.instance;
        if (board == null) return;
        int n = Math.Min(_storedPieces.Length, MoveTrackers);
        for (int k = 0; k < n; k++)
        {
            var m = _movePiece.Length > k ? _movePiece[k] : null;
            if (m == null || _storedPieces[k] is not { } pc) continue;
            var start = m.pieceInitialPosition;
            if (board.WorldPositionToTile(new Vector2(start.X, start.Y)) == from && m.i < 0.5f)
            {
                Hide(pc);
                _storedPieces[k] = null;
            }
        }
    }

    /// <summary>Drops every held and pushed piece (the player picked the bloc up).</summary>
    public virtual void ReleasePiece()
    {
        PieceRenderer? first = null;
        for (int k = 0; k < _storedPieces.Length; k++)
        {
            if (_storedPieces[k] is not { } pc) continue;
            Hide(pc);
            first ??= pc;
            _storedPieces[k] = null;
        }
        ReleasePiecePushed();
        if (first != null) BadPiece(first);
    }

    public void ReleasePiecePushed()
    {
        if (_storedPushedPieces == null) return;
        foreach (var m in _storedPushedPieces)
        {
            if (m?.piece is not { } pc) continue;
            Hide(pc);
            BadPiece(pc);
            m.piece = null;
        }
    }
}
