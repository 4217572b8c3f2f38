/*
 * Checks where a piece is drawn, and in what order, while a machine takes it over. Arriving pieces
 * are made with View and passed straight to TakePiece, or handed on by Board.Process, and RunFor
 * then moves the glide along. The cutter test covers pieces that a machine creates itself, which
 * appear in place without gliding.
 */
using System.Numerics;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>How a piece moves onto a machine: a one-second glide from where it was, drawn in front of the
/// machine.</summary>
public class PieceGlideTests
{
    [Theory]
    [InlineData("turn 2 2", -15)]
    [InlineData("paint 2 2 B", -15)]
    [InlineData("belt 2 2 E", -15)]
    [InlineData("colour 2 2 R", -15)]
    [InlineData("shape 2 2", -15)]
    // The cutter leaves the drawing order as it was.
    [InlineData("cut 2 2 0", -100)]
    [InlineData("join 2 2", -15)]
    [InlineData("bin 2 2", -15)]
    public void An_arriving_piece_glides_in_for_one_second_in_front_of_the_machine(string machine, int order)
    {
        using var f = new FactoryFixture();
        var m = Layouts.Place(f, machine);
        var pc = FactoryFixture.View("RG000000");
        // The start is one cell to the left in the same row, so only X changes during the glide
        // and Y has to match the machine's already at half-way.
        var start = f.Board.GetWorldPosition(FactoryFixture.V(1, 2));
        pc.transform.position = start;
        // An order far below the row's makes it visible whether the machine raises it: to 5 - 10 *
        // 2 = -15, or not at all for the cutter.
        pc.meshRenderer.sortingOrder = -100;
        m.TakePiece(pc);
        var end = m.transform.position;

        f.Rt.RunFor(0.5);
        var half = pc.transform.position;
        Assert.Equal((start.X + end.X) / 2, half.X, 1);
        Assert.Equal(end.Y, half.Y, 3);
        // With the first half second this makes 1.1 s, just past the end of the glide.
        f.Rt.RunFor(0.6);
        var p = pc.transform.position;
        Assert.Equal(end.X, p.X, 3);
        Assert.Equal(end.Y, p.Y, 3);
        Assert.Equal(end.Z - 1, p.Z, 3);
        // Drawn in front of the machine on its row: at least 5 − 10 × row.
        Assert.Equal(order, pc.meshRenderer.sortingOrder);
    }

    [Fact]
    public void A_piece_is_never_drawn_behind_where_it_already_was()
    {
        using var f = new FactoryFixture();
        var turn = f.Add<Bloc_Turn>(1, 2);
        var pc = FactoryFixture.View("R8");
        // Row 2 asks for only -15, so the higher order of 50 must survive.
        pc.meshRenderer.sortingOrder = 50;
        turn.TakePiece(pc);
        Assert.Equal(50, pc.meshRenderer.sortingOrder);
    }

    [Fact]
    public void A_piece_handed_on_before_its_glide_ends_is_set_on_the_machine_first()
    {
        using var f = new FactoryFixture();
        var first = f.Belt(0, 2, East);
        var second = f.Belt(1, 2, East);
        var pc = FactoryFixture.View("R8");
        pc.transform.position = f.Board.GetWorldPosition(FactoryFixture.V(-1, 2));
        first.TakePiece(pc);
        f.Rt.RunFor(0.3);
        // The first belt passes the piece on after 0.3 s, with most of its glide still to go.
        f.Board.Process();
        Assert.Same(pc, second.StoredPieces[0]);
        var on = first.transform.position;
        // The piece is moved to the first belt's centre at once, so the next glide starts there
        // and not from partway.
        Assert.Equal((on.X, on.Y, on.Z - 1),
            (pc.transform.position.X, pc.transform.position.Y, pc.transform.position.Z));
        // Set onto the belt it left, it is drawn in that belt's row.
        Assert.Equal(5 - 10 * 2, pc.meshRenderer.sortingOrder);
    }

    [Fact]
    public void New_pieces_appear_on_the_machine_upright_at_piece_size_drawn_behind_arriving_ones()
    {
        using var f = new FactoryFixture();
        var cutter = f.Add<Bloc_Split>(1, 2, s => s.LoadRawData("0"));
        f.Belt(0, 2, East);
        f.Belt(1, 3, East);
        f.Add<Bloc_Trash>(1, 1);
        f.Give(cutter, "RRGGBBYY");
        f.Tick();
        Assert.All(cutter.StoredPieces, h =>
        {
            var t = h!.transform;
            Assert.Equal(cutter.transform.position with { Z = cutter.transform.position.Z - 1 }, t.position);
            Assert.Equal(0f, t.localAngle);
            Assert.Equal(new Vector3(Piece.PIECE_SIZE), t.localScale);
            // In row 2 this is 4 - 20 = -16, one below the -15 of an arriving piece.
            Assert.Equal(4 - 10 * 2, h.meshRenderer.sortingOrder);
        });
        // A Piece built without a name gets no view, and InitNewPiece answers null.
        Assert.Null(cutter.InitNewPiece(new Piece()));
    }
}
