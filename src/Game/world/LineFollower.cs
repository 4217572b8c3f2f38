using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Moves its own object along a <see cref="Line"/> at <see cref="speed"/> units per second in <see cref="direction"/>,
/// calls <see cref="endOfLine"/> while it stands at the end it faces, and calls each threshold's callback on every
/// frame its condition holds. Idle while <see cref="line"/> is absent.
/// </summary>
public class LineFollower : Component
{
    public enum ETrigger
    {
        traveled = 0,
        remaining = 1,
    }

    /// <summary>A threshold: <see cref="length"/> in units along the line, measured as <see cref="trigger"/>
    /// says.</summary>
    public struct CallBackLength
    {
        public float length;
        public ETrigger trigger;
        public Action? callBack;

        public CallBackLength(float length, ETrigger trigger, Action? callBack)
        {
            this.length = length;
            this.trigger = trigger;
            this.callBack = callBack;
        }
    }

    /// <summary>Units per second along the line.</summary>
    public float speed;
    /// <summary>+1 towards the last point, -1 towards the first.</summary>
    public float direction = 1f;
    /// <summary>Mirrored by <see cref="Rotate"/>; may be absent.</summary>
    public SceneObject? rendererToReverse;
    public Action? endOfLine;
    public Line? line;
    public List<CallBackLength> callBackLengths = new();

    // Progression 0..1 within the current piece, and the piece's index (= index of its first break point).
    private float _lastPosition;
    private int _lastSegment;

    public int segment => _lastSegment;
    public float position => _lastPosition;

    protected override void OnStart()
    {
        Attached();
        if (line != null) transform.position = line.GetWorldPosition(_lastPosition, _lastSegment);
    }

    protected override void OnUpdate()
    {
        if (line == null) return;
        Move(speed * Time.deltaTime * direction);
        EndOfLine();
        // The end callback may have removed or replaced the line.
        if (line == null) return;
        for (var i = 0; i < callBackLengths.Count; i++)
        {
            var threshold = callBackLengths[i];
            if (Eval(threshold)) threshold.callBack?.Invoke();
        }
    }

    /// <summary>Snaps to the nearest break point of the line (position 0 within its piece).</summary>
    public void Attached()
    {
        if (line == null) return;
        line.FindClosestPosition(transform.position, ref _lastSegment, ref _lastPosition);
    }

    public void ForcePosition(float position, int segment)
    {
        _lastPosition = position;
        _lastSegment = segment;
    }

    /// <summary>Advances by a signed distance along the line and puts the object there.</summary>
    public void Move(float distance)
    {
        if (line == null) return;
        _lastPosition = FindNewPositionOnLine(_lastPosition, ref _lastSegment, distance, line);
        transform.position = line.GetWorldPosition(_lastPosition, _lastSegment);
    }

    /// <summary>
    /// The progression reached from (<paramref name="currentProgressionInSegement"/>, <paramref name="segmentID"/>)
    /// after a signed <paramref name="distance"/>; <paramref name="segmentID"/> is updated. Pieces of length 0 are
    /// passed over. Forward past the end stops on the last break point (segment = break points − 1, progression 1);
    /// backward past the start stops at segment 0, progression 0.
    /// </summary>
    public static float FindNewPositionOnLine(float currentProgressionInSegement, ref int segmentID, float distance,
        Line line)
    {
        var points = line.BreakNodes;
        var n = points.Count;
        var p = currentProgressionInSegement;
        var d = distance;
        if (n < 2) return p;
        segmentID = Math.Clamp(segmentID, 0, n - 1);
        while (true)
        {
            if (d < 0 && segmentID == n - 1) { segmentID = Math.Max(0, n - 2); p = 1f; }
            var len = points[segmentID].distance;
            var room = d > 0 ? (1f - p) * len : p * len;
            if (MathF.Abs(d) <= room) return d == 0 ? p : p + d / len;
            d -= room * (d >= 0 ? 1f : -1f);
            if (d > 0)
            {
                if (segmentID >= n - 1) { segmentID = n - 1; return 1f; }
                segmentID++;
                p = 0f;
            }
            else
            {
                if (segmentID - 1 < 0) { segmentID = 0; return 0f; }
                segmentID--;
                p = 1f;
            }
        }
    }

    /// <summary>Calls <see cref="endOfLine"/> when the follower stands at the end it is travelling towards.</summary>
    public void EndOfLine()
    {
        if (line == null) return;
        var v = direction * (speed >= 0 ? 1f : -1f);
        if (v > 0 && _lastSegment >= line.segementCount - 1) endOfLine?.Invoke();
        else if (v < 0 && _lastPosition <= 0 && _lastSegment == 0) endOfLine?.Invoke();
    }

    /// <summary>Whether one threshold holds now, measured from the start or the end according to the travel
    /// direction.</summary>
    public bool Eval(CallBackLength backLength)
    {
        if (line == null) return false;
        var x = line.GetPositionLength(_lastPosition, _lastSegment);
        var total = line.length;
        var limit = backLength.length;
        var forwards = speed * direction > 0;
        return backLength.trigger switch
        {
            ETrigger.remaining => forwards ? total - x < limit : x < limit,
            ETrigger.traveled => forwards ? x > limit : total - x < limit,
            _ => false,
        };
    }

    /// <summary>Turns the follower round: the renderer to reverse is mirrored and the direction flips.</summary>
    public void Rotate()
    {
        if (rendererToReverse != null)
        {
            var s = transform.localScale;
            rendererToReverse.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
        }
        direction = -direction;
    }
}
