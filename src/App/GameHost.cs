using Gearvale.Content;
using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;

namespace Gearvale.App;

/// <summary>Builds the engine with the window or headless platform, registers the content and runs the frame
/// loop.</summary>
public static class GameHost
{
    public const string Title = "Gearvale";

    public static int Run(AppOptions o)
    {
        if (!o.Headless && !RaylibPlatform.DisplayAvailable)
        {
            Console.Error.WriteLine(
                "Gearvale: no display found (DISPLAY is not set); run it on a desktop, under xvfb-run, or with " +
                "--headless");
            return 3;
        }
        if (o.Headless && (o.Screenshot != null || o.WindowScreenshot != null))
        {
            Console.Error.WriteLine("Gearvale: screenshots need the window (run under xvfb-run without --headless)");
            return 2;
        }
        StartupChecks.DataDirectoryNotice(Console.Error);

        RaylibPlatform? window = null;
        RaylibAudioDevice? audio = null;
        // The window's icon is drawn on another thread while the content registers (it is needed when the window
        // opens, on the first frame): drawing it, and the drawing library's own start, took a tenth of the start-up.
        var icon = o.Headless ? null : Task.Run(() => GameIcon.Rgba(GameIcon.WindowSize));
        IPlatform platform;
        if (o.Headless) platform = new HeadlessPlatform();
        else
        {
            var (w, h) = o.Window ?? (Screen.DesignWidth, Screen.DesignHeight);
            window = new RaylibPlatform(Title, w, h);
            // After the window, so raylib's own start-up log stays quiet.
            audio = new RaylibAudioDevice();
            platform = window;
        }

        using var rt = new Runtime(platform, o.Seed);
        if (audio != null) rt.Audio = audio;
        if (window != null)
        {
            rt.HeapSettle = new HeapSettle(rt);
            Art.ReleaseOldScenes = true;
        }
        try
        {
            ContentCatalog.Register(rt);
            ApplySavedSettings(rt);
            // In the window the gate's questions must not repeat from launch to launch (they could be learned).
            if (window != null && !o.SeedGiven) Quarlen.Tools.ParentsState.SeedGatePerProcess();
            Content.Promotion.PromoSettingsFile.Apply(rt, o.PromoUrl);
            if (o.Script != null && !LoadScript(rt, o.Script)) return 2;
            // The child first: everything below reads and writes that child's files.
            if (o.Profile is { } profile) Quarlen.Gearvale.ChildProfiles.PlayFromCommandLine(profile);
            if (o.UnlockAll) Quarlen.Gearvale.WorldManager.UnlockAllLevels();
            if (o.Autoplay)
            {
                // The reference solution drives the pointer, as a child would; the real mouse is ignored meanwhile.
                var target =
                    rt.Platform switch
                    {
                        HeadlessPlatform h => h.Script,
                        RaylibPlatform w => w.Script ??= new ScriptedInput(),
                        _ => null
                    };
                if (target != null) Quarlen.Gearvale.Tools.SolutionPlayer.Attach(rt, target);
            }
            if (!StartScene(rt, o)) return 2;
            if (window != null && icon != null) window.Icon = (GameIcon.WindowSize, icon.GetAwaiter().GetResult());
            return window != null ? RunWindow(rt, window, o) : RunHeadless(rt, o);
        }
        finally
        {
            audio?.Dispose();
            window?.Dispose();
        }
    }

    /// <summary>
    /// The grown-ups' kept settings; the kept language only when --lang set none (a code that names no language is
    /// ignored, so the kept language stays).
    /// </summary>
    internal static void ApplySavedSettings(Runtime rt) =>
        Content.Parents.ParentsContent.ApplySavedSettings(rt, language: SystemInfo.languageOverride == null);

    internal static bool LoadScript(Runtime rt, string path)
    {
        try
        {
            // The whole file is parsed before any event is added, so a malformed script leaves the
            // platform's input untouched. MaxFileBytes bounds the read.
            var parsed = ScriptedInput.Parse(BoundedFile.ReadAllText(path, ScriptedInput.MaxFileBytes), path);
            var target = rt.Platform switch
            {
                HeadlessPlatform h => h.Script,
                RaylibPlatform w => w.Script ??= new ScriptedInput(),
                _ => null,
            };
            // Copy into the platform's script so events keep their order and times.
            foreach (var e in parsed.Events) target?.Add(e);
            return true;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            // Read, access and format errors become one line and exit code 2 in Run; other
            // exceptions pass through.
            Console.Error.WriteLine("Gearvale: " + e.Message);
            return false;
        }
    }

    internal static bool StartScene(Runtime rt, AppOptions o)
    {
        // Waiting for a scene that does not exist would run until --seconds, or for ever.
        if (o.FirstFrameOf != null && !rt.Scenes.RegisteredNames.Contains(o.FirstFrameOf))
        {
            Console.Error.WriteLine(
                $"Gearvale: --first-frame: no scene named \"{o.FirstFrameOf}\"; scenes: " +
                $"{string.Join(", ", rt.Scenes.RegisteredNames)}");
            return false;
        }
        if (o.Blueprint != null && o.Scene == Content.Scenes.InGame.InGameScene.SceneName)
        {
            if (Content.Scenes.InGame.PlayEntry.OpenDirect(rt, o.Blueprint, o.Puzzle ?? -1)) return true;
            Console.Error.WriteLine($"Gearvale: no puzzle series named \"{o.Blueprint}\"");
            return false;
        }
        if (o.Blueprint != null)
        {
            // The doors close over the start scene, exactly as they do over the world map.
            rt.Scenes.LoadScene(ContentCatalog.StartSceneName);
            if (Content.Scenes.InGame.PlayEntry.Open(rt, o.Blueprint, o.Puzzle ?? -1)) return true;
            Console.Error.WriteLine($"Gearvale: no puzzle series named \"{o.Blueprint}\"");
            return false;
        }
        var name = o.Scene ?? ContentCatalog.StartSceneName;
        if (o.Level != null)
        {
            var dev = Content.Factory.DevFactoryScene.RegisterLevelFile(rt, o.Level);
            if (dev == null)
            {
                Console.Error.WriteLine(
                $"Gearvale: cannot open level file {o.Level} (see the log above)"); return false;
            }
            name = dev;
        }
        if (rt.Scenes.LoadScene(name) != null) return true;
        Console.Error.WriteLine(
            $"Gearvale: no scene named \"{name}\"; scenes: {string.Join(", ", rt.Scenes.RegisteredNames)}");
        return false;
    }

    /// <summary>
    /// True (after one line on stdout) once a frame of the scene --first-frame names has been presented, or with
    /// --until-playable once the play scene shows with nothing covering it.
    /// </summary>
    private static bool FirstFrameShown(Runtime rt, AppOptions o)
    {
        string what;
        if (o.FirstFrameOf != null && rt.Scenes.ActiveSceneName == o.FirstFrameOf) what =
            "first frame of " + o.FirstFrameOf;
        else if (o.UntilPlayable && rt.Scenes.ActiveSceneName == Content.Scenes.InGame.InGameScene.SceneName
            && !Quarlen.Tools.ScreenCover.IsCovered)
            what = "puzzle playable";
        else return false;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{what}: frame {rt.Clock.frameCount}, {since.TotalMilliseconds:F0} ms after launch"));
        return true;
    }

    private static int RunHeadless(Runtime rt, AppOptions o)
    {
        const double step = 1.0 / 60.0;
        var limit = o.Seconds ?? double.PositiveInfinity;
        // Time is a sum of 1/60 s steps, so rounding can leave it just under the limit; the 1e-9
        // margin avoids one step too many. The test comes before the step, so a limit of 0 runs no
        // frame. Without a limit, infinity stays infinity.
        while (!rt.QuitRequested && rt.Clock.time < limit - 1e-9)
        {
            rt.Step(step);
            if (FirstFrameShown(rt, o)) break;
        }
        return 0;
    }

    private static int RunWindow(Runtime rt, RaylibPlatform window, AppOptions o)
    {
        var shotPending = o.Screenshot != null || o.WindowScreenshot != null;
        var limit = o.Seconds ?? double.PositiveInfinity;
        while (!window.CloseRequested && !rt.QuitRequested && rt.Clock.time < limit - 1e-9)
        {
            rt.Step(window.FrameTime);
            // Checked after the step, so the frame that ends the run has already been through it.
            if (FirstFrameShown(rt, o)) return 0;
            if (shotPending && rt.Clock.time >= o.ScreenshotAt - 1e-9)
            {
                var ok = true;
                // &= does not short-circuit, so the window picture is still attempted when the
                // first one fails.
                if (o.Screenshot != null) ok &= window.SaveScreenshot(o.Screenshot);
                if (o.WindowScreenshot != null)
                {
                    window.RequestWindowScreenshot(o.WindowScreenshot);
                    // The request is only noted above; this extra step carries it out, and the
                    // result must be read after it.
                    rt.Step(window.FrameTime);
                    ok &= window.LastWindowScreenshotOk;
                }
                shotPending = false;
                // Without --seconds the picture ends the run. With it, play goes on to the limit
                // unless saving failed, and the cleared flag prevents a second picture.
                if (o.Seconds == null) return ok ? 0 : 1;
                if (!ok) return 1;
            }
        }
        return 0;
    }
}
