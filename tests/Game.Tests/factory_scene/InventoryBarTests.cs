/*
 * Exercises the inventory bar by pointer, in a scene built afresh for each test from a small level
 * that lists machine kinds and quantities. Tests drag from a button to a cell, or from a cell off
 * the board, then compare the bar's text, opacity and rectangles with what the board holds. The
 * helpers look up a kind's slot in the bar again on each call, so they report its state after the
 * latest gesture. A kind that starts at zero is hidden, while one that runs out during play keeps
 * its faint, disabled slot.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>The play scene's inventory bar: counters, "∞", taking machines with the pointer and getting them
/// back.</summary>
public class InventoryBarTests
{
    /// <summary>
    /// Reads the text on screen, not the number behind it, so an unlimited kind gives "∞" rather
    /// than a negative quantity.
    /// </summary>
    private static string Count(FactoryInputFixture f, EBloc kind) => f.Bar.Find(kind)!.textQuantity!.text;
    /// <summary>
    /// Stays true for a slot emptied during play; only opacity and interactable tell that one from
    /// a filled slot.
    /// </summary>
    private static bool Shown(FactoryInputFixture f, EBloc kind) => f.Bar.Find(kind)!.button!.sceneObject.activeSelf;

    [Fact]
    public void Every_offered_kind_has_a_button_named_after_it_and_only_offered_kinds_show()
    {
        // Covers the three ranges of quantity: positive is counted, zero is listed but not
        // offered, and -1 is unlimited.
        using var f =
            new FactoryInputFixture(
            InputLevels.Make("INPUT_TEST", true, (EBloc.Belt, 3), (EBloc.Split, 0), (EBloc.Turn, 2),
            (EBloc.Color, -1)));
        // Hidden kinds have buttons too, and a button's index equals its kind's enum value, which
        // the loop below relies on.
        Assert.Equal(FactoryManager.InventoryKinds, f.Bar.buttons.Count);
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
            Assert.Equal(((EBloc)k).ToString(), f.Bar.buttons[k].button!.sceneObject.name);

        // Compared as a sequence, so the order of the buttons is checked along with their names.
        var shown = f.Bar.buttons.Where(b => b.button!.sceneObject.activeSelf).Select(b => b.button!.sceneObject.name);
        Assert.Equal(new[] { "Belt", "Turn", "Color" }, shown);
        Assert.Equal("3", Count(f, EBloc.Belt));
        Assert.Equal("2", Count(f, EBloc.Turn));
        Assert.Equal("∞", Count(f, EBloc.Color));
        Assert.False(f.Bar.Find(EBloc.Split)!.button!.interactable);
        // Shown buttons sit inside the bar, stacked from the top without gaps for the hidden ones.
        var bar = f.Bar.GetComponent<RectTransform>()!.screenRect;
        var rects = new[] { EBloc.Belt, EBloc.Turn, EBloc.Color }.Select(f.ButtonRect).ToArray();
        Assert.All(rects,
            r => Assert.True(r.xMin >= bar.xMin && r.xMax <= bar.xMax && r.yMin >= bar.yMin && r.yMax <= bar.yMax));
        // Screen y grows downwards here: yMin is a button's top edge, so each button must end
        // before the next begins.
        Assert.True(rects[0].yMax <= rects[1].yMin && rects[1].yMax <= rects[2].yMin);
        Assert.True(rects[1].yMin - rects[0].yMax < 20f);
        f.AssertNoErrors();
    }

    /// <summary>
    /// A button without a CanvasGroup counts as fully opaque.
    /// </summary>
    private static float Alpha(FactoryInputFixture f, EBloc kind) =>
        f.Bar.Find(kind)!.button!.GetComponent<CanvasGroup>()?.alpha ?? 1f;

    [Fact]
    public void An_emptied_slot_stays_faint_in_its_place_so_nothing_moves_under_the_finger()
    {
        using var f = new FactoryInputFixture(InputLevels.Make("INPUT_TEST", true, (EBloc.Belt, 1), (EBloc.Turn, 1)));
        // Measures the panel anew on each call, so later calls can be compared with the rectangle
        // kept in two.
        Rect Bar() => f.Bar.GetComponent<RectTransform>()!.screenRect;
        var panel = f.Bar.GetComponent<Image>()!;
        var two = Bar();
        var belt = f.ButtonRect(EBloc.Belt);
        var turn = f.ButtonRect(EBloc.Turn);
        // No tall empty column: the panel ends within a button's margin below the last shown one.
        Assert.True(two.yMin <= belt.yMin && turn.yMax <= two.yMax && two.yMax - turn.yMax < 20f);
        Assert.Equal((1f, 1f), (Alpha(f, EBloc.Belt), Alpha(f, EBloc.Turn)));

        f.DragFromButton(EBloc.Belt, f.CellWorld(0, 0));
        // Going from 1 to 0 leaves the button active, unlike a kind whose level quantity is 0 from
        // the start.
        Assert.True(Shown(f, EBloc.Belt));
        Assert.False(f.Bar.Find(EBloc.Belt)!.button!.interactable);
        Assert.Equal(UI_inventoryLink.EmptySlotAlpha, Alpha(f, EBloc.Belt));
        Assert.Equal("0", Count(f, EBloc.Belt));
        Assert.Equal(turn, f.ButtonRect(EBloc.Turn));
        Assert.Equal(two, Bar());

        // A drag from the emptied place grabs nothing; the turn is still where it was.
        f.DragFromButton(EBloc.Belt, f.CellWorld(1, 0));
        Assert.Null(f.Board.GetBlocAt(new IVector2(1, 0)));
        f.DragFromButton(EBloc.Turn, f.CellWorld(1, 0));
        Assert.IsType<Bloc_Turn>(f.Board.GetBlocAt(new IVector2(1, 0)));
        // With both slots used up, the panel behind them must still be drawn.
        Assert.True(panel.enabled);
        Assert.Equal((UI_inventoryLink.EmptySlotAlpha, UI_inventoryLink.EmptySlotAlpha),
            (Alpha(f, EBloc.Belt), Alpha(f, EBloc.Turn)));

        // Given back: the slot fills again, in the same place.
        f.Drag(f.CellWorld(1, 0), f.CellWorld(1, -2));
        Assert.Equal(1f, Alpha(f, EBloc.Turn));
        Assert.True(f.Bar.Find(EBloc.Turn)!.button!.interactable);
        Assert.Equal(turn, f.ButtonRect(EBloc.Turn));
        Assert.Equal(two, Bar());
        f.AssertNoErrors();
    }

    [Fact]
    public void Three_belts_count_down_to_an_empty_slot_and_one_dragged_off_the_board_fills_it_again()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        Assert.Equal("3", Count(f, EBloc.Belt));
        var counts = new List<string>();
        foreach (var x in new[] { 0, 1, 3 })
        {
            f.DragFromButton(EBloc.Belt, f.CellWorld(x, 0));
            Assert.IsType<Bloc_Belt>(f.Board.GetBlocAt(new IVector2(x, 0)));
            // A slot deactivated at zero would record "hidden" instead of "0", so the list checks
            // visibility and count together.
            counts.Add(Shown(f, EBloc.Belt) ? Count(f, EBloc.Belt) : "hidden");
        }
        Assert.Equal(new[] { "2", "1", "0" }, counts);
        Assert.Equal(UI_inventoryLink.EmptySlotAlpha, Alpha(f, EBloc.Belt));
        Assert.False(f.Bar.Find(EBloc.Belt)!.button!.interactable);

        // The placed belt at (3, 0) goes back: off the board, to the inventory.
        var placed = f.Board.GetBlocAt(new IVector2(3, 0))!;
        f.Drag(f.CellWorld(3, 0), f.CellWorld(3, -2));
        Assert.Null(f.Board.GetBlocAt(new IVector2(3, 0)));
        // The returned machine is switched off, not destroyed, which lets the same object be
        // placed again below.
        Assert.False(placed.sceneObject.activeSelf);
        Assert.True(Shown(f, EBloc.Belt));
        Assert.True(f.Bar.Find(EBloc.Belt)!.button!.interactable);
        Assert.Equal("1", Count(f, EBloc.Belt));
        Assert.Equal(1f, Alpha(f, EBloc.Belt));

        // And it can be taken again: the same machine comes out of the bank.
        f.DragFromButton(EBloc.Belt, f.CellWorld(4, 2));
        Assert.Same(placed, f.Board.GetBlocAt(new IVector2(4, 2)));
        Assert.Equal(UI_inventoryLink.EmptySlotAlpha, Alpha(f, EBloc.Belt));
        f.AssertNoErrors();
    }

    [Fact]
    public void An_unlimited_supply_stays_infinite_through_presses_and_returns_and_builds_beyond_its_bank()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(-1));
        Assert.Equal("∞", Count(f, EBloc.Belt));
        // Twelve belts: more than the ten pre-built.
        var cells =
            Enumerable.Range(0, 5).SelectMany(x => new[] { (x, y: 0), (x, y: 1), (x, y: 2) }).Take(12).ToArray();
        // Five columns of three rows give fifteen cells, cut to twelve: columns 0 to 3 are filled
        // and column 4 stays free.
        foreach (var (x, y) in cells) f.DragFromButton(EBloc.Belt, f.CellWorld(x, y));
        Assert.All(cells, c => Assert.IsType<Bloc_Belt>(f.Board.GetBlocAt(new IVector2(c.x, c.y))));
        // Twelve distinct objects show that no machine was handed out twice once the bank ran
        // short.
        Assert.Equal(12, cells.Select(c => f.Board.GetBlocAt(new IVector2(c.x, c.y))).Distinct().Count());
        Assert.Equal("∞", Count(f, EBloc.Belt));

        f.Drag(f.CellWorld(0, 0), f.CellWorld(0, -2));
        f.DragFromButton(EBloc.Belt, f.CellWorld(-3, 1));
        Assert.Equal("∞", Count(f, EBloc.Belt));
        // Checks the number behind the "∞": a return that added one to -1 would reach 0 and fail
        // here.
        Assert.True(f.Bar.Find(EBloc.Belt)!.quantity < 0);
        Assert.True(Shown(f, EBloc.Belt));
        f.AssertNoErrors();
    }

    [Fact]
    public void A_touch_on_a_button_carries_the_machine_with_that_finger()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(2));
        var fingers = f.Rt.Input.Raw.Fingers;
        // With the mouse absent, the finger is the only pointer that can move the machine.
        f.Rt.Input.Raw.MousePresent = false;
        fingers[3] = f.ButtonRect(EBloc.Belt).center;
        f.Rt.Step(FactoryInputFixture.Frame);
        // The count drops as soon as the finger lands, before the belt has a cell.
        Assert.Equal("1", Count(f, EBloc.Belt));
        // Finger 3 is read as input 4, one above its id.
        Assert.Equal(TouchPhase.Moved, f.Controller.InputPhase(4));

        fingers[3] = f.ToScreen(f.CellWorld(2, 1));
        f.Rt.RunFor(0.1);
        // The carried belt is a direct child of the controller; Single fails if there is none or
        // more than one.
        var carried = f.Controller.transform.children.Select(c => c.GetComponent<Bloc_Belt>()).Single(b => b != null)!;
        Assert.Equal(f.Board.GetWorldPosition(new IVector2(2, 1)), carried.transform.position);
        // Removing the entry lifts the finger, which drops the belt on the cell beneath it.
        fingers.Remove(3);
        f.Rt.RunFor(0.2);
        Assert.Same(carried, f.Board.GetBlocAt(new IVector2(2, 1)));
        Assert.Equal(TouchPhase.Ended, f.Controller.InputPhase(4));
        f.AssertNoErrors();
    }

    [Fact]
    public void A_kind_the_bar_has_no_button_for_is_logged_with_the_level_and_the_rest_works()
    {
        var level = InputLevels.Belts(2, "NO_BUTTON");
        level.inventory.Add(new FactoryData.Inventory { name = EBloc.Trash, quantity = 4 });
        using var f = new FactoryInputFixture(level);
        // It must be a warning: the closing check for errors has to pass with this entry in the
        // log.
        Assert.True(
            f.Log.Contains("[Inventory] level NO_BUTTON (step 0): no button for Trash (quantity 4)", LogLevel.Warning));
        Assert.Equal("2", Count(f, EBloc.Belt));
        f.DragFromButton(EBloc.Belt, f.CellWorld(1, 2));
        Assert.IsType<Bloc_Belt>(f.Board.GetBlocAt(new IVector2(1, 2)));
        f.AssertNoErrors();
    }

    [Theory]
    [InlineData(UI_inventoryLink.TutoLevel, true)]
    // A later puzzle: belts were offered before it.
    [InlineData("W1_3_FLOWER_1_STEM", false)]
    public void Only_the_tutorial_level_shows_the_hand_swooping_over_the_belt_button(string levelName, bool hand)
    {
        // Both cases have the same three belts, so only the level's name can decide whether the
        // hand shows.
        using var f = new FactoryInputFixture(InputLevels.Belts(3, levelName));
        var handObj = f.Bar.Find(EBloc.Belt)!.button!.transform.Find("Hand")!;
        Assert.Equal(hand, handObj.sceneObject.activeInHierarchy);
        if (!hand) return;

        var positions = new List<Vector3>();
        // The 120 frames must span at least one full cycle, or the extremes compared below would
        // be missed.
        for (var i = 0; i < 120; i++)
        {
            f.Rt.Step(FactoryInputFixture.Frame);
            positions.Add(handObj.localPosition);
        }
        // Over one 1.8 s cycle the hand sweeps along one line, toward the upper left.
        var xs = positions.Select(p => p.X).ToArray();
        var ys = positions.Select(p => p.Y).ToArray();
        Assert.True(xs.Max() - xs.Min() > 10f);
        // Equal travel in x and y, to two decimals, means the sweep is a 45 degree diagonal.
        Assert.Equal(xs.Max() - xs.Min(), ys.Max() - ys.Min(), 2);
        // The leftmost and highest points must fall on the same frame. Local y grows upwards,
        // unlike the screen rectangles above.
        Assert.Equal(Array.IndexOf(xs, xs.Min()), Array.IndexOf(ys, ys.Max()));
    }

    [Fact]
    public void Each_button_shows_its_machine_as_the_board_draws_it()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var sprites =
            f.Bar.buttons.Select(b => b.button!.transform.Find("Icon")!.GetComponent<Image>()!.sprite!).ToArray();
        // As many textures as buttons, so no two kinds share a picture.
        Assert.Equal(sprites.Length, sprites.Select(s => s.texture).Distinct().Count());
        Assert.All(sprites, s =>
        {
            // Counts nearly solid pixels; at least a fifth must be, so a blank or almost
            // transparent icon fails, while a fully solid one passes.
            var opaque = s.texture.Pixels.Count(p => p.a > 200);
            Assert.InRange(opaque, s.texture.Pixels.Length / 5, s.texture.Pixels.Length);
        });
    }
}
