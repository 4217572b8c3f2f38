using System.Globalization;
using Gearvale.Content.Factory;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Scenes.Menu;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Tools;

/// <summary>
/// The level check ("verify-levels"): every data file must load cleanly (<see cref="DataFileCheck"/>); every puzzle
/// of every blueprint that stands on the world map must be winnable as written and is played
/// headless on the real play scene, entered through the doors as from the map, with its reference solution as
/// pointer input; it must reach the win (the controller's win sequence starting) with every step performed.
/// Left alone (the notepad closed, nothing else touched) it must not win, nor when its obvious wrong try (the level's
/// "wrongTry" steps, when written) is played the same way. The showcase on the real main menu must
/// deliver each of its products by itself, and never complete. Each run has its own engine; saves go to a scratch
/// data directory created under a random name and removed afterwards, never to the player's; checks that share one
/// (a whole run, a test class) keep its baked art and sound caches warm.
/// </summary>
public static class VerifyLevels
{
    public const string ShowcaseLevel = MainMenuScene.ShowcaseLevel;
    /// <summary>Game time a solution may take to win, unless the caller gives another limit.</summary>
    public const double WinLimit = 120;
    /// <summary>Game time a puzzle is left alone: twice its solution's, and never under this (or the win limit, if
    /// lower).</summary>
    public const double IdleMinimum = 40;
    /// <summary>Game time a child's puzzle may take to win from its solution, doors and notepad included.</summary>
    public const double PuzzleLimit = 25;
    /// <summary>Game time the showcase gets to deliver each of its products once.</summary>
    public const double ShowcaseLimit = 60;

    public sealed record Outcome(string level, string blueprint, int puzzle, bool ok, double winSeconds, string problem)
    {
        public override string ToString() => ok
            ? level + ": ok, " + (blueprint.Length > 0 ? "won in " : "every product delivered in ")
              + winSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s"
            : level + ": FAILED: " + problem;
    }

    /// <summary>Checks everything, writes one line per level and a summary; 0 when all pass, 1 otherwise.</summary>
    public static int Run(TextWriter output) => Run(output, null);

    /// <summary>
    /// The same on the data files of <paramref name="dataDirectory"/> (null: the shipped ones), a solution given
    /// <paramref name="winLimit"/> seconds of game time to win.
    /// </summary>
    public static int Run(TextWriter output, string? dataDirectory, double winLimit = WinLimit)
    {
        if (!(winLimit > 0)) throw new ArgumentOutOfRangeException(nameof(winLimit), winLimit,
            "the win limit must be positive");
        using var scratch = new ScratchDirectory();
        // Every data file first: a file that does not load cleanly would otherwise just drop its level or series.
        var broken = DataFileCheck.Problems(dataDirectory);
        foreach (var line in broken) output.WriteLine(line);
        var outcomes = new List<Outcome>();
        using var trial = new BoardTrial(dataDirectory, scratch.Path);
        var series = Blueprints(dataDirectory);
        foreach (var (blueprint, count) in series)
            for (var puzzle = 0; puzzle < count; puzzle++)
            {
                var outcome = CheckPuzzle(blueprint, puzzle, dataDirectory, winLimit, scratch, trial);
                outcomes.Add(outcome);
                output.WriteLine(outcome);
            }
        // Between puzzles: repeated boards, series that get easier.
        var between = CurriculumChecks.SetProblems(series
            .Select(b =>
                (b.name,
                Enumerable.Range(0, b.puzzles).Select(i => trial.Level(b.name, i)).OfType<FactoryData>().ToArray()))
            .ToList());
        foreach (var (level, problem) in between) output.WriteLine(level + ": FAILED: " + problem);
        var showcase = CheckShowcase(dataDirectory, scratch);
        outcomes.Add(showcase);
        output.WriteLine(showcase);
        // Said, not skipped in silence: level files that no series of the map plays (developer levels).
        var levelFiles = Path.Combine(dataDirectory ?? DataFiles.DataDirectory, FactoryContent.LevelFolder);
        if (Directory.Exists(levelFiles))
            foreach (var name in Directory.GetFiles(levelFiles, "*.json").Select(Path.GetFileNameWithoutExtension)
                .Order(StringComparer.Ordinal))
                if (outcomes.All(o => o.level != name))
                    output.WriteLine(name + ": not checked: no series of the world map plays it");

        var failed = outcomes.Where(o => !o.ok).Select(o => o.level).Union(between.Select(b => b.level)).Count();
        if (broken.Count > 0) output.WriteLine("verify-levels: " + broken.Count
            + " data file(s) FAILED to load cleanly");
        output.WriteLine(failed == 0
            ? "verify-levels: " + outcomes.Count + " levels ok"
            : "verify-levels: " + failed + " of " + outcomes.Count + " levels FAILED");
        return failed == 0 && broken.Count == 0 && outcomes.Count > 1 ? 0 : 1;
    }

    /// <summary>
    /// Only the checks that need no play scene, in seconds rather than minutes (for a designer at work): each puzzle's
    /// wrong try written, its solution winning on a bare board (ticks said) and nothing short of it winning there,
    /// then the checks between puzzles; 0 when all pass.
    /// </summary>
    public static int RunCurriculum(TextWriter output, string? dataDirectory = null)
    {
        using var scratch = new ScratchDirectory();
        using var trial = new BoardTrial(dataDirectory, scratch.Path);
        var series = Blueprints(dataDirectory)
            .Select(b =>
                (b.name,
                Enumerable.Range(0, b.puzzles).Select(i => trial.Level(b.name, i)).OfType<FactoryData>().ToArray()))
            .ToList();
        var failed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, levels) in series)
            foreach (var level in levels)
            {
                var ticks = trial.TicksToWin(level, level.Solution, CurriculumChecks.TrialTicks);
                var fault = CurriculumChecks.PuzzleProblem(level, trial);
                if (fault != null) failed.Add(level.name);
                output.WriteLine(level.name + ": " + (fault == null ? "ok" : "FAILED: " + fault)
                    + ", bare board won in "
                                 + (ticks?.ToString(CultureInfo.InvariantCulture) ?? "-") + " ticks, difficulty "
                                 + CurriculumChecks.Difficulty.Of(level).figure.ToString(CultureInfo.InvariantCulture));
            }
        foreach (var (level, problem) in CurriculumChecks.SetProblems(series))
        {
            failed.Add(level);
            output.WriteLine(level + ": FAILED: " + problem);
        }
        output.WriteLine(failed.Count == 0
            ? "verify-levels curriculum: " + series.Sum(s => s.Item2.Length) + " puzzles ok"
            : "verify-levels curriculum: " + failed.Count + " puzzles FAILED");
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>The shipped blueprints that name a node of the world map, with their number of puzzles, by
    /// name.</summary>
    public static IReadOnlyList<(string name, int puzzles)> Blueprints(string? dataDirectory = null)
    {
        using var scope = new Scope(dataDirectory, null);
        return scope.Rt.Resources.Names
            .Where(n => n.StartsWith(FactoryContent.BlueprintFolder + "/", StringComparison.Ordinal))
            .Select(n => scope.Rt.Resources.Load<BlueprintData>(n))
            .OfType<BlueprintData>()
            .Where(b => PlayEntry.NodeOf(b.name) != null)
            .Where(b => dataDirectory == null
                        || File.Exists(Path.Combine(dataDirectory, FactoryContent.BlueprintFolder, b.name + ".json")))
            .OrderBy(b => b.name, StringComparer.Ordinal)
            .Select(b => (b.name, b.levels.Length))
            .ToList();
    }

    /// <summary>Plays one puzzle from its solution, then once more left alone, then its wrong try when it has
    /// one.</summary>
    public static Outcome CheckPuzzle(string blueprint, int puzzle, string? dataDirectory = null,
        double winLimit = WinLimit,
        ScratchDirectory? scratch = null, BoardTrial? trial = null)
    {
        var played = Play(blueprint, puzzle, playSteps: true, winLimit, dataDirectory, scratch);
        var name = played.level ?? blueprint + " #" + puzzle;
        if (played.problem != null) return new Outcome(name, blueprint, puzzle, false, 0, played.problem);
        if (played.stepsInSolution == 0) return new Outcome(name, blueprint, puzzle, false, 0, "no reference solution");
        if (played.failures.Count > 0)
            return new Outcome(name, blueprint, puzzle, false, 0,
                played.failures.Count + " step(s) not performed: " + played.failures[0]);
        if (played.winSeconds is not { } seconds)
            return new Outcome(name, blueprint, puzzle, false, 0,
                "the solution did not win within " + winLimit.ToString(CultureInfo.InvariantCulture) + " s"
                + played.progress + played.firstError);

        var notWinning = Math.Max(Math.Min(IdleMinimum, winLimit), 2 * seconds);
        var idle = Play(blueprint, puzzle, playSteps: false, notWinning, dataDirectory, scratch);
        if (idle.problem != null) return new Outcome(name, blueprint, puzzle, false, seconds,
            "left alone: " + idle.problem);
        if (idle.winSeconds is { } idleWin)
            return new Outcome(name, blueprint, puzzle, false, seconds,
                "won with nothing done, in " + idleWin.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        if (seconds > PuzzleLimit)
            return new Outcome(name, blueprint, puzzle, false, seconds,
                "won in " + seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s, more than the "
                + PuzzleLimit.ToString(CultureInfo.InvariantCulture) + " s a puzzle may take");
        using (var ownScratch = trial == null && scratch == null ? new ScratchDirectory() : null)
        using (var ownTrial = trial == null ? new BoardTrial(dataDirectory, (scratch ?? ownScratch)!.Path) : null)
        {
            var tried = trial ?? ownTrial!;
            if (tried.Level(blueprint, puzzle) is { } level
                && CurriculumChecks.PuzzleProblem(level, tried) is { } fault)
                return new Outcome(name, blueprint, puzzle, false, seconds, fault);
        }

        var wrong = Play(blueprint, puzzle, playSteps: true, notWinning, dataDirectory, scratch, wrongTry: true);
        if (wrong.problem != null) return new Outcome(name, blueprint, puzzle, false, seconds,
            "wrong try: " + wrong.problem);
        // A wrong try that cannot be played as written proves nothing: the level file is at fault.
        if (wrong.failures.Count > 0)
            return new Outcome(name, blueprint, puzzle, false, seconds,
                "wrong try: " + wrong.failures.Count + " step(s) not performed: " + wrong.failures[0]);
        if (wrong.winSeconds is { } wrongWin)
            return new Outcome(name, blueprint, puzzle, false, seconds,
                "won by the wrong try, in " + wrongWin.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        return new Outcome(name, blueprint, puzzle, true, seconds, "");
    }

    /// <summary>The showcase on the real main menu, running by itself: each product delivered at least once, and no
    /// win.</summary>
    public static Outcome CheckShowcase(string? dataDirectory = null, ScratchDirectory? scratch = null)
    {
        using var scope = new Scope(dataDirectory, scratch);
        var level = PlayEntry.LoadLevel(ShowcaseLevel);
        if (level == null) return new Outcome(ShowcaseLevel, "", 0, false, 0,
            "no level \"" + ShowcaseLevel + "\" in the resources");
        var began = scope.Rt.Clock.time;
        scope.Rt.Scenes.LoadScene(MainMenuScene.SceneName);
        if (FactoryManager.instance is not FactoryManager_SpecialMainMenuEdition)
            return new Outcome(ShowcaseLevel, "", 0, false, 0, "the main menu has no showcase controller");
        bool AllDelivered() => FactoryManager.instance is { } fm
            && fm.LevelOutputs.Count > 0
            && fm.LevelOutputs.Zip(level.outputs).All(p => p.First.quantity < p.Second.quantity);
        var delivered =
            scope.Rt.RunUntil(() => AllDelivered() || FactoryManager.instance is { HasWon: true }, ShowcaseLimit);
        var fm = FactoryManager.instance;
        if (fm == null) return new Outcome(ShowcaseLevel, "", 0, false, 0, "no level controller");
        if (fm.HasWon) return new Outcome(ShowcaseLevel, "", 0, false, 0,
            "the showcase completed (it must run forever)");
        if (!delivered)
            return new Outcome(ShowcaseLevel, "", 0, false, 0,
                "not every product delivered within " + ShowcaseLimit + " s:" + Remaining(fm));
        return new Outcome(ShowcaseLevel, "", 0, true, scope.Rt.Clock.time - began, "");
    }

    private sealed record Played(string? level, int stepsInSolution, IReadOnlyList<string> failures, double? winSeconds,
        string progress,
        string? problem, string firstError = "", int wrongTrySteps = 0);

    private static Played Play(string blueprint, int puzzle, bool playSteps, double limit, string? dataDirectory,
        ScratchDirectory? scratch, bool wrongTry = false)
    {
        using var scope = new Scope(dataDirectory, scratch);
        using var session = SolutionPlayer.Attach(scope.Rt, scope.Script, playSteps, wrongTry);
        if (!PlayEntry.Open(scope.Rt, blueprint, puzzle))
            return new Played(null, 0, Array.Empty<string>(), null, "", "blueprint " + blueprint + " not found");
        var expected = PlayEntry.LoadBlueprint(blueprint)!.levels[puzzle];
        if (DataFileCheck.Unwinnable(expected,
            scope.Rt.Resources.Load<ColorBankData>(ColorBank.ResourceName)) is { } why)
            return new Played(expected.name, expected.Solution.Count, Array.Empty<string>(), null, "",
                "cannot be won as written: " + why);
        bool Playing() => FactoryManager.instance is { } fm && ReferenceEquals(fm.configuration, expected);
        if (!scope.Rt.RunUntil(() => Playing() && session.Levels.Count > 0, 20))
            return new Played(expected.name, expected.Solution.Count, session.Failures, null, "",
                "the play scene never opened on it");
        var began = session.Levels[^1].time;
        var won = scope.Rt.RunUntil(() => !Playing() || FactoryManager.instance!.HasWon, limit);
        var fm = FactoryManager.instance;
        double? winSeconds = won && fm != null && Playing() && fm.HasWon ? scope.Rt.Clock.time - began : null;
        var error = scope.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).FirstOrDefault();
        return new Played(expected.name, expected.Solution.Count, session.Failures, winSeconds,
            fm != null && Playing() ? ";" + Remaining(fm) : "", null,
                error == null ? "" : " (first error: " + error + ")",
            expected.WrongTry.Count);
    }

    private static string Remaining(FactoryManager fm) =>
        string.Concat(fm.LevelOutputs.Select(o => " " + o.piece.shortName + " still " + o.quantity));

    /// <summary>
    /// A data directory for checks, created exclusively under a random name in the temporary folder (two runs at once
    /// never share a profile) and removed with everything in it on dispose.
    /// </summary>
    public sealed class ScratchDirectory : IDisposable
    {
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("gearvale-verify-levels-");

        public string Path => _dir.FullName;

        /// <summary>
        /// Removes the folder once the engines' background work (sounds and art made for their caches, written
        /// here) has finished: deleting while it still writes leaves the folder behind. One more try after a
        /// file written at the last moment.
        /// </summary>
        public void Dispose()
        {
            for (var attempt = 0; ; attempt++)
            {
                BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
                try
                {
                    _dir.Delete(recursive: true);
                    return;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    if (attempt == 0 && e is IOException) continue;
                    Engine.Log.Warning("[verify-levels] cannot remove " + _dir.FullName + ": " + e.Message);
                    return;
                }
            }
        }
    }

    /// <summary>A headless engine with the game's content, its log captured, saves in a scratch directory.</summary>
    internal sealed class Scope : IDisposable
    {
        private readonly ScratchDirectory? _ownScratch;
        private readonly bool _previousConsole;
        public readonly Runtime Rt;
        public readonly LogCapture Log;

        public Scope(string? dataDirectory, ScratchDirectory? scratch)
        {
            if (scratch == null) scratch = _ownScratch = new ScratchDirectory();
            _previousConsole = Engine.Log.WriteToConsole;
            // A fresh profile: the puzzle is chosen explicitly, and no earlier check's progress is carried.
            File.Delete(Path.Combine(scratch.Path, SaveProfile.fileName));
            Engine.Log.WriteToConsole = false;
            Log = Engine.Log.Capture();
            Rt = new Runtime { DataDirectoryOverride = scratch.Path };
            ContentCatalog.Register(Rt);
            // Other data files take the place of the shipped ones (the levels, blueprints and colours they hold).
            if (dataDirectory != null) FactoryContent.Register(Rt, dataDirectory);
        }

        public ScriptedInput Script => ((HeadlessPlatform)Rt.Platform).Script;

        public void Dispose()
        {
            Rt.Dispose();
            Log.Dispose();
            Engine.Log.WriteToConsole = _previousConsole;
            _ownScratch?.Dispose();
        }
    }
}
