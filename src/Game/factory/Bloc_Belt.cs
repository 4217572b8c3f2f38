using System.Globalization;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Conveyor: carries a piece one cell per tick toward its orientation, takes pieces from its three other sides
/// (feeders served first-come through a queue), and pushes the piece off its end when nothing stands in front.
/// A tap turns it a quarter clockwise.
/// </summary>
public class Bloc_Belt : Bloc_1_to_1
{
    public enum EOrientation { North = 0, East = 1, South = 2, West = 3 }

    /// <summary>Where a pushed-off piece heads: 1.5 scene units past the belt's centre.</summary>
    public const float PushDistance = 1.5f;

    public EOrientation orientation = EOrientation.East;
    [NonCloned] private Queue<IVector2> _toProvide = new();
    private IVector2 _outputsOffset = new(1, 0);

    public IVector2 outputsOffset => _outputsOffset;
    public IReadOnlyCollection<IVector2> ToProvide => _toProvide;

    // Output offset, then the three input offsets in array order, by orientation.
    private static readonly int[][] Ports =
    {
        new[] { 0, 1, 1, 0, 0, -1, -1, 0 },
        new[] { 1, 0, 0, 1, 0, -1, -1, 0 },
        new[] { 0, -1, 1, 0, 0, 1, -1, 0 },
        new[] { -1, 0, 1, 0, 0, -1, 0, 1 },
    };

    protected override void OnCreate()
    {
        timeToAction = 0;
        _initialStatus = Status.Waiting_IN;
        switchInputPosition();
        base.OnCreate();
        UpdateRenderer();
        strictRequierInputOutput = false;
        _toProvide = new Queue<IVector2>();
        _storedPushedPieces = new[] { new MovePiece() };
    }

    /// <summary>Rewrites the port offsets for the current orientation (in place when the arrays exist).</summary>
    public void switchInputPosition()
    {
        var t = Ports[(int)orientation & 3];
        if (positionOutput is not { Length: 1 }) positionOutput = new[] { new IVector2() };
        if (positionInput is not { Length: 3 }) positionInput =
            new[] { new IVector2(), new IVector2(), new IVector2() };
        (positionOutput[0] ??= new IVector2()).Set(t[0], t[1]);
        for (int k = 0; k < 3; k++) (positionInput[k] ??= new IVector2()).Set(t[2 + 2 * k], t[3 + 2 * k]);
        _outputsOffset = new IVector2(t[0], t[1]);
    }

    public override string GetRawDataForHuman() => "Move to " + orientation;
    public override string GetRawData() => ((int)orientation).ToString(CultureInfo.InvariantCulture);

    public override void LoadRawData(string data)
    {
        if (!int.TryParse(data, out int o) || o < 0 || o > 3) return;
        orientation = (EOrientation)o;
        switchInputPosition();
    }

    public override void UnLink(Bloc b)
    {
        if (_toProvide.Count > 0 && _toProvide.Contains(b.position)) _toProvide = new Queue<IVector2>();
        base.UnLink(b);
    }

    public override void ReleasePiece()
    {
        if (_linkAsOutput.Count > 0 && _linkAsOutput[0] is Bloc_Belt next) next.RemoveFromToProvide(this);
        base.ReleasePiece();
    }

    public void RemoveFromToProvide(Bloc from) => _toProvide = new Queue<IVector2>();

    public override void ResetState()
    {
        _toProvide = new Queue<IVector2>();
        base.ResetState();
    }

    public override bool MyAction() => _storedPieces[0] != null;

    private bool HasOutputLink => _linkAsOutput.Count > 0 && _linkAsOutput[0] != null;

    private bool FrontTaken =>
        Board.instance?.GetBlocAt(position.x + _outputsOffset.x, position.y + _outputsOffset.y) != null;

    public override bool CanReceivePiece(Bloc from)
    {
        // Free: nothing held and nothing falling, or nothing held and the piece can fall off freely.
        // The slot must be empty in both cases: a second piece offered in the same tick would overwrite the first.
        bool slotEmpty = _storedPieces[0] == null;
        bool pushedEmpty = PushedPiece == null;
        bool free = slotEmpty && (pushedEmpty || (!HasOutputLink && !FrontTaken));
        if (free && _toProvide.Count == 0)
        {
            if (isVerbose) Verbose(" - Can't take a piece because no provider");
            return true;
        }
        if (free && _toProvide.Peek() == from.position)
        {
            if (isVerbose) Verbose(" - Take a piece from " + from.position);
            _toProvide.Dequeue();
            return true;
        }
        if (free
            && isVerbose) Verbose(" - Can't take a piece from " + from.position + " because waiting from "
            + _toProvide.Peek());
        else if (isVerbose) Verbose(" - Can't take a piece because not empty");
        if (_toProvide.Contains(from.position))
        {
            if (isVerbose) Verbose(" - Can't take a piece, AND already in Queue " + from.position);
            return false;
        }
        if (isVerbose) Verbose(" - Can't take a piece, but add in Queue " + from.position);
        _toProvide.Enqueue(new IVector2(from.position));
        return false;
    }

    private void Verbose(string what)
    {
        if (isVerbose) Log.Info("[Bloc] " + name + " - at " + Board.Tick + what);
    }

    public override bool TransfertPiece()
    {
        if (HasOutputLink)
        {
            if (_storedPieces[0] is not { } pc || !_linkAsOutput[0].CanReceivePiece(this)) return false;
            RaiseBeforeTransferring();
            ForceMove(0);
            _linkAsOutput[0].TakePiece(pc);
            _storedPieces[0] = null;
            return true;
        }
        if (FrontTaken) return false;
        if (_storedPieces[0] is not { } held) return true;
        RaiseBeforeTransferring();
        _storedPushedPieces![0]!.Reset(held, PushTarget());
        _storedPieces[0] = null;
        return true;
    }

    private Vector3 PushTarget() =>
        transform.position + new Vector3(_outputsOffset.x, _outputsOffset.y, 0) * PushDistance;

    /// <summary>Tap: a quarter turn clockwise, relinked in the new direction.</summary>
    public override void ChangeState()
    {
        var board = Board.instance;
        // Turned off the board (a machine given back to the bar takes its start setting again) it stays off.
        var wasOnBoard = board != null && board.Remove(this);
        orientation = (EOrientation)(((int)orientation + 1) % 4);
        // The feeders queued for the old direction start over: one that ends up in front (or is removed unlinked)
        // would otherwise be waited for forever, and every other feeder refused.
        _toProvide = new Queue<IVector2>();
        UpdateRenderer();
        switchInputPosition();
        var pushed = _storedPushedPieces![0]!;
        if (pushed.piece is { } falling)
        {
            if (pushed.i > 0.15f) ReleasePiecePushed();
            else pushed.Reset(falling, PushTarget());
        }
        // A piece that had not arrived half way is lost with the turn.
        if (_movePiece[0].i < 0.5f && _storedPieces[0] != null) ReleasePiece();
        if (wasOnBoard) board!.AddBloc(this);
    }

    public override void UpdateRenderer()
    {
        var t = Ports[(int)orientation & 3];
        _outputsOffset = new IVector2(t[0], t[1]);
        // The art points south at angle 0.
        if (transform.childCount > 0) transform.GetChild(0).localAngle = ((int)orientation + 2) * -90f;
        UpdateLock();
    }
}
