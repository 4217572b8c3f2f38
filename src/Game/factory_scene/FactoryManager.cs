using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The controller of the factory level being played: picks the level from the blueprint chosen on the world map,
/// loads it onto the board, keeps the machine bank and the input queues, places the camera, judges and counts the
/// pieces reaching the outputs and runs the win sequence. The blueprint and the level index belong to the running
/// engine (<see cref="PlaySceneState"/>): they survive the reload of the play scene between the puzzles of a blueprint.
/// A thin front: the work is done by parts, components on the same object that the controller adds to itself, one
/// concern each (controller/): the bank (FactoryBank), the input queues and output column (FactoryLevelSetup), the
/// pointers (FactoryPointers), taps (FactoryTaps), carrying and putting down a machine (FactoryDrag, FactoryDrop),
/// the camera (FactoryCameraPan), output judging and counting (FactoryOutputs), the win and the exit
/// (FactoryWinSequence), the factory's speed (FactorySpeed), undo and reset (FactoryHistory), hints (FactoryHints).
/// Files: the engine's state under this class's names, the editor-set fields and the lifecycle (here), the members
/// other code calls, each handed to its part (Front), the interface the controller drives (Links).
/// </summary>
public partial class FactoryManager : Component, IOutputJudge
{
    public const string BlocDataResource = BlocData.ResourceName;

    // The engine's game state, under the names this class has always used for it.
    private static BlueprintData? _configurationBluePrint
    {
        get => PlaySceneState.Current.Blueprint; set =>
        PlaySceneState.Current.Blueprint = value;
    }
    private static BlocData? _cached
    {
        get => PlaySceneState.Current.BlocCatalogue; set => PlaySceneState.Current.BlocCatalogue =
        value;
    }
    private static FactoryManager? _instance
    {
        get => PlaySceneState.Current.Controller; set =>
        PlaySceneState.Current.Controller = value;
    }

    /// <summary>Index into the blueprint's <c>levels</c> of the level being played.</summary>
    public static int currentLevel
    {
        get => PlaySceneState.Current.CurrentLevel; set => PlaySceneState.Current.CurrentLevel =
        value;
    }

    public static FactoryManager? instance => PlaySceneState.CurrentOrNull?.Controller;

    /// <summary>The blueprint being played. Writing a different blueprint restarts at its first level.</summary>
    public static BlueprintData? configurationObject
    {
        get => _configurationBluePrint;
        set
        {
            if (ReferenceEquals(value, _configurationBluePrint)) return;
            _configurationBluePrint = value;
            currentLevel = 0;
        }
    }

    /// <summary>The bloc catalogue, loaded once per engine.</summary>
    public static BlocData? BlocData => _cached;

    /// <summary>The level to play; replaced at creation when a blueprint is set.</summary>
    public FactoryData? configuration;
    /// <summary>The mascot and panel link; it writes itself here when it starts.</summary>
    public IUILink? ui_link;
    public AudioClip? interactionForbiden;
    public AudioClip? interactionDone;
    public AudioClip? interactionClic;
    public AudioClip? grabAudioClip;
    /// <summary>Frames a refused machine shakes.</summary>
    public int frameOfShaking = 10;
    /// <summary>Largest shake offset per axis, world units.</summary>
    public float offsetShake = 0.1f;
    public bool verbose;
    /// <summary>Backdrop moved with parallax while the camera pans.</summary>
    public SceneObject? background;

    /// <summary>Used only by the main-menu showcase, which plays its own level whatever was chosen on the
    /// map.</summary>
    protected static void ClearBlueprint() => _configurationBluePrint = null;

    protected override void OnCreate()
    {
        var blueprint = _configurationBluePrint;
        if (blueprint != null)
        {
            if (currentLevel >= 0 && currentLevel < blueprint.levels.Length) configuration =
                blueprint.levels[currentLevel];
            else
            {
                // A saved progress beyond the blueprint (levels removed since) would leave nothing to play.
                Log.Warning("[Factory] level " + currentLevel + " is not in blueprint " + blueprint.name
                            + " (" + blueprint.levels.Length + " levels); playing its first level");
                currentLevel = 0;
                if (blueprint.levels.Length > 0) configuration = blueprint.levels[0];
            }
        }

        if (Physics.autoSimulation) Physics.autoSimulation = false;
        if (Physics2D.autoSimulation) Physics2D.autoSimulation = false;

        _cached ??= Resources.Load<BlocData>(BlocDataResource);
        if (_cached == null) Log.Error("[Factory] no bloc catalogue \"" + BlocDataResource + "\" in the resources");
        _cached?.Init();

        AddParts();
        Drag.Init();
        Bank.Clear();
        _instance = this;
        WinSequence.Reset();
        Speed.Reset();
        Hints.Reset();
        // Output machines ask the live controller whether a piece is wanted.
        FactoryHooks.OutputJudge = this;
    }

    protected override void OnStart()
    {
        // Touches and the mouse are read separately by the frame hook.
        Input.simulateMouseWithTouches = false;
        Pointers.Reset();
        if (configuration == null || Board.instance == null)
        {
            Log.Error("[Factory] " + (configuration == null ? "no level to play" : "no board in the scene")
                + "; nothing is set up");
            return;
        }
        Load();
        PreLoadInventory();
        PreLoadInput(SceneObject.FindObjectsOfType<Bloc_Input>().ToArray());
        if (configuration.autoSetOutput) CreatOutputs();
        History.TakeLevelSnapshot();
        CameraPan.PlaceCamera();
    }

    protected override void OnDestroy()
    {
        Input.simulateMouseWithTouches = true;
        if (_instance == this)
        {
            _instance = null;
            Speed.Normal();
        }
        if (ReferenceEquals(FactoryHooks.OutputJudge, this)) FactoryHooks.OutputJudge = null;
    }

    /// <summary>Loads <see cref="configuration"/> onto the board and takes a fresh copy of its expected
    /// outputs.</summary>
    public virtual void Load()
    {
        configuration!.Load(false, verbose, false);
        CopyOutputs();
    }

    /// <summary>
    /// The frame hook: polls touches (else the mouse), steps the pan, and on the back key answers an open question
    /// gently (stay, keep playing), else leaves the level.
    /// </summary>
    protected override void OnUpdate()
    {
        CameraPan.LayOutOnce();
        Pointers.Poll();
        Hints.Watch();
        if (CameraPan.IsDragingCamera) MoveCamera();
        if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown("Cancel"))
            && !Quarlen.Tools.OneQuestion.Dismiss()) Exit();
    }
}
