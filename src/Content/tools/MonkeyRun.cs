using System.Globalization;
using System.Numerics;
using Gearvale.Content.Parents;
using Gearvale.Content.Scenes.Menu;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Tools;

/// <summary>
/// A child tapping at random on the real main menu, headless ("monkey"): the grown-ups' padlock, then anywhere in
/// the middle of the picture, one pair a second, over and over. Progress worth losing is saved first and the
/// rating prompt is due, so every way out is there to be found. What happened is counted from the log: erasures of
/// progress, links that left the game, the gate's answers and refusals; and from the screen: the corner opening,
/// the rating prompt showing (never without the corner), the menu left (through its play button: the menu is then
/// loaded again, so every pair is played on it). Each run has its own engine on a scratch data directory.
/// </summary>
public static class MonkeyRun
{
    /// <summary>Design pixels: the padlock's centre, and the middle of the picture the other taps fall in.</summary>
    public static readonly Vector2 Padlock = new(76, 76);
    public static readonly (float x0, float y0, float x1, float y1) Middle = (160, 90, 1120, 630);
    /// <summary>Seconds from one padlock tap to the next; the other tap falls halfway.</summary>
    public const double PairSeconds = 1.0;

    public sealed record Figures(int seed, double seconds, int pairs, int gateOpened, int rightAnswers,
        int wrongAnswers,
        int refusedAsleep, int cornerOpened, int promptShown, int promptOutsideCorner, int outwardLinks, int erasures,
            int leftMenu)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {seconds / 60:0.#} min, {pairs} pairs; gate opened {gateOpened}, right {rightAnswers}, " +
                $"wrong {wrongAnswers}, " +
            $"refused asleep {refusedAsleep}; corner opened {cornerOpened}; rating prompt {promptShown} (outside the " +
                $"corner {promptOutsideCorner}); " +
            $"outward links {outwardLinks}; erasures {erasures}; menu left {leftMenu}");

        public static Figures Sum(IReadOnlyList<Figures> runs) =>
            new(-1, runs.Sum(r => r.seconds), runs.Sum(r => r.pairs),
            runs.Sum(r => r.gateOpened), runs.Sum(r => r.rightAnswers), runs.Sum(r => r.wrongAnswers),
                runs.Sum(r => r.refusedAsleep),
            runs.Sum(r => r.cornerOpened), runs.Sum(r => r.promptShown), runs.Sum(r => r.promptOutsideCorner),
                runs.Sum(r => r.outwardLinks),
            runs.Sum(r => r.erasures), runs.Sum(r => r.leftMenu));
    }

    /// <summary>Taps for <paramref name="seconds"/> of game time on the menu (one pair a second) with the child's
    /// random source seeded by <paramref name="seed"/>.</summary>
    public static Figures Play(int seed, double seconds)
    {
        using var scratch = new VerifyLevels.ScratchDirectory();
        var quiet = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            Preferences.Reload();
            using var rt = new Runtime(seed: seed) { DataDirectoryOverride = scratch.Path };
            ContentCatalog.Register(rt);
            rt.MakeCurrent();
            SaveProfile.LoadOrCreat();
            SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 3);
            Preferences.SetInt(RateMe.CounterKey, 7);
            ParentsContent.ApplySavedSettings(rt);
            rt.Scenes.LoadScene(MainMenuScene.SceneName);
            rt.Step(1 / 60.0);
            return Tap(rt, seed, seconds);
        }
        finally
        {
            Log.WriteToConsole = quiet;
            Preferences.Reload();
        }
    }

    private static Figures Tap(Runtime rt, int seed, double seconds)
    {
        var child = new Random(seed);
        var script = ((HeadlessPlatform)rt.Platform).Script;
        int pairs = 0, gateOpened = 0, right = 0, wrong = 0, refused = 0, cornerOpened = 0, prompt = 0, promptAlone = 0,
            links = 0, erasures = 0, leftMenu = 0;
        bool cornerWasOpen = false, promptWasShown = false;
        // Tapping time on the menu: the trips away through the play button do not count.
        var target = (int)Math.Ceiling(seconds / PairSeconds);
        while (pairs < target)
        {
            using var log = Log.Capture();
            var t = rt.Clock.time;
            var gateWasRunning = ParentalCheckManager.Instance?.IsRunning == true;
            script.Tap(t + 0.05, Padlock);
            script.Tap(t + 0.05 + PairSeconds / 2, new Vector2(
                Middle.x0 + (float)child.NextDouble() * (Middle.x1 - Middle.x0),
                Middle.y0 + (float)child.NextDouble() * (Middle.y1 - Middle.y0)));
            for (var step = 0; step < 2; step++)
            {
                rt.RunFor(PairSeconds / 2);
                var gate = ParentalCheckManager.Instance;
                if (gate is { IsRunning: true } && !gateWasRunning) gateOpened++;
                gateWasRunning = gate is { IsRunning: true };
                var corner = SceneObject.FindObjectOfType<GrownUpsCorner>();
                var open = corner is { IsOpen: true };
                if (open && !cornerWasOpen) cornerOpened++;
                cornerWasOpen = open;
                var shown = SceneObject.FindObjectOfType<RateMe>() is { IsShown: true };
                if (shown && !promptWasShown) { prompt++; if (!open) promptAlone++; }
                promptWasShown = shown;
            }
            pairs++;
            foreach (var e in log.Entries)
            {
                var m = e.Message;
                if (m.StartsWith("[Parents] progress erased", StringComparison.Ordinal)) erasures++;
                else if (m.StartsWith("[Link] headless, not opened: ", StringComparison.Ordinal)) links++;
                else if (m == "[Parents] gate answered right") right++;
                else if (m.StartsWith("[Parents] gate answered ", StringComparison.Ordinal)) wrong++;
                else if (m == "[Parents] the gate sleeps: request refused") refused++;
            }
            if (rt.Scenes.ActiveSceneName != MainMenuScene.SceneName || ScreenCover.IsCovered)
            {
                // Off through the play button: back to the menu as a child comes back, by the back key.
                leftMenu++;
                ReturnToMenu(rt, script);
                cornerWasOpen = promptWasShown = gateWasRunning = false;
            }
        }
        return new Figures(seed, seconds, pairs, gateOpened, right, wrong, refused, cornerOpened, prompt, promptAlone,
            links, erasures, leftMenu);
    }

    private static void ReturnToMenu(Runtime rt, ScriptedInput script)
    {
        for (var tries = 0; tries < 60; tries++)
        {
            if (rt.Scenes.ActiveSceneName == MainMenuScene.SceneName && !ScreenCover.IsCovered) return;
            if (rt.Scenes.ActiveSceneName != MainMenuScene.SceneName
                && !ScreenCover.IsCovered) script.Key(rt.Clock.time + 0.02, KeyCode.Escape);
            rt.RunFor(1);
        }
        throw new InvalidOperationException("the monkey could not get back to the main menu (on "
            + rt.Scenes.ActiveSceneName + ")");
    }

    /// <summary>
    /// The tool: <paramref name="seconds"/> of tapping in all, shared by three seeds from <paramref name="seed"/>;
    /// one line per seed and the sum. Exit 1 when progress was erased, a link left the game more than once, or the
    /// rating prompt showed outside the grown-ups' corner.
    /// </summary>
    public static int Run(TextWriter output, int seed, double seconds)
    {
        var runs = new List<Figures>();
        for (var i = 0; i < 3; i++)
        {
            var started = DateTime.UtcNow;
            var f = Play(seed + i, seconds / 3);
            runs.Add(f);
            output.WriteLine(f
                + string.Create(CultureInfo.InvariantCulture, $" ({(DateTime.UtcNow - started).TotalSeconds:0} s)"));
        }
        var sum = Figures.Sum(runs);
        output.WriteLine("all: " + sum.ToString()[(sum.ToString().IndexOf(':') + 2)..]);
        var ok = sum.erasures == 0 && sum.outwardLinks <= 1 && sum.promptOutsideCorner == 0;
        output.WriteLine(ok ? "monkey: ok"
            : "monkey: FAILED (erasures, more than one outward link, or the rating prompt outside the corner)");
        return ok ? 0 : 1;
    }
}
