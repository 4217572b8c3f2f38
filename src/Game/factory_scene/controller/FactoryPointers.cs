using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

/// <summary>
/// The play scene's pointers. Input id: 0 is the mouse, a touch is its finger id + 1. A press on a machine gets its
/// own routine (taps, then drag); a press on an empty spot pans the camera. The polling only tells the running
/// routines, through the phase kept per input id, that their input has ended.
/// </summary>
public sealed class FactoryPointers : FactoryPart
{
    /// <summary>Last known phase per input id; the only channel between the polling and the running routines.</summary>
    private Dictionary<int, TouchPhase> _touchIDStatue = new();
    private bool _mouseIsConnected;

    /// <summary>Forgets every input but the mouse, which starts released (at the controller's start).</summary>
    public void Reset() => _touchIDStatue = new Dictionary<int, TouchPhase> { [0] = TouchPhase.Canceled };

    /// <summary>Last phase written for an input id (Canceled when unknown).</summary>
    public TouchPhase InputPhase(int inputId) =>
        _touchIDStatue.TryGetValue(inputId, out var phase) ? phase : TouchPhase.Canceled;

    /// <summary>Written by the tap routine (Began) and the drag routine (Moved, Canceled).</summary>
    public void SetPhase(int inputId, TouchPhase phase) => _touchIDStatue[inputId] = phase;

    /// <summary>One frame's polling: the touches when there are any, else the mouse; a mouse unplugged mid-press ends
    /// its input.</summary>
    public void Poll()
    {
        var verbose = Controller.verbose;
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
    }

    /// <summary>A press on the factory: a machine under it gets a tap-or-drag routine, an empty spot starts a
    /// pan.</summary>
    public void InputBegin(int inputId, Vector2 screenPosition)
    {
        var verbose = Controller.verbose;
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
                Controller.StartRoutine(Controller.Taps.DragOrAction(inputId, bl, Time.time, w));
                return;
            }
        }
        if (verbose) Log.Info("[Factory] Start Drag with input id " + inputId);
        Controller.CameraPan.StartPan(inputId, screenPosition.X);
    }

    /// <summary>An input has gone (released, or cancelled by the system): its routine ends, and the pan if it was the
    /// panning one.</summary>
    public void InputEnded(int inputId)
    {
        var verbose = Controller.verbose;
        if (verbose) Log.Info(inputId > 0 ? "[Factory] release touch " + (inputId - 1) : "[Factory] release clic");
        _touchIDStatue[inputId] = TouchPhase.Ended;
        if (Controller.CameraPan.EndPan(inputId) && verbose) Log.Info("[Factory] End Drag with input id " + inputId);
    }

    /// <summary>Screen position (pixels) of an input: the mouse for 0, else the touch with that finger id + 1, else (0,
    /// 0).</summary>
    public static Vector2 GetInputPosition(int inputID)
    {
        if (inputID == 0) return Input.mousePosition;
        foreach (var touch in Input.touches)
            if (touch.fingerId + 1 == inputID) return touch.position;
        return Vector2.Zero;
    }

    /// <summary>A screen point (pixels) on the factory's plane, through the main camera.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) => Camera.main?.ScreenToWorld(screen) ?? screen;

    /// <summary>World position of an input's pointer now.</summary>
    public static Vector2 InputWorldPosition(int inputId) => ScreenToWorld(GetInputPosition(inputId));

    /// <summary>Whether an interface element is under the mouse (-1) or under the finger with that id.</summary>
    private static bool IsOverInterface(int pointerId) => EventSystem.current?.IsPointerOverGameObject(pointerId)
        ?? false;
}
