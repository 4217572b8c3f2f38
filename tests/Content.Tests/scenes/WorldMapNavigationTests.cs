using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>The real world map's on-screen ways on and back: the arrows to the neighbouring worlds and the home
/// button.</summary>
public sealed class WorldMapNavigationTests
{
    private static WorldEdgeArrow Arrow(int world, int direction) =>
        SceneObject.FindObjectsOfType<WorldEdgeArrow>().Single(a => a.World == world && a.Direction == direction);

    private static void TapArrow(MapHost host, WorldEdgeArrow arrow)
    {
        host.Platform.Script.Tap(host.Now + 0.001, host.ScreenOf(arrow.transform.position));
        host.Rt.Step(MapHost.Frame);
        host.Rt.Step(MapHost.Frame);
    }

    // World 1's first four nodes complete: its last node and the next world's first are open, both just revealed.
    private static MapHost OpenAtTheEndOfTheFirstWorld(string name)
    {
        var host = new MapHost(name);
        for (var level = 0; level < 4; level++) SaveProfile.SetlevelCompletion(0, level, SaveProfile.EStatut.Complet,
            -1);
        SaveProfile.ResetLastLevelDone();
        SaveProfile.location = new LevelCoordinate(0, 3);
        host.Open();
        // Only world 1 has puzzle series in this build: lend node (1, 0) one, so the truck has a reason to go there.
        var next = host.Node(1, 0);
        if (!next.HasSeries) next.blueprint = host.Node(0, 0).blueprint;
        return host;
    }

    [Fact]
    public void Edge_arrows_show_only_towards_a_world_with_an_open_node_and_take_the_truck_and_camera_there_and_back()
    {
        using var host = OpenAtTheEndOfTheFirstWorld("gv-map-arrows");
        var next = Arrow(0, +1);
        var back = Arrow(1, -1);
        // World 2 is revealed after the map opens: the arrow comes with its road, not before.
        Assert.False(next.IsShown);
        Assert.False(next.Picture!.enabled);
        host.RunUntil(() => host.Node(1, 0).SpritePoint!.color.a > 0.97f, 5, "the road to world 2 revealed");
        host.Rt.Step(MapHost.Frame);
        Assert.True(next.IsShown && next.Picture!.enabled);
        // Every arrow shows exactly when the world it leads to has an open node (worlds 1 and 2 here).
        foreach (var a in SceneObject.FindObjectsOfType<WorldEdgeArrow>())
            Assert.True(a.IsShown == a.TargetWorld <= 1, a + " towards world " + (a.TargetWorld + 1));
        Assert.Equal(8, SceneObject.FindObjectsOfType<WorldEdgeArrow>().Count);
        // Big enough for a child's finger, and on screen whole while its world is in view.
        var camera = host.Manager.mainCamera!;
        var pxPerUnit = Screen.DesignHeight / (2 * camera.orthographicSize);
        var tap = next.GetComponent<CircleCollider2D>()!;
        Assert.True(2 * tap.radius * pxPerUnit >= 96, "arrow tap area under 96 px");
        var edge = next.Picture!.bounds;
        var view =
            WorldManager.WorldCameraPosition(0).X + camera.orthographicSize * Screen.DesignWidth / Screen.DesignHeight;
        Assert.True(edge.xMax + next.BounceDistance <= view, "the arrow leaves the view when it bounces");
        Assert.True(edge.width * pxPerUnit >= 96, "arrow picture under 96 px");

        host.WaitForTaps();
        TapArrow(host, next);
        Assert.True(host.Truck.IsMoving() || host.Manager.IsInputLockIntro, "the arrow started nothing");
        Assert.Same(host.Node(1, 0), host.Manager.ClicDestination);
        host.WaitForTaps();
        Assert.Equal(new LevelCoordinate(1, 0), SaveProfile.location);
        Assert.Same(host.Node(1, 0), host.Manager.CurrentPosition);
        Assert.Equal(WorldManager.WorldCameraPosition(1), camera.transform.position);
        Assert.Equal(host.Node(1, 0).levelPosition!.transform.position.X, host.Truck.transform.position.X, 0.01f);

        // Back to the previous world's first open node, once its arrow is back on show.
        host.RunUntil(() => back.Picture!.color.a >= 1f, 1, "the way back shown as the truck stands");
        TapArrow(host, back);
        Assert.Same(host.Node(0, 0), host.Manager.ClicDestination);
        host.WaitForTaps();
        Assert.Equal(new LevelCoordinate(0, 0), SaveProfile.location);
        Assert.Equal(WorldManager.WorldCameraPosition(0), camera.transform.position);
        Assert.Equal(host.Node(0, 0).levelPosition!.transform.position.X, host.Truck.transform.position.X, 0.01f);
    }

    [Fact]
    public void An_edge_arrow_is_ignored_while_the_map_holds_its_taps_for_a_world_change()
    {
        using var host = OpenAtTheEndOfTheFirstWorld("gv-map-arrow-lock");
        host.RunUntil(() => Arrow(0, +1).IsShown, 5, "the arrow to world 2");
        host.WaitForTaps();
        TapArrow(host, Arrow(0, +1));
        // A third of the way through the pan: the arrows step aside while the map holds its taps, and a tap where
        // the way back will be does nothing.
        host.Rt.RunFor(0.3);
        Assert.True(host.Manager.IsInputLockIntro);
        var back = Arrow(1, -1);
        Assert.False(back.IsShown || Arrow(0, +1).IsShown);
        var at = host.ScreenOf(back.transform.position);
        Assert.InRange(at.X, 0, Screen.DesignWidth);
        TapArrow(host, back);
        // Even a tap that reached the arrow: the node it leads to is not sent for while the map holds its taps.
        back.OnTouch();
        Assert.Same(host.Node(1, 0), host.Manager.ClicDestination);
        host.WaitForTaps();
        Assert.Equal(new LevelCoordinate(1, 0), SaveProfile.location);
        Assert.Equal(WorldManager.WorldCameraPosition(1), host.Manager.mainCamera!.transform.position);
    }

    [Fact]
    public void Home_button_leaves_by_the_doors_to_the_main_menu_like_the_back_key_and_the_map_under_it_takes_no_tap()
    {
        using var host = new MapHost("gv-map-home");
        WorldManager.UnlockAllLevels();
        host.Open();
        host.WaitForTaps();
        var home = SceneObject.Find("Home")!.GetComponent<Gearvale.Engine.UI.RectTransform>()!;
        var rect = home.screenRect;
        Assert.True(rect.width >= 96 && rect.height >= 96, "home button under 96 px");
        Assert.True(rect.xMin < 40 && rect.yMin < 40, "home button not top left");
        // A node's tap area put right under the button: the press belongs to the button alone.
        var centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        var underneath = host.Node(0, 2);
        underneath.SpritePoint!.transform.position = new Vector3(host.Manager.mainCamera!.ScreenToWorld(centre), 0);
        var doors = TransitionDoors.Registered!;
        host.Platform.Script.Tap(host.Now + 0.001, centre);
        host.Rt.RunFor(0.1);   // the button answers the release
        Assert.Equal(TransitionDoors.EStatus.In, doors.Status);
        Assert.Equal(TransitionDoors.Level.MenuScene, doors.toLoad);
        Assert.False(host.Truck.IsMoving());
        Assert.Null(host.Manager.ClicDestination);
        host.RunUntil(() => host.Rt.Scenes.ActiveSceneName == TransitionDoors.MenuScene, 5, "the main menu");
    }
}
