using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

public partial class Line
{
    /// <summary>
    /// How the segment that starts at a point is shaped at run time: <see cref="Free"/>, <see cref="Symmetrical"/> and
    /// <see cref="TagentPrev"/> give a curve, every other value a straight segment. (How handles move together is an
    /// authoring concern.)
    /// </summary>
    public enum EMode
    {
        Free = 0,
        Symmetrical = 1,
        TagentNext = 2,
        TagentPrev = 3,
        TagentFull = 4,
    }

    /// <summary>True when a point of this mode starts a curved segment.</summary>
    public static bool IsCurved(EMode mode) => mode is EMode.Free or EMode.Symmetrical or EMode.TagentPrev;

    /// <summary>
    /// An authored point. Positions are in the line's local space; the tangents are absolute control points in that
    /// space: <see cref="tangentLeft"/> shapes the segment ending here, <see cref="tangentRight"/> the one starting
    /// here.
    /// </summary>
    [Serializable]
    public class Node
    {
        public EMode mode;
        public Vector3 position;
        public Vector3 tangentLeft;
        public Vector3 tangentRight;

        // Authoring data, kept with the asset; nothing reads it at run time.
        public Transform? parent;
        public bool isInit;
        public Line? parentObj;
        public float lengthToNext;
        public float lengthPercent;
        public float startPosition;

        public Node() { }

        public Node(Node other)
        {
            mode = other.mode;
            position = other.position;
            tangentLeft = other.tangentLeft;
            tangentRight = other.tangentRight;
        }

        /// <summary>A copy whose position goes through one transform's local-to-world mapping and whose tangents
        /// through another's.</summary>
        public Node(Node other, Transform positionSpace, Transform tangentSpace) : this(other)
        {
            position = positionSpace.TransformPoint(other.position);
            tangentLeft = tangentSpace.TransformPoint(other.tangentLeft);
            tangentRight = tangentSpace.TransformPoint(other.tangentRight);
        }
    }

    /// <summary>A break point of the flattened path, in line space, with the length of the straight piece to the next
    /// one.</summary>
    [Serializable]
    public class SmallNode
    {
        public Vector3 position;
        /// <summary>Length of the piece to the next break point; -1 until set, and the last break point keeps
        /// -1.</summary>
        public float distance = -1f;

        public SmallNode() { }

        public SmallNode(Vector3 position) => this.position = position;

        public void SetLength(float magnitude) => distance = magnitude;
    }
}
