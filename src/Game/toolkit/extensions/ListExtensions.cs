using Gearvale.Engine;

namespace Quarlen.Tools.Extensions;

/// <summary>List helpers. Index searches answer −1 when nothing matches, and also for an absent predicate or
/// value.</summary>
public static class ListExtensions
{
    public static int FindIndex<T>(this IList<T> list, Func<T, bool>? predicate)
    {
        if (predicate == null) return -1;
        for (var i = 0; i < list.Count; i++) if (predicate(list[i])) return i;
        return -1;
    }

    public static int FindIndex<T>(this IList<T> list, T value)
    {
        if (value is null) return -1;
        for (var i = 0; i < list.Count; i++) if (value.Equals(list[i])) return i;
        return -1;
    }

    public static T? Find<T>(this IList<T> list, Func<T, bool> predicate)
    {
        foreach (var item in list) if (predicate(item)) return item;
        return default;
    }

    public static bool Contains<T>(this IList<T> list, T value) => FindIndex(list, value) >= 0;

    /// <summary>A uniformly random element (the engine's seeded source); default for an empty list.</summary>
    public static T? GetRandom<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    public static void Swap<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    /// <summary>For i from 0 to count − 2, swaps element i with element random.Next(i, count).</summary>
    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        for (var i = 0; i < list.Count - 1; i++) list.Swap(i, random.Next(i, list.Count));
    }
}
