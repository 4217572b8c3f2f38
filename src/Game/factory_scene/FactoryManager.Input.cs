using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

// Pointers and keys of the play scene. Input id: 0 is the mouse, a touch is its finger id + 1. Each press gets its own
// routine (Tap, Drag); the polling here only tells them, through _touchIDStatue, that their input has ended.
public partial class FactoryManager
{
    /// <summary>Seconds a press may last and still be a tap.</summary>
    protected const float _dragDelay = 0.25f;
    /// <summary>Squared world distance a press may travel and still be a tap.</summary>
    protected const float _deltaDrag = 2.0f;

    /// <summary>Last known phase per input id; the only channel between the polling and the running routines.</summary>
    protected Dictionary<int, TouchPhase> _touchIDStatue = new();
    protected bool _isDragingCamera;
    protected int _dragIdTouch = -1;
    /// <summary>Screen x (pixels) of the panning pointer at the previous pan step.</summary>
    protected float _lastPositionCursor;
    protected bool _mouseIsConnected;

    /// <summary>Whether the camera is following a press that began on an empty spot.</summary>
    public bool isDragingCamera => _isDragingCamera;

    /// <summary>Last phase written for an input id (Canceled when unknown).</summary>
    public TouchPhase InputPhase(int inputId) =>
        _touchIDStatue.TryGetValue(inputId, out var phase) ? phase : TouchPhase.Canceled;

    /// <summary>The frame hook: polls touches (else the mouse), steps the pan, and leaves the level on the back key.</summary>
    protected override void OnUpdate()
    {
        var touches = Input.touches;
        if (touches.Count > 0)
        {
            foreach (var touch in touches)
            {
                var id = touch.fingerId + 1;
                if (touch.phase == TouchPhase.Began && !IsOverInterface(touch.fingerId))
                {
                    if (verbose) Log.Info("Start touchy touch " + id);
                    InputBegin(id, touch.position);
                }
                else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    if (verbose) Log.Info("End touchy touch " + id);
                    InputEnded(id);
                }
            }
        }
        else if (Input.mousePresent)
        {
            _mouseIsConnected = true;
            if (Input.GetMouseButtonDown(0) && !IsOverInterface(-1))
            {
                if (verbose) Log.Info("Clic");
                InputBegin(0, Input.mousePosition);
            }
            else if (Input.GetMouseButtonUp(0))
            {
                if (verbose) Log.Info("Release Clic");
                InputEnded(0);
            }
        }
        else if (_mouseIsConnected)
        {
            // The mouse was unplugged mid-press: whatever it held ends here.
            _mouseIsConnected = false;
            InputEnded(0);
        }

        if (_isDragingCamera) MoveCamera();
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown("Cancel")) Exit();
    }

    /// <summary>Whether an interface element is under the mouse (-1) or under the finger with that id.</summary>
    protected static bool IsOverInterface(int pointerId) => EventSystem.current?.IsPointerOverGameObject(pointerId) ?? false;

    /// <summary>A press on the factory: a machine under it gets a tap-or-drag routine, an empty spot starts a pan.</summary>
    public void InputBegin(int inputId, Vector2 screenPosition)
    {
        if (verbose) Log.Info(inputId > 0 ? "[Factory] touch " + (inputId - 1) : "[Factory] clic down");
        var board = Board.instance;
        var w = ScreenToWorld(screenPosition);
        if (board != null)
        {
            var cell = board.WorldPositionToTile(w);
            if (verbose) Log.Info("[Factory] interraction on " + cell.x + ";" + cell.y);
            var bl = board.GetBlocAt(cell);
            if (bl != null)
            {
                if (verbose) Log.Info("[Factory] Interract with" + bl.name);
                StartRoutine(DragOrAction(inputId, bl, Time.time, w));
                return;
            }
        }
        if (verbose) Log.Info("[Factory] Start Drag with input id " + inputId);
        _dragIdTouch = inputId;
        _isDragingCamera = true;
        _lastPositionCursor = screenPosition.X;
    }

    /// <summary>An input has gone (released, or cancelled by the system): its routine ends, and the pan if it was the panning one.</summary>
    public void InputEnded(int inputId)
    {
        if (verbose) Log.Info(inputId > 0 ? "[Factory] release touch " + (inputId - 1) : "[Factory] release clic");
        _touchIDStatue[inputId] = TouchPhase.Ended;
        if (_isDragingCamera && inputId == _dragIdTouch)
        {
            if (verbose) Log.Info("[Factory] End Drag with input id " + inputId);
            _isDragingCamera = false;
        }
    }

    /// <summary>
    /// One pan step: the board follows the pointer one to one, within the limits computed at start, and the
    /// backdrop moves a fifth as far (parallax).
    /// </summary>
    public virtual void MoveCamera()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var w = camera.orthographicSize * camera.aspect;
        var x = GetInputPosition(_dragIdTouch).X;
        var position = camera.transform.position;
        var old = position.X;
        var moved = old + (_lastPositionCursor - x) / Screen.width * 2f * w;
        var next = Math.Clamp(moved, MathF.Min(_cameraLimits.X, _cameraLimits.Y), _cameraLimits.Y);
        camera.transform.position = new Vector3(next, position.Y, position.Z);
        if (background != null) background.transform.position += new Vector3(0.2f * (next - old), 0f, 0f);
        _lastPositionCursor = x;
    }

    /// <summary>Screen position (pixels) of an input: the mouse for 0, else the touch with that finger id + 1, else (0, 0).</summary>
    public Vector2 GetInputPosition(int inputID)
    {
        if (inputID == 0) return Input.mousePosition;
        foreach (var touch in Input.touches)
            if (touch.fingerId + 1 == inputID) return touch.position;
        return Vector2.Zero;
    }

    /// <summary>A screen point (pixels) on the factory's plane, through the main camera.</summary>
    protected static Vector2 ScreenToWorld(Vector2 screen) => Camera.main?.ScreenToWorld(screen) ?? screen;

    /// <summary>World position of an input's pointer now.</summary>
    protected Vector2 InputWorldPosition(int inputId) => ScreenToWorld(GetInputPosition(inputId));
}
