using System.Formats.Nrbf;
using System.Globalization;
using System.Runtime.Serialization;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The one persistent record of the player's progress: a status and a progress count for each
/// of the 25 level nodes, and the node where the truck stands, plus the in-memory list of the nodes the latest
/// first completion unlocked (the node to celebrate is the world map's: <see cref="WorldMapState"/>). One instance per
/// track and child profile in the engine's <see cref="SaveState"/>, main thread only. Loading, saving and wiping the
/// file live in SaveProfile.Storage.cs.
/// </summary>
public sealed partial class SaveProfile
{
    public const int WORLD_QT = 5;
    public const int LEVELS_PER_WORLD = 5;

    // The numbers are stored in the file: fixed, and deliberately not 0..3.
    public enum EStatut
    {
        Lock = 1,
        Unlock = 2,
        InProgress = 6,
        Complet = 10,
    }

    private const string FoxWorldMember = "FoxWorld";
    private const string FoxLevelMember = "FoxLevel";
    private const string ProgressSuffix = "p";

    // The loaded profile of the playing child's chosen track belongs to the running engine.
    private static SaveProfile? _instance
    {
        get => SaveState.CurrentOrNull?.Loaded(PlayTracks.Current);
        set
        {
            var track = PlayTracks.Current;
            SaveState.Current.SetLoaded(track, value);
            // A profile loaded, made or wiped has no first completion waiting for its celebration.
            WorldMapState.Current.SetNodeToCelebrate(track, LevelCoordinate.None);
        }
    }

    // [world][level]
    private readonly EStatut[][] _levelCompletion;
    // [world][level]: puzzles solved in the node's series; -1 = nothing recorded.
    private readonly int[][] _levelProgress;
    private int _renardWorldLocation;
    private int _renardLevelLocation;
    // Memory only: the levels unlocked by the latest first-time completion.
    private List<LevelCoordinate> _lastLevelUnlock;

    /// <summary>The default profile: only (0, 0) unlocked, nothing recorded, truck at (0, 0).</summary>
    public SaveProfile()
    {
        _levelCompletion = NewGrid(EStatut.Lock);
        _levelProgress = NewGrid(-1);
        _levelCompletion[0][0] = EStatut.Unlock;
        _renardWorldLocation = 0;
        _renardLevelLocation = 0;
        // (1, 0), not the (0, 0) this profile unlocks: a fresh profile shows its first node plainly, without the
        // reveal.
        _lastLevelUnlock = new List<LevelCoordinate> { new(1, 0) };
    }

    /// <summary>
    /// The decoding constructor: reads the 52 members by name, each requested as Int32.
    /// Throws <see cref="SerializationException"/> when a member is missing or not an Int32.
    /// </summary>
    internal SaveProfile(ClassRecord record)
    {
        _levelCompletion = NewGrid(EStatut.Lock);
        _levelProgress = NewGrid(-1);
        _lastLevelUnlock = new List<LevelCoordinate>();
        _renardWorldLocation = ReadInt32(record, FoxWorldMember);
        _renardLevelLocation = ReadInt32(record, FoxLevelMember);
        var unknown = new List<string>();
        for (var w = 0; w < WORLD_QT; w++)
            for (var l = 0; l < LEVELS_PER_WORLD; l++)
            {
                var key = LevelToStringID(w, l);
                var status = ReadInt32(record, key);
                // A status that is none of the four (a hand-edited file) would block the node for good: it counts as
                // locked.
                if (Enum.IsDefined((EStatut)status)) _levelCompletion[w][l] = (EStatut)status;
                else unknown.Add("\"" + key + "\" = " + status.ToString(CultureInfo.InvariantCulture));
                _levelProgress[w][l] = ReadInt32(record, key + ProgressSuffix);
            }
        if (unknown.Count > 0)
            Log.Warning("[SaveProfile] unknown level status " + string.Join(", ", unknown) + ": read as Lock");
        NormaliseLocation();
    }

    /// <summary>The 52 member names of the file, in the file's order.</summary>
    internal static IReadOnlyList<string> MemberNames { get; } = BuildMemberNames();

    /// <summary>The member writer: the 52 members of the file in the file's order, each an Int32.</summary>
    internal IReadOnlyList<KeyValuePair<string, int>> GetObjectData()
    {
        var values = new List<KeyValuePair<string, int>>(MemberNames.Count)
        {
            new(FoxWorldMember, _renardWorldLocation),
            new(FoxLevelMember, _renardLevelLocation),
        };
        for (var w = 0; w < WORLD_QT; w++)
            for (var l = 0; l < LEVELS_PER_WORLD; l++)
            {
                var key = LevelToStringID(w, l);
                values.Add(new(key, (int)_levelCompletion[w][l]));
                values.Add(new(key + ProgressSuffix, _levelProgress[w][l]));
            }
        return values;
    }

    /// <summary>
    /// The member key of (w, l): (w + 2·l + 1) to the power (l + 1), computed in single precision,
    /// rounded to the nearest integer, as invariant decimal text. (0, 0) → "1", (0, 1) → "9", (4, 4) → "371293".
    /// </summary>
    public static string LevelToStringID(int worldID, int levelID)
    {
        var power = MathF.Pow(worldID + 2 * levelID + 1, levelID + 1);
        return ((long)MathF.Round(power)).ToString(CultureInfo.InvariantCulture);
    }

    public static EStatut GetlevelCompletion(int worldID, int levelID) =>
        Instance._levelCompletion[worldID][levelID];

    /// <summary>Records a status and a progress count, applies the unlock rules of a first completion, saves.</summary>
    public static void SetlevelCompletion(int worldID, int levelID, EStatut statut, int progress)
    {
        var profile = Instance;
        var completion = profile._levelCompletion;
        if (statut == EStatut.Complet && completion[worldID][levelID] != EStatut.Complet)
        {
            profile._lastLevelUnlock = new List<LevelCoordinate>();
            if (levelID <= 3 && completion[worldID][levelID + 1] == EStatut.Lock)
                profile.Unlock(worldID, levelID + 1);
            // The fourth level of a world (index 3) opens the next world; the fifth opens nothing.
            if (levelID == 3 && worldID + 1 <= WORLD_QT - 1 && completion[worldID + 1][0] == EStatut.Lock)
                profile.Unlock(worldID + 1, 0);
            LastLevelDoneSlot = new LevelCoordinate(worldID, levelID);
        }
        // Complet is final: never overwritten, by any status.
        if (completion[worldID][levelID] != EStatut.Complet)
            completion[worldID][levelID] = statut;
        profile._levelProgress[worldID][levelID] = progress;
        Save();
    }

    public static bool IsWorldComplet(int world)
    {
        if (_instance == null || world < 0 || world >= WORLD_QT) return false;
        return _instance._levelCompletion[world].All(s => s == EStatut.Complet);
    }

    public static bool IsLastLevelUnlock(LevelCoordinate toCompare) =>
        _instance != null && _instance._lastLevelUnlock.Contains(toCompare);

    public static bool IsLastLevelDone(LevelCoordinate toCompare) =>
        _instance != null && LastLevelDoneSlot == toCompare;

    /// <summary>The node's road has been revealed: it is no longer among the latest unlocks (in memory only).</summary>
    public static void ForgetLastLevelUnlock(LevelCoordinate node) => _instance?._lastLevelUnlock.Remove(node);

    public static void ResetLastLevelDone()
    {
        if (_instance != null) LastLevelDoneSlot = LevelCoordinate.None;
    }

    /// <summary>The progress count of the level where the truck stands.</summary>
    public static int GetCurrentLevelProgress()
    {
        var profile = Instance;
        return profile._levelProgress[profile._renardWorldLocation][profile._renardLevelLocation];
    }

    /// <summary>Where the truck stands. Writing it clears the completion marker; it reaches the file with the next
    /// save.</summary>
    public static LevelCoordinate location
    {
        get => new(Instance._renardWorldLocation, Instance._renardLevelLocation);
        set
        {
            var profile = Instance;
            profile._renardWorldLocation = value.X;
            profile._renardLevelLocation = value.Y;
            LastLevelDoneSlot = LevelCoordinate.None;
        }
    }

    // For tests: the markers and the instance, which nothing in the game replaces.
    internal static SaveProfile? CurrentInstance => _instance;
    internal IReadOnlyList<LevelCoordinate> LastLevelUnlock => _lastLevelUnlock;
    internal LevelCoordinate LastLevelDone =>
        ReferenceEquals(this, _instance) ? LastLevelDoneSlot : LevelCoordinate.None;

    // The node to celebrate lives in the world map's state, one slot per track, beside the track's profile.
    private static LevelCoordinate LastLevelDoneSlot
    {
        get => WorldMapState.CurrentOrNull?.NodeToCelebrate(PlayTracks.Current) ?? LevelCoordinate.None;
        set => WorldMapState.Current.SetNodeToCelebrate(PlayTracks.Current, value);
    }

    private static SaveProfile Instance =>
        _instance
            ?? throw new InvalidOperationException("[SaveProfile] no profile: call SaveProfile.LoadOrCreat() first");

    private void Unlock(int worldID, int levelID)
    {
        _lastLevelUnlock.Add(new LevelCoordinate(worldID, levelID));
        _levelCompletion[worldID][levelID] = EStatut.Unlock;
    }

    /// <summary>
    /// A location outside the 25 nodes (only a hand-edited file holds one) would make every later
    /// progress lookup fail; the truck goes back to (0, 0) and the statuses are kept.
    /// </summary>
    private void NormaliseLocation()
    {
        if (_renardWorldLocation is >= 0 and < WORLD_QT && _renardLevelLocation is >= 0 and < LEVELS_PER_WORLD) return;
        Log.Warning("[SaveProfile] truck location (" + _renardWorldLocation + ", " + _renardLevelLocation
                                    + ") is not a level node; using (0, 0)");
        _renardWorldLocation = 0;
        _renardLevelLocation = 0;
    }

    private static int ReadInt32(ClassRecord record, string name)
    {
        if (!record.HasMember(name)) throw new SerializationException("member \"" + name + "\" is missing");
        return record.GetRawValue(name) is int value
            ? value
            : throw new SerializationException("member \"" + name + "\" is not an Int32");
    }

    private static T[][] NewGrid<T>(T value)
    {
        var grid = new T[WORLD_QT][];
        for (var w = 0; w < WORLD_QT; w++)
        {
            grid[w] = new T[LEVELS_PER_WORLD];
            Array.Fill(grid[w], value);
        }
        return grid;
    }

    private static System.Collections.ObjectModel.ReadOnlyCollection<string> BuildMemberNames()
    {
        var names = new List<string> { FoxWorldMember, FoxLevelMember };
        for (var w = 0; w < WORLD_QT; w++)
            for (var l = 0; l < LEVELS_PER_WORLD; l++)
            {
                names.Add(LevelToStringID(w, l));
                names.Add(LevelToStringID(w, l) + ProgressSuffix);
            }
        return names.AsReadOnly();
    }
}
