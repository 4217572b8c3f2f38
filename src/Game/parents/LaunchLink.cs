using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>A button that opens <see cref="link"/> (a store or web page) once the parental gate is passed.</summary>
public class LaunchLink : Component
{
    public string link = "";

    protected override void OnCreate()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error("No Button Component to launch.");
            return;
        }
        button.onClick.AddListener(OnClick);
    }

    public void OnClick() => ParentalCheckManager.Ask(ControlResult);

    public void ControlResult(bool pass)
    {
        if (pass) OutwardLink.Open(link);
    }
}
