using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A list panel that resizes itself to its children: the watch routine waits one frame, then calls
/// <see cref="SetRectSize"/> whenever the number of children differs from <see cref="count"/>. It runs once per
/// enable (<see cref="started"/>) and stops with the component.
/// </summary>
public abstract class ChildCountFitter : Component
{
    public int count;
    public bool started;

    public abstract void SetRectSize();

    protected override void OnDisable() => started = false;

    /// <param name="resizeFirst">resize as soon as the frame has passed, before the first wait for a change</param>
    protected IEnumerator WatchChildren(bool resizeFirst)
    {
        if (started) yield break;
        started = true;
        yield return null;
        if (resizeFirst) SetRectSize();
        while (true)
        {
            yield return new WaitUntil(() => transform.childCount != count);
            count = transform.childCount;
            SetRectSize();
        }
    }
}
