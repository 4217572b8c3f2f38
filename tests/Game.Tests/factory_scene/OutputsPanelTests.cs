/*
 * Covers how UI_OutputLink fills its slots with the expected pieces and ticks them off. Two tests
 * build an extra panel with FourSlotPanel, one slot more than the three pieces of RedRedBlue, and
 * call ValidationOfBloc on it directly. They have to let about three seconds pass first, since a
 * delivery is matched only once the slots have been named after their pieces. The last test uses
 * the scene's own panel and a running board, and compares ticks with counted deliveries until a
 * third red has arrived.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Xunit;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// The outputs panel in the real play scene (red ×2, blue ×1): how slots are filled and named, how deliveries tick
/// them, and that only the robot arm's deliveries do.
/// </summary>
public class OutputsPanelTests
{
    private static readonly Piece Red = new("RRRRRRRR");
    private static readonly Piece Blue = new("BBBBBBBB");

    /// <summary>A second panel of four authored slots beside the scene's own, each slot with a label and an
    /// animator.</summary>
    private static (UI_OutputLink panel, RawImage[] slots, Text[] labels, Texture2D authored) FourSlotPanel()
    {
        var canvas = SceneObject.FindObjectOfType<Canvas>()!;
        var obj = new SceneObject("TestPanel", canvas.transform);
        obj.AddComponent<RectTransform>();
        var authored = new Texture2D(4, 4, "authored");
        // The controller has the trigger but no transition that uses it, so once set it stays set
        // and a test can read it back.
        var controller = new AnimatorController("Slot").Trigger("validation");
        controller.AddState("Idle");
        var slots = new RawImage[4];
        var labels = new Text[4];
        for (var k = 0; k < 4; k++)
        {
            var slot = new SceneObject("Slot" + k, obj.transform);
            slot.AddComponent<RectTransform>();
            slots[k] = slot.AddComponent<RawImage>();
            // The same texture on all four slots lets a test tell an untouched slot from a filled
            // one.
            slots[k].texture = authored;
            slot.AddComponent<Animator>().runtimeAnimatorController = controller;
            var label = new SceneObject("Label" + k, slot.transform);
            label.AddComponent<RectTransform>();
            labels[k] = label.AddComponent<Text>();
        }
        // The arrays are assigned before any frame runs; the tests then run the scene for 0.5 s
        // before they look at the filled slots.
        var panel = obj.AddComponent<UI_OutputLink>();
        panel.piecesRenderer = slots;
        panel.piecesQuantity = labels;
        return (panel, slots, labels, authored);
    }

    [Fact]
    public void Slots_take_the_pictures_in_order_and_their_names_three_seconds_after_the_panel_shows()
    {
        using var f = new MascotSceneFixture(MascotTests.RedRedBlue());
        var (panel, slots, labels, authored) = FourSlotPanel();
        f.Rt.RunFor(0.5);

        // The total counts copies, not kinds: 2 red + 1 blue = 3, which leaves the fourth slot
        // unused.
        Assert.Equal(3, UI_OutputLink.outputQuantity);
        var red = PieceRenderer.GetMaterialUI(Red.standardName)!.mainTexture;
        var blue = PieceRenderer.GetMaterialUI(Blue.standardName)!.mainTexture;
        Assert.NotNull(red);
        Assert.Equal(new[] { red, red, blue }, slots.Take(3).Select(s => s.mainTexture));
        // The slot's own texture is cleared, so the picture seen through mainTexture comes from
        // the material.
        Assert.All(slots.Take(3), s => Assert.Null(s.texture));
        Assert.All(slots.Take(3), s => Assert.Equal("UI/Default", s.material!.shader));
        Assert.All(labels.Take(3), l => Assert.False(l.sceneObject.activeSelf));
        // The fourth slot keeps its authored look.
        Assert.Same(authored, slots[3].texture);
        Assert.Null(slots[3].material);
        Assert.True(labels[3].sceneObject.activeSelf);

        // Only 0.5 s have passed, so pictures are in place while the objects still carry their
        // authored names; the 3 s below bring the total to 3.5 s.
        Assert.False(panel.SlotsNamed);
        Assert.Equal(new[] { "Slot0", "Slot1", "Slot2", "Slot3" }, slots.Select(s => s.sceneObject.name));
        f.Rt.RunFor(3.0);
        Assert.True(panel.SlotsNamed);
        Assert.Equal(new[] { Red.standardName, Red.standardName, Blue.standardName, "Slot3" },
            slots.Select(s => s.sceneObject.name));
    }

    [Fact]
    public void Deliveries_tick_each_copy_once_in_slot_order_and_nothing_before_the_names()
    {
        using var f = new MascotSceneFixture(MascotTests.RedRedBlue());
        var (panel, slots, _, _) = FourSlotPanel();
        // Long enough to fill the slots, too short to name them.
        f.Rt.RunFor(0.5);
        // Before the slots are named a delivery ticks nothing.
        Assert.False(panel.ValidationOfBloc(Red));
        Assert.All(slots, s => Assert.NotEqual(UI_OutputLink.TickedTag, s.sceneObject.tag));

        f.Rt.RunFor(3.0);
        // The first red takes slot 0 and sets the trigger there only; the second passes over the
        // ticked slot and takes slot 1.
        Assert.True(panel.ValidationOfBloc(Red));
        Assert.Equal(UI_OutputLink.TickedTag, slots[0].sceneObject.tag);
        Assert.True(slots[0].GetComponent<Animator>()!.IsTriggerSet("validation"));
        Assert.False(slots[1].GetComponent<Animator>()!.IsTriggerSet("validation"));
        Assert.True(panel.ValidationOfBloc(Red));
        Assert.Equal(UI_OutputLink.TickedTag, slots[1].sceneObject.tag);
        // Both reds are used up, so a third is refused and does not spill over into blue's slot.
        Assert.False(panel.ValidationOfBloc(Red));
        Assert.NotEqual(UI_OutputLink.TickedTag, slots[2].sceneObject.tag);
        Assert.False(panel.ValidationOfBloc(new Piece("YYYYYYYY")));
        Assert.True(panel.ValidationOfBloc(Blue));
        Assert.Equal(UI_OutputLink.TickedTag, slots[2].sceneObject.tag);
        Assert.False(panel.ValidationOfBloc(Blue));
    }

    [Fact]
    public void Only_the_robot_arm_delivering_a_piece_ticks_a_slot_and_the_fox_cheers()
    {
        using var f = new MascotSceneFixture(MascotTests.RedRedBlue());
        // Single demands exactly one panel in the scene, inactive ones included, so FourSlotPanel
        // must not be used in this test.
        var panel =
            f.Rt.Scenes.GetActiveScene().Roots.SelectMany(r => r.GetComponentsInChildren<UI_OutputLink>(true)).Single();
        var arm = ArmFactory.instance!;
        f.Press("Play");
        // The child switches the input on.
        f.Script.Tap(f.Now + MascotSceneFixture.Frame, f.CellWorld(-1, 1), world: true);
        f.Rt.RunFor(0.2);

        // Entry 0 is red because RedRedBlue adds it first. Its quantity counts down from 2 and
        // goes on below zero, so -1 means three deliveries.
        var redLeft = () => f.Controller.LevelOutputs[0].quantity;
        int Ticked() => panel.piecesRenderer.Count(s => s!.sceneObject.tag == UI_OutputLink.TickedTag);
        var waitedForArm = false;
        var cheered = false;
        // The condition also carries assertions, so a tick that comes too early or too late fails
        // at the check where it happens. With 1 left, 2 - 1 = 1 slot is ticked; at -1 the Max
        // keeps the expected number at 2.
        var ok = f.Rt.RunUntil(() =>
        {
            // Every tick matches one counted delivery, frame by frame.
            Assert.Equal(2 - Math.Max(0, redLeft()), Ticked());
            // A destination queued for the arm while no slot is ticked shows that acceptance alone
            // does not tick; the arm has to deliver first.
            if (arm._destinations.Count > 0 && Ticked() == 0) waitedForArm = true;
            // The cheer is a passing state, so it is remembered from any check rather than read at
            // the end.
            cheered |= f.Link.renard!.GetCurrentAnimatorStateInfo(0).name == "Check";
            return redLeft() <= -1;
        }, 40.0);

        Assert.True(ok, "three red pieces were never delivered");
        Assert.True(waitedForArm, "an accepted piece was never seen waiting for the arm");
        Assert.True(cheered);
        // Red's two slots are ticked; the third red finds no slot; blue's slot waits.
        Assert.Equal(2, Ticked());
        Assert.NotEqual(UI_OutputLink.TickedTag, panel.piecesRenderer[2]!.sceneObject.tag);
        // Blue is still missing, so even a surplus of red does not win the level.
        Assert.False(f.Controller.HasWon);
        // The same deliveries lit the notepad's red picture; blue still waits.
        Assert.Equal(new[] { Blue.standardName }, f.Notepad.NotDone.Select(p => p.name));
    }
}
