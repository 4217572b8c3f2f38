using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>A pop-up on the back-button stack: resolving it hides <see cref="toRegister"/> (objects destroyed meanwhile
/// are skipped).</summary>
public class BackButtonRegister : IBackButtonRegister
{
    public SceneObject[] toRegister = Array.Empty<SceneObject>();

    public override void ToResolve()
    {
        foreach (var o in toRegister)
        {
            if (o == null || o.IsDestroyed) continue;
            o.SetActive(false);
        }
    }

    /// <summary>For a close button: hides the objects and leaves the stack as it was before the pop-up
    /// opened.</summary>
    public void ManualResolve()
    {
        ToResolve();
        Exit.Instance?.UnRegister(this);
    }
}
