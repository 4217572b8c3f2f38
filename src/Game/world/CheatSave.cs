using Gearvale.Engine;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// Debug component whose public operations are meant for buttons: deletes the save file.
/// The profile in memory is left as it is. The gated wipe (SecureWipe, ControlResult) comes with the
/// parental gate.
/// </summary>
public class CheatSave : Component
{
    public void WipeSave() => SaveProfile.WipeSave();
}
