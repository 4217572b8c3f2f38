namespace Gearvale.Engine;

/// <summary>
/// The values clips give to properties in one frame, blended by weight (a cross-fade adds two clips), then written
/// to the objects of a subtree. A property animated by only one of the blended clips takes that clip's value.
/// Missing child paths are skipped.
/// </summary>
internal sealed class ClipPose
{
    private const int PropertyCount = (int)ClipProperty.ColorA + 1;

    // One per animated path, in the order paths were first added: each property's weighted sum and total weight
    // (weight 0: not animated this frame). Kept from frame to frame and cleared, so a pose allocates once.
    private sealed class Slot
    {
        public string path = "";
        public readonly float[] sum = new float[PropertyCount];
        public readonly float[] weight = new float[PropertyCount];
    }

    private readonly List<Slot> _slots = new();
    private int _count;
    private int _last;

    public bool IsEmpty => _count == 0;

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            Array.Clear(_slots[i].sum);
            Array.Clear(_slots[i].weight);
        }
        _count = 0;
    }

    public void Add(AnimationClip clip, float clipTime, float weight)
    {
        if (weight <= 0f) return;
        foreach (var b in clip.curves)
        {
            var v = b.curve.Evaluate(clipTime);
            var slot = SlotOf(b.path);
            var p = (int)b.property;
            if (slot.weight[p] > 0f)
            {
                slot.sum[p] += v * weight;
                slot.weight[p] += weight;
            }
            else
            {
                slot.sum[p] = v * weight;
                slot.weight[p] = weight;
            }
        }
    }

    // A clip's curves come grouped by path, so the last slot found is tried first.
    private Slot SlotOf(string path)
    {
        if (_last < _count && string.Equals(_slots[_last].path, path, StringComparison.Ordinal)) return _slots[_last];
        for (var i = 0; i < _count; i++)
            if (string.Equals(_slots[i].path, path, StringComparison.Ordinal)) return _slots[_last = i];
        if (_count == _slots.Count) _slots.Add(new Slot());
        var slot = _slots[_last = _count++];
        slot.path = path;
        return slot;
    }

    /// <summary>Writes the pose. <paramref name="resolve"/> maps a path to its object (cached by the caller); null uses
    /// Find.</summary>
    public void Apply(Transform root, Func<string, Transform?>? resolve)
    {
        for (var i = 0; i < _count; i++)
        {
            var slot = _slots[i];
            var path = slot.path;
            var target = resolve != null ? resolve(path) : (path.Length == 0 ? root : root.Find(path));
            if (target == null || target.sceneObject.IsDestroyed) continue;
            ApplyTo(target, slot);
        }
    }

    private static bool TryGet(Slot slot, ClipProperty p, out float value)
    {
        var w = slot.weight[(int)p];
        if (w > 0f) { value = slot.sum[(int)p] / w; return true; }
        value = 0f;
        return false;
    }

    private static void ApplyTo(Transform t, Slot s)
    {
        var pos = t.localPosition;
        var moved = false;
        if (TryGet(s, ClipProperty.PositionX, out var v)) { pos.X = v; moved = true; }
        if (TryGet(s, ClipProperty.PositionY, out v)) { pos.Y = v; moved = true; }
        if (TryGet(s, ClipProperty.PositionZ, out v)) { pos.Z = v; moved = true; }
        if (moved) t.localPosition = pos;
        if (TryGet(s, ClipProperty.Rotation, out v)) t.localAngle = v;

        var scale = t.localScale;
        var scaled = false;
        if (TryGet(s, ClipProperty.ScaleX, out v)) { scale.X = v; scaled = true; }
        if (TryGet(s, ClipProperty.ScaleY, out v)) { scale.Y = v; scaled = true; }
        if (scaled) t.localScale = scale;

        bool hasR = TryGet(s, ClipProperty.ColorR, out var r), hasG = TryGet(s, ClipProperty.ColorG, out var g);
        bool hasB = TryGet(s, ClipProperty.ColorB, out var b), hasA = TryGet(s, ClipProperty.ColorA, out var a);
        if (hasR || hasG || hasB || hasA) ColorTarget.Modify(t.sceneObject, c =>
        {
            if (hasR) c.r = r;
            if (hasG) c.g = g;
            if (hasB) c.b = b;
            if (hasA) c.a = a;
            return c;
        });

        // Activation last: switching an object off may disable the animator that is applying this pose.
        if (TryGet(s, ClipProperty.Active, out v)) t.sceneObject.SetActive(v >= 0.5f);
    }
}
