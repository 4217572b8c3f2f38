using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// One pointer's sample of one frame. Ids: a touch's finger id (0 and up); mouse buttons left, right, middle are
/// -1, -2, -3. Positions are screen pixels (origin top-left, y down).
/// </summary>
public sealed class PointerData
{
    public enum TypeEvent
    {
        Release = 0,
        Drag = 1,
        Stay = 2,
        Press = 3,
        Cancel = 4,
    }

    public TypeEvent type;
    public Vector2 pointerPos;
    public int idPointer;
    /// <summary>World point where the pick ray met the collider being notified (set before its OnPress).</summary>
    public Vector3 HitPosition { get; set; }
    public Vector3 HitNormal { get; set; }
    /// <summary>The main camera's ray through <see cref="pointerPos"/>; a zero ray when there was no camera.</summary>
    public Ray Ray { get; set; }

    public PointerData(Vector2 pointerPos, TypeEvent type, int pointerID)
    {
        this.pointerPos = pointerPos;
        this.type = type;
        idPointer = pointerID;
        Ray = new Ray(Vector3.Zero, Vector3.Zero);
    }

    public TypeEvent Type => type;
    public Vector2 PointerPos => pointerPos;
    public int IdPointer => idPointer;

    public override string ToString() => $"PointerData({type} #{idPointer} at {pointerPos})";
}
