using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Promoria;

/// <summary>
/// A promoted product's store button: the tap asks the parental gate; the answer is reported to analytics either
/// way, and only a pass opens the store page (https or http only, through the safe opener).
/// </summary>
public class AdsLink : Component
{
    public const string AnalyticsEvent = "confirmClickApp";

    public string urlGoogle = "";
    public string urlIOS = "";
    public string urlAmazon = "";
    public string url = "";
    [NonCloned] public ParentalCheckManager? parentalControl;

    protected override void OnCreate()
    {
        url = urlGoogle;
        parentalControl = ParentalCheckManager.Instance;
        GetComponent<Button>()?.onClick.AddListener(OnTouch);
    }

    public void OnTouch()
    {
        if (parentalControl == null || parentalControl.IsDestroyed) parentalControl = ParentalCheckManager.Instance;
        if (parentalControl == null)
        {
            Log.Debug(
            "[Promo] no parental gate in this scene: the store link does nothing"); return;
        }
        parentalControl.NewControl(OnControlPass);
    }

    public void OnControlPass(bool pass)
    {
        Analytics.CustomEvent(Analytics.ReservedPrefix + AnalyticsEvent, new Dictionary<string,
            object>
        { [url] = pass });
        if (pass) PromotionGate.Open(url);
    }
}
