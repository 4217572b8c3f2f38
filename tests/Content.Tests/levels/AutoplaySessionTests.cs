using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Tests.Levels;

/// <summary>Autoplay over a whole series: each reload of the play scene gets its own player.</summary>
public sealed class AutoplaySessionTests : IDisposable
{
    private readonly string _dir =
        Path.Combine(Path.GetTempPath(), "gearvale-autoplay-" + Guid.NewGuid().ToString("N"));

    public AutoplaySessionTests()
    {
        Log.WriteToConsole = false;
    }

    [Fact]
    public void A_series_is_played_puzzle_after_puzzle_until_the_doors_leave_the_play_scene()
    {
        using var rt = new Runtime { DataDirectoryOverride = _dir };
        using var log = Log.Capture();
        ContentCatalog.Register(rt);
        using var session = SolutionPlayer.Attach(rt, ((HeadlessPlatform)rt.Platform).Script);
        Assert.True(PlayEntry.Open(rt, "W1_1_TREE", 0));

        var left =
            rt.RunUntil(() => session.Levels.Count == 3 && rt.Scenes.ActiveSceneName != TransitionDoors.GameScene,
            150);

        Assert.True(left,
            "still in " + rt.Scenes.ActiveSceneName + " after "
            + string.Join(", ", session.Levels.Select(l => l.level)));
        Assert.Equal(new[] { "W1_1_TREE_1_TRUNK", "W1_1_TREE_2_FOLIAGE", "W1_1_TREE_3_APPLES" },
            session.Levels.Select(l => l.level));
        Assert.Empty(session.Failures);
        // Each puzzle began after the previous one: the players did not overlap.
        Assert.True(session.Levels[0].time < session.Levels[1].time && session.Levels[1].time < session.Levels[2].time);
        // The last win recorded the node as complete, in this test's own save file.
        Assert.True(File.Exists(Path.Combine(_dir, SaveProfile.fileName)));
        Assert.Equal(SaveProfile.EStatut.Complet, SaveProfile.GetlevelCompletion(0, 0));
    }

    public void Dispose()
    {
        Log.WriteToConsole = true;
        // Sounds and art still being made in the background write into the folder.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
