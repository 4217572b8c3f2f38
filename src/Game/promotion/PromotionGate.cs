using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>
/// Where the promotion corner meets the parental gate and the link opener: the scene's gate, asked with a callback
/// that hears whether the grown-up passed; and the safe opener, which lets through only checked addresses.
/// </summary>
public static class PromotionGate
{
    /// <summary>The gate of the running scene, or null when it has none (a gated button then does nothing).</summary>
    public static Action<Action<bool>>? Find() => Runtime.Current?.GetOrCreate<PromoState>().Gate;

    /// <summary>Opens a link that passed the gate: only absolute https or http addresses with a host.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("https" or "http") || uri.Host.Length == 0
            || !url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("[Promo] store link refused (https or http only): \"" + (url.Length > 80 ? url[..80] : url) + "\"");
            return false;
        }
        var hook = Runtime.Current?.GetOrCreate<PromoState>().OpenLink;
        if (hook != null) return hook(url);
        Log.Info("[Promo] would open " + url);
        return false;
    }
}
