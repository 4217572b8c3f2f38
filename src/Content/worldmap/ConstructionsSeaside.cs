namespace Gearvale.Content.WorldMap;

internal static class ConstructionsSeaside
{
    public static IEnumerable<Construction> All() { yield break; }
}
