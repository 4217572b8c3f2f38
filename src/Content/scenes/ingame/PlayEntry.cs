using System.Globalization;
using System.Text.RegularExpressions;
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// Opens the play scene on a blueprint the way the world map does: the truck stands on the blueprint's node, the
/// doors take the blueprint and the node's saved progress, and carry the player into "5_InGame".
/// </summary>
public static partial class PlayEntry
{
    /// <summary>The level the play scene plays when it is opened without a blueprint.</summary>
    public const string DefaultLevel = FactoryData.TrunkLevel;

    /// <summary>
    /// Enters <paramref name="blueprintName"/> through the doors; <paramref name="puzzle"/> ≥ 0 starts on that puzzle
    /// instead of the node's saved progress. Answers false (logged) when the blueprint is unknown.
    /// </summary>
    public static bool Open(Runtime rt, string blueprintName, int puzzle = -1)
    {
        rt.MakeCurrent();
        var blueprint = LoadBlueprint(blueprintName);
        if (blueprint == null)
        {
            Log.Error("[Factory] no blueprint \"" + blueprintName + "\" in the resources");
            return false;
        }
        SaveProfile.LoadOrCreat();
        var node = NodeOf(blueprint.name.Length > 0 ? blueprint.name : blueprintName);
        if (node is { } n) SaveProfile.location = n;
        else Log.Warning("[Factory] blueprint " + blueprintName
            + " names no level node; progress goes to the truck's node "
                         + SaveProfile.location);

        var doors = TransitionDoorsTemplate.Ensure();
        doors.toLoad = TransitionDoors.Level.GameScene;
        doors.LauchTransition(blueprint);
        if (puzzle >= 0)
        {
            var played = FactoryManager.configurationObject?.levels.Length ?? 0;
            if (puzzle < played) FactoryManager.currentLevel = puzzle;
            else Log.Warning("[Factory] blueprint " + blueprintName + " has " + played
                             + " puzzles on this track; starting at puzzle " + FactoryManager.currentLevel + ", not "
                                 + puzzle);
        }
        return true;
    }

    /// <summary>
    /// Loads the play scene straight on puzzle <paramref name="puzzle"/> of <paramref name="blueprintName"/> (the
    /// first when negative or out of range), without the doors: a developer's and a benchmark's shortcut.
    /// </summary>
    public static bool OpenDirect(Runtime rt, string blueprintName, int puzzle = -1)
    {
        rt.MakeCurrent();
        var blueprint = LoadBlueprint(blueprintName);
        if (blueprint == null)
        {
            Log.Error("[Factory] no blueprint \"" + blueprintName + "\" in the resources");
            return false;
        }
        FactoryManager.configurationObject = blueprint;
        FactoryManager.currentLevel = puzzle >= 0 && puzzle < blueprint.levels.Length ? puzzle : 0;
        return rt.Scenes.LoadScene(InGameScene.SceneName) != null;
    }

    /// <summary>A blueprint by its name (its resource in the blueprint folder).</summary>
    public static BlueprintData? LoadBlueprint(string name) =>
        Resources.Load<BlueprintData>(FactoryContent.BlueprintFolder + "/" + name);

    /// <summary>A level by its name (its resource in the level folder).</summary>
    public static FactoryData? LoadLevel(string name) =>
        Resources.Load<FactoryData>(FactoryContent.LevelFolder + "/" + name);

    /// <summary>
    /// The node a blueprint belongs to, from its name "W&lt;world&gt;_&lt;node&gt;_…" counted from 1 ("W2_3_BOAT" is
    /// world 1, level 2); null when the name does not say or names no node of the map.
    /// </summary>
    public static LevelCoordinate? NodeOf(string blueprintName)
    {
        var m = NodePrefix().Match(blueprintName);
        if (!m.Success) return null;
        var world = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - 1;
        var level = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) - 1;
        if (world is < 0 or >= SaveProfile.WORLD_QT || level is < 0 or >= SaveProfile.LEVELS_PER_WORLD) return null;
        return new LevelCoordinate(world, level);
    }

    [GeneratedRegex(@"^W(\d{1,2})_(\d{1,2})(?:_|$)")]
    private static partial Regex NodePrefix();
}
