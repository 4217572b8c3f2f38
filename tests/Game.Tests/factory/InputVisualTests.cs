/*
 * Gives an input three chutes named 0, 1 and 2 under "Renderer", places it through the fixture and
 * reads back the scene: active flags, the chosen Line, queue positions and door triggers. The
 * chute names double as lookup keys, since Door and the tests find a chute by its path. The last
 * two tests do without chutes and check the emitted piece and the queue instead.
 */
using System.Globalization;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Which chute an input shows, whose line its queue follows, and the chute's door on each tap.</summary>
public class InputVisualTests
{
    /// <summary>An input whose "Renderer" holds three chute visuals, each with a door animator and a line of its own
    /// length.</summary>
    private static Bloc_Input Input(FactoryFixture f, int display)
    {
        return f.Add<Bloc_Input>(-1, 0, i =>
        {
            var renderer = new SceneObject("Renderer", i.transform);
            for (int k = 0; k < 3; k++)
            {
                var visual = new SceneObject(k.ToString(CultureInfo.InvariantCulture), renderer.transform);
                visual.AddComponent<Animator>().runtimeAnimatorController =
                    new AnimatorController().Trigger("toOpen").Trigger("toClose");
                var line = new SceneObject("Line", visual.transform).AddComponent<Line>();
                // The lines are 2, 4 and 6 long and all end at the input's own position; BreakDown
                // follows once the nodes are set.
                line.nodes = new List<Line.Node?>
                {
                    new() { mode = Line.EMode.TagentFull, position = new Vector3(0, 2 + 2 * k, 0) },
                    new() { mode = Line.EMode.TagentFull, position = Vector3.Zero },
                };
                line.BreakDown();
            }
            i.displayRenderer = display;
            i.toGenerate = new List<Piece> { new("R8") };
        });
    }

    private static Animator Door(Bloc_Input input, int k) =>
        input.transform.Find("Renderer/" + k)!.gameObject.GetComponent<Animator>()!;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    // A number past the last chute shows the last one.
    [InlineData(7, 2)]
    public void An_input_shows_the_chute_its_level_chose_and_its_queue_follows_that_chute(int display, int shown)
    {
        using var f = new FactoryFixture();
        var input = Input(f, display);
        // With display 7 the expected flags are false, false, true: one chute active and the other
        // two hidden.
        Assert.Equal(new[] { 0, 1, 2 }.Select(k => k == shown),
            new[] { 0, 1, 2 }.Select(k => input.transform.Find("Renderer/" + k)!.gameObject.activeSelf));
        Assert.Same(input.transform.Find("Renderer/" + shown + "/Line")!.gameObject.GetComponent<Line>(), input.line);

        // The queue's head waits at the chute's end, the next piece one spacing up it.
        var queue = new List<PieceRenderer> { FactoryFixture.View("R8"), FactoryFixture.View("G8") };
        // One frame step without a board tick places the queue, so nothing is emitted and the head
        // is still queue[0]. Only Y is compared because the chutes run straight up.
        input.SetQueue(queue);
        f.Rt.Step(1.0 / 60.0);
        Assert.Equal(input.transform.position.Y, queue[0].transform.position.Y, 3);
        Assert.Equal(input.transform.position.Y + Bloc_Input.QueueSpacing, queue[1].transform.position.Y, 3);
    }

    /// <summary>
    /// The input starts off, so the first tap opens and the second closes. Checking that toClose is
    /// unset after the first tap makes the later check prove the second one; the door of hidden
    /// chute 0 stays untouched.
    /// </summary>
    [Fact]
    public void Each_tap_opens_or_closes_the_shown_chute_s_door()
    {
        using var f = new FactoryFixture();
        var input = Input(f, 1);
        input.ChangeState();
        Assert.True(Door(input, 1).IsTriggerSet("toOpen"));
        Assert.False(Door(input, 1).IsTriggerSet("toClose"));
        Assert.False(Door(input, 0).IsTriggerSet("toOpen"));
        input.ChangeState();
        Assert.True(Door(input, 1).IsTriggerSet("toClose"));
    }

    [Fact]
    public void An_emitted_piece_is_drawn_on_its_row_at_piece_size()
    {
        using var f = new FactoryFixture();
        var input = f.Add<Bloc_Input>(-1, 2, i => i.toGenerate = new List<Piece> { new("R8"), new("08") });
        var belt = f.Belt(0, 2, Bloc_Belt.EOrientation.East);
        // The input is still off, so this tick leaves the piece in its slot, where it can be
        // examined.
        f.Tick();
        var waiting = input.StoredPieces[0]!;
        Assert.Equal("RRRRRRRR", waiting.piece.standardName);
        // Ten per row, negated: row 2 gives -20.
        Assert.Equal(-10 * 2, waiting.meshRenderer.sortingOrder);
        Assert.Equal(new Vector3(Piece.PIECE_SIZE), waiting.transform.localScale);
        Assert.Same(input, waiting.creator);
        // Switched on, it hands the piece on; the empty entry that follows is a pause, not a piece.
        input.ChangeState();
        f.Tick();
        Assert.Same(waiting, belt.StoredPieces[0]);
        Assert.Null(input.StoredPieces[0]);
    }

    /// <summary>
    /// Y8 is dropped and B8, the new head, reaches the belt in the same tick.
    /// </summary>
    [Fact]
    public void An_input_that_skips_chaining_drops_the_queue_head_before_each_emission()
    {
        using var f = new FactoryFixture();
        var input = f.Add<Bloc_Input>(-1, 0, i =>
        {
            i.forceNoChain = true;
            i.toGenerate = new List<Piece> { new("R8"), new("G8") };
        });
        var belt = f.Belt(0, 0, Bloc_Belt.EOrientation.East);
        f.Add<Bloc_Trash>(1, 0);
        var queue =
            new List<PieceRenderer> { FactoryFixture.View("Y8"), FactoryFixture.View("B8"), FactoryFixture.View("W8") };
        input.SetQueue(queue);
        input.ChangeState();
        f.Tick();
        Assert.Equal("BBBBBBBB", FactoryFixture.Held(belt));
        // The count still reads 3, the number handed to SetQueue, although two heads have gone.
        Assert.Equal(3, input.queuQt);
    }
}
