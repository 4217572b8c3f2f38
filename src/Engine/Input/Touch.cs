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

/// <summary>What the platform reports each frame: the current state, not edges (edges are derived).</summary>
public sealed class RawInput
{
    public bool MousePresent = true;
    public Vector2 MousePosition;
    public readonly bool[] MouseButtons = new bool[3];
    public float Wheel;
    public readonly HashSet<KeyCode> KeysHeld = new();
    /// <summary>Fingers currently down: id → position (screen pixels).</summary>
    public readonly Dictionary<int, Vector2> Fingers = new();
}
