namespace Gearvale.Content.WorldMap;

internal static class ConstructionsTown
{
    public static IEnumerable<Construction> All() { yield break; }
}
