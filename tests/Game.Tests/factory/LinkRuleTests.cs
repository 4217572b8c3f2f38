using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Which neighbours a machine feeds, whatever order they are placed in, and what is forgotten when one
/// leaves.</summary>
public class LinkRuleTests
{
    [Theory]
    // Placed downstream of the feeder, and upstream of a machine already on the board.
    [InlineData("turn 1 0; turn 2 0", 0, 1)]
    [InlineData("turn 2 0; turn 1 0", 1, 0)]
    [InlineData("belt 2 0 E; turn 1 0", 1, 0)]
    [InlineData("turn 2 0; belt 1 0 E", 1, 0)]
    [InlineData("belt 2 0 E; belt 1 0 E", 1, 0)]
    [InlineData("turn 1 1; belt 2 1 N", 0, 1)]
    [InlineData("belt 2 1 N; turn 1 1", 1, 0)]
    [InlineData("join 1 1; belt 1 2 S", 1, 0)]
    [InlineData("belt 0 1 E; cut 1 1", 0, 1)]
    public void A_machine_feeds_the_neighbour_its_output_faces_whichever_was_placed_first(string layout, int from,
        int to)
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, layout);
        var pc = f.Give(m[from], "RR000000");
        Assert.True(Layouts.Reaches(f, pc, m[to]));
    }

    [Theory]
    // Side by side through sides without ports.
    [InlineData("turn 1 0; turn 1 1", 0, 1)]
    [InlineData("turn 1 1; turn 1 0", 0, 1)]
    // The bin would take from above, but the turntable's output points right.
    [InlineData("turn 2 0; bin 2 1", 0, 1)]
    [InlineData("bin 2 1; turn 2 0", 1, 0)]
    // The output faces the joiner's side, which takes nothing.
    [InlineData("turn 1 1; join 2 1", 0, 1)]
    // A belt pointing into a machine's side that has no input.
    [InlineData("belt 1 2 S; turn 1 1", 0, 1)]
    [InlineData("turn 1 1; belt 1 2 S", 1, 0)]
    // A belt that delivers into the machine never takes from it.
    [InlineData("turn 1 1; belt 2 1 W", 0, 1)]
    [InlineData("belt 2 1 W; turn 1 1", 1, 0)]
    // A belt beside the machine but not where its output points.
    [InlineData("turn 1 1; belt 1 2 N", 0, 1)]
    // Two belts facing each other.
    [InlineData("belt 1 0 E; belt 2 0 W", 0, 1)]
    [InlineData("belt 2 0 W; belt 1 0 E", 1, 0)]
    public void A_neighbour_without_matching_ports_gets_nothing_and_the_piece_waits(string layout, int from, int to)
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, layout);
        var pc = f.Give(m[from], "RR000000");
        Assert.False(Layouts.Reaches(f, pc, m[to]));
        Assert.Same(pc, m[from].StoredPieces[0]);
        Assert.Empty(f.Burst);
    }

    [Fact]
    public void Ports_that_reach_two_cells_away_link_nothing()
    {
        using var f = new FactoryFixture();
        var toMachine = f.Add<Bloc_Turn>(1, 0, b => b.positionOutput = new[] { new IVector2(2, 0) });
        var machine = f.Add<Bloc_Turn>(3, 0, b => b.positionInput = new[] { new IVector2(-2, 0) });
        var toBelt = f.Add<Bloc_Turn>(1, 2, b => b.positionOutput = new[] { new IVector2(2, 0) });
        var belt = f.Belt(3, 2, Bloc_Belt.EOrientation.North);
        var a = f.Give(toMachine, "RR000000");
        var b = f.Give(toBelt, "GG000000");
        f.Tick(4);
        Assert.Equal((a, b), (toMachine.StoredPieces[0], toBelt.StoredPieces[0]));
        Assert.Equal((null, null), (machine.StoredPieces[0], belt.StoredPieces[0]));
    }

    [Theory]
    // A feeder belt with nothing left in front pushes its piece off the end.
    [InlineData("belt 0 0 E; turn 1 0", true)]
    [InlineData("belt 0 0 E; belt 1 0 E", true)]
    [InlineData("belt 1 0 E; belt 0 0 E", true)]
    // A feeder machine with nothing linked keeps its piece.
    [InlineData("turn 0 0; turn 1 0", false)]
    [InlineData("turn 1 0; turn 0 0", false)]
    public void A_feeder_forgets_a_machine_taken_off_the_board(string layout, bool falls)
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, layout);
        var (feeder, gone) = m[0].position.x == 0 ? (m[0], m[1]) : (m[1], m[0]);
        Assert.True(f.Board.Remove(gone));
        var pc = f.Give(feeder, "RR000000");
        Assert.False(Layouts.Reaches(f, pc, gone));
        Assert.Equal(falls, f.Burst.Contains(pc));
        Assert.Equal(!falls, feeder.StoredPieces[0] == pc);
    }

    [Fact]
    public void A_machine_picked_up_and_put_down_elsewhere_keeps_no_old_link()
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, "belt 0 0 E; turn 1 0; bin 2 0; belt 0 2 E; bin 2 2");
        var (oldFeeder, turn, oldBin, newFeeder, newBin) = (m[0], m[1], m[2], m[3], m[4]);
        Assert.True(f.Board.Remove(turn));
        turn.ReleasePiece();
        turn.position = FactoryFixture.V(1, 2);
        Assert.True(f.Board.AddBloc(turn));

        var left = f.Give(oldFeeder, "RR000000");
        var carried = f.Give(newFeeder, "GG000000");
        bool atNewBin = false, atOldBin = false;
        for (int t = 0; t < 5; t++)
        {
            f.Tick();
            atNewBin |= newBin.StoredPieces[0] == carried;
            atOldBin |= oldBin.StoredPieces[0] != null;
        }
        Assert.True(atNewBin);
        Assert.False(atOldBin);
        Assert.Equal("00GG0000", carried.piece.standardName);
        Assert.Contains(left, f.Burst);
        Assert.Null(f.Board.GetBlocAt(FactoryFixture.V(1, 0)));
    }
}
