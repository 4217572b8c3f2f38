namespace Gearvale.Engine;

/// <summary>The ordered drawing of one frame; the backend only executes it.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _sorted = new DrawItem[256];
    private SortKey[] _keys = new SortKey[256];

    private struct SortKey
    {
        public long Primary;   // pass, sorting layer, order in layer
        public float Depth;    // far first
        public int Index;      // submission order
    }

    private static readonly Comparison<SortKey> Order = static (a, b) =>
        a.Primary != b.Primary ? a.Primary.CompareTo(b.Primary)
        : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
        : a.Index.CompareTo(b.Index);

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public int Width { get; set; } = Screen.DesignWidth;
    public int Height { get; set; } = Screen.DesignHeight;

    public ref DrawItem this[int index] => ref _items[index];
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>
    /// Window pixels per design pixel this list is drawn at; textures that can be made again at another scale are
    /// swapped for their variant at it as items are added (the layout stays in design pixels).
    /// </summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Quads are shrunk to their texture's visible part as they are added
    /// (<see cref="VisibleQuad"/>).</summary>
    public bool TrimToVisible { get; set; } = true;

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = item;
        if (item.Texture is { scaledVariant: not null } t) _items[Count].Texture = t.AtScale(PixelScale);
        if (TrimToVisible) VisibleQuad.Trim(ref _items[Count]);
        _items[Count].Seq = Count;
        Count++;
    }

    /// <summary>Orders the items by pass, sorting layer, order in layer, depth (far first), then submission.
    /// Small keys are sorted and the items moved once, so the big item structs are not shuffled by the sort.</summary>
    public void Sort()
    {
        if (_keys.Length < Count) { _keys = new SortKey[_items.Length]; _sorted = new DrawItem[_items.Length]; }
        for (var i = 0; i < Count; i++)
        {
            ref readonly var it = ref _items[i];
            _keys[i] = new SortKey
            {
                Primary =
                    ((long)(it.Pass & 0xFF) << 48) | ((long)(it.LayerOrder & 0xFFFF) << 32) | (uint)(
                    it.Order ^ int.MinValue),
                Depth = it.Depth,
                Index = i,
            };
        }
        _keys.AsSpan(0, Count).Sort(Order);
        for (var i = 0; i < Count; i++) _sorted[i] = _items[_keys[i].Index];
        (_items, _sorted) = (_sorted, _items);
    }
}
