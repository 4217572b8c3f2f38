namespace Gearvale.Engine;

/// <summary>
/// Named sorting layers of the current engine in drawing order (first drawn first). "Default" always exists. The
/// content declares the game's layers once per engine; an unknown name draws as "Default" and is warned about once.
/// Without a running engine only "Default" exists.
/// </summary>
public static class SortingLayer
{
    private static readonly SortingLayerTable NoEngine = new();

    private static SortingLayerTable Table => Runtime.Current?.SortingLayers ?? NoEngine;

    public static IReadOnlyList<string> Names => Table.Names;

    /// <summary>Sets the current engine's layer order; "Default" is inserted first when absent.</summary>
    public static void Define(params string[] names) =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).SortingLayers.Define(names);

    /// <summary>
    /// Marks layers of the current engine whose world items are drawn after the interface (a pass of their own, in
    /// layer order): what the player is carrying stays in front of the panels it passes over. Call after
    /// <see cref="Define"/>, before anything draws.
    /// </summary>
    public static void DrawOverInterface(params string[] names) =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine"))
            .SortingLayers.DrawOverInterface(names);

    /// <summary>Whether a layer's world items are drawn after the interface.</summary>
    public static bool IsOverInterface(int id) => Table.IsOverInterface(id);

    /// <summary>A layer's identifier (its position in the drawing order); unknown names give Default's.</summary>
    public static int NameToID(string? name) => OrderOf(name);

    /// <summary>The name of a layer identifier; "Default" for an unknown one.</summary>
    public static string IDToName(int id) => Table.IDToName(id);

    public static bool Exists(string name) => Table.Exists(name);

    public static int OrderOf(string? name) => Table.OrderOf(name);
}

/// <summary>One engine's sorting layers (see <see cref="SortingLayer"/>).</summary>
internal sealed class SortingLayerTable
{
    private readonly object _gate = new();
    private List<string> _names = new() { "Default" };
    private readonly HashSet<string> _warned = new();
    // Read on every drawn item: replaced whole, never changed in place.
    private volatile bool[] _overInterface = Array.Empty<bool>();

    public IReadOnlyList<string> Names { get { lock (_gate) return _names.ToArray(); } }

    public void Define(string[] names)
    {
        lock (_gate)
        {
            var list = names.Distinct().ToList();
            if (!list.Contains("Default")) list.Insert(0, "Default");
            _names = list;
            _overInterface = Array.Empty<bool>();
        }
    }

    public void DrawOverInterface(string[] names)
    {
        lock (_gate)
        {
            var over = new bool[_names.Count];
            foreach (var name in names)
            {
                var i = _names.IndexOf(name);
                if (i >= 0) over[i] = true;
                else Log.Warning($"[Graphics] unknown sorting layer \"{name}\" cannot be drawn over the interface");
            }
            _overInterface = over;
        }
    }

    public bool IsOverInterface(int id)
    {
        var over = _overInterface;
        return id >= 0 && id < over.Length && over[id];
    }

    public string IDToName(int id)
    {
        lock (_gate) return id >= 0 && id < _names.Count ? _names[id] : "Default";
    }

    public bool Exists(string name) { lock (_gate) return _names.Contains(name); }

    public int OrderOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = "Default";
        lock (_gate)
        {
            var i = _names.IndexOf(name);
            if (i >= 0) return i;
            if (_warned.Add(name)) Log.Warning($"[Graphics] unknown sorting layer \"{name}\", drawn as Default");
            return _names.IndexOf("Default");
        }
    }
}
