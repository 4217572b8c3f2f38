using System.Diagnostics;
using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;
using Gearvale.Engine.RaylibBackend.Diagnostics;
using Gearvale.Engine.UI;

namespace Gearvale.App;

/// <summary>
/// The window's real input ("input-check"): keys and clicks sent to the display as a person's would be, on the main
/// menu in a letterboxed window. F12 and Ctrl+F12 must write nothing into the working directory and leave the window
/// open; a quick click on the play button (pressed and let go between two frames), aimed through the letterbox, must
/// leave the menu. Exit 1 when one fails.
/// </summary>
public static class InputCheck
{
    public static int Run(AppOptions o)
    {
        if (!RaylibPlatform.DisplayAvailable)
        {
            Console.Error.WriteLine(
            "input-check needs a display (xvfb-run)"); return 3;
        }
        o.Scene ??= "2_MainMenu";
        o.Window ??= (1500, 1000);
        using var hands = DisplayInput.Open();
        if (hands == null)
        {
            Console.Error.WriteLine(
            "input-check needs the X test extension (libXtst) on the display"); return 3;
        }
        using var tool = ToolWindow.Open(o);
        if (tool == null) return 2;
        var (window, rt) = (tool.Window, tool.Runtime);
        window.MoveWindow(0, 0);
        var scene = rt.Scenes.ActiveSceneName;
        // Frames for a while of real time, so the display has delivered what was sent.
        void Play(double seconds)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds) rt.Step(1.0 / 60.0);
        }
        Play(3);
        var failures = new List<string>();

        var folder = Directory.GetCurrentDirectory();
        var before = Directory.GetFileSystemEntries(folder).ToHashSet();
        foreach (var withControl in new[] { false, true })
        {
            if (withControl) hands.Key(DisplayInput.ControlLeft, true);
            hands.Key(DisplayInput.F12, true);
            Play(0.2);
            hands.Key(DisplayInput.F12, false);
            if (withControl) hands.Key(DisplayInput.ControlLeft, false);
            Play(0.3);
        }
        var added = Directory.GetFileSystemEntries(folder).Where(e => !before.Contains(e)).ToList();
        if (added.Count > 0) failures.Add("F12 and Ctrl+F12 wrote into the working directory: "
            + string.Join(", ", added));
        if (window.CloseRequested) failures.Add("the keys closed the window");

        var play = SceneObject.Find("Play")?.GetComponent<RectTransform>();
        if (play == null) failures.Add("no play button on " + scene);
        else
        {
            var onScreen = window.WindowPosition + window.Box.ToWindow(play.ComputeScreenRect().center);
            hands.MoveTo((int)onScreen.X, (int)onScreen.Y);
            Play(0.3);
            // Pressed and let go between two frames, as a quick tap in a long frame: the window must still see it.
            hands.LeftButton(true);
            hands.LeftButton(false);
            hands.Sync();
            if (!rt.RunUntil(() => rt.Scenes.ActiveSceneName != scene, 15))
                failures.Add(
                    $"a quick click (pressed and let go between two frames) on the play button at ({onScreen.X:0}, " +
                    $"{onScreen.Y:0}) on the screen did not leave {scene}");
        }

        foreach (var f in failures) Console.WriteLine("input-check: " + f);
        Console.WriteLine(failures.Count == 0
            ? $"input-check: F12 and Ctrl+F12 wrote nothing and kept the window; a quick click on the play button " +
                $"went from {scene} to {rt.Scenes.ActiveSceneName}"
            : $"input-check: {failures.Count} failed");
        return failures.Count == 0 ? 0 : 1;
    }
}
