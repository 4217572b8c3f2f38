/*
 * Pins which cells count as inside the board, what AddBloc does with a machine it accepts or
 * refuses, and when Board.instance and Board.Tick answer for a live board. The last test manages
 * its runtimes by hand: it disposes one before starting the next, so state carried over would show
 * as a non-null instance or a tick other than 0.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>The board's cells at their edges, what placing a machine does to it, and which board is the live
/// one.</summary>
public class BoardEdgeTests
{
    /// <summary>
    /// With 6 columns and 4 rows, x runs from 0 to 5 and y from 0 to 3, so (5, 3) is the last cell
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 3, true)]
    [InlineData(0, 4, false)]
    [InlineData(6, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    public void The_grid_is_its_columns_by_its_rows(int x, int y, bool inside)
    {
        using var f = new FactoryFixture(6, 4);
        Assert.Equal(inside, f.Board.IsInGrid(FactoryFixture.V(x, y)));
    }

    [Fact]
    public void A_placed_machine_stands_under_the_grid_and_cannot_be_placed_twice()
    {
        using var f = new FactoryFixture(6, 4);
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        // One past the last row is accepted, as one past the last column is.
        Assert.True(f.Board.AddBloc(f.Make<Bloc_Trash>(0, 4)));
        var belt = f.Belt(2, 1, Bloc_Belt.EOrientation.East);
        Assert.Same(f.Board.Grid, belt.transform.parent);
        Assert.Contains(belt, f.Board.InGameBelts);
        Assert.False(f.Board.AddBloc(belt));
        Assert.True(log.Contains("Bloc_Belt 2_1 is already on the board", LogLevel.Warning));
        Assert.Single(f.Board.InGameBlocs, b => b == belt);
        Assert.Equal("Grid", f.Board.Grid!.name);
        Log.WriteToConsole = true;
    }

    [Fact]
    public void Only_the_running_engine_s_board_is_the_live_one()
    {
        var first = new FactoryFixture();
        first.Tick(2);
        Assert.Equal(2u, Board.Tick);
        first.Dispose();
        using var rt = new Runtime();
        Assert.Null(Board.instance);
        Assert.Equal(0u, Board.Tick);
        var board = new SceneObject("Board").AddComponent<Board>();
        Assert.Same(board, Board.instance);
        SceneObject.Destroy(board.gameObject);
        // Destroy is followed by one frame before the check, so the instance is only required to
        // be null once that frame has run.
        rt.Step(1.0 / 60.0);
        Assert.Null(Board.instance);
    }
}
