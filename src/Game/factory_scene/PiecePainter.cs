using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Paints piece pictures into a 128 × 128 RGBA buffer, row 0 at the bottom (the engine's texture layout), x to the
/// right and y upwards. Inside a transparent 10-pixel margin, four 54 × 54 quadrants hold two triangle cells each;
/// an outline of 8-pixel stamps runs round the filled shape on its transparent side. At a whole-number scale every
/// length is that many times larger (a 256 × 256 picture at scale 2, see <see cref="PiecePictureGrid"/>).
/// <para>
/// The result is pixel for pixel what painting each pixel and each stamp one at a time, in order, gives; this
/// version gets there faster: triangles are filled as row spans, a stamp writes a block row per vector, and since
/// stamps never change which pixels count as filled (alpha above 0.99), the filled pixels' sums for each stamp's
/// block come from a summed-area table built once after filling. Main thread only (shared scratch buffers).
/// </para>
/// </summary>
public static class PiecePainter
{
    public const int _imageWidth = 128;
    public const int ImageHalf = 64;
    public const int _lineSize = 8;
    public const int LineHalf = 4;
    public const int _lineMarging = 10;
    /// <summary>Side of a quadrant: (128 − 2 × 10) / 2.</summary>
    public const int QuadrantSize = 54;
    /// <summary>Origin that centres a quadrant on the picture's median: 64 − 54 / 2.</summary>
    public const int CentredOrigin = 37;

    /// <summary>Side of the box a cell's symbol is drawn in, centred near the incentre of the cell's
    /// triangle.</summary>
    public const int SymbolSize = 28;
    /// <summary>Offsets of the symbol box inside the quadrant: near its legs, and far along (54 − 2 − 28).</summary>
    public const int SymbolNear = 2;
    public const int SymbolFar = QuadrantSize - SymbolNear - SymbolSize;

    /// <summary>Lower-left pixel of each cell's quadrant, by cell id.</summary>
    internal static readonly int[] OriginX = { 64, 64, 64, 64, 10, 10, 10, 10 };
    internal static readonly int[] OriginY = { 64, 64, 10, 10, 10, 10, 64, 64 };

    // Alpha thresholds of the stamp, taken on the stored byte exactly as a float reading would decide them.
    // Pixels whose stored alpha is at least this count as filled (alpha above 0.99).
    private static readonly uint FilledAlphaMin;
    // Pixels whose stored alpha is below this take the outline (alpha below 0.9).
    private static readonly uint OutlineAlphaLimit;
    // Summed-area table of the opaque pixels: (red, green, blue, count) sums of the pixels below and left of each
    // entry. Scratch of one painting: per thread, so engines on different threads paint side by side.
    [ThreadStatic] private static Vector128<uint>[]? _sat;

    /// <summary>Entries a row of the summed-area table of a picture <paramref name="width"/> pixels across.</summary>
    private static int SatStride(int width) => width + 1;

    private static Vector128<uint>[] SatFor(int width)
    {
        var stride = SatStride(width);
        if (_sat == null || _sat.Length < stride * stride) _sat = new Vector128<uint>[stride * stride];
        return _sat;
    }

    static PiecePainter()
    {
        while (FilledAlphaMin < 256 && !(FilledAlphaMin / 255f > 0.99f)) FilledAlphaMin++;
        while (OutlineAlphaLimit < 256 && OutlineAlphaLimit / 255f < 0.9f) OutlineAlphaLimit++;
    }

    /// <summary>Pixels across a picture painted at <paramref name="scale"/>.</summary>
    public static int WidthAt(int scale) => PiecePictureGrid.At(scale).Width;

    /// <summary>
    /// The board picture: every quadrant painted (empty cells transparent black), then the outline.
    /// <paramref name="colors"/>[k] is the colour of cell k (unused for empty cells); <paramref name="symbols"/>[k],
    /// when given, the symbol drawn last on cell k's triangle. <paramref name="pixels"/> holds the picture at
    /// <paramref name="scale"/> (<see cref="WidthAt"/> squared).
    /// </summary>
    public static void PaintBoard(ReadOnlySpan<char> cells, ReadOnlySpan<Color32> colors, Color border,
        Span<Color32> pixels,
        ReadOnlySpan<ColorSymbol> symbols = default, int scale = 1)
    {
        var g = PiecePictureGrid.At(scale);
        Span<int> x0 = stackalloc int[8];
        Span<int> y0 = stackalloc int[8];
        for (var k = 0; k < 8; k++) { x0[k] = g.OriginX(k); y0[k] = g.OriginY(k); }
        Paint(g, cells, colors, border, pixels, x0, y0, symbols);
    }

    /// <summary>
    /// The interface picture of a piece lying in one column (<paramref name="vertical"/>) and/or one row
    /// (<paramref name="horizontal"/>): its quadrants are moved to the picture's centre line on that axis.
    /// </summary>
    public static void PaintInterface(ReadOnlySpan<char> cells, ReadOnlySpan<Color32> colors, bool vertical,
        bool horizontal,
        Color border, Span<Color32> pixels, ReadOnlySpan<ColorSymbol> symbols = default, int scale = 1)
    {
        var g = PiecePictureGrid.At(scale);
        Span<int> x0 = stackalloc int[8];
        Span<int> y0 = stackalloc int[8];
        for (var k = 0; k < 8; k++)
        {
            x0[k] = vertical ? g.CentredOrigin : g.OriginX(k);
            y0[k] = horizontal ? g.CentredOrigin : g.OriginY(k);
        }
        Paint(g, cells, colors, border, pixels, x0, y0, symbols);
    }

    private static void Paint(PiecePictureGrid g, ReadOnlySpan<char> cells, ReadOnlySpan<Color32> colors, Color border,
        Span<Color32> pixels, ReadOnlySpan<int> x0, ReadOnlySpan<int> y0, ReadOnlySpan<ColorSymbol> symbols)
    {
        if (symbols.Length is not (0 or 8)) throw new ArgumentException("one symbol per cell, or none",
            nameof(symbols));
        if (cells.Length != 8) throw new ArgumentException("a piece has 8 cells", nameof(cells));
        if (colors.Length < 8) throw new ArgumentException("one colour per cell", nameof(colors));
        if (pixels.Length != g.Width * g.Width) throw new ArgumentException($"the picture is {g.Width} x {g.Width}",
            nameof(pixels));
        pixels.Clear();
        int minX = g.Width, minY = g.Width, maxX = 0, maxY = 0;
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            minX = Math.Min(minX, x0[id]); minY = Math.Min(minY, y0[id]);
            maxX = Math.Max(maxX, x0[id] + g.Quadrant); maxY = Math.Max(maxY, y0[id] + g.Quadrant);
            if ((id & 1) == 0 && cells[id + 1] == cells[id])
            {
                FillRect(g, pixels, x0[id], y0[id], colors[id]);
                id++;
            }
            else FillTriangle(g, pixels, id, x0[id], y0[id], colors[id]);
        }
        if (minX >= maxX) return;
        BuildSat(g, pixels, minX, minY, maxX, maxY);
        _lastSum = Vector128<uint>.Zero;
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            if ((id & 1) == 0 && cells[id + 1] == cells[id])
            {
                RectBorder(g, pixels, x0[id], y0[id], border);
                id++;
            }
            else TriangleBorder(g, pixels, id, x0[id], y0[id], border);
        }
        if (symbols.IsEmpty) return;
        for (var id = 0; id < 8; id++)
            if (cells[id] != '0' && symbols[id] != ColorSymbol.None) DrawSymbol(g, pixels, id, x0[id], y0[id],
                colors[id], symbols[id]);
    }

    /// <summary>Lower-left corner of cell <paramref name="id"/>'s symbol box, from its quadrant's corner.</summary>
    public static (int x, int y) SymbolOrigin(int id) => SymbolOrigin(PiecePictureGrid.At(1), id);

    private static (int x, int y) SymbolOrigin(PiecePictureGrid g, int id) => id switch
    {
        0 or 5 => (g.SymbolNear, g.SymbolFar),   // upper left of the rising diagonal
        1 or 4 => (g.SymbolFar, g.SymbolNear),   // lower right of it
        2 or 7 => (g.SymbolFar, g.SymbolFar),    // upper right of the falling diagonal
        _ => (g.SymbolNear, g.SymbolNear),       // lower left of it
    };

    /// <summary>
    /// Mixes the symbol's ink (contrasting with the cell's colour) into the pixels by the mask's coverage:
    /// each channel (p × (255 − a) + ink × a + 127) / 255; the pixel keeps its alpha.
    /// </summary>
    private static void DrawSymbol(PiecePictureGrid g, Span<Color32> px, int id, int x0, int y0, Color32 color,
        ColorSymbol symbol)
    {
        var mask = g.SymbolMasks[(int)symbol];
        var ink = ColorSymbols.Ink(color);
        var (ox, oy) = SymbolOrigin(g, id);
        var size = g.SymbolSize;
        for (var j = 0; j < size; j++)
        {
            var row = px.Slice((y0 + oy + j) * g.Width + x0 + ox, size);
            for (var i = 0; i < size; i++)
            {
                int a = mask[j * size + i];
                if (a == 0) continue;
                ref var p = ref row[i];
                p = new Color32(Mix(p.r, ink.r, a), Mix(p.g, ink.g, a), Mix(p.b, ink.b, a), p.a);
            }
        }
    }

    private static byte Mix(byte p, byte ink, int a) => (byte)((p * (255 - a) + ink * a + 127) / 255);

    private static void FillRect(PiecePictureGrid g, Span<Color32> px, int x0, int y0, Color32 c)
    {
        for (var j = 0; j < g.Quadrant; j++) px.Slice((y0 + j) * g.Width + x0, g.Quadrant).Fill(c);
    }

    /// <summary>Row j of a cell's triangle covers local columns [from, to): the cell's side of the quadrant
    /// diagonal.</summary>
    private static void FillTriangle(PiecePictureGrid g, Span<Color32> px, int id, int x0, int y0, Color32 c)
    {
        var q = g.Quadrant;
        for (var j = 0; j < q; j++)
        {
            int from, to;
            switch (id)
            {
                case 0: case 5: from = 0; to = j + 1; break;  // j >= i
                case 1: case 4: from = j + 1; to = q; break;  // j < i
                case 2: case 7: from = q - j; to = q; break;  // i + j >= quadrant
                default: from = 0; to = q - j; break;         // i + j < quadrant
            }
            if (to > from) px.Slice((y0 + j) * g.Width + x0 + from, to - from).Fill(c);
        }
    }

    /// <summary>Sums (red, green, blue, count) of the opaque pixels inside [minX, maxX) × [minY, maxY); outside it
    /// there are none.</summary>
    private static void BuildSat(PiecePictureGrid g, Span<Color32> px, int minX, int minY, int maxX, int maxY)
    {
        _satMinX = minX; _satMinY = minY; _satMaxX = maxX; _satMaxY = maxY;
        var sat = SatFor(g.Width);
        var stride = SatStride(g.Width);
        Array.Clear(sat, minY * stride + minX, maxX - minX + 1);
        var words = MemoryMarshal.Cast<Color32, uint>(px);
        var opaqueMin = FilledAlphaMin;
        for (var y = minY; y < maxY; y++)
        {
            var run = Vector128<uint>.Zero;
            var above = y * stride + 1;
            var here = above + stride;
            sat[here - 1 + minX] = Vector128<uint>.Zero;
            var row = words.Slice(y * g.Width, g.Width);
            for (var x = minX; x < maxX; x++)
            {
                var w = row[x];
                // (r, g, b, 1) for a pixel that counts, nothing otherwise.
                var v = w >> 24 >= opaqueMin ? (w & 0x00FFFFFFu) | 0x01000000u : 0u;
                run += Vector128.WidenLower(Vector128.WidenLower(Vector128.CreateScalarUnsafe(v).AsByte()));
                sat[here + x] = sat[above + x] + run;
            }
        }
    }

    // Scratch of one painting, per thread like the table.
    [ThreadStatic] private static int _satMinX, _satMinY, _satMaxX, _satMaxY;
    // Colour of the last stamp, by the sums it was made from (count 0 never matches a stamp that paints).
    [ThreadStatic] private static Vector128<uint> _lastSum;
    [ThreadStatic] private static uint _lastInside, _lastOutside;

    private static uint Word(Color32 c) => (uint)(c.r | c.g << 8 | c.b << 16 | c.a << 24);

    private static void RectBorder(PiecePictureGrid g, Span<Color32> px, int x0, int y0, Color border)
    {
        var q = g.Quadrant;
        for (var x = x0; x < x0 + q; x++)
        {
            Stamp(g, px, x, y0, border);
            Stamp(g, px, x, y0 + q, border);
        }
        for (var y = y0; y < y0 + q; y++)
        {
            Stamp(g, px, x0, y, border);
            Stamp(g, px, x0 + q, y, border);
        }
    }

    private static void TriangleBorder(PiecePictureGrid g, Span<Color32> px, int id, int x0, int y0, Color border)
    {
        var q = g.Quadrant;
        var hy = id is 0 or 2 or 5 or 7 ? y0 + q : y0;
        for (var x = x0; x < x0 + q; x++) Stamp(g, px, x, hy, border);
        var vx = id is 1 or 2 or 4 or 7 ? x0 + q : x0;
        for (var y = y0; y < y0 + q; y++) Stamp(g, px, vx, y, border);
        var rising = id is 0 or 1 or 4 or 5;
        for (var k = 0; k < q; k++) Stamp(g, px, rising ? x0 + k : x0 + q - k, y0 + k, border);
    }

    /// <summary>One outline stamp at (x, y): see <see cref="PieceRenderer.ApplyLocal"/>.</summary>
    private static void Stamp(PiecePictureGrid g, Span<Color32> px, int x, int y, Color border)
    {
        int size = g.Line, half = g.LineHalf, width = g.Width;
        var w = Math.Min(size, width - x);
        var h = Math.Min(size, width - y);
        if (w <= 0 || h <= 0) return;
        int bx = x - half, by = y - half;
        // The block clipped to where opaque pixels can be.
        int qx0 = Math.Max(bx, _satMinX), qy0 = Math.Max(by, _satMinY);
        int qx1 = Math.Min(bx + w, _satMaxX), qy1 = Math.Min(by + h, _satMaxY);
        if (qx1 <= qx0 || qy1 <= qy0) return;
        var sat = _sat!;
        var stride = SatStride(g.Width);
        var sum = sat[qy1 * stride + qx1] - sat[qy1 * stride + qx0] - sat[qy0 * stride + qx1] + sat[qy0 * stride + qx0];
        var n = (int)sum.GetElement(3);
        if (n == 0 || n == w * h) return;

        // Neighbouring stamps mostly see the same filled pixels: reuse the last stamp colour when the sums match.
        if (sum != _lastSum)
        {
            var ar = (int)sum.GetElement(0) / (float)n / 255f;
            var ag = (int)sum.GetElement(1) / (float)n / 255f;
            var ab = (int)sum.GetElement(2) / (float)n / 255f;
            _lastSum = sum;
            _lastInside = Word(new Color(ar, ag, ab, 1f) * border);
            _lastOutside = Word(new Color(ar, ag, ab, 0f) * border);
        }
        var words = MemoryMarshal.Cast<Color32, uint>(px);
        var inWord = _lastInside;
        var outWord = _lastOutside;
        if (Vector256.IsHardwareAccelerated && x >= half && y >= half && x + half <= width && y + half <= width)
        {
            // Whole block inside the picture: each block row in runs of 8 pixels, one vector each.
            var vin = Vector256.Create(inWord);
            var vout = Vector256.Create(outWord);
            var limit = Vector256.Create(OutlineAlphaLimit);
            var runs = g.Scale;
            ref var first = ref MemoryMarshal.GetReference(words);
            for (var r = 0; r < size; r++)
                for (var run = 0; run < runs; run++)
                {
                    var at = (nuint)((by + r) * width + bx + 8 * run);
                    var current = Vector256.LoadUnsafe(ref first, at);
                    var takes = Vector256.LessThan(Vector256.ShiftRightLogical(current, 24), limit);
                    var stamp = Vector256.ConditionalSelect(g.DiscRuns[r * runs + run], vin, vout);
                    Vector256.ConditionalSelect(takes, stamp, current).StoreUnsafe(ref first, at);
                }
            return;
        }
        int dxFrom = Math.Max(-half, -x), dyFrom = Math.Max(-half, -y);
        int dxTo = Math.Min(half, width - x), dyTo = Math.Min(half, width - y);
        var inDisc = g.InDisc;
        for (var dy = dyFrom; dy < dyTo; dy++)
        {
            var row = (y + dy) * width + x;
            var mask = (dy + half) * size + half;
            for (var dx = dxFrom; dx < dxTo; dx++)
            {
                var i = row + dx;
                if (words[i] >> 24 >= OutlineAlphaLimit) continue;
                words[i] = inDisc[mask + dx] ? inWord : outWord;
            }
        }
    }
}
