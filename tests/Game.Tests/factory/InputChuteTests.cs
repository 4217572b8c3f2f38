using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>The queue of coming pieces along an input's chute: where each waits, how it turns, how fast it
/// moves.</summary>
public class InputChuteTests
{
    private const float Spacing = Bloc_Input.QueueSpacing;

    /// <summary>
    /// An input on row 0 whose one visual holds a straight chute from <paramref name="start"/> (input space) to the
    /// input, with the queue pre-built from the sequence as the level controller does. The list answered is the
    /// input's live queue (the input uses the list it is given).
    /// </summary>
    private static (Bloc_Input input, List<PieceRenderer> queue) Input(FactoryFixture f, Vector3 start,
        params string[] sequence)
    {
        var input = f.Add<Bloc_Input>(-1, 0, i =>
        {
            var visual = new SceneObject("Chute", new SceneObject("Renderer", i.transform).transform);
            var line = new SceneObject("Line", visual.transform).AddComponent<Line>();
            // Straight, in two pieces: the queue's head starts on the last piece's end.
            line.nodes = new List<Line.Node?>
            {
                new() { mode = Line.EMode.TagentFull, position = start },
                new() { mode = Line.EMode.TagentFull, position = start / 2 },
                new() { mode = Line.EMode.TagentFull, position = Vector3.Zero },
            };
            line.BreakDown();
            i.toGenerate = sequence.Select(n => new Piece(n)).ToList();
        });
        var queue = sequence.Select(FactoryFixture.View).ToList();
        input.SetQueue(queue);
        return (input, queue);
    }

    /// <summary>Distance of a piece from the chute's end (the input), in the plane.</summary>
    private static float Gap(Bloc_Input input, PieceRenderer pc)
    {
        var d = pc.transform.position - input.transform.position;
        return new Vector2(d.X, d.Y).Length();
    }

    [Theory]
    // Chutes coming from above, the left, the right and below.
    [InlineData(0f, 6f, -90f)]
    [InlineData(-6f, 0f, 0f)]
    [InlineData(6f, 0f, -90f)]
    [InlineData(0f, -6f, -270f)]
    public void The_queue_waits_along_the_chute_one_spacing_apart_each_piece_turned_along_it(float sx, float sy,
        float angle)
    {
        using var f = new FactoryFixture();
        var (input, queue) = Input(f, new Vector3(sx, sy, 0), "R8", "G8", "B8");
        f.Rt.Step(1.0 / 60.0);
        var along = Vector3.Normalize(new Vector3(sx, sy, 0));
        for (int k = 0; k < queue.Count; k++)
        {
            var expected = input.transform.position + along * (Spacing * k);
            var p = queue[k].transform.position;
            Assert.Equal(expected.X, p.X, 3);
            Assert.Equal(expected.Y, p.Y, 3);
            Assert.Equal(input.transform.position.Z - 1, p.Z, 3);
            Assert.Equal(k == 0 ? 0f : angle, queue[k].transform.localAngle, 3);
        }
    }

    [Fact]
    public void After_each_emission_the_queue_slides_one_spacing_down_the_chute_in_one_tick_and_continues_the_sequence()
    {
        using var f = new FactoryFixture();
        var (input, queue) = Input(f, new Vector3(0, 6, 0), "R8", "G8", "B8");
        var belt = f.Belt(0, 0, East);
        f.Add<Bloc_Trash>(1, 0);
        input.ChangeState();
        f.Rt.Step(1.0 / 60.0);
        var head = queue[0];

        f.Board.Process();

        Assert.Same(head, belt.StoredPieces[0]);
        Assert.Equal(new[] { "GGGGGGGG", "BBBBBBBB", "RRRRRRRR" }, queue.Select(pc => pc.piece.standardName));
        // The piece added at the back takes its place in the line at once.
        Assert.InRange(Gap(input, queue[2]) - Gap(input, queue[1]), Spacing - 0.01f, Spacing + 0.01f);
        // Speed: one spacing per tick, so half of it in half a tick.
        f.Rt.RunFor(0.5);
        Assert.InRange(Gap(input, queue[0]), Spacing / 2 - 0.05f, Spacing / 2 + 0.05f);
        f.Rt.RunFor(0.6);
        Assert.InRange(Gap(input, queue[0]), 0f, 0.01f);
        for (int k = 1; k < queue.Count; k++)
            Assert.InRange(Gap(input, queue[k]) - Gap(input, queue[k - 1]), Spacing - 0.01f, Spacing + 0.01f);
    }

    [Fact]
    public void While_a_piece_waits_in_an_input_that_is_off_the_queue_stops_one_spacing_back()
    {
        using var f = new FactoryFixture();
        var (input, queue) = Input(f, new Vector3(0, 6, 0), "R8", "G8", "B8", "Y8");
        var belt = f.Belt(0, 0, East);
        f.Add<Bloc_Trash>(1, 0);
        f.Rt.Step(1.0 / 60.0);
        f.Board.Process();
        f.Rt.RunFor(3);
        Assert.Equal("RRRRRRRR", FactoryFixture.Held(input));
        Assert.InRange(Gap(input, queue[0]), Spacing - 0.05f, Spacing);
        // The waiting piece sits at the chute's end, in front of the input.
        var waiting = input.StoredPieces[0]!.transform.position;
        Assert.Equal((input.transform.position.X, input.transform.position.Y, input.transform.position.Z - 1),
            (waiting.X, waiting.Y, waiting.Z));

        // Switched on: the waiting piece leaves, the next takes its place in the slot, the queue closes up to it.
        input.ChangeState();
        f.Board.Process();
        f.Rt.RunFor(3);
        Assert.Equal("RRRRRRRR", FactoryFixture.Held(belt));
        Assert.Equal("GGGGGGGG", FactoryFixture.Held(input));
        Assert.Equal("BBBBBBBB", queue[0].piece.standardName);
        Assert.InRange(Gap(input, queue[0]), Spacing - 0.05f, Spacing + 0.01f);
    }

    [Fact]
    public void An_input_is_locked_in_place_but_still_takes_taps()
    {
        using var f = new FactoryFixture();
        var (input, _) = Input(f, new Vector3(0, 6, 0), "R8");
        Assert.False(input.canDrag);
        Assert.Equal(Bloc.ELockStatut.Position | Bloc.ELockStatut.Behavior, input.lockStatutMask);
        input.ChangeState();
        Assert.True(input.IsOn);
        input.ChangeState();
        Assert.False(input.IsOn);
    }
}
