using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Which pixels of the picture can differ from the last frame's, so a backend that keeps the last picture can draw
/// only there. A pixel's colour follows from the items that cover it, in order; so the damage is the bounds of every
/// item that appeared, went, or changed (see <see cref="KeptFrame"/>), and of every unchanged item
/// that changed places with another (those outside the longest run kept in the same order). Everything else is the
/// same pixels as before. Pure bookkeeping, the same headless and in the window.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>At most this many boxes are drawn a frame; more are merged.</summary>
    public const int MaxBoxes = 16;

    /// <summary>Damage over this share of the picture redraws the whole (the passes would cost more than
    /// one).</summary>
    public const double WholeShare = 0.8;

    private readonly Func<string, float, Vector2> _measure;
    private readonly KeptFrame _last = new();
    private PixelBox[] _lastBounds = [];
    private bool _forget = true;
    private (int w, int h, float zoom, Color clear) _lastFrame;

    private PixelBox[] _bounds = [];
    private (int hash, int index)[] _byHash = [];
    private bool[] _taken = [];
    private int[] _matched = [];
    private readonly List<PixelBox> _raw = new();
    private readonly List<PixelBox> _boxes = new();

    /// <param name="measure">Size of one line of text at a font size, in design pixels.</param>
    public FrameDamage(Func<string, float, Vector2> measure) => _measure = measure;

    /// <summary>True when the whole picture must be drawn this frame.</summary>
    public bool Whole { get; private set; } = true;

    /// <summary>The damaged boxes of this frame, apart and inside the picture (empty: nothing changed).</summary>
    public IReadOnlyList<PixelBox> Boxes => _boxes;

    /// <summary>Bounds of this frame's item <paramref name="index"/> in picture pixels (empty: it draws
    /// nothing).</summary>
    public PixelBox BoundsOf(int index) => _bounds[index];

    /// <summary>The next frame is drawn whole (the kept picture was lost or changed behind this bookkeeping).</summary>
    public void Invalidate() => _forget = true;

    /// <summary>Compares this frame's sorted list, drawn at <paramref name="zoom"/> picture pixels a design pixel into
    /// a picture of the given size, with the last one.</summary>
    public void Observe(DrawList list, int width, int height, float zoom)
    {
        var items = list.Items;
        Grow(items.Length);
        var picture = new PixelBox(0, 0, width, height);
        for (var i = 0; i < items.Length; i++) _bounds[i] = Bounds(items[i], zoom).Intersect(picture);

        var frame = (width, height, zoom, list.ClearColor);
        Whole = _forget || frame != _lastFrame;
        _boxes.Clear();
        if (!Whole) Compare(items, picture);
        _forget = false;
        _lastFrame = frame;
        Remember(items);
    }

    private void Compare(ReadOnlySpan<DrawItem> items, PixelBox picture)
    {
        _raw.Clear();
        Match(items);
        // Matched items must keep their order: those outside the longest increasing run of their old places moved
        // under or over another (a matched item covers the same pixels in both frames, so its new bounds suffice).
        var kept = LongestIncreasingRun(items.Length);
        for (var i = 0; i < items.Length; i++)
            if (_matched[i] < 0 || !kept[i]) _raw.Add(_bounds[i]);
        for (var j = 0; j < _last.Count; j++)
            if (!_taken[j]) _raw.Add(_lastBounds[j]);
        Merge(Math.Max(64, picture.Area / 256));
        long area = 0;
        foreach (var b in _boxes) area += b.Area;
        if (area > WholeShare * picture.Area)
        {
            Whole = true;
            _boxes.Clear();
        }
    }

    private void Match(ReadOnlySpan<DrawItem> items)
    {
        for (var j = 0; j < _last.Count; j++) _byHash[j] = (_last.HashOf(j), j);
        Array.Sort(_byHash, 0, _last.Count);
        Array.Clear(_taken, 0, _last.Count);
        for (var i = 0; i < items.Length; i++)
        {
            _matched[i] = -1;
            var h = KeptFrame.Hash(items[i]);
            for (var k = LowerBound(h); k < _last.Count && _byHash[k].hash == h; k++)
            {
                var j = _byHash[k].index;
                if (_taken[j] || !_last.Same(items[i], j)) continue;
                _taken[j] = true;
                _matched[i] = j;
                break;
            }
        }
    }

    private int LowerBound(int h)
    {
        int lo = 0, hi = _last.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_byHash[mid].hash < h) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private bool[] _kept = [];
    private int[] _tails = [], _tailAt = [], _before = [];

    // Marks the matched items of the longest run whose old places increase (patience sorting, n log n).
    private bool[] LongestIncreasingRun(int n)
    {
        if (_kept.Length < n)
        {
            _kept = new bool[n * 2]; _tails = new int[n * 2]; _tailAt = new int[n * 2]; _before =
            new int[n * 2];
        }
        Array.Clear(_kept, 0, n);
        var length = 0;
        for (var i = 0; i < n; i++)
        {
            var v = _matched[i];
            if (v < 0) continue;
            int lo = 0, hi = length;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (_tails[mid] < v) lo = mid + 1;
                else hi = mid;
            }
            _tails[lo] = v;
            _tailAt[lo] = i;
            _before[i] = lo > 0 ? _tailAt[lo - 1] : -1;
            if (lo == length) length++;
        }
        for (var i = length > 0 ? _tailAt[length - 1] : -1; i >= 0; i = _before[i]) _kept[i] = true;
        return _kept;
    }

    // Boxes that overlap, or whose union wastes at most `slack` pixels, become one (a pass saved); then the cheapest
    // pairs until few are left.
    private void Merge(long slack)
    {
        foreach (var r in _raw)
        {
            if (r.IsEmpty) continue;
            var box = r;
            for (var k = 0; k < _boxes.Count; k++)
            {
                if (!_boxes[k].Overlaps(box) && box.Union(_boxes[k]).Area > box.Area + _boxes[k].Area + slack) continue;
                box = box.Union(_boxes[k]);
                _boxes.RemoveAt(k);
                k = -1; // the grown box may now reach others
            }
            _boxes.Add(box);
        }
        while (_boxes.Count > MaxBoxes)
        {
            int bestA = 0, bestB = 1;
            var bestGrowth = long.MaxValue;
            for (var a = 0; a < _boxes.Count; a++)
                for (var b = a + 1; b < _boxes.Count; b++)
                {
                    var growth = _boxes[a].Union(_boxes[b]).Area - _boxes[a].Area - _boxes[b].Area;
                    if (growth < bestGrowth) { bestGrowth = growth; bestA = a; bestB = b; }
                }
            _boxes[bestA] = _boxes[bestA].Union(_boxes[bestB]);
            _boxes.RemoveAt(bestB);
            // A union can now overlap a third box: boxes stay apart so no pixel is drawn twice.
            for (var k = 0; k < _boxes.Count; k++)
                if (k != bestA && _boxes[k].Overlaps(_boxes[bestA]))
                {
                    _boxes[bestA] = _boxes[bestA].Union(_boxes[k]);
                    _boxes.RemoveAt(k);
                    if (k < bestA) bestA--;
                    k = -1;
                }
        }
    }

    /// <summary>Where an item can put pixels: its corners (or vertices, or text box), inside its clip, in picture
    /// pixels with a pixel to spare.</summary>
    private PixelBox Bounds(in DrawItem it, float zoom)
    {
        float x0, y0, x1, y1;
        switch (it.Kind)
        {
            case DrawKind.Quad:
                x0 = MathF.Min(MathF.Min(it.P0.X, it.P1.X), MathF.Min(it.P2.X, it.P3.X));
                x1 = MathF.Max(MathF.Max(it.P0.X, it.P1.X), MathF.Max(it.P2.X, it.P3.X));
                y0 = MathF.Min(MathF.Min(it.P0.Y, it.P1.Y), MathF.Min(it.P2.Y, it.P3.Y));
                y1 = MathF.Max(MathF.Max(it.P0.Y, it.P1.Y), MathF.Max(it.P2.Y, it.P3.Y));
                break;
            case DrawKind.Triangles:
                if (it.Vertices == null || it.Vertices.Length == 0 || it.Indices == null) return default;
                x0 = y0 = float.MaxValue; x1 = y1 = float.MinValue;
                foreach (var v in it.Vertices)
                {
                    x0 = MathF.Min(x0, v.X); x1 = MathF.Max(x1, v.X);
                    y0 = MathF.Min(y0, v.Y); y1 = MathF.Max(y1, v.Y);
                }
                break;
            case DrawKind.Text:
                if (string.IsNullOrEmpty(it.Text) || it.FontSize <= 0) return default;
                (x0, y0, x1, y1) = TextBounds(it);
                break;
            default:
                return default;
        }
        if (it.Clip.width > 0)
        {
            x0 = MathF.Max(x0, it.Clip.xMin); x1 = MathF.Min(x1, it.Clip.xMax);
            y0 = MathF.Max(y0, it.Clip.yMin); y1 = MathF.Min(y1, it.Clip.yMax);
        }
        if (!(x1 > x0 && y1 > y0)) return default;
        int px0 = (int)MathF.Floor(x0 * zoom) - 1, py0 = (int)MathF.Floor(y0 * zoom) - 1;
        int px1 = (int)MathF.Ceiling(x1 * zoom) + 1, py1 = (int)MathF.Ceiling(y1 * zoom) + 1;
        return new PixelBox(px0, py0, px1 - px0, py1 - py0);
    }

    // The text's lines, whatever their alignment, lie within one widest line either side of the anchor; glyphs may
    // overhang their advance by a fraction of the size. The box is turned with the text about its anchor.
    private (float, float, float, float) TextBounds(in DrawItem it)
    {
        var lines = it.Text!.Split('\n');
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, _measure(line, it.FontSize).X);
        var pad = it.FontSize * 0.5f;
        var height = it.FontSize * (1 + 1.15f * (lines.Length - 1));
        Span<Vector2> corners =
            [new(-widest - pad, -pad), new(widest + pad, -pad), new(widest + pad, height + pad),
            new(-widest - pad, height + pad)];
        var turn = Matrix3x2.CreateRotation(it.Rotation * MathF.PI / 180f);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = it.TextPosition + Vector2.Transform(c, turn);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return (x0, y0, x1, y1);
    }

    private void Grow(int n)
    {
        if (_bounds.Length >= n) return;
        var size = n * 2;
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _matched, size);
        Array.Resize(ref _lastBounds, size);
        Array.Resize(ref _byHash, size);
        Array.Resize(ref _taken, size);
    }

    private void Remember(ReadOnlySpan<DrawItem> items)
    {
        _last.Keep(items);
        Array.Copy(_bounds, _lastBounds, items.Length);
    }
}
