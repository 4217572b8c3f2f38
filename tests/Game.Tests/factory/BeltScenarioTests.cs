/*
 * Runs belts through whole scenarios on a small board: chains, loops, competing feeders, board
 * edges, obstacles, turns and raw data. The transfer tests place blocs with FactoryFixture, give
 * them pieces, let time pass with RunFor so the pieces can arrive, then call Board.Process for one
 * tick and compare what the blocs hold. That order matters, since a belt that turns drops a piece
 * still on its way in but keeps one that has arrived.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

public class BeltScenarioTests
{
    [Fact]
    public void A_chain_moves_every_piece_one_bloc_per_tick_without_waiting()
    {
        using var f = new FactoryFixture();
        var a = f.Belt(0, 0, East);
        var b = f.Belt(1, 0, East);
        var c = f.Belt(2, 0, East);
        var bin = f.Add<Bloc_Trash>(3, 0);
        f.Give(a, "R8"); f.Give(b, "G8"); f.Give(c, "B8");
        f.Rt.RunFor(1);
        f.Board.Process();
        // One tick shifts the row by one place: a's R is on b, b's G on c, c's B in the bin, and a
        // is empty. A belt thus accepts a piece in the same tick in which it hands its own on.
        Assert.Equal(new string?[] { null, "RRRRRRRR", "GGGGGGGG", "BBBBBBBB" },
            new[] { FactoryFixture.Held(a), FactoryFixture.Held(b), FactoryFixture.Held(c), FactoryFixture.Held(bin) });
        Assert.All(new[] { a, b, c }, belt => Assert.NotEqual(Bloc.Status.Waiting_OUT, belt.CurrentStatus));
    }

    [Fact]
    public void A_loop_with_one_free_belt_keeps_moving_and_a_full_loop_stands_still()
    {
        using var f = new FactoryFixture();
        // Listed in the direction of travel, (0,0), (1,0), (1,1), (0,1) and back, which Cyclic
        // relies on to read the pieces' order.
        var loop = new[] { f.Belt(0, 0, East), f.Belt(1, 0, North), f.Belt(1, 1, West), f.Belt(0, 1, South) };
        f.Give(loop[0], "R8"); f.Give(loop[1], "G8"); f.Give(loop[2], "B8");
        f.Rt.RunFor(1);
        string Cyclic(string?[] held)
        {
            // The pieces' order round the loop, read from R.
            var names = held.Where(n => n != null).Select(n => n![0]).ToList();
            // Held values of B, empty, R, G give names B, R, G and r = 1; skipping one and
            // appending it yields RGB, whichever belt R is on.
            int r = names.IndexOf('R');
            return new string(names.Skip(r).Concat(names.Take(r)).ToArray());
        }
        var previous = loop.Select(b => FactoryFixture.Held(b)).ToArray();
        var visited = new HashSet<(char, int)>();
        for (int t = 0; t < 16; t++)
        {
            f.Tick();
            var now = loop.Select(b => FactoryFixture.Held(b)).ToArray();
            Assert.NotEqual(previous, now);
            Assert.Equal("RGB", Cyclic(now));
            for (int k = 0; k < 4; k++) if (now[k] != null) visited.Add((now[k]![0], k));
            previous = now;
        }
        // Every piece has been on every belt.
        Assert.Equal(12, visited.Count);

        f.Give(loop[Array.IndexOf(previous, null)], "Y8");
        f.Rt.RunFor(1);
        var full = loop.Select(b => FactoryFixture.Held(b)).ToArray();
        f.Tick(3);
        Assert.Equal(full, loop.Select(b => FactoryFixture.Held(b)).ToArray());
    }

    [Fact]
    public void Two_feeders_are_served_in_the_order_of_their_first_refusal()
    {
        using var f = new FactoryFixture();
        var west = f.Belt(1, 1, East);
        var south = f.Belt(2, 0, North);
        var shared = f.Belt(2, 1, East);
        var bin = f.Add<Bloc_Trash>(3, 1);
        var received = new List<string>();
        // The Replace turns this into W0000000, the name checked below.
        f.Give(west, "W1000000".Replace('1', '0'));
        f.Give(south, "S0000000");
        f.Rt.RunFor(1);
        f.Board.Process();
        Assert.Equal("W0000000", FactoryFixture.Held(shared));
        Assert.Equal(new[] { south.position }, shared.ToProvide);
        // The first feeder has a new piece by now, but the queued one goes first.
        f.Give(west, "X0000000");
        f.Rt.RunFor(1);
        f.Board.Process();
        Assert.Equal("S0000000", FactoryFixture.Held(shared));
        Assert.Equal("X0000000", FactoryFixture.Held(west));
        f.Rt.RunFor(1);
        f.Board.Process();
        Assert.Equal("X0000000", FactoryFixture.Held(shared));
        Assert.Empty(shared.ToProvide);
    }

    [Fact]
    public void Two_pieces_offered_in_one_tick_to_a_belt_that_drops_off_the_board_are_both_kept()
    {
        using var f = new FactoryFixture(4, 4);
        var west = f.Belt(2, 1, East);
        var south = f.Belt(3, 0, North);
        // Column 3 is the last of four, so this belt faces off the board. It can take one of the
        // two pieces; the refused one must stay on its feeder.
        var edge = f.Belt(3, 1, East);
        f.Give(west, "W0000000");
        f.Give(south, "S0000000");
        f.Rt.RunFor(1);
        f.Board.Process();
        Assert.Equal("W0000000", FactoryFixture.Held(edge));
        Assert.Equal("S0000000", FactoryFixture.Held(south));
    }

    [Fact]
    public void A_piece_pushed_off_the_end_slides_and_bursts_unless_a_bloc_catches_it()
    {
        using var f = new FactoryFixture(6, 4);
        var belt = f.Belt(5, 0, East);
        var pc = f.Give(belt, "R8");
        f.Rt.RunFor(1);
        f.Board.Process();
        Assert.Same(pc, belt.PushedPiece);
        var start = belt.transform.position;
        f.Rt.RunFor(0.45);
        Assert.InRange(pc.transform.position.X - start.X, 0.6f, 0.75f);
        Assert.True(pc.gameObject.activeSelf);
        // The burst falls between 0.45 and 0.55 seconds after the push: the piece is active at the
        // first check and gone at the second.
        f.Rt.RunFor(0.1);
        Assert.False(pc.gameObject.activeSelf);
        Assert.Equal(new[] { pc }, f.Burst);

        var caught = f.Give(belt, "G8");
        f.Rt.RunFor(1);
        f.Board.Process();
        f.Rt.RunFor(0.2);
        // Placed 0.2 seconds into the slide, before the burst is due; the bin takes the piece on
        // being added, with no further tick.
        var bin = f.Add<Bloc_Trash>(6, 0);
        Assert.Same(caught, bin.StoredPieces[0]);
        Assert.Null(belt.PushedPiece);
        f.Rt.RunFor(1);
        // The one entry is the first piece: a caught piece must not burst even after its time
        // would have run out.
        Assert.Single(f.Burst);
    }

    [Fact]
    public void An_unlinked_bloc_in_front_blocks_the_belt()
    {
        using var f = new FactoryFixture();
        var belt = f.Belt(1, 0, East);
        f.Add<Bloc_Obstacle>(2, 0);
        f.Give(belt, "R8");
        f.Rt.RunFor(1);
        f.Tick(3);
        Assert.Equal("RRRRRRRR", FactoryFixture.Held(belt));
        Assert.Equal(Bloc.Status.Waiting_OUT, belt.CurrentStatus);
        Assert.Empty(f.Burst);
    }

    [Fact]
    public void Turning_drops_a_piece_that_had_not_arrived_half_way_and_keeps_a_later_one()
    {
        using var f = new FactoryFixture();
        var belt = f.Belt(1, 1, North);
        var east = f.Add<Bloc_Trash>(2, 1);
        var early = f.Give(belt, "R8");
        f.Rt.RunFor(0.3);
        belt.ChangeState();
        Assert.Equal(East, belt.orientation);
        Assert.Null(belt.StoredPieces[0]);
        Assert.False(early.gameObject.activeSelf);
        Assert.Equal(new[] { early }, f.Burst);

        // Three more quarter turns, east to south to west to north, restore the starting
        // direction, so the next turn again faces the bin at (2,1).
        belt.ChangeState(); belt.ChangeState(); belt.ChangeState();
        var late = f.Give(belt, "G8");
        f.Rt.RunFor(1);
        belt.ChangeState();
        Assert.Same(late, belt.StoredPieces[0]);
        f.Board.Process();
        Assert.Same(late, east.StoredPieces[0]);
    }

    /// <summary>
    /// The angle is -180 - 90 × raw, so raw 3 gives -450 without wrapping. The inputs are x,y
    /// pairs, in order, for the three neighbours the belt does not face: north, facing (0,1), has
    /// (1,0), (0,-1) and (-1,0).
    /// </summary>
    [Theory]
    [InlineData("0", North, -180f, new[] { 1, 0, 0, -1, -1, 0 })]
    [InlineData("1", East, -270f, new[] { 0, 1, 0, -1, -1, 0 })]
    [InlineData("2", South, -360f, new[] { 1, 0, 0, 1, -1, 0 })]
    [InlineData("3", West, -450f, new[] { 1, 0, 0, -1, 0, 1 })]
    public void Raw_data_sets_the_direction_ports_and_art_angle(string raw, Bloc_Belt.EOrientation o, float angle,
        int[] inputs)
    {
        using var f = new FactoryFixture();
        var belt = f.Make<Bloc_Belt>(2, 2, b =>
        {
            // Added before the raw data is loaded, because the art angle is checked on the belt's
            // first child.
            _ = new SceneObject("Renderer", b.transform);
            b.LoadRawData(raw);
        });
        Assert.Equal(o, belt.orientation);
        Assert.Equal(inputs, belt.positionInput.SelectMany(p => new[] { p.x, p.y }).ToArray());
        Assert.Equal(angle, belt.transform.GetChild(0).localAngle);
        Assert.Equal("Move to " + o, belt.GetRawDataForHuman());
        // Text that is not a direction number leaves the orientation as it was.
        belt.LoadRawData("north");
        Assert.Equal(o, belt.orientation);
    }
}
