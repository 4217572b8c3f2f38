/*
 * Plays shipped puzzles on a play scene and checks when the hand of TurnTutorial is drawn, how
 * often it presses and which ghost belt goes with it. The scene tests share one path: press Play,
 * let the scene run, get the cell from TurnTutorial.FirstTappedCell, put a belt from the bank on
 * it, then step frame by frame and look at the result. Watch does the placing and counting for the
 * two tests of the hand, while the ghost test places its own belt because it compares the ghosts
 * with it.
 */
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>The tutorial hand that shows, once, that a tap turns a machine.</summary>
public class TurnTutorialScreenTests
{
    private static readonly string[] WorldOne = { "W1_1_TREE", "W1_2_HOUSE", "W1_3_FLOWER", "W1_4_SUN", "W1_5_BOAT" };

    [Fact]
    public void The_tutorial_level_is_the_first_shipped_puzzle_whose_solution_turns_a_machine()
    {
        using var host = new PlaySceneHost("turn-tutorial-order", _ => null);
        // SelectMany keeps the order of WorldOne and of the levels in each blueprint, so First
        // gives the earliest match and the order of the names matters.
        var first = WorldOne
            .SelectMany(name =>
                host.Rt.Resources.Load<BlueprintData>(FactoryContent.BlueprintFolder + "/" + name)!.levels)
            .First(level => TurnTutorial.FirstTappedCell(level) != null);
        Assert.Equal(TurnTutorial.LEVEL, first.name);
    }

    // Puts a belt from the bank on the cell and counts, frame by frame, how often the hand is drawn and pressed.
    private static (int drawnFrames, int presses, float nearest) Watch(MascotSceneFixture f, IVector2 cell,
        double seconds)
    {
        // AddBloc is given no cell, so the position has to be set on the belt before the call.
        var belt = f.Controller.GetBlocFromInventory("Belt")!;
        belt.sceneObject.SetActive(true);
        belt.position = cell;
        Assert.True(f.Board.AddBloc(belt));
        var hand = SceneObject.FindObjectOfType<TurnTutorial>()!.Hand!;
        var target = f.Board.GetWorldPosition(cell);
        int drawn = 0, presses = 0;
        var nearest = float.MaxValue;
        var pressed = false;
        // The bound counts steps, not time: 5 seconds make 300 steps.
        for (var k = 0; k < seconds * 60; k++)
        {
            f.Rt.Step(MascotSceneFixture.Frame);
            // A frame counts only if the hand itself is the source of a drawn item. A skipped
            // frame leaves pressed as it was.
            if (!f.Rt.LastDrawList!.Items.ToArray().Any(i => ReferenceEquals(i.Source, hand))) continue;
            drawn++;
            nearest = Math.Min(nearest, System.Numerics.Vector3.Distance(hand.transform.position, target));
            // A press is counted when the scale first drops below 0.9: scales of 1, 0.85, 0.8 and
            // 1 make one press, not two.
            var down = hand.transform.localScale.X < 0.9f;
            if (down && !pressed) presses++;
            pressed = down;
        }
        return (drawn, presses, nearest);
    }

    [Fact]
    public void On_the_first_turning_puzzle_the_hand_taps_the_placed_machine_once()
    {
        using var f = new MascotSceneFixture(blueprint: "W1_1_TREE", puzzle: 2);
        f.Press("Play");
        f.Rt.RunFor(1.5);
        var cell = TurnTutorial.FirstTappedCell(f.Controller.configuration)!;
        var (drawn, presses, nearest) = Watch(f, cell, 5);
        Assert.True(drawn > 30, "hand drawn in " + drawn + " frames");
        Assert.Equal(1, presses);
        Assert.True(nearest < 0.05f, "fingertip " + nearest + " from the machine");
    }

    [Fact]
    public void Other_puzzles_show_no_turning_hand()
    {
        using var f = new MascotSceneFixture(blueprint: "W1_4_SUN", puzzle: 1);
        f.Press("Play");
        f.Rt.RunFor(1.5);
        var cell = TurnTutorial.FirstTappedCell(f.Controller.configuration)!;
        var (drawn, _, _) = Watch(f, cell, 3);
        Assert.Equal(0, drawn);
    }

    [Fact]
    public void The_press_shows_the_machine_as_the_tap_leaves_it_and_then_as_it_stands()
    {
        using var f = new MascotSceneFixture(blueprint: "W1_1_TREE", puzzle: 2);
        f.Press("Play");
        f.Rt.RunFor(1.5);
        var cell = TurnTutorial.FirstTappedCell(f.Controller.configuration)!;
        var belt = (Bloc_Belt)f.Controller.GetBlocFromInventory("Belt")!;
        belt.sceneObject.SetActive(true);
        belt.position = cell;
        Assert.True(f.Board.AddBloc(belt));
        var tutorial = SceneObject.FindObjectOfType<TurnTutorial>()!;
        var turned = new HashSet<Bloc_Belt.EOrientation>();
        var shownFrames = 0;
        for (var k = 0; k < 60 * 4; k++)
        {
            f.Rt.Step(MascotSceneFixture.Frame);
            // The real belt stands on the board and not under the tutorial object, so the search
            // finds ghosts only.
            var ghosts =
                tutorial.GetComponentsInChildren<Bloc_Belt>().Where(g => g.sceneObject.activeInHierarchy).ToList();
            if (ghosts.Count == 0) continue;
            shownFrames++;
            foreach (var g in ghosts) turned.Add(g.orientation);
            Assert.Equal(f.Board.GetWorldPosition(cell).XY(), ghosts[0].transform.position.XY());
        }
        // Shown a good while, one tap on from the real belt, which is never turned; gone at the end.
        Assert.True(shownFrames > 30, "ghost shown in " + shownFrames + " frames");
        // The remainder wraps the last orientation round, from 3 to 0. A set with one element also
        // proves that no ghost was seen in another orientation.
        Assert.Equal(new[] { (Bloc_Belt.EOrientation)(((int)belt.orientation + 1) % 4) }, turned.ToArray());
        Assert.Same(belt, f.Board.GetBlocAt(cell));
        // The argument true includes inactive objects, so a ghost that is merely hidden would fail
        // here.
        Assert.Empty(tutorial.GetComponentsInChildren<Bloc_Belt>(true));
        f.AssertNoErrors();
    }
}
