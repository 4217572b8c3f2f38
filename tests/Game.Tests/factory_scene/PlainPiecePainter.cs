using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// The piece picture painted the slow, literal way: one pixel at a time through the texture's own read and write,
/// every step in the documented order. The game's fast painter must match it pixel for pixel. At a whole-number
/// scale k every length is k times larger: picture 128k, margin 10k, quadrant 54k, stamp 8k, symbol box 28k.
/// </summary>
internal static class PlainPiecePainter
{
    private static readonly (int x, int y)[] Quadrants =
        { (64, 64), (64, 64), (64, 10), (64, 10), (10, 10), (10, 10), (10, 64), (10, 64) };

    public static Texture2D Board(string cells, Func<char, Color> colorOf, Color border, Func<char,
        ColorSymbol>? symbolOf = null,
        int scale = 1)
    {
        var t = new Texture2D(128 * scale, 128 * scale);
        DrawMargin(t, scale);
        (int x, int y) Area(int id) => (Quadrants[id].x * scale, Quadrants[id].y * scale);
        for (var id = 0; id < 8; id++)
        {
            var c = cells[id] == '0' ? new Color(0, 0, 0, 0) : colorOf(cells[id]);
            if (id % 2 == 0 && cells[id + 1] == cells[id]) { DrawRect(t, Area(id), c, scale); id++; }
            else DrawTriangle(t, id, Area(id), c, scale);
        }
        DrawBorders(t, cells, Area, border, scale);
        if (symbolOf != null) DrawSymbols(t, cells, Area, colorOf, symbolOf, scale);
        return t;
    }

    public static Texture2D Interface(string cells, bool vertical, bool horizontal, Func<char, Color> colorOf,
        Color border,
        Func<char, ColorSymbol>? symbolOf = null, int scale = 1)
    {
        var t = new Texture2D(128 * scale, 128 * scale);
        for (var x = 0; x < 128 * scale; x++)
            for (var y = 0; y < 128 * scale; y++) t.SetPixel(x, y, new Color(0, 0, 0, 0));
        (int x, int y) Area(int id) =>
            (vertical ? 37 * scale : Quadrants[id].x * scale, horizontal ? 37 * scale : Quadrants[id].y * scale);
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            var c = colorOf(cells[id]);
            if (id % 2 == 1) DrawTriangle(t, id, Area(id), c, scale);
            else if (cells[id + 1] == cells[id]) { DrawRect(t, Area(id), c, scale); id++; }
            else DrawTriangle(t, id, Area(id), c, scale);
        }
        DrawBorders(t, cells, Area, border, scale);
        if (symbolOf != null) DrawSymbols(t, cells, Area, colorOf, symbolOf, scale);
        return t;
    }

    /// <summary>
    /// Last, each filled cell's symbol: a 28-pixel box near the incentre of the cell's triangle (2 pixels in from the
    /// triangle's two legs), each pixel mixed toward the ink by the symbol's coverage, alpha kept.
    /// </summary>
    private static void DrawSymbols(Texture2D t, string cells, Func<int, (int x, int y)> area, Func<char,
        Color> colorOf,
        Func<char, ColorSymbol> symbolOf, int k)
    {
        int q = 54 * k, box = 28 * k, near = 2 * k;
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            var symbol = symbolOf(cells[id]);
            if (symbol == ColorSymbol.None) continue;
            var ink = ColorSymbols.Ink(colorOf(cells[id]));
            var (ax, ay) = area(id);
            // Legs of the triangle: left or right side, top or bottom side of the quadrant.
            var right = id is 1 or 2 or 4 or 7;
            var top = id is 0 or 2 or 5 or 7;
            var bx = ax + (right ? q - near - box : near);
            var by = ay + (top ? q - near - box : near);
            for (var j = 0; j < box; j++)
                for (var i = 0; i < box; i++)
                {
                    int a = ColorSymbols.Coverage(symbol, box, i, j);
                    if (a == 0) continue;
                    var p = t.GetPixel(bx + i, by + j);
                    t.SetPixel(bx + i, by + j, new Color32(
                        (byte)((p.r * (255 - a) + ink.r * a + 127) / 255),
                        (byte)((p.g * (255 - a) + ink.g * a + 127) / 255),
                        (byte)((p.b * (255 - a) + ink.b * a + 127) / 255), p.a));
                }
        }
    }

    private static void DrawMargin(Texture2D t, int k)
    {
        var clear = new Color(0, 0, 0, 0);
        int m = 10 * k, w = 128 * k;
        for (var a = 0; a < m; a++)
            for (var b = 0; b < w; b++)
            {
                t.SetPixel(a, b, clear); t.SetPixel(w - m + a, b, clear);
                t.SetPixel(b, a, clear); t.SetPixel(b, w - m + a, clear);
            }
    }

    private static void DrawRect(Texture2D t, (int x, int y) area, Color c, int k)
    {
        for (var i = 0; i < 54 * k; i++)
            for (var j = 0; j < 54 * k; j++) t.SetPixel(area.x + i, area.y + j, c);
    }

    private static void DrawTriangle(Texture2D t, int id, (int x, int y) area, Color c, int k)
    {
        var q = 54 * k;
        var wantBelow = id is 1 or 3 or 4 or 6;
        for (var i = 0; i < q; i++)
            for (var j = 0; j < q; j++)
            {
                var s = id is 0 or 1 or 4 or 5 ? (q - i) + j : i + j;
                if ((q > s) == wantBelow) t.SetPixel(area.x + i, area.y + j, c);
            }
    }

    private static void DrawBorders(Texture2D t, string cells, Func<int, (int x, int y)> area, Color border, int k)
    {
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            if (id % 2 == 1) DrawTriangleBorder(t, id, area(id), border, k);
            else if (cells[id + 1] == cells[id]) { DrawRectBorder(t, area(id), border, k); id++; }
            else DrawTriangleBorder(t, id, area(id), border, k);
        }
    }

    private static void DrawRectBorder(Texture2D t, (int x, int y) a, Color border, int k)
    {
        var q = 54 * k;
        for (var x = a.x; x < a.x + q; x++) { ApplyLocal(t, x, a.y, border, k); ApplyLocal(t, x, a.y + q, border, k); }
        for (var y = a.y; y < a.y + q; y++) { ApplyLocal(t, a.x, y, border, k); ApplyLocal(t, a.x + q, y, border, k); }
    }

    private static void DrawTriangleBorder(Texture2D t, int id, (int x, int y) a, Color border, int k)
    {
        var q = 54 * k;
        for (var x = a.x; x < a.x + q; x++) ApplyLocal(t, x, id is 0 or 2 or 5 or 7 ? a.y + q : a.y, border, k);
        for (var y = a.y; y < a.y + q; y++) ApplyLocal(t, id is 1 or 2 or 4 or 7 ? a.x + q : a.x, y, border, k);
        for (var d = 0; d < q; d++)
        {
            if (id is 0 or 1 or 4 or 5) ApplyLocal(t, a.x + d, a.y + d, border, k);
            else ApplyLocal(t, a.x + q - d, a.y + d, border, k);
        }
    }

    /// <summary>
    /// One outline stamp at (x, y): the mean colour of the filled pixels (alpha above 0.99) of the 8k-pixel block
    /// around it, darkened by the border, on the block's not-yet-opaque pixels (alpha under 0.9): alpha 1 inside
    /// the disc of radius 4k, 0 outside. Nothing when the block is all filled or holds no filled pixel.
    /// </summary>
    public static void ApplyLocal(Texture2D t, int x, int y, Color border, int k = 1)
    {
        int line = 8 * k, half = 4 * k, width = 128 * k;
        int w = Math.Min(line, width - x), h = Math.Min(line, width - y);
        int n = 0, r = 0, g = 0, b = 0;
        for (var by = 0; by < h; by++)
            for (var bx = 0; bx < w; bx++)
            {
                var p = t.GetPixel(x - half + bx, y - half + by);
                if (((Color)p).a > 0.99f) { n++; r += p.r; g += p.g; b += p.b; }
            }
        if (n == 0 || n == w * h) return;
        float ar = r / (float)n / 255f, ag = g / (float)n / 255f, ab = b / (float)n / 255f;
        for (var dx = -half; dx < half; dx++)
            for (var dy = -half; dy < half; dy++)
            {
                if (x + dx >= width || y + dy >= width) continue;
                if (((Color)t.GetPixel(x + dx, y + dy)).a >= 0.9f) continue;
                var d2 = dx * dx + dy * dy;
                var a = d2 <= half * half ? 1 : half * half / d2;
                t.SetPixel(x + dx, y + dy, new Color(ar, ag, ab, a) * border);
            }
    }
}
