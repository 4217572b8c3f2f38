/*
 * Local position, angle and scale are the stored truth, and world values are derived from them on
 * demand. Setters store a local value and call MarkDirty, which flags the subtree; world getters
 * call Refresh, which brings the ancestors up to date first and then combines the parent's cached
 * values with the local ones. World setters work backwards, turning the wanted value into a local
 * one through the parent. SetParent edits both sides of the link, the child's parent and the
 * parent's child list, and then tells the scene object.
 */
using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered list of children.
/// The game is drawn in 2D: rotation is an angle in degrees about Z (counter-clockwise), Z of the position is depth
/// (larger Z is farther from the camera). World values are cached and recomputed when an ancestor changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localAngle;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// While this is set, the cached world fields below are stale and must be read only after
    /// Refresh. A dirty transform has only dirty descendants; MarkDirty depends on that.
    /// </summary>
    private bool _dirty = true;
    private Matrix3x2 _world;
    private float _worldAngle;
    private float _worldZ;
    private Vector2 _worldScale;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }
    public SceneObject gameObject => sceneObject;
    public string name { get => sceneObject.name; set => sceneObject.name = value; }

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentsInChildren<T>(includeInactive);

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// This is the live list, not a copy: reparenting or reordering a child inside a foreach over
    /// it makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> children => _children;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public float localAngle { get => _localAngle; set { _localAngle = value; MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Euler angles in degrees; only Z is used by the 2D renderer, X and Y read as 0.</summary>
    public Vector3 localEulerAngles { get => new(0, 0, _localAngle); set => localAngle = value.Z; }
    public Vector3 eulerAngles { get => new(0, 0, angle); set => angle = value.Z; }

    /// <summary>
    /// The getter reads the cached world matrix. The setter converts through the parent's inverse,
    /// so this transform's own angle and scale play no part in it.
    /// </summary>
    public Vector3 position
    {
        get { Refresh(); return new Vector3(_world.Translation, _worldZ); }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            var p = _parent.InverseTransformPoint(value);
            localPosition = p;
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float angle
    {
        get { Refresh(); return _worldAngle; }
        // Angles add up along the chain, so the parent's world angle is subtracted: a world angle
        // of 90 under a parent at 30 stores 60. Nothing wraps the result into 0 to 360.
        set => localAngle = _parent == null ? value : value - _parent.angle;
    }

    /// <summary>
    /// X and Y are the products of the scales along the parent chain; Z is this transform's own
    /// local scale, because Refresh does not combine Z.
    /// </summary>
    public Vector3 lossyScale { get { Refresh(); return new Vector3(_worldScale, _localScale.Z); } }

    public Matrix3x2 localToWorld { get { Refresh(); return _world; } }

    public Vector3 right { get { var a = angle * Mathf.Deg2Rad; return new Vector3(MathF.Cos(a), MathF.Sin(a), 0); } }
    public Vector3 up { get { var a = angle * Mathf.Deg2Rad; return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0); } }

    /// <summary>
    /// Z skips the matrix: it is offset by the world depth and never scaled. InverseTransformPoint
    /// subtracts the same depth.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(_world, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - _worldZ);
    }

    /// <summary>
    /// Applies the world rotation only, so neither position nor scale changes the result, and Z
    /// passes through. At 90 degrees (1, 0, 0) becomes about (0, 1, 0).
    /// </summary>
    public Vector3 TransformDirection(Vector3 local)
    {
        var a = angle * Mathf.Deg2Rad;
        var c = MathF.Cos(a); var s = MathF.Sin(a);
        return new Vector3(local.X * c - local.Y * s, local.X * s + local.Y * c, local.Z);
    }

    public void Translate(Vector3 delta) => localPosition = _localPosition + delta;
    public void Rotate(float degrees) => localAngle = _localAngle + degrees;

    public void SetPositionAndRotation(Vector3 worldPosition,
        float worldAngle)
    { angle = worldAngle; position = worldPosition; }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // The walk starts at the new parent itself, so passing this transform is refused too. A
        // cycle would make root loop forever and Refresh recurse without end.
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        Vector3 wp = default; float wa = 0; Vector3 ws = default;
        // World values must be read before the link changes, since afterwards they would be
        // computed through the new parent. Without worldPositionStays the local values are kept
        // and the object moves with its new parent.
        if (worldPositionStays) { wp = position; wa = angle; ws = lossyScale; }
        var oldParent = _parent;
        oldParent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            if (newParent == null) { _localPosition = wp; _localAngle = wa; _localScale = ws; }
            else
            {
                var ps = newParent.lossyScale;
                // Divides out the parent's scale per axis: world 2 under a parent of 4 stores 0.5.
                // A parent axis of 0 stores 0 instead of dividing by zero. Z is copied, as
                // lossyScale reports it uncombined.
                _localScale = new Vector3(ps.X == 0 ? 0 : ws.X / ps.X, ps.Y == 0 ? 0 : ws.Y / ps.Y, ws.Z);
                _localAngle = wa - newParent.angle;
                _localPosition = newParent.InverseTransformPoint(wp);
            }
        }
        // The branches above write the fields directly, so this one call invalidates the subtree
        // for all of them; it is also needed when the local values were kept.
        MarkDirty();
        sceneObject.OnParentChanged(oldParent?.sceneObject);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? sceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { sceneObject.SetRootIndex(index); return; }
        // Removing first means the clamp uses the shortened list: with three children,
        // int.MaxValue clamps to 2, which appends. World values do not depend on sibling order, so
        // nothing is marked dirty.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Renderer/Body/Locked"); null when
    /// absent.</summary>
    public Transform? Find(string path)
    {
        // An empty path returns this transform, and doubled slashes are ignored. At each level the
        // first child with the name is taken without backtracking, so a later sibling of the same
        // name is not searched.
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t._children) if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Counts a transform as a child of itself, and matches ancestors at any depth.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>"Root/Child/Grandchild": used in log lines.</summary>
    public string Path() => _parent == null ? name : _parent.Path() + "/" + name;

    /// <summary>Removes this transform from its parent's children without lifecycle work (destruction).</summary>
    internal void DetachSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// Stopping at a dirty node is sound because its descendants are already dirty: Refresh cleans
    /// a parent before its child, so a clean child never sits below a dirty parent. Repeated setter
    /// calls between two reads therefore cost one walk of the subtree.
    /// </summary>
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        for (int k = 0; k < _children.Count; k++) _children[k].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Scale, then rotation, then translation, composed by hand: the zero terms of the three-matrix product drop
        // out exactly, and an unrotated transform (most pieces and machine roots) skips the rotation's angle reduction.
        float c = 1f, s = 0f;
        if (_localAngle != 0f)
        {
            var r = Matrix3x2.CreateRotation(_localAngle * Mathf.Deg2Rad);
            c = r.M11; s = r.M12;
        }
        float sx = _localScale.X, sy = _localScale.Y;
        // Points are row vectors, so the rows hold the scaled X axis, the scaled Y axis and the
        // translation. With scale (2, 1), angle 90 and position (3, 0), the point (1, 0) maps to
        // about (3, 2).
        var local = new Matrix3x2(sx * c, sx * s, -(sy * s), sy * c, _localPosition.X, _localPosition.Y);
        if (_parent == null)
        {
            _world = local; _worldAngle = _localAngle; _worldZ = _localPosition.Z;
            _worldScale = new Vector2(_localScale.X, _localScale.Y);
        }
        else
        {
            _parent.Refresh();
            // Local comes first in the product because row vectors pass through the leftmost
            // matrix first; swapping the factors would apply the parent's transform before the
            // local one.
            _world = local * _parent._world;
            _worldAngle = _parent._worldAngle + _localAngle;
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldScale = new Vector2(_parent._worldScale.X * _localScale.X, _parent._worldScale.Y * _localScale.Y);
        }
        _dirty = false;
    }
}
