using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gearvale.Engine;

/// <summary>
/// The last frame's draw items, kept whole to compare this frame's with: same kind, texture (and its version then),
/// corners, texture region, colour, blend, clip, text, and for meshes the same screen vertices and the same uv, colour
/// and index arrays (a mesh replaces those arrays when it changes, never writes them in place; a mesh item owns its
/// screen vertex array, so the kept copy stays as drawn).
/// </summary>
internal sealed class KeptFrame
{
    private DrawItem[] _items = [];
    private int[] _versions = [];

    /// <summary>How many items the last frame had.</summary>
    public int Count { get; private set; }

    /// <summary>Keeps this frame's items in place of the last.</summary>
    public void Keep(ReadOnlySpan<DrawItem> items)
    {
        if (_items.Length < items.Length)
        {
            _items = new DrawItem[items.Length * 2];
            _versions = new int[items.Length * 2];
        }
        Array.Clear(_items, items.Length, Math.Max(0, Count - items.Length));
        items.CopyTo(_items);
        for (var i = 0; i < items.Length; i++) _versions[i] = items[i].Texture?.Version ?? 0;
        Count = items.Length;
    }

    /// <summary>Whether the item would draw the same pixels as the last frame's item
    /// <paramref name="index"/>.</summary>
    public bool Same(in DrawItem item, int index)
    {
        ref readonly var b = ref _items[index];
        return item.Kind == b.Kind && ReferenceEquals(item.Texture, b.Texture)
            && (item.Texture?.Version ?? 0) == _versions[index] &&
            item.P0 == b.P0 && item.P1 == b.P1 && item.P2 == b.P2 && item.P3 == b.P3 && item.UvMin == b.UvMin
                && item.UvMax == b.UvMax &&
            item.Color.Equals(b.Color) && item.Blend == b.Blend && item.Clip.Equals(b.Clip) &&
            item.Text == b.Text && item.FontSize == b.FontSize && item.Align == b.Align
                && item.TextPosition == b.TextPosition &&
            item.Rotation == b.Rotation &&
            ReferenceEquals(item.Uvs, b.Uvs) && ReferenceEquals(item.VertexColors, b.VertexColors) &&
            ReferenceEquals(item.Indices, b.Indices) && SameVertices(item.Vertices, b.Vertices);
    }

    /// <summary>The hash of the last frame's item <paramref name="index"/>, as <see cref="Hash(in DrawItem)"/> gave it
    /// then.</summary>
    public int HashOf(int index) => Hash(_items[index], _versions[index]);

    /// <summary>Items that are the <see cref="Same"/> hash equally (arrays by identity, vertices by their count and
    /// first).</summary>
    public static int Hash(in DrawItem it) => Hash(it, it.Texture?.Version ?? 0);

    private static int Hash(in DrawItem it, int version)
    {
        var h = new HashCode();
        h.Add(it.Kind);
        h.Add(it.Texture == null ? 0 : RuntimeHelpers.GetHashCode(it.Texture));
        h.Add(version);
        h.Add(it.P0); h.Add(it.P1); h.Add(it.P2); h.Add(it.P3);
        h.Add(it.UvMin); h.Add(it.UvMax);
        h.Add(it.Color); h.Add(it.Blend); h.Add(it.Clip);
        h.Add(it.Text); h.Add(it.FontSize); h.Add(it.TextPosition); h.Add(it.Rotation);
        if (it.Vertices is { Length: > 0 } v) { h.Add(v.Length); h.Add(v[0]); }
        return h.ToHashCode();
    }

    private static bool SameVertices(Vector2[]? a, Vector2[]? b) =>
        ReferenceEquals(a, b) || (a != null && b != null && a.AsSpan().SequenceEqual(b));
}
