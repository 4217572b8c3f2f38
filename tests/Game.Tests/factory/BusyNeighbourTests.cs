using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>A machine whose next machine is busy keeps its piece, offers it again, and is free once it has
/// gone.</summary>
public class BusyNeighbourTests
{
    [Theory]
    [InlineData("turn 1 1", "RG000000", 2, 1, "00RG0000")]
    [InlineData("paint 1 1 B", "RG000000", 2, 1, "BB000000")]
    [InlineData("belt 1 1 E", "RG000000", 2, 1, "RG000000")]
    [InlineData("colour 1 1 R", "R0000000", 2, 1, "R0000000")]
    [InlineData("colour 1 1 R", "G0000000", 1, 0, "G0000000")]
    [InlineData("shape 1 1", "0000RGBY", 2, 1, "0000RGBY")]
    [InlineData("shape 1 1", "RGBY0000", 1, 0, "RGBY0000")]
    // Joiner: the pieces come from the belts above and below.
    [InlineData("join 1 1; belt 1 2 S; belt 1 0 N", "RR000000|00GG0000", 2, 1, "RRGG0000")]
    public void A_machine_waits_for_a_busy_next_machine_and_hands_on_when_it_frees(
        string layout, string pieces, int nextX, int nextY, string product)
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, layout);
        var machine = m[0];
        // The next machine is a belt stuck behind a rock, holding a piece.
        var next = f.Belt(nextX, nextY, Bloc_Belt.EOrientation.East);
        var rock = f.Add<Bloc_Obstacle>(nextX + 1, nextY);
        var blocker = f.Give(next, "Y0000000");
        f.Tick(2);

        void Feed()
        {
            var names = pieces.Split('|');
            if (names.Length == 1) f.Give(machine, names[0]);
            else for (int k = 0; k < names.Length; k++) f.Give(m[1 + k], names[k]);
        }

        Feed();
        f.Tick(4);
        Assert.Same(blocker, next.StoredPieces[0]);
        var made = machine.StoredPieces.Single(p => p != null)!;
        Assert.Equal(product, made.piece.standardName);

        // Without the rock the belt drops its piece off the end: the waiting piece moves on in the same tick.
        Assert.True(f.Board.Remove(rock));
        f.Tick();
        Assert.Same(made, next.StoredPieces[0]);
        Assert.All(machine.StoredPieces, Assert.Null);

        // The machine is not left frozen: the next piece goes the same way.
        Feed();
        var second = Enumerable.Range(0, 6).Any(_ =>
        {
            f.Tick();
            return next.StoredPieces[0] is { } pc && pc != made && pc.piece.standardName == product;
        });
        Assert.True(second);
    }

    [Fact]
    public void A_cutter_fed_by_a_belt_cuts_and_a_second_piece_waits_on_the_belt_while_a_half_is_refused()
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, "belt 0 1 E; cut 1 1 0; belt 1 2 E; bin 1 0; rock 2 2");
        var (feeder, cutter, up, down, rock) = (m[0], m[1], m[2], m[3], m[4]);
        var stuck = f.Give(up, "Y0000000");
        var first = f.Give(feeder, "RRGGBBYY");
        Assert.True(Layouts.Reaches(f, first, cutter, 1));
        var second = f.Give(feeder, "RGRGRGRG");
        bool downHalf = Enumerable.Range(0, 3).Any(_ =>
        {
            f.Tick();
            return FactoryFixture.Held(down) == "RRGG0000";
        });
        Assert.True(downHalf);
        f.Tick(2);
        Assert.Equal("0000BBYY", FactoryFixture.Held(cutter, 1));
        Assert.Same(second, feeder.StoredPieces[0]);
        Assert.Same(stuck, up.StoredPieces[0]);

        // The rock goes: the upper belt drops its piece, takes the upper half, and the cutter takes the next piece.
        Assert.True(f.Board.Remove(rock));
        f.Tick();
        Assert.Equal("0000BBYY", FactoryFixture.Held(up));
        Assert.Same(second, cutter.StoredPieces[0]);
        Assert.Null(feeder.StoredPieces[0]);
        Assert.Equal(new[] { stuck }, f.Burst);
    }
}
