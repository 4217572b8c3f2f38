using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The camera: placed at start, then panned sideways by a press that began on an empty spot. The board follows the
/// pointer one to one within the limits computed at start; the backdrop moves a fifth as far (parallax). One pan at
/// a time: a later press on an empty spot takes it over. In a scene whose interface marks what must stay clear of
/// the board (<see cref="BoardKeepClear"/>), the camera is laid out again once that interface has been drawn
/// (<see cref="BoardLayout"/>): the board centred in the free screen, zoomed out if need be, panned only when it
/// still does not fit.
/// </summary>
public sealed class FactoryCameraPan : FactoryPart
{
    /// <summary>x: smallest camera x; y: largest camera x.</summary>
    private Vector2 _cameraLimits;
    private bool _isDragingCamera;
    private int _dragIdTouch = -1;
    /// <summary>Screen x (pixels) of the panning pointer at the previous pan step.</summary>
    private float _lastPositionCursor;
    private bool _laidOut;
    private Rect _freeArea;

    /// <summary>The screen left free by the interface, once laid out (pixels, y down).</summary>
    public Rect FreeArea => _freeArea;
    public bool LaidOut => _laidOut;

    public Vector2 CameraLimits => _cameraLimits;
    /// <summary>Whether the camera is following a press that began on an empty spot.</summary>
    public bool IsDragingCamera => _isDragingCamera;

    /// <summary>
    /// Camera limits and start position, with W the half visible width: the left limit shows 7.5 units left of
    /// the first column, the right limit keeps the last column's right edge half a screen in; the camera starts with
    /// column 2 centred (or at the right limit when that lies further left), half a square lower on boards of even
    /// height.
    /// </summary>
    public void PlaceCamera()
    {
        var camera = Camera.main;
        var board = Board.instance;
        if (camera == null || board == null) return;
        var w = camera.orthographicSize * camera.aspect;
        _cameraLimits = new Vector2(
            board.GetWorldPosition(new IVector2(0, 0)).X - 7.5f + w,
            board.GetWorldPosition(new IVector2(board.size.x, 0)).X - 0.5f * w);
        var start = board.GetWorldPosition(new IVector2(2, board.size.y / 2));
        var dy = board.size.y % 2 == 0 ? -Board.SQUARE_SIZE * 0.5f : 0f;
        camera.transform.position = start + new Vector3(MathF.Min(_cameraLimits.Y - start.X, 0f), dy, -10f);
    }

    /// <summary>
    /// Once, on the first frame after the interface is drawn: lays the board out in the screen the marked interface
    /// leaves free. Scenes that mark nothing keep <see cref="PlaceCamera"/>'s placement.
    /// </summary>
    public void LayOutOnce()
    {
        if (_laidOut) return;
        var camera = Camera.main;
        var board = Board.instance;
        var level = Controller.configuration;
        if (camera == null || board == null || level == null) return;
        var marks = SceneObject.FindObjectsOfType<BoardKeepClear>();
        if (marks.Count == 0)
        {
            _laidOut = true;
            return;
        }
        var blockers = marks.Select(m => m.ScreenArea).Where(r => r.HasValue).Select(r => r!.Value).ToList();
        if (blockers.Count == 0) return;
        _laidOut = true;
        _freeArea = BoardLayout.FreeArea(Screen.width, Screen.height, blockers);
        var placement =
            BoardLayout.Fit(BoardExtent(board, level), _freeArea, Screen.width, Screen.height, camera.orthographicSize);
        camera.orthographicSize = placement.OrthographicSize;
        var z = camera.transform.position.Z;
        camera.transform.position = new Vector3(placement.Position, z);
        _cameraLimits = placement.Limits;
    }

    /// <summary>The board's cells, the input column left of them and the frame round them, in world units.</summary>
    public static Rect BoardExtent(Board board, FactoryData level)
    {
        var first = 0;
        foreach (var input in level.inputs) first = Math.Min(first, input.position.x);
        const float half = Board.SQUARE_SIZE / 2f;
        var m = BoardLayout.FrameMargin;
        var low = board.GetWorldPosition(new IVector2(first, 0));
        var high = board.GetWorldPosition(new IVector2(board.size.x - 1, board.size.y - 1));
        return new Rect(low.X - half - m, low.Y - half - m, high.X - low.X + 2 * (half + m),
            high.Y - low.Y + 2 * (half + m));
    }

    /// <summary>Input <paramref name="inputId"/> pans from screen x <paramref name="screenX"/> (pixels).</summary>
    public void StartPan(int inputId, float screenX)
    {
        _dragIdTouch = inputId;
        _isDragingCamera = true;
        _lastPositionCursor = screenX;
    }

    /// <summary>Stops the pan if input <paramref name="inputId"/> holds it; whether it did.</summary>
    public bool EndPan(int inputId)
    {
        if (!_isDragingCamera || inputId != _dragIdTouch) return false;
        _isDragingCamera = false;
        return true;
    }

    /// <summary>One pan step: the camera moves by the pointer's travel since the last step, clamped to the
    /// limits.</summary>
    public void MoveCamera()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var w = camera.orthographicSize * camera.aspect;
        var x = FactoryPointers.GetInputPosition(_dragIdTouch).X;
        var position = camera.transform.position;
        var old = position.X;
        var moved = old + (_lastPositionCursor - x) / Screen.width * 2f * w;
        var next = Math.Clamp(moved, MathF.Min(_cameraLimits.X, _cameraLimits.Y), _cameraLimits.Y);
        camera.transform.position = new Vector3(next, position.Y, position.Z);
        var background = Controller.background;
        if (background != null) background.transform.position += new Vector3(0.2f * (next - old), 0f, 0f);
        _lastPositionCursor = x;
    }
}
