using System.Globalization;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>
/// A live runtime with a paused board at the origin; machines are added on cells with the ports their catalogue
/// templates give them, and the simulation is stepped tick by tick (each tick followed by one second of frames,
/// so glides finish as they do in play).
/// </summary>
internal sealed class FactoryFixture : IDisposable
{
    public readonly Runtime Rt;
    public readonly Board Board;
    public readonly JudgeDouble Judge = new();
    public readonly List<PieceRenderer> Burst = new();
    public readonly List<Bloc_Output> Grabs = new();
    public int MascotFails;

    public FactoryFixture(int columns = 6, int rows = 4)
    {
        Log.WriteToConsole = false;
        Rt = new Runtime();
        Board = new SceneObject("Board").AddComponent<Board>();
        Board.size = new IVector2(columns, rows);
        FactoryHooks.OutputJudge = Judge;
        FactoryHooks.BadPieceEffect = pc => Burst.Add(pc);
        FactoryHooks.RequestGrab = o => Grabs.Add(o);
        FactoryHooks.ValidationBad = () => MascotFails++;
    }

    public void Dispose()
    {
        Rt.Dispose();
        Log.WriteToConsole = true;
    }

    public static IVector2 V(int x, int y) => new(x, y);

    /// <summary>One tick, then one second of frames.</summary>
    public void Tick(int count = 1)
    {
        for (int k = 0; k < count; k++)
        {
            Board.Process();
            Rt.RunFor(1.0);
        }
    }

    public T Make<T>(int x, int y, Action<T>? setup = null) where T : Bloc, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        var bloc = obj.AddComponent<T>();
        Ports(bloc);
        setup?.Invoke(bloc);
        bloc.position = V(x, y);
        bloc.UpdateRenderer();
        return bloc;
    }

    public T Add<T>(int x, int y, Action<T>? setup = null) where T : Bloc, new()
    {
        var bloc = Make(x, y, setup);
        Assert.True(Board.AddBloc(bloc), typeof(T).Name + " placed at " + x + "," + y);
        return bloc;
    }

    public Bloc_Belt Belt(int x, int y, Bloc_Belt.EOrientation o) =>
        Add<Bloc_Belt>(x, y, b => b.LoadRawData(((int)o).ToString(CultureInfo.InvariantCulture)));

    // The ports the catalogue's templates carry.
    private static void Ports(Bloc b)
    {
        static IVector2[] P(params (int, int)[] offsets) =>
            offsets.Select(o => new IVector2(o.Item1, o.Item2)).ToArray();
        switch (b)
        {
            case Bloc_Belt: break;
            case Bloc_Split:
                b.positionInput = P((-1, 0)); b.positionOutput =
                P((0, 1), (0, -1)); b.strictRequierInputOutput = true; break;
            case Bloc_Merge:
                b.positionInput = P((0, 1), (0, -1)); b.positionOutput =
                P((1, 0)); b.strictRequierInputOutput = true; break;
            case Bloc_Compare: b.positionInput = P((-1, 0)); b.positionOutput = P((1, 0), (0, -1)); break;
            case Bloc_Trash: b.positionInput = P((-1, 0), (0, 1), (1, 0), (0, -1)); break;
            case Bloc_Input: b.positionOutput = P((1, 0)); break;
            case Bloc_Output: b.positionInput = P((-1, 0), (0, 1), (0, -1)); break;
            case Bloc_Obstacle: break;
            default: b.positionInput = P((-1, 0)); b.positionOutput = P((1, 0)); break;
        }
    }

    /// <summary>
    /// A pool view holding the named piece, standing on the bloc, handed to it as a feeder would, followed by one
    /// frame so its glide has started (as it has by the next tick in play).
    /// </summary>
    public PieceRenderer Give(Bloc bloc, string pieceName)
    {
        var pc = View(pieceName);
        pc.transform.position = bloc.transform.position;
        bloc.TakePiece(pc);
        Rt.Step(1.0 / 60.0);
        return pc;
    }

    public static PieceRenderer View(string pieceName)
    {
        var pc = PieceRenderer.GetFromGarbage();
        pc.piece.SetDatas(new Piece(pieceName));
        return pc;
    }

    public static string? Held(Bloc b, int slot = 0) => b.StoredPieces[slot]?.piece.standardName;

    /// <summary>Answers from a list of wanted pieces, compared cell for cell.</summary>
    internal sealed class JudgeDouble : IOutputJudge
    {
        public readonly List<Piece> Wanted = new();
        public readonly List<string> Asked = new();

        public bool IsOutputExpected(Piece piece, ref Piece realOutput)
        {
            Asked.Add(piece.standardName);
            foreach (var w in Wanted)
            {
                if (!Piece.Compare_WithoutOrientation(w, piece, true)) continue;
                realOutput = w;
                return true;
            }
            return false;
        }
    }
}
