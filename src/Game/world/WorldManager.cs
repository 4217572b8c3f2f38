using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The world map's manager, one per map scene: registers every reachable node in the route graph, knows where the
/// truck is and where it was last sent, holds the two input locks, dispatches taps, and turns a tap on a node into
/// a truck trip along the fewest roads or, on the truck's own node, the entry into its puzzles through the doors.
/// </summary>
public class WorldManager : Component
{
    public const float WorldSpacing = 30f;
    public const float CameraZ = -10f;

    public Camera? mainCamera;
    /// <summary>Duration in seconds of the zoom onto a node before its first entry.</summary>
    public float CameraInSpeed = 0.7f;
    public SceneObject? truck;
    public bool verbose;

    private TruckWorldMap? _truck;
    private Dijkstra _dijkstra = new();
    private List<PuzzleNode?> _worldNodes = new();
    private PuzzleNode? _currentPosition;
    private PuzzleNode? _clicdestination;
    private bool _inputLock = true;
    private bool _inputLockIntro = true;
    private bool _tripToSave;

    /// <summary>The live manager; null outside the map scene.</summary>
    public static WorldManager? instance
    {
        get
        {
            var m = WorldMapState.CurrentOrNull?.LiveWorldMap;
            return m == null || m.sceneObject.IsDestroyed ? null : m;
        }
        private set => WorldMapState.Current.LiveWorldMap = value;
    }

    public bool isInputLock => _inputLock;
    /// <summary>All node taps are ignored: the flag, or a construction celebration holding the map.</summary>
    public bool IsInputLockIntro => _inputLockIntro || PuzzleNode.IsCelebrating;
    public TruckWorldMap? TruckWorldMap => _truck;
    public PuzzleNode? CurrentPosition => _currentPosition;
    public PuzzleNode? ClicDestination => _clicdestination;
    public IReadOnlyList<PuzzleNode?> WorldNodes => _worldNodes;
    public Dijkstra Graph => _dijkstra;

    protected override void OnCreate()
    {
        _inputLock = true;
        _inputLockIntro = true;
        _dijkstra = new Dijkstra();
        _worldNodes = new List<PuzzleNode?>();
        instance = this;
        SaveProfile.LoadOrCreat();
        mainCamera ??= Camera.main;
        if (mainCamera != null) mainCamera.transform.position = WorldCameraPosition(SaveProfile.location.X);
        _truck = truck?.GetComponent<TruckWorldMap>() ?? truck?.GetComponentInChildren<TruckWorldMap>(true);
    }

    /// <summary>Seconds after the map's first frame before the doors that brought the player here open.</summary>
    public const float ArrivingDoorsDelay = 0.2f;

    protected override void OnStart() => StartRoutine(OpenArrivingDoors());

    // The doors that carried the player here open once the map stands, as the play scene's mascot opens them
    // there; left to themselves they would stay shut over the first seconds of a celebration.
    private static IEnumerator OpenArrivingDoors()
    {
        yield return new WaitSeconds(ArrivingDoorsDelay);
        foreach (var doors in SceneObject.FindObjectsOfType<TransitionDoors>())
            if (doors.Status == TransitionDoors.EStatus.Loop) doors.GetComponent<Animator>()?.SetTrigger("outro");
    }

    protected override void OnDestroy()
    {
        var state = WorldMapState.CurrentOrNull;
        if (state != null && state.LiveWorldMap == this) state.LiveWorldMap = null;
    }

    public static Vector3 WorldCameraPosition(int world) => new(WorldSpacing * world, 0f, CameraZ);

    public void ForceInputLock() => _inputLockIntro = true;
    public void ForceInputUnLock() => _inputLockIntro = false;

    public PuzzleNode? GetPuzzle(int worldID, int levelID) => GetPuzzle(new LevelCoordinate(worldID, levelID));

    public PuzzleNode? GetPuzzle(LevelCoordinate location)
    {
        foreach (var node in _worldNodes)
            if (node != null && node.id == location) return node;
        return null;
    }

    /// <summary>The node's placeholder id in the route graph: negative, distinct per node object.</summary>
    public static int GetNodeInstance(PuzzleNode node) => -Math.Abs(node.sceneObject.GetInstanceID());

    /// <summary>A node on its first frame: takes its status from the profile and, unless locked, joins the route
    /// graph.</summary>
    public static void RegisterLevel(PuzzleNode node)
    {
        var self = instance;
        if (self == null) return;
        node.Statut = SaveProfile.GetlevelCompletion(node.id.X, node.id.Y);
        if (node.Statut == SaveProfile.EStatut.Lock) return;
        var links = new List<int>(node.connections.Count);
        foreach (var c in node.connections)
        {
            if (c.destiantion == null) continue;
            links.Add(c.destiantion.nodeID >= 0 ? c.destiantion.nodeID : GetNodeInstance(c.destiantion));
        }
        node.nodeID = self._dijkstra.AddNode(GetNodeInstance(node), links);
        while (self._worldNodes.Count <= node.nodeID) self._worldNodes.Add(null);
        self._worldNodes[node.nodeID] = node;
        if (node.id == SaveProfile.location) self._currentPosition = node;
    }

    /// <summary>
    /// The node where the truck is saved to stand. A saved location whose node never registered (locked, or a
    /// hand-edited save) falls back to (0, 0) or the first registered node, with a warning, and the save follows.
    /// </summary>
    public PuzzleNode? LocationNode()
    {
        var location = SaveProfile.location;
        var node = GetPuzzle(location);
        if (node != null) return node;
        node = GetPuzzle(0, 0) ?? _worldNodes.FirstOrDefault(n => n != null);
        if (node == null)
        {
            Log.Error("[WorldMap] no level node is registered: the truck has nowhere to stand");
            return null;
        }
        Log.Warning("[WorldMap] the saved truck location " + location
            + " is not an open node of the map; the truck stands at " + node.id);
        SaveProfile.location = node.id;
        return node;
    }

    /// <summary>Truck placed or intro over: the truck stands at <paramref name="node"/>, taps are welcome
    /// again.</summary>
    public void TruckFinishedMovement(PuzzleNode? node)
    {
        _currentPosition = node;
        _inputLock = false;
        _inputLockIntro = false;
        SaveArrival();
    }

    // A trip ordered by a tap is kept in the file when the truck arrives (within its world or, after the drive in
    // from the side, in another), so a relaunch finds it there; placing the truck on a map opened anew saves nothing.
    private void SaveArrival()
    {
        if (!_tripToSave) return;
        _tripToSave = false;
        SaveProfile.Save();
    }

    /// <summary>The truck's arrival at the end of a trip (or where a trip had to stop).</summary>
    public void TruckFinishedMovement()
    {
        _inputLock = false;
        _inputLockIntro = false;
        // The truck saves where it stopped: the destination, or the node before a missing road.
        var arrived = GetPuzzle(SaveProfile.location) ?? _clicdestination;
        _currentPosition = arrived;
        _clicdestination = arrived;
        if (truck != null && arrived != null)
            truck.transform.localScale =
                arrived.FoxTruckOrientation == PuzzleNode.EOrientation.left ? new Vector3(-1, 1, 1) : Vector3.One;
        SaveArrival();
    }

    /// <summary>
    /// Tap dispatch: the frame the primary pointer goes down, every tap target of the collider under it. A press on
    /// an interface element (the home button, the doors) belongs to that element, not to the map under it.
    /// </summary>
    protected override void OnUpdate()
    {
        Vector2 screen;
        int pointerId;
        if (Input.GetMouseButtonDown(0)) (screen, pointerId) = (Input.mousePosition, -1);
        else if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began) (screen, pointerId) =
            (Input.GetTouch(0).position, Input.GetTouch(0).fingerId);
        else return;
        if (EventSystem.current?.IsPointerOverGameObject(pointerId) == true) return;
        var camera = mainCamera ?? Camera.main;
        if (camera == null) return;
        var point = camera.ScreenToWorld(screen);
        var hit = Physics2D.OverlapPoint(point);
        if (hit == null) return;
        foreach (var target in hit.sceneObject.GetComponents<ITouchable>()) target.OnTouch(point);
    }

    /// <summary>A tap on a node, or (<paramref name="forceWithInit"/>) the truck's intro sending it on from level 0 of
    /// its world.</summary>
    public static void ClicOnNode(PuzzleNode node, bool forceWithInit)
    {
        var self = instance;
        if (self == null) return;
        if (forceWithInit)
        {
            var world = self._currentPosition?.id.X ?? SaveProfile.location.X;
            self._currentPosition = self.GetPuzzle(world, 0) ?? self._currentPosition;
        }
        else if (self.IsInputLockIntro) return;
        self.ClicFrom(node);
    }

    /// <summary>The decision for a tap: a trip to another node, or the entry into the truck's own node.</summary>
    public void ClicFrom(PuzzleNode node)
    {
        if (IsInputLockIntro) return;
        _currentPosition ??= LocationNode();
        if (_currentPosition == null || _truck == null) return;
        if (node != _currentPosition)
        {
            if (node == _clicdestination) return;
            var start = _truck.IsMoving() ? _truck.GetDestinationID() : _currentPosition.nodeID;
            var ids = _dijkstra.ShortestPath(start, node.nodeID);
            if (ids.Length == 0)
            {
                Log.Error("[WorldMap] no route from graph node " + start + " to " + node + ": no trip");
                return;
            }
            var trip = new PuzzleNode[ids.Length];
            for (var i = 0; i < ids.Length; i++) trip[i] = _worldNodes[ids[ids.Length - 1 - i]]!;
            var worldBefore = SaveProfile.location.X;
            // Locks and destination before the order: a one-node trip arrives inside MoveAlong and clears them.
            _inputLock = true;
            _currentPosition = node;
            SaveProfile.location = node.id;
            _clicdestination = node;
            _tripToSave = true;
            _truck.MoveAlong(trip, TruckFinishedMovement);
            if (node.id.X != worldBefore) StartRoutine(MoveCameraToWorld(node));
            if (verbose) Log.Info("[WorldMap] trip of " + trip.Length + " nodes to " + node.id);
            return;
        }
        if (_inputLock) return;
        _inputLock = true;
        StartRoutine(LaunchLevelTransition(node));
    }

    /// <summary>Pans to the node's world and brings the truck in from the side.</summary>
    public IEnumerator MoveCameraToWorld(PuzzleNode node)
    {
        _inputLockIntro = true;
        var camera = mainCamera ?? Camera.main;
        var from = camera?.transform.position ?? Vector3.Zero;
        var to = WorldCameraPosition(node.id.X);
        var pan =
            camera == null ? null
            : StartRoutine(Tween.EasyOut(0.75f, t => camera.transform.position = Vector3.Lerp(from, to, t)));
        yield return new WaitSeconds(0.6f);
        if (_truck != null && node.levelPosition != null)
            _truck.StartRoutine(
                _truck.PlayIntro(node.levelPosition.transform.position, node.id.Y != 0 ? -1f : 1f, false));
        if (pan != null) yield return new WaitUntil(() => pan.IsDone);
    }

    /// <summary>Enters the node's puzzles: the first-entry sequence for a node never entered, then the doors.</summary>
    public IEnumerator LaunchLevelTransition(PuzzleNode node)
    {
        _inputLockIntro = true;
        if (!node.HasSeries)
        {
            Log.Warning("[WorldMap] node " + node.id + " has no puzzle series; nothing to enter");
            _inputLock = false;
            _inputLockIntro = false;
            yield break;
        }
        var enteredBefore = node.Statut != SaveProfile.EStatut.Unlock;
        if (!enteredBefore)
        {
            if (_truck != null)
            {
                yield return node.TransitionCameraIn(CameraInSpeed);
                yield return node.TransitionAspiration(_truck);
            }
            // Entered once: the suction is not played again, and the menu's play button no longer shows the intro.
            SaveProfile.SetlevelCompletion(node.id.X, node.id.Y, SaveProfile.EStatut.InProgress,
                SaveProfile.GetCurrentLevelProgress());
            node.Statut = SaveProfile.EStatut.InProgress;
        }
        var doors = EasySingleton.GetObject(TransitionDoors.RegistryKey)?.GetComponent<TransitionDoors>();
        if (doors != null)
        {
            // A node the child knows opens without ceremony: quick doors.
            doors.QuickEntry = enteredBefore;
            doors.LauchTransition(node.blueprint);
        }
        else Log.Error("[WorldMap] no doors registered as \"" + TransitionDoors.RegistryKey
            + "\": the node's puzzles cannot open");
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>Testing aid: every level open (a complete one stays complete), progress forgotten; the scene
    /// reloads.</summary>
    public void UnlockAll()
    {
        UnlockAllLevels();
        var scenes = Runtime.Current!.Scenes;
        scenes.LoadSceneAsync(scenes.ActiveSceneName);
    }

    /// <summary>The profile part of <see cref="UnlockAll"/>, for the command line before any scene opens.</summary>
    public static void UnlockAllLevels()
    {
        SaveProfile.LoadOrCreat();
        for (var w = 0; w < SaveProfile.WORLD_QT; w++)
            for (var l = 0; l < SaveProfile.LEVELS_PER_WORLD; l++)
                SaveProfile.SetlevelCompletion(w, l, SaveProfile.EStatut.Unlock, -1);
    }
}
