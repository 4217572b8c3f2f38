using Gearvale.Engine;

namespace Quarlen.Tools;

public static partial class GameActions
{
    // Search order: the object itself, then each child's whole subtree in child order; inactive objects included.

    public static T? GetComponentHierarchy<T>(SceneObject? from) where T : class =>
        GetComponentHierarchy<T>(from, static (T _) => true);

    public static T? GetComponentHierarchy<T>(SceneObject? from, Func<T, bool> func) where T : class
    {
        if (IsNull(from)) return null;
        foreach (var c in from!.Components)
            if (!c.IsDestroyed && c is T t && func(t)) return t;
        foreach (var child in from.transform.children)
        {
            var found = GetComponentHierarchy(child.sceneObject, func);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first T on an object named <paramref name="name"/> (ignoring case unless
    /// <paramref name="caseSensitive"/>).</summary>
    public static T? GetComponentHierarchy<T>(SceneObject? from, string name, bool caseSensitive) where T : class
    {
        var cmp = caseSensitive ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (IsNull(from)) return null;
        if (string.Equals(from!.name, name, cmp))
        {
            var own = from.GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in from.transform.children)
        {
            var found = GetComponentHierarchy<T>(child.sceneObject, name, caseSensitive);
            if (found != null) return found;
        }
        return null;
    }

    public static List<T> GetComponentsHierarchy<T>(SceneObject? from) where T : class =>
        GetComponentsHierarchy<T>(from, static (T _) => true);

    public static List<T> GetComponentsHierarchy<T>(SceneObject? from, Func<T, bool> func) where T : class
    {
        var list = new List<T>();
        Collect(from, list, (o, c) => func(c));
        return list;
    }

    /// <summary>
    /// Every T on objects whose name contains <paramref name="contains"/> (ignoring case unless
    /// <paramref name="caseSensitive"/>); the search goes on below matching and non-matching objects alike.
    /// </summary>
    public static List<T> GetComponentsHierarchy<T>(SceneObject? from, string contains, bool caseSensitive) where T
        : class
    {
        var cmp = caseSensitive ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        var list = new List<T>();
        Collect<T>(from, list, (o, _) => o.name.Contains(contains, cmp));
        return list;
    }

    private static void Collect<T>(SceneObject? o, List<T> list, Func<SceneObject, T, bool> keep) where T : class
    {
        if (IsNull(o)) return;
        foreach (var c in o!.Components)
            if (!c.IsDestroyed && c is T t && keep(o, t)) list.Add(t);
        foreach (var child in o.transform.children) Collect(child.sceneObject, list, keep);
    }
}
