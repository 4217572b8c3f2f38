namespace Gearvale.Engine;

/// <summary>
/// Named sorting layers in drawing order (first drawn first). "Default" always exists. The content declares the
/// game's layers once at start-up; an unknown name draws as "Default" and is warned about once.
/// </summary>
public static class SortingLayer
{
    private static readonly object Gate = new();
    private static List<string> _names = new() { "Default" };
    private static readonly HashSet<string> Warned = new();

    public static IReadOnlyList<string> Names { get { lock (Gate) return _names.ToArray(); } }

    /// <summary>Sets the layer order; "Default" is inserted first when absent.</summary>
    public static void Define(params string[] names)
    {
        lock (Gate)
        {
            var list = names.Distinct().ToList();
            if (!list.Contains("Default")) list.Insert(0, "Default");
            _names = list;
        }
    }

    /// <summary>A layer's identifier (its position in the drawing order); unknown names give Default's.</summary>
    public static int NameToID(string? name) => OrderOf(name);

    /// <summary>The name of a layer identifier; "Default" for an unknown one.</summary>
    public static string IDToName(int id)
    {
        lock (Gate) return id >= 0 && id < _names.Count ? _names[id] : "Default";
    }

    public static bool Exists(string name) { lock (Gate) return _names.Contains(name); }

    public static int OrderOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = "Default";
        lock (Gate)
        {
            var i = _names.IndexOf(name);
            if (i >= 0) return i;
            if (Warned.Add(name)) Log.Warning($"[Graphics] unknown sorting layer \"{name}\", drawn as Default");
            return _names.IndexOf("Default");
        }
    }
}
