using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;
using Quarlen.Tools.Extensions;

namespace Quarlen.Gearvale;

/// <summary>
/// One level node of the world map: its coordinate, its roads, the puzzle series behind it, and its look by
/// status (hidden road while locked, ruin while open, finished construction with decorations when complete). It
/// registers with the <see cref="WorldManager"/> on its first frame and forwards taps to it. The display lives in
/// PuzzleNode.Display.cs, the animated sequences in PuzzleNode.Sequences.cs.
/// </summary>
public partial class PuzzleNode : Component
{
    public enum EOrientation
    {
        right = 0,
        left = 1,
    }

    /// <summary>A road leaving this node.</summary>
    [Serializable]
    public class Connection
    {
        /// <summary>The neighbouring node.</summary>
        public PuzzleNode? destiantion;
        public Line? pathToFollow;
        /// <summary>True: this node is the road's start, so driving to the neighbour follows the road
        /// forwards.</summary>
        public bool currentNodeIsHeadOnPath = true;
    }

    public const string PathChild = "Path";
    public const string PointName = "Point";
    public const string TagLevelCompleted = "DecoLevelCompleted";
    public const string TagWorldCompleted = "DecoWorldCompleted";
    /// <summary>Orthographic size of a node's close-up.</summary>
    public const float CloseUpSize = 4f;

    public List<Connection> connections = new();
    /// <summary>Where the truck parks at this node.</summary>
    public SceneObject? levelPosition;
    public EOrientation FoxTruckOrientation;
    public LevelCoordinate id;
    public SceneObject? objectFinished;
    /// <summary>Parent of the construction pieces the celebration throws.</summary>
    public SceneObject? objectRootPartConstruction;
    public SceneObject? objectDecorationRoot;
    public SceneObject?[] objectDecoration = Array.Empty<SceneObject?>();
    /// <summary>The ruined site.</summary>
    public SceneObject? objectDestroy;
    /// <summary>Shown at the end of the celebration; may be absent.</summary>
    public SceneObject? toDisplayOnResolution;
    /// <summary>Pieces lying around the ruin, sucked into the truck on the first entry; entries may be
    /// absent.</summary>
    public SceneObject?[] objectDestroyPieces = Array.Empty<SceneObject?>();
    public AudioClip? clicAllow;
    public AudioClip? clicNotAllow;
    /// <summary>Close-up camera position of the node's sequences.</summary>
    public Vector3 cameraWorldPosition;
    public Color POINT_DONE = new(1f, 0f, 0f, 1f);
    public Color POINT_UNLOCK = new(0f, 1f, 0f, 1f);
    /// <summary>The node's puzzle series; absent while its series is not part of the game yet.</summary>
    public BlueprintData? blueprint;
    /// <summary>Index in the path graph; -1 until registered.</summary>
    public int nodeID = -1;
    public bool verbose;

    private SpriteRenderer? _spritePoint;
    private Vector3 _cameraPositionBackup;
    private float _cameraSizeBackup;
    private SaveProfile.EStatut _statut = SaveProfile.EStatut.Lock;
    private readonly List<SpriteRenderer> _sprites = new();

    /// <summary>The node's status; writing it updates the display.</summary>
    public SaveProfile.EStatut Statut
    {
        get => _statut;
        set
        {
            _statut = value;
            ApplyStatut();
        }
    }

    /// <summary>True when the node has puzzles to play.</summary>
    public bool HasSeries => blueprint is { levels.Length: > 0 };

    /// <summary>The point marker ("Point" under "Path"), or null.</summary>
    public SpriteRenderer? SpritePoint => _spritePoint;
    public IReadOnlyList<SpriteRenderer> sprites => _sprites;

    protected override void OnCreate()
    {
        objectFinished?.SetActive(false);
        objectDestroy?.SetActive(false);
        var path = transform.Find(PathChild);
        path?.RecursiveAction(t =>
        {
            var sr = t.sceneObject.GetComponent<SpriteRenderer>();
            if (sr == null) return;
            _sprites.Add(sr);
            if (t.name == PointName) _spritePoint = sr;
        });
    }

    protected override void OnStart()
    {
        WorldManager.RegisterLevel(this);
        AddTapRelays();
    }

    // Every collider of the node relays its taps to OnTouch; a collider on the node's own object takes the only relay.
    private void AddTapRelays()
    {
        transform.RecursiveAction(t =>
        {
            if (sceneObject.GetComponent<OnTouchCallback>() != null) return;
            if (t.sceneObject.GetComponent<Collider2D>() == null) return;
            var relay = t.sceneObject.GetComponent<OnTouchCallback>() ?? t.sceneObject.AddComponent<OnTouchCallback>();
            relay.callback += OnTouch;
        });
    }

    /// <summary>The marker of the truck's node pulses; the others rest at their own size (the truck may just have
    /// left).</summary>
    protected override void OnUpdate()
    {
        if (_spritePoint == null || SaveProfile.CurrentInstance == null) return;
        var s = SaveProfile.location == id ? 1f + 0.2f * MathF.Abs(MathF.Sin(3.5f * Time.time)) : 1f;
        if (_spritePoint.transform.localScale.X != s) _spritePoint.transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>A tap on the node: refused while locked or without a series, otherwise passed on to the
    /// manager.</summary>
    public void OnTouch()
    {
        if (_statut == SaveProfile.EStatut.Lock)
        {
            Play(clicNotAllow);
            return;
        }
        if (!HasSeries)
        {
            // The series behind this node is not in the game yet: the truck has nowhere to take the child.
            Log.Info("[WorldMap] node " + id + " has no puzzle series yet; the tap is refused");
            Play(clicNotAllow);
            return;
        }
        var manager = WorldManager.instance;
        // A celebration (or the truck's intro) holds every tap: the child hears the refusal, not a promise.
        Play(manager != null && (manager.isInputLock || manager.IsInputLockIntro) ? clicNotAllow : clicAllow);
        WorldManager.ClicOnNode(this, false);
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) GlobalSoundEmmiter.PlaySound(clip, transform.position, 1f);
    }

    public override string ToString() => "PuzzleNode " + id;
}
