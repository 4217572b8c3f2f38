using System.Numerics;

namespace Gearvale.Engine.UI;

public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;
    public EventSystem? eventSystem { get; }
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;
    public SceneObject? selectedObject => eventSystem?.currentSelectedGameObject;
}

/// <summary>What hit an interface element, in drawing order (0 = topmost).</summary>
public struct RaycastResult
{
    public SceneObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;
    public int index;
    public bool isValid => gameObject != null;
}

/// <summary>
/// One pointer's state as the event system sees it. <see cref="pointerId"/>: -1 the left mouse button (-2 right,
/// -3 middle), a touch's finger id otherwise. Positions in screen pixels (origin top-left, y down).
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int pointerId;
    public InputButton button;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public float clickTime;
    public int clickCount;
    public bool eligibleForClick;
    public bool dragging;
    public bool useDragThreshold = true;

    public SceneObject? pointerEnter;
    public SceneObject? pointerPress;
    public SceneObject? rawPointerPress;
    public SceneObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    /// <summary>Objects the pointer is over, from the target up to its root.</summary>
    public readonly List<SceneObject> hovered = new();

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"Pointer {pointerId} at {position} press={pointerPress} drag={pointerDrag} dragging={dragging}";
}
