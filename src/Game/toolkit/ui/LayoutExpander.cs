using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// Sizes a list panel to hold its layout group's children along the group's axis: padding, spacing between
/// children, and each child's size (<see cref="itemSize"/> per active child when the group controls the size,
/// else each child's current size). With <see cref="autoUpdate"/> it resizes whenever the child count changes.
/// </summary>
public class LayoutExpander : ChildCountFitter
{
    public float itemSize;
    public bool autoUpdate;
    public LayoutGroup? layout;
    public bool vertical;
    public bool fixedSize;

    protected override void OnEnable()
    {
        layout = GetComponent<LayoutGroup>();
        if (layout != null)
        {
            vertical = layout.isVertical;
            fixedSize = vertical ? layout.childControlHeight : layout.childControlWidth;
        }
        Count = transform.childCount;
        if (autoUpdate) StartRoutine(CheckChildren());
        else SetRectSize();
    }

    /// <summary>The watch routine: resizes after one frame, then whenever the number of children changes.</summary>
    public IEnumerator CheckChildren() => WatchChildren(resizeFirst: true);

    public override void SetRectSize()
    {
        var rt = GetComponent<RectTransform>();
        if (layout == null || rt == null) return;
        var pad = layout.padding;
        var n = transform.childCount;
        var total = vertical ? pad.top + pad.bottom : pad.left + pad.right;
        var sum = (float)total + (n > 0 ? layout.spacing * (n - 1) : 0);
        for (var i = 0; i < n; i++)
        {
            var child = transform.GetChild(i).sceneObject;
            if (fixedSize) sum += child.activeSelf ? itemSize : 0;
            else
            {
                var r = child.GetComponent<RectTransform>()?.rect ?? default;
                sum += vertical ? r.height : r.width;
            }
        }
        var size = (int)sum;
        rt.sizeDelta = vertical ? new Vector2(0, size) : new Vector2(size, 0);
    }
}
