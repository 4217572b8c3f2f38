using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Quarlen.Tools;

/// <summary>A button of the rating prompt: hands its <see cref="Response"/> ("yes", "no", "quit") to the pop-up it is
/// on.</summary>
public class RateMeButton : Component
{
    public RateMe? RateMe;
    public string Response = "";
    /// <summary>On the second pop-up (feedback) rather than the first (enjoy).</summary>
    public bool FeedbackPopUp;

    protected override void OnCreate() => GetComponent<Button>()?.onClick.AddListener(Press);

    public void Press()
    {
        if (RateMe == null) return;
        if (FeedbackPopUp) RateMe.FeedBackResponse(Response);
        else RateMe.EnjoyResponse(Response);
    }
}
