using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Quarlen;

// Game state belongs to the running engine, never to the process.
/// <summary>
/// The live state of the game in one engine instance: what the game's documents reach through class-wide accessors
/// (<see cref="Board.instance"/>, <see cref="FactoryManager.configurationObject"/>, <see cref="ColorBank.instance"/>,
/// <c>MonoSingleton&lt;T&gt;.Instance</c>, ...). A new engine starts with a new, empty state, so nothing leaks from
/// one run or test to the next and engines on different threads never meet. Main thread of its engine only.
/// </summary>
public sealed class GameState
{
    /// <summary>The state of the engine current on this thread.</summary>
    public static GameState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine: game state lives in a Runtime"))
        .GetOrCreate<GameState>();

    /// <summary>The current engine's state, or null when no engine runs on this thread (reads that may answer "none").</summary>
    public static GameState? CurrentOrNull => Runtime.Current?.GetOrCreate<GameState>();

    // ---- the factory floor ----
    internal Board? board;
    internal ColorBank? colorBank;
    internal IOutputJudge? outputJudge;
    internal Action<Bloc_Output>? requestGrab;
    internal Action<PieceRenderer>? badPieceEffect;
    internal Action? validationBad;

    // ---- the level being played: survives the reload of the play scene between puzzles ----
    internal BlueprintData? blueprint;
    internal int currentLevel;
    internal BlocData? blocCatalogue;
    internal FactoryManager? factoryManager;
    internal LevelCoordinate currentLevelInfo;

    // ---- play-scene parts with one live instance ----
    internal NotePadUI? notePad;
    internal ArmFactory? arm;
    internal BadPieceFx? badPieceFx;
    internal UI_inventoryLink? inventoryBar;
    internal int outputQuantity = 1;

    // ---- piece pictures and views ----
    internal readonly Queue<PieceRenderer> freePieceViews = new();
    internal readonly List<PieceRenderer> pieceViewsOnBoard = new();
    internal Material? pieceMaterialTemplate;
    internal bool pieceMaterialReady;
    internal readonly Dictionary<string, Material> boardPictures = new();
    internal readonly Dictionary<string, Material> interfacePictures = new();
    internal readonly Queue<int> pictureRequests = new();
    internal readonly Dictionary<Material, Sprite> pictureSprites = new(ReferenceEqualityComparer.Instance);
    internal int boardPicturesPainted;
    /// <summary>Frame in which each clip was last played by a machine's animation link.</summary>
    internal readonly Dictionary<string, int> clipLastPlayed = new(StringComparer.Ordinal);
    internal int boardGenerationDelay = 30;

    // ---- toolkit ----
    /// <summary>Live instance of each <c>MonoSingleton&lt;T&gt;</c> and <c>Singleton&lt;T&gt;</c>, by class.</summary>
    internal readonly Dictionary<Type, object> singletons = new();
    /// <summary>Set once the application started quitting: no new singleton is created.</summary>
    internal bool quitting;
    internal readonly List<RoutineHolder.Poolable> routineHolderCallbacks = new();
    internal bool routineHolderAbort;
    internal bool routineHolderRunning;
    internal MainRoutine? circlePool;
    internal MainRoutine? spriteOrderPool;
    internal MainRoutine? particleOrderPool;
    internal int randomLayerNext = 10;
    internal readonly Dictionary<string, SceneObject> autoRegistered = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, SceneObject> easySingletons = new(StringComparer.Ordinal);
    internal SceneObject? defaultSoundSource;
    internal TranslationAsset? translations;

    // ---- the world map ----
    internal WorldManager? worldManager;
    /// <summary>The node whose construction celebration runs, and that routine: reveals wait while it is alive.</summary>
    internal PuzzleNode? celebratingNode;
    internal Routine? celebration;
    /// <summary>The truck's intro drive has been played in this engine's life.</summary>
    internal bool truckIntroPlayed;

    // ---- the save profile ----
    internal SaveProfile? saveProfile;
    /// <summary>Full path of a save file that could not be read; it is wiped by the next save.</summary>
    internal string? unreadableSaveFile;
}
