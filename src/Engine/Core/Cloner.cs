/*
 * Copies an object tree in two passes that share one map from source to copy. CloneTree first
 * builds the objects and freshly constructed components and records each pair; CopyFields then
 * fills the component fields, and Convert uses the map to turn references inside the tree into
 * references to the copies. The second pass needs the finished map, because a component may point
 * at an object that comes later in the tree. The copy gets its parent or scene last, once its
 * fields are filled.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gearvale.Engine;

/// <summary>
/// Instantiation: copies an object tree (names, tags, layers, activation, local transforms, components).
/// Component fields are copied; arrays, lists and dictionaries are copied (not shared); objects of [Serializable]
/// classes are copied member by member; references to objects, transforms and components inside the copied tree
/// point to their copies; references outside it (assets, other scene objects) are kept. Delegates are not copied
/// and [NonCloned] fields keep their constructor value.
/// </summary>
public static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        // Keys are compared by identity, so two distinct objects that happen to be equal still get
        // a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, null, map);
        copy.name = original.name + "(Clone)";
        // The loop runs over a snapshot because Convert adds lists, dictionaries and plain objects
        // to the map while fields are copied.
        foreach (var pair in map.ToArray())
            if (pair.Key is Component src) CopyFields(src, (Component)pair.Value, map);

        if (worldPositionStays && parent != null)
        {
            copy.transform.SetParent(parent, false);
            // Only the world position is restored; angle and scale stay as copied local values,
            // now relative to the new parent.
            copy.transform.position = original.transform.position;
        }
        else if (parent != null) copy.transform.SetParent(parent, false);
        else
        {
            var scene = Runtime.Current?.DefaultSceneForNewObjects;
            if (scene != null) copy.MoveToScene(scene);
        }
        return copy;
    }

    private static SceneObject CloneTree(SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateDetached(src.name, parent);
        dst.tag = src.tag;
        dst.layer = src.layer;
        if (!src.activeSelf) dst.SetActive(false);
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localAngle = src.transform.localAngle;
        dst.transform.localScale = src.transform.localScale;
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so a copied field that refers to it still
            // points at the source's component.
            if (c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AddComponent(nc);
            map[c] = nc;
        }
        foreach (var child in src.transform.children) CloneTree(child.sceneObject, dst.transform, map);
        return dst;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        // Values go straight into the fields, so a component's private _enabled is copied without
        // the enabled setter and its lifecycle refresh.
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, Convert(f.GetValue(src), map));
    }

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is asked for its own; DeclaredOnly keeps inherited fields from being listed twice.
        for (var cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonClonedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        return list.ToArray();
    });

    private static object? Convert(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++) copy.SetValue(Convert(array.GetValue(i), map), i);
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType || type.IsPrimitive || type.IsEnum) return value;
        // An object reached twice yields the same copy, which keeps sharing within the clone and
        // ends cycles. This works only because the branches below enter the copy in the map before
        // they fill it.
        if (map.TryGetValue(value, out var seen)) return seen;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            map[value] = copy;
            foreach (var item in src) copy.Add(Convert(item, map));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var src = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in src) copy[Convert(e.Key, map)!] = Convert(e.Value, map);
            return copy;
        }
        // [Serializable] marks plain data classes copied member-wise (the flag, not formatter serialization).
#pragma warning disable SYSLIB0050
        var plainData = (type.Attributes & TypeAttributes.Serializable) != 0;
#pragma warning restore SYSLIB0050
        // A type that fails one of these tests stays shared with the source. A HashSet of ints,
        // for example, lives in an assembly whose name starts with System, so both objects hold
        // the same set.
        if (plainData && !type.Assembly.GetName().Name!.StartsWith("System", StringComparison.Ordinal)
            && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type)!;
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }
}
