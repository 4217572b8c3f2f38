using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Where the grown-ups' links leave the game (store and web pages, mails). The link goes to the system's opener
/// and its attempt is watched: when the opener fails — refused, missing, or answering later that it could not —
/// the scene's <see cref="LinkFailureNotice"/> shows it with a picture (a crossed-out globe or envelope), so
/// nothing fails silently.
/// </summary>
public static class OutwardLink
{
    /// <summary>How long an attempt's answer is awaited; an opener that says nothing by then is taken as
    /// working.</summary>
    public const double WatchSeconds = 20;

    public enum Kind { Web, Mail }

    internal sealed record Watched(LinkAttempt Attempt, Kind Kind, double Since);

    public static Kind KindOf(string? url) =>
        url != null && url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? Kind.Mail : Kind.Web;

    /// <summary>Opens <paramref name="url"/> and watches its answer; the attempt is returned (already failed when
    /// refused).</summary>
    public static LinkAttempt Open(string? url)
    {
        var attempt = Application.OpenLink(url);
        Log.Info("[Parents] outward link: " + KindOf(url).ToString().ToLowerInvariant() + " " + attempt.Url);
        if (ParentsState.CurrentOrNull is { } state)
            state.Links.Add(new Watched(attempt, KindOf(url), Time.unscaledTime));
        return attempt;
    }

    /// <summary>A link the caller refused before it reached the opener: shown on screen as a failure all the
    /// same.</summary>
    public static void Refused(string url)
    {
        if (ParentsState.CurrentOrNull is { } state)
            state.Links.Add(new Watched(LinkAttempt.Finished(url, false), KindOf(url), Time.unscaledTime));
    }

    /// <summary>
    /// The kind of the first watched link that failed since the last call, if any; answered and expired attempts
    /// stop being watched.
    /// </summary>
    public static Kind? TakeFailure()
    {
        var state = ParentsState.CurrentOrNull;
        if (state == null || state.Links.Count == 0) return null;
        Kind? failed = null;
        var now = Time.unscaledTime;
        for (var i = state.Links.Count - 1; i >= 0; i--)
        {
            var w = state.Links[i];
            var outcome = w.Attempt.Outcome;
            if (outcome == LinkOutcome.Pending && now - w.Since < WatchSeconds) continue;
            state.Links.RemoveAt(i);
            if (outcome == LinkOutcome.Failed) failed = w.Kind;
        }
        return failed;
    }
}
