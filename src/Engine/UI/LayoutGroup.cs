using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// Places the active children of its object one after another along one axis, each frame before they are drawn.
/// Children are anchored at the top-left corner; their positions (and sizes, when controlled) are written into
/// their rect transforms. A child's own size along an axis is its <see cref="LayoutElement"/> preferred size when
/// set, else its current size. With child-control on an axis and force-expand, children share the free space
/// (main axis) or fill the inner size (cross axis). The block of children sits in the padded rectangle at
/// <see cref="childAlignment"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding = new();
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;
    public bool reverseArrangement;

    [NonCloned] private readonly List<RectTransform> _children = new();
    [NonCloned] private float[] _sizes = new float[8];

    /// <summary>True: children stacked top to bottom; false: left to right.</summary>
    protected abstract bool IsVertical { get; }

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    public bool isVertical => IsVertical;

    /// <summary>The children the layout places, in order.</summary>
    public IReadOnlyList<RectTransform> LayoutChildren()
    {
        CollectChildren();
        return _children;
    }

    /// <summary>Padding plus children plus spacing along the main axis, canvas units.</summary>
    public float GetPreferredMainSize()
    {
        var size = rectTransform?.rect.size ?? Vector2.Zero;
        CollectChildren();
        var v = IsVertical;
        float total = v ? padding.vertical : padding.horizontal;
        for (var i = 0; i < _children.Count; i++) total += Preferred(_children[i], v ? 1 : 0, size);
        if (_children.Count > 1) total += spacing * (_children.Count - 1);
        return total;
    }

    private void CollectChildren()
    {
        _children.Clear();
        var kids = transform.children;
        for (var i = 0; i < kids.Count; i++)
        {
            var o = kids[i].sceneObject;
            if (!o.activeSelf) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt == null) continue;
            var le = o.GetComponent<LayoutElement>();
            if (le != null && le.enabled && le.ignoreLayout) continue;
            _children.Add(rt);
        }
        if (reverseArrangement) _children.Reverse();
    }

    private static float Preferred(RectTransform child, int axis, Vector2 parentSize)
    {
        var le = child.GetComponent<LayoutElement>();
        if (le != null && le.enabled)
        {
            var p = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (p >= 0) return p;
        }
        var s = child.LocalSize(parentSize);
        return axis == 0 ? s.X : s.Y;
    }

    /// <summary>Lays the children out inside the given rectangle (this object's own units).</summary>
    internal void ApplyLayout(Rect local)
    {
        if (!isActiveAndEnabled) return;
        CollectChildren();
        var n = _children.Count;
        if (n == 0) return;
        if (_sizes.Length < n * 2) _sizes = new float[n * 2];
        var v = IsVertical;
        int main = v ? 1 : 0, cross = 1 - main;
        var inner = new Vector2(local.width - padding.horizontal, local.height - padding.vertical);
        var innerMain = main == 0 ? inner.X : inner.Y;
        var innerCross = cross == 0 ? inner.X : inner.Y;
        var controlMain = main == 0 ? childControlWidth : childControlHeight;
        var controlCross = cross == 0 ? childControlWidth : childControlHeight;
        var expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        var expandCross = cross == 0 ? childForceExpandWidth : childForceExpandHeight;

        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            var c = _children[i];
            _sizes[i] = Preferred(c, main, local.size);
            var crossSize = Preferred(c, cross, local.size);
            _sizes[n + i] = controlCross && expandCross ? innerCross : crossSize;
            sum += _sizes[i];
        }
        var total = sum + spacing * (n - 1);
        if (controlMain && expandMain && total < innerMain)
        {
            var extra = (innerMain - total) / n;
            for (var i = 0; i < n; i++) _sizes[i] += extra;
            total = innerMain;
        }

        var alignMainFrac = main == 0 ? childAlignment.Horizontal() : childAlignment.VerticalFromTop();
        var alignCrossFrac = cross == 0 ? childAlignment.Horizontal() : childAlignment.VerticalFromTop();
        var pos = (main == 0 ? padding.left : padding.top) + (innerMain - total) * alignMainFrac;
        for (var i = 0; i < n; i++)
        {
            var c = _children[i];
            var sMain = _sizes[i]; var sCross = _sizes[n + i];
            var crossPos = (cross == 0 ? padding.left : padding.top) + (innerCross - sCross) * alignCrossFrac;
            // Offsets from the top-left corner: x to the right, y downward.
            float x, y, w, h;
            if (main == 0) { x = pos; y = crossPos; w = sMain; h = sCross; }
            else { x = crossPos; y = pos; w = sCross; h = sMain; }
            c.anchorMin = c.anchorMax = new Vector2(0, 1);
            c.sizeDelta = new Vector2(w, h);
            c.anchoredPosition = new Vector2(x + w * c.pivot.X, -(y + h * (1 - c.pivot.Y)));
            pos += sMain + spacing;
        }
    }
}
