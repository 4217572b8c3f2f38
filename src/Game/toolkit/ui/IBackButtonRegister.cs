using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Something the back key closes (a pop-up): pushed on the back-button stack (<see cref="Exit"/>) each time it is
/// enabled; it is not removed when disabled, so a register hidden by other means still takes one back press.
/// </summary>
public abstract class IBackButtonRegister : Component
{
    protected override void OnEnable() => Exit.Instance?.Add(this);

    public abstract void ToResolve();
}
