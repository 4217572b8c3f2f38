namespace Quarlen.Tools;

/// <summary>
/// The grown-ups' settings that are content, not code (resource <see cref="ResourceName"/>, read from a data file):
/// where support mail goes and with which subject, the feedback mail, the store pages, the rating schedule.
/// </summary>
public sealed class ParentsSettings
{
    public const string ResourceName = "ParentsSettings";

    public string SupportEmail = "";
    public string SupportSubject = "Bug report";
    public string FeedbackEmail = "";
    public string FeedbackSubject = "Feedback";
    public string FeedbackBody = "";
    /// <summary>The game's store page, opened by the rating prompt's "yes" and the corner's store button.</summary>
    public string StorePage = "";
    /// <summary>A second store page, kept for the rating prompt (which does not use it).</summary>
    public string StorePageSecond = "";
    /// <summary>Launches counted before the rating prompt first shows, and after a "later".</summary>
    public int firstPopUp = 7;
    public int delayedPopUp = 5;
}
