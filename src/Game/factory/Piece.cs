using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The product: a square tile cut into eight triangles around its centre, clockwise from the top edge's right
/// half (cell k = centre, Pk, Pk+1 with P0 top-middle, P1 top-right corner, ...). Each cell is '0' (empty) or a
/// colour letter. Plain value class; the two names are cached and rebuilt only when cells change.
/// </summary>
[Serializable]
public sealed partial class Piece
{
    public const int CELLS = 8;
    public const char EMPTY = '0';

    /// <summary>Uniform scale every piece view gets.</summary>
    public static readonly float PIECE_SIZE = 0.35f;

    // The only persisted field: the 8 cells, index = cell number. Never shared between pieces.
    public char[] _data = new char[CELLS];
    private string _name = "";
    private string _shortName = "";
    private bool _wasInit;

    public Piece()
    {
        Array.Fill(_data, EMPTY);
        UpdateCachedData();
    }

    public Piece(Piece a)
    {
        Array.Copy(a._data, _data, CELLS);
        UpdateCachedData();
    }

    /// <summary>From a standard (8 cells) or short (run-length) name; an invalid name logs and throws.</summary>
    public Piece(string name)
    {
        if (IsStandardPiece(name)) name.CopyTo(0, _data, 0, CELLS);
        else if (IsShortPiece(name)) ShortToStandard(name).CopyTo(0, _data, 0, CELLS);
        else
        {
            Log.Error("Piece name " + name + " isn't valid");
            throw new ArgumentException("Piece name " + name + " isn't valid", nameof(name));
        }
        UpdateCachedData();
    }

    /// <summary>From stored cells (a level file); the array is copied.</summary>
    public static Piece FromCells(char[] cells)
    {
        if (cells is not { Length: CELLS }) throw new ArgumentException("A piece has exactly 8 cells", nameof(cells));
        var p = new Piece();
        Array.Copy(cells, p._data, CELLS);
        p.UpdateCachedData();
        return p;
    }

    public static Piece Clone(Piece a) => new(a);

    public string name => Cached()._name;
    public string standardName => Cached()._name;
    public string shortName => Cached()._shortName;

    public int size
    {
        get
        {
            int n = 0;
            foreach (char c in _data) if (c != EMPTY) n++;
            return n;
        }
    }

    public char GetData(int id) => _data[id];

    public void SetData(int id, char data)
    {
        _data[id] = data;
        UpdateCachedData();
    }

    /// <summary>Copies the other piece's cells into this piece's own array.</summary>
    public void SetDatas(Piece data)
    {
        Array.Copy(data._data, _data, CELLS);
        UpdateCachedData();
    }

    public void UpdateCachedData()
    {
        _wasInit = true;
        _name = new string(_data);
        _shortName = StandardToShort(_data);
    }

    /// <summary>Stored pieces hold cells but maybe not names yet.</summary>
    private Piece Cached()
    {
        if (!_wasInit) UpdateCachedData();
        return this;
    }

    // Called after a level file filled _data.
    public void OnAfterDeserialize() => UpdateCachedData();
    public void OnBeforeSerialize() { }

    public override string ToString() => standardName;

    // ---- transformations in place ----

    /// <summary>Quarter turn clockwise: new cell (k + 2) mod 8 = old cell k.</summary>
    public void Rotation_Clockwise()
    {
        Span<char> old = stackalloc char[CELLS];
        _data.CopyTo(old);
        for (int k = 0; k < CELLS; k++) _data[(k + 2) % CELLS] = old[k];
        UpdateCachedData();
    }

    /// <summary>Quarter turn anticlockwise: new cell k = old cell (k + 2) mod 8.</summary>
    public void Rotation_Unclockwise()
    {
        Span<char> old = stackalloc char[CELLS];
        _data.CopyTo(old);
        for (int k = 0; k < CELLS; k++) _data[k] = old[(k + 2) % CELLS];
        UpdateCachedData();
    }

    /// <summary>Paints every filled cell; empty cells stay empty.</summary>
    public void Colorisation(char colorAlias)
    {
        for (int k = 0; k < CELLS; k++) if (_data[k] != EMPTY) _data[k] = colorAlias;
        UpdateCachedData();
    }

    // ---- new pieces ----

    /// <summary>Cell i of a where filled, else cell i of b.</summary>
    public static Piece Merge(Piece a, Piece b)
    {
        var r = new Piece();
        for (int i = 0; i < CELLS; i++) r._data[i] = a._data[i] != EMPTY ? a._data[i] : b._data[i];
        r.UpdateCachedData();
        return r;
    }

    /// <summary>Cut from P(orientation) to P(orientation + 4): first keeps cells orientation..orientation+3.</summary>
    public Piece[] Split(int orientation)
    {
        var first = new Piece();
        var second = new Piece();
        for (int i = 0; i < CELLS; i++)
        {
            if (orientation <= i && i < orientation + 4) first._data[i] = _data[i];
            else second._data[i] = _data[i];
        }
        first.UpdateCachedData();
        second.UpdateCachedData();
        return new[] { first, second };
    }

    // ---- predicates ----

    public static bool CompareStrict(Piece? a, Piece? b)
    {
        if (a is null || b is null) return false;
        for (int i = 0; i < CELLS; i++) if (a._data[i] != b._data[i]) return false;
        return true;
    }

    /// <summary>Same filled cells, colours ignored.</summary>
    public static bool Compare_Shape(Piece a, Piece b)
    {
        for (int i = 0; i < CELLS; i++)
            if ((a._data[i] == EMPTY) != (b._data[i] == EMPTY)) return false;
        return true;
    }

    public static bool Compare_Color(Piece a, char aliasColor) => Array.IndexOf(a._data, aliasColor) >= 0;

    /// <summary>b matches one of a's quarter turns (shifts 0, 2, 4, 6 on the ring).</summary>
    public static bool Compare_WithoutOrientation(Piece a, Piece b, bool useColor)
    {
        for (int r = 0; r < CELLS; r += 2)
        {
            bool all = true;
            for (int j = 0; j < CELLS && all; j++)
            {
                char ca = a._data[(j + r) % CELLS], cb = b._data[j];
                all = useColor ? ca == cb : (ca == EMPTY) == (cb == EMPTY);
            }
            if (all) return true;
        }
        return false;
    }

    public bool CanBeVertical() => WhollyIn(0, 1, 2, 3) || WhollyIn(4, 5, 6, 7);
    public bool CanBeHorizontal() => WhollyIn(2, 3, 4, 5) || WhollyIn(6, 7, 0, 1);

    // At least one cell filled and none filled outside the given four.
    private bool WhollyIn(int c0, int c1, int c2, int c3)
    {
        bool any = false;
        for (int i = 0; i < CELLS; i++)
        {
            bool inside = i == c0 || i == c1 || i == c2 || i == c3;
            if (_data[i] == EMPTY) continue;
            if (!inside) return false;
            any = true;
        }
        return any;
    }

    /// <summary>Both lie in one column, same count, b is a or a mirrored across the vertical median (k ↔ 7 −
    /// k).</summary>
    public static bool Compare_Vertical(Piece a, Piece b) =>
        CompareHalves(a, b, a.CanBeVertical() && b.CanBeVertical(), new[] { 0, 1, 2, 3 }, new[] { 4, 5, 6, 7 },
            k => 7 - k);

    /// <summary>The same with rows and the horizontal median (k ↔ (3 − k) mod 8).</summary>
    public static bool Compare_Horizontal(Piece a, Piece b) =>
        CompareHalves(a, b, a.CanBeHorizontal() && b.CanBeHorizontal(), new[] { 2, 3, 4, 5 }, new[] { 6, 7, 0, 1 },
            k => ((3 - k) % CELLS + CELLS) % CELLS);

    private static bool CompareHalves(Piece a, Piece b, bool bothInOneHalf, int[] halfA, int[] halfB, Func<int,
        int> mirror)
    {
        if (a.size + b.size > CELLS || a.size != b.size || !bothInOneHalf) return false;
        string target = b.shortName;
        foreach (var half in new[] { halfA, halfB })
        {
            var kept = new Piece();
            var mirrored = new Piece();
            foreach (int k in half)
            {
                kept._data[k] = a._data[k];
                mirrored._data[mirror(k)] = a._data[k];
            }
            kept.UpdateCachedData();
            mirrored.UpdateCachedData();
            if (kept.shortName == target || mirrored.shortName == target) return true;
        }
        return false;
    }

    /// <summary>No cell filled in both.</summary>
    public static bool CanMerge(Piece a, Piece b)
    {
        for (int i = 0; i < CELLS; i++)
            if (a._data[i] != EMPTY && b._data[i] != EMPTY) return false;
        return true;
    }

    /// <summary>Named-value form: a single "name" entry holding the short name.</summary>
    public KeyValuePair<string, string> ToNamedValue() => new("name", shortName);
}
