using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// The piece picture painted the slow, literal way: one pixel at a time through the texture's own read and write,
/// every step in the documented order. The game's fast painter must match it pixel for pixel.
/// </summary>
internal static class PlainPiecePainter
{
    private static readonly (int x, int y)[] Quadrants = { (64, 64), (64, 64), (64, 10), (64, 10), (10, 10), (10, 10), (10, 64), (10, 64) };

    public static Texture2D Board(string cells, Func<char, Color> colorOf, Color border, Func<char, ColorSymbol>? symbolOf = null)
    {
        var t = new Texture2D(128, 128);
        DrawMargin(t);
        for (var id = 0; id < 8; id++)
        {
            var c = cells[id] == '0' ? new Color(0, 0, 0, 0) : colorOf(cells[id]);
            var area = Quadrants[id];
            if (id % 2 == 0 && cells[id + 1] == cells[id]) { DrawRect(t, area, c); id++; }
            else DrawTriangle(t, id, area, c);
        }
        DrawBorders(t, cells, id => Quadrants[id], border);
        if (symbolOf != null) DrawSymbols(t, cells, id => Quadrants[id], colorOf, symbolOf);
        return t;
    }

    public static Texture2D Interface(string cells, bool vertical, bool horizontal, Func<char, Color> colorOf, Color border,
        Func<char, ColorSymbol>? symbolOf = null)
    {
        var t = new Texture2D(128, 128);
        for (var x = 0; x <= 118; x += x == 110 ? 8 : 10)
            for (var i = x; i < x + 10; i++)
                for (var y = 0; y < 128; y++) t.SetPixel(i, y, new Color(0, 0, 0, 0));
        (int x, int y) Area(int id) => (vertical ? 37 : Quadrants[id].x, horizontal ? 37 : Quadrants[id].y);
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            var c = colorOf(cells[id]);
            if (id % 2 == 1) DrawTriangle(t, id, Area(id), c);
            else if (cells[id + 1] == cells[id]) { DrawRect(t, Area(id), c); id++; }
            else DrawTriangle(t, id, Area(id), c);
        }
        DrawBorders(t, cells, Area, border);
        if (symbolOf != null) DrawSymbols(t, cells, Area, colorOf, symbolOf);
        return t;
    }

    /// <summary>
    /// Last, each filled cell's symbol: a 28-pixel box near the incentre of the cell's triangle (2 pixels in from the
    /// triangle's two legs), each pixel mixed toward the ink by the symbol's coverage, alpha kept.
    /// </summary>
    private static void DrawSymbols(Texture2D t, string cells, Func<int, (int x, int y)> area, Func<char, Color> colorOf,
        Func<char, ColorSymbol> symbolOf)
    {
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
            var bx = ax + (right ? 54 - 2 - 28 : 2);
            var by = ay + (top ? 54 - 2 - 28 : 2);
            for (var j = 0; j < 28; j++)
                for (var i = 0; i < 28; i++)
                {
                    int a = ColorSymbols.Coverage(symbol, 28, i, j);
                    if (a == 0) continue;
                    var p = t.GetPixel(bx + i, by + j);
                    t.SetPixel(bx + i, by + j, new Color32(
                        (byte)((p.r * (255 - a) + ink.r * a + 127) / 255),
                        (byte)((p.g * (255 - a) + ink.g * a + 127) / 255),
                        (byte)((p.b * (255 - a) + ink.b * a + 127) / 255), p.a));
                }
        }
    }

    private static void DrawMargin(Texture2D t)
    {
        var clear = new Color(0, 0, 0, 0);
        for (var a = 0; a < 10; a++)
            for (var b = 0; b < 128; b++)
            {
                t.SetPixel(a, b, clear); t.SetPixel(118 + a, b, clear);
                t.SetPixel(b, a, clear); t.SetPixel(b, 118 + a, clear);
            }
    }

    private static void DrawRect(Texture2D t, (int x, int y) area, Color c)
    {
        for (var i = 0; i < 54; i++)
            for (var j = 0; j < 54; j++) t.SetPixel(area.x + i, area.y + j, c);
    }

    private static void DrawTriangle(Texture2D t, int id, (int x, int y) area, Color c)
    {
        var wantBelow = id is 1 or 3 or 4 or 6;
        for (var i = 0; i < 54; i++)
            for (var j = 0; j < 54; j++)
            {
                var s = id is 0 or 1 or 4 or 5 ? (54 - i) + j : i + j;
                if ((54 > s) == wantBelow) t.SetPixel(area.x + i, area.y + j, c);
            }
    }

    private static void DrawBorders(Texture2D t, string cells, Func<int, (int x, int y)> area, Color border)
    {
        for (var id = 0; id < 8; id++)
        {
            if (cells[id] == '0') continue;
            if (id % 2 == 1) DrawTriangleBorder(t, id, area(id), border);
            else if (cells[id + 1] == cells[id]) { DrawRectBorder(t, area(id), border); id++; }
            else DrawTriangleBorder(t, id, area(id), border);
        }
    }

    private static void DrawRectBorder(Texture2D t, (int x, int y) a, Color border)
    {
        for (var x = a.x; x <= a.x + 53; x++) { ApplyLocal(t, x, a.y, border); ApplyLocal(t, x, a.y + 54, border); }
        for (var y = a.y; y <= a.y + 53; y++) { ApplyLocal(t, a.x, y, border); ApplyLocal(t, a.x + 54, y, border); }
    }

    private static void DrawTriangleBorder(Texture2D t, int id, (int x, int y) a, Color border)
    {
        for (var x = a.x; x <= a.x + 53; x++) ApplyLocal(t, x, id is 0 or 2 or 5 or 7 ? a.y + 54 : a.y, border);
        for (var y = a.y; y <= a.y + 53; y++) ApplyLocal(t, id is 1 or 2 or 4 or 7 ? a.x + 54 : a.x, y, border);
        for (var k = 0; k <= 53; k++)
        {
            if (id is 0 or 1 or 4 or 5) ApplyLocal(t, a.x + k, a.y + k, border);
            else ApplyLocal(t, a.x + 54 - k, a.y + k, border);
        }
    }

    public static void ApplyLocal(Texture2D t, int x, int y, Color border)
    {
        int w = Math.Min(8, 128 - x), h = Math.Min(8, 128 - y);
        int n = 0, r = 0, g = 0, b = 0;
        for (var by = 0; by < h; by++)
            for (var bx = 0; bx < w; bx++)
            {
                var p = t.GetPixel(x - 4 + bx, y - 4 + by);
                if (((Color)p).a > 0.99f) { n++; r += p.r; g += p.g; b += p.b; }
            }
        if (n == 0 || n == w * h) return;
        float ar = r / (float)n / 255f, ag = g / (float)n / 255f, ab = b / (float)n / 255f;
        for (var dx = -4; dx <= 3; dx++)
            for (var dy = -4; dy <= 3; dy++)
            {
                if (x + dx >= 128 || y + dy >= 128) continue;
                if (((Color)t.GetPixel(x + dx, y + dy)).a >= 0.9f) continue;
                var d2 = dx * dx + dy * dy;
                var a = d2 <= 16 ? 1 : 16 / d2;
                t.SetPixel(x + dx, y + dy, new Color(ar, ag, ab, a) * border);
            }
    }
}
