/*
 * Checks the way between the real scenes (start screen, menu, intro, map, puzzle) from the
 * player's side. A test prepares the save if it needs one, opens a scene on the host, schedules
 * taps or back presses a moment ahead of the game clock, then runs frames until a condition holds
 * or a time limit ends the wait. Frames run this way also feed the host's record of covered
 * frames, so the silence check belongs after the run it judges. The results compared are the
 * scenes loaded, the transition states, the clock, the save and the mixer volumes.
 */
using Gearvale.Content.Scenes;
using Gearvale.Content.Scenes.Intro;
using Gearvale.Content.Scenes.Menu;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;
using Quarlen.Tools;
using static Quarlen.Tools.Transition.TransitionState;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>The chain of real scenes from launch to quit, driven by taps and the back key.</summary>
public sealed class SceneChainTests : IDisposable
{
    /// <summary>
    /// Volume of the music group expected in the menu, compared to three decimals some frames after
    /// the cover has gone.
    /// </summary>
    private const float MenuMusic = 0.75f;
    /// <summary>
    /// The map's counterpart; as it differs from the menu's, a volume left over from the menu fails
    /// the check.
    /// </summary>
    private const float DefaultMusic = 0.6f;
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no case sees the engine,
    /// data folder or recorded scenes of another.
    /// </summary>
    private readonly SceneChainHost _h = new();

    /// <summary>
    /// xUnit calls this after a failed test as well, so the engine is stopped and its folder
    /// removed either way.
    /// </summary>
    public void Dispose() => _h.Dispose();

    private void AssertSilentWhileCovered()
    {
        // With no covered frame the list below would be empty without proving anything, so a run
        // that never saw the screen covered fails here.
        Assert.True(_h.CoveredFrames > 0);
        Assert.Empty(_h.HeardWhileCovered);
    }

    [Fact]
    public void The_start_screen_hands_over_to_the_running_showcase_after_its_timer()
    {
        _h.Open(ContentCatalog.StartSceneName);
        var phases = new List<(Transition.TransitionState state, double time)>();
        // Attached before the timer runs out, so that the record begins with PreClosing.
        Transition.Instance!.transitionEvent += (_, e) => phases.Add((e.state, _h.Rt.Clock.time));

        Assert.True(_h.RunUntil(() => _h.Active == MainMenuScene.SceneName, 8));
        Assert.True(_h.Rt.Clock.time >= StartScene.Seconds);
        Assert.True(_h.RunUntilShown(MainMenuScene.SceneName, 4));
        Assert.Equal(new[] { PreClosing, Closing, Closed, Loaded, PreOpening, Opening, Open },
            phases.Select(p => p.state));
        // ToDictionary throws on a repeated key; the comparison above has already shown that each
        // state came once.
        var t = phases.ToDictionary(p => p.state, p => p.time);
        // The screen stays closed for at least the transition's delay before the next scene counts
        // as loaded; 1e-6 absorbs rounding in the clock.
        Assert.True(t[Loaded] - t[Closed] >= Transition.Instance.delay - 1e-6);

        // The showcase runs by itself, the menu's music plays, the play button is big, the grown-ups' corner is in its
        // place, the promotion's waits.
        Assert.IsType<FactoryManager_SpecialMainMenuEdition>(FactoryManager.instance);
        Assert.True(Board.instance!.IsActif);
        _h.RunFor(0.5);
        Assert.Equal(MenuMusic, _h.MusicVolume, 3);
        Assert.Contains(((HeadlessAudioDevice)_h.Rt.Audio).Voices.Values,
            v => v.Clip.name == Sounds.MusicSounds.MenuTheme);
        var play = SceneObject.Find("Play")!.GetComponent<RectTransform>()!.screenRect;
        Assert.True(play.width >= 96 && play.height >= 96);
        var entry =
            SceneObject.Find(
            MainMenuScene.ParentsCorner)!.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!.screenRect;
        Assert.True(entry.width >= 96 && entry.height >= 96);
        Assert.Empty(SceneObject.Find(MainMenuScene.PromotionBadge)!.transform.children);
    }

    [Fact]
    public void A_tap_on_the_start_screen_moves_on_at_once_and_the_timer_then_starts_nothing_more()
    {
        _h.Open(ContentCatalog.StartSceneName);
        _h.RunFor(0.3);
        _h.Script.Tap(_h.Rt.Clock.time + 0.05, new System.Numerics.Vector2(640, 360));
        Assert.True(_h.RunUntilShown(MainMenuScene.SceneName, 3));
        // The clock runs from the engine's start, so a value under the timer's length proves that
        // the tap, not the timer, brought the menu.
        Assert.True(_h.Rt.Clock.time < StartScene.Seconds, "the menu showed only at " + _h.Rt.Clock.time + " s");
        // Runs a whole timer length more, past the moment the start screen's own timer would have
        // fired; a second hand-over would add a name to the list.
        _h.RunFor(StartScene.Seconds);
        Assert.Equal(new[] { MainMenuScene.SceneName }, _h.Loaded);
    }

    /// <summary>Game seconds from a tap on the truck's node to its puzzle shown with nothing covering it.</summary>
    private double NodeEntrySeconds()
    {
        // TapNode first waits until the map takes taps and then schedules the touch 0.02 s ahead
        // without running a frame, so the clock read next excludes the wait and includes those
        // 0.02 s.
        _h.TapNode(0, 0);
        var tapped = _h.Rt.Clock.time;
        Assert.True(_h.RunUntil(() => _h.Active == TransitionDoors.GameScene, 15));
        Assert.True(_h.RunUntilShown(TransitionDoors.GameScene, 10));
        return _h.Rt.Clock.time - tapped;
    }

    [Fact]
    public void A_node_entered_before_opens_on_its_puzzle_in_half_the_time_of_a_first_entry()
    {
        SaveProfile.LoadOrCreat();
        // The final 1 is the puzzle to resume at: the entry below must start with currentLevel at
        // 1.
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.InProgress, 1);
        _h.Open(SceneChainHost.Map);
        var again = NodeEntrySeconds();
        Assert.Equal(1, FactoryManager.currentLevel);
        // Bounded on both sides: an instant cut fails, and so does a full entry, which the next
        // test puts at over 6 s.
        Assert.InRange(again, 1.0, 2.5);

        // Back on the map, the doors of the next entry are the full ones again unless the node was entered before: it
        // was. (The puzzle's notepad closed first: the back key would close it.)
        NotePadUI.instance?.MyDisable();
        _h.Back();
        Assert.True(_h.RunUntilShown(SceneChainHost.Map, 10));
        Assert.InRange(NodeEntrySeconds(), 1.0, 2.5);
        AssertSilentWhileCovered();
    }

    [Fact]
    public void A_first_entry_keeps_its_zoom_suction_and_full_doors()
    {
        SaveProfile.LoadOrCreat();
        // Merely unlocked, not in progress as in the test above; that difference alone asks for
        // the long entry.
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Unlock, -1);
        SaveProfile.SetlevelCompletion(0, 1, SaveProfile.EStatut.Unlock, -1);
        SaveProfile.location = new LevelCoordinate(0, 0);
        _h.Open(SceneChainHost.Map);
        Assert.True(NodeEntrySeconds() > 6.0);
    }

    [Fact]
    public void Play_on_a_new_profile_shows_the_whole_intro_then_the_map()
    {
        // No save is prepared: the host's new, empty data folder is what makes the profile new.
        _h.Open(MainMenuScene.SceneName);
        _h.RunFor(0.2);
        _h.Tap("Play");
        var phases = new List<Transition.TransitionState>();
        // The menu has no such transition until the tap creates it, so the handler can be attached
        // only now; the list therefore begins at Closing.
        Assert.True(_h.RunUntil(() => MyTransition.HasInstance, 1));
        MyTransition.Instance!.transitionEvent += (_, e) => phases.Add(e.state);

        Assert.True(_h.RunUntilShown(IntroScene.SceneName, 5));
        // The story starts once the curtain is open and plays whole: the fox rides in, is sad at the ruins, then glad.
        var shownAt = _h.Rt.Clock.time;
        var fox = SceneObject.Find("Story")!.transform.Find("Fox")!;
        // A set, because a face stays on for many frames and should count once.
        var faces = new HashSet<string>();
        Assert.True(_h.RunUntil(() =>
        {
            // Checked before the fox is touched, since its objects belong to the intro and the
            // story's end replaces that scene.
            if (_h.Active != IntroScene.SceneName) return true;
            foreach (var face in new[] { "Sad", "Joy" })
                if (fox.Find("Rig/Head/" + face) is { } f && f.gameObject.activeSelf) faces.Add(face);
            return false;
        }, 16));
        Assert.True(_h.RunUntil(() => _h.Active == SceneChainHost.Map, 4));
        // A story cut short would reach the map sooner than its full length after the curtain
        // opened.
        Assert.True(_h.Rt.Clock.time - shownAt >= IntroStory.Length);
        // Sorted by name, so this proves that both faces were shown, not which came first.
        Assert.Equal(new[] { "Joy", "Sad" }, faces.Order());
        Assert.True(_h.RunUntilShown(SceneChainHost.Map, 4));
        // Two rounds of five states, menu to intro and intro to map, heard through one handler:
        // the same transition object serves both.
        Assert.Equal(new[] { Closing, Closed, Loaded, Opening, Open, Closing, Closed, Loaded, Opening, Open }, phases);
        Assert.Equal(new[] { IntroScene.SceneName, SceneChainHost.Map }, _h.Loaded);
        AssertSilentWhileCovered();
        _h.RunFor(0.5);
        Assert.Equal(DefaultMusic, _h.MusicVolume, 3);
        Assert.Equal(1f, _h.MachinesVolume, 3);
    }

    [Fact]
    public void The_skip_button_leaves_the_intro_for_the_map_at_once()
    {
        _h.Open(IntroScene.SceneName);
        _h.RunFor(1);
        _h.Tap("Skip");
        Assert.True(_h.RunUntilShown(SceneChainHost.Map, 4));
        // The clock includes the second spent before the tap and the whole transition, and is
        // still short of the story's length.
        Assert.True(_h.Rt.Clock.time < IntroStory.Length);
        AssertSilentWhileCovered();
    }

    [Fact]
    public void Play_with_progress_goes_straight_to_the_map_and_a_double_tap_starts_one_transition()
    {
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.InProgress, 1);
        _h.Open(MainMenuScene.SceneName);
        _h.RunFor(0.2);
        _h.Tap("Play");
        // Both taps are scheduled before a frame runs, at 0.05 s and 0.1 s, so the second comes
        // 0.05 s after the first.
        _h.Tap("Play", after: 0.1);
        Assert.True(_h.RunUntilShown(SceneChainHost.Map, 5));
        // A single entry shows both that the intro was left out and that the second tap loaded
        // nothing.
        Assert.Equal(new[] { SceneChainHost.Map }, _h.Loaded);
        AssertSilentWhileCovered();
    }

    [Fact]
    public void A_series_entered_from_the_map_is_played_and_ends_back_on_the_map_with_its_progress_saved()
    {
        // Attached before the first scene opens, and detached at the end of the method, before
        // Dispose stops the engine.
        using var autoplay = SolutionPlayer.Attach(_h.Rt, _h.Script);
        _h.Open(MainMenuScene.SceneName);
        _h.RunFor(0.2);
        _h.Tap("Play");
        Assert.True(_h.RunUntilShown(IntroScene.SceneName, 5));
        _h.Tap("Skip");
        Assert.True(_h.RunUntilShown(SceneChainHost.Map, 5));

        _h.TapNode(0, 0);
        Assert.True(_h.RunUntil(() => _h.Active == TransitionDoors.GameScene, 15));
        // Three puzzles, each won from its solution, then the doors lead back to the map.
        Assert.True(_h.RunUntil(() => _h.Active == SceneChainHost.Map, 240));
        Assert.True(_h.RunUntilShown(SceneChainHost.Map, 5));
        Assert.Empty(autoplay.Failures);
        Assert.Equal(3, autoplay.Levels.Count);
        Assert.Equal(SaveProfile.EStatut.Complet, SaveProfile.GetlevelCompletion(0, 0));
        // Finishing the first node must also open the next one.
        Assert.Equal(SaveProfile.EStatut.Unlock, SaveProfile.GetlevelCompletion(0, 1));
        Assert.True(File.Exists(SaveProfile.filePath));
        // The doors that led back are a second set beside the map's own, so the count is awaited
        // rather than read at once.
        Assert.True(_h.RunUntil(() => SceneObject.FindObjectsOfType<TransitionDoors>().Count == 1, 5));
        // Only the map's own doors are left, open, and the music plays again.
        var doors = Assert.Single(SceneObject.FindObjectsOfType<TransitionDoors>());
        Assert.Same(TransitionDoors.Registered, doors);
        Assert.False(doors.CanvasShown);
        AssertSilentWhileCovered();
        _h.RunFor(0.6);
        Assert.Equal(DefaultMusic, _h.MusicVolume, 3);
    }

    [Fact]
    public void A_back_key_during_the_first_zoom_into_a_node_leads_to_the_menu_and_the_launch_gives_way()
    {
        _h.Open(SceneChainHost.Map);
        _h.TapNode(0, 0);
        // The lock going on marks the start of the zoom, from which the 4.7 s below are counted.
        Assert.True(_h.RunUntil(() => WorldManager.instance!.IsInputLockIntro, 2));
        // The zoom and the suction take about 5.2 s before the map launches the doors: the press lands just before,
        // so the doors are still leaving when the launch comes.
        using var log = Log.Capture();
        _h.RunFor(4.7);
        // Back adds 0.05 s, so the press lands about 4.75 s into the zoom, some 0.45 s before the
        // launch.
        _h.Back();
        Assert.True(_h.RunUntilShown(MainMenuScene.SceneName, 12));
        // The warning proves that the launch really met the leaving doors; without it the test
        // could pass with the two never colliding.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is skipped"));
        // Leaves time for a late launch to show itself as another loaded scene.
        _h.RunFor(3);
        Assert.Equal(new[] { MainMenuScene.SceneName }, _h.Loaded);
        Assert.Equal(MainMenuScene.SceneName, _h.Active);
        Assert.Empty(SceneObject.FindObjectsOfType<TransitionDoors>());
        Assert.Equal(MenuMusic, _h.MusicVolume, 3);
        AssertSilentWhileCovered();
    }

    [Fact]
    public void The_back_key_leads_from_the_play_scene_to_the_map_to_the_menu_and_out()
    {
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.InProgress, 1);
        // Written out first so that there is a file whose bytes can be compared after the way
        // back.
        SaveProfile.Save();
        var saved = File.ReadAllBytes(SaveProfile.filePath);
        _h.Open(SceneChainHost.Map);
        _h.TapNode(0, 0);
        Assert.True(_h.RunUntilShown(TransitionDoors.GameScene, 10));
        Assert.Equal(1, FactoryManager.currentLevel);
        // The puzzle's notepad closed (the back key would close it first).
        NotePadUI.instance?.MyDisable();

        // Play scene → map at double speed, saving nothing.
        _h.Back();
        // The press lands after 0.05 s, so the animator is read about 0.15 s into the closing.
        _h.RunFor(0.2);
        Assert.Equal(2f, TransitionDoors.Registered!.GetComponent<Animator>()!.speed);
        Assert.True(_h.RunUntilShown(SceneChainHost.Map, 4));
        Assert.Equal(saved, File.ReadAllBytes(SaveProfile.filePath));

        // Map → menu: two quick presses make one exit.
        _h.Back();
        _h.Back(after: 0.3);
        Assert.True(_h.RunUntilShown(MainMenuScene.SceneName, 5));
        // Three loads for one node tap and three presses: the extra press neither loaded the menu
        // again nor, as checked below, asked to quit.
        Assert.Equal(new[] { TransitionDoors.GameScene, SceneChainHost.Map, MainMenuScene.SceneName }, _h.Loaded);
        Assert.Empty(SceneObject.FindObjectsOfType<TransitionDoors>());
        Assert.False(_h.Rt.QuitRequested);
        _h.RunFor(0.5);
        Assert.Equal(MenuMusic, _h.MusicVolume, 3);

        // Menu → out.
        _h.Back();
        _h.RunFor(0.2);
        Assert.True(_h.Rt.QuitRequested);
        AssertSilentWhileCovered();
    }

    [Theory]
    [InlineData("ResetButton", "ResetQuestion")]
    [InlineData("BackButton", "LeaveQuestion")]
    public void The_back_key_over_a_question_in_a_puzzle_answers_it_gently_and_only_the_next_press_leaves(string button,
        string question)
    {
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.InProgress, 1);
        _h.Open(SceneChainHost.Map);
        _h.TapNode(0, 0);
        Assert.True(_h.RunUntilShown(TransitionDoors.GameScene, 10));
        NotePadUI.instance?.MyDisable();
        _h.RunFor(0.5);
        // Taken before the question opens, so the check after the answer catches a board left
        // stopped, or started, by the dialog.
        var running = Board.instance!.IsActif;

        _h.Tap(button);
        _h.RunFor(0.3);
        // The object is kept, since it is read again after the back key has made it inactive.
        var dialog = SceneObject.Find(question)!;
        Assert.True(dialog.activeSelf);
        _h.Back();
        _h.RunFor(1.5);
        Assert.False(dialog.activeSelf);
        // The first press must end at the dialog: same scene, nothing covering the screen.
        Assert.Equal(TransitionDoors.GameScene, _h.Active);
        Assert.False(ScreenCover.IsCovered);
        Assert.Equal(running, Board.instance!.IsActif);

        _h.Back();
        Assert.True(_h.RunUntilShown(SceneChainHost.Map, 5));
    }
}
