using Gearvale.Content.Scenes.InGame;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>The gentle track played through the real doors and play scene, headless, by the reference
/// solutions.</summary>
public sealed class GentleTrackSceneTests
{
    [Fact]
    public void On_the_gentle_track_a_series_of_three_is_done_after_its_first_two_puzzles_the_full_track_untouched()
    {
        using var host = new MapHost("gv-gentle");
        PlayTracks.Current = EPlayTrack.Gentle;
        SaveProfile.LoadOrCreat();
        using var autoplay = SolutionPlayer.Attach(host.Rt, host.Platform.Script);
        host.Rt.Scenes.LoadScene(ContentCatalog.StartSceneName);
        Assert.True(PlayEntry.Open(host.Rt, "W1_1_TREE"));
        Assert.Equal(3, PlayEntry.LoadBlueprint("W1_1_TREE")!.levels.Length);

        host.RunUntil(() => host.Rt.Scenes.ActiveSceneName == TransitionDoors.MainScene
            && WorldManager.instance != null, 120, "the map after the series");
        Assert.Empty(autoplay.Failures);
        // The series played was the first two puzzles; the node is recorded done only after the second of them
        // (the first records progress 1), and the next node is open.
        Assert.Equal(PlayEntry.LoadBlueprint("W1_1_TREE")!.levels[..2], FactoryManager.configurationObject!.levels);
        Assert.Equal((SaveProfile.EStatut.Complet, SaveProfile.EStatut.Unlock),
            (SaveProfile.GetlevelCompletion(0, 0), SaveProfile.GetlevelCompletion(0, 1)));

        PlayTracks.Current = EPlayTrack.Full;
        SaveProfile.LoadOrCreat();
        Assert.Equal((SaveProfile.EStatut.Unlock, SaveProfile.EStatut.Lock),
            (SaveProfile.GetlevelCompletion(0, 0), SaveProfile.GetlevelCompletion(0, 1)));
    }
}
