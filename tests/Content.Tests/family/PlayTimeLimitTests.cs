/*
 * Plays through the daily limit in headless engines: time is counted into a diary file, the
 * sleeping screen comes up at the limit, and a grown-up or a new day takes it away. A test usually
 * writes a diary with WriteDiary, starts an engine with Launch, moves time on with RunFor or
 * PlayTime.Count, and then looks at Bedtime and at FileDiary. Two clocks matter: engine time adds
 * seconds to the diary, while the HandClock alone says which day it is. PlayTime is static, so
 * Launch hands it the clock again for each new engine.
 */
using System.Numerics;
using System.Text.Json;
using Gearvale.Content.Factory;
using Gearvale.Content.Parents;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.Family;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class HandClock : IPlayClock
{
    /// <summary>
    /// Stands at 17:00 on the tests' Today until a test sets it. Running the engine does not move
    /// it, so no test crosses midnight by accident.
    /// </summary>
    public DateTime LocalNow { get; set; } = new(2027, 1, 3, 17, 0, 0);
}

/// <summary>
/// The daily play-time limit in real headless engines on one data folder: each launch is a new engine on the same
/// files, as a relaunch of the game is; the clock is the test's.
/// </summary>
public sealed class PlayTimeLimitTests : IDisposable
{
    private static readonly DateOnly Today = new(2027, 1, 3);
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-playtime-").FullName;
    private readonly HandClock _clock = new();
    private readonly LogCapture _log;
    private Runtime? _rt;

    public PlayTimeLimitTests()
    {
        Art.UseDiskCache = false;
        Log.WriteToConsole = false;
        _log = Log.Capture();
    }

    /// <summary>
    /// The engine stops before the log capture ends and before the folder goes. Background work may
    /// still be writing there, hence the wait; a delete that fails with an IOException is let pass.
    /// </summary>
    public void Dispose()
    {
        _rt?.Dispose();
        _log.Dispose();
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Built from the folder alone, so it can be used before the first engine exists, as WriteDiary
    /// does.
    /// </summary>
    private string DiaryPath(int profile = 1) =>
        Path.Combine(_dir, ChildProfiles.FileNameOf(PlayDiaryFile.FileName, profile));

    /// <summary>
    /// Writes profile 1's diary with no puzzles and no lifted day. Call it before Launch, so that
    /// the engine starts with these seconds already played.
    /// </summary>
    private void WriteDiary(int limit, params (DateOnly day, double seconds)[] days) =>
        File.WriteAllText(DiaryPath(), JsonSerializer.Serialize(new
        {
            version = 1,
            limitMinutes = limit,
            days = days.Select(d => new { day = PlayDiary.Iso(d.day), seconds = d.seconds }),
        }));

    /// <summary>A new engine on the folder (a launch), on a scene.</summary>
    private Runtime Launch(string scene = TransitionDoors.MainScene)
    {
        // The earlier engine is disposed before the next one opens the same folder. Variables that
        // still hold it are stale after this call.
        _rt?.Dispose();
        _rt = new Runtime { DataDirectoryOverride = _dir };
        PlayTime.Clock = _clock;
        ContentCatalog.Register(_rt);
        // Registered only when the block data is not there yet, so the factory content is not
        // added twice.
        if (!_rt.Resources.Contains(BlocData.ResourceName)) FactoryContent.Register(_rt);
        _rt.Scenes.LoadScene(scene);
        _rt.Step(1 / 60.0);
        return _rt;
    }

    /// <summary>
    /// Looked up afresh at each use, since the screen comes and goes and a relaunch brings a new
    /// keeper. Null means there is no keeper or that it has no sleeping screen.
    /// </summary>
    private Bedtime? Bedtime => PlayTimeKeeper.HasInstance ? PlayTimeKeeper.Instance!.Bedtime : null;

    /// <summary>
    /// Reads profile 1's diary from disk, not from PlayTime's memory, so seconds counted since the
    /// last save are missing. It also fails on any reported problem, which checks that the game
    /// writes a file it can read back in full.
    /// </summary>
    private PlayDiary FileDiary()
    {
        var problems = new List<string>();
        var diary = PlayDiary.FromJson(File.ReadAllBytes(DiaryPath()), problems, out var reason);
        Assert.True(diary != null, reason);
        Assert.Empty(problems);
        return diary!;
    }

    /// <summary>
    /// Queues the tap just ahead of the engine's clock, then runs long enough for it to arrive and
    /// take effect.
    /// </summary>
    private void Tap(Vector2 at)
    {
        ((HeadlessPlatform)_rt!.Platform).Script.Tap(_rt.Clock.time + 0.02, at);
        _rt.RunFor(0.2);
    }

    private static Vector2 Centre(Component c) => c.GetComponent<Engine.UI.RectTransform>()!.screenRect.center;

    [Fact]
    public void The_time_counts_while_playing_and_is_kept_every_few_seconds_and_at_quit()
    {
        var rt = Launch();
        // One second more than the interval, so that a save has happened by itself before the file
        // is read.
        rt.RunFor(PlayTime.SaveEverySeconds + 1);
        var kept = FileDiary().SecondsOn(Today);
        Assert.InRange(kept, PlayTime.SaveEverySeconds, PlayTime.SaveEverySeconds + 1.1);
        rt.RunFor(3);
        // Minimised, nobody plays.
        ((HeadlessPlatform)rt.Platform).IsMinimised = true;
        rt.RunFor(30);
        rt.Quit();
        // The interval plus 1 and 3 seconds were played, so the total is about 4 over it. The 3
        // seconds after the first save arrive through Quit, and the 30 minimised ones are absent.
        Assert.InRange(FileDiary().SecondsOn(Today), PlayTime.SaveEverySeconds + 3.9, PlayTime.SaveEverySeconds + 4.1);
        Assert.Null(Bedtime);
    }

    [Fact]
    public void Each_child_has_their_own_time_and_limit()
    {
        WriteDiary(15, (Today, 15 * 60));
        var rt = Launch();
        Assert.NotNull(Bedtime);

        // The second child plays: their own day, no limit, the first child's file untouched.
        PlayTime.SaveAll();
        var first = File.ReadAllBytes(DiaryPath());
        ChildProfiles.Current = 2;
        rt.RunFor(0.1);
        Assert.Null(Bedtime);
        rt.RunFor(PlayTime.SaveEverySeconds + 1);
        Assert.Equal(first, File.ReadAllBytes(DiaryPath()));
        Assert.Contains("\"seconds\": 1", File.ReadAllText(DiaryPath(2)));
        PlayTime.SetLimit(2, 30);
        // Adds half an hour to the current child, the second one, without running the engine that
        // long.
        PlayTime.Count(30 * 60);
        rt.RunFor(0.1);
        Assert.NotNull(Bedtime);
        Assert.Equal(first, File.ReadAllBytes(DiaryPath()));
    }

    [Fact]
    public void Reaching_the_limit_on_the_map_yawns_then_sleeps_and_a_relaunch_the_same_day_sleeps_at_once()
    {
        // Two seconds short of the limit, so the 2.2 seconds below cross it while the map is on
        // screen and the yawn can be seen.
        WriteDiary(15, (Today, 15 * 60 - 2));
        var rt = Launch();
        Assert.Null(Bedtime);
        rt.RunFor(2.2);
        var bedtime = Bedtime;
        Assert.NotNull(bedtime);
        Assert.True(bedtime!.IsYawning);
        rt.RunFor(bedtime.YawnSeconds);
        Assert.False(bedtime.IsYawning);
        Assert.True(bedtime.SleepingFox!.activeSelf);
        // Asleep, nothing more is counted.
        var asleepAt = FileDiary().SecondsOn(Today);
        Assert.InRange(asleepAt, 15 * 60, 15 * 60 + 0.1);
        rt.RunFor(5);

        // Taps on the sleeping screen reach nothing beneath: the map stays, the fox sleeps on.
        Tap(new Vector2(640, 400));
        Tap(new Vector2(100, 640));
        Assert.Equal(TransitionDoors.MainScene, rt.Scenes.ActiveSceneName);
        Assert.NotNull(Bedtime);

        // Quitting is no way round it.
        rt.Quit();
        // More than 5 seconds have run since the fox fell asleep, yet the total has not moved.
        Assert.InRange(FileDiary().SecondsOn(Today), 15 * 60, 15 * 60 + 0.1);
        // Launched on the start scene, not the map: the sleeping screen must come there too, and
        // without the yawn.
        Launch(ContentCatalog.StartSceneName);
        Assert.NotNull(Bedtime);
        Assert.False(Bedtime!.IsYawning);
        Assert.True(Bedtime.SleepingFox!.activeSelf);
    }

    [Fact]
    public void A_grown_up_passing_the_gate_on_the_sleeping_screen_lifts_the_limit_for_the_rest_of_the_day_only()
    {
        WriteDiary(15, (Today, 15 * 60));
        var rt = Launch();
        Assert.NotNull(Bedtime);

        // A wrong answer keeps the fox asleep.
        Tap(Centre(Bedtime!.GateButton!));
        var gate = ParentalCheckManager.Instance!;
        Assert.True(gate.IsRunning);
        // The answer after the right one is a wrong one; the remainder wraps from the last answer
        // back to 0.
        Tap(ParentalGateTemplate.AnswerCentre((gate.idGoodAnswers + 1) % ParentalGateTemplate.Answers));
        rt.RunFor(0.5);
        Assert.NotNull(Bedtime);

        ParentsState.Current.SleepUntil = 0;
        Tap(Centre(Bedtime!.GateButton!));
        // The right answer is read again after the gate has reopened, so it belongs to this round.
        Tap(ParentalGateTemplate.AnswerCentre(gate.idGoodAnswers));
        Assert.Null(Bedtime);
        Assert.Equal(Today, FileDiary().LiftedOn);

        // It stays lifted through a relaunch, and the time goes on counting.
        Launch();
        // Launch disposed the engine that rt held, so the new one has to be taken up before
        // running on.
        rt = _rt!;
        rt.RunFor(PlayTime.SaveEverySeconds + 1);
        Assert.Null(Bedtime);
        Assert.True(FileDiary().SecondsOn(Today) > 15 * 60 + PlayTime.SaveEverySeconds - 1);

        // The next day the limit holds again.
        _clock.LocalNow = _clock.LocalNow.AddDays(1);
        rt.RunFor(0.1);
        Assert.Null(Bedtime);
        Assert.False(PlayTime.LimitReached);
        // Yesterday's seconds and yesterday's lift no longer apply: a full 15 minutes on the new
        // day brings the fox back.
        PlayTime.Count(15 * 60);
        rt.RunFor(0.1);
        Assert.NotNull(Bedtime);
    }

    [Fact]
    public void The_clock_set_back_gives_no_new_time_the_latest_day_goes_on_counting()
    {
        WriteDiary(30, (Today.AddDays(-1), 600), (Today, 30 * 60));
        // The clock now says 2 January while the diary already has 3 January. The later of the two
        // is the day counted, so its full 30 minutes still bring the sleeping screen.
        _clock.LocalNow = _clock.LocalNow.AddDays(-1);
        var rt = Launch();
        Assert.NotNull(Bedtime);

        // Lifted on the day counted (the latest), not on the clock's day.
        PlayTime.LiftForToday();
        rt.RunFor(PlayTime.SaveEverySeconds + 1);
        var diary = FileDiary();
        Assert.Equal(Today, diary.LiftedOn);
        // Exactly the 600 seconds written at the start: the clock's day received none of the new
        // time.
        Assert.Equal(600, diary.SecondsOn(Today.AddDays(-1)));
        Assert.True(diary.SecondsOn(Today) > 30 * 60 + PlayTime.SaveEverySeconds - 1);

        // Set back further: still that latest day, nothing recorded in the past.
        _clock.LocalNow = _clock.LocalNow.AddDays(-10);
        Assert.Equal(Today, PlayTime.Today);
        Assert.DoesNotContain(FileDiary().Days.Keys, d => d < Today.AddDays(-1));
    }

    [Fact]
    public void A_clock_once_set_far_ahead_then_put_right_counts_days_again_once_a_grown_up_passes_the_gate()
    {
        // The clock said a day next year for a while; the child's time then went to that day.
        var ahead = Today.AddDays(300);
        WriteDiary(15, (ahead, 15 * 60));
        var rt = Launch();
        Assert.Equal(ahead, PlayTime.Today);
        Assert.NotNull(Bedtime);

        // With the clock one day behind, a lift stays on the diary's latest day; with a day this
        // far ahead, it brings counting back to the clock's day.
        PlayTime.LiftForToday();
        rt.RunFor(PlayTime.SaveEverySeconds + 1);
        var diary = FileDiary();
        Assert.Equal(Today, PlayTime.Today);
        Assert.Equal(Today, diary.LiftedOn);
        Assert.DoesNotContain(diary.Days.Keys, d => d > Today);
        // The 15 minutes stored under the far day have moved to Today, and the time played since
        // is added to them.
        Assert.True(diary.SecondsOn(Today) > 15 * 60 + PlayTime.SaveEverySeconds - 1);

        // The next day is a new day again, with its own time.
        _clock.LocalNow = _clock.LocalNow.AddDays(1);
        rt.RunFor(0.1);
        Assert.False(PlayTime.LimitReached);
        Assert.Null(Bedtime);
    }

    [Fact]
    public void A_new_day_wakes_the_fox_while_the_game_runs()
    {
        WriteDiary(15, (Today, 15 * 60));
        var rt = Launch();
        Assert.NotNull(Bedtime);
        _clock.LocalNow = new DateTime(2027, 1, 4, 7, 30, 0);
        rt.RunFor(0.1);
        Assert.Null(Bedtime);
        rt.RunFor(PlayTime.SaveEverySeconds + 1);
        var diary = FileDiary();
        // Exactly the old total: nothing was added while the fox slept, and the seconds after
        // waking went to the new day.
        Assert.Equal(15 * 60, diary.SecondsOn(Today));
        Assert.InRange(diary.SecondsOn(Today.AddDays(1)), PlayTime.SaveEverySeconds, PlayTime.SaveEverySeconds + 1.2);
    }

    [Fact]
    public void In_a_puzzle_the_child_may_finish_it_then_the_doors_lead_to_the_map_and_the_fox_sleeps_there()
    {
        // Eight seconds are left. They must not be used up on the way into the puzzle, and the 8
        // seconds run there then reach the limit.
        WriteDiary(15, (Today, 15 * 60 - 8));
        var rt = Launch(ContentCatalog.StartSceneName);
        Assert.True(PlayEntry.Open(rt, "W1_1_TREE", 0));
        Assert.True(rt.RunUntil(() => rt.Scenes.ActiveSceneName == TransitionDoors.GameScene
            && FactoryManager.instance != null, 10));
        Assert.False(PlayTime.LimitReached);
        rt.RunFor(8);
        // The fox's bulb tapped twice: two hints shown.
        Assert.NotNull(FactoryManager.instance!.Hints.Take());
        Assert.NotNull(FactoryManager.instance!.Hints.Take());
        Assert.True(PlayTime.LimitReached);
        // The limit is reached, but the sleeping screen holds off as long as the play scene is up.
        Assert.Null(Bedtime);

        // Won: the next puzzle of the series waits for tomorrow; the map and the sleeping fox come.
        FactoryManager.instance!.ForceWinCurrent();
        Assert.True(rt.RunUntil(() => rt.Scenes.ActiveSceneName == TransitionDoors.MainScene, 20), "the map");
        Assert.True(rt.RunUntil(() => Bedtime != null, 1), "the sleeping fox");
        Assert.True(Bedtime!.IsYawning);
        // Notes are keyed by series and by the puzzle's number counted from 0, the same pair given
        // to PlayEntry.Open.
        var note = FileDiary().Puzzles[("W1_1_TREE", 0)];
        Assert.True(note.Finished);
        Assert.Equal(2, note.Hints);
    }

    /// <summary>
    /// The first three texts are refused whole, leaving limit 0 and no seconds. In the others only
    /// the bad value is dropped: a limit of 17 becomes 0 while the 120 seconds stay, and a bad date
    /// or -5 seconds loses that day while the limit of 15 stays.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not JSON", true, 0, 0)]
    [InlineData("[1, 2]", "not a JSON object", true, 0, 0)]
    [InlineData("{\"version\": 9}", "version", true, 0, 0)]
    [InlineData("{\"version\": 1, \"limitMinutes\": 17, \"days\": [{\"day\": \"2027-01-03\", \"seconds\": 120}]}",
        "limitMinutes: 17", false, 0, 120)]
    [InlineData("{\"version\": 1, \"limitMinutes\": 15, \"days\": [{\"day\": \"2027-13-40\", \"seconds\": 120}]}",
        "days[0].day", false, 15, 0)]
    [InlineData("{\"version\": 1, \"limitMinutes\": 15, \"days\": [{\"day\": \"2027-01-03\", \"seconds\": -5}]}",
        "days[0].seconds: -5", false, 15, 0)]
    public void A_bad_diary_never_stops_the_game_is_reported_with_its_field_and_is_not_silently_lost(string text,
        string reported, bool wholeFileBad, int keptLimit, double keptSeconds)
    {
        File.WriteAllText(DiaryPath(), text);
        var rt = Launch();
        rt.RunFor(0.5);
        Assert.Equal(TransitionDoors.MainScene, rt.Scenes.ActiveSceneName);
        Assert.Null(Bedtime);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PlayDiaryFile.FileName)
            && e.Message.Contains(reported));
        // Forces the write that replaces the bad file, so FileDiary below can require a diary
        // without problems.
        Assert.True(PlayTime.Save(1));
        // A file that was no diary at all is kept beside the new one, as found.
        Assert.Equal(wholeFileBad, File.Exists(DiaryPath() + PlayDiaryFile.UnreadableSuffix));
        if (wholeFileBad) Assert.Equal(text, File.ReadAllText(DiaryPath() + PlayDiaryFile.UnreadableSuffix));
        var diary = FileDiary();
        Assert.Equal(keptLimit, diary.LimitMinutes);
        // The half second run after the launch is added to whatever survived, for example 120 to
        // about 120.5.
        Assert.InRange(diary.SecondsOn(Today), keptSeconds + 0.4, keptSeconds + 0.7);
    }
}
