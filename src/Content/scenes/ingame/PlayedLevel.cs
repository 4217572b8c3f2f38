using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// What the interface builders need to know about the level before the controller starts: the level it will play
/// (the chosen blueprint's current puzzle, else the controller's own level) and expected totals.
/// </summary>
public static class PlayedLevel
{
    /// <summary>The level the controller picks when it is created.</summary>
    public static FactoryData? Of(InGameParts parts)
    {
        var blueprint = FactoryManager.configurationObject;
        if (blueprint != null && blueprint.levels.Length > 0)
        {
            var k = FactoryManager.currentLevel;
            return blueprint.levels[k >= 0 && k < blueprint.levels.Length ? k : 0];
        }
        return parts.controller.configuration;
    }

    /// <summary>Sum of a level's expected quantities.</summary>
    public static int Total(FactoryData? level) => level?.outputs.Sum(o => Math.Max(0, o.quantity)) ?? 0;

    /// <summary>Largest total the speech bubble has a number for; more is shown as this many.</summary>
    public const int MaxTotal = 40;

    /// <summary>
    /// The largest expected total of the shipped blueprints' levels and of <paramref name="also"/>, at least 1 and
    /// at most <see cref="MaxTotal"/> (the main menu's showcase asks for thousands and is never counted out loud).
    /// </summary>
    public static int LargestTotal(FactoryData? also)
    {
        var largest = Math.Max(1, Total(also));
        foreach (var blueprint in Resources.LoadAll<BlueprintData>(FactoryContent.BlueprintFolder))
            foreach (var level in blueprint.levels) largest = Math.Max(largest, Total(level));
        return Math.Min(largest, MaxTotal);
    }
}
