/*
 * Runs a small level in the real play scene and watches the remaining quantity of its wanted
 * product. Level lays out one straight line from input to output, and each test switches the
 * input's state and starts the board. One test compares the count with the arm's load frame by
 * frame; the other removes the arm first and expects the count to stand still.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>The robot arm in the real play scene: the level controller counts a product when, and only when, the arm
/// delivers it.</summary>
public class ArmFactoryPlaySceneTests
{
    /// <summary>
    /// The input sits at x = -1, just outside the board, belts fill x = 0 to 2 of row 1, and the
    /// output is expected at x = 3. Each inventory kind is listed with quantity 0.
    /// </summary>
    private static FactoryData Level(int quantity)
    {
        var level = new FactoryData { name = "ARM_TEST", size = new IVector2(4, 3) };
        level.inputs.Add(new FactoryData.Input { position = new IVector2(-1, 1), pieces = { new Piece("RRRRRRRR") } });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("RRRRRRRR"), quantity = quantity });
        for (var x = 0; x < 3; x++)
            level.onBoard.Add(
                new FactoryData.BlocOnBoard { position = new IVector2(x, 1), name = EBloc.Belt, rawDatas = "1" });
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
            level.inventory.Add(new FactoryData.Inventory { name = (EBloc)k, quantity = 0 });
        return level;
    }

    [Fact]
    public void Each_product_is_counted_once_in_the_frame_the_arm_hands_it_over()
    {
        using var f = new FactoryInputFixture(Level(quantity: 3));
        var arm = ArmFactory.instance;
        Assert.NotNull(arm);
        Assert.IsType<Bloc_Output>(f.Board.GetBlocAt(new IVector2(3, 1)));
        var input = f.Board.InGameBlocs.OfType<Bloc_Input>().Single();
        input.ChangeState();
        f.Board.Play();

        var remaining = f.Controller.LevelOutputs[0];
        var deliveries = 0;
        PieceRenderer? carried = null;
        // The limit of 840 frames makes a product that never arrives fail the assertions below
        // instead of looping for ever.
        for (var frame = 0; frame < 60 * 14 && remaining.quantity > 0; frame++)
        {
            var before = remaining.quantity;
            f.Rt.Step(FactoryInputFixture.Frame);
            // Compares the load at the end of the previous frame with the load now, so a hand-over
            // is the frame in which the claw goes from full to empty.
            var handedOver = carried != null && arm!.Carried == null;
            if (handedOver) deliveries++;
            if (remaining.quantity != before)
            {
                Assert.True(handedOver, "a product is counted only as the arm hands it over");
                Assert.Equal(before - 1, remaining.quantity);
            }
            carried = arm!.Carried;
        }
        Assert.Equal(0, remaining.quantity);
        Assert.Equal(3, deliveries);
    }

    [Fact]
    public void Without_the_arm_a_product_reaching_its_output_is_never_counted()
    {
        using var f = new FactoryInputFixture(Level(quantity: 1));
        SceneObject.Destroy(ArmFactory.instance!.sceneObject);
        var output = Assert.IsType<Bloc_Output>(f.Board.GetBlocAt(new IVector2(3, 1)));
        f.Board.InGameBlocs.OfType<Bloc_Input>().Single().ChangeState();
        f.Board.Play();
        f.Rt.RunFor(10);
        // The piece did reach the output and still lies there, which shows that arrival alone does
        // not lower the quantity.
        Assert.Equal("RRRRRRRR", output.StoredPieces[0]?.piece.standardName);
        Assert.Equal(1, f.Controller.LevelOutputs[0].quantity);
    }
}
