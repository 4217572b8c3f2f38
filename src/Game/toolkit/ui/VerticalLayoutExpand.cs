using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>Sizes a vertical list to its children's heights (active or not) plus padding and spacing, whenever the child count changes.</summary>
public class VerticalLayoutExpand : Component
{
    public VerticalLayoutGroup? layout;
    public int count;
    public float size;
    public bool started;

    protected override void OnEnable()
    {
        layout = GetComponent<VerticalLayoutGroup>();
        count = -1;
        StartRoutine(CheckChildren());
    }

    protected override void OnDisable() => started = false;

    public IEnumerator CheckChildren()
    {
        if (started) yield break;
        started = true;
        yield return null;
        while (true)
        {
            yield return new WaitUntil(() => transform.childCount != count);
            count = transform.childCount;
            SetRectSize();
        }
    }

    public void SetRectSize()
    {
        var rt = GetComponent<RectTransform>();
        if (layout == null || rt == null) return;
        size = 0;
        var n = transform.childCount;
        if (n > 0)
        {
            size = layout.padding.top + layout.padding.bottom + layout.spacing * (n - 1);
            for (var i = 0; i < n; i++) size += transform.GetChild(i).sceneObject.GetComponent<RectTransform>()?.rect.height ?? 0;
        }
        rt.sizeDelta = new Vector2(0, (int)size);
    }
}
