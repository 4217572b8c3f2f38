/*
 * Plays scripted mouse events or raw finger positions into the running factory scene and checks
 * where a carried machine ends up, how it looks on the way, and which sounds and log lines come of
 * it. Most tests put a free belt on the board with Place, then either queue press, move and
 * release one by one, to look at the state in mid-drag, or let Drag and DragFromButton run the
 * whole gesture. Script events carry times on the engine clock and take effect only as frames run,
 * so they are queued ahead of f.Now and followed by RunUntil, RunFor or Play.
 */
using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>Carrying machines in the real play scene: drops on free, taken and off-board cells, over the
/// interface.</summary>
public class FactoryInputDragTests
{
    /// <summary>
    /// Finds the drop marker by name among the controller's direct children. Single throws unless
    /// exactly one matches, and a lifted machine hangs under the same parent, so no machine's
    /// object may have a name starting with "Drag".
    /// </summary>
    private static SceneObject Indicator(FactoryInputFixture f) =>
        f.Controller.transform.children.Select(c => c.sceneObject)
            .Single(o => o.name.StartsWith("Drag", StringComparison.Ordinal));

    /// <summary>
    /// Passing true takes in inactive renderers too, so hidden parts are checked like visible ones
    /// and the arrays from before and after a drag can be compared item by item.
    /// </summary>
    private static string[] Layers(Bloc bl) =>
        bl.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.sortingLayerName).ToArray();

    [Fact]
    public void A_machine_carried_to_a_free_cell_floats_on_the_drag_layers_and_lands_there()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = f.Place(EBloc.Belt, 1, 1);
        var boardLayers = Layers(belt);
        // Without a renderer the Assert.All on the layers below would pass on an empty list and
        // prove nothing.
        Assert.NotEmpty(boardLayers);
        var indicator = Indicator(f);
        var animator = indicator.GetComponentInChildren<Animator>(true)!;

        var from = f.CellWorld(1, 1);
        // Aims off the cell's centre on purpose: the machine's position can equal that of cell (3,
        // 2) only if it was snapped.
        var to = f.CellWorld(3, 2) + new Vector2(0.2f, -0.2f);
        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, from, world: true);
        // 0.35 s is past the 0.25 s limit of a tap, so the press counts as a drag by time as well
        // as by distance; the check 0.1 s later leaves frames for the move to be applied.
        f.Script.Move(t + 0.35, to, world: true);
        f.Rt.RunUntil(() => f.Now >= t + 0.45, 5);

        // Mid-drag: lifted, snapped to the cell under the pointer, every part on its drag twin, the marker green.
        Assert.Same(f.Controller.transform, belt.transform.parent);
        Assert.Null(f.Board.GetBlocAt(new IVector2(1, 1)));
        Assert.Equal(f.Board.GetWorldPosition(new IVector2(3, 2)), belt.transform.position);
        Assert.All(Layers(belt), l => Assert.StartsWith("Drag", l));
        Assert.True(indicator.activeSelf);
        Assert.Equal(belt.transform.position, indicator.transform.position);
        Assert.True(animator.GetBool(FactoryManager.IndicatorAvailable));

        f.Script.Release(f.Now + FactoryInputFixture.Frame, to, world: true);
        f.Rt.RunFor(0.2);
        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(3, 2)));
        Assert.Equal(boardLayers, Layers(belt));
        // The marker plays its landing for a second, then goes back to the pool.
        Assert.True(indicator.activeSelf);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(FactoryManager.IndicatorDropState));
        // With the 0.2 s already run, this makes 1.2 s since about the release, enough for the
        // one-second landing to finish.
        f.Rt.RunFor(1.0);
        Assert.False(indicator.activeSelf);
        Assert.Equal(1, f.Played(GameSounds.Grab));
        Assert.Equal(0, f.Played(GameSounds.Refuse));
        f.AssertNoErrors();
    }

    [Fact]
    public void A_machine_dropped_on_a_taken_cell_goes_back_to_where_it_was_lifted_with_the_refusal()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = f.Place(EBloc.Belt, 1, 1);
        var animator = Indicator(f).GetComponentInChildren<Animator>(true)!;
        // The level itself puts this fixed belt on (2, 3), which makes the cell taken.
        var fixedBelt = f.Board.GetBlocAt(new IVector2(2, 3))!;

        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, f.CellWorld(1, 1), world: true);
        f.Script.Move(t + 0.35, f.CellWorld(2, 3), world: true);
        f.Rt.RunUntil(() => f.Now >= t + 0.45, 5);
        Assert.False(animator.GetBool(FactoryManager.IndicatorAvailable));
        f.Script.Release(f.Now + FactoryInputFixture.Frame, f.CellWorld(2, 3), world: true);
        f.Play(0.3);

        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(1, 1)));
        Assert.Same(fixedBelt, f.Board.GetBlocAt(new IVector2(2, 3)));
        Assert.Equal(f.Board.GetWorldPosition(new IVector2(1, 1)), belt.transform.position);
        Assert.Equal(1, f.Played(GameSounds.Refuse));
        // Only about 0.3 s have passed since the release, less than the one-second landing, so a
        // refused drop must hide the marker without playing it.
        Assert.False(Indicator(f).activeSelf);
    }

    [Fact]
    public void A_machine_dropped_off_the_board_returns_to_the_bank_with_the_drop_sound_and_a_log_line()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = f.Place(EBloc.Belt, 1, 1);
        // Right of the last column: outside the grid.
        f.Drag(f.CellWorld(1, 1), f.CellWorld(6, 1));

        Assert.Null(f.Board.GetBlocAt(new IVector2(1, 1)));
        Assert.DoesNotContain(belt, f.Board.InGameBlocs);
        Assert.False(belt.sceneObject.activeSelf);
        Assert.Equal("Bank", belt.transform.parent!.name);
        Assert.Equal(1, f.Played(GameSounds.Drop));
        Assert.True(
            f.Log.Contains("[Factory] level INPUT_TEST (step 0): Belt dropped off the board at 6;1", LogLevel.Info));
        f.AssertNoErrors();
    }

    [Fact]
    public void Over_the_inventory_bar_the_marker_hides_and_the_machine_follows_the_pointer_freely()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = f.Place(EBloc.Belt, 1, 1);
        // The marker's inner part, which is hidden and shown separately from its root object.
        var body = Indicator(f).transform.Find("Indicator")!.sceneObject;
        var barRect = f.Bar.GetComponent<RectTransform>()!.screenRect;
        var overBar = new Vector2(barRect.center.X, barRect.center.Y + 13f);
        var overBarWorld = f.Camera.ScreenToWorld(overBar);

        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, f.CellWorld(1, 1), world: true);
        // Without the world flag the point is in screen pixels, while the belt's position is
        // compared with the same point turned into world units.
        f.Script.Move(t + 0.3, overBar);
        f.Rt.RunUntil(() => f.Now >= t + 0.4, 5);
        Assert.False(body.activeSelf);
        Assert.Equal(new Vector3(overBarWorld, 0f), belt.transform.position);

        // Back over the factory: shown again and snapped.
        f.Script.Move(f.Now + FactoryInputFixture.Frame, f.CellWorld(3, 1), world: true);
        f.Rt.RunFor(0.1);
        Assert.True(body.activeSelf);
        Assert.Equal(f.Board.GetWorldPosition(new IVector2(3, 1)), belt.transform.position);

        // Released over the bar: off the grid, so back to the inventory; the marker is whole again for next time.
        f.Script.Move(f.Now + FactoryInputFixture.Frame, overBar);
        f.Script.Release(f.Now + 0.1, overBar);
        f.Play(FactoryInputFixture.ReturnTime);
        Assert.False(belt.sceneObject.activeSelf);
        // The belt came from the bank behind the bar's back (Place), so the bar now offers one more than at start.
        Assert.Equal("4", f.Bar.Find(EBloc.Belt)!.textQuantity!.text);
        // activeSelf is an object's own flag, whatever its parent's state, so the inner part can
        // be on again while the root is off.
        Assert.True(body.activeSelf);
        Assert.False(Indicator(f).activeSelf);
    }

    [Fact]
    public void A_drop_over_an_interface_element_on_the_grid_is_refused_back_to_the_cell_or_the_inventory()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        // An interface element over cell (4, 1), above everything else of the interface.
        var cell = f.ToScreen(f.CellWorld(4, 1));
        var canvas = SceneObject.Find("Interface")!.GetComponent<Canvas>()!;
        var cover = new SceneObject("Cover", canvas.transform).AddComponent<RectTransform>();
        var size = canvas.canvasSize;
        // Screen Y grows downward, so it is turned into a height above the canvas's bottom edge:
        // on a canvas 720 high, a Y of 500 becomes 220.
        cover.Place(Vector2.Zero, new Vector2(60f, 60f), new Vector2(cell.X, size.Y - cell.Y), new Vector2(0.5f, 0.5f));
        cover.sceneObject.AddComponent<Image>();
        f.Rt.Step(FactoryInputFixture.Frame);
        // Guards the set-up: (4, 1) is a free cell, so if the cover missed the pointer the belt
        // would simply land there.
        Assert.True(EventSystem.current!.RaycastTop(cell).isValid);

        var belt = f.Place(EBloc.Belt, 1, 1);
        f.Drag(f.CellWorld(1, 1), f.CellWorld(4, 1));
        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(1, 1)));
        Assert.Null(f.Board.GetBlocAt(new IVector2(4, 1)));
        Assert.Equal(1, f.Played(GameSounds.Refuse));
        Assert.True(f.Log.Contains("Belt dropped over the interface: back to 1;1"));

        // From the bar there is no cell to go back to: the machine returns to the inventory.
        f.DragFromButton(EBloc.Belt, f.CellWorld(4, 1));
        Assert.Null(f.Board.GetBlocAt(new IVector2(4, 1)));
        // Place leaves the bar's count at 3, so reading 3 again means that the failed drag cost no
        // machine.
        Assert.Equal("3", f.Bar.Find(EBloc.Belt)!.textQuantity!.text);
        // The count runs on from the first drop: one refusal there and one here.
        Assert.Equal(2, f.Played(GameSounds.Refuse));
        Assert.True(f.Log.Contains("Belt dropped over the interface: back to the inventory"));
        f.AssertNoErrors();
    }

    [Fact]
    public void Every_free_kind_from_the_bar_floats_wholly_on_drag_layers_and_lands_back_on_its_board_layers()
    {
        // Four kinds a level at most, as the shipped levels offer: an emptied slot keeps its place, and eight slots
        // would run past the screen's bottom edge.
        var free =
            Enumerable.Range(0, FactoryManager.InventoryKinds).Select(k => (EBloc)k).Where(k => k != EBloc.Obstacle)
            .ToArray();
        // Every chunk gets a fresh scene. The obstacle is left out because the bar refuses to let
        // it be carried.
        foreach (var chunk in free.Chunk(4)) EachKindFloatsOnDragLayers(chunk);
    }

    private static void EachKindFloatsOnDragLayers(EBloc[] offered)
    {
        var kinds = offered.Select(k => (k, 1)).ToArray();
        using var f = new FactoryInputFixture(InputLevels.Make("INPUT_TEST", true, kinds));
        foreach (var (kind, _) in kinds)
        {
            var screen = f.ButtonRect(kind).center;
            // The division is whole, so kind 5 goes to column 1 (5 % 4) and row 2 (5 / 4 * 2).
            // Kinds 0 to 3 use row 0 and 4 to 7 row 2, clear of the fixed belt on row 3; kind 8
            // would need row 4, which a four-row board lacks.
            var to = f.CellWorld((int)kind % 4, (int)kind / 4 * 2);
            var t = f.Now + FactoryInputFixture.Frame;
            f.Script.Press(t, screen);
            f.Script.Move(t + 0.2, to, world: true);
            f.Rt.RunUntil(() => f.Now >= t + 0.3, 5);
            // Each button's name finds its kind in the catalogue, whatever the template is called.
            var carried = f.Controller.transform.children.Select(c => c.GetComponent<Bloc>()).Single(b => b != null)!;
            Assert.Equal(kind, carried.myName);
            Assert.True(Layers(carried).All(l => l.StartsWith("Drag", StringComparison.Ordinal)),
                kind + ": " + string.Join(",", Layers(carried)));

            f.Script.Release(f.Now + FactoryInputFixture.Frame, to, world: true);
            f.Play(0.2);
            Assert.Same(carried, f.Board.GetBlocAt(f.Board.WorldPositionToTile(to)));
            Assert.All(Layers(carried), l => Assert.DoesNotContain("Drag", l));
        }
        // AssertNoErrors looks at Error entries only, so this message is searched for by its text.
        Assert.False(f.Log.Contains("no drag layer"));
        f.AssertNoErrors();
    }

    [Fact]
    public void A_fixed_kind_pressed_on_the_bar_is_refused_and_goes_straight_back_instead_of_hanging_lifted()
    {
        using var f = new FactoryInputFixture(InputLevels.Make("INPUT_TEST", true, (EBloc.Obstacle, 2)));
        f.DragFromButton(EBloc.Obstacle, f.CellWorld(3, 1));

        Assert.Null(f.Board.GetBlocAt(new IVector2(3, 1)));
        // A machine being carried is a child of the controller, so finding none there shows that
        // nothing was left lifted.
        Assert.DoesNotContain(f.Controller.transform.children, c => c.GetComponent<Bloc>() != null);
        Assert.Equal("2", f.Bar.Find(EBloc.Obstacle)!.textQuantity!.text);
        Assert.Equal(1, f.Played(GameSounds.Refuse));
        Assert.True(f.Log.Contains("Obstacle is fixed and cannot be carried from the inventory", LogLevel.Warning));
        Assert.False(Indicator(f).activeSelf);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_mouse_unplugged_mid_drag_ends_it_where_the_pointer_was()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = f.Place(EBloc.Belt, 1, 1);
        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, f.CellWorld(1, 1), world: true);
        f.Script.Move(t + 0.3, f.CellWorld(3, 1), world: true);
        f.Rt.RunUntil(() => f.Now >= t + 0.4, 5);
        Assert.Equal(TouchPhase.Moved, f.Controller.InputPhase(0));

        // No release is ever scripted: losing the mouse alone has to end the drag, at the last
        // point it moved to.
        f.Rt.Input.Raw.MousePresent = false;
        f.Rt.RunFor(0.2);
        Assert.Equal(TouchPhase.Ended, f.Controller.InputPhase(0));
        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(3, 1)));
        f.AssertNoErrors();
    }

    [Fact]
    public void Two_fingers_carry_a_machine_and_pan_the_camera_at_the_same_time()
    {
        using var f = new FactoryInputFixture(InputLevels.WideBelts(3));
        var belt = f.Place(EBloc.Belt, 1, 1);
        var fingers = f.Rt.Input.Raw.Fingers;
        var startX = f.Camera.transform.position.X;

        fingers[0] = f.ToScreen(f.CellWorld(1, 1));
        f.Rt.Step(FactoryInputFixture.Frame);
        // The second finger on an empty spot, then both move: one lifts the machine, the other swipes left.
        var pan = f.ToScreen(f.CellWorld(3, 0));
        fingers[1] = pan;
        f.Rt.Step(FactoryInputFixture.Frame);
        for (var i = 1; i <= 10; i++)
        {
            // The cell's screen point is worked out anew each frame because the camera is panning;
            // the second finger instead moves from a fixed screen point, 8 pixels a frame.
            fingers[0] = f.ToScreen(f.CellWorld(1, 1)) + new Vector2(0, -20f * i);
            fingers[1] = pan - new Vector2(8f * i, 0);
            f.Rt.Step(FactoryInputFixture.Frame);
        }
        Assert.Same(f.Controller.transform, belt.transform.parent);
        Assert.True(f.Controller.IsDragingCamera);
        // The second finger travels 10 × 8 = 80 pixels left, which pushes the camera right. The
        // view is 2 × size × aspect world units wide: with size 5, aspect 16/9 and 1280 pixels, 80
        // pixels would be 17.78 / 16, about 1.11 units.
        var expected = startX + 80f / Screen.width * 2f * f.Camera.orthographicSize * f.Camera.aspect;
        Assert.Equal(expected, f.Camera.transform.position.X, 3);

        // Removing an entry lifts that finger. Only the pan may end here; the first finger keeps
        // its machine.
        fingers.Remove(1);
        f.Rt.Step(FactoryInputFixture.Frame);
        Assert.False(f.Controller.IsDragingCamera);
        fingers[0] = f.ToScreen(f.CellWorld(2, 2));
        // The new position needs a frame of its own before the finger goes, since a removed finger
        // no longer has a position to drop at.
        f.Rt.Step(FactoryInputFixture.Frame);
        fingers.Remove(0);
        f.Rt.RunFor(0.2);
        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(2, 2)));
        Assert.Equal(expected, f.Camera.transform.position.X, 3);
        f.AssertNoErrors();
    }
}
