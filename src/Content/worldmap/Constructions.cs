namespace Gearvale.Content.WorldMap;

/// <summary>
/// The 25 constructions, one per level node, in map order (world 0 level 0 first). World 1's are the tree, the
/// house, the flower, the sun and the boat; then the seaside, the forest, the mountains and the town.
/// </summary>
public static class Constructions
{
    private static readonly Lazy<IReadOnlyList<Construction>> Table = new(() =>
        ConstructionsMeadow.All()
            .Concat(ConstructionsSeaside.All())
            .Concat(ConstructionsForest.All())
            .Concat(ConstructionsMountains.All())
            .Concat(ConstructionsTown.All())
            .ToList());

    public static IReadOnlyList<Construction> All => Table.Value;

    /// <summary>The construction of a node (world and level from 0), or null outside the map.</summary>
    public static Construction? At(int world, int level) =>
        All.FirstOrDefault(k => k.world == world && k.level == level);

    public static Construction? Named(string blueprintName) =>
        All.FirstOrDefault(k => k.blueprintName == blueprintName);
}
