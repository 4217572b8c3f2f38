using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>Closes the promotion panel: its close button, and the back key while the panel is shown (that press
/// then reaches nothing else).</summary>
public class ReturnHome : Component
{
    public SceneObject? root;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || root == null || root.IsDestroyed || !root.activeInHierarchy) return;
        Input.ResetInputAxes();
        OnTouch();
    }

    public void OnTouch()
    {
        if (root != null && !root.IsDestroyed) root.SetActive(false);
    }
}
