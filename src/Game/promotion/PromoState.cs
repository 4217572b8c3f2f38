using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>The promotion corner's live state in one engine (never the process's).</summary>
public sealed class PromoState
{
    public static PromoState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<PromoState>();

    /// <summary>Every live video item, in creation order.</summary>
    internal readonly List<VideoPlayerToRawImage> VideoInstances = new();
}

/// <summary>Settings of the promotion corner for one engine: the server's base address (empty: the corner is
/// off).</summary>
public sealed class PromotionSettings
{
    public string BaseUrl = "";
}
