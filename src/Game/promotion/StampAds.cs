using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Promoria;

/// <summary>The promotion badge: once the main panel is known, a tap on its button shows the panel.</summary>
public class StampAds : Component
{
    public SceneObject? mainFrame;

    protected override void OnStart() => StartRoutine(WaitForFrame());

    private System.Collections.IEnumerator WaitForFrame()
    {
        yield return new WaitUntil(() => mainFrame != null);
        MainFrameLoaded();
    }

    public void MainFrameLoaded() => GetComponent<Button>()?.onClick.AddListener(OnTouch);

    public void OnTouch()
    {
        if (mainFrame != null && !mainFrame.IsDestroyed) mainFrame.SetActive(true);
    }
}
