/*
 * Starts a runtime on a scratch data folder and checks which scene GameHost.StartScene opens for a
 * given --scene option.
 */
using Gearvale.App;
using Gearvale.Engine;

namespace Gearvale.Content.Tests.App;

public sealed class StartSceneOptionTests
{
    [Theory]
    [InlineData(null, "1_Start")]
    [InlineData("2_MainMenu", "2_MainMenu")]
    [InlineData("4_Intro", "4_Intro")]
    public void The_game_starts_on_the_scene_it_is_asked_for(string? scene, string expected)
    {
        Log.WriteToConsole = false;
        Art.UseDiskCache = false;
        using var rt =
            new Runtime { DataDirectoryOverride = Directory.CreateTempSubdirectory("gearvale-app-").FullName };
        ContentCatalog.Register(rt);
        // A null scene becomes an empty command line, so that row checks the default start scene.
        Assert.True(
            GameHost.StartScene(rt,
            AppOptions.Parse(scene == null ? Array.Empty<string>() : new[] { "--scene", scene })));
        Assert.Equal(expected, rt.Scenes.ActiveSceneName);
        // An unknown scene name is answered with false, not with an exception.
        Assert.False(GameHost.StartScene(rt, AppOptions.Parse(new[] { "--scene", "9_Nowhere" })));
        // Lets background work finish before its data folder is deleted.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        Directory.Delete(rt.DataDirectoryOverride!, recursive: true);
    }
}
