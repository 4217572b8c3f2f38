/*
 * Runs the scene-changing doors in a stepped test runtime, where a launch or a back key closes
 * them (In), they wait while the next scene loads (Loop), then open on it (Out). Tests start
 * either on a map built by MapWithDoors or, through Open, in the play scene, and then step frames
 * or schedule keys against the runtime's clock. The current blueprint, the level index and the
 * registered doors are static state that the scenes share, so most checks read them rather than a
 * return value. Scenes that a test does not register count as missing, which is how the fallback
 * paths are reached.
 */
using Gearvale.Engine;
using Gearvale.Game.Tests.World;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class TransitionDoorsTests : SaveProfileTestBase
{
    /// <summary>A map-like scene "3_WorldMap" holding doors that target the play scene, as the world map
    /// does.</summary>
    private static TransitionDoors MapWithDoors(FactoryManagerTestScene s)
    {
        // The callback runs when the scene is loaded, so the doors come into being with the map
        // and not at registration.
        s.Rt.Scenes.Register("3_WorldMap", _ => SceneObject.Instantiate(FactoryManagerTestScene.DoorsTemplate()));
        s.Rt.Scenes.LoadScene("3_WorldMap");
        // LoadScene only asks for the scene, which is built at the start of the next frame, so one
        // frame has to pass before the doors are read.
        s.Rt.Step(1.0 / 60.0);
        return s.Doors;
    }

    /// <summary>
    /// The value -1 stands for a node without a saved entry. With 2 saved, the index becomes 2 and
    /// the play scene gets levels[2], the last of the three.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void Entering_a_node_starts_on_its_saved_progress(int savedProgress, int puzzle)
    {
        using var s = new FactoryManagerTestScene();
        SaveProfile.LoadOrCreat();
        // The location has to name the same node as the completion written below, because the
        // launch call itself passes only the blueprint.
        SaveProfile.location = new LevelCoordinate(0, 1);
        if (savedProgress >= 0) SaveProfile.SetlevelCompletion(0, 1, SaveProfile.EStatut.InProgress, savedProgress);
        var blueprint = Levels.Blueprint("W1_2", 3);
        var doors = MapWithDoors(s);

        doors.LauchTransition(blueprint);
        // No frame has been stepped since the launch, so these three checks show that it sets the
        // blueprint, the index and the overlay at once, before the play scene exists.
        Assert.Same(blueprint, FactoryManager.configurationObject);
        Assert.Equal(puzzle, FactoryManager.currentLevel);
        Assert.True(doors.CanvasShown);
        Assert.True(s.Rt.RunUntil(() => FactoryManager.instance != null, 3));
        Assert.Same(blueprint.levels[puzzle], FactoryManager.instance!.configuration);
        // The doors open on the new scene and their overlay goes.
        Assert.True(s.Rt.RunUntil(() => !doors.CanvasShown, 4));
        Assert.Equal(TransitionDoors.EStatus.Out, doors.Status);
        // Doors that arrive in the play scene stay alive with their overlay hidden, unlike those
        // that leave for a scene without doors.
        Assert.False(doors.IsDestroyed);
    }

    [Fact]
    public void Writing_another_blueprint_restarts_at_its_first_level_and_the_same_one_keeps_the_index()
    {
        using var s = new FactoryManagerTestScene();
        var a = Levels.Blueprint("A", 3);
        FactoryManager.configurationObject = a;
        // The index is set after the blueprint, because assigning a different blueprint puts it
        // back to 0.
        FactoryManager.currentLevel = 2;
        FactoryManager.configurationObject = a;
        Assert.Equal(2, FactoryManager.currentLevel);
        FactoryManager.configurationObject = Levels.Blueprint("B", 3);
        Assert.Equal(0, FactoryManager.currentLevel);
    }

    [Fact]
    public void Doors_stay_closed_half_a_second_after_the_load_starts()
    {
        using var s = new FactoryManagerTestScene();
        SaveProfile.LoadOrCreat();
        var doors = MapWithDoors(s);
        doors.LauchTransition(Levels.Blueprint("W1_1", 1));

        // The first Loop frame is taken as the start of the load, and the closed time is measured
        // from there.
        Assert.True(s.Rt.RunUntil(() => doors.Status == TransitionDoors.EStatus.Loop, 2));
        var loadStart = s.Rt.Clock.time;
        // The scene is built at the start of the next frame, long before the doors may open.
        Assert.True(s.Rt.RunUntil(() => FactoryManager.instance != null, 0.1));
        Assert.True(s.Rt.RunUntil(() => doors.Status == TransitionDoors.EStatus.Out, 4));
        // Subtracting 1e-6 keeps rounding in the summed frame times from failing a wait that is
        // exactly long enough.
        Assert.True(s.Rt.Clock.time - loadStart >= TransitionDoors.MinimumClosedTime + 1.6 - 1e-6);
    }

    [Fact]
    public void Back_key_on_the_map_leads_to_the_menu()
    {
        using var s = new FactoryManagerTestScene();
        SaveProfile.LoadOrCreat();
        var doors = MapWithDoors(s);
        // The target is set within the call, so no frame is stepped before the check.
        doors.Escape();
        Assert.Equal(TransitionDoors.Level.MenuScene, doors.toLoad);
    }

    [Fact]
    public void Back_key_while_the_doors_close_on_the_map_cancels_the_entry()
    {
        using var s = new FactoryManagerTestScene();
        SaveProfile.LoadOrCreat();
        var doors = MapWithDoors(s);
        doors.LauchTransition(Levels.Blueprint("W1_1", 1));
        Assert.Equal(TransitionDoors.EStatus.In, doors.Status);
        // The doors are already closing, so Escape does not start a second transition but changes
        // where the running one leads.
        doors.Escape();
        Assert.Equal(TransitionDoors.Level.MainScene, doors.toLoad);
        // The map is loaded again, not the play scene.
        var loaded = new List<string>();
        // Subscribed after the map's first load, so the list holds only what the cancelled entry
        // loads.
        s.Rt.Scenes.sceneLoaded += (scene, _) => loaded.Add(scene.name);
        // Loop alone is not enough, since the doors reach it before the requested scene has been
        // built.
        Assert.True(s.Rt.RunUntil(() => doors.Status == TransitionDoors.EStatus.Loop && loaded.Count > 0, 3));
        Assert.Equal(new[] { "3_WorldMap" }, loaded);
        Assert.Equal(0, s.Builds);
    }

    [Fact]
    public void Back_key_twice_in_the_play_scene_starts_one_exit_at_double_speed_and_the_doors_go_once_open()
    {
        using var s = new FactoryManagerTestScene();
        s.Open();
        var doors = s.Doors;
        // The mixer is attached before the exit starts, so that both the muting and the return of
        // the volume can be read from it.
        var music = Music(doors);
        var animator = doors.GetComponent<Animator>()!;
        var loads = 0;
        s.Rt.Scenes.sceneLoaded += (_, _) => loads++;

        // Both the controller and the doors see the key in the same frame; a second press follows quickly.
        s.Script.Key(s.Rt.Clock.time + 0.02, KeyCode.Escape);
        s.Script.Key(s.Rt.Clock.time + 0.3, KeyCode.Escape);
        // Long enough for the press at 0.02 s but not for the one at 0.3 s, so the speed and
        // target below come from the first press alone.
        s.Rt.RunFor(0.1);
        Assert.Equal(2f, animator.speed);
        Assert.Equal(TransitionDoors.Level.MainScene, doors.toLoad);
        // No map is registered here, so the doors log a warning when they fall back to the start
        // scene, and the capture takes it.
        using (Log.Capture()) Assert.True(s.Rt.RunUntil(() => doors.Status == TransitionDoors.EStatus.Loop, 2));
        // Together with the 0.1 s above, at least 0.4 s have now passed, so the second press has
        // been delivered before the loads are counted.
        s.Rt.RunFor(0.3);
        Assert.Equal(0f, music.FindGroup("Music")!.volume);
        using (Log.Capture()) s.Rt.RunFor(3);
        Assert.Equal(1, loads);
        Assert.Equal("1_Start", s.Rt.Scenes.ActiveSceneName);
        // The exit opened on the next scene and went, giving the music back: nothing lingers over the screen.
        Assert.True(doors.IsDestroyed);
        Assert.Null(TransitionDoors.Registered);
        Assert.Equal(0.6f, music.FindGroup("Music")!.volume, 3);
    }

    /// <summary>Doors of the play scene with a music mixer, and a map scene whose own doors replace or keep the old
    /// ones.</summary>
    private static AudioMixer Music(TransitionDoors doors)
    {
        var m = new AudioMixer("Music");
        m.AddGroup("Music");
        // Tests read the group's volume to tell which snapshot is in force: 0 while muted, 0.6
        // once the music is back.
        m.AddSnapshot("Default", ("Music", 0.6f));
        m.AddSnapshot("Mute", ("Music", 0f));
        doors.mixerMusic = m;
        return m;
    }

    /// <summary>
    /// The map's doors get the same mixer as the arriving ones, so one volume shows the combined
    /// effect of both. The flag decides how the map's singleton treats the doors that are already
    /// there.
    /// </summary>
    private static void RegisterMapWithOwnDoors(FactoryManagerTestScene s, AudioMixer music, bool deleteIfDuplicate)
    {
        s.Rt.Scenes.Register("3_WorldMap", _ =>
        {
            var own = SceneObject.Instantiate(FactoryManagerTestScene.DoorsTemplate());
            own.GetComponent<TransitionDoors>()!.mixerMusic = music;
            own.GetComponent<EasySingleton>()!.deleteIfDuplicate = deleteIfDuplicate;
        });
    }

    /// <summary>
    /// Whether or not the map's singleton deletes the older doors, the end must be the same: one
    /// set of doors, hidden, and the music back at 0.6.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_on_the_map_after_the_last_puzzle_the_music_plays_and_only_the_maps_doors_remain(
        bool mapDeletesOldDoors)
    {
        using var s = new FactoryManagerTestScene();
        SaveProfile.LoadOrCreat();
        s.Open();
        var arriving = s.Doors;
        var music = Music(arriving);
        RegisterMapWithOwnDoors(s, music, mapDeletesOldDoors);

        // The last puzzle is won: the play scene's doors lead back to the map, whose doors take over the registry.
        arriving.toLoad = TransitionDoors.Level.MainScene;
        // The target must be set before the launch, because these doors would otherwise keep the
        // one they already had.
        arriving.LauchTransition(FactoryManager.configurationObject);
        Assert.True(s.Rt.RunUntil(() => s.Rt.Scenes.ActiveSceneName == "3_WorldMap", 3));
        // The registry has changed hands as soon as the map is active, before the older doors are
        // required to be gone.
        Assert.NotSame(arriving, TransitionDoors.Registered);
        s.Rt.RunFor(4);
        Assert.True(arriving.IsDestroyed);
        var left = Assert.Single(SceneObject.FindObjectsOfType<TransitionDoors>());
        Assert.Same(TransitionDoors.Registered, left);
        Assert.False(left.CanvasShown);
        Assert.Equal(0.6f, music.FindGroup("Music")!.volume, 3);
    }

    [Fact]
    public void While_older_doors_open_over_the_map_only_the_maps_own_answer_the_back_key()
    {
        using var s = new FactoryManagerTestScene();
        SaveProfile.LoadOrCreat();
        // The menu must be registered, or the back key would end in the fallback scene instead.
        s.Rt.Scenes.Register("2_MainMenu", scene => { _ = new SceneObject("Menu"); });
        s.Open();
        var arriving = s.Doors;
        var music = Music(arriving);
        RegisterMapWithOwnDoors(s, music, deleteIfDuplicate: false);
        arriving.toLoad = TransitionDoors.Level.MainScene;
        arriving.LauchTransition(FactoryManager.configurationObject);
        // Out on the arriving doors means the map is loaded while they still exist, so two sets of
        // doors are alive when the key comes.
        Assert.True(s.Rt.RunUntil(() => arriving.Status == TransitionDoors.EStatus.Out, 4));
        var loads = new List<string>();
        s.Rt.Scenes.sceneLoaded += (scene, _) => loads.Add(scene.name);

        // The arriving doors are still opening when the back key comes.
        s.Script.Key(s.Rt.Clock.time + 0.02, KeyCode.Escape);
        s.Rt.RunFor(0.1);
        // The lock shows which doors took the key: only the registered ones may start a
        // transition.
        Assert.False(arriving.IsLocked);
        Assert.True(TransitionDoors.Registered!.IsLocked);
        Assert.True(s.Rt.RunUntil(() => s.Rt.Scenes.ActiveSceneName == "2_MainMenu", 3));
        s.Rt.RunFor(2);
        // One entry proves a single exit; if both sets had answered, a second load could follow.
        Assert.Equal(new[] { "2_MainMenu" }, loads);
        // The menu scene builds no doors of its own, so both older sets must have removed
        // themselves.
        Assert.Empty(SceneObject.FindObjectsOfType<TransitionDoors>());
        Assert.Equal(0.6f, music.FindGroup("Music")!.volume, 3);
    }

    [Fact]
    public void A_back_key_during_the_zoom_into_a_node_wins_over_the_launch_that_follows()
    {
        using var s = new FactoryManagerTestScene();
        SaveProfile.LoadOrCreat();
        s.Rt.Scenes.Register("2_MainMenu", scene => { _ = new SceneObject("Menu"); });
        var doors = MapWithDoors(s);
        var music = Music(doors);
        var loads = new List<string>();
        s.Rt.Scenes.sceneLoaded += (scene, _) => loads.Add(scene.name);

        // The map is still zooming into the node when the back key comes; the launch follows a little later.
        s.Script.Key(s.Rt.Clock.time + 0.02, KeyCode.Escape);
        // The press at 0.02 s is handled well within this time, so the launch below meets doors
        // that are already leaving for the menu.
        s.Rt.RunFor(0.2);
        using var log = Log.Capture();
        doors.LauchTransition(Levels.Blueprint("W1_1", 1));
        Assert.True(s.Rt.RunUntil(() => doors.IsDestroyed, 4));
        Assert.Equal(new[] { "2_MainMenu" }, loads);
        Assert.Equal(0, s.Builds);
        // The late launch is dropped with a warning, so the play scene is never built and the menu
        // is the only load.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is skipped"));
        Assert.Equal(0.6f, music.FindGroup("Music")!.volume, 3);
    }

    [Fact]
    public void Doors_to_a_scene_the_game_lacks_go_to_the_start_scene_with_a_warning()
    {
        using var s = new FactoryManagerTestScene();
        s.Open();
        using var log = Log.Capture();
        // Escape leads from the play scene to the map, which is not registered here, so the load
        // goes to the start scene.
        s.Doors.Escape();
        Assert.True(s.Rt.RunUntil(() => s.Rt.Scenes.ActiveSceneName == "1_Start", 3));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.Contains("\"3_WorldMap\" is not in the game"));
    }

    [Fact]
    public void A_load_that_cannot_happen_opens_the_doors_again_on_the_current_scene()
    {
        using var s = new FactoryManagerTestScene();
        s.Open();
        var doors = s.Doors;
        // With the map unregistered and the fallback also unknown, no scene is left to load, which
        // forces the error path.
        doors.FallbackScene = "Nowhere";
        using var log = Log.Capture();
        doors.Escape();
        Assert.True(s.Rt.RunUntil(() => !doors.CanvasShown, 4));
        Assert.Equal("5_InGame", s.Rt.Scenes.ActiveSceneName);
        // The lock must be released again, or the player would be stuck in the scene with doors
        // that refuse the next exit.
        Assert.False(doors.IsLocked);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error
            && e.Message.StartsWith("[Transition] could not load", StringComparison.Ordinal));
    }
}
