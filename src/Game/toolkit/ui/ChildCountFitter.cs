using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A list panel that resizes itself to its children: the watch routine waits one frame, then calls
/// <see cref="SetRectSize"/> whenever the number of children differs from <see cref="Count"/>. It runs once per
/// enable (<see cref="Started"/>) and stops with the component.
/// </summary>
public abstract class ChildCountFitter : Component
{
    public int Count;
    public bool Started;

    public abstract void SetRectSize();

    protected override void OnDisable() => Started = false;

    /// <param name="resizeFirst">resize as soon as the frame has passed, before the first wait for a change</param>
    protected IEnumerator WatchChildren(bool resizeFirst)
    {
        if (Started) yield break;
        Started = true;
        yield return null;
        if (resizeFirst) SetRectSize();
        while (true)
        {
            yield return new WaitUntil(() => transform.childCount != Count);
            Count = transform.childCount;
            SetRectSize();
        }
    }
}
