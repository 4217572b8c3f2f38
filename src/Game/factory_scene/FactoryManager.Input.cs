using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

// Pointers and keys of the play scene. Input id: 0 is the mouse, a touch is its finger id + 1.
// The frame hook handles the back key; taps, drags and the pan start are added to it with the pointer polling.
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

    /// <summary>The frame hook: leaves the level on the back key (Escape or the "Cancel" button).</summary>
    protected override void OnUpdate()
    {
        if (_isDragingCamera) MoveCamera();
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown("Cancel")) Exit();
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
}
