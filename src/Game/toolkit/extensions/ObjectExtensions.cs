using System.Collections;

namespace Quarlen.Tools.Extensions;

/// <summary>Value helpers.</summary>
public static class ObjectExtensions
{
    /// <summary>True when the value equals its type's default or its hash code is 0.</summary>
    public static bool IsNull<T>(this T obj) => obj is null || EqualityComparer<T>.Default.Equals(obj, default!)
        || obj.GetHashCode() == 0;

    /// <summary>True when the sequence is not empty and the sequence object itself is a T (elements are not
    /// inspected).</summary>
    public static bool IsOf<T>(this IEnumerable? attributes)
    {
        if (attributes == null) return false;
        var e = attributes.GetEnumerator();
        try { if (!e.MoveNext()) return false; }
        finally { (e as IDisposable)?.Dispose(); }
        return attributes.GetType() == typeof(T);
    }
}
