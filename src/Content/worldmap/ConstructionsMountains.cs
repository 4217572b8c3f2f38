namespace Gearvale.Content.WorldMap;

internal static class ConstructionsMountains
{
    public static IEnumerable<Construction> All() { yield break; }
}
