using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// Debug component whose public operations are meant for buttons: deletes the save file, at once
/// (<see cref="WipeSave"/>) or once the parental gate is passed (<see cref="SecureWipe"/>).
/// The profile in memory is left as it is.
/// </summary>
public class CheatSave : Component
{
    public void WipeSave() => SaveProfile.WipeSave();

    /// <summary>Asks the parental gate; the wipe waits for its answer.</summary>
    public void SecureWipe() => ParentalCheckManager.Ask(ControlResult);

    public void ControlResult(bool pass)
    {
        if (pass) SaveProfile.WipeSave();
    }
}
