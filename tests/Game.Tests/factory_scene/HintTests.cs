using System.Globalization;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// Hints from the board as it stands, on shipped puzzles in the real play scene with the board running: the states a
/// child gets stuck in (a wrong setting the solution never taps, a needed machine on the wrong cell, a wrong machine,
/// a jam, the child's own layout), the bulb that is withdrawn when the board changes, and when hints come.
/// </summary>
public class HintTests
{
    private static MascotSceneFixture Open(string blueprint, int puzzle, string level)
    {
        var f = new MascotSceneFixture(blueprint: blueprint, puzzle: puzzle);
        Assert.Equal(level, f.Controller.configuration!.name);
        f.Press("Play");
        f.Rt.RunUntil(() => f.Board.IsActif, 5);
        return f;
    }

    /// <summary>
    /// Takes the machine from the bank and activates it before adding it to the board; a refused
    /// cell fails the assertion here instead of giving a misleading hint later. Each tap is one
    /// ChangeState, made after placing.
    /// </summary>
    private static Bloc Put(MascotSceneFixture f, EBloc kind, int x, int y, int taps = 0)
    {
        var bl = f.Controller.Bank.NewBloc(kind, f.Controller.transform)!;
        bl.sceneObject.SetActive(true);
        bl.position = new IVector2(x, y);
        Assert.True(f.Board.AddBloc(bl));
        for (var i = 0; i < taps; i++) bl.ChangeState();
        return bl;
    }

    // "Belt 1 1 ×3" puts a belt on 1 1 tapped three times; "bar Split" takes one split off the bar (as a drag does);
    // "input 1" switches the input of row 1 on.
    private static void Build(MascotSceneFixture f, string board)
    {
        static int N(string s) => int.Parse(s, CultureInfo.InvariantCulture);
        foreach (var part in board.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var w = part.Split(' ');
            if (w[0] == "input") f.Board.GetBlocAt(new IVector2(-1, N(w[1])))!.ChangeState();
            else if (w[0] == "bar") UI_inventoryLink.instance!.AddBloc(Enum.Parse<EBloc>(w[1]), -1, false);
            else Put(f, Enum.Parse<EBloc>(w[0]), N(w[1]), N(w[2]), w.Length > 3 ? N(w[3][1..]) : 0);
        }
    }

    public static TheoryData<string, string, int, string, string?> Boards => new()
    {
        // Petals: belt on 1 1 tapped three times, belts on 1 2 and 3 2, then the input of row 1.
        { "W1_3_FLOWER", "W1_3_FLOWER_2_PETALS", 1, "", "place Belt on 1 1" },
        { "W1_3_FLOWER", "W1_3_FLOWER_2_PETALS", 1, "Belt 1 1 ×1", "tap 1 1 ×2" },
        { "W1_3_FLOWER", "W1_3_FLOWER_2_PETALS", 1, "Belt 1 1 ×3; Belt 1 2; Belt 3 2", "tap -1 1 ×1" },
        // A wrong machine where the solution needs another is taken away; one the solution does not use, once
        // the rest stands, and only when it touches another machine.
        { "W1_3_FLOWER", "W1_3_FLOWER_2_PETALS", 1, "Split 1 1", "take Split off 1 1" },
        { "W1_3_FLOWER", "W1_3_FLOWER_2_PETALS", 1, "Belt 1 1 ×3; Belt 1 2; Belt 3 2; Belt 0 2; input 1",
            "take Belt off 0 2" },
        { "W1_3_FLOWER", "W1_3_FLOWER_2_PETALS", 1, "Belt 1 1 ×3; Belt 1 2; Belt 3 2; input 1", null },
        // The turntable the solution never taps, tapped by the child: tapped back.
        { "W2_1_LIGHTHOUSE", "W2_1_LIGHTHOUSE_1_TOWER", 0, "bar Turn; Turn 2 1 ×1", "tap 2 1 ×1" },
        { "W2_1_LIGHTHOUSE", "W2_1_LIGHTHOUSE_1_TOWER", 0, "bar Turn; Turn 2 1 ×1; input 1", "tap 2 1 ×1" },
        // The tester and the cutter swapped (the bar holds neither): one is taken away, then the other carried.
        { "W5_5_FERRISWHEEL", "W5_5_FERRISWHEEL_3_LIGHTS", 2,
            "bar Split; bar Condition_color; Split 1 2; Condition_color 2 2", "take Split off 1 2" },
        { "W5_5_FERRISWHEEL", "W5_5_FERRISWHEEL_3_LIGHTS", 2, "bar Condition_color; Condition_color 2 2",
            "move Condition_color from 2 2 to 1 2" },
        // The tester on a cell the solution does not use: carried from there, not asked of the empty bar.
        { "W5_5_FERRISWHEEL", "W5_5_FERRISWHEEL_3_LIGHTS", 2, "bar Condition_color; Condition_color 1 3",
            "move Condition_color from 1 3 to 1 2" },
        // The cutter on the tester's cell while the bar still holds a tester: carried to its own cell, which is free.
        { "W5_5_FERRISWHEEL", "W5_5_FERRISWHEEL_3_LIGHTS", 2, "bar Split; Split 1 2", "move Split from 1 2 to 2 2" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_hint_is_the_next_move_from_the_board_as_it_stands(string blueprint, string level, int puzzle,
        string board, string? expected)
    {
        using var f = Open(blueprint, puzzle, level);
        Build(f, board);
        Assert.Equal(expected, f.Controller.Hints.Next()?.ToString());
    }

    [Fact]
    public void A_jam_with_everything_standing_asks_for_reset_and_the_reset_clears_it()
    {
        // The carousel's canopy: the input started before the painter stands; a half piece waits in the joiner for
        // ever.
        using var f = Open("W5_1_CAROUSEL", 0, "W5_1_CAROUSEL_1_CANOPY");
        Build(f, "Merge 3 1; input 1");
        var hints = f.Controller.Hints;
        // The top halves fall where the painter is missing; the bottom halves back up to the cutter, and all stops.
        Assert.True(f.Rt.RunUntil(() => hints.Jammed, 30));
        Assert.Equal("place Color on 2 0", hints.Next()?.ToString());
        Build(f, "Color 2 0 ×1");
        f.Rt.RunFor(1);
        Assert.True(f.Rt.RunUntil(() => hints.Jammed, 30));
        Assert.False(f.Controller.HasWon);
        Assert.Equal("reset", hints.Next()?.ToString());
        // The jam offers the hint without the idle wait.
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.True(hints.Offered);

        f.Controller.History.ResetBoard();
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.False(hints.Offered);
        Assert.Equal("place Merge on 3 1", hints.Next()?.ToString());
    }

    private static FactoryData TwoWays()
    {
        // Input on row 1, outputs in column 3; the solution is the straight row of belts, the child may go round by row
        // 2.
        var level = new FactoryData { name = "TWO_WAYS", size = new IVector2(4, 3) };
        level.inputs.Add(new FactoryData.Input { position = new IVector2(-1, 1), pieces = { new Piece("RRRRRRRR") } });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("RRRRRRRR"), quantity = 4 });
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
            level.inventory.Add(new FactoryData.Inventory { name = (EBloc)k, quantity = k == (int)EBloc.Belt ? 5 : 0 });
        for (var x = 0; x < 3; x++) level.Solution.Add(SolutionStep.Place(EBloc.Belt, x, 1));
        level.Solution.Add(SolutionStep.Tap(-1, 1));
        return level;
    }

    [Fact]
    public void The_childs_own_layout_that_can_win_is_tried_and_never_undone()
    {
        using var f = new MascotSceneFixture(TwoWays());
        f.Press("Play");
        f.Rt.RunUntil(() => f.Board.IsActif, 5);
        var hints = f.Controller.Hints;
        // Up on 0 1 (three taps from east), then along row 2 to the output.
        // Half built, it leads nowhere yet: the reference is followed.
        Build(f, "Belt 0 1 ×3; Belt 0 2; Belt 1 2");
        Assert.Equal("tap 0 1 ×1", hints.Next()?.ToString());
        Build(f, "Belt 2 2");
        Assert.Equal("tap -1 1 ×1", hints.Next()?.ToString());
        Build(f, "input 1");
        Assert.True(f.Rt.RunUntil(() => f.Controller.LevelOutputs[0].quantity < 4, 20));
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.Null(hints.Next());
        Assert.True(f.Rt.RunUntil(() => f.Controller.HasWon, 30));
    }

    [Fact]
    public void A_refused_alternative_falls_back_to_the_reference()
    {
        using var f = new MascotSceneFixture(TwoWays());
        f.Press("Play");
        f.Rt.RunUntil(() => f.Board.IsActif, 5);
        var hints = f.Controller.Hints;
        // Row 2 leads to the output but the belt on 2 2 points down, back into row 1's empty cell: no way through.
        Build(f, "Belt 0 1 ×3; Belt 0 2; Belt 1 2; Belt 2 2 ×1; input 1");
        f.Rt.RunFor(6);
        Assert.Equal("tap 0 1 ×1", hints.Next()?.ToString());
    }

    [Fact]
    public void The_bulb_is_withdrawn_when_the_board_changes_and_never_shows_with_nothing_behind_it()
    {
        using var f = Open("W1_3_FLOWER", 1, "W1_3_FLOWER_2_PETALS");
        var hints = f.Controller.Hints;
        var hand = SceneObject.FindObjectOfType<HintHand>()!;
        f.Rt.RunFor(FactoryHints.IdleSeconds + 1);
        Assert.True(hints.Offered);
        Assert.Equal("place Belt on 1 1", hints.Offer?.ToString());
        Assert.True(hand.Bulb!.activeSelf);

        // The child does it alone: the offer goes at once.
        var belt = f.Controller.Bank.GetBlocFromInventory("Belt")!;
        belt.sceneObject.SetActive(true);
        belt.position = new IVector2(1, 1);
        Assert.True(f.Board.AddBloc(belt));
        f.Controller.History.Placed(belt, null);
        f.Rt.Step(MascotSceneFixture.Frame);
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.False(hints.Offered);
        Assert.False(hand.Bulb.activeSelf);

        // Offered again later, it is the move the board needs now; an undo takes that offer away too.
        f.Rt.RunFor(FactoryHints.IdleSeconds + 1);
        Assert.Equal("tap 1 1 ×3", hints.Offer?.ToString());
        Assert.True(f.Controller.History.Undo());
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.False(hints.Offered);
        f.Rt.RunFor(FactoryHints.LedSeconds + 1);
        Assert.False(hints.Offered);
        f.Rt.RunFor(FactoryHints.IdleSeconds);
        Assert.Equal("place Belt on 1 1", hints.Offer?.ToString());
    }

    [Fact]
    public void An_idle_child_is_offered_a_hint_the_hand_shows_without_placing_anything_a_solved_board_offers_none()
    {
        using var f = Open("W1_3_FLOWER", 1, "W1_3_FLOWER_2_PETALS");
        Put(f, EBloc.Belt, 1, 1, taps: 1);
        var hints = f.Controller.Hints;
        var hand = SceneObject.FindObjectOfType<HintHand>()!;
        f.Rt.RunFor(FactoryHints.IdleSeconds - 2);
        Assert.False(hints.Offered);
        f.Rt.RunFor(3);
        Assert.True(hints.Offered);
        Assert.True(hand.Bulb!.activeSelf);
        var before = f.Board.InGameBlocs.Select(b => b.myName + " " + b.position + " " + BlocSetting.Of(b)).ToList();

        f.Press("HintBulb");
        Assert.Equal("tap 1 1 ×2", hand.Showing?.ToString());
        Assert.False(hand.Bulb.activeSelf);
        Assert.True(hand.Hand!.sceneObject.activeSelf);
        // Repeated while the child does nothing, and gone once the last round begun ends.
        f.Rt.RunFor(HintHand.LONGEST - 1);
        Assert.NotNull(hand.Showing);
        f.Rt.RunFor(4);
        Assert.Null(hand.Showing);
        Assert.False(hand.Hand.sceneObject.activeSelf);
        Assert.Equal(before,
            f.Board.InGameBlocs.Select(b => b.myName + " " + b.position + " " + BlocSetting.Of(b)).ToList());

        // The rest of the solution, and the puzzle is solved: no hint, however long the child waits.
        Build(f, "Belt 1 2; Belt 3 2; input 1");
        f.Board.GetBlocAt(new IVector2(1, 1))!.ChangeState();
        f.Board.GetBlocAt(new IVector2(1, 1))!.ChangeState();
        f.Rt.RunUntil(() => f.Controller.HasWon, 60);
        Assert.True(f.Controller.HasWon);
        Assert.Null(hints.Next());
        f.Rt.RunFor(2);
        Assert.False(hints.Offered);
        f.AssertNoErrors();
    }

    [Fact]
    public void Two_refused_products_offer_a_hint_at_once()
    {
        using var f = Open("W1_3_FLOWER", 1, "W1_3_FLOWER_2_PETALS");
        var hints = f.Controller.Hints;
        var wrong = new Piece("YYYYYYYY");
        f.Rt.RunFor(1);
        Assert.False(f.Controller.IsOutputExpected(wrong, ref wrong));
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.False(hints.Offered);
        Assert.False(f.Controller.IsOutputExpected(wrong, ref wrong));
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.True(hints.Offered);
        Assert.Equal("place Belt on 1 1", hints.Take()?.ToString());
        Assert.False(hints.Offered);
    }

    [Fact]
    public void The_games_first_action_is_shown_at_once()
    {
        using var f = Open("W1_1_TREE", 0, FactoryData.TrunkLevel);
        var hand = SceneObject.FindObjectOfType<HintHand>()!;
        f.Rt.RunUntil(() => hand.Showing != null, 1);
        Assert.Equal("tap -1 " + f.Controller.configuration!.Solution[0].position.y + " ×1", hand.Showing?.ToString());
        Assert.Contains(f.Log.Entries, e => e.Message.StartsWith("[Hint] tap -1 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Once_a_hint_was_followed_the_next_one_comes_sooner()
    {
        using var f = Open("W1_3_FLOWER", 1, "W1_3_FLOWER_2_PETALS");
        var hints = f.Controller.Hints;
        f.Rt.RunFor(FactoryHints.IdleSeconds + 1);
        SceneObject.FindObjectOfType<HintHand>()!.AskHint();
        f.Rt.RunFor(1);
        var belt = Put(f, EBloc.Belt, 1, 1);
        f.Controller.History.Placed(belt, null);
        f.Rt.Step(MascotSceneFixture.Frame);
        f.Rt.RunFor(FactoryHints.LedSeconds - 1);
        Assert.False(hints.Offered);
        f.Rt.RunFor(2);
        Assert.True(hints.Offered);
        Assert.Equal("tap 1 1 ×3", hints.Offer?.ToString());
    }

    [Theory]
    // The painter's first appearance has its bar hand; the house's walls offer nothing new.
    [InlineData("W1_2_HOUSE", 2, "W1_2_HOUSE_3_DOOR", EBloc.Color, true)]
    [InlineData("W1_2_HOUSE", 0, "W1_2_HOUSE_1_WALLS", EBloc.Belt, false)]
    public void A_machine_first_offered_gets_the_bar_hand(string blueprint, int puzzle, string level, EBloc kind,
        bool hand)
    {
        using var f = new MascotSceneFixture(blueprint: blueprint, puzzle: puzzle);
        Assert.Equal(level, f.Controller.configuration!.name);
        Assert.Equal(hand ? kind : null, BarTutorial.KindFor(f.Controller.configuration));
        var button = UI_inventoryLink.instance!.Find(kind)!.button!;
        Assert.Equal(hand, button.transform.Find("Hand")!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_carry_hint_takes_a_ghost_of_the_machine_from_the_bar_to_the_cell_and_logs_the_path()
    {
        using var f = Open("W1_3_FLOWER", 1, "W1_3_FLOWER_2_PETALS");
        f.Rt.RunFor(FactoryHints.IdleSeconds + 1);
        f.Press("HintBulb");
        var hand = SceneObject.FindObjectOfType<HintHand>()!;
        Assert.Equal("place Belt on 1 1", hand.Showing?.ToString());
        var bar = UI_inventoryLink.instance!.ButtonScreenCentre(EBloc.Belt)!.Value;
        var cell = Camera.main!.WorldToScreen(f.CellWorld(1, 1));
        var drag = FormattableString.Invariant(
            $"drag {MathF.Round(bar.X)} {MathF.Round(bar.Y)} -> {MathF.Round(cell.X)} {MathF.Round(cell.Y)}");
        Assert.Contains(f.Log.Entries, e => e.Message == "[Hint] place Belt on 1 1: " + drag);
        var distances = new List<float>();
        for (var k = 0; k < 60 * 2; k++)
        {
            f.Rt.Step(MascotSceneFixture.Frame);
            var ghost = hand.GetComponentsInChildren<Bloc_Belt>().SingleOrDefault(g => g.sceneObject.activeInHierarchy);
            if (ghost == null) continue;
            // Under the finger, never on the board.
            Assert.Equal(hand.Hand!.transform.position.XY(), ghost.transform.position.XY());
            Assert.DoesNotContain(ghost, f.Board.InGameBlocs);
            distances.Add(System.Numerics.Vector2.Distance(ghost.transform.position.XY(), f.CellWorld(1, 1)));
        }
        Assert.True(distances.Count > 30);
        Assert.True(distances[0] > 2f && distances.Min() < 0.05f, "from " + distances[0] + " to " + distances.Min());
        Assert.Null(f.Board.GetBlocAt(new IVector2(1, 1)));
    }
}
