/*
 * Runs the blueprint manager's OnExit and OnWin inside a real Runtime and reads the outcome back
 * through the static SaveProfile and the file at SavePath. Scene() comes first in each test, so
 * the runtime with DataDir as its data directory exists before the profile is touched. The test
 * then sets the static node coordinate, calls the control and steps one frame, after which the
 * world map's builder must have run exactly once.
 */
using Gearvale.Engine;
using Gearvale.Game.Tests.World;
using Quarlen.Gearvale;
using Xunit;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>The blueprint scene's exit and win controls: what they save and that they go to the world map.</summary>
public class BlueprintManagerTests : SaveProfileTestBase
{
    /// <summary>
    /// The registered builder only records its name, so the list counts how often the world map was
    /// built. The caller must dispose the returned runtime.
    /// </summary>
    private (Runtime rt, BlueprintManager manager, List<string> built) Scene()
    {
        var rt = new Runtime { DataDirectoryOverride = DataDir };
        var built = new List<string>();
        rt.Scenes.Register("3_WorldMap", _ => built.Add("3_WorldMap"));
        var manager = new SceneObject("Blueprint").AddComponent<BlueprintManager>();
        return (rt, manager, built);
    }

    /// <summary>
    /// Leaving must not lower a status: Unlock rises to InProgress, while a node already Complet
    /// stays Complet.
    /// </summary>
    [Theory]
    [InlineData(SaveProfile.EStatut.Unlock, SaveProfile.EStatut.InProgress)]
    [InlineData(SaveProfile.EStatut.InProgress, SaveProfile.EStatut.InProgress)]
    [InlineData(SaveProfile.EStatut.Complet, SaveProfile.EStatut.Complet)]
    public void Exit_marks_an_unfinished_node_in_progress_and_loads_the_world_map(SaveProfile.EStatut before,
        SaveProfile.EStatut after)
    {
        var (rt, manager, built) = Scene();
        using (rt)
        {
            BlueprintManager.currentLevelInfo = new LevelCoordinate(1, 2);
            SaveProfile.LoadOrCreat();
            SaveProfile.SetlevelCompletion(1, 2, before, 2);
            manager.OnExit();
            Assert.Equal(after, SaveProfile.GetlevelCompletion(1, 2));
            rt.Step(1.0 / 60.0);
            Assert.Equal(new[] { "3_WorldMap" }, built);
            Assert.Equal("3_WorldMap", rt.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void Exit_from_a_node_off_the_map_saves_nothing_but_still_leaves()
    {
        var (rt, manager, built) = Scene();
        using (rt)
        {
            using var log = Log.Capture();
            BlueprintManager.currentLevelInfo = new LevelCoordinate(7, -1);
            manager.OnExit();
            rt.Step(1.0 / 60.0);
            Assert.Single(built);
            Assert.False(File.Exists(SavePath));
            Assert.True(log.Contains("not on the map", LogLevel.Warning));
        }
    }

    [Fact]
    public void Win_completes_the_node_being_played_and_loads_the_world_map()
    {
        var (rt, manager, built) = Scene();
        using (rt)
        {
            SaveProfile.LoadOrCreat();
            // OnWin is checked against SaveProfile.location, whereas the exit tests set
            // BlueprintManager.currentLevelInfo.
            SaveProfile.location = new LevelCoordinate(0, 1);
            SaveProfile.SetlevelCompletion(0, 1, SaveProfile.EStatut.InProgress, 1);
            manager.OnWin();
            Assert.Equal(SaveProfile.EStatut.Complet, SaveProfile.GetlevelCompletion(0, 1));
            Assert.True(File.Exists(SavePath));
            rt.Step(1.0 / 60.0);
            Assert.Single(built);
        }
    }
}
