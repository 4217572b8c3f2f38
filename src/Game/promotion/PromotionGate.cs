using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>Where the promotion corner's store links leave the game: only absolute https or http addresses with a
/// host, through the system opener (<see cref="Quarlen.Tools.OutwardLink"/>: a failure is shown on screen, a refused
/// link too), and only after the parental gate passed.</summary>
public static class PromotionGate
{
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("https" or "http")
            || uri.Host.Length == 0
            || !url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("[Promo] store link refused (https or http only): \"" + (url.Length > 80 ? url[..80] : url)
                + "\"");
            Quarlen.Tools.OutwardLink.Refused(url);
            return false;
        }
        return Quarlen.Tools.OutwardLink.Open(url).Outcome != LinkOutcome.Failed;
    }
}
