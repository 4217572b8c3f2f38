using Gearvale.Engine;

namespace Quarlen.Tools.Extensions;

/// <summary>Searches and walks over a scene object's subtree, depth-first, children in order.</summary>
public static class HierarchyExtensions
{
    /// <summary>The object's own T when it satisfies the predicate (or there is none), else the first match depth-first
    /// below.</summary>
    public static T? GetComponentHierarchy<T>(this SceneObject obj, Func<T, bool> predicate) where T : class
    {
        var own = obj.GetComponent<T>();
        if (own == null || predicate(own)) return own ?? FirstBelow(obj, predicate);
        return FirstBelow(obj, predicate);
    }

    private static T? FirstBelow<T>(SceneObject obj, Func<T, bool> predicate) where T : class
    {
        foreach (var child in obj.transform.children)
        {
            var c = child.sceneObject.GetComponent<T>();
            if (c != null && predicate(c)) return c;
            var deeper = FirstBelow(child.sceneObject, predicate);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>All matching components of the object and then of its subtree, depth-first.</summary>
    public static List<T> GetComponentsHierarchy<T>(this SceneObject obj, Func<T, bool> predicate) where T : class
    {
        var list = new List<T>();
        RecursiveAction(obj.transform,
            t => { foreach (var c in t.sceneObject.GetComponents<T>()) if (predicate(c)) list.Add(c); });
        return list;
    }

    /// <summary>Calls the action on the node and then, depth-first, on every descendant.</summary>
    public static void RecursiveAction(this Transform node, Action<Transform> action)
    {
        action(node);
        foreach (var child in node.children.ToArray()) RecursiveAction(child, action);
    }

    public static void RecusiveAction(this Transform node, Action<Transform> action) => RecursiveAction(node, action);
}
