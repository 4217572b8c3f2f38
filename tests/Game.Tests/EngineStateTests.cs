/*
 * Checks that the game's static accessors, such as Board.instance, answer for the engine that is
 * current and not for another one alive beside it. Play runs a puzzle to its win on its own
 * thread, in lockstep with a second thread through a Barrier, and gathers faults in a Run that the
 * test asserts after joining both threads. The second test holds two hosts on one thread and
 * switches between them with MakeCurrent. The third reloads the play scene and separates what is
 * rebuilt from what survives.
 */
using Gearvale.Content;
using Gearvale.Content.Factory;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Gearvale.Game.Tests.FactoryScene;
using Quarlen;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;
using Quarlen.Tools;

namespace Gearvale.Game.Tests;

/// <summary>The game's live state belongs to the engine that runs it: engines side by side never meet.</summary>
public sealed class EngineStateTests
{
    private static BlueprintData Blueprint(Runtime rt, string name) =>
        rt.Resources.Load<BlueprintData>(FactoryContent.BlueprintFolder + "/" + name)!;

    /// <summary>What one engine saw while it played, gathered on its own thread.</summary>
    private sealed class Run
    {
        public Board? board;
        public ColorBank? colorBank;
        public FactoryManager? controller;
        public string? level;
        public bool won;
        /// <summary>
        /// Counts only frames in which both the board and the controller existed, so skipped frames
        /// are not taken for checked ones.
        /// </summary>
        public int framesChecked;
        public int picturesPainted;
        /// <summary>
        /// Written by the engine's own thread and read after Join. A non-empty list also ends the
        /// frame loop, so a failed PlayEntry.Open plays no frame at all.
        /// </summary>
        public readonly List<string> faults = new();
    }

    // Plays one puzzle from its reference solution, a frame at a time in step with the other engine's thread; every
    // frame, the accessors must answer with this engine's own objects.
    private static Run Play(string blueprint, int puzzle, Barrier lockstep)
    {
        var run = new Run();
        var dir = Directory.CreateTempSubdirectory("gearvale-state-").FullName;
        try
        {
            Log.WriteToConsole = false;
            using var rt = new Runtime { DataDirectoryOverride = dir };
            ContentCatalog.Register(rt);
            using var session = SolutionPlayer.Attach(rt, ((HeadlessPlatform)rt.Platform).Script);
            if (!PlayEntry.Open(rt, blueprint, puzzle)) run.faults.Add("cannot open " + blueprint);
            // The limit is 7200 frames, 120 simulated seconds at 1/60 a step. Reaching it adds no
            // fault; won stays false and the test reports that.
            for (var frame = 0; frame < 60 * 120 && run.faults.Count == 0; frame++)
            {
                // Both threads meet here before a step, so the engines' frames overlap in time. A
                // false result means the partner did not arrive within 30 seconds.
                if (!lockstep.SignalAndWait(
                    TimeSpan.FromSeconds(30))) { run.faults.Add("the other engine stalled"); break; }
                rt.Step(1.0 / 60.0);
                if (FactoryManager.instance is not { } controller || Board.instance is not { } board) continue;
                run.framesChecked++;
                // The accessor's answer is set against a search of the scene, by reference,
                // because another engine's board could look the same in everything but identity.
                if (!ReferenceEquals(board, SceneObject.FindObjectOfType<Board>())) run.faults.Add(
                    "Board.instance is not this engine's board");
                if (!ReferenceEquals(controller, SceneObject.FindObjectOfType<FactoryManager>())) run.faults.Add(
                    "FactoryManager.instance is not this engine's");
                if (FactoryManager.configurationObject?.name != blueprint) run.faults.Add("blueprint "
                    + FactoryManager.configurationObject?.name);
                if (FactoryManager.currentLevel != puzzle) run.faults.Add("puzzle " + FactoryManager.currentLevel);
                if (!ReferenceEquals(FactoryHooks.OutputJudge, controller)) run.faults.Add(
                    "the output judge is not this engine's controller");
                run.board = board;
                run.controller = controller;
                run.colorBank = ColorBank.instance;
                run.level = controller.configuration?.name;
                if (controller.HasWon) { run.won = true; break; }
            }
            run.picturesPainted = PieceRenderer.BoardPicturesPainted;
        }
        catch (Exception e) { run.faults.Add(e.ToString()); }
        finally
        {
            // An engine that wins or fails early must leave the barrier, or the other would wait
            // its 30 seconds and report a stall. With one participant left, SignalAndWait returns
            // at once.
            lockstep.RemoveParticipant();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        return run;
    }

    [Fact]
    public void Two_engines_on_two_threads_each_play_their_own_level_to_the_win()
    {
        using var lockstep = new Barrier(2);
        Run? a = null, b = null;
        var ta = new Thread(() => a = Play("W1_1_TREE", 0, lockstep));
        var tb = new Thread(() => b = Play("W1_2_HOUSE", 1, lockstep));
        ta.Start();
        tb.Start();
        // Once both joins return true, the lambdas have assigned a and b, so the null-forgiving
        // reads below hold.
        Assert.True(ta.Join(TimeSpan.FromMinutes(3)) && tb.Join(TimeSpan.FromMinutes(3)),
            "an engine's thread did not finish");

        // The puzzle index counts from zero but the level names from one: index 0 gives
        // W1_1_TREE_1_TRUNK, index 1 gives W1_2_HOUSE_2_ROOF.
        foreach (var (run, level) in new[] { (a!, "W1_1_TREE_1_TRUNK"), (b!, "W1_2_HOUSE_2_ROOF") })
        {
            Assert.Empty(run.faults.Distinct());
            Assert.True(run.won, level + " was not won");
            Assert.Equal(level, run.level);
            Assert.True(run.framesChecked > 60, "only " + run.framesChecked + " frames with a board");
            Assert.True(run.picturesPainted > 0);
        }
        Assert.NotSame(a!.board, b!.board);
        Assert.NotSame(a.colorBank, b.colorBank);
        Assert.NotSame(a.controller, b.controller);
    }

    [Fact]
    public void The_named_accessors_answer_for_the_engine_made_current()
    {
        using var a = new PlaySceneHost("gearvale-state-a", rt => Blueprint(rt, "W1_1_TREE"), puzzle: 2);
        using var b = new PlaySceneHost("gearvale-state-b", rt => Blueprint(rt, "W1_3_FLOWER"), puzzle: 1);
        // Pairs a static read with a search for the same object. Both are delegates because they
        // have to be evaluated anew after each MakeCurrent.
        var accessors = new (string name, Func<object?> read, Func<object?> own)[]
        {
            ("Board.instance", () => Board.instance, () => SceneObject.FindObjectOfType<Board>()),
            ("FactoryManager.instance", () => FactoryManager.instance,
                () => SceneObject.FindObjectOfType<FactoryManager>()),
            ("ColorBank.instance", () => ColorBank.instance, () => SceneObject.FindObjectOfType<ColorBank>()),
            ("UI_inventoryLink.instance", () => UI_inventoryLink.instance,
                () => SceneObject.FindObjectOfType<UI_inventoryLink>(true)),
            ("NotePadUI.instance", () => NotePadUI.instance, () => SceneObject.FindObjectOfType<NotePadUI>(true)),
            ("FactoryHooks.outputJudge", () => FactoryHooks.OutputJudge,
                () => SceneObject.FindObjectOfType<FactoryManager>()),
            ("MonoSingleton<RoutineHolder>.Instance", () => RoutineHolder.Instance,
                () => SceneObject.FindObjectOfType<RoutineHolder>(true)),
        };

        // Filled on the pass for a; on the pass for b, meeting the same reference under a name
        // means the two engines share that object.
        var seen = new Dictionary<string, object?>();
        foreach (var (host, puzzle) in new[] { (a, 2), (b, 1) })
        {
            // Constructing a runtime makes it current, as the check on fresh below shows, so the
            // host built earlier has to be selected explicitly.
            host.Rt.MakeCurrent();
            Assert.Same(host.Blueprint, FactoryManager.configurationObject);
            Assert.Equal(puzzle, FactoryManager.currentLevel);
            foreach (var (name, read, own) in accessors)
            {
                var value = read();
                Assert.True(value != null, name + " is null");
                Assert.True(ReferenceEquals(own(), value), name + " is not the current engine's");
                if (seen.TryGetValue(name, out var other)) Assert.False(ReferenceEquals(other, value),
                    name + " is shared");
                seen[name] = value;
            }
        }

        // A new engine starts with nothing of theirs.
        using var fresh = new Runtime();
        Assert.Null(Board.instance);
        Assert.Null(FactoryManager.instance);
        Assert.Null(FactoryManager.configurationObject);
        // Both hosts run a non-zero puzzle, 2 and 1, so a leaked index could not pass for the
        // default 0.
        Assert.Equal(0, FactoryManager.currentLevel);
        Assert.Null(FactoryHooks.OutputJudge);
        Assert.False(RoutineHolder.HasInstance);
        Assert.Null(NotePadUI.instance);
        Assert.Null(UI_inventoryLink.instance);
        Assert.Same(fresh, Runtime.Current);
    }

    [Fact]
    public void Reloading_the_play_scene_keeps_the_blueprint_and_the_level_index()
    {
        using var host = new PlaySceneHost("gearvale-state-reload", rt => Blueprint(rt, "W1_1_TREE"), puzzle: 1);
        var before = Board.instance!;
        var controller = FactoryManager.instance!;

        host.Rt.Scenes.LoadScene("5_InGame");
        host.Rt.Step(PlaySceneHost.Frame);
        host.Rt.Step(PlaySceneHost.Frame);

        Assert.True(before.IsDestroyed);
        Assert.True(controller.IsDestroyed);
        Assert.NotNull(Board.instance);
        Assert.NotSame(before, Board.instance);
        Assert.Same(host.Blueprint, FactoryManager.configurationObject);
        Assert.Equal(1, FactoryManager.currentLevel);
        // Index 1 names the second puzzle, so the rebuilt controller has used the surviving index
        // and not begun again at the first.
        Assert.Equal("W1_1_TREE_2_FOLIAGE", FactoryManager.instance!.configuration!.name);
    }
}
