using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The robot arm: rests above the board's top-right corner, collects every product an output machine accepted, in
/// the order they were accepted, carries it off to the right and reports the delivery to the notepad, the mascot
/// and the level controller. It is the only path by which a delivered piece is counted. One per play scene
/// (one live instance per engine); the output machines reach it through <see cref="FactoryHooks.RequestGrab"/>.
/// </summary>
public class ArmFactory : Component
{
    /// <summary>The notepad's side of a delivery (implemented by the notepad).</summary>
    public interface INotePad { void CompletedPiece(string name); }

    /// <summary>The mascot link's side of a delivery (implemented by the mascot link).</summary>
    public interface IMascotLink { void ValidationOfBloc(Piece piece); }

    /// <summary>Where the piece is carried: the point of the claw.</summary>
    public SceneObject? anchorPiece;
    public Animator? _animator;
    /// <summary>The mascot link (a component implementing <see cref="IMascotLink"/>); looked up in the scene when
    /// unset.</summary>
    public Component? ui_link;
    /// <summary>Optional clips: the claw closing on a piece, and the arm unfolding.</summary>
    public AudioClip? GrabSound;
    public AudioClip? DeploySound;

    public List<Bloc_Output> _destinations = new();
    public Vector3 _idlePosition;
    public bool wasIdle = true;

    /// <summary>Piece carried at the moment (tests and tools).</summary>
    [NonCloned] public PieceRenderer? Carried;

    [NonCloned] private bool _pressed;

    public static ArmFactory? instance => PlaySceneState.CurrentOrNull?.Live.Get<ArmFactory>();

    /// <summary>Adding this to a target point makes the claw, not the arm's origin, arrive there.</summary>
    public Vector2 offsetDestination
    {
        get
        {
            var a = transform.position;
            var b = anchorPiece != null ? anchorPiece.transform.position : a;
            return new Vector2(a.X - b.X, a.Y - b.Y);
        }
    }

    protected override void OnStart()
    {
        PlaySceneState.Current.Live.Claim(this);
        FactoryHooks.RequestGrab = RequestGrab;
        _idlePosition = IdlePosition();
        transform.position = _idlePosition;
        StartRoutine(Deliver());
    }

    // The level controller sets the board's size when it starts, maybe after this arm: one frame later every
    // scene component has started, and the resting place is that of the level's board.
    private IEnumerator Settle()
    {
        yield return null;
        _idlePosition = IdlePosition();
        if (_destinations.Count == 0 && wasIdle) transform.position = _idlePosition;
    }

    protected override void OnDestroy()
    {
        if (!PlaySceneState.Current.Live.Release(this)) return;
        FactoryHooks.RequestGrab = null;
    }

    /// <summary>Queues an output holding an accepted piece; without an arm the request is dropped.</summary>
    public static void RequestGrab(Bloc_Output destination)
    {
        var arm = instance;
        if (arm == null)
        {
            Log.Warning("[Factory] no robot arm in the scene: the accepted piece is never collected");
            return;
        }
        arm.Request(destination);
    }

    public void Request(Bloc_Output destination) => _destinations.Add(destination);

    /// <summary>The resting place: the world position of cell (W, H + 1) of the board.</summary>
    public Vector3 IdlePosition()
    {
        var board = Board.instance;
        if (board == null) return transform.position;
        return board.GetWorldPosition(new IVector2(board.size.x, board.size.y + 1));
    }

    /// <summary>
    /// Moves the arm in a straight line to <paramref name="destination"/> over <paramref name="time"/> seconds (at z
    /// 0); stops early when <paramref name="condition"/> answers false.
    /// </summary>
    public IEnumerator GoTo(Vector2 destination, float time, Func<bool>? condition = null)
    {
        var p = transform.position;
        var start = new Vector2(p.X, p.Y);
        if (Vector2.Distance(start, destination) < 0.1f) yield break;
        var i = 0f;
        while (true)
        {
            if (i > 1f) yield break;
            if (condition != null && !condition()) yield break;
            i += time > 0f ? Time.deltaTime / time : 2f;
            var at = Vector2.Lerp(start, destination, Math.Min(i, 1f));
            transform.position = new Vector3(at.X, at.Y, 0f);
            yield return WaitEndOfFrame.Instance;
        }
    }

    private IEnumerator Deliver()
    {
        wasIdle = true;
        yield return Settle();
        while (isActiveAndEnabled)
        {
            if (_destinations.Count == 0)
            {
                _idlePosition = IdlePosition();
                yield return GoTo(new Vector2(_idlePosition.X, _idlePosition.Y), 1f, () => _destinations.Count == 0);
                if (_destinations.Count == 0)
                {
                    _animator?.SetTrigger("reset");
                    wasIdle = true;
                }
            }
            while (_destinations.Count == 0) yield return null;

            if (wasIdle)
            {
                wasIdle = false;
                _animator?.SetTrigger("deploy");
                if (DeploySound != null) GlobalSoundEmmiter.PlaySound(DeploySound, transform.position,
                    FactorySpeed.SoundPitch);
                yield return new WaitSeconds(0.5f);
            }

            var output = _destinations[0];
            var piece = output != null && !output.IsDestroyed ? output.DropPiece() : null;
            var tick = Board.instance?.processID ?? 0;
            var cell = CellOf(output);
            yield return GoTo(cell + offsetDestination, 0.5f);
            while ((Board.instance?.processID ?? tick) == tick) yield return null;

            _animator?.SetTrigger("grab");
            if (piece == null || piece.IsDestroyed)
            {
                _destinations.RemoveAt(0);
                _animator?.SetTrigger("grab");
                continue;
            }
            if (GrabSound != null) GlobalSoundEmmiter.PlaySound(GrabSound, transform.position, FactorySpeed.SoundPitch);
            Attach(piece);
            yield return new WaitSeconds(0.45f);
            yield return GoTo(cell + offsetDestination + new Vector2(5f, 0f), 1f);

            Report(piece.piece);
            piece.transform.SetParent(null);
            piece.sceneObject.SetActive(false);
            Carried = null;
            _destinations.RemoveAt(0);
            _animator?.SetTrigger("grab");
        }
    }

    private static Vector2 CellOf(Bloc_Output? output)
    {
        if (output == null || Board.instance == null) return Vector2.Zero;
        var w = Board.instance.GetWorldPosition(output.position);
        return new Vector2(w.X, w.Y);
    }

    private void Attach(PieceRenderer piece)
    {
        Carried = piece;
        var anchor = anchorPiece != null ? anchorPiece.transform : transform;
        var z = piece.transform.position.Z;
        piece.transform.SetParent(anchor, worldPositionStays: true);
        var a = anchor.position;
        piece.transform.position = new Vector3(a.X, a.Y, z);
    }

    /// <summary>The delivery, told in this order: the notepad, the mascot, then the level controller (which may
    /// win).</summary>
    private void Report(Piece piece)
    {
        var notepad = SceneObject.FindObjectOfType<INotePad>(includeInactive: true);
        notepad?.CompletedPiece(piece.standardName);
        var mascot = ui_link as IMascotLink ?? SceneObject.FindObjectOfType<IMascotLink>(includeInactive: true);
        mascot?.ValidationOfBloc(piece);
        FactoryManager.instance?.OutputReceive(piece);
    }

    // A click released over the arm that was also pressed on it, while folded at rest, makes it wave.
    protected override void OnUpdate()
    {
        if (Input.GetMouseButtonDown(0)) _pressed = IsUnderPointer();
        if (!Input.GetMouseButtonUp(0)) return;
        var released = _pressed && IsUnderPointer();
        _pressed = false;
        if (released && wasIdle) _animator?.SetTrigger("touch");
    }

    private bool IsUnderPointer()
    {
        var cam = Camera.main;
        if (cam == null) return false;
        var w = cam.ScreenToWorldPoint(new Vector3(Input.mousePosition, 0f));
        foreach (var hit in Physics2D.OverlapPointAll(new Vector2(w.X, w.Y)))
            if (hit.GetComponentInParent<ArmFactory>() == this) return true;
        return false;
    }
}
