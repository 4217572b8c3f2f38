using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A path through authored points, cubic Bezier or straight per segment, flattened once into a polyline of break
/// points with the length of each piece, so positions can be found by distance along the path. Points live in the
/// line object's local space; world positions go through its transform at query time, so moving the object moves
/// the path. The polyline is built once, when the line is created with its points (or on the first query);
/// later changes of the points are seen only after <see cref="BreakDown"/>.
/// </summary>
public partial class Line : Component
{
    /// <summary>Authored points (asset data); entries may be absent, which interrupts the curve there.</summary>
    public List<Node?>? nodes = new();
    /// <summary>Samples per curved segment: the curve parameter steps by 1 / breakPrecision (1 to
    /// <see cref="MaxBreakPrecision"/>).</summary>
    public int breakPrecision = DefaultBreakPrecision;
    public const int DefaultBreakPrecision = 25;
    /// <summary>Far past any visible difference; more would only fill the memory.</summary>
    public const int MaxBreakPrecision = 1000;
    /// <summary>Sum of the break pieces' lengths, in line-space units.</summary>
    [NonCloned] public float totalSize;
    public Color curveColor = Color.white;
    public bool keepCurveAlwaysVisible = true;
    /// <summary>Authoring setting; the run time never loops.</summary>
    public bool isLooping;

    [NonCloned] private List<SmallNode>? _breakNodes;

    public float length { get { EnsureBuilt(); return totalSize; } }

    /// <summary>The number of break points (one more than the number of pieces); 0 when there is no polyline.</summary>
    public int segementCount { get { EnsureBuilt(); return _breakNodes!.Count; } }

    /// <summary>The polyline, in line space.</summary>
    public IReadOnlyList<SmallNode> BreakNodes { get { EnsureBuilt(); return _breakNodes!; } }

    protected override void OnCreate()
    {
        nodes ??= new List<Node?>();
        // A line added at run time gets its points after creation: it builds on first use instead.
        if (nodes.Count > 0) EnsureBuilt();
    }

    private void EnsureBuilt()
    {
        if (_breakNodes == null) BreakDown();
    }

    /// <summary>
    /// Rebuilds the polyline from the authored points. Curved segments give breakPrecision + 1 samples (t = 0 .. 1);
    /// a straight segment gives its start point; the last point closes the path. Where a curve ends and the next
    /// segment starts the two samples coincide and the piece between them has length 0.
    /// </summary>
    public void BreakDown()
    {
        _breakNodes = new List<SmallNode>();
        // A rebuild starts the length over so it always matches the polyline it describes.
        totalSize = 0f;
        var points = nodes ?? new List<Node?>();
        for (var i = 0; i < points.Count - 1; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            if (a == null || b == null) continue;
            if (!IsCurved(a.mode))
            {
                Append(a.position);
                continue;
            }
            var step = 1f / Precision();
            var t = 0f;
            do
            {
                Append(GetBezierPositionAt(a.position, a.tangentRight, b.tangentLeft, b.position, t));
                t += step;
            } while (t <= 1f + step);
        }
        // The path ends at the last authored point that exists.
        for (var i = points.Count - 1; i >= 0; i--)
        {
            if (points[i] == null) continue;
            Append(points[i]!.position);
            break;
        }
    }

    // A precision of 0 or less never reaches t = 1 (the loop would fill the memory): refused once, with the default
    // used.
    private int Precision()
    {
        if (breakPrecision is >= 1 and <= MaxBreakPrecision) return breakPrecision;
        Log.Warning("[Line] " + transform.Path() + ": breakPrecision " + breakPrecision + " is not between 1 and "
                    + MaxBreakPrecision + "; using " + DefaultBreakPrecision);
        breakPrecision = DefaultBreakPrecision;
        return breakPrecision;
    }

    private void Append(Vector3 position)
    {
        _breakNodes!.Add(new SmallNode(position));
        var n = _breakNodes.Count;
        if (n < 2) return;
        var piece = Vector3.Distance(_breakNodes[n - 2].position, position);
        _breakNodes[n - 2].SetLength(piece);
        totalSize += piece;
    }

    /// <summary>
    /// The cubic Bezier point with control points in order start, first control, second control, end, at
    /// <paramref name="dist"/> clamped to 0..1.
    /// </summary>
    public static Vector3 GetBezierPositionAt(Vector3 nodeA, Vector3 nodeB, Vector3 tangentA, Vector3 tangenteB,
        float dist)
    {
        var t = Mathf.Clamp01(dist);
        var u = 1f - t;
        return u * u * u * nodeA + 3f * t * u * u * nodeB + 3f * t * t * u * tangentA + t * t * t * tangenteB;
    }

    /// <summary>
    /// Distance from the line's start: the pieces before <paramref name="segmentID"/> plus that piece times the
    /// progression. On the last break point the piece length reads as -1, so the very end reads as length − 1.
    /// </summary>
    public float GetPositionLength(float progressionInSegment, int segmentID)
    {
        EnsureBuilt();
        var n = _breakNodes!.Count;
        if (n == 0) return 0f;
        var seg = Math.Clamp(segmentID, 0, n - 1);
        var sum = 0f;
        for (var i = 0; i < seg; i++) sum += _breakNodes[i].distance;
        return sum + _breakNodes[seg].distance * progressionInSegment;
    }

    /// <summary>
    /// World position at a progression (0..1) within a piece. Past the last piece: the end of the last piece;
    /// before the first: its start.
    /// </summary>
    public Vector3 GetWorldPosition(float progressionInSegment, int segmentID)
    {
        EnsureBuilt();
        var n = _breakNodes!.Count;
        if (n == 0) return transform.position;
        if (n == 1) return transform.TransformPoint(_breakNodes[0].position);
        var p = progressionInSegment;
        var seg = segmentID;
        if (seg >= n - 1) { seg = n - 2; p = 1f; }
        else if (seg < 0) { seg = 0; p = 0f; }
        var local = Vector3.Lerp(_breakNodes[seg].position, _breakNodes[seg + 1].position, Mathf.Clamp01(p));
        return transform.TransformPoint(local);
    }

    /// <summary>
    /// The break point nearest to a world position (the first of equal minima): its index goes to
    /// <paramref name="segmentID"/> and the position within the piece is 0. Returns the squared distance.
    /// </summary>
    public float FindClosestPosition(Vector3 worldPosition, ref int segmentID, ref float positionOnSegement)
    {
        EnsureBuilt();
        segmentID = -1;
        positionOnSegement = 0f;
        var best = float.MaxValue;
        for (var i = 0; i < _breakNodes!.Count; i++)
        {
            var d = Vector3.DistanceSquared(worldPosition, transform.TransformPoint(_breakNodes[i].position));
            if (d < best) { segmentID = i; best = d; }
        }
        return best;
    }

    /// <summary>Not supported by the polyline: always -1.</summary>
    public int WorldPositionToSegment(Vector3 position) => -1;
}
