using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Promoria;

/// <summary>
/// Closes the promotion panel: its close button, and the back key (Escape or Backspace) while the panel is shown;
/// that press then reaches nothing else, so it never quits the game. What opened over the panel since (the parental
/// gate, the grown-ups' corner: anything pushed on the back-button stack after it) is closed first, by the stack.
/// </summary>
public class ReturnHome : Component
{
    public SceneObject? root;

    [NonCloned] private int _stackDepth;

    private static int StackDepth => Exit.HasInstance ? Exit.Instance?.toInterract.Count ?? 0 : 0;

    // The panel showing enables this: what the stack holds now lies under the panel.
    protected override void OnEnable() => _stackDepth = StackDepth;

    protected override void OnUpdate()
    {
        if (!(Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown("Cancel"))) return;
        if (root == null || root.IsDestroyed || !root.activeInHierarchy) return;
        if (StackDepth > _stackDepth) return;
        Input.ResetInputAxes();
        OnTouch();
    }

    public void OnTouch()
    {
        if (root != null && !root.IsDestroyed) root.SetActive(false);
    }
}
