using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// One machine on one tile. Holds its ports (offsets of the tiles it takes from / gives to), its links, the piece
/// views it holds, and the four-state status machine the board steps once per tick. Kinds supply the work, the
/// receiving and handing-on rules, the tap and their raw-data string.
/// </summary>
public abstract partial class Bloc : Component
{
    public enum Status { Waiting_IN = 0, Transferring = 1, MyAction = 2, Waiting_OUT = 3 }

    [Flags]
    public enum ELockStatut { None = 0, Position = 1, Behavior = 2 }

    public const int MoveTrackers = 4;

    public bool isVerbose;
    public ELockStatut lockStatutMask;
    public IVector2[] positionInput = Array.Empty<IVector2>();
    public IVector2[] positionOutput = Array.Empty<IVector2>();
    public bool strictRequierInputOutput;
    /// <summary>Ticks spent working before handing on; 0 makes the bloc take a second step in the same tick.</summary>
    public int timeToAction = -1;
    protected Status _initialStatus = Status.Waiting_IN;

    public event Action? eventBeforeAction;
    public event Action? eventAfterAction;
    public event Action? eventBeforeTransferring;
    public event Action? eventBlocked;
    public event Action? eventReceive;
    public event Action? eventTransferringStatut;

    public bool isTemplate = true;
    [NonCloned] protected List<Bloc> _linkAsInput = new();
    [NonCloned] protected List<Bloc> _linkAsOutput = new();
    [NonCloned] protected PieceRenderer?[] _storedPieces = Array.Empty<PieceRenderer?>();
    [NonCloned] protected MovePiece?[]? _storedPushedPieces;
    public IVector2 position = new();
    protected bool _alreadyProcess;
    protected Status _status;
    public EBloc myName;
    protected int _remainingActionTurn;
    [NonCloned] protected MovePiece[] _movePiece = Array.Empty<MovePiece>();
    protected int _timeSinceAction;

    public Status CurrentStatus => _status;
    public Status InitialStatus => _initialStatus;
    public IReadOnlyList<Bloc> LinkAsInput => _linkAsInput;
    public IReadOnlyList<Bloc> LinkAsOutput => _linkAsOutput;
    public IReadOnlyList<PieceRenderer?> StoredPieces => _storedPieces;
    public PieceRenderer? PushedPiece => _storedPushedPieces is { Length: > 0 } p ? p[0]?.piece : null;
    public int TimeSinceAction => _timeSinceAction;

    public int requierInput => positionInput?.Length ?? 0;
    public int requierOutput => positionOutput?.Length ?? 0;
    public bool canDrag => lockStatutMask == ELockStatut.None;

    /// <summary>Whether a tap (<see cref="ChangeState"/>) changes anything; a tap that would not is refused with the
    /// shake.</summary>
    public virtual bool TapChangesSomething => true;

    // ---- creation ----

    protected override void OnCreate()
    {
        isTemplate = false;
        _linkAsInput = new List<Bloc>();
        _linkAsOutput = new List<Bloc>();
        _movePiece = new MovePiece[MoveTrackers];
        for (int k = 0; k < MoveTrackers; k++) _movePiece[k] = new MovePiece();
        // A copy of a template is named "<name>(Clone)": cut the 7-character suffix.
        if (name.Contains("Clone") && name.Length >= 7) name = name[..^7];
        _status = _initialStatus;
        UpdateLock();
    }

    protected void AllocateSlots(int count) => _storedPieces = new PieceRenderer?[count];

    // ---- the kinds' operations ----

    public abstract string GetRawDataForHuman();
    public abstract string GetRawData();
    public abstract void LoadRawData(string data);
    public abstract void ChangeState();
    public abstract bool MyAction();
    public abstract int TakePiece(PieceRenderer pc);
    public abstract bool CanReceivePiece(Bloc from);

    /// <summary>Per-tick hook run on every bloc before any bloc is processed.</summary>
    public virtual void PreProcess() { }

    public virtual void UpdateRenderer() => UpdateLock();

    public virtual void ResetState()
    {
        if (isVerbose)
            Log.Info("[Bloc] " + name + " - at " + Board.Tick + " - Reset to from " + _status + " to "
                + _initialStatus);
        if (_status == Status.Transferring && _storedPieces.Length > 0 && _storedPieces[0] != null) return;
        _status = _initialStatus;
    }

    /// <summary>Hands slot 0's piece to the first output link; only that link is used.</summary>
    public virtual bool TransfertPiece()
    {
        bool done = false;
        var next = _linkAsOutput.Count > 0 ? _linkAsOutput[0] : null;
        if (next != null && _storedPieces.Length > 0 && _storedPieces[0] is { } pc && next.CanReceivePiece(this))
        {
            RaiseBeforeTransferring();
            ForceMove(0);
            next.TakePiece(pc);
            _storedPieces[0] = null;
            done = true;
        }
        RaiseTransferringStatut();
        return done;
    }

    // ---- the tick ----

    /// <summary>One step of this bloc, after everything downstream of it.</summary>
    public void Process()
    {
        if (_alreadyProcess || !PieceAvalaible()) return;
        if (strictRequierInputOutput &&
            (_linkAsInput.Count != requierInput || _linkAsOutput.Count != requierOutput))
        {
            RaiseBlocked();
            return;
        }
        _alreadyProcess = true;
        bool usedBefore = false;
        foreach (var pc in _storedPieces)
        {
            if (pc == null) continue;
            if (pc.alreadyUsed) usedBefore = true;
            else pc.alreadyUsed = true;
        }
        // Downstream first: a piece moves at most one bloc per tick and a slot frees before its feeder offers.
        for (int k = 0; k < _linkAsOutput.Count; k++) _linkAsOutput[k].Process();
        if (!usedBefore) MyProcess(false);
    }

    public bool PieceAvalaible()
    {
        foreach (var pc in _storedPieces) if (pc != null && pc.alreadyUsed) return false;
        return true;
    }

    public bool AllPieceMoved()
    {
        foreach (var m in _movePiece) if (!m.haveMove) return false;
        return true;
    }

    public void MyProcess(bool alreadyProcess)
    {
        var old = _status;
        Update_Status();
        if (_status == Status.MyAction) eventBeforeAction?.Invoke();
        if (isVerbose)
            Log.Info("[Bloc] " + name + " - at " + Board.Tick + " - update to from " + old + " to " + _status);
        Execute_Status();
        if (timeToAction == 0 && !alreadyProcess) MyProcess(true);
    }

    public void Update_Status()
    {
        switch (_status)
        {
            case Status.MyAction:
                if (_timeSinceAction >= timeToAction) _status = Status.Waiting_OUT;
                break;
            case Status.Transferring:
                if (_initialStatus == Status.Transferring || AllPieceMoved())
                {
                    _status = Status.MyAction;
                    _timeSinceAction = 0;
                }
                break;
        }
    }

    public void Execute_Status()
    {
        switch (_status)
        {
            case Status.MyAction:
                if (_timeSinceAction == 0)
                {
                    // A refused action is retried next tick with the counter still at 0.
                    if (!MyAction()) return;
                    eventAfterAction?.Invoke();
                }
                _timeSinceAction++;
                break;
            case Status.Waiting_OUT:
                if (TransfertPiece()) _status = _initialStatus;
                else ForceMoveAll();
                break;
        }
    }

    public void ResetForProcess() => _alreadyProcess = false;
    public bool alreadyProcess => _alreadyProcess;

    // ---- pieces ----

    public void ForceMoveAll()
    {
        for (int k = 0; k < _storedPieces.Length; k++) if (_storedPieces[k] != null) ForceMove(k);
    }

    /// <summary>Snaps slot id's piece onto the bloc, one unit toward the viewer.</summary>
    public virtual void ForceMove(int id)
    {
        if (id >= _storedPieces.Length || _storedPieces[id] is not { } pc) return;
        if (id < _movePiece.Length) _movePiece[id].ForcedFinish();
        pc.transform.position = OnTop();
    }

    /// <summary>The bloc's scene position one unit toward the viewer.</summary>
    protected Vector3 OnTop()
    {
        var p = transform.position;
        return new Vector3(p.X, p.Y, p.Z - 1);
    }

    public bool HoldPiece(string pieceName)
    {
        foreach (var pc in _storedPieces) if (pc != null && pc.piece.standardName == pieceName) return true;
        return false;
    }

    /// <summary>A new pooled view showing data on this bloc; nothing for the empty piece.</summary>
    public PieceRenderer? InitNewPiece(Piece data)
    {
        if (data.standardName == "00000000") return null;
        var pc = PieceRenderer.GetFromGarbage();
        pc.piece.SetDatas(data);
        pc.MeshConstruction();
        pc.transform.position = OnTop();
        pc.transform.localAngle = 0;
        pc.transform.localScale = new Vector3(Piece.PIECE_SIZE);
        SetPieceOrder(pc, 4 - 10 * position.y);
        return pc;
    }

    protected static void SetPieceOrder(PieceRenderer pc, int order) => pc.meshRenderer.sortingOrder = order;

    /// <summary>Raises the piece's drawing order to at least order.</summary>
    protected static void RaisePieceOrder(PieceRenderer pc, int order)
    {
        var r = pc.meshRenderer;
        r.sortingOrder = Math.Max(r.sortingOrder, order);
    }

    protected static void Hide(PieceRenderer pc) => pc.gameObject.SetActive(false);

    protected static void BadPiece(PieceRenderer pc) => FactoryHooks.PlayBadPiece(pc);

    // ---- events for the kinds ----

    protected void RaiseBeforeTransferring() => eventBeforeTransferring?.Invoke();
    protected void RaiseTransferringStatut() => eventTransferringStatut?.Invoke();
    protected void RaiseBlocked() => eventBlocked?.Invoke();
    protected void RaiseReceive() => eventReceive?.Invoke();

    protected void LogStatusChange(Status old)
    {
        if (isVerbose)
            Log.Info("[Bloc] " + name + " - at " + Board.Tick + " - update to from " + old + " to " + _status);
    }
}
