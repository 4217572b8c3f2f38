using Quarlen.Gearvale;

namespace Quarlen.Tools;

/// <summary>On the rating prompt's container: the back key answers "later", as the close button does.</summary>
public class RateMeBack : IBackButtonRegister
{
    public override void ToResolve() => GetComponentInParent<RateMe>()?.DelayRateMe();
}
