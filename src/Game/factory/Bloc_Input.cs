/*
 * Feeds the pieces of toGenerate onto the board. MyAction fills slot 0, normally with the queue's
 * head through PeekGenerated, which also appends a new piece at the tail; TransfertPiece hands the
 * slot on only while the input is switched on. OnUpdate moves the pieces between ticks. Two places
 * on the chute's line are kept, each as a position plus a segment index: _firstPosition and
 * _firstSegment for the queue's head, _storedPosition and _storedSegment for the piece in slot 0.
 * UpdateRenderer has to find the line before anything can move along it.
 */
using System.Globalization;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// Stands in column −1 and, while switched on by a tap, emits its sequence one piece per tick into the bloc on
/// its right. The coming pieces wait as a queue along the chosen chute's line.
/// </summary>
public class Bloc_Input : Bloc
{
    /// <summary>Queue spacing along the chute, and chute speed per second (× tick length).</summary>
    public const float QueueSpacing = 1.25f;

    public List<Piece> toGenerate = new();
    public bool isLooping = true;
    public int displayRenderer;
    private int _currentIndex;
    [NonCloned] private List<PieceRenderer> _generated = new();
    [NonCloned] private Line? _line;
    private float _firstPosition;
    private int _firstSegment;
    public bool forceNoChain;
    private bool _isOn;
    private float _storedPosition;
    private int _storedSegment;

    public int queuQt => _generated.Count;
    public bool IsOn => _isOn;
    public int CurrentIndex => _currentIndex;
    public Line? line => _line;

    protected override void OnCreate()
    {
        timeToAction = 0;
        _isOn = false;
        strictRequierInputOutput = true;
        AllocateSlots(1);
        _initialStatus = Status.Transferring;
        lockStatutMask = ELockStatut.Position | ELockStatut.Behavior;
        base.OnCreate();
    }

    /// <summary>
    /// Keeps the caller's list itself, so PeekGenerated and AddToQueue change that list too.
    /// </summary>
    public void SetQueue(List<PieceRenderer> preAllocatedPieces) => _generated = preAllocatedPieces;

    public override bool CanReceivePiece(Bloc from) => false;
    public override int TakePiece(PieceRenderer pc) => throw new InvalidOperationException("Input can't take a piece");

    public override string GetRawDataForHuman() => "Use display " + displayRenderer;
    public override string GetRawData() => displayRenderer.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Text that isn't an integer, or that overflows one, selects visual 0.
    /// </summary>
    public override void LoadRawData(string data) => displayRenderer = int.TryParse(data, out int n) ? n : 0;

    public override void PreProcess()
    {
        // Once the slot is empty the wait is over, and the bloc restarts from Transferring, the
        // initial status set in OnCreate.
        if (_status == Status.Waiting_OUT && _storedPieces[0] == null) _status = _initialStatus;
    }

    public override bool MyAction()
    {
        if (forceNoChain && _storedPieces[0] == null && _generated.Count > 0) PeekGenerated();
        // A piece not yet handed on stays in the slot, and the sequence doesn't advance.
        if (_storedPieces[0] != null) return true;
        PieceRenderer piece;
        if (isLooping)
        {
            if (_generated.Count > 0) piece = PeekGenerated();
            else
            {
                if (toGenerate.Count == 0) return false;
                piece = NewPoolPiece();
                // No queue shown: the piece leaves from the chute's end.
                _storedPosition = _firstPosition;
                _storedSegment = _firstSegment;
            }
            // Moves on only after the new piece was built from the old index: three entries run 0,
            // 1, 2, 0.
            _currentIndex = toGenerate.Count == 0 ? 0 : (_currentIndex + 1) % toGenerate.Count;
        }
        else
        {
            if (_generated.Count == 0) return false;
            piece = PeekGenerated();
        }
        PreparrePiece(piece);
        // An empty entry is a pause: the input skips a tick.
        if (piece.piece.standardName == "00000000")
        {
            // The pause has already been taken off the queue and slot 0 stays empty, so a later
            // call goes on with the piece after it.
            Hide(piece);
            return false;
        }
        _storedPieces[0] = piece;
        return true;
    }

    private PieceRenderer NewPoolPiece()
    {
        var pc = PieceRenderer.GetFromGarbage();
        pc.creator = this;
        // Set before MeshConstruction so that the mesh is built from this entry. With an empty
        // sequence the pooled piece keeps the data it came with.
        if (toGenerate.Count > 0) pc.piece.SetDatas(toGenerate[_currentIndex % toGenerate.Count]);
        pc.MeshConstruction();
        pc.transform.position = transform.position;
        return pc;
    }

    public void PreparrePiece(PieceRenderer pc)
    {
        pc.transform.localScale = new Vector3(Piece.PIECE_SIZE);
        // Lower rows get the higher order: row 0 gives 0, row 2 gives −20.
        SetPieceOrder(pc, -10 * position.y);
        pc.creator = this;
    }

    /// <summary>
    /// Switched off, the piece stays in slot 0. MyAction doesn't look at the switch, so one can
    /// already be waiting when the input is turned on.
    /// </summary>
    public override bool TransfertPiece() => _isOn && base.TransfertPiece();

    /// <summary>Tap: switches the input on or off.</summary>
    public override void ChangeState()
    {
        _isOn = !_isOn;
        var visual = Visual();
        visual?.gameObject.GetComponentInChildren<Animator>(true)?.SetTrigger(_isOn ? "toOpen" : "toClose");
        if (isVerbose) Log.Info("Input is " + (_isOn ? "True" : "False"));
    }

    private Transform? Visual()
    {
        var root = transform.Find("Renderer");
        // Without children the Clamp below would get a maximum of −1 and throw.
        if (root == null || root.childCount == 0) return null;
        return root.GetChild(Math.Clamp(displayRenderer, 0, root.childCount - 1));
    }

    /// <summary>Shows chute visual number displayRenderer and puts the queue head at its line's end.</summary>
    public override void UpdateRenderer()
    {
        var root = transform.Find("Renderer");
        if (root != null)
        {
            // A number past the last visual falls back to the last one, as Visual() does.
            int shown = Math.Clamp(displayRenderer, 0, Math.Max(0, root.childCount - 1));
            for (int k = 0; k < root.childCount; k++) root.GetChild(k).gameObject.SetActive(k == shown);
            _line = Visual()?.gameObject.GetComponentInChildren<Line>(true);
        }
        if (_line != null)
        {
            _firstPosition = 1;
            // Position 1 on the last segment is the line's end; four segments give index 3.
            _firstSegment = Math.Max(0, _line.segementCount - 1);
        }
        UpdateLock();
    }

    /// <summary>Takes the queue's head for emitting; the queue grows by the next piece of the sequence.</summary>
    public PieceRenderer PeekGenerated()
    {
        // The queue must not be empty, which MyAction checks before calling.
        var head = _generated[0];
        _generated.RemoveAt(0);
        // Copied before AddToQueue moves the head's place back, so the leaving piece goes on from
        // where the head stood.
        _storedPosition = _firstPosition;
        _storedSegment = _firstSegment;
        AddToQueue();
        return head;
    }

    public void AddToQueue()
    {
        // The former second piece is now the head and stood one spacing behind; stepping back 1.25
        // keeps the queue from jumping forward.
        if (_line != null)
            _firstPosition =
                LineFollower.FindNewPositionOnLine(_firstPosition, ref _firstSegment, -QueueSpacing, _line);
        _generated.Add(NewPoolPiece());
        MoveQueue();
    }

    public void MoveQueue()
    {
        if (_line == null) return;
        // With ProcessTime 1 this is 1.25 units per second, one queue gap per tick; a frame of
        // 0.02 s moves 0.025.
        _firstPosition = LineFollower.FindNewPositionOnLine(_firstPosition, ref _firstSegment,
            QueueSpacing * Time.deltaTime * Board.ProcessTime, _line);
        // Local copies, so that walking back along the queue leaves the head's stored place
        // untouched.
        float pos = _firstPosition;
        int seg = _firstSegment;
        Vector3 previous = default;
        for (int k = 0; k < _generated.Count; k++)
        {
            if (k > 0) pos = LineFollower.FindNewPositionOnLine(pos, ref seg, -QueueSpacing, _line);
            var p = _line.GetWorldPosition(pos, seg);
            var t = _generated[k].transform;
            t.position = new Vector3(p.X, p.Y, transform.position.Z - 1);
            if (k == 0) t.localAngle = 0;
            else
            {
                var d = p - previous;
                // d points from the piece ahead back to this one, so taking off 180° turns it to
                // the direction of travel: a piece directly left of the one ahead has Atan2 180°
                // and angle 0°.
                float a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 180f;
                // Two pieces on the same point give d = 0 and thus −180°, which is turned into
                // −90°.
                t.localAngle = a == -180f ? -90f : a;
            }
            previous = p;
        }
    }

    protected override void OnUpdate()
    {
        if (_line == null) return;
        float headDistance = _line.GetPositionLength(_firstPosition, _firstSegment);
        // While a piece waits in slot 0 the queue stops one spacing short of the end: on a line of
        // length 5 the head still moves at 3.5, with 1.5 left, and halts from 3.75.
        if (_storedPieces[0] == null || _line.length - headDistance > QueueSpacing) MoveQueue();
        if (_storedPieces[0] is { } leaving)
        {
            _storedPosition = LineFollower.FindNewPositionOnLine(_storedPosition, ref _storedSegment,
                QueueSpacing * Time.deltaTime * Board.ProcessTime, _line);
            var p = _line.GetWorldPosition(_storedPosition, _storedSegment);
            leaving.transform.position = new Vector3(p.X, p.Y, transform.position.Z - 1);
        }
    }
}
