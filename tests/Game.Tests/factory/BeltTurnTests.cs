using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>A turned belt starts its queue of feeders over: a feeder queued before the turn must not block it for
/// good.</summary>
public class BeltTurnTests
{
    [Fact]
    public void A_turn_empties_the_feeder_queue_and_other_feeders_are_served_after_the_queued_one_goes()
    {
        using var f = new FactoryFixture();
        var shared = f.Belt(2, 1, East);
        var north = f.Belt(2, 2, South);
        var west = f.Belt(1, 1, East);
        f.Add<Bloc_Obstacle>(3, 1);
        f.Give(shared, "R8");
        f.Give(north, "G8");
        f.Rt.RunFor(1);
        f.Board.Process();
        // The shared belt was full when the northern feeder offered: it waits in the queue.
        Assert.Contains(north.position, shared.ToProvide);

        // Turned to face the northern feeder (three quarter turns: east → south → west → north).
        for (var k = 0; k < 3; k++) shared.ChangeState();
        Assert.Equal(North, shared.orientation);
        Assert.Empty(shared.ToProvide);

        f.Board.Remove(north);
        Engine.SceneObject.Destroy(north.sceneObject);
        f.Tick(3);
        f.Give(west, "B8");
        f.Tick(3);
        Assert.Empty(shared.ToProvide);
        Assert.Null(FactoryFixture.Held(west));
    }
}
