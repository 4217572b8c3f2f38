namespace Gearvale.Engine;

/// <summary>The ordered drawing of one frame; the backend only executes it.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private static readonly Comparison<DrawItem> Order = Compare;

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public int Width { get; set; } = Screen.DesignWidth;
    public int Height { get; set; } = Screen.DesignHeight;

    public ref DrawItem this[int index] => ref _items[index];
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = item;
        _items[Count].Seq = Count;
        Count++;
    }

    public void Sort() => _items.AsSpan(0, Count).Sort(Order);

    private static int Compare(DrawItem a, DrawItem b)
    {
        if (a.Pass != b.Pass) return a.Pass.CompareTo(b.Pass);
        if (a.LayerOrder != b.LayerOrder) return a.LayerOrder.CompareTo(b.LayerOrder);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Seq.CompareTo(b.Seq);
    }
}
