/*
 * Turns the platform's raw state into per-frame answers by comparing it with what the previous
 * frame held. BeginFrame does that work and the queries only read its result, so the platform has
 * to fill Raw before BeginFrame runs. BeginFrame also consumes the wheel, the press counts and the
 * pressed-key list in Raw, so each counts for one frame. The static Input class forwards to the
 * running engine's InputState, or to an idle one when no engine runs.
 */
using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Input of one frame, derived from the platform's raw state: buttons and keys down / held / up, the pointer
/// position in screen pixels (origin top-left, y down, design resolution), touches with phases.
/// <see cref="ResetInputAxes"/> hides everything for the rest of the frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[3], _down = new bool[3], _up = new bool[3];
    /// <summary>
    /// Between frames _keysHeld is the previous frame's set, against which the next edges are
    /// found; _keysNow is scratch space for BeginFrame, kept to avoid a new set per frame.
    /// </summary>
    private readonly HashSet<KeyCode> _keysHeld = new(), _keysDown = new(), _keysUp = new(), _keysNow = new();
    /// <summary>
    /// Finger positions as of the last BeginFrame: the source of touch deltas and phases, and of
    /// the fingers that have since lifted.
    /// </summary>
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly List<Touch> _touches = new();
    /// <summary>
    /// Masks the answers without clearing the held state, so a button kept down through a reset
    /// gives no second "down" on the next frame.
    /// </summary>
    private bool _reset;

    public RawInput Raw { get; } = new();

    public bool mousePresent { get; private set; } = true;
    public Vector2 mousePosition { get; private set; }
    public float mouseScrollDelta { get; private set; }
    public bool simulateMouseWithTouches { get; set; } = true;
    public bool touchSupported => true;

    public int touchCount => _reset ? 0 : _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> touches => _reset ? Array.Empty<Touch>() : _touches;

    public bool GetMouseButtonDown(int button) => !_reset && Valid(button) && _down[button];
    public bool GetMouseButton(int button) => !_reset && Valid(button) && _held[button];
    public bool GetMouseButtonUp(int button) => !_reset && Valid(button) && _up[button];

    public bool GetKeyDown(KeyCode key) => !_reset && _keysDown.Contains(key);
    public bool GetKey(KeyCode key) => !_reset && _keysHeld.Contains(key);
    public bool GetKeyUp(KeyCode key) => !_reset && _keysUp.Contains(key);
    /// <summary>
    /// Mouse buttons count too, and so does a finger that drives the mouse.
    /// </summary>
    public bool anyKeyDown => !_reset && (_keysDown.Count > 0 || _down.Any(b => b));

    /// <summary>Named virtual buttons: "Cancel" is Escape (the back key) or Backspace.</summary>
    public bool GetButtonDown(string button) => button switch
    {
        "Cancel" => GetKeyDown(KeyCode.Escape) || GetKeyDown(KeyCode.Backspace),
        "Submit" => GetKeyDown(KeyCode.Enter) || GetKeyDown(KeyCode.Space),
        _ => false,
    };

    public bool GetButton(string button) => button switch
    {
        "Cancel" => GetKey(KeyCode.Escape) || GetKey(KeyCode.Backspace),
        "Submit" => GetKey(KeyCode.Enter) || GetKey(KeyCode.Space),
        _ => false,
    };

    /// <summary>Every query answers "nothing" until the next frame.</summary>
    public void ResetInputAxes() => _reset = true;

    /// <summary>
    /// An unknown button number makes the queries answer false instead of throwing.
    /// </summary>
    private static bool Valid(int b) => b >= 0 && b < 3;

    internal void BeginFrame(int frame)
    {
        _reset = false;
        mousePresent = Raw.MousePresent;
        mouseScrollDelta = Raw.Wheel;
        Raw.Wheel = 0;

        // Works on a copy, because the changes below must not reach Raw: a button set there would
        // stay held until the platform cleared it.
        var mouseButtons = (bool[])Raw.MouseButtons.Clone();
        // A press released before this frame saw it is held for this one frame: down now, up on the next.
        for (var i = 0; i < 3; i++)
        {
            // With one press counted and the button already up again, this frame reports down; on
            // the next the count is 0 and _held is true, so it reports up. A press on a button
            // already held adds no edge.
            if (Raw.MousePresses[i] > 0 && !_held[i]) mouseButtons[i] = true;
            Raw.MousePresses[i] = 0;
        }
        var mousePos = Raw.MousePosition;
        // A touch screen without a mouse: the first finger drives the mouse too.
        if (simulateMouseWithTouches && !Raw.MousePresent && Raw.Fingers.Count > 0)
        {
            mouseButtons[0] = true;
            // The lowest id is chosen because a dictionary promises no order, and the pointer must
            // not jump between fingers.
            mousePos = Raw.Fingers.OrderBy(f => f.Key).First().Value;
        }
        else if (simulateMouseWithTouches && !Raw.MousePresent && _fingers.Count > 0)
            mousePos = mousePosition;
        for (var i = 0; i < 3; i++)
        {
            // Both edges need the previous _held, so it is overwritten last.
            _down[i] = mouseButtons[i] && !_held[i];
            _up[i] = !mouseButtons[i] && _held[i];
            _held[i] = mouseButtons[i];
        }
        // On the frame the last finger lifts this is still the old position, so the button goes up
        // where the finger was, not at Raw.MousePosition.
        mousePosition = mousePos;

        _keysDown.Clear(); _keysUp.Clear();
        _keysNow.Clear();
        _keysNow.UnionWith(Raw.KeysHeld);
        // Likewise a key pressed and released between two frames: held for this frame, released on the next.
        foreach (var k in Raw.KeysPressed) if (!_keysHeld.Contains(k)) _keysNow.Add(k);
        // Left uncleared, a tapped key would repeat: held, released, then held again on the third
        // frame.
        Raw.KeysPressed.Clear();
        foreach (var k in _keysNow) if (!_keysHeld.Contains(k)) _keysDown.Add(k);
        foreach (var k in _keysHeld) if (!_keysNow.Contains(k)) _keysUp.Add(k);
        _keysHeld.Clear();
        _keysHeld.UnionWith(_keysNow);

        _touches.Clear();
        foreach (var (id, pos) in Raw.Fingers)
        {
            var known = _fingers.TryGetValue(id, out var old);
            // Exact equality decides: any change of position, however small, is a move.
            var phase = !known ? TouchPhase.Began : old == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(
                new Touch
                {
                    fingerId = id,
                    position = pos,
                    deltaPosition = known ? pos - old : Vector2.Zero,
                    phase = phase
                });
        }
        // A lifted finger is listed once more, at its last known position with no delta. This has
        // to come before _fingers is refilled, which forgets it.
        foreach (var (id, pos) in _fingers)
            if (!Raw.Fingers.ContainsKey(id))
                _touches.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Ended });
        _fingers.Clear();
        foreach (var (id, pos) in Raw.Fingers) _fingers[id] = pos;
    }
}

/// <summary>The running engine's input.</summary>
public static class Input
{
    /// <summary>
    /// Never given a BeginFrame, so it reports no buttons, keys or touches; a setting written to it
    /// does not carry over to an engine started later.
    /// </summary>
    private static readonly InputState Idle = new();
    private static InputState S => Runtime.Current?.Input ?? Idle;

    public static bool mousePresent => S.mousePresent;
    public static Vector2 mousePosition => S.mousePosition;
    public static float mouseScrollDelta => S.mouseScrollDelta;
    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static IReadOnlyList<Touch> touches => S.touches;
    public static bool simulateMouseWithTouches
    {
        get => S.simulateMouseWithTouches; set => S.simulateMouseWithTouches =
        value;
    }
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool GetButtonDown(string b) => S.GetButtonDown(b);
    public static bool GetButton(string b) => S.GetButton(b);
    public static bool anyKeyDown => S.anyKeyDown;
    public static void ResetInputAxes() => S.ResetInputAxes();
}
