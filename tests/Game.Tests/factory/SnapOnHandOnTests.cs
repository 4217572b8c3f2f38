using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>
/// Whatever moved a held piece meanwhile (a disc, an arm), a machine sets it back on itself when it hands it on, and
/// when a hand-on is refused, so the next glide starts from the machine.
/// </summary>
public class SnapOnHandOnTests
{
    [Theory]
    [InlineData("turn 1 1", 2, 1)]
    [InlineData("paint 1 1 B", 2, 1)]
    [InlineData("colour 1 1 R", 2, 1)]
    [InlineData("colour 1 1 B", 1, 0)]
    [InlineData("cut 1 1 0; belt 0 1 E; belt 1 2 E", 1, 0)]
    [InlineData("cut 1 1 2; belt 0 1 E; bin 1 0", 1, 2)]
    [InlineData("join 1 1; belt 1 2 S; belt 1 0 N", 2, 1)]
    public void A_piece_is_set_on_the_machine_when_it_leaves_and_while_it_is_refused(string layout, int nextX,
        int nextY)
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, layout);
        var machine = m[0];
        var next = f.Belt(nextX, nextY, East);
        var rock = f.Add<Bloc_Obstacle>(nextX + 1, nextY);
        f.Give(next, "Y0000000");
        f.Tick();
        if (machine is Bloc_Merge)
        {
            f.Give(m[1], "RR000000");
            f.Give(m[2], "00GG0000");
        }
        // The vertical cut keeps only a lower half of RRGG0000; the horizontal one sends RR000000 up and 00GG0000 down.
        else f.Give(machine, "RRGG0000");
        f.Tick(3);
        var held = machine.StoredPieces.First(p => p != null)!;
        var on = machine.transform.position with { Z = machine.transform.position.Z - 1 };

        held.transform.position = on + new System.Numerics.Vector3(0.4f, 0.3f, 0);
        f.Board.Process();
        Assert.Same(held, machine.StoredPieces.First(p => p != null));
        Assert.Equal(on, held.transform.position);

        f.Board.Remove(rock);
        held.transform.position = on + new System.Numerics.Vector3(0.4f, 0.3f, 0);
        f.Board.Process();
        Assert.Same(held, next.StoredPieces[0]);
        Assert.Equal(on, held.transform.position);
    }
}
