using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The level of the play scene opened without a blueprint when no level assets are installed: one red input, three
/// red squares to deliver, belts without limit.
/// </summary>
internal static class DemoLevel
{
    public static FactoryData Build()
    {
        var level = new FactoryData { name = "Demo", size = new IVector2(6, 4) };
        level.inputs.Add(new FactoryData.Input { position = new IVector2(-1, 1), pieces = { new Piece("RRRRRRRR") } });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("RRRRRRRR"), quantity = 3 });
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
            level.inventory.Add(new FactoryData.Inventory { name = BlocKinds.Bar[k], quantity = BlocKinds.Bar[k] == EBloc.Belt ? -1 : 0 });
        return level;
    }
}
