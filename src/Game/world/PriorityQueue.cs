namespace Quarlen.Tools;

/// <summary>An element that orders itself against another: a positive answer puts <c>toCompare</c> first.</summary>
public interface IPrioritizable
{
    int Prioritize(object toCompare);
}

/// <summary>
/// A list kept in priority order: each pushed element goes before the first entry that answers a positive
/// <see cref="IPrioritizable.Prioritize"/> against it, else at the end (equal priorities keep their push order).
/// Nothing in the game creates one.
/// </summary>
public class PriorityQueue<T> where T : class, IPrioritizable
{
    private readonly List<T> _list = new();

    public PriorityQueue(params T?[] elements) => Push(elements);

    public int Count => _list.Count;

    public void Push(params T?[] elements)
    {
        foreach (var element in elements)
        {
            if (element == null) continue;
            var at = _list.FindIndex(e => e.Prioritize(element) > 0);
            if (at < 0) _list.Add(element); else _list.Insert(at, element);
        }
    }

    /// <summary>Removes and answers the first entry; null when empty.</summary>
    public T? Pop()
    {
        if (_list.Count == 0) return null;
        var first = _list[0];
        _list.RemoveAt(0);
        return first;
    }

    public T? Peek() => _list.Count == 0 ? null : _list[0];

    public bool Remove(T element) => _list.Remove(element);

    public void Clear() => _list.Clear();
}
