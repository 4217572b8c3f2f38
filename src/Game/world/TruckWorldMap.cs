using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The player's truck on the world map. It drives the trips the <see cref="WorldManager"/> orders road by road
/// with a <see cref="LineFollower"/>, slows down for the last 0.3 units of a trip, faces its way, shows the
/// progress gauge of the node it stands on, and drives in from the side the first time the map is shown. Its
/// effects and sounds serve the nodes' sequences too.
/// </summary>
public class TruckWorldMap : Component
{
    public const string StateMoving = "Moving";
    public const string StateStop = "MiniTruck_Stop";
    public const string TriggerStatic = "Static";
    public const string StateTubeOpening = "MiniTruck_Trap_Tube_Opening";
    public const string StateTubeClosing = "MiniTruck_Trap_Tube_Closing";
    public const string StateTrapOpening = "MiniTruck_Trap_Opening";
    public const string StateTrapLaunch = "MiniTruck_Trap_Launch";
    public const string StateStaticAlt = "Static_Alt";
    /// <summary>Distance before a trip's end where the truck slows to speed 1.</summary>
    public const float SlowDownLength = 0.3f;
    /// <summary>Speed used when <see cref="speed"/> is not a positive number.</summary>
    public const float DefaultSpeed = 5f;

    public SceneObject? buseInput;
    public SceneObject? piecesExpulsionPosition;
    public ParticleSystem? FxAspirationInSmoke;
    /// <summary>Suction tornado, one per world.</summary>
    public ParticleSystem?[] FxAspirationInTornado = Array.Empty<ParticleSystem?>();
    public AudioClip? aspirationEatPiece;
    public AudioClip? aspirationLoop;
    public AudioClip? pieceEjection;
    public AudioClip?[] pieceHit = Array.Empty<AudioClip?>();
    /// <summary>World units per second along roads; also the intro's pace.</summary>
    public float speed = DefaultSpeed;
    /// <summary>The gauge's images, empty (index 0) to full.</summary>
    public Sprite?[] complessionSprites = Array.Empty<Sprite?>();
    public SpriteRenderer? complessionShow;

    private PuzzleNode[]? _toFollow;
    private PuzzleNode[]? _toFollowNext;
    private Action? _callBackMovementEnd;
    private Animator? _animator;
    private LineFollower? _follower;
    private int _currentNode;
    private bool _isCallBackDecreaseSpeedLock;
    private float _lastX;
    private float _lastT;

    // Class-wide in the game's documents; it belongs to the running engine.
    private static bool _introPlayed
    {
        get => WorldMapState.Current.TruckIntroPlayed; set =>
        WorldMapState.Current.TruckIntroPlayed = value;
    }

    public Animator? animator => _animator;
    public LineFollower? Follower => _follower;
    public bool FacesRight => transform.localScale.X >= 0;

    protected override void OnCreate() => _animator = sceneObject.GetComponentInChildren<Animator>(true);

    protected override void OnStart()
    {
        if (!(speed > 0f))
        {
            Log.Error("[Truck] speed " + speed + " is not a positive number of units per second; using "
                + DefaultSpeed);
            speed = DefaultSpeed;
        }
        _follower = sceneObject.GetComponent<LineFollower>() ?? sceneObject.AddComponent<LineFollower>();
        _follower.speed = speed;
        _follower.endOfLine = FollowerEnd;
        _follower.callBackLengths = new List<LineFollower.CallBackLength>
        {
            new(SlowDownLength, LineFollower.ETrigger.remaining, CallBackDecraseSpeed),
        };

        var manager = WorldManager.instance;
        var location = SaveProfile.location;
        // A node celebrating (or about to) gets its truck at once, gauge full: the celebration throws from the truck.
        var celebrating = PuzzleNode.IsCelebrating || SaveProfile.IsLastLevelDone(location);
        if (_introPlayed || location.Y >= 1 || celebrating) PlaceAtLocation(manager);
        else
        {
            var start = manager?.GetPuzzle(location.X, 0) ?? manager?.LocationNode();
            if (start?.levelPosition != null) StartRoutine(
                PlayIntro(start.levelPosition.transform.position, 1f, location.Y != 0));
            else PlaceAtLocation(manager);
        }
        _introPlayed = true;
        if (celebrating) ApplyProgress(1f);
        else ApplyProgress();
    }

    private void PlaceAtLocation(WorldManager? manager)
    {
        var node = manager?.LocationNode();
        if (node != null)
        {
            if (node.levelPosition != null) transform.position = node.levelPosition.transform.position;
            Face(node.FoxTruckOrientation != PuzzleNode.EOrientation.left);
        }
        manager?.TruckFinishedMovement(node);
        _animator?.SetTrigger(TriggerStatic);
    }

    /// <summary>
    /// Plays an animation state from its start. A "Static" request still pending (set while the truck already stood
    /// still, so never taken) is dropped first: it would otherwise cut the new state off at once.
    /// </summary>
    public void PlayState(string state)
    {
        if (_animator == null) return;
        _animator.ResetTrigger(TriggerStatic);
        _animator.Play(state, -1, 0f);
    }

    public bool IsMoving() => _toFollow != null;

    /// <summary>The graph id of the node the truck is driving to.</summary>
    public int GetDestinationID() =>
        _toFollow != null && _currentNode >= 0 && _currentNode < _toFollow.Length ? _toFollow[_currentNode].nodeID : -1;

    /// <summary>
    /// Orders a trip (first node = where the truck stands). During a trip the new one waits for the end of the
    /// current road, where it takes over; its callback is then the first trip's.
    /// </summary>
    public void MoveAlong(PuzzleNode[] toFollow, Action? callbackEnd)
    {
        if (complessionShow != null) complessionShow.sprite = null;
        PlayState(StateMoving);
        if (_toFollow == null)
        {
            _currentNode = 0;
            _toFollowNext = null;
            _callBackMovementEnd = callbackEnd;
            _toFollow = toFollow;
            FollowerEnd();
        }
        else _toFollowNext = toFollow;
    }

    /// <summary>End of a road: the pending trip takes over, the next road starts, or the trip ends here.</summary>
    public void FollowerEnd()
    {
        if (_follower != null) _follower.speed = speed;
        if (_toFollowNext != null)
        {
            var next = _toFollowNext;
            _toFollow = null;
            _toFollowNext = null;
            MoveAlong(next, _callBackMovementEnd);
            return;
        }
        if (_toFollow == null || _toFollow.Length == 0) { _toFollow = null; return; }
        var node = _toFollow[_currentNode];
        if (_currentNode >= _toFollow.Length - 1)
        {
            EndTrip(node);
            return;
        }
        var to = _toFollow[_currentNode + 1];
        var road = node.connections.Find(c => c.destiantion == to);
        if (road?.pathToFollow == null || _follower == null)
        {
            // Only the map's data can break this; stop at the node reached rather than teleport or stall.
            Log.Error("[Truck] no road from " + node.id + " to " + to.id + "; the trip ends at " + node.id);
            EndTrip(node);
            return;
        }
        _follower.line = road.pathToFollow;
        _follower.direction = road.currentNodeIsHeadOnPath ? 1f : -1f;
        _follower.Attached();
        _currentNode += 1;
    }

    private void EndTrip(PuzzleNode node)
    {
        SaveProfile.location = node.id;
        _toFollow = null;
        if (_follower != null) _follower.line = null;
        _callBackMovementEnd?.Invoke();
        ApplyProgress();
    }

    /// <summary>The follower's threshold callback, every frame within 0.3 units of a road's end.</summary>
    public void CallBackDecraseSpeed()
    {
        if (_toFollow == null || _toFollow.Length != _currentNode + 1 || _isCallBackDecreaseSpeedLock) return;
        _isCallBackDecreaseSpeedLock = true;
        StartRoutine(DecreaseLineFollerSpeed());
    }

    public IEnumerator DecreaseLineFollerSpeed()
    {
        // Requested on every frame of the stretch: restarting it each time would freeze its first pose.
        if (_animator != null && _animator.GetCurrentAnimatorStateInfo(0).name != StateStop) PlayState(StateStop);
        if (_follower != null) _follower.speed = 1f;
        _isCallBackDecreaseSpeedLock = false;
        yield break;
    }

    protected override void OnUpdate()
    {
        if (_toFollow == null) return;
        var now = Time.time;
        if (_lastT + 0.25f >= now) return;
        var x = transform.position.X;
        if (_lastX >= x && FacesRight) Face(false);
        else if (_lastX < x && !FacesRight) Face(true);
        _lastX = x;
        _lastT = now;
    }

    private void Face(bool right) => transform.localScale = right ? Vector3.One : new Vector3(-1f, 1f, 1f);

    /// <summary>Shows the gauge image for a progress of 0..1 (nearest image, an exact half to the even one); none
    /// without images.</summary>
    public void ApplyProgress(float progress)
    {
        if (complessionShow == null) return;
        if (complessionSprites.Length == 0)
        {
            complessionShow.sprite = null;
            return;
        }
        var p = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        var index = (int)MathF.Round((complessionSprites.Length - 1) * p, MidpointRounding.ToEven);
        complessionShow.sprite = complessionSprites[index];
    }

    /// <summary>The gauge for the saved progress of the truck's node: solved puzzles over the series' length.</summary>
    public void ApplyProgress()
    {
        if (SaveProfile.CurrentInstance == null)
        {
            ApplyProgress(0f);
            return;
        }
        var location = SaveProfile.location;
        var status = SaveProfile.GetlevelCompletion(location.X, location.Y);
        var levels =
            PlayTracks.PuzzlesOf(WorldManager.instance?.GetPuzzle(location)?.blueprint?.levels.Length ?? 0,
            PlayTracks.Current);
        // A node without a series (or an empty one) has nothing to count.
        if (status is not (SaveProfile.EStatut.InProgress or SaveProfile.EStatut.Complet)
            || levels == 0) ApplyProgress(0f);
        else ApplyProgress(SaveProfile.GetCurrentLevelProgress() / (float)levels);
    }

    /// <summary>The intro drive: in from 15 units to the side onto <paramref name="dest"/>; cancels any trip.</summary>
    public IEnumerator PlayIntro(Vector3 dest, float orientation, bool goToPuzzleAfterIntro)
    {
        if (_follower != null) _follower.line = null;
        _toFollow = null;
        _toFollowNext = null;
        ApplyProgress();
        Face(orientation >= 0);
        var origin = dest - new Vector3(15f * orientation, 0f, 0f);
        transform.position = dest;
        PlayState(StateMoving);
        var i = 0f;
        var stopPlayed = false;
        while (true)
        {
            transform.position = goToPuzzleAfterIntro
                ? Vector3.Lerp(origin, dest, i)
                : new Vector3(Tween.EasyOut(origin.X, dest.X, i), dest.Y, dest.Z);
            i += speed * Time.deltaTime / 10f;
            yield return WaitEndOfFrame.Instance;
            if (i > 0.85f && !stopPlayed && !goToPuzzleAfterIntro)
            {
                PlayState(StateStop);
                stopPlayed = true;
            }
            if (i >= 1f) break;
        }
        if (!goToPuzzleAfterIntro) transform.position = dest;
        var manager = WorldManager.instance;
        if (!goToPuzzleAfterIntro)
        {
            var node = manager?.LocationNode();
            manager?.TruckFinishedMovement(node);
            if (node != null) Face(node.FoxTruckOrientation != PuzzleNode.EOrientation.left);
        }
        else
        {
            var node = manager?.LocationNode();
            if (node != null) WorldManager.ClicOnNode(node, true);
        }
        manager?.ForceInputUnLock();
    }
}
