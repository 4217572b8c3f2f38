using System.Reflection;
using Gearvale.Engine;

namespace Quarlen.Tools.Extensions;

/// <summary>Copying one component's settings into another of the same class.</summary>
public static class ComponentExtensions
{
    /// <summary>
    /// Copies every writable, non-obsolete public or instance property of <paramref name="other"/>, then every field,
    /// into <paramref name="component"/>. A property that fails to copy is reported and skipped.
    /// </summary>
    public static T GetCopyOf<T>(this Component component, T other) where T : Component
    {
        var type = component.GetType();
        if (type != other.GetType()) throw new InvalidOperationException("Type not compatible Exception");
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(flags | BindingFlags.DeclaredOnly))
            {
                if (!p.CanWrite || !p.CanRead || p.GetIndexParameters().Length > 0
                    || p.IsDefined(typeof(ObsoleteAttribute))) continue;
                try { p.SetValue(component, p.GetValue(other)); }
                catch (Exception) { Log.Warning("Can't resolve property : " + p.Name + " of " + type.Name); }
            }
        }
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonClonedAttribute))) continue;
                f.SetValue(component, f.GetValue(other));
            }
        return (T)component;
    }

    /// <summary>Adds a component of the same class to the object and copies the given one into it.</summary>
    public static T AddComponent<T>(this SceneObject sceneObject, T toAdd) where T : Component =>
        sceneObject.AddComponent(toAdd.GetType()).GetCopyOf(toAdd);
}
