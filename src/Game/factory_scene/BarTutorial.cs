using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Which bar button the tutorial hand points at on a puzzle: the level's own choice, else the first kind the puzzle
/// offers that no earlier puzzle of the series offered (the machine's first appearance, such as the painter's), the
/// series being the shipped blueprints in name order ("W1_1_…" before "W1_2_…") and their puzzles in order.
/// </summary>
public static class BarTutorial
{
    /// <summary>The resource folder of the blueprints.</summary>
    public const string BlueprintFolder = "blueprints";

    public static EBloc? KindFor(FactoryData level)
    {
        if (level.Tutorial is { } chosen) return chosen;
        var seen = new HashSet<EBloc>();
        foreach (var blueprint in Resources.LoadAll<BlueprintData>(BlueprintFolder)
            .OrderBy(b => b.name, StringComparer.Ordinal))
            foreach (var earlier in blueprint.levels)
            {
                if (earlier.name == level.name)
                {
                    foreach (var entry in level.inventory)
                        if (entry.quantity != 0 && seen.Add(entry.name)) return entry.name;
                    return null;
                }
                foreach (var entry in earlier.inventory)
                    if (entry.quantity != 0) seen.Add(entry.name);
            }
        return null;
    }
}
