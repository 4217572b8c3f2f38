/*
 * Checks the hints given on a shipped puzzle, from what Next() returns for a given board to what
 * the player is shown. Each test starts from Open(), which leaves the board running and the
 * notepad closed, and Put() then builds the board directly, without pointer or inventory. The
 * theory compares the next step as text for several boards. The other tests cover when a hint is
 * offered, after idle time or two refusals, and how the hand plays it without changing the board.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// Hints on a shipped puzzle (petals: belt on 1 1 tapped three times, belts on 1 2 and 3 2, then the input on 1),
/// from the board as it stands, on the real play scene with the board running.
/// </summary>
public class HintTests
{
    /// <summary>
    /// The puzzle index counts from zero, so 1 opens the second level of the blueprint; the name
    /// check proves that before anything relies on its solution. The board runs only once the
    /// notepad is closed, hence the press on "Play" and the wait of up to five seconds.
    /// </summary>
    private static MascotSceneFixture Open()
    {
        var f = new MascotSceneFixture(blueprint: "W1_3_FLOWER", puzzle: 1);
        Assert.Equal("W1_3_FLOWER_2_PETALS", f.Controller.configuration!.name);
        f.Press("Play");
        f.Rt.RunUntil(() => f.Board.isActif, 5);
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

    /// <summary>
    /// Each row pairs a board with the expected hint, null meaning nothing is left to do. Tap hints
    /// count only what is missing: the belt on 1 1 needs three, so after one the hint says ×2.
    /// </summary>
    public static TheoryData<string, string?> Boards => new()
    {
        { "", "place Belt on 1 1" },
        { "Belt 1 1 ×1", "tap 1 1 ×2" },
        { "Belt 1 1 ×3", "place Belt on 1 2" },
        { "Belt 1 1 ×3; Belt 1 2; Belt 3 2", "tap -1 1 ×1" },
        // A wrong machine where the solution needs another: taken away first.
        { "Split 1 1", "take Split off 1 1" },
        { "Belt 1 1 ×3; Turn 1 2", "take Turn off 1 2" },
        // A machine the solution does not use, once the rest is right.
        { "Belt 1 1 ×3; Belt 1 2; Belt 3 2; Belt 2 0; input", "take Belt off 2 0" },
        { "Belt 1 1 ×3; Belt 1 2; Belt 3 2; input", null },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_hint_is_the_next_step_the_board_does_not_hold(string board, string? expected)
    {
        using var f = Open();
        // The empty board string yields no parts, so the first row tests the bare puzzle.
        foreach (var part in board.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "input")
            {
                f.Board.GetBlocAt(new IVector2(-1, 1))!.ChangeState();
                continue;
            }
            // "Belt 1 1 ×3" splits into four words, and dropping the "×" from the last gives 3
            // taps; with three words the machine gets none.
            var w = part.Split(' ');
            var taps = w.Length > 3 ? int.Parse(w[3][1..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            Put(f, Enum.Parse<EBloc>(w[0]), int.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(w[2], System.Globalization.CultureInfo.InvariantCulture), taps);
        }
        Assert.Equal(expected, f.Controller.Hints.Next()?.ToString());
    }

    [Fact]
    public void An_idle_child_is_offered_a_hint_that_the_hand_shows_without_placing_anything_and_a_solved_board_offers_none()
    {
        using var f = Open();
        Put(f, EBloc.Belt, 1, 1, taps: 1);
        var hints = f.Controller.Hints;
        var hand = SceneObject.FindObjectOfType<HintHand>()!;
        // The two waits straddle the idle limit: two seconds short of it nothing is offered, one
        // second past it the bulb is lit.
        f.Rt.RunFor(FactoryHints.IDLE_SECONDS - 2);
        Assert.False(hints.offered);
        f.Rt.RunFor(3);
        Assert.True(hints.offered);
        Assert.True(hand.bulb!.activeSelf);
        // Name, position and setting of each machine, in board order, so that a demonstration that
        // moved, turned or added one would show up in the later comparison.
        var before = f.Board.inGameBlocs.Select(b => b.myName + " " + b.position + " " + BlocSetting.Of(b)).ToList();

        f.Press("HintBulb");
        Assert.Equal("tap 1 1 ×2", hand.showing?.ToString());
        Assert.False(hand.bulb.activeSelf);
        Assert.True(hand.hand!.sceneObject.activeSelf);
        // The hint shows two taps, so the wait covers two presses and half a second more for the
        // hand to disappear.
        f.Rt.RunFor(2 * HintHand.PRESS + 0.5);
        Assert.Null(hand.showing);
        Assert.False(hand.hand.sceneObject.activeSelf);
        Assert.Equal(before, f.Board.inGameBlocs.Select(b => b.myName + " " + b.position + " " + BlocSetting.Of(b)).ToList());

        // The rest of the solution, and the puzzle is solved: no hint, however long the child waits.
        f.Board.GetBlocAt(new IVector2(1, 1))!.ChangeState();
        f.Board.GetBlocAt(new IVector2(1, 1))!.ChangeState();
        // With the two taps just made the belt on 1 1 has its three; the two other belts and the
        // tap on the input complete the solution.
        Put(f, EBloc.Belt, 1, 2);
        Put(f, EBloc.Belt, 3, 2);
        f.Board.GetBlocAt(new IVector2(-1, 1))!.ChangeState();
        f.Rt.RunUntil(() => f.Controller.hasWon, 60);
        Assert.True(f.Controller.hasWon);
        Assert.Null(hints.Next());
        f.Rt.RunFor(2);
        Assert.False(hints.offered);
        f.AssertNoErrors();
    }

    [Fact]
    public void Two_refused_products_offer_a_hint_at_once()
    {
        using var f = Open();
        var hints = f.Controller.Hints;
        var wrong = new Piece("YYYYYYYY");
        // Only about a second passes in this test and the first refusal offers nothing, so the
        // offer must come from the second refusal and not from waiting.
        f.Rt.RunFor(1);
        Assert.False(f.Controller.IsOutputExpected(wrong, ref wrong));
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.False(hints.offered);
        Assert.False(f.Controller.IsOutputExpected(wrong, ref wrong));
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.True(hints.offered);
        // Take() hands over the hint and withdraws the offer, as the next check shows.
        Assert.Equal("place Belt on 1 1", hints.Take()?.ToString());
        Assert.False(hints.offered);
    }
}
