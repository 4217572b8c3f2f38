/*
 * Checks that the start screen's play button leads into the series StartPlay picks from the saved
 * progress, and back again once that series is won. The first test asks for the pick directly
 * after changing the profile. The others load the start screen, step one frame so that the button
 * can be found, and schedule a tap on its centre 0.1 s ahead, which works only when frames are
 * run.
 */
using Gearvale.Content.Scenes;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>
/// xUnit makes a new instance for each test, so progress saved by one is not found by the next.
/// </summary>
public sealed class StartPlayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gv-start-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _rt;

    public StartPlayTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime { DataDirectoryOverride = _dir };
        ContentCatalog.Register(_rt);
    }

    public void Dispose()
    {
        _rt.Dispose();
        // Sounds and art still being made in the background write into the folder.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        // A folder that was never created ends up in the catch too: DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_next_series_is_the_first_open_one_not_complete()
    {
        SaveProfile.LoadOrCreat();
        Assert.Equal("W1_1_TREE", StartPlay.NextSeries());
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, -1);
        Assert.Equal("W1_2_HOUSE", StartPlay.NextSeries());
        // Only world 0 is completed, yet the pick returns to its first series.
        for (var level = 0; level < SaveProfile.LEVELS_PER_WORLD; level++)
            SaveProfile.SetlevelCompletion(0, level, SaveProfile.EStatut.Complet, -1);
        Assert.Equal("W1_1_TREE", StartPlay.NextSeries()); // all done: play again from the start
    }

    [Fact]
    public void Pressing_play_on_the_start_screen_enters_the_play_scene_on_that_series()
    {
        _rt.Scenes.LoadScene(ContentCatalog.StartSceneName);
        _rt.Step(1 / 60.0);
        var play = SceneObject.Find("Play")!.GetComponent<RectTransform>()!.screenRect;
        ((HeadlessPlatform)_rt.Platform).Script.Tap(_rt.Clock.time + 0.1, play.center);
        // Both are waited for because the next check reads the factory manager, which must not be
        // null by then.
        Assert.True(_rt.RunUntil(() => _rt.Scenes.ActiveSceneName == "5_InGame" && FactoryManager.instance != null, 10));
        Assert.Equal("W1_1_TREE_1_TRUNK", FactoryManager.instance!.configuration!.name);
        Assert.Equal(new LevelCoordinate(0, 0), SaveProfile.location);
    }

    [Fact]
    public void A_whole_series_played_from_the_start_screen_comes_back_with_its_star_and_the_next_series_waiting()
    {
        var script = ((HeadlessPlatform)_rt.Platform).Script;
        using var autoplay = SolutionPlayer.Attach(_rt, script);
        _rt.Scenes.LoadScene(ContentCatalog.StartSceneName);
        _rt.Step(1 / 60.0);
        var play = SceneObject.Find("Play")!.GetComponent<RectTransform>()!.screenRect;
        script.Tap(_rt.Clock.time + 0.1, play.center);
        // Leaving the start screen must be seen first, or the wait for the return would end at
        // once.
        Assert.True(_rt.RunUntil(() => _rt.Scenes.ActiveSceneName == "5_InGame", 10));

        // Three puzzles, each won from its solution, then the doors lead back to the start screen.
        Assert.True(_rt.RunUntil(() => _rt.Scenes.ActiveSceneName == ContentCatalog.StartSceneName, 240));
        Assert.Empty(autoplay.failures);
        Assert.Equal(3, autoplay.levels.Count);
        Assert.Equal(SaveProfile.EStatut.Complet, SaveProfile.GetlevelCompletion(0, 0));
        Assert.Equal(SaveProfile.EStatut.Unlock, SaveProfile.GetlevelCompletion(0, 1));
        _rt.Step(1 / 60.0);
        // The names are compared with each other, not with fixed ones: level 0 is complete and
        // level 1 only unlocked, so their stars must differ.
        var lit = SceneObject.Find("Star0")!.GetComponent<Image>()!.sprite!.name;
        var dark = SceneObject.Find("Star1")!.GetComponent<Image>()!.sprite!.name;
        Assert.NotEqual(lit, dark);
        Assert.Equal("W1_2_HOUSE", StartPlay.NextSeries());
    }
}
