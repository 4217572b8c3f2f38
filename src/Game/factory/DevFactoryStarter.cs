using Gearvale.Engine;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// Developer board only: when the scene starts, builds <see cref="Level"/> on the scene's board (inputs, starting
/// layout, outputs down the last column) and starts the clock. Done at scene start, not while the scene is being
/// built, so every bloc is created (its kind's defaults set) before the level's settings are applied.
/// </summary>
public class DevFactoryStarter : Component
{
    public FactoryData? Level;
    public bool verbose;

    protected override void OnStart()
    {
        var board = Board.instance;
        if (Level == null || board == null)
        {
            Log.Error("[Factory] Developer board needs a level and a board");
            return;
        }
        Level.Load(forceSetStatus: false, verbose: verbose, isMainMenu: false);
        var catalogue = BlocData.Load();
        if (Level.autoSetOutput && catalogue != null)
        {
            for (int y = 0; y < Level.size.y; y++)
            {
                if (catalogue.Create(EBloc.Output) is not { } output) break;
                output.position = new IVector2(Level.size.x - 1, y);
                output.UpdateRenderer();
                if (!board.AddBloc(output)) SceneObject.Destroy(output.gameObject);
            }
        }
        foreach (var b in board.InGameBlocs) b.SetOrderInLayer();
        // The chutes show the coming pieces: one whole copy of each sequence, continued by the inputs themselves.
        foreach (var input in board.InGameBlocs.OfType<Bloc_Input>())
        {
            var queue = new List<PieceRenderer>();
            foreach (var p in input.toGenerate)
            {
                var view = PieceRenderer.GetFromGarbage();
                view.piece.SetDatas(p);
                view.creator = input;
                view.MeshConstruction();
                queue.Add(view);
            }
            input.SetQueue(queue);
            input.MoveQueue();
        }
        board.Play();
    }
}
