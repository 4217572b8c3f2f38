using Gearvale.Content.Scenes;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Scenes;

public sealed class StartPlayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gv-start-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _rt;

    public StartPlayTests()
    {
        Log.WriteToConsole = false;
        DataDirectory.Override(_dir);
        SaveProfile.ResetForTests();
        _rt = new Runtime();
        ContentCatalog.Register(_rt);
    }

    public void Dispose()
    {
        _rt.Dispose();
        SaveProfile.ResetForTests();
        DataDirectory.Override(null);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_next_series_is_the_first_open_one_not_complete()
    {
        SaveProfile.LoadOrCreat();
        Assert.Equal("W1_1_TREE", StartPlay.NextSeries());
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, -1);
        Assert.Equal("W1_2_HOUSE", StartPlay.NextSeries());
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
        Assert.True(_rt.RunUntil(() => _rt.Scenes.ActiveSceneName == "5_InGame" && FactoryManager.instance != null, 10));
        Assert.Equal("W1_1_TREE_1_TRUNK", FactoryManager.instance!.configuration.name);
        Assert.Equal(new LevelCoordinate(0, 0), SaveProfile.location);
    }
}
