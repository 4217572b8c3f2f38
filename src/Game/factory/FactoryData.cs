using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// One level: the board's size, the input rows with their sequences, the expected products, the blocs standing on
/// the board at the start and the player's inventory. <see cref="Load"/> builds it on the scene's board.
/// </summary>
public sealed class FactoryData
{
    public enum ELoop { Looping = 0, NotLooping = 1, Random = 2 }

    [Serializable]
    public sealed class Input
    {
        /// <summary>Only y (the row) is used: inputs always stand at x = −1.</summary>
        public IVector2 position = new();
        public List<Piece> pieces = new();
        public ELoop isLooping;
        public int displayId;
    }

    [Serializable]
    public sealed class BlocOnBoard
    {
        public IVector2 position = new();
        public string rawDatas = "";
        public Bloc.ELockStatut lockStatutMask;
        public EBloc name;
    }

    [Serializable]
    public sealed class Inventory
    {
        public EBloc name;
        /// <summary>0 offers none, a negative number an unlimited supply.</summary>
        public int quantity;
        /// <summary>Settings every machine of this entry is given when taken (a painter's colours, "B"); empty keeps
        /// the catalogue's.</summary>
        public string rawDatas = "";
    }

    /// <summary>The asset's name; identifies the level.</summary>
    public string name = "";
    public IVector2 size = new(6, 4);
    public List<Input> inputs = new();
    public List<Bloc_Output.OutputData> outputs = new();
    public List<BlocOnBoard> onBoard = new();
    public List<Inventory> inventory = new();
    public bool autoSetOutput = true;
    /// <summary>The reference solution, in order; replayed with pointer input by the autoplay and the level
    /// checks.</summary>
    public List<SolutionStep> Solution = new();
    /// <summary>The obvious wrong try, played the same way; it must not win (empty: none written).</summary>
    public List<SolutionStep> WrongTry = new();
    /// <summary>The inventory kind whose button the tutorial hand points at while this level is played (none:
    /// null).</summary>
    public EBloc? Tutorial;

    /// <summary>The level whose single input always uses chute visual 3.</summary>
    public const string TrunkLevel = "W1_1_TREE_1_TRUNK";

    /// <summary>
    /// Builds the inputs and the starting layout on the scene's board. Outputs, inventory and input queues are the
    /// level controller's. Faulty items (missing kind, refused cell) are logged and skipped.
    /// </summary>
    public void Load(bool forceSetStatus, bool verbose, bool isMainMenu)
    {
        var catalogue = BlocData.Load();
        var board = Board.instance ?? SceneObject.FindObjectOfType<Board>();
        if (catalogue == null)
        {
            Log.Error("[Factory] " + BlocData.ResourceName + " not found: level " + name + " not loaded");
            return;
        }
        if (board == null)
        {
            Log.Error("[Factory] No board in the scene: level " + name + " not loaded");
            return;
        }
        board.size = new IVector2(size);

        foreach (var entry in inputs)
        {
            int row = entry.position?.y ?? 0;
            if (verbose) Log.Info("Add bloc input at " + row);
            if (catalogue.Create(EBloc.Input) is not Bloc_Input input) continue;
            input.toGenerate = entry.pieces;
            input.position = new IVector2(-1, row);
            input.transform.position = board.GetWorldPosition(input.position);
            input.displayRenderer = name == TrunkLevel ? 3
                : inputs.Count == 1 ? inventory.Count % 3
                : entry.displayId;
            input.lockStatutMask = Bloc.ELockStatut.Position;
            input.UpdateRenderer();
            if (isMainMenu) input.ChangeState();
            if (!board.AddBloc(input)) SceneObject.Destroy(input.gameObject);
        }

        foreach (var entry in onBoard)
        {
            if (catalogue.Create(entry.name) is not { } bloc) continue;
            try
            {
                bloc.LoadRawData(entry.rawDatas ?? "");
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException)
            {
                // A bad setting (for example an invalid shape name) loses this bloc, not the level.
                Log.Error("[Factory] " + name + ": bad settings \"" + entry.rawDatas + "\" for " + entry.name + " at " +
                          entry.position + ": " + e.Message);
                SceneObject.Destroy(bloc.gameObject);
                continue;
            }
            bloc.position = new IVector2(entry.position);
            bloc.lockStatutMask =
                isMainMenu ? Bloc.ELockStatut.None : Bloc.ELockStatut.Position | Bloc.ELockStatut.Behavior;
            bloc.transform.position = board.GetWorldPosition(bloc.position);
            bloc.UpdateRenderer();
            if (forceSetStatus) bloc.UpdateRenderer();
            if (!board.AddBloc(bloc))
            {
                SceneObject.Destroy(bloc.gameObject);
                continue;
            }
            if (verbose) Log.Info("Add bloc " + entry.name + " at " + bloc.position + "\n" + bloc.GetRawDataForHuman());
        }
    }
}
