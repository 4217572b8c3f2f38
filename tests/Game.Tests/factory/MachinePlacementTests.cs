/*
 * Checks how a machine's place on the board shapes what it shows and which pieces it takes. The
 * tests build a fixture, place machines by cell and load them through Give. They then move the
 * game on with Tick, or call Board.Process and RunFor separately where a piece has to be stopped
 * partway through its glide or fall. Results are read from StoredPieces and from the pieces'
 * transforms.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Where a machine is on the board, its drawing order by row, what it holds, and a catch off a belt's
/// end.</summary>
public class MachinePlacementTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void A_machine_knows_its_cell_from_where_it_stands_and_lower_rows_draw_in_front(int x, int y)
    {
        using var f = new FactoryFixture();
        // With the board off the origin, the expected values hold only if GetPositionWorld leaves
        // out the board's own offset: cell (3, 2) gives 3 and 2 squares.
        f.Board.transform.position = new Vector3(-3, 2, 0);
        var turn = f.Add<Bloc_Turn>(x, y, b =>
        {
            new SceneObject("Body", b.transform).AddComponent<SpriteRenderer>().sortingOrder = 7;
            // An inactive child is added because SetOrderInLayer has to reach hidden sprites too.
            var hidden = new SceneObject("Hidden", b.transform);
            hidden.AddComponent<SpriteRenderer>().sortingOrder = 3;
            hidden.SetActive(false);
        });
        Assert.True(turn.GetPositionGrid() == FactoryFixture.V(x, y));
        var w = turn.GetPositionWorld();
        Assert.Equal(x * Board.SQUARE_SIZE, w.X, 4);
        Assert.Equal(y * Board.SQUARE_SIZE, w.Y, 4);
        turn.SetOrderInLayer();
        var orders = turn.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.sortingOrder).OrderBy(o => o);
        // Each row lowers the order by 10: in row 2 the sprites' 3 and 7 become -17 and -13.
        Assert.Equal(new[] { 3 - 10 * y, 7 - 10 * y }, orders);
    }

    [Fact]
    public void A_machine_says_whether_it_holds_a_piece_of_a_name()
    {
        using var f = new FactoryFixture();
        var turn = f.Add<Bloc_Turn>(1, 0);
        Assert.False(turn.HoldPiece("RRRRRRRR"));
        f.Give(turn, "R8");
        Assert.True(turn.HoldPiece("RRRRRRRR"));
        Assert.False(turn.HoldPiece("GGGGGGGG"));
    }

    [Fact]
    public void A_machine_dropped_in_front_of_a_falling_piece_catches_it_where_it_is_in_its_fall()
    {
        using var f = new FactoryFixture();
        var belt = f.Belt(2, 1, East);
        var pc = f.Give(belt, "R8");
        f.Rt.RunFor(1);
        // Cell (3, 1) is still empty, so this step sends the piece over the belt's end.
        f.Board.Process();
        f.Rt.RunFor(0.2);
        var turn = f.Add<Bloc_Turn>(3, 1);
        Assert.Same(pc, turn.StoredPieces[0]);
        Assert.Null(belt.PushedPiece);
        // The glide onto the turntable goes on from the belt, 0.2 s along already.
        f.Rt.RunFor(0.3);
        var from = belt.transform.position;
        var to = turn.transform.position;
        // The 0.2 s before the catch and 0.3 s after it make half of the one-second glide, hence
        // the factor 0.5.
        Assert.Equal(from.X + (to.X - from.X) * 0.5f, pc.transform.position.X, 1);
    }

    [Fact]
    public void A_joiner_holding_a_result_takes_nothing_more_and_both_inputs_glide_in()
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, "join 2 1; belt 2 2 S; belt 2 0 N; belt 3 1 E; rock 4 1");
        var (joiner, above, below, next) = ((Bloc_Merge)m[0], m[1], m[2], m[3]);
        // The rock stops this belt from emptying, so the joiner cannot get rid of its result later
        // on.
        f.Give(next, "Y0000000");
        var top = f.Give(above, "RR000000");
        var bottom = f.Give(below, "00GG0000");
        f.Tick();
        Assert.Equal(joiner.transform.position.X, bottom.transform.position.X, 3);
        Assert.Equal(joiner.transform.position.Y, bottom.transform.position.Y, 3);
        Assert.Equal(joiner.transform.position.X, top.transform.position.X, 3);
        Assert.Equal(joiner.transform.position.Y, top.transform.position.Y, 3);
        f.Tick();
        var result = joiner.StoredPieces[2]!;
        Assert.Equal("RRGG0000", result.piece.standardName);
        f.Rt.RunFor(1);
        Assert.Equal(joiner.transform.position with { Z = joiner.transform.position.Z - 1 }, result.transform.position);
        var again = f.Give(above, "BB000000");
        // The result still fills the joiner, so the new piece stays on its belt and input slot 0
        // stays empty.
        f.Tick(2);
        Assert.Same(again, above.StoredPieces[0]);
        Assert.Null(joiner.StoredPieces[0]);
    }

    [Fact]
    public void The_cutter_s_whole_piece_disappears_when_its_halves_appear()
    {
        using var f = new FactoryFixture();
        var cutter = f.Add<Bloc_Split>(1, 1);
        // The belts and the bin link the cutter's ports; with an unlinked port it would be blocked
        // and would not cut.
        f.Belt(0, 1, East);
        f.Belt(1, 2, East);
        f.Add<Bloc_Trash>(1, 0);
        var whole = f.Give(cutter, "RRGGBBYY");
        f.Tick();
        // Its view may come back from the pool as one of the halves, never as the whole piece.
        Assert.False(whole.gameObject.activeSelf && whole.piece.standardName == "RRGGBBYY");
        // Both halves keep their triangles in their original positions, slot 0 the first four and
        // slot 1 the last four.
        Assert.Equal(new[] { "RRGG0000", "0000BBYY" }, cutter.StoredPieces.Select(p => p!.piece.standardName));
    }
}
