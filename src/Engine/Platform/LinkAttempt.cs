namespace Gearvale.Engine;

/// <summary>What became of a link handed to the system's opener.</summary>
public enum LinkOutcome
{
    /// <summary>Handed over; the opener has not answered yet.</summary>
    Pending = 0,
    Opened = 1,
    /// <summary>Refused by the game, no opener, or the opener reported that it could not open the link.</summary>
    Failed = 2,
}

/// <summary>
/// One link on its way out of the game. The opener may answer later and from another thread (its process ending);
/// the game polls <see cref="Outcome"/> once a frame. The first answer holds.
/// </summary>
public sealed class LinkAttempt
{
    private int _outcome;

    public LinkAttempt(string url) => Url = url;

    public string Url { get; }

    public LinkOutcome Outcome => (LinkOutcome)Volatile.Read(ref _outcome);

    /// <summary>Records the opener's answer; false when one was already recorded.</summary>
    public bool Finish(bool opened) =>
        Interlocked.CompareExchange(ref _outcome, (int)(opened ? LinkOutcome.Opened : LinkOutcome.Failed),
            (int)LinkOutcome.Pending)
        == (int)LinkOutcome.Pending;

    public static LinkAttempt Finished(string url, bool opened)
    {
        var a = new LinkAttempt(url);
        a.Finish(opened);
        return a;
    }
}
