/*
 * Drives the play scene in a headless runtime, from the doors through building, winning and saving
 * a level to leaving for the map. Most tests register a blueprint made in memory, open it by name
 * through PlayEntry and step the runtime until the static FactoryManager.instance appears. The
 * blueprint's name selects the node in the save profile, and that profile outlives a single test,
 * so a test that expects a certain progress depends on which nodes the others win. The closing
 * tests cover how names map to nodes and what happens with a bad puzzle number or an unknown name.
 */
using Gearvale.Content.Factory;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>The real play scene, entered through the doors as the world map does, with the shipped machines.</summary>
public sealed class InGameSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own engine,
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly PlaySceneEngine _engine = new();
    private Runtime _rt => _engine.Rt;

    public void Dispose() => _engine.Dispose();

    /// <summary>A two-level blueprint of the shipped development level, under a name that names node (0, 1).</summary>
    private BlueprintData TwoLevels(string name = "W1_2_TEST")
    {
        // Both entries hold the same level object, so tests follow the change of puzzle through
        // currentLevel or a new FactoryManager instance.
        var level = PlayEntry.LoadLevel("dev_all_machines")!;
        var blueprint = new BlueprintData { name = name, levels = new[] { level, level } };
        // PlayEntry.Open is given only the name, so the blueprint has to be registered under the
        // content folder's key before it is called.
        _rt.Resources.Register(FactoryContent.BlueprintFolder + "/" + blueprint.name, blueprint);
        return blueprint;
    }

    private static void DeliverAll(FactoryManager fm)
    {
        // The list is copied and the quantity read once into the counter, because each accepted
        // piece lowers what is left. A quantity of 2 therefore gives exactly two deliveries, and a
        // refused piece fails the test at once.
        foreach (var entry in fm.LevelOutputs.ToList())
            for (var i = entry.quantity; i > 0; i--) Assert.True(fm.OutputReceive(new Piece(entry.piece)));
    }

    [Fact]
    public void Entering_a_blueprint_builds_the_level_behind_the_doors_and_opens_them()
    {
        var blueprint = TwoLevels();
        Assert.True(PlayEntry.Open(_rt, "W1_2_TEST"));
        // Open returns with the doors registered and the location set, while the play scene itself
        // appears only after further steps.
        var doors = TransitionDoors.Registered!;
        Assert.True(doors.CanvasShown);
        Assert.Equal(new LevelCoordinate(0, 1), SaveProfile.location);

        Assert.True(_rt.RunUntil(() => FactoryManager.instance != null, 2));
        var fm = FactoryManager.instance!;
        Assert.Equal("5_InGame", _rt.Scenes.ActiveSceneName);
        Assert.Same(blueprint.levels[0], fm.configuration);
        // One more frame runs after the manager appears, before the board's machines are
        // inspected.
        _rt.Step(1.0 / 60.0);
        var board = Board.instance!;
        var level = blueprint.levels[0];
        Assert.Equal(level.inputs.Count, board.InGameBlocs.OfType<Bloc_Input>().Count());
        Assert.All(board.InGameBlocs.OfType<Bloc_Input>(), i => Assert.True(i.queuQt >= 1));
        Assert.Contains(board.InGameBlocs, b => b is Bloc_Output);
        Assert.Same(fm, FactoryHooks.OutputJudge);
        // The doors carried over from the entry, the only ones, still shut over the new scene.
        Assert.Same(doors, TransitionDoors.Registered);
        Assert.Equal(TransitionDoors.EStatus.Loop, doors.Status);

        Assert.True(_rt.RunUntil(() => !doors.CanvasShown, 5));
        Assert.Equal("Open", doors.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(_rt.LastDrawList.Count > 0);
        // They clanked shut, then slid open.
        var doorSounds = ((HeadlessAudioDevice)_rt.Audio).Played.Select(p => p.Clip)
            .Where(c => c is Sounds.GameSounds.DoorClose or Sounds.GameSounds.DoorOpen);
        // The played clips are filtered to the two door sounds, so other sounds do not matter, but
        // a repeated or reversed door sound fails.
        Assert.Equal(new[] { Sounds.GameSounds.DoorClose, Sounds.GameSounds.DoorOpen }, doorSounds);
    }

    [Fact]
    public void Winning_every_level_records_the_node_and_the_back_key_saves_nothing()
    {
        // Node (0, 2): the profile is one per process, and no other test plays that node.
        TwoLevels("W1_3_TEST");
        PlayEntry.Open(_rt, "W1_3_TEST");
        Assert.True(_rt.RunUntil(() => FactoryManager.instance != null, 2));
        _rt.RunFor(4);
        var first = FactoryManager.instance!;
        DeliverAll(first);
        // The second puzzle comes with a new manager. The null check matters because the static
        // instance may be empty between the two.
        Assert.True(_rt.RunUntil(() => FactoryManager.instance != null && FactoryManager.instance != first, 6));
        // One puzzle of two is won, so the node is in progress with a saved progress of 1, not
        // complete.
        Assert.Equal(SaveProfile.EStatut.InProgress, SaveProfile.GetlevelCompletion(0, 2));
        Assert.Equal(1, SaveProfile.GetCurrentLevelProgress());
        Assert.Equal(1, FactoryManager.currentLevel);

        _rt.RunFor(4);
        // The file is read after the win has been recorded and compared byte for byte once the map
        // is reached, so any change to its content on leaving would show.
        var saved = File.ReadAllBytes(SaveProfile.filePath);
        // The second puzzle's notepad closed (a first back press would close it), then the back key.
        NotePadUI.instance?.MyDisable();
        ((HeadlessPlatform)_rt.Platform).Script.Key(_rt.Clock.time + 0.05, KeyCode.Escape);
        // The back key leads to the world map.
        Assert.True(_rt.RunUntil(() => _rt.Scenes.ActiveSceneName == TransitionDoors.MainScene, 4));
        Assert.Equal(saved, File.ReadAllBytes(SaveProfile.filePath));
        Assert.Equal(SaveProfile.EStatut.InProgress, SaveProfile.GetlevelCompletion(0, 2));
    }

    [Fact]
    public void The_back_key_during_the_cheer_of_a_win_keeps_the_win()
    {
        TwoLevels("W1_4_TEST");
        PlayEntry.Open(_rt, "W1_4_TEST");
        Assert.True(_rt.RunUntil(() => FactoryManager.instance != null, 2));
        _rt.RunFor(4);
        var first = FactoryManager.instance!;
        DeliverAll(first);
        // The key is scheduled only after the win is registered, so it falls within the cheer and
        // not before the last delivery counts.
        Assert.True(_rt.RunUntil(() => first.HasWon, 1));
        // A child pressing back (or a parent Escape) while the mascot cheers: the puzzle was solved all the same.
        ((HeadlessPlatform)_rt.Platform).Script.Key(_rt.Clock.time + 0.3, KeyCode.Escape);
        _rt.RunFor(8);
        // W1_4 is node (0, 3). The eight seconds before this leave room for the key press and the
        // change of scene, after which the win must still be recorded.
        Assert.Equal(SaveProfile.EStatut.InProgress, SaveProfile.GetlevelCompletion(0, 3));
        Assert.Equal(1, SaveProfile.GetCurrentLevelProgress());
    }

    [Fact]
    public void The_back_key_closes_the_notepad_first_then_leaves()
    {
        TwoLevels("W1_5_TEST");
        PlayEntry.Open(_rt, "W1_5_TEST");
        // The notepad must be open before the key is pressed, otherwise the first press would have
        // nothing to close and would test leaving instead.
        Assert.True(_rt.RunUntil(() => NotePadUI.instance is { isActiveAndEnabled: true }, 6));
        var script = ((HeadlessPlatform)_rt.Platform).Script;
        script.Key(_rt.Clock.time + 0.05, KeyCode.Escape);
        _rt.RunFor(1);
        Assert.False(NotePadUI.instance!.isActiveAndEnabled, "the notepad stayed open");
        Assert.Equal("5_InGame", _rt.Scenes.ActiveSceneName);
        Assert.False(NotePadUI.instance.IsFirstExit);

        // The same key now finds the notepad closed, so this press leads to the map.
        script.Key(_rt.Clock.time + 0.05, KeyCode.Escape);
        Assert.True(_rt.RunUntil(() => _rt.Scenes.ActiveSceneName == TransitionDoors.MainScene, 4));
    }

    [Fact]
    public void Pieces_carried_to_the_outputs_by_the_robot_arm_win_the_level()
    {
        // A red input on row 1, a row of fixed belts to the output column, two red squares wanted.
        var level = new FactoryData { name = "E2E", size = new IVector2(6, 4) };
        // The input sits at x = -1, just outside the board's left edge, and feeds row 1.
        level.inputs.Add(new FactoryData.Input { position = new IVector2(-1, 1), pieces = { new Piece("RRRRRRRR") } });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("RRRRRRRR"), quantity = 2 });
        // Belts fill columns 0 to 4 of the six columns, which leaves column 5 at the end of the
        // row for the output.
        for (var x = 0; x < 5; x++)
            level.onBoard.Add(
                new FactoryData.BlocOnBoard { name = EBloc.Belt, position = new IVector2(x, 1), rawDatas = "1" });
        var blueprint = new BlueprintData { name = "W2_1_E2E", levels = new[] { level } };
        _rt.Resources.Register(FactoryContent.BlueprintFolder + "/" + blueprint.name, blueprint);

        PlayEntry.Open(_rt, blueprint.name);
        Assert.True(_rt.RunUntil(() => FactoryManager.instance != null, 2));
        _rt.Step(1.0 / 60.0);
        var fm = FactoryManager.instance!;
        Board.instance!.Play();
        // Single also checks that the level built exactly one input; its state is then changed so
        // that it feeds the running board.
        Board.instance.InGameBlocs.OfType<Bloc_Input>().Single().ChangeState();

        Assert.True(_rt.RunUntil(() => fm.HasWon, 30), "deliveries: " + fm.LevelOutputs[0].quantity + " left");
        Assert.Equal(0, fm.LevelOutputs[0].quantity);
        // The only level of the node: complete, and the doors head for the map side.
        Assert.True(_rt.RunUntil(() => SaveProfile.GetlevelCompletion(1, 0) == SaveProfile.EStatut.Complet, 4));
        // The manager's own count fell to 0 while the level data still asks for 2, so playing a
        // level must not use up the shared definition.
        Assert.Equal(2, level.outputs[0].quantity);
    }

    [Fact]
    public void The_scene_opened_directly_has_its_own_doors_and_a_level()
    {
        // This static can still hold a blueprint from an earlier test. Clearing it makes the scene
        // find a level by itself, and it must stay null afterwards.
        FactoryManager.configurationObject = null;
        _rt.Scenes.LoadScene(InGameScene.SceneName);
        _rt.Step(1.0 / 60.0);
        var fm = FactoryManager.instance!;
        Assert.NotNull(fm.configuration);
        Assert.Null(FactoryManager.configurationObject);
        Assert.NotNull(TransitionDoors.Registered);
        Assert.Same(fm.background, SceneObject.Find("Background"));
        Assert.NotNull(SceneObject.Find("Interface")!.GetComponent<Canvas>());
    }

    /// <summary>
    /// The names count worlds and levels from 1 and the coordinates from 0, so W3_5 gives (2, 4). A
    /// suffix such as _TREE is optional and has no effect.
    /// </summary>
    [Theory]
    [InlineData("W1_1_TREE", 0, 0)]
    [InlineData("W3_5", 2, 4)]
    [InlineData("W5_2_BOAT", 4, 1)]
    public void Blueprint_names_give_their_node(string name, int world, int level) =>
        Assert.Equal(new LevelCoordinate(world, level), PlayEntry.NodeOf(name));

    /// <summary>
    /// No node comes from a name without the pattern, from world 6, from level 0, or from a name
    /// that lacks the underscore between its two numbers.
    /// </summary>
    [Theory]
    [InlineData("dev")]
    [InlineData("W6_1")]
    [InlineData("W1_0")]
    [InlineData("W12")]
    public void Other_names_give_no_node(string name) => Assert.Null(PlayEntry.NodeOf(name));

    [Fact]
    public void A_puzzle_number_overrides_the_saved_progress_within_the_blueprint()
    {
        var blueprint = TwoLevels("W1_4_TEST");
        // The puzzle number counts from 0, so 1 opens the second entry of the blueprint.
        Assert.True(PlayEntry.Open(_rt, blueprint.name, 1));
        Assert.Equal(1, FactoryManager.currentLevel);
        Assert.True(_rt.RunUntil(() => FactoryManager.instance != null, 2));
        Assert.Same(blueprint.levels[1], FactoryManager.instance!.configuration);
    }

    [Fact]
    public void A_puzzle_beyond_the_blueprint_keeps_the_saved_progress()
    {
        var blueprint = TwoLevels("W1_5_TEST");
        using var log = Log.Capture();
        // With two puzzles, 7 is out of range: Open still succeeds, logs a warning and falls back
        // to the saved progress. That is 0 here because no test in this class wins a puzzle of
        // node (0, 4).
        Assert.True(PlayEntry.Open(_rt, blueprint.name, 7));
        Assert.Equal(0, FactoryManager.currentLevel);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not 7"));
    }

    [Fact]
    public void An_unknown_blueprint_is_refused()
    {
        Assert.False(PlayEntry.Open(_rt, "nothing_like_it"));
        // A refusal must come before any doors are made, so a failed entry leaves nothing shut
        // over the current scene.
        Assert.Null(TransitionDoors.Registered);
    }
}
