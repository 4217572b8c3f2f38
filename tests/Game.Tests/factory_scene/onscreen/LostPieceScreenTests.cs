using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>A piece falling off the end of a belt: a burst of its own colours, big enough to see, and the fox's
/// "fail".</summary>
public class LostPieceScreenTests
{
    // Red-and-blue pieces run along two belts that end in the middle of the board.
    private static FactoryData OpenEnded()
    {
        var level = new FactoryData { name = "FALL_TEST", size = new IVector2(5, 3) };
        level.inputs.Add(new FactoryData.Input { position = new IVector2(-1, 1), pieces = { new Piece("RRRRBBBB") } });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("RRRRRRRR"), quantity = 2 });
        for (var x = 0; x < 2; x++)
            level.onBoard.Add(
                new FactoryData.BlocOnBoard { name = EBloc.Belt, position = new IVector2(x, 1), rawDatas = "1" });
        for (var k =
            0; k < FactoryManager.InventoryKinds; k++) level.inventory.Add(
            new FactoryData.Inventory { name = (EBloc)k });
        return level;
    }

    [Fact]
    public void A_piece_falling_off_a_belt_bursts_in_its_colours_and_the_fox_reacts()
    {
        using var f = new MascotSceneFixture(OpenEnded());
        f.Press("Play");
        f.Rt.RunFor(2.0);
        var input = SceneObject.FindObjectOfType<Bloc_Input>()!;
        input.ChangeState();
        var fails = f.Played(GameSounds.FailBoop);
        var fx = BadPieceFx.instance!;
        var sawFail = false;
        var colours = new HashSet<Color>();
        var biggest = 0f;
        for (var k = 0; k < 60 * 8; k++)
        {
            f.Rt.Step(MascotSceneFixture.Frame);
            sawFail |= f.FoxState == "Fail";
            foreach (var p in fx.fx_parent!.particles) colours.Add(p.startColor);
            if (fx.fx_parent.particleCount > 0) biggest = Math.Max(biggest, fx.fx_parent.particles.Max(p => p.size));
        }
        Assert.True(sawFail, "the fox never reacted to the fallen pieces");
        Assert.True(f.Played(GameSounds.FailBoop) > fails);
        Assert.Contains(ColorBank.instance.GetColor('R').WithAlpha(1f), colours);
        Assert.Contains(ColorBank.instance.GetColor('B').WithAlpha(1f), colours);
        // Chunks a good part of a piece (0.7 units) across.
        Assert.True(biggest >= 0.25f, "largest chunk " + biggest);
    }
}
