using System.Globalization;

namespace Gearvale.App;

/// <summary>The command line. Unknown options are errors (a typo must not silently run something else).</summary>
public sealed class AppOptions
{
    public string? Command;                 // a tool subcommand such as "verify-levels"
    public bool Headless;
    public string? Scene;
    public string? Blueprint;
    /// <summary>The puzzle index within the blueprint; null plays the one the save profile says is next.</summary>
    public int? Puzzle;
    public string? Level;
    public double? Seconds;
    public string? Script;
    public bool Autoplay;
    public string? Screenshot;
    public double ScreenshotAt = 1.0;
    public string? WindowScreenshot;
    /// <summary>Quit right after the first presented frame of this scene (start-up timing).</summary>
    public string? FirstFrameOf;
    /// <summary>Quit at the first frame a puzzle is playable: the play scene shown, nothing covering it
    /// (launch-to-puzzle timing).</summary>
    public bool UntilPlayable;
    public (int w, int h)? Window;
    /// <summary>layer-check: the size the window changes to halfway through.</summary>
    public (int w, int h)? Resize;
    public string? DataDir;
    public string? Lang;
    public bool Verbose;
    /// <summary>Testing aid: every level node opened before the first scene (never reachable from the game
    /// itself).</summary>
    public bool UnlockAll;
    /// <summary>Play as that child profile (1 to 4), made first when it does not exist.</summary>
    public int? Profile;
    public int Seed = 12345;
    /// <summary>Whether --seed was given: the window then keeps even the parental gate's questions
    /// reproducible.</summary>
    public bool SeedGiven;
    /// <summary>The promotion server's base address; empty turns the corner off (null: the settings file
    /// decides).</summary>
    public string? PromoUrl;
    public int? Port;
    public List<string> Rest = new();
    public int? States;                     // hint-check: board states per puzzle
    public int? Threads;                    // hint-check: engines at once

    public const string Usage =
        "usage: Gearvale [TOOL] [options]\n" +
        "  --headless              run without a window (fixed 1/60 s steps, seeded random, scripted input)\n" +
        "  --scene NAME            start on that scene\n" +
        "  --blueprint NAME        open the play scene on that puzzle series  [--puzzle N]; with --scene 5_InGame, " +
            "without the doors\n" +
        "  --level FILE            open a level file on a developer board\n" +
        "  --seconds S             quit after S seconds of game time\n" +
        "  --script FILE           timed pointer and key events, headless or in the window (\"T " +
            "press|move|release|tap X Y [world]\", \"T key NAME\")\n" +
        "  --autoplay              play the level's reference solution with real pointer input\n" +
        "  --screenshot FILE       save the picture (design size) at --at S seconds (default 1), then quit\n" +
        "  --window-screenshot FILE  save the whole window (with letterbox bars) at --at S\n" +
        "  --first-frame SCENE     quit right after the first frame of SCENE, printing the time since launch\n" +
        "  --until-playable        quit at the first frame a puzzle can be played (doors open), printing the time " +
            "since launch\n" +
        "  --window WxH            initial window size (default 1280x720)\n" +
        "  --resize WxH            layer-check: the window's size from halfway through\n" +
        "  --data-dir DIR          persistent data directory (default $GEARVALE_DATA_DIR, else the system's: " +
            "%APPDATA%\\Gearvale, ~/Library/Application Support/Gearvale, $XDG_DATA_HOME/Gearvale)\n" +
        "  --seed N                random seed (default 12345)\n" +
        "  --lang CODE             play in that language (en, fr, de, es...) instead of the system's\n" +
        "  --verbose               verbose log\n" +
        "  --unlock-all            testing aid: open every level node of the saved profile before the game starts\n" +
        "  --profile N             play as child profile N (1 to 4), made first when it does not exist\n" +
        "  --promo-url URL         the promotion server's base address (empty: the corner is off; default from " +
            "settings.json)\n" +
        "tools: verify-levels [--seconds S | curriculum] (plays every shipped puzzle from its solution, S s of game " +
            "time to win, default 120; curriculum: only the bare-board and between-puzzle checks); hint-check " +
            "[--states N] [--threads N] [--blueprint NAME] [--seed N] (random board states per puzzle, then only the " +
            "logged hints, to the win); monkey [--seconds S] [--seed N] (random taps on the menu's padlock and " +
            "around it, S s in all over three seeds, default 6000: erasures and outward links counted); image-check " +
            "FILE; export-sounds [DIR]; check-sounds (peak, loudness, DC, loop points, silence of every clip; exit 1 " +
            "on a fault); install-desktop [DIR] (menu entry and icon, default $XDG_DATA_HOME); write-icons DIR (the " +
            "packages' icons: .ico, .icns, PNGs); art-review [DIR]; window-bench [--scene NAME | --blueprint NAME] " +
            "(median frame time against a bare quad loop); window-soak [--seconds S] [replay|bare] (memory in the " +
            "window); promo-pack DIR OUT (a promotion content set from item descriptions); serve-promo DIR [--port " +
            "N] (serves a content set on 127.0.0.1)";

    /// <summary>Window sides in pixels: below the smallest the picture is unreadable, above the largest no screen or GL
    /// texture holds it.</summary>
    public const int MinWindowSide = 64, MaxWindowSide = 8192;

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        var inv = CultureInfo.InvariantCulture;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            string FileName() =>
                Next() is { Length: > 0 } f ? f
                : throw new ArgumentException($"{a} needs a file name, not an empty one");
            (int, int) Size(string name)
            {
                var v = Next().Split('x');
                if (v.Length != 2 || !int.TryParse(v[0], NumberStyles.None, inv, out var w)
                    || !int.TryParse(v[1], NumberStyles.None, inv, out var h)
                    || w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide)
                    throw new ArgumentException(name + " needs WIDTHxHEIGHT, each " + MinWindowSide + " to "
                        + MaxWindowSide + ", e.g. 1024x768");
                return (w, h);
            }
            // Finite only: "1e309" reads as infinity and "NaN" compares false with every limit.
            double Number() => double.TryParse(Next(), NumberStyles.Float, inv, out var v) && double.IsFinite(v)
                && v >= 0
                ? v : throw new ArgumentException($"{a} needs a non-negative number");
            // A count or a seed is never cut or cast: 2.7 or 1e20 is refused, not read as 2 or as a wrapped number.
            int Whole() => Number() is var v && v == Math.Floor(v) && v <= int.MaxValue
                ? (int)v : throw new ArgumentException($"{a} needs a whole number from 0 to {int.MaxValue}");
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = Next(); break;
                case "--blueprint": o.Blueprint = Next(); break;
                case "--puzzle": o.Puzzle = Whole(); break;
                case "--level": o.Level = FileName(); break;
                case "--seconds": o.Seconds = Number(); break;
                case "--script": o.Script = FileName(); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--screenshot": o.Screenshot = FileName(); break;
                case "--window-screenshot": o.WindowScreenshot = FileName(); break;
                case "--at": o.ScreenshotAt = Number(); break;
                case "--first-frame": o.FirstFrameOf = Next(); break;
                case "--until-playable": o.UntilPlayable = true; break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--lang": o.Lang = Next(); break;
                case "--verbose": o.Verbose = true; break;
                case "--unlock-all": o.UnlockAll = true; break;
                case "--profile":
                    {
                        var profile = Whole();
                        o.Profile = profile is >= 1 and <= Quarlen.Gearvale.ChildProfiles.Max ? profile
                            : throw new ArgumentException("--profile needs a number 1.."
                                + Quarlen.Gearvale.ChildProfiles.Max);
                        break;
                    }
                case "--seed": o.Seed = Whole(); o.SeedGiven = true; break;
                case "--promo-url":
                    {
                        var url = Next();
                        if (Content.Promotion.PromoSettingsFile.CheckUrl(url) is { } why) throw new ArgumentException(
                            "--promo-url: " + why);
                        o.PromoUrl = url;
                        break;
                    }
                case "--port":
                    {
                        var port = Whole();
                        o.Port =
                            port is >= 1 and <= 65535 ? port
                            : throw new ArgumentException("--port needs a number 1..65535");
                        break;
                    }
                case "--states": o.States = Math.Max(1, (int)Number()); break;
                case "--threads": o.Threads = (int)Number(); break;
                case "--window": o.Window = Size("--window"); break;
                case "--resize": o.Resize = Size("--resize"); break;
                case "-h": case "--help": o.Command = "help"; break;
                default:
                    if (a.StartsWith('-')) throw new ArgumentException($"unknown option {a}");
                    if (o.Command == null) o.Command = a; else o.Rest.Add(a);
                    break;
            }
        }
        return o;
    }
}
