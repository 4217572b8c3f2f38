using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// A headless engine with a small machine catalogue, a "5_InGame" scene (camera, board, controller; doors when
/// none are registered) and a "1_Start" scene that the doors fall back to when the world map is not in the game.
/// </summary>
internal sealed class FactoryManagerTestScene : IDisposable
{
    public readonly Runtime Rt;
    // Made for this scene when the test gives none (removed again on disposal).
    private readonly string? _ownDataDir;
    public readonly BlocData Catalogue;
    public readonly Recorder Mascot = new();
    /// <summary>The level the scene's controller is given (replaced by the blueprint's when one is set).</summary>
    public FactoryData Level;
    /// <summary>Builds a main-menu showcase controller instead of the play scene's.</summary>
    public bool MainMenu;
    public int Builds;

    /// <summary><paramref name="dataDir"/>: where the engine keeps its files (the save); null gives it a fresh
    /// one.</summary>
    public FactoryManagerTestScene(FactoryData? level = null, string? dataDir = null)
    {
        if (dataDir == null) dataDir = _ownDataDir = Directory.CreateTempSubdirectory("gearvale-fm-").FullName;
        Rt = new Runtime { DataDirectoryOverride = dataDir };
        Level = level ?? Levels.Simple();
        SortingLayer.Define("Background", "Default", "Floor", "Board", "Bloc_Down", "Bloc_scrolling", "Bloc", "Piece",
            "Bloc_Up", "Bloc_Deco", "Drag_Bloc_Down", "Drag_Bloc_scrolling", "Drag", "Drag_Piece", "Drag_Bloc_Up",
            "Drag_Bloc_Deco", "Foreground", "FX", "UI");
        Catalogue = BuildCatalogue();
        Rt.Resources.Register(BlocData.ResourceName, Catalogue);
        Rt.Scenes.Register("5_InGame", _ => Build());
        Rt.Scenes.Register("1_Start", s => { _ = new SceneObject("Start"); });
    }

    public ScriptedInput Script => ((HeadlessPlatform)Rt.Platform).Script;
    public FactoryManager Controller => FactoryManager.instance!;
    public Board Board => Board.instance!;
    public TransitionDoors Doors => TransitionDoors.Registered!;

    /// <summary>Loads the play scene and runs its first frame (set-up happens before it).</summary>
    public FactoryManager Open()
    {
        Rt.Scenes.LoadScene("5_InGame");
        Rt.Step(1.0 / 60.0);
        return Controller;
    }

    private void Build()
    {
        Builds++;
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographicSize = 3.6f;
        new SceneObject("Board").AddComponent<Board>();
        var obj = new SceneObject("FactoryManager");
        var controller =
            MainMenu ? obj.AddComponent<FactoryManager_SpecialMainMenuEdition>() : obj.AddComponent<FactoryManager>();
        controller.configuration = Level;
        controller.ui_link = Mascot;
        if (!MainMenu && TransitionDoors.Registered == null) SceneObject.Instantiate(DoorsTemplate());
    }

    public void Dispose()
    {
        Rt.Dispose();
        if (_ownDataDir != null) try { Directory.Delete(_ownDataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A doors object as the game builds it: overlay canvas, animator with "intro", "outro" and "Loop",
    /// registry entry.</summary>
    public static SceneObject DoorsTemplate()
    {
        var root = SceneObject.CreateDetached("Doors");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var c = new AnimatorController("Doors").Trigger("intro").Trigger("outro");
        c.AddState("Open");
        c.AddState("Close", new AnimationClip("Close") { length = 1f });
        c.AddState("Loop", new AnimationClip("Loop", loop: true) { length = 1f });
        c.AddState("Opening", new AnimationClip("Opening") { length = 1f });
        c.BaseLayer.states[1].AddTransition("Loop").ExitAt(1f);
        c.BaseLayer.AddAnyStateTransition("Close").When("intro").canTransitionToSelf = false;
        c.BaseLayer.AddAnyStateTransition("Opening").When("outro").canTransitionToSelf = false;
        root.AddComponent<Animator>().runtimeAnimatorController = c;
        root.AddComponent<TransitionDoors>();
        root.AddComponent<EasySingleton>().keyName = TransitionDoors.RegistryKey;
        return root;
    }

    private static BlocData BuildCatalogue()
    {
        var catalogue = new BlocData { Drag = SceneObject.CreateDetached("Drag") };
        Add<Bloc_Belt>(catalogue, EBloc.Belt);
        Add<Bloc_Split>(catalogue, EBloc.Split,
            b => { b.positionInput = V((-1, 0)); b.positionOutput = V((0, 1), (0, -1)); });
        Add<Bloc_Merge>(catalogue, EBloc.Merge,
            b => { b.positionInput = V((0, 1), (0, -1)); b.positionOutput = V((1, 0)); });
        Add<Bloc_Turn>(catalogue, EBloc.Turn);
        Add<Bloc_Color>(catalogue, EBloc.Color);
        Add<Bloc_CompareShape>(catalogue, EBloc.Condition_shape,
            b => { b.positionInput = V((-1, 0)); b.positionOutput = V((1, 0), (0, -1)); });
        Add<Bloc_CompareColor>(catalogue, EBloc.Condition_color,
            b => { b.positionInput = V((-1, 0)); b.positionOutput = V((1, 0), (0, -1)); });
        Add<Bloc_Obstacle>(catalogue, EBloc.Obstacle, b => { b.positionInput = V(); b.positionOutput = V(); });
        Add<Bloc_Trash>(catalogue, EBloc.Trash, b => { b.positionInput = V((-1, 0)); b.positionOutput = V(); });
        Add<Bloc_Input>(catalogue, EBloc.Input, b => { b.positionInput = V(); b.positionOutput = V((1, 0)); });
        Add<Bloc_Output>(catalogue, EBloc.Output,
            b => { b.positionInput = V((-1, 0), (0, 1), (0, -1)); b.positionOutput = V(); });
        return catalogue;
    }

    private static void Add<T>(BlocData catalogue, EBloc kind, Action<T>? ports = null) where T : Bloc, new()
    {
        var template = SceneObject.CreateDetached(typeof(T).Name);
        var bloc = template.AddComponent<T>();
        bloc.positionInput = V((-1, 0));
        bloc.positionOutput = V((1, 0));
        ports?.Invoke(bloc);
        catalogue.blocs.Add(new BlocData.BlocInfo(kind, template));
    }

    private static IVector2[] V(params (int x, int y)[] offsets) =>
        offsets.Select(o => new IVector2(o.x, o.y)).ToArray();

    /// <summary>Counts the mascot's reactions.</summary>
    internal sealed class Recorder : FactoryManager.IUILink
    {
        public int Wins, BubbleCloses;
        public void Win() => Wins++;
        public void CloseBulle() => BubbleCloses++;
    }
}

/// <summary>Small levels for the controller's tests.</summary>
internal static class Levels
{
    /// <summary>A 6×4 board, one input on row 1, the given expected outputs ("name×quantity"), belts without
    /// limit.</summary>
    public static FactoryData Simple(string name = "L", int columns = 6, int rows = 4,
        params (string piece, int quantity)[] outputs)
    {
        var level = new FactoryData { name = name, size = new IVector2(columns, rows) };
        level.inputs.Add(
            new FactoryData.Input
            {
                position = new IVector2(-1, Math.Min(1, rows - 1)),
                pieces = { new Piece("RRRRRRRR") }
            });
        foreach (var (piece, quantity) in outputs.Length > 0 ? outputs : new[] { ("RRRRRRRR", 1) })
            level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece(piece), quantity = quantity });
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
            level.inventory.Add(new FactoryData.Inventory { name = (EBloc)k, quantity = k == 0 ? -1 : 0 });
        return level;
    }

    public static BlueprintData Blueprint(string name, int levels) => new()
    {
        name = name,
        levels = Enumerable.Range(0, levels).Select(i => Simple(name + "_" + i)).ToArray(),
    };
}
