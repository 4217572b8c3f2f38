namespace Gearvale.Engine;

/// <summary>
/// Links out of the game. <see cref="OpenURL"/> lets through only absolute "https", "http" and "mailto" addresses
/// (no blanks or control characters, at most <see cref="MaxLinkLength"/> characters) and hands them to the running
/// engine's platform; anything else is refused and logged with the prefix "[Link] ".
/// </summary>
public static class Application
{
    public const int MaxLinkLength = 4096;

    private static readonly string[] Schemes = { "https", "http", "mailto" };

    /// <summary>Opens the link with the system; false (logged) when refused, when no engine runs or when the opener
    /// failed at once.</summary>
    public static bool OpenURL(string? url) => OpenLink(url).Outcome != LinkOutcome.Failed;

    /// <summary>
    /// Opens the link with the system and returns the attempt, whose outcome may come later (the opener's answer);
    /// a refused link, or one without a running engine, is failed at once (logged).
    /// </summary>
    public static LinkAttempt OpenLink(string? url)
    {
        if (!IsAllowedLink(url, out var reason))
        {
            Log.Warning("[Link] refused " + Describe(url) + ": " + reason);
            return LinkAttempt.Finished(url ?? "", false);
        }
        var rt = Runtime.Current;
        if (rt == null)
        {
            Log.Warning("[Link] no running engine to open " + url);
            return LinkAttempt.Finished(url!, false);
        }
        return rt.Platform.OpenURL(url!);
    }

    /// <summary>Whether <paramref name="url"/> may leave the game, and why not.</summary>
    public static bool IsAllowedLink(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url)) { reason = "empty"; return false; }
        if (url.Length > MaxLinkLength) { reason = "longer than " + MaxLinkLength + " characters"; return false; }
        foreach (var ch in url)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) { reason = "blank or control character"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        if (Array.IndexOf(Schemes,
            uri.Scheme) < 0) { reason = "scheme \"" + uri.Scheme + "\" is not https, http or mailto"; return false; }
        // The scheme as written, too: "HTTPS:" is fine, "javascript:" dressed up by Uri's parsing is not.
        if (!url.StartsWith(uri.Scheme + ":",
            StringComparison.OrdinalIgnoreCase)) { reason = "scheme not at the start"; return false; }
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
        reason = "";
        return true;
    }

    private static string Describe(string? url) =>
        url == null ? "(none)" : "\"" + (url.Length > 80 ? url[..80] + "…" : url) + "\"";
}
