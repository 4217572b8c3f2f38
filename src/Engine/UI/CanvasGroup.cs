namespace Gearvale.Engine.UI;

/// <summary>Fades a subtree (<see cref="alpha"/> multiplies every colour below) and switches its interaction
/// off.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    /// <summary>False: buttons below do not react (they draw as disabled).</summary>
    public bool interactable = true;
    /// <summary>False: the subtree lets the pointer through.</summary>
    public bool blocksRaycasts = true;
}
