using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gearvale.Engine;

/// <summary>
/// The masking pass of a frame, run after every renderer has collected its items and before sorting. Each masked
/// sprite item is clipped to the union of the areas of the masks covering it (inside) or to the screen minus that
/// union (outside). A union of rectangles is not one rectangle, so it is split into disjoint rectangles and the item
/// is emitted once per piece, each with its own clip rectangle: nothing is drawn twice, and an item that no piece
/// touches is dropped. The backend only honours <see cref="DrawItem.Clip"/>.
/// </summary>
internal static class SpriteMasking
{
    private readonly record struct Area(SpriteMask Mask, Rect Screen);

    private static readonly ConditionalWeakTable<DrawList, List<Area>> Areas = new();
    [ThreadStatic] private static List<Rect>? _pieces, _scratch, _next;
    [ThreadStatic] private static DrawItem[]? _copy;

    public static void AddArea(DrawList list, SpriteMask mask, Rect screen) =>
        Areas.GetValue(list, _ => new List<Area>()).Add(new Area(mask, screen));

    public static void Apply(DrawList list)
    {
        Areas.TryGetValue(list, out var areas);
        try
        {
            var masked = false;
            foreach (ref readonly var item in list.Items)
                if (InteractionOf(item) != SpriteMaskInteraction.None) { masked = true; break; }
            if (!masked) return;

            var count = list.Count;
            if (_copy == null || _copy.Length < count) _copy = new DrawItem[Math.Max(count, 256)];
            list.Items.CopyTo(_copy);
            list.Clear();
            var screen = new Rect(0, 0, list.Width, list.Height);
            _pieces ??= new(); _scratch ??= new(); _next ??= new();
            for (var i = 0; i < count; i++)
            {
                var item = _copy[i];
                var interaction = InteractionOf(item);
                if (interaction == SpriteMaskInteraction.None) { list.Add(item); continue; }

                _scratch.Clear();
                if (areas != null)
                    foreach (var a in areas)
                        if (a.Mask.Covers(item.LayerOrder, item.Order)) _scratch.Add(a.Screen);
                _pieces.Clear();
                if (interaction == SpriteMaskInteraction.VisibleInsideMask) DisjointUnion(_scratch, _pieces);
                else { _pieces.Add(screen); foreach (var r in _scratch) SubtractAll(_pieces, r); }

                var limit = BoundsOf(item.P0, item.P1, item.P2, item.P3);
                if (item.Clip.width > 0) limit = Intersect(limit, item.Clip);
                foreach (var piece in _pieces)
                {
                    var clip = Intersect(piece, limit);
                    if (clip.width <= 0 || clip.height <= 0) continue;
                    item.Clip = clip;
                    list.Add(item);
                }
            }
        }
        finally
        {
            areas?.Clear();
        }
    }

    private static SpriteMaskInteraction InteractionOf(in DrawItem item) =>
        item.Kind == DrawKind.Quad && item.Source is SpriteRenderer sr ? sr.maskInteraction
            : SpriteMaskInteraction.None;

    /// <summary>Disjoint rectangles covering exactly the union of the inputs.</summary>
    internal static void DisjointUnion(List<Rect> rects, List<Rect> result)
    {
        result.Clear();
        foreach (var r in rects)
        {
            if (r.width <= 0 || r.height <= 0) continue;
            _next ??= new();
            _next.Clear();
            _next.Add(r);
            foreach (var taken in result) SubtractAll(_next, taken);
            result.AddRange(_next);
        }
    }

    /// <summary>Removes <paramref name="cut"/> from every rectangle of the list, in place.</summary>
    internal static void SubtractAll(List<Rect> list, Rect cut)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var a = list[i];
            var overlap = Intersect(a, cut);
            if (overlap.width <= 0 || overlap.height <= 0) continue;
            list.RemoveAt(i);
            // Bands above and below the overlap span the full width; left and right pieces span its height.
            Keep(list, new Rect(a.x, a.y, a.width, overlap.y - a.y));
            Keep(list, new Rect(a.x, overlap.yMax, a.width, a.yMax - overlap.yMax));
            Keep(list, new Rect(a.x, overlap.y, overlap.x - a.x, overlap.height));
            Keep(list, new Rect(overlap.xMax, overlap.y, a.xMax - overlap.xMax, overlap.height));
        }
    }

    private static void Keep(List<Rect> list, Rect r)
    {
        if (r.width > 0 && r.height > 0) list.Add(r);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.x, b.x); var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax); var y1 = MathF.Min(a.yMax, b.yMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    internal static Rect BoundsOf(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
