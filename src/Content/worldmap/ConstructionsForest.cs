namespace Gearvale.Content.WorldMap;

internal static class ConstructionsForest
{
    public static IEnumerable<Construction> All() { yield break; }
}
