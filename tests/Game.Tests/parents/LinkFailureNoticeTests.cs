/*
 * Checks when the picture for a failed link appears and goes. OutwardLink.Open asks the platform's
 * opener for a LinkAttempt, and SlowOpener hands that attempt out unfinished, so each test decides
 * when the answer arrives and on which thread. Scene wires a runtime, the opener and a notice
 * together; the tests then let engine time pass, finish the attempt and read the notice a few
 * frames later. Addresses refused before the opener and the rule that the first answer stands are
 * covered as well.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Parents;

/// <summary>A link's failure on screen, driven by the opener's answer, which may come later and from another
/// thread.</summary>
public sealed class LinkFailureNoticeTests
{
    public LinkFailureNoticeTests() => Log.WriteToConsole = false;

    /// <summary>An opener that answers only when told, as a process that ends some time later.</summary>
    private sealed class SlowOpener : IPlatform
    {
        private readonly HeadlessPlatform _inner = new();
        public readonly List<LinkAttempt> Attempts = new();
        public bool IsHeadless => true;
        public void PollInput(InputState input) => _inner.PollInput(input);
        public void Present(DrawList list) => _inner.Present(list);
        public Vector2 MeasureText(string text, float fontSize) => _inner.MeasureText(text, fontSize);

        /// <summary>
        /// Returns the attempt still pending and keeps it in Attempts, so the test can finish it
        /// later and can also tell that an address never got here.
        /// </summary>
        public LinkAttempt OpenURL(string url)
        {
            var a = new LinkAttempt(url);
            Attempts.Add(a);
            return a;
        }
    }

    /// <summary>
    /// The notice is assigned inside the scene builder, so the scene has to be loaded before the
    /// tuple is returned.
    /// </summary>
    private static (Runtime rt, SlowOpener opener, LinkFailureNotice notice) Scene()
    {
        var opener = new SlowOpener();
        var rt = new Runtime(opener);
        LinkFailureNotice notice = null!;
        rt.Scenes.Register("s", _ =>
        {
            var root = new SceneObject("Notices");
            var card = new SceneObject("LinkFailed", root.transform);
            var picture = card.AddComponent<Image>();
            // The notice sits on the root and not on the card, so switching the card off leaves
            // the notice itself active.
            notice = root.AddComponent<LinkFailureNotice>();
            notice.Notice = card;
            notice.Picture = picture;
            // Web and mail get separate sprite instances, which lets the test tell by reference
            // which of them was shown.
            notice.WebFailed = Sprite.Create(new Texture2D(2, 2));
            notice.MailFailed = Sprite.Create(new Texture2D(2, 2));
            card.SetActive(false);
        });
        rt.Scenes.LoadScene("s");
        rt.Step(1 / 60.0);
        return (rt, opener, notice);
    }

    /// <summary>
    /// A failure counts only within OutwardLink.WatchSeconds: the same false answer shows the
    /// picture after 2 seconds but not one second past the watch.
    /// </summary>
    public static TheoryData<string, bool?, double, bool> Cases => new()
    {
        // url, the opener's answer (null: none), after how many seconds, whether the failure shows
        { "https://gearvale.example/store", true, 2, false },
        { "https://gearvale.example/store", false, 2, true },
        { "mailto:support@gearvale.example?subject=x", false, 0.1, true },
        { "https://gearvale.example/store", null, OutwardLink.WatchSeconds + 1, false },
        { "https://gearvale.example/store", false, OutwardLink.WatchSeconds + 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_picture_shows_when_the_opener_answers_that_it_failed_while_it_is_awaited(string url, bool? answer,
        double after, bool shows)
    {
        var (rt, opener, notice) = Scene();
        using var _ = rt;
        OutwardLink.Open(url);
        var attempt = opener.Attempts.Single();
        rt.RunFor(after);
        if (answer is { } opened)
        {
            // The answer comes from a second thread, and Join makes sure it has been given before
            // the next frames look for it.
            var answering = new Thread(() => attempt.Finish(opened));
            answering.Start();
            answering.Join();
        }
        rt.RunFor(0.1);
        Assert.Equal(shows, notice.IsShowing);
        if (shows)
        {
            var mail = OutwardLink.KindOf(url) == OutwardLink.Kind.Mail;
            Assert.Same(mail ? notice.MailFailed : notice.WebFailed, notice.Picture!.sprite);
        }
        // Holds for each case, the unanswered one included: no link is left in the list once it
        // was answered or its watch ran out.
        Assert.Empty(ParentsState.Current.Links);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///home/child/photos")]
    public void A_link_refused_before_the_opener_shows_at_once_and_reaches_no_opener(string url)
    {
        var (rt, opener, notice) = Scene();
        using var _ = rt;
        // The refusal is already in the returned attempt, before a frame has run, so a single step
        // is enough to bring up the notice.
        Assert.Equal(LinkOutcome.Failed, OutwardLink.Open(url).Outcome);
        rt.Step(1 / 60.0);
        Assert.True(notice.IsShowing);
        Assert.Empty(opener.Attempts);
        rt.RunFor(notice.ShowSeconds + 0.1);
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void The_first_answer_holds()
    {
        var a = new LinkAttempt("https://gearvale.example/");
        Assert.Equal(LinkOutcome.Pending, a.Outcome);
        // Finish returns whether this call settled the attempt; the later true is turned down and
        // the outcome stays Failed.
        Assert.True(a.Finish(false));
        Assert.False(a.Finish(true));
        Assert.Equal(LinkOutcome.Failed, a.Outcome);
    }
}
