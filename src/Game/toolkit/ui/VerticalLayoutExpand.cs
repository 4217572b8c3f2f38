using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>Sizes a vertical list to its children's heights (active or not) plus padding and spacing, whenever the
/// child count changes.</summary>
public class VerticalLayoutExpand : ChildCountFitter
{
    public VerticalLayoutGroup? layout;
    public float size;

    protected override void OnEnable()
    {
        layout = GetComponent<VerticalLayoutGroup>();
        Count = -1;
        StartRoutine(CheckChildren());
    }

    /// <summary>The watch routine: after one frame, resizes whenever the number of children differs (at once the first
    /// time, count being −1).</summary>
    public IEnumerator CheckChildren() => WatchChildren(resizeFirst: false);

    public override void SetRectSize()
    {
        var rt = GetComponent<RectTransform>();
        if (layout == null || rt == null) return;
        size = 0;
        var n = transform.childCount;
        if (n > 0)
        {
            size = layout.padding.top + layout.padding.bottom + layout.spacing * (n - 1);
            for (var i = 0; i < n; i++) size +=
                transform.GetChild(i).sceneObject.GetComponent<RectTransform>()?.rect.height ?? 0;
        }
        rt.sizeDelta = new Vector2(0, (int)size);
    }
}
