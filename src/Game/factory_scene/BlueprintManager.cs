using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Exit and win controls of a scene that shows one blueprint: both record the node's status in the save profile
/// and go straight back to the world map (no doors).
/// </summary>
public class BlueprintManager : Component
{
    private const string _worldMapName = TransitionDoors.MainScene;

    /// <summary>The node an exit marks (world, level); nothing in the game assigns it, so it is (0, 0) unless
    /// set.</summary>
    public static LevelCoordinate currentLevelInfo
    {
        get => PlaySceneState.Current.CurrentLevelInfo;
        set => PlaySceneState.Current.CurrentLevelInfo = value;
    }

    /// <summary>Leaving: an unfinished node is marked in progress, then the world map loads.</summary>
    public void OnExit()
    {
        var node = currentLevelInfo;
        SaveProfile.LoadOrCreat();
        if (!IsOnMap(node))
        {
            Log.Warning("[Factory] blueprint exit: node " + node + " is not on the map; nothing saved");
        }
        else if (SaveProfile.GetlevelCompletion(node.X, node.Y) != SaveProfile.EStatut.Complet)
            SaveProfile.SetlevelCompletion(node.X, node.Y, SaveProfile.EStatut.InProgress, -1);
        LoadWorldMap();
    }

    /// <summary>Winning: the node being played (the save profile's location) is complete, then the world map
    /// loads.</summary>
    public void OnWin()
    {
        SaveProfile.LoadOrCreat();
        var node = SaveProfile.location;
        SaveProfile.SetlevelCompletion(node.X, node.Y, SaveProfile.EStatut.Complet, -1);
        LoadWorldMap();
    }

    private static bool IsOnMap(LevelCoordinate c) =>
        c.X >= 0 && c.X < SaveProfile.WORLD_QT && c.Y >= 0 && c.Y < SaveProfile.LEVELS_PER_WORLD;

    private static void LoadWorldMap() => Runtime.Current?.Scenes.LoadSceneAsync(_worldMapName, LoadSceneMode.Single);
}
