using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// Keeps the inventory bar's panel as tall as the buttons it shows: a tall empty column reads as unfinished when a
/// level offers one or two kinds. With no button shown the panel hides and its rectangle is empty, so nothing on
/// screen counts as "over the bar". Runs after the frame's updates, before the draw, so a button hidden or shown
/// this frame is drawn in a panel of the right size.
/// </summary>
public sealed class InventoryBarFit : Component
{
    public Image? panel;
    [NonCloned] private int _shown = -1;

    /// <summary>The panel height for <paramref name="shown"/> buttons, canvas pixels (0 for none).</summary>
    public static float Height(int shown) => shown <= 0 ? 0f
        : 2 * InventoryBar.Pad + shown * InventoryBar.ButtonSize.Y + (shown - 1) * InventoryBar.Spacing;

    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        var shown = 0;
        foreach (var child in transform.children)
            if (child.sceneObject.activeSelf && child.sceneObject.GetComponent<Button>() != null) shown++;
        if (shown == _shown) return;
        _shown = shown;

        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var height = Height(shown);
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, height);
        if (panel == null) return;
        panel.enabled = shown > 0;
        if (shown > 0) panel.sprite = InventoryBar.Panel((int)rect.sizeDelta.X, (int)height);
    }
}
