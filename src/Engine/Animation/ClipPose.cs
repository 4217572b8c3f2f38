namespace Gearvale.Engine;

/// <summary>
/// The values clips give to properties in one frame, blended by weight (a cross-fade adds two clips), then written
/// to the objects of a subtree. A property animated by only one of the blended clips takes that clip's value.
/// Missing child paths are skipped.
/// </summary>
internal sealed class ClipPose
{
    private readonly Dictionary<(string path, ClipProperty property), (float sum, float weight)> _values = new();
    private readonly List<string> _paths = new();

    public bool IsEmpty => _values.Count == 0;

    public void Clear()
    {
        _values.Clear();
        _paths.Clear();
    }

    public void Add(AnimationClip clip, float clipTime, float weight)
    {
        if (weight <= 0f) return;
        foreach (var b in clip.curves)
        {
            var key = (b.path, b.property);
            var v = b.curve.Evaluate(clipTime);
            if (_values.TryGetValue(key, out var acc)) _values[key] = (acc.sum + v * weight, acc.weight + weight);
            else
            {
                _values[key] = (v * weight, weight);
                if (!_paths.Contains(b.path)) _paths.Add(b.path);
            }
        }
    }

    /// <summary>Writes the pose. <paramref name="resolve"/> maps a path to its object (cached by the caller); null uses
    /// Find.</summary>
    public void Apply(Transform root, Func<string, Transform?>? resolve)
    {
        foreach (var path in _paths)
        {
            var target = resolve != null ? resolve(path) : (path.Length == 0 ? root : root.Find(path));
            if (target == null || target.sceneObject.IsDestroyed) continue;
            ApplyTo(target, path);
        }
    }

    private bool TryGet(string path, ClipProperty p, out float value)
    {
        if (_values.TryGetValue((path, p), out var acc)
            && acc.weight > 0f) { value = acc.sum / acc.weight; return true; }
        value = 0f;
        return false;
    }

    private void ApplyTo(Transform t, string path)
    {
        var pos = t.localPosition;
        var moved = false;
        if (TryGet(path, ClipProperty.PositionX, out var v)) { pos.X = v; moved = true; }
        if (TryGet(path, ClipProperty.PositionY, out v)) { pos.Y = v; moved = true; }
        if (TryGet(path, ClipProperty.PositionZ, out v)) { pos.Z = v; moved = true; }
        if (moved) t.localPosition = pos;
        if (TryGet(path, ClipProperty.Rotation, out v)) t.localAngle = v;

        var scale = t.localScale;
        var scaled = false;
        if (TryGet(path, ClipProperty.ScaleX, out v)) { scale.X = v; scaled = true; }
        if (TryGet(path, ClipProperty.ScaleY, out v)) { scale.Y = v; scaled = true; }
        if (scaled) t.localScale = scale;

        bool hasR = TryGet(path, ClipProperty.ColorR, out var r), hasG = TryGet(path, ClipProperty.ColorG, out var g);
        bool hasB = TryGet(path, ClipProperty.ColorB, out var b), hasA = TryGet(path, ClipProperty.ColorA, out var a);
        if (hasR || hasG || hasB || hasA) ColorTarget.Modify(t.sceneObject, c =>
        {
            if (hasR) c.r = r;
            if (hasG) c.g = g;
            if (hasB) c.b = b;
            if (hasA) c.a = a;
            return c;
        });

        // Activation last: switching an object off may disable the animator that is applying this pose.
        if (TryGet(path, ClipProperty.Active, out v)) t.sceneObject.SetActive(v >= 0.5f);
    }
}
