/*
 * Follows the rating prompt over many launches of the game, with the count of launches and the
 * player's last choice kept in preferences on disk. Each Launch is a fresh engine on the test's
 * temporary directory, so state passes from one to the next only through what was saved. The menu
 * counts the launch, OpenCorner lets a due prompt appear, and the responses lead to the feedback
 * page, to a delay, or through the parental gate to an outside link. ShowingsOver repeats this
 * cycle and returns the launches on which the prompt appeared.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Parents;

public sealed class RateMeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts from an empty
    /// directory and a launch count of zero.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-rateme-").FullName;

    public RateMeTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// One launch of the game: a new engine on the same data directory, the menu with the prompt and a gate; the
    /// grown-ups' corner is opened (<see cref="OpenCorner"/>) only when asked.
    /// </summary>
    private sealed class Launch : IDisposable
    {
        public readonly Runtime rt;
        public RateMe prompt = null!;
        public ParentalCheckManager gate = null!;

        public Launch(string dir)
        {
            // Preferences are static and outlive an engine, so they are reloaded here as they
            // would be in a new process.
            Preferences.Reload();
            rt = new Runtime { DataDirectoryOverride = dir };
            rt.Scenes.Register("menu", _ =>
            {
                gate = GateFixture.Build();
                var root = new SceneObject("RateMe");
                prompt = root.AddComponent<RateMe>();
                // The visible part is a child of its own, so hiding it leaves the RateMe component
                // on the root active.
                prompt.container = new SceneObject("Container", root.transform);
                prompt.enjoy = new SceneObject("Enjoy", prompt.container.transform);
                prompt.feedback = new SceneObject("Feedback", prompt.container.transform);
                prompt.container.SetActive(false);
                prompt.storePageGoogle = "https://gearvale.example/store";
                prompt.emailAddress = "feedback@gearvale.example";
                prompt.subject = "Bug report";
                prompt.text = "Hello & thanks";
            });
            // Loading the menu is part of the launch, so constructing a Launch is enough to have
            // it counted.
            VisitMenu();
        }

        public void VisitMenu()
        {
            rt.Scenes.LoadScene("menu");
            rt.Step(1 / 60.0);
        }

        /// <summary>The grown-ups' corner opening: where alone the prompt may show.</summary>
        public void OpenCorner() => prompt.ShowIfDue();

        public IReadOnlyList<string> Links => ((HeadlessPlatform)rt.Platform).OpenedLinks;
        public void Dispose() => rt.Dispose();
    }

    /// <summary>
    /// Opens an engine without loading the menu, so looking up a value does not count as a launch.
    /// </summary>
    private int Pref(string key)
    {
        using var rt = new Runtime { DataDirectoryOverride = _dir };
        return Preferences.GetInt(key);
    }

    /// <summary>
    /// Launch numbers start at 1 for each call and not for the directory: after one earlier launch,
    /// the eighth overall is reported as 7. The response runs while the launch is still alive,
    /// since its objects and preferences are needed.
    /// </summary>
    private List<int> ShowingsOver(int launches, Action<Launch>? onShown = null)
    {
        var shown = new List<int>();
        for (var n = 1; n <= launches; n++)
        {
            using var launch = new Launch(_dir);
            // Never on the child's path: due or not, the menu shows no prompt until the corner opens.
            Assert.False(launch.prompt.IsShown);
            launch.OpenCorner();
            if (!launch.prompt.IsShown) continue;
            shown.Add(n);
            onShown?.Invoke(launch);
        }
        return shown;
    }

    [Fact]
    public void First_shown_on_the_eighth_launch_then_five_launches_after_each_later()
    {
        // Quitting only delays the prompt: 8, then 13 and 18; the next would be 23, beyond the
        // twenty launches made here.
        var shown = ShowingsOver(20, l => l.prompt.EnjoyResponse("quit"));
        Assert.Equal(new[] { 8, 13, 18 }, shown);
        Assert.Equal((int)RateMe.WaitPopUp.DELAYED, Pref(RateMe.ShownKey));
    }

    [Fact]
    public void No_then_no_and_the_prompt_never_returns()
    {
        // Thirty launches leave room for the returns at 13, 18, 23 and 28 that a mere delay would
        // bring.
        var shown = ShowingsOver(30, l =>
        {
            l.prompt.EnjoyResponse("no");
            Assert.True(l.prompt.feedback!.activeSelf);
            Assert.False(l.prompt.enjoy!.activeSelf);
            l.prompt.FeedBackResponse("no");
        });
        Assert.Equal(new[] { 8 }, shown);
    }

    [Fact]
    public void A_due_prompt_waits_for_a_launch_where_the_corner_opens()
    {
        // Seven launches bring the count to just below the threshold; the next three are due but
        // never open the corner.
        for (var n = 1; n <= 7; n++) using (new Launch(_dir)) { }
        for (var n = 8; n <= 10; n++)
        {
            using var launch = new Launch(_dir);
            Assert.True(RateMe.IsDue);
            Assert.False(launch.prompt.IsShown);
        }
        using (var launch = new Launch(_dir))
        {
            launch.OpenCorner();
            Assert.True(launch.prompt.IsShown);
            Assert.False(RateMe.IsDue);
            // Opening the corner again in the same launch shows nothing more.
            launch.prompt.EnjoyResponse("quit");
            launch.OpenCorner();
            Assert.False(launch.prompt.IsShown);
        }
        // Showing the prompt on the eleventh launch restarted the count, which now stands at 1.
        Assert.Equal(1, Pref(RateMe.CounterKey));
    }

    [Fact]
    public void Visiting_the_menu_again_in_the_same_launch_counts_nothing()
    {
        using (var launch = new Launch(_dir))
            for (var visit = 0; visit < 10; visit++) launch.VisitMenu();
        Assert.Equal(1, Pref(RateMe.CounterKey));
        // Launch 1 was made above, so the seventh of these is the eighth overall. Had the ten
        // extra visits counted, the prompt would have come earlier.
        Assert.Equal(new[] { 7 }, ShowingsOver(7));
    }

    [Fact]
    public void Yes_with_a_wrong_gate_answer_opens_nothing_and_keeps_the_prompt_a_right_one_opens_the_store_once()
    {
        // Uses up the seven launches before the threshold, so the one made next has the prompt
        // due.
        ShowingsOver(7);
        using var launch = new Launch(_dir);
        launch.OpenCorner();
        Assert.True(launch.prompt.IsShown);
        launch.prompt.EnjoyResponse("yes");
        launch.gate.ButtonAnswer((launch.gate.idGoodAnswers + 1) % 4);
        Assert.Empty(launch.Links);
        // A failed check leaves the prompt open and its saved state undecided, so the player can
        // say yes again.
        Assert.True(launch.prompt.IsShown);
        GateFixture.Wake();

        launch.prompt.EnjoyResponse("yes");
        // Kept in a variable because the first answer clears the gate's index; the repeat then
        // stands for a double tap on the same button.
        var right = launch.gate.idGoodAnswers;
        launch.gate.ButtonAnswer(right);
        launch.gate.ButtonAnswer(right);
        Assert.Equal(new[] { "https://gearvale.example/store" }, launch.Links);
        Assert.False(launch.prompt.IsShown);
        Assert.Equal((int)RateMe.WaitPopUp.NEVER, Preferences.GetInt(RateMe.ShownKey));
    }

    [Fact]
    public void The_feedback_mail_is_percent_encoded()
    {
        ShowingsOver(7);
        using var launch = new Launch(_dir);
        launch.OpenCorner();
        launch.prompt.EnjoyResponse("no");
        launch.prompt.FeedBackResponse("yes");
        launch.gate.ButtonAnswer(launch.gate.idGoodAnswers);
        // The ampersand in the text must become %26, or a mail program would take it as the start
        // of another field.
        Assert.Equal(new[] { "mailto:feedback@gearvale.example?subject=Bug%20report&body=Hello%20%26%20thanks" },
            launch.Links);
    }
}
