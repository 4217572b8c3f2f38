using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>
/// During a tick the board answers cell lookups from an index; machines are moved by writing their cell field
/// (or changing a shared cell vector in place), so the index must agree with a scan of the machines after any
/// mix of moves, turns, adds and removes, including machines off the grid and two on one cell.
/// </summary>
public class CellIndexTests
{
    // Checks every cell of the board and a margin around it when the tick pre-processes it, and again after a
    // turn of a belt in the middle of the tick (which removes and re-adds it).
    private sealed class Probe : Bloc_Obstacle
    {
        public Board board = null!;
        public Bloc_Belt? turnDuringTick;
        public int checkedTicks;

        public override void PreProcess()
        {
            Check();
            turnDuringTick?.ChangeState();
            Check();
            checkedTicks++;
        }

        private void Check()
        {
            for (int y = -2; y <= board.size.y + 2; y++)
                for (int x = -3; x <= board.size.x + 2; x++)
                    Assert.Same(Scan(board, x, y), board.GetBlocAt(new IVector2(x, y)));
        }
    }

    // The lookup's contract: the first belt on the cell in placing order, else the first machine there.
    private static Bloc? Scan(Board board, int x, int y) =>
        board.InGameBelts.FirstOrDefault(b => b.position.x == x && b.position.y == y)
        ?? board.InGameBlocs.FirstOrDefault(b => b.position.x == x && b.position.y == y);

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Lookups_in_a_tick_match_a_scan_after_random_moves(int seed)
    {
        using var f = new FactoryFixture(6, 5);
        var random = new Random(seed);
        var probe = f.Add<Probe>(0, 0, p => p.board = f.Board);
        var belts = new List<Bloc_Belt>();
        for (int k = 0; k < 12; k++)
        {
            var cell = GridCell(random, f.Board);
            if (f.Board.GetBlocAt(cell) != null) continue;
            belts.Add(f.Belt(cell.x, cell.y, (Bloc_Belt.EOrientation)random.Next(4)));
        }
        for (int k = 0; k < 4; k++)
        {
            var cell = GridCell(random, f.Board);
            if (f.Board.GetBlocAt(cell) == null) f.Add<Bloc_Trash>(cell.x, cell.y);
        }
        var shared = new IVector2(2, 2);
        for (int round = 0; round < 40; round++)
        {
            var onBoard = f.Board.InGameBlocs.Where(b => b != probe).ToList();
            if (onBoard.Count < 6)
            {
                var cell = GridCell(random, f.Board);
                if (f.Board.GetBlocAt(cell) == null) belts.Add(
                    f.Belt(cell.x, cell.y, (Bloc_Belt.EOrientation)random.Next(4)));
                f.Tick();
                continue;
            }
            var bloc = onBoard[random.Next(onBoard.Count)];
            switch (random.Next(5))
            {
                // Moved by its field alone, possibly onto a taken cell or off the grid, as a drag does mid-way.
                case 0: bloc.position = RandomCell(random, f.Board); break;
                // Two machines holding one vector, moved together by changing it in place.
                case 1: bloc.position = shared; shared.Set(random.Next(-1, 7), random.Next(0, 6)); break;
                case 2: f.Board.Remove(bloc); bloc.position = RandomCell(random, f.Board); f.Board.AddBloc(bloc); break;
                case 3: if (bloc is Bloc_Belt b) b.ChangeState(); break;
                default: f.Board.Remove(bloc); break;
            }
            probe.turnDuringTick = belts.Count > 0 && random.Next(3) == 0 ? belts[random.Next(belts.Count)] : null;
            f.Tick();
        }
        Assert.Equal(40, probe.checkedTicks);
    }

    // Mostly on the grid, sometimes on the inputs' column, one past the edges or far off.
    private static IVector2 RandomCell(Random random, Board board) =>
        random.Next(8) == 0 ? new IVector2(random.Next(-3, board.size.x + 3), random.Next(-2, board.size.y + 3))
        : GridCell(random, board);

    private static IVector2 GridCell(Random random, Board board) =>
        new(random.Next(0, board.size.x), random.Next(0, board.size.y));
}
