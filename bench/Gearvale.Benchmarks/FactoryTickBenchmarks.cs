using System.Globalization;
using BenchmarkDotNet.Attributes;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Benchmarks;

/// <summary>
/// One factory tick on a 16 × 12 board tiled with 48 four-belt loops carrying 150 pieces, and the same layout ten
/// times over (16 × 120, 1920 belts, 1500 pieces). After each tick the arriving pieces' glides are finished at once
/// (what the frames between two ticks do in play), so every tick finds pieces ready to move; <c>Snap</c> measures
/// that pass alone. The <c>Facing</c> layout fills the same boards with pairs of belts pointing at each other, each
/// holding a piece: unlinked and blocked, every belt asks the board for the machine in front of it on every tick.
/// </summary>
[MemoryDiagnoser]
public class FactoryTickBenchmarks
{
    [Params(1, 10)]
    public int Scale;

    [Params("Loops", "Facing")]
    public string Layout = "Loops";

    private Runtime _rt = null!;
    private Board _board = null!;
    private Bloc[] _blocs = Array.Empty<Bloc>();

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        _board = new SceneObject("Board").AddComponent<Board>();
        int columns = 16, rows = 12 * Scale;
        _board.size = new IVector2(columns, rows);
        if (Layout == "Facing") FacingPairs(columns, rows);
        else Loops(columns, rows);
        _blocs = _board.InGameBlocs.ToArray();
        Snap();
        for (int k = 0; k < 8; k++) Tick();
    }

    private void FacingPairs(int columns, int rows)
    {
        for (int x = 0; x < columns; x += 2)
            for (int y = 0; y < rows; y++)
            {
                Hold(Belt(x, y, Bloc_Belt.EOrientation.East));
                Hold(Belt(x + 1, y, Bloc_Belt.EOrientation.West));
            }
    }

    private static void Hold(Bloc_Belt belt)
    {
        var pc = PieceRenderer.GetFromGarbage();
        pc.piece.SetDatas(new Piece("RRGG0000"));
        pc.transform.position = belt.transform.position;
        belt.TakePiece(pc);
    }

    private void Loops(int columns, int rows)
    {
        var loops = new List<Bloc_Belt[]>();
        for (int lx = 0; lx < columns; lx += 2)
            for (int ly = 0; ly < rows; ly += 2)
            {
                loops.Add(new[]
                {
                Belt(lx, ly, Bloc_Belt.EOrientation.East), Belt(lx + 1, ly, Bloc_Belt.EOrientation.North),
                Belt(lx + 1, ly + 1, Bloc_Belt.EOrientation.West), Belt(lx, ly + 1, Bloc_Belt.EOrientation.South),
            });
            }
        // 150 pieces per 48 loops: three in each, a fourth in the first six (those stand still, full).
        int pieces = 150 * Scale, placed = 0;
        for (int round = 0; round < 4 && placed < pieces; round++)
            foreach (var loop in loops)
            {
                if (placed == pieces) break;
                var pc = PieceRenderer.GetFromGarbage();
                pc.piece.SetDatas(new Piece("RRGG0000"));
                pc.transform.position = loop[round].transform.position;
                loop[round].TakePiece(pc);
                placed++;
            }
        if (placed != pieces) throw new InvalidOperationException("layout holds " + placed + " pieces, not " + pieces);
    }

    private Bloc_Belt Belt(int x, int y, Bloc_Belt.EOrientation o)
    {
        var belt = new SceneObject("Belt").AddComponent<Bloc_Belt>();
        belt.LoadRawData(((int)o).ToString(CultureInfo.InvariantCulture));
        belt.position = new IVector2(x, y);
        belt.UpdateRenderer();
        if (!_board.AddBloc(belt)) throw new InvalidOperationException("belt refused at " + x + "," + y);
        return belt;
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    [Benchmark]
    public uint Tick()
    {
        _board.Process();
        Snap();
        return _board.processID;
    }

    [Benchmark]
    public int Snap()
    {
        foreach (var b in _blocs) b.ForceMoveAll();
        return _blocs.Length;
    }
}
