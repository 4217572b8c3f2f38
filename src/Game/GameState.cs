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

    /// <summary>The current engine's state, or null when no engine runs on this thread (reads that may answer
    /// "none").</summary>
    public static GameState? CurrentOrNull => Runtime.Current?.GetOrCreate<GameState>();

    // ---- the factory floor ----
    internal Board? LiveBoard;
    internal ColorBank? LiveColorBank;
    internal IOutputJudge? OutputJudge;
    internal Action<Bloc_Output>? RequestGrab;
    internal Action<PieceRenderer>? BadPieceEffect;
    internal Action? ValidationBad;
    internal Action? PieceFellOff;

    // ---- the level being played: survives the reload of the play scene between puzzles ----
    internal BlueprintData? Blueprint;
    internal int CurrentLevel;
    internal BlocData? BlocCatalogue;
    internal FactoryManager? Controller;
    internal LevelCoordinate CurrentLevelInfo;

    // ---- play-scene parts with one live instance ----
    internal NotePadUI? Notepad;
    internal ArmFactory? Arm;
    internal BadPieceFx? BadPieceBurst;
    internal UI_inventoryLink? InventoryBar;
    internal int OutputQuantity = 1;

    // ---- piece pictures and views ----
    internal readonly Queue<PieceRenderer> FreePieceViews = new();
    internal readonly List<PieceRenderer> PieceViewsOnBoard = new();
    internal Material? PieceMaterialTemplate;
    internal bool PieceMaterialReady;
    internal readonly Dictionary<string, Material> BoardPictures = new();
    internal readonly Dictionary<string, Material> InterfacePictures = new();
    internal readonly Queue<int> PictureRequests = new();
    internal readonly Dictionary<Material, Sprite> PictureSprites = new(ReferenceEqualityComparer.Instance);
    internal int BoardPicturesPainted;
    internal readonly Dictionary<ColorSymbol, Sprite> SymbolSprites = new();
    /// <summary>Frame in which each clip was last played by a machine's animation link.</summary>
    internal readonly Dictionary<string, int> ClipLastPlayed = new(StringComparer.Ordinal);
    internal int BoardGenerationDelay = 30;

    // ---- toolkit ----
    /// <summary>Live instance of each <c>MonoSingleton&lt;T&gt;</c> and <c>Singleton&lt;T&gt;</c>, by class.</summary>
    internal readonly Dictionary<Type, object> Singletons = new();
    /// <summary>Set once the application started quitting: no new singleton is created.</summary>
    internal bool Quitting;
    internal readonly List<RoutineHolder.Poolable> RoutineHolderCallbacks = new();
    internal bool RoutineHolderAbort;
    internal bool RoutineHolderRunning;
    internal MainRoutine? CirclePool;
    internal MainRoutine? SpriteOrderPool;
    internal MainRoutine? ParticleOrderPool;
    internal int RandomLayerNext = 10;
    internal readonly Dictionary<string, SceneObject> AutoRegistered = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, SceneObject> EasySingletons = new(StringComparer.Ordinal);
    internal SceneObject? DefaultSoundSource;
    internal TranslationAsset? Translations;

    // ---- the world map ----
    internal WorldManager? LiveWorldMap;
    /// <summary>The node whose construction celebration runs, and that routine: reveals wait while it is
    /// alive.</summary>
    internal PuzzleNode? CelebratingNode;
    internal Routine? Celebration;
    /// <summary>The truck's intro drive has been played in this engine's life.</summary>
    internal bool TruckIntroPlayed;

    // ---- the save profile ----
    internal SaveProfile? Profile;
    /// <summary>The gentle track's profile (the full track's is <see cref="Profile"/>), and the chosen track.</summary>
    internal SaveProfile? GentleProfile;
    internal EPlayTrack? Track;
    /// <summary>Full path of a save file that could not be read; it is wiped by the next save.</summary>
    internal string? UnreadableSaveFile;
}
