/*
 * Checks that DebugHelper fills a board from its spawn list once it enters the scene. The helper
 * is built detached so that its board and list are in place before AddToScene and the first step,
 * after which the blocs must be on their cells.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class DebugHelperTests
{
    [Fact]
    public void Spawns_a_copy_of_each_template_on_each_listed_cell_and_skips_taken_cells()
    {
        Log.WriteToConsole = false;
        using var rt = new Runtime();
        var board = new SceneObject("Board").AddComponent<Board>();
        board.size = new IVector2(4, 3);
        var template = SceneObject.CreateDetached("Obstacle");
        template.AddComponent<Bloc_Obstacle>();
        var helper = SceneObject.CreateDetached("Debug").AddComponent<DebugHelper>();
        helper.board = board;
        helper.toSpawn = new[]
        {
            new DebugHelper.Spawners { bloc = template,
                positions = new[] { new IVector2(1, 1), new IVector2(2, 0), new IVector2(1, 1) } },
        };
        helper.sceneObject.AddToScene();
        rt.Step(1 / 60.0);

        Assert.IsType<Bloc_Obstacle>(board.GetBlocAt(new IVector2(1, 1)));
        Assert.IsType<Bloc_Obstacle>(board.GetBlocAt(new IVector2(2, 0)));
        Assert.Equal(2, SceneObject.FindObjectsOfType<Bloc_Obstacle>().Count);
        Assert.True(SceneObject.FindObjectsOfType<Bloc_Obstacle>().All(b => b.sceneObject.activeInHierarchy));
        Assert.Equal(board.GetWorldPosition(new IVector2(2, 0)),
            board.GetBlocAt(new IVector2(2, 0))!.transform.position);
    }
}
