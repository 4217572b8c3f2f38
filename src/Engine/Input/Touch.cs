using System.Numerics;

namespace Gearvale.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Position in screen pixels (origin top-left, y down).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>
/// What the platform reports each frame: the current state (edges are derived), plus the presses it saw since the
/// last frame, so that a key or button pressed and released between two frames still counts once.
/// </summary>
public sealed class RawInput
{
    public bool MousePresent = true;
    public Vector2 MousePosition;
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>Presses of each mouse button since the last frame (a backend that can tell; the frame clears
    /// them).</summary>
    public readonly int[] MousePresses = new int[3];
    public float Wheel;
    public readonly HashSet<KeyCode> KeysHeld = new();
    /// <summary>Keys that went down since the last frame, in order, released since or not (the frame clears
    /// them).</summary>
    public readonly List<KeyCode> KeysPressed = new();
    /// <summary>Fingers currently down: id → position (screen pixels).</summary>
    public readonly Dictionary<int, Vector2> Fingers = new();
}
