/*
 * Checks that the built visuals and animator controllers offer the child paths, components,
 * triggers and states that other code looks up by name. One group builds visuals and searches them
 * by path; the other puts a controller on a live object, sets triggers, steps the engine in frames
 * of a sixtieth of a second and reads the state reached. xUnit creates an instance for each test
 * case, so the constructor and Dispose give each case its own Runtime. Scene objects made in a
 * test need that Runtime to be running for their animators to advance.
 */
using System.Numerics;
using Gearvale.Content;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// The machines' finished visuals answer what the animation links, the drag code and the machines' own code ask of
/// them: the child paths they look up, the animator on the visual with the link beside it, and controllers that
/// reach the right state for each trigger.
/// </summary>
public class AnimationLinkControllerTests : IDisposable
{
    private readonly Runtime _rt;

    public AnimationLinkControllerTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        SortingLayer.Define(ContentCatalog.SortingLayers);
    }

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    /// <summary>
    /// A row gives the machine kind, the exact link type on its Renderer, and the paths that must
    /// exist. The shape tester needs one child for each default template, named by the template's
    /// own cells, so a new template needs matching art.
    /// </summary>
    public static TheoryData<EBloc, Type, string[]> Machines => new()
    {
        { EBloc.Belt, typeof(Bloc_AnimationLinkBelt), new[] { "Renderer/Body/Surface/F0" } },
        { EBloc.Color, typeof(Bloc_AnimationLink),
            new[] { "Renderer/Body/Arm/Brush/Brush_Color", "Renderer/Body/Arm/Brush/FX_Color" } },
        { EBloc.Turn, typeof(Bloc_AnimationLink), new[] { "Renderer/Body/Disc_CW", "Renderer/Body/Disc_CCW" } },
        { EBloc.Split, typeof(Bloc_AnimationLink),
            new[] { "Renderer/Body/Vertical", "Renderer/Body/Diagonal_2", "Renderer/Body/Horizontal",
            "Renderer/Body/Diagonal_1" } },
        { EBloc.Merge, typeof(Bloc_AnimationLink), Array.Empty<string>() },
        { EBloc.Condition_color, typeof(Bloc_AnimationLinkCompare),
            new[] { "Renderer/Body/Arm/Hand", "Renderer/Body/Arm/Hand/Loupe/Color_Ref" } },
        { EBloc.Condition_shape, typeof(Bloc_AnimationLinkCompare),
            Bloc_CompareShape.DefaultShapes.Select(n => "Renderer/Body/CompareShape/" + n).ToArray() },
        { EBloc.Trash, typeof(Bloc_AnimationLink), Array.Empty<string>() },
        { EBloc.Output, typeof(Bloc_AnimationLink), Array.Empty<string>() },
    };

    private static SceneObject Visual(EBloc kind)
    {
        var root = SceneObject.CreateDetached("Machine");
        // An unrelated child is added first, so the test fails if BuildVisual merely appends:
        // Renderer has to be moved to index 0.
        _ = new SceneObject("Other", root.transform);
        MachineKinds.BuildVisual(kind, root.transform);
        return root;
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Each_machine_visual_has_the_parts_its_code_looks_up_and_a_linked_animator(EBloc kind, Type link,
        string[] paths)
    {
        var root = Visual(kind);
        // The visual is the first child: the belt's code turns its first child.
        Assert.Equal("Renderer", root.transform.GetChild(0).name);
        foreach (var path in paths.Append("Renderer/Body/Locked")) Assert.NotNull(root.transform.Find(path));
        // The lock has to exist but start hidden.
        Assert.False(root.transform.Find("Renderer/Body/Locked")!.gameObject.activeSelf);
        var renderer = root.transform.Find("Renderer")!.gameObject;
        Assert.NotNull(renderer.GetComponent<Animator>()?.runtimeAnimatorController);
        // Compares the exact type, so the plain link would not pass for a belt or tester, nor a
        // derived one for the other machines.
        Assert.Equal(link, renderer.GetComponent<Bloc_AnimationLink>()!.GetType());
        if (kind == EBloc.Color)
        {
            Assert.NotNull(
                root.transform.Find("Renderer/Body/Arm/Brush/Brush_Color")!.gameObject.GetComponent<SpriteRenderer>());
            Assert.NotNull(
                root.transform.Find("Renderer/Body/Arm/Brush/FX_Color")!.gameObject.GetComponent<ParticleSystem>());
        }
    }

    public static TheoryData<string, string> TriggerStates => new()
    {
        { "drag", "Drag" }, { "drop", "Drop" }, { "blocked", "Blocked" }, { "exit", "Exit" },
        { "processing", "Processing" }, { "receiving", "Receiving" },
    };

    /// <summary>
    /// Steps one frame after assigning the controller, so that it is already running when the
    /// caller sets a trigger.
    /// </summary>
    private Animator Live(AnimatorController controller)
    {
        var o = new SceneObject("Animated");
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        _rt.Step(1 / 60.0);
        return a;
    }

    /// <summary>
    /// Thirty frames are half a second of engine time.
    /// </summary>
    private void Frames(int n) { for (var i = 0; i < n; i++) _rt.Step(1 / 60.0); }

    [Theory]
    [MemberData(nameof(TriggerStates))]
    public void Every_machine_controller_answers_the_links_and_the_drag_code(string trigger, string state)
    {
        // The door, the arm and the drag marker are left out because they have their own triggers
        // and states, covered by the tests further down.
        foreach (var name in MachineControllers.Names.Except(
            new[] { MachineControllers.InputDoor, MachineControllers.Arm, MachineControllers.DragIndicator }))
        {
            var controller = MachineControllers.Get(name);
            foreach (var t in MachineMotion.Triggers) Assert.True(controller.IndexOf(t) >= 0, name + " declares " + t);
            var a = Live(controller);
            a.SetTrigger(trigger);
            Frames(2);
            // Testers have two exits chosen by the Result flag. It is not set here, so it stays
            // false and "exit" leads to ExitNo.
            var expected = state == "Exit" && name.StartsWith("Tester", StringComparison.Ordinal) ? "ExitNo" : state;
            // Two frames after the trigger the change may still be blending, in which case the
            // wanted state is the next one and not yet the current one.
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(expected)
                || a.GetNextAnimatorStateInfo(0).IsName(expected),
                $"{name}: \"{trigger}\" leads to {expected}, not {a.GetCurrentAnimatorStateInfo(0).name}");
            // Removed so that the animators of earlier controllers do not keep running while the
            // next one is tested.
            SceneObject.Destroy(a.sceneObject);
        }
    }

    [Fact]
    public void Machines_settle_back_to_idle_after_passing_a_piece_on()
    {
        var a = Live(MachineControllers.Get(MachineControllers.Cutter));
        a.SetTrigger("exit");
        Frames(60);
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).name);
    }

    [Theory]
    [InlineData(true, "ExitYes")]
    [InlineData(false, "ExitNo")]
    public void A_tester_lights_the_way_its_piece_goes(bool result, string state)
    {
        var a = Live(MachineControllers.Get(MachineControllers.TesterColor));
        a.SetBool("Result", result);
        a.SetTrigger("exit");
        Frames(2);
        // The next state's name is empty when no transition is running, and then the current state
        // is the one reached.
        Assert.Equal(state,
            a.GetNextAnimatorStateInfo(0).name is { Length: > 0 } next ? next : a.GetCurrentAnimatorStateInfo(0).name);
    }

    /// <summary>
    /// "grab" is a toggle: the first closes the hand and the second opens it. "touch" has an effect
    /// only from Folded.
    /// </summary>
    [Fact]
    public void The_arm_unfolds_grabs_lets_go_folds_and_waves_only_at_rest()
    {
        var a = Live(MachineControllers.Get(MachineControllers.Arm));
        // Runs half a second before reading, so the transition has finished and the current state
        // is the settled one.
        string Now() { Frames(30); return a.GetCurrentAnimatorStateInfo(0).name; }
        Assert.Equal("Folded", Now());
        a.SetTrigger("deploy");
        Assert.Equal("Open", Now());
        a.SetTrigger("grab");
        Assert.Equal("Closed", Now());
        a.SetTrigger("grab");
        Assert.Equal("Open", Now());
        a.SetTrigger("touch");
        Assert.Equal("Open", Now());
        // The ignored "touch" stays set until something consumes it. Left in place, it would fire
        // as soon as the arm folds, and the check for Folded below would see Touch.
        a.ResetTrigger("touch");
        a.SetTrigger("reset");
        Assert.Equal("Folded", Now());
        a.SetTrigger("touch");
        Assert.Equal("Touch", Now());
        // The wave ends by itself; no trigger is needed to return to Folded.
        Frames(60);
        Assert.Equal("Folded", a.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void The_drag_marker_shows_where_a_drop_is_possible_and_plays_its_landing()
    {
        var root = new SceneObject("Drag");
        DragIndicatorArt.Build(root);
        var indicator = root.transform.Find("Indicator")!.gameObject;
        var a = indicator.GetComponent<Animator>()!;
        Frames(2);
        Assert.False(indicator.transform.Find("Yes")!.gameObject.activeSelf);
        a.SetBool("position_available", true);
        Frames(3);
        Assert.Equal("Available", a.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(indicator.transform.Find("Yes")!.gameObject.activeSelf);
        Assert.False(indicator.transform.Find("No")!.gameObject.activeSelf);
        // The landing is started by state name and not by a trigger, so renaming this state would
        // break callers that play it.
        a.Play("Drag_Drop");
        Frames(2);
        Assert.Equal("Drag_Drop", a.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Each_input_chute_ends_on_the_hopper_and_opens_and_closes_its_door()
    {
        var root = new SceneObject("Input");
        InputArt.Build(root.transform);
        var chutes = root.transform.Find("Renderer")!;
        Assert.Equal(InputArt.Variants, chutes.childCount);
        foreach (var chute in chutes.children)
        {
            var line = chute.gameObject.GetComponent<Line>()!;
            // The end of the chute is the point at 1 on its last segment. It has to coincide with
            // the chute's own position, so the chute must be drawn towards its origin.
            var end = line.GetWorldPosition(1f, line.segementCount - 1);
            Assert.True(Vector3.Distance(chute.position, end) < 0.01f, chute.name + " ends on the hopper");
            // Room along the chute for the queue of coming pieces the controller pre-builds.
            Assert.True(line.length > 8f, chute.name + " is long enough for the queue");
        }
        var door = chutes.GetChild(0).gameObject.GetComponent<Animator>()!;
        Frames(1);
        door.SetTrigger("toOpen");
        Frames(30);
        Assert.Equal("Open", door.GetCurrentAnimatorStateInfo(0).name);
        // The lamp follows the door's state, so it is checked after opening and again after
        // closing.
        Assert.True(chutes.GetChild(0).Find("Lamp_On")!.gameObject.activeSelf);
        door.SetTrigger("toClose");
        Frames(40);
        Assert.Equal("Closed", door.GetCurrentAnimatorStateInfo(0).name);
        Assert.False(chutes.GetChild(0).Find("Lamp_On")!.gameObject.activeSelf);
    }
}
