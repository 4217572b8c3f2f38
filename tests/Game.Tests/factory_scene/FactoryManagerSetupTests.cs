/*
 * Checks what the play scene holds once its controller has set it up: prebuilt input queues, the
 * bank of spare machines, outputs, camera, drag layers and touch mode. A test shapes a level with
 * Levels.Simple, hands it to FactoryManagerTestScene, and Open loads the scene and runs one frame.
 * Changes to the level therefore come before Open, because set-up reads them there. The controller
 * and the board are reached through statics, so a second scene in the same test replaces what
 * those properties return.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Game.Tests.World;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class FactoryManagerSetupTests : SaveProfileTestBase
{
    /// <summary>
    /// A looping input gets 10 / pieces + 1 whole passes in integer division: 3 pieces give 4
    /// passes and 12 views, 6 give 2 and 12, 11 give 1 and 11. Without looping there is one pass,
    /// and an empty list gives no views.
    /// </summary>
    [Theory]
    [InlineData(3, true, 12)]
    [InlineData(6, true, 12)]
    [InlineData(11, true, 11)]
    [InlineData(1, true, 11)]
    [InlineData(3, false, 3)]
    [InlineData(0, true, 0)]
    public void Input_queues_are_prebuilt_in_whole_passes(int pieces, bool looping, int expectedViews)
    {
        using var s = new FactoryManagerTestScene();
        var fm = s.Open();
        // This input is a fresh copy of the catalogue's template, separate from the one Open put
        // in the level, so its queue starts without the level's pieces.
        var input = SceneObject.Instantiate(s.Catalogue.Equal(EBloc.Input)!).GetComponent<Bloc_Input>()!;
        var colours = "RGBYPOCMKW";
        // Ten letters make neighbouring pieces differ, so a wrong order shows. With 11 pieces the
        // last one wraps round to R again.
        input.toGenerate =
            Enumerable.Range(0, pieces).Select(i => new Piece(new string(colours[i % colours.Length], 8))).ToList();
        input.isLooping = looping;

        fm.PreLoadInput(new[] { input });

        Assert.Equal(expectedViews, input.queuQt);
        // The queue repeats the sequence in order, each view holding its own copy of the listed piece.
        var views = Enumerable.Range(0, expectedViews).Select(_ => input.PeekGenerated()).ToList();
        // Successive PeekGenerated calls are expected to walk along the queue, so view i matches
        // piece i % pieces: with 3 pieces, view 4 is piece 1. With no pieces the loop does not
        // run, which also avoids a modulo by zero.
        for (var i = 0; i < views.Count; i++)
        {
            Assert.Equal(input.toGenerate[i % pieces].standardName, views[i].piece.standardName);
            Assert.NotSame(input.toGenerate[i % pieces], views[i].piece);
            Assert.Same(input, views[i].creator);
        }
    }

    [Fact]
    public void Start_fills_the_input_queue_of_the_level()
    {
        using var s = new FactoryManagerTestScene();
        s.Open();
        var input = Assert.Single(SceneObject.FindObjectsOfType<Bloc_Input>());
        // The template's inputs loop: one piece gives 10 / 1 + 1 passes.
        Assert.Equal(11, input.queuQt);
    }

    /// <summary>
    /// A quantity of -1 means unlimited and prebuilds 10. Other quantities are prebuilt as they
    /// stand up to that same ceiling, so 9999 also gives 10.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9999, 10)]
    public void Bank_prebuilds_each_kind_from_its_inventory_entry(int quantity, int prebuilt)
    {
        var level = Levels.Simple();
        // The cast works as an index because Levels.Simple adds the inventory entries in the
        // numeric order of EBloc.
        level.inventory[(int)EBloc.Turn].quantity = quantity;
        using var s = new FactoryManagerTestScene(level);
        var fm = s.Open();
        var bank = fm.transform.Find("Bank")!;
        Assert.False(bank.gameObject.activeSelf);
        // The bank object is inactive, so the search has to include inactive children; without the
        // true argument it would miss the stock.
        Assert.Equal(prebuilt, bank.GetComponentsInChildren<Bloc_Turn>(true).Count);
        // Belts are unlimited in this level; kinds beyond the inventory's first eight are never banked.
        Assert.Equal(10, bank.GetComponentsInChildren<Bloc_Belt>(true).Count);
        Assert.Empty(bank.GetComponentsInChildren<Bloc_Output>(true));
    }

    [Fact]
    public void Unlimited_supply_builds_an_eleventh_machine_on_demand()
    {
        using var s = new FactoryManagerTestScene();
        var fm = s.Open();
        var bank = fm.transform.Find("Bank")!;
        // The stock is noted before anything is taken, so that banked machines can later be told
        // from one built on demand.
        var banked = bank.GetComponentsInChildren<Bloc_Belt>(true).ToHashSet();

        // The name carries a suffix after the kind, and the lookup must still resolve it to a
        // belt. Eleven calls are one more than the ten in the bank.
        var taken = Enumerable.Range(0, 11).Select(_ => fm.GetBlocFromInventory("Bloc_Belt 3_2")).ToList();

        Assert.All(taken, b => Assert.IsType<Bloc_Belt>(b));
        Assert.True(taken.Take(10).All(b => banked.Contains((Bloc_Belt)b!)));
        Assert.DoesNotContain((Bloc_Belt)taken[10]!, banked);
        Assert.Equal(11, taken.Distinct().Count());
        // A kind with no stock at all is built too; an unknown name gives nothing.
        Assert.IsType<Bloc_Split>(fm.GetBlocFromInventory("Bloc_Split"));
        using var log = Log.Capture();
        Assert.Null(fm.GetBlocFromInventory("Bloc_Nothing"));
    }

    [Fact]
    public void A_painter_from_the_bar_carries_the_colours_of_its_inventory_entry_banked_or_built_when_taken()
    {
        var level = Levels.Simple();
        // With a stock of one, the first request empties the bank and the second has to build a
        // painter, so both routes are covered.
        level.inventory[(int)EBloc.Color].quantity = 1;
        level.inventory[(int)EBloc.Color].rawDatas = "BG";
        using var s = new FactoryManagerTestScene(level);
        var fm = s.Open();

        var banked = (Bloc_Color)fm.GetBlocFromInventory("Bloc_Color")!;
        var built = (Bloc_Color)fm.GetBlocFromInventory("Bloc_Color")!;
        // Waking the banked painter runs its start-up code, which must leave the inventory's
        // colours in place and select the first of them.
        banked.sceneObject.SetActive(true);

        Assert.Equal(new[] { 'B', 'G' }, banked.colorAlias);
        Assert.Equal('B', banked.CurrentAlias);
        Assert.Equal(new[] { 'B', 'G' }, built.colorAlias);
        // Other kinds keep the catalogue's settings: the template's painter still paints red.
        Assert.Equal(new[] { 'R' },
            ((Bloc_Color)s.Catalogue.Equal(EBloc.Color)!.GetComponent<Bloc_Color>()!).colorAlias);
    }

    [Fact]
    public void Testers_from_the_bar_keep_the_colours_and_shapes_of_their_inventory_entry_once_they_wake()
    {
        var level = Levels.Simple();
        level.inventory[(int)EBloc.Condition_shape].quantity = 1;
        // The 16 characters are cut into two shapes of 8: 00ZZZZ00, which is the current one at
        // first, then ZZZZZZZZ.
        level.inventory[(int)EBloc.Condition_shape].rawDatas = "00ZZZZ00ZZZZZZZZ";
        level.inventory[(int)EBloc.Condition_color].quantity = 1;
        level.inventory[(int)EBloc.Condition_color].rawDatas = "YB";
        using var s = new FactoryManagerTestScene(level);
        var fm = s.Open();

        var shape = (Bloc_CompareShape)fm.GetBlocFromInventory("Bloc_CompareShape")!;
        var colour = (Bloc_CompareColor)fm.GetBlocFromInventory("Bloc_CompareColor")!;
        // Dropped on the board, they wake: their creation must not put the catalogue's defaults back.
        foreach (var bloc in new Bloc[] { shape, colour })
        {
            // A machine under an inactive parent would stay inactive in the hierarchy and not
            // wake, so it is moved under the controller before it is switched on and a frame is
            // run.
            bloc.transform.SetParent(fm.transform);
            bloc.sceneObject.SetActive(true);
            s.Rt.Step(1f / 60f);
            Assert.True(bloc.sceneObject.activeInHierarchy);
        }

        Assert.Equal(new[] { "00ZZZZ00", "ZZZZZZZZ" }, shape.shapeToMatch.Select(p => p.standardName));
        Assert.Equal("00ZZZZ00", shape.CurrentShape!.standardName);
        Assert.Equal(new[] { 'Y', 'B' }, colour.colorToMatch);
    }

    [Fact]
    public void A_machine_given_back_is_the_next_one_handed_out()
    {
        using var s = new FactoryManagerTestScene();
        var fm = s.Open();
        // Levels.Simple gives splits a quantity of 0, so this one is built on demand. Getting the
        // same object back later shows that the returned machine is reused before another is
        // built.
        var split = (Bloc_Split)fm.GetBlocFromInventory("Bloc_Split")!;
        split.sceneObject.SetActive(true);
        fm.AddToInventory(split);
        Assert.False(split.sceneObject.activeSelf);
        Assert.Same(split, fm.GetBlocFromInventory("Bloc_Split"));
    }

    [Fact]
    public void Outputs_fill_the_free_cells_of_the_last_column()
    {
        var level = Levels.Simple(rows: 4);
        // Six columns make column 5 the last. The obstacle takes row 2 of its four rows, which
        // leaves rows 0, 1 and 3 for outputs.
        level.onBoard.Add(new FactoryData.BlocOnBoard { name = EBloc.Obstacle, position = new IVector2(5, 2) });
        using var s = new FactoryManagerTestScene(level);
        s.Open();
        var outputs =
            s.Board.InGameBlocs.OfType<Bloc_Output>().Select(o => (o.position.x, o.position.y)).OrderBy(p => p.y);
        // The query is lazy and runs here. It must be read before the second scene opens, while
        // the first board is still the current one.
        Assert.Equal(new[] { (5, 0), (5, 1), (5, 3) }, outputs);

        var manual = Levels.Simple("M");
        manual.autoSetOutput = false;
        using var t = new FactoryManagerTestScene(manual);
        t.Open();
        Assert.Empty(t.Board.InGameBlocs.OfType<Bloc_Output>());
    }

    [Theory]
    // Odd height: middle row centred. Even height: half a square lower.
    [InlineData(6, 5, 3.2f, 3.2f)]
    [InlineData(6, 4, 3.2f, 2.56f)]
    // A narrow board: the right limit lies left of column 2, the camera stops there.
    [InlineData(3, 3, 1.28f, 1.92f)]
    public void Camera_starts_on_column_two_within_the_limits(int columns, int rows, float x, float y)
    {
        using var s = new FactoryManagerTestScene(Levels.Simple(columns: columns, rows: rows));
        var fm = s.Open();
        var camera = Camera.main!;
        // Half the width of the view in world units. The narrow case relies on w = 6.4: its right
        // limit is 3 * 1.28 + 0.64 - 3.2 = 1.28, short of the 3.2 of column 2.
        var w = camera.orthographicSize * camera.aspect;
        Assert.Equal(x, camera.transform.position.X, 3);
        Assert.Equal(y, camera.transform.position.Y, 3);
        Assert.Equal(-10f, camera.transform.position.Z, 3);
        Assert.Equal(0.64f - 7.5f + w, fm.CameraLimits.X, 3);
        Assert.Equal(columns * 1.28f + 0.64f - 0.5f * w, fm.CameraLimits.Y, 3);
    }

    [Fact]
    public void Drag_layer_map_pairs_each_machine_layer_with_its_twin_both_ways()
    {
        using var s = new FactoryManagerTestScene();
        var fm = s.Open();
        var map = fm.SortingLayerDrag;
        // Ten entries are five pairs stored in both directions. Following the map twice must lead
        // back to the starting layer, so a one-way entry fails the loop below.
        Assert.Equal(10, map.Count);
        Assert.Equal(SortingLayer.NameToID("Drag"), map[SortingLayer.NameToID("Bloc")]);
        foreach (var (layer, twin) in map) Assert.Equal(layer, map[twin]);
    }

    [Fact]
    public void Touches_are_read_apart_from_the_mouse_while_the_level_runs()
    {
        using var s = new FactoryManagerTestScene();
        s.Open();
        Assert.False(Input.simulateMouseWithTouches);
        // No frame is stepped after this load, so leaving the play scene must itself restore the
        // mouse setting and clear the static instance.
        s.Rt.Scenes.LoadScene("1_Start");
        Assert.True(Input.simulateMouseWithTouches);
        Assert.Null(FactoryManager.instance);
    }
}
