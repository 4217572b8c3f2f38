using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Paints piece pictures into a 128 × 128 RGBA buffer, row 0 at the bottom (the engine's texture layout), x to the
/// right and y upwards. Inside a transparent 10-pixel margin, four 54 × 54 quadrants hold two triangle cells each;
/// an outline of 8-pixel stamps runs round the filled shape on its transparent side.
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
    public const int _imageHalf = 64;
    public const int _lineSize = 8;
    public const int _lineHalf = 4;
    public const int _lineMarging = 10;
    /// <summary>Side of a quadrant: (128 − 2 × 10) / 2.</summary>
    public const int QuadrantSize = 54;
    /// <summary>Origin that centres a quadrant on the picture's median: 64 − 54 / 2.</summary>
    public const int CentredOrigin = 37;

    private const int SatStride = _imageWidth + 1;

    /// <summary>Side of the box a cell's symbol is drawn in, centred near the incentre of the cell's triangle.</summary>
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
    private static readonly bool[] InDisc = new bool[_lineSize * _lineSize];
    // Per block row, all-ones lanes where the stamp's disc is.
    private static readonly Vector256<uint>[] DiscRows = new Vector256<uint>[_lineSize];
    // Coverage of each symbol's box, by enum value (read-only after start-up).
    private static readonly byte[][] SymbolMasks =
        Enum.GetValues<ColorSymbol>().Select(s => ColorSymbols.Mask(s, SymbolSize)).ToArray();

    // Summed-area table of the opaque pixels: (red, green, blue, count) sums of the pixels below and left of each entry.
    // Scratch of one painting: per thread, so engines on different threads paint side by side.
    [ThreadStatic] private static Vector128<uint>[]? _sat;
    private static Vector128<uint>[] Sat => _sat ??= new Vector128<uint>[SatStride * SatStride];

    static PiecePainter()
    {
        while (FilledAlphaMin < 256 && !(FilledAlphaMin / 255f > 0.99f)) FilledAlphaMin++;
        while (OutlineAlphaLimit < 256 && OutlineAlphaLimit / 255f < 0.9f) OutlineAlphaLimit++;
        var lanes = new uint[_lineSize];
        for (var dy = -_lineHalf; dy < _lineHalf; dy++)
        {
            for (var dx = -_lineHalf; dx < _lineHalf; dx++)
            {
                var inside = dx * dx + dy * dy <= 16;
                InDisc[(dy + _lineHalf) * _lineSize + dx + _lineHalf] = inside;
                lanes[dx + _lineHalf] = inside ? uint.MaxValue : 0u;
            }
            DiscRows[dy + _lineHalf] = Vector256.Create(lanes);
        }
    }

    /// <summary>
    /// The board picture: every quadrant painted (empty cells transparent black), then the outline.
    /// <paramref name="colors"/>[k] is the colour of cell k (unused for empty cells); <paramref name="symbols"/>[k],
    /// when given, the symbol drawn last on cell k's triangle.
    /// </summary>
    public static void PaintBoard(ReadOnlySpan<char> cells, ReadOnlySpan<Color32> colors, Color border, Span<Color32> pixels,
        ReadOnlySpan<ColorSymbol> symbols = default)
    {
        Span<int> x0 = stackalloc int[8];
        Span<int> y0 = stackalloc int[8];
        for (var k = 0; k < 8; k++) { x0[k] = OriginX[k]; y0[k] = OriginY[k]; }
        Paint(cells, colors, border, pixels, x0, y0, symbols);
    }

    /// <summary>
    /// The interface picture of a piece lying in one column (<paramref name="vertical"/>) and/or one row
    /// (<paramref name="horizontal"/>): its quadrants are moved to the picture's centre line on that axis.
    /// </summary>
    public static void PaintInterface(ReadOnlySpan<char> cells, ReadOnlySpan<Color32> colors, bool vertical, bool horizontal,
        Color border, Span<Color32> pixels, ReadOnlySpan<ColorSymbol> symbols = default)
    {
        Span<int> x0 = stackalloc int[8];
        Span<int> y0 = stackalloc int[8];
        for (var k = 0; k < 8; k++)
        {
            x0[k] = vertical ? CentredOrigin : OriginX[k];
            y0[k] = horizontal ? CentredOrigin : OriginY[k];
        }
        Paint(cells, colors, border, pixels, x0, y0, symbols);
    }

    private static void Paint(ReadOnlySpan<char> cells, ReadOnlySpan<Color32> colors, Color border, Span<Color32> pixels,
        ReadOnlySpan<int> x0, ReadOnlySpan<int> y0, ReadOnlySpan<ColorSymbol> symbols)
    {
        if (symbols.Length is not (0 or 8)) throw new ArgumentException("one symbol per cell, or none", nameof(symbols));
        if (cells.Length != 8) throw new ArgumentException("a piece has 8 cells", nameof(cells));
        if (colors.Length < 8) throw new ArgumentException("one colour per cell", nameof(colors));
        if (pixels.Length != _imageWidth * _imageWidth) throw new ArgumentException("the picture is 128 x 128", nameof(pixels));
        pixels.Clear();
        int minX = _imageWidth, minY = _imageWidth, maxX = 0, maxY = 0;
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            minX = Math.Min(minX, x0[id]); minY = Math.Min(minY, y0[id]);
            maxX = Math.Max(maxX, x0[id] + QuadrantSize); maxY = Math.Max(maxY, y0[id] + QuadrantSize);
            if ((id & 1) == 0 && cells[id + 1] == cells[id])
            {
                FillRect(pixels, x0[id], y0[id], colors[id]);
                id++;
            }
            else FillTriangle(pixels, id, x0[id], y0[id], colors[id]);
        }
        if (minX >= maxX) return;
        BuildSat(pixels, minX, minY, maxX, maxY);
        _lastSum = Vector128<uint>.Zero;
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            if ((id & 1) == 0 && cells[id + 1] == cells[id])
            {
                RectBorder(pixels, x0[id], y0[id], border);
                id++;
            }
            else TriangleBorder(pixels, id, x0[id], y0[id], border);
        }
        if (symbols.IsEmpty) return;
        for (var id = 0; id < 8; id++)
            if (cells[id] != '0' && symbols[id] != ColorSymbol.None) DrawSymbol(pixels, id, x0[id], y0[id], colors[id], symbols[id]);
    }

    /// <summary>Lower-left corner of cell <paramref name="id"/>'s symbol box, from its quadrant's corner.</summary>
    public static (int x, int y) SymbolOrigin(int id) => id switch
    {
        0 or 5 => (SymbolNear, SymbolFar),   // upper left of the rising diagonal
        1 or 4 => (SymbolFar, SymbolNear),   // lower right of it
        2 or 7 => (SymbolFar, SymbolFar),    // upper right of the falling diagonal
        _ => (SymbolNear, SymbolNear),       // lower left of it
    };

    /// <summary>
    /// Mixes the symbol's ink (contrasting with the cell's colour) into the pixels by the mask's coverage:
    /// each channel (p × (255 − a) + ink × a + 127) / 255; the pixel keeps its alpha.
    /// </summary>
    private static void DrawSymbol(Span<Color32> px, int id, int x0, int y0, Color32 color, ColorSymbol symbol)
    {
        var mask = SymbolMasks[(int)symbol];
        var ink = ColorSymbols.Ink(color);
        var (ox, oy) = SymbolOrigin(id);
        for (var j = 0; j < SymbolSize; j++)
        {
            var row = px.Slice((y0 + oy + j) * _imageWidth + x0 + ox, SymbolSize);
            for (var i = 0; i < SymbolSize; i++)
            {
                int a = mask[j * SymbolSize + i];
                if (a == 0) continue;
                ref var p = ref row[i];
                p = new Color32(Mix(p.r, ink.r, a), Mix(p.g, ink.g, a), Mix(p.b, ink.b, a), p.a);
            }
        }
    }

    private static byte Mix(byte p, byte ink, int a) => (byte)((p * (255 - a) + ink * a + 127) / 255);

    private static void FillRect(Span<Color32> px, int x0, int y0, Color32 c)
    {
        for (var j = 0; j < QuadrantSize; j++) px.Slice((y0 + j) * _imageWidth + x0, QuadrantSize).Fill(c);
    }

    /// <summary>Row j of a cell's triangle covers local columns [from, to): the cell's side of the quadrant diagonal.</summary>
    private static void FillTriangle(Span<Color32> px, int id, int x0, int y0, Color32 c)
    {
        for (var j = 0; j < QuadrantSize; j++)
        {
            int from, to;
            switch (id)
            {
                case 0: case 5: from = 0; to = j + 1; break;                      // j >= i
                case 1: case 4: from = j + 1; to = QuadrantSize; break;           // j < i
                case 2: case 7: from = QuadrantSize - j; to = QuadrantSize; break; // i + j >= 54
                default: from = 0; to = QuadrantSize - j; break;                  // i + j < 54
            }
            if (to > from) px.Slice((y0 + j) * _imageWidth + x0 + from, to - from).Fill(c);
        }
    }

    /// <summary>Sums (red, green, blue, count) of the opaque pixels inside [minX, maxX) × [minY, maxY); outside it there are none.</summary>
    private static void BuildSat(Span<Color32> px, int minX, int minY, int maxX, int maxY)
    {
        _satMinX = minX; _satMinY = minY; _satMaxX = maxX; _satMaxY = maxY;
        var sat = Sat;
        Array.Clear(sat, minY * SatStride + minX, maxX - minX + 1);
        var words = MemoryMarshal.Cast<Color32, uint>(px);
        var opaqueMin = FilledAlphaMin;
        for (var y = minY; y < maxY; y++)
        {
            var run = Vector128<uint>.Zero;
            var above = y * SatStride + 1;
            var here = above + SatStride;
            sat[here - 1 + minX] = Vector128<uint>.Zero;
            var row = words.Slice(y * _imageWidth, _imageWidth);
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

    private static void RectBorder(Span<Color32> px, int x0, int y0, Color border)
    {
        for (var x = x0; x < x0 + QuadrantSize; x++)
        {
            Stamp(px, x, y0, border);
            Stamp(px, x, y0 + QuadrantSize, border);
        }
        for (var y = y0; y < y0 + QuadrantSize; y++)
        {
            Stamp(px, x0, y, border);
            Stamp(px, x0 + QuadrantSize, y, border);
        }
    }

    private static void TriangleBorder(Span<Color32> px, int id, int x0, int y0, Color border)
    {
        var hy = id is 0 or 2 or 5 or 7 ? y0 + QuadrantSize : y0;
        for (var x = x0; x < x0 + QuadrantSize; x++) Stamp(px, x, hy, border);
        var vx = id is 1 or 2 or 4 or 7 ? x0 + QuadrantSize : x0;
        for (var y = y0; y < y0 + QuadrantSize; y++) Stamp(px, vx, y, border);
        var rising = id is 0 or 1 or 4 or 5;
        for (var k = 0; k < QuadrantSize; k++) Stamp(px, rising ? x0 + k : x0 + QuadrantSize - k, y0 + k, border);
    }

    /// <summary>One outline stamp at (x, y): see <see cref="PieceRenderer.ApplyLocal"/>.</summary>
    private static void Stamp(Span<Color32> px, int x, int y, Color border)
    {
        var w = Math.Min(_lineSize, _imageWidth - x);
        var h = Math.Min(_lineSize, _imageWidth - y);
        if (w <= 0 || h <= 0) return;
        int bx = x - _lineHalf, by = y - _lineHalf;
        // The block clipped to where opaque pixels can be.
        int qx0 = Math.Max(bx, _satMinX), qy0 = Math.Max(by, _satMinY);
        int qx1 = Math.Min(bx + w, _satMaxX), qy1 = Math.Min(by + h, _satMaxY);
        if (qx1 <= qx0 || qy1 <= qy0) return;
        var sat = Sat;
        var sum = sat[qy1 * SatStride + qx1] - sat[qy1 * SatStride + qx0] - sat[qy0 * SatStride + qx1] + sat[qy0 * SatStride + qx0];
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
        if (Vector256.IsHardwareAccelerated && x >= _lineHalf && y >= _lineHalf && x + _lineHalf <= _imageWidth && y + _lineHalf <= _imageWidth)
        {
            // Whole block inside the picture: one 8-pixel row per vector.
            var vin = Vector256.Create(inWord);
            var vout = Vector256.Create(outWord);
            var limit = Vector256.Create(OutlineAlphaLimit);
            ref var first = ref MemoryMarshal.GetReference(words);
            for (var r = 0; r < _lineSize; r++)
            {
                var at = (nuint)((by + r) * _imageWidth + bx);
                var current = Vector256.LoadUnsafe(ref first, at);
                var takes = Vector256.LessThan(Vector256.ShiftRightLogical(current, 24), limit);
                var stamp = Vector256.ConditionalSelect(DiscRows[r], vin, vout);
                Vector256.ConditionalSelect(takes, stamp, current).StoreUnsafe(ref first, at);
            }
            return;
        }
        int dxFrom = Math.Max(-_lineHalf, -x), dyFrom = Math.Max(-_lineHalf, -y);
        int dxTo = Math.Min(_lineHalf, _imageWidth - x), dyTo = Math.Min(_lineHalf, _imageWidth - y);
        for (var dy = dyFrom; dy < dyTo; dy++)
        {
            var row = (y + dy) * _imageWidth + x;
            var mask = (dy + _lineHalf) * _lineSize + _lineHalf;
            for (var dx = dxFrom; dx < dxTo; dx++)
            {
                var i = row + dx;
                if (words[i] >> 24 >= OutlineAlphaLimit) continue;
                words[i] = InDisc[mask + dx] ? inWord : outWord;
            }
        }
    }
}
