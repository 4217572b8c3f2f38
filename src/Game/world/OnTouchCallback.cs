using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>A tap relay on an object with a 2D collider: a tap there invokes <see cref="callback"/> (the position is
/// ignored).</summary>
public class OnTouchCallback : Component, ITouchable
{
    /// <summary>Invoked on each tap; several actions may be combined.</summary>
    public Action? callback;

    public virtual void OnTouch(Vector2 cursorPosition) => callback?.Invoke();
}
