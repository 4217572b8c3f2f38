/*
 * Builds small levels in code, loads them and checks the blocs that then stand on the board. xUnit
 * creates the class anew for each test case, so each gets its own runtime, registered catalogue
 * and empty board, and Dispose takes the runtime down again. Level and On describe the data; Load
 * receives no board, and the tests read its effect from _board and the scene.
 */
using System.Globalization;
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Factory;

/// <summary>Loading level assets onto a live board with the real catalogue.</summary>
public class LevelLoadTests : IDisposable
{
    private readonly Runtime _rt;
    private readonly Board _board;

    /// <summary>
    /// Order matters: the runtime comes first, the content is registered on it, and only then is
    /// the board added, so that it exists before a test calls Load.
    /// </summary>
    public LevelLoadTests()
    {
        Art.UseDiskCache = false;
        Log.WriteToConsole = false;
        _rt = new Runtime();
        FactoryContent.Register(_rt);
        _board = new SceneObject("Board").AddComponent<Board>();
    }

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    /// <summary>
    /// Makes a 5 by 4 level with its inputs stacked in the column left of the board. Input k sits
    /// at (-1, k) with displayId 2 - k, so two inputs carry 2 and 1. The inventory holds one of
    /// each kind numbered from 0 up to inventory - 1.
    /// </summary>
    private static FactoryData Level(string name, int inputs, int inventory, params FactoryData.BlocOnBoard[] onBoard)
    {
        var level = new FactoryData { name = name, size = new IVector2(5, 4) };
        for (int k = 0; k < inputs; k++)
            level.inputs.Add(
                new FactoryData.Input
                {
                    position = new IVector2(-1, k),
                    displayId = 2 - k,
                    pieces = { new Piece("R8") }
                });
        for (int k =
            0; k < inventory; k++) level.inventory.Add(new FactoryData.Inventory { name = (EBloc)k, quantity = 1 });
        level.onBoard.AddRange(onBoard);
        return level;
    }

    private static FactoryData.BlocOnBoard On(EBloc kind, int x, int y, string raw) =>
        new() { name = kind, position = new IVector2(x, y), rawDatas = raw };

    /// <summary>
    /// With two inputs the visuals equal their displayIds, 2 and 1. A single input has displayId 2
    /// as well, yet shows something else: 0 with three inventory entries, 1 with four, and 3 on the
    /// trunk level.
    /// </summary>
    [Theory]
    [InlineData("L", 1, 4, new[] { 1 })]
    [InlineData("L", 1, 3, new[] { 0 })]
    [InlineData(FactoryData.TrunkLevel, 1, 4, new[] { 3 })]
    [InlineData("L", 2, 4, new[] { 2, 1 })]
    public void The_chute_visual_follows_the_level(string name, int inputs, int inventory, int[] visuals)
    {
        Level(name, inputs, inventory).Load(false, false, false);
        var placed = _board.InGameBlocs.OfType<Bloc_Input>().ToList();
        Assert.Equal(visuals, placed.Select(i => i.displayRenderer));
        foreach (var input in placed)
        {
            Assert.Equal(Bloc.ELockStatut.Position, input.lockStatutMask);
            Assert.False(input.IsOn);
            // The children are named by number. Comparing the active ones with a one-element array
            // proves that the chosen chute shows and that the others are hidden.
            var chutes = input.transform.Find("Renderer")!.children;
            Assert.Equal(new[] { input.displayRenderer },
                chutes.Where(c => c.gameObject.activeSelf)
                .Select(c => int.Parse(c.name, CultureInfo.InvariantCulture)));
            Assert.NotNull(input.line);
        }
    }

    /// <summary>
    /// The input at (-1, 0), the belt at (0, 0) and the trash at (1, 0) form a row, so a belt with
    /// setting "1", facing east, must link to both neighbours.
    /// </summary>
    [Fact]
    public void A_starting_belt_is_placed_turned_locked_and_linked()
    {
        Level("L", 1, 0, On(EBloc.Belt, 0, 0, "1"), On(EBloc.Trash, 1, 0, "")).Load(false, false, false);
        var belt = (Bloc_Belt)_board.GetBlocAt(new IVector2(0, 0))!;
        Assert.Equal(Bloc_Belt.EOrientation.East, belt.orientation);
        Assert.Equal(Bloc.ELockStatut.Position | Bloc.ELockStatut.Behavior, belt.lockStatutMask);
        Assert.True(belt.transform.Find("Renderer/Body/Locked")!.gameObject.activeSelf);
        Assert.IsType<Bloc_Input>(Assert.Single(belt.LinkAsInput));
        Assert.IsType<Bloc_Trash>(Assert.Single(belt.LinkAsOutput));
        Assert.Equal("Bloc_Belt 0_0", belt.name);
    }

    /// <summary>
    /// The third argument of Load makes the difference here: with true the inputs start on and the
    /// placed bloc can be dragged.
    /// </summary>
    [Fact]
    public void The_showcase_leaves_blocs_free_and_switches_inputs_on()
    {
        Level("Menu", 1, 0, On(EBloc.Turn, 0, 0, "False")).Load(false, false, true);
        Assert.True(_board.InGameBlocs.OfType<Bloc_Input>().Single().IsOn);
        Assert.True(_board.GetBlocAt(new IVector2(0, 0))!.canDrag);
    }

    [Fact]
    public void Faulty_entries_are_logged_and_the_rest_of_the_level_is_built()
    {
        using var log = Log.Capture();
        var catalogue = Resources.Load<BlocData>(BlocData.ResourceName)!;
        // With Merge gone from the catalogue, the first entry below has nothing to be built from.
        catalogue.blocs.RemoveAll(b => b.name == EBloc.Merge);
        // The belt comes before the trash on the same tile, so the belt stays and the trash is
        // refused; swapping them would change the expected result.
        Level("L", 1, 0,
            On(EBloc.Merge, 2, 2, ""),
            On(EBloc.Condition_shape, 2, 1, "ZZ000000ZZZZ"),
            On(EBloc.Belt, 0, 0, "1"),
            On(EBloc.Trash, 0, 0, "")).Load(false, false, false);
        Assert.True(log.Contains("Error, Can't find link to object Merge in the bloc info", LogLevel.Error));
        Assert.True(log.Contains("bad settings", LogLevel.Error));
        Assert.True(log.Contains("new bloc is on a occupy tile", LogLevel.Warning));
        Assert.Equal(new[] { "Bloc_Input -1_0", "Bloc_Belt 0_0" }, _board.InGameBlocs.Select(b => b.name));
        // Refused blocs do not linger in the scene.
        Assert.Empty(SceneObject.FindObjectsOfType<Bloc_Trash>());
        Assert.Empty(SceneObject.FindObjectsOfType<Bloc_CompareShape>());
    }
}
