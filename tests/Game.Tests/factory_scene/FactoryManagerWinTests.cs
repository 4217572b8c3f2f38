/*
 * Follows the controller from the last delivery, a forced win or the back key to the save and the
 * next scene. DeliverAll hands in the expected pieces directly, with no machines running, and the
 * clock is then run past the win sequence and the doors. The blueprint and the save profile are
 * static, so tests that use them set them after creating the scene and before Open. A reload
 * replaces the controller, so it is recognised by a changed FactoryManager.instance.
 */
using Gearvale.Engine;
using Gearvale.Game.Tests.World;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class FactoryManagerWinTests : SaveProfileTestBase
{
    private static void DeliverAll(FactoryManager fm)
    {
        // The list is copied and each quantity read once, so the loop does not depend on what
        // OutputReceive does to them. A refused piece fails the test at once.
        foreach (var entry in fm.LevelOutputs.ToList())
            for (var i = entry.quantity; i > 0; i--) Assert.True(fm.OutputReceive(new Piece(entry.piece)));
    }

    [Fact]
    public void A_blueprint_is_played_level_after_level_and_its_node_recorded()
    {
        using var s = new FactoryManagerTestScene(dataDir: DataDir);
        SaveProfile.LoadOrCreat();
        // Coordinates count from zero while the blueprint's name counts from one, so (1, 2) goes
        // with W2_3.
        SaveProfile.location = new LevelCoordinate(1, 2);
        var blueprint = Levels.Blueprint("W2_3", 3);
        // Must be set before Open: the controller then plays the blueprint's current level in
        // place of the one the scene was given.
        FactoryManager.configurationObject = blueprint;

        var fm = s.Open();
        Assert.Same(blueprint.levels[0], fm.configuration);
        DeliverAll(fm);
        // The win saves once its sequence is over (2.5 s), then the doors reload the play scene on the next level.
        s.Rt.RunFor(2.3);
        // At 2.3 s the sequence is still running and the node is untouched. The next 0.4 s reach
        // 2.7 s, past the save at 2.5 s.
        Assert.Equal(SaveProfile.EStatut.Lock, SaveProfile.GetlevelCompletion(1, 2));
        s.Rt.RunFor(0.4);
        Assert.Equal(SaveProfile.EStatut.InProgress, SaveProfile.GetlevelCompletion(1, 2));
        Assert.Equal(1, SaveProfile.GetCurrentLevelProgress());
        Assert.Equal(TransitionDoors.Level.GameScene, s.Doors.toLoad);
        // During the reload the instance can be null or still the old controller, so both are
        // ruled out before the new one is used.
        Assert.True(s.Rt.RunUntil(() => FactoryManager.instance != null && FactoryManager.instance != fm, 5));
        Assert.Equal(1, FactoryManager.currentLevel);
        Assert.Same(blueprint.levels[1], FactoryManager.instance!.configuration);
        Assert.True(File.Exists(SavePath));

        s.Rt.RunFor(0.1);
        DeliverAll(FactoryManager.instance);
        Assert.True(
            s.Rt.RunUntil(() => FactoryManager.currentLevel == 2
            && FactoryManager.instance?.configuration == blueprint.levels[2], 8));
        Assert.Equal(2, SaveProfile.GetCurrentLevelProgress());

        // The last level: the node is complete and the doors lead back to the map, here the start scene.
        s.Rt.RunFor(0.1);
        // The doors are kept in a local because they are checked again after they have been
        // destroyed.
        var doors = s.Doors;
        DeliverAll(FactoryManager.instance!);
        s.Rt.RunFor(2.6);
        Assert.Equal(SaveProfile.EStatut.Complet, SaveProfile.GetlevelCompletion(1, 2));
        // A finished node has no level in progress, which is reported as -1 and not as an index.
        Assert.Equal(-1, SaveProfile.GetCurrentLevelProgress());
        Assert.Equal(TransitionDoors.Level.MainScene, doors.toLoad);
        using (var log = Log.Capture())
        {
            var ok = s.Rt.RunUntil(() => s.Rt.Scenes.ActiveSceneName == "1_Start", 5);
            Assert.True(ok,
                string.Join("\n", log.Entries) + " scene=" + s.Rt.Scenes.ActiveSceneName + " status=" + doors.Status
                + " destroyed=" + doors.IsDestroyed);
        }
        // One build for each of the three levels: the last win must not load the play scene again.
        Assert.Equal(3, s.Builds);
        // Doors that led to the map side go once their sequence ends.
        Assert.True(s.Rt.RunUntil(() => doors.IsDestroyed, 5));
    }

    [Fact]
    public void Without_a_blueprint_a_win_saves_nothing_and_replays_through_the_doors()
    {
        using var s = new FactoryManagerTestScene(dataDir: DataDir);
        var fm = s.Open();
        DeliverAll(fm);
        // Six seconds leave room for the 2.5 s win sequence and the closing of the doors.
        Assert.True(s.Rt.RunUntil(() => FactoryManager.instance != null && FactoryManager.instance != fm, 6));
        Assert.Same(s.Level, FactoryManager.instance!.configuration);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Force_win_all_completes_the_node_from_any_level()
    {
        using var s = new FactoryManagerTestScene(dataDir: DataDir);
        SaveProfile.LoadOrCreat();
        FactoryManager.configurationObject = Levels.Blueprint("W1_1", 3);
        var fm = s.Open();
        // Called on the first of three levels with nothing delivered, yet the node ends as
        // complete and not as in progress.
        fm.ForceWinAll();
        s.Rt.RunFor(2.6);
        Assert.Equal(SaveProfile.EStatut.Complet, SaveProfile.GetlevelCompletion(0, 0));
        Assert.Equal(TransitionDoors.Level.MainScene, s.Doors.toLoad);
    }

    [Fact]
    public void The_back_key_leaves_for_the_map_side_without_saving()
    {
        using var s = new FactoryManagerTestScene(dataDir: DataDir);
        SaveProfile.LoadOrCreat();
        FactoryManager.configurationObject = Levels.Blueprint("W1_1", 3);
        var fm = s.Open();
        var doors = s.Doors;
        // The key press is scheduled 0.05 s ahead of the clock, so the 0.2 s run that follows is
        // sure to include it.
        s.Script.Key(s.Rt.Clock.time + 0.05, KeyCode.Escape);
        s.Rt.RunFor(0.2);
        Assert.True(doors.IsLocked);
        Assert.Equal(TransitionDoors.Level.MainScene, doors.toLoad);
        using (Log.Capture())
            Assert.True(s.Rt.RunUntil(() => s.Rt.Scenes.ActiveSceneName == "1_Start", 3));
        Assert.False(File.Exists(SavePath));
        Assert.Equal(SaveProfile.EStatut.Unlock, SaveProfile.GetlevelCompletion(0, 0));
        // Pressing again while the doors close starts nothing more.
        fm.Exit();
        // The only build is the one made by Open, so neither way of leaving brought the play scene
        // back.
        Assert.Equal(1, s.Builds);
    }
}
