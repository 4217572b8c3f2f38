using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>
/// A belt fed from several sides serves its feeders in the order they were first refused; the waiting list is
/// forgotten when a waiting feeder leaves, when the belt is reset and when a feeding belt drops its pieces.
/// </summary>
public class BeltQueueTests
{
    /// <summary>
    /// A shared belt stuck behind a rock has taken the west feeder's piece and refused the south one (queued).
    /// The north feeder, earlier in the board's order than the south one, gets a piece only afterwards.
    /// </summary>
    private static (Bloc_Belt west, Bloc_Belt north, Bloc_Belt south, Bloc_Belt shared,
        Bloc_Obstacle rock) Queued(FactoryFixture f)
    {
        var shared = f.Belt(2, 1, East);
        var rock = f.Add<Bloc_Obstacle>(3, 1);
        var west = f.Belt(1, 1, East);
        var north = f.Belt(2, 2, South);
        var south = f.Belt(2, 0, North);
        f.Give(west, "W0000000");
        f.Give(south, "S0000000");
        f.Tick();
        Assert.Equal("W0000000", FactoryFixture.Held(shared));
        Assert.Equal(new[] { south.position }, shared.ToProvide);
        f.Give(north, "N0000000");
        return (west, north, south, shared, rock);
    }

    [Fact]
    public void The_first_refused_feeder_is_served_first()
    {
        using var f = new FactoryFixture();
        var (_, _, _, shared, rock) = Queued(f);
        f.Board.Remove(rock);
        f.Tick();
        Assert.Equal("S0000000", FactoryFixture.Held(shared));
    }

    [Theory]
    [InlineData("the waiting feeder is taken away")]
    [InlineData("the belt is reset")]
    [InlineData("the feeding belt drops its pieces")]
    public void When_the_waiting_list_is_forgotten_the_next_feeder_to_offer_is_served(string what)
    {
        using var f = new FactoryFixture();
        var (west, _, south, shared, rock) = Queued(f);
        switch (what)
        {
            case "the waiting feeder is taken away": f.Board.Remove(south); break;
            case "the belt is reset": shared.ResetState(); break;
            default: west.ReleasePiece(); break;
        }
        Assert.Empty(shared.ToProvide);
        f.Board.Remove(rock);
        f.Tick();
        Assert.Equal("N0000000", FactoryFixture.Held(shared));
    }

    [Fact]
    public void Taking_away_a_feeder_that_is_not_waiting_keeps_the_list()
    {
        using var f = new FactoryFixture();
        var (_, north, _, shared, rock) = Queued(f);
        f.Board.Remove(north);
        Assert.Single(shared.ToProvide);
        f.Board.Remove(rock);
        f.Tick();
        Assert.Equal("S0000000", FactoryFixture.Held(shared));
    }
}
