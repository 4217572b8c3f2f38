/*
 * Puts a small world map into broken or interrupted states and checks that it falls back, logs the
 * cause and gives the taps back. A test builds a MiniMap first, because the profile lives in its
 * engine, then sets statuses and location, and then calls Open, which shows the map from them.
 * RunFor, RunUntil and Step advance the engine between checks. Whether a tap is taken depends on
 * the manager's two locks, isInputLock and IsInputLockIntro, and on the static
 * PuzzleNode.IsCelebrating, so many tests end by checking them or by tapping again.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>The world map's unsound corners, each on a small map: what the game does instead of failing.</summary>
public sealed class WorldMapFaultTests
{
    /// <summary>
    /// The first sprite stands for the whole road: 0 is hidden, 1 fully shown.
    /// </summary>
    private static float Alpha(PuzzleNode node) => node.sprites[0].color.a;

    [Fact]
    public void A_saved_location_whose_node_never_registers_falls_back_to_the_first_node()
    {
        using var map = new MiniMap("gv-map-location");
        // Opens a second node, so that the drive after the fallback has somewhere to go.
        SetlevelCompletion(0, 1, EStatut.Unlock, -1);
        location = new LevelCoordinate(0, 3);   // locked: never registers
        map.Open();
        Assert.True(map.Log.Contains("is not an open node", LogLevel.Warning));
        Assert.Equal(new LevelCoordinate(0, 0), location);
        Assert.Same(map.Node(0), map.Manager.CurrentPosition);
        Assert.False(map.Manager.isInputLock);

        map.Tap(1);
        map.RunUntil(() => !map.Truck.IsMoving());
        Assert.Same(map.Node(1), map.Manager.CurrentPosition);
        Assert.Equal(new LevelCoordinate(0, 1), location);
    }

    [Fact]
    public void A_celebration_holds_taps_although_the_truck_placement_clears_the_locks_and_one_piece_empties_the_gauge()
    {
        // With a single piece the gauge goes from full, image 4, to empty, image 0, in one step.
        using var map = new MiniMap("gv-map-hold") { Pieces = 1 };
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        map.Open();
        Assert.True(PuzzleNode.IsCelebrating);
        Assert.False(map.Manager.isInputLock);      // the truck was placed: both flags cleared...
        Assert.True(map.Manager.IsInputLockIntro);  // ...and still the celebration holds the map
        Assert.Same(map.Gauge[4], map.Truck.complessionShow!.sprite);

        map.Tap(1);
        Assert.False(map.Truck.IsMoving());
        var parts = map.Node(0).objectRootPartConstruction!;
        map.RunUntil(() => parts.activeSelf && parts.transform.GetChild(0).sceneObject.activeSelf, 3);
        Assert.Same(map.Gauge[0], map.Truck.complessionShow.sprite);

        map.RunUntil(() => !PuzzleNode.IsCelebrating, 5);
        Assert.True(map.Node(0).objectFinished!.activeSelf);
        // The same tap was refused during the celebration; the truck moving now shows that the
        // hold has ended.
        map.Tap(1);
        Assert.True(map.Truck.IsMoving());
    }

    [Fact]
    public void A_celebration_cut_short_does_not_keep_later_reveals_hidden()
    {
        using var map = new MiniMap("gv-map-cut");
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        map.Open();
        Assert.True(PuzzleNode.IsCelebrating);
        Assert.Equal(0f, Alpha(map.Node(1)));
        map.Rt.RunFor(0.6);
        map.Rt.Scenes.LoadScene("elsewhere");    // the back key leaves mid-celebration
        // The flag is static and could outlive the map's objects, so leaving the scene has to
        // clear it; otherwise later reveals would go on waiting for a celebration that no longer
        // runs.
        map.Rt.Step(MiniMap.Frame);
        Assert.False(PuzzleNode.IsCelebrating);

        map.Open();
        // (0, 1) is still the latest unlock: its road fades in again, now without a celebration to wait for.
        Assert.Equal(0f, Alpha(map.Node(1)));
        map.Rt.RunFor(1.2);
        // The lower bound shows that the fade has started, the upper one that it did not jump to
        // the end.
        Assert.InRange(Alpha(map.Node(1)), 0.05f, 0.5f);
        map.RunUntil(() => Alpha(map.Node(1)) > 0.95f, 3);
    }

    [Fact]
    public void A_road_without_its_line_ends_the_trip_at_the_node_reached_with_locks_cleared()
    {
        using var map = new MiniMap("gv-map-road");
        // Breaks the road between nodes 1 and 2, so a trip from 0 to 2 drives its first leg and
        // fails on the second.
        map.BrokenRoads.Add(1);
        SetlevelCompletion(0, 1, EStatut.Unlock, -1);
        SetlevelCompletion(0, 2, EStatut.Unlock, -1);
        map.Open();
        map.RunUntil(() => !map.Manager.IsInputLockIntro);
        map.Tap(2);
        map.RunUntil(() => !map.Truck.IsMoving(), 5);
        Assert.True(map.Log.Contains("no road from (0, 1) to (0, 2)", LogLevel.Error));
        // The location is set to the destination when the trip is ordered, so it has to be put
        // back to the node really reached.
        Assert.Equal(new LevelCoordinate(0, 1), location);
        Assert.Same(map.Node(1), map.Manager.CurrentPosition);
        Assert.False(map.Manager.isInputLock);
        Assert.False(map.Manager.IsInputLockIntro);
        Assert.Equal(MiniMap.Spacing, map.Truck.transform.position.X, 0.01f);
        map.Tap(0);
        Assert.True(map.Truck.IsMoving());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_speed_that_is_not_positive_is_refused_and_the_intro_still_arrives(float speed)
    {
        using var map = new MiniMap("gv-map-speed") { TruckSpeed = speed };
        map.Open();
        Assert.True(map.Log.Contains("is not a positive number", LogLevel.Error));
        Assert.Equal(TruckWorldMap.DefaultSpeed, map.Truck.speed);
        // The limit is the time for 10 units at the default speed plus half a second; at speed 0
        // the intro would never end.
        map.RunUntil(() => !map.Manager.IsInputLockIntro, 10 / TruckWorldMap.DefaultSpeed + 0.5);
    }

    [Theory]
    [InlineData(1, false)]  // no second child to close it: the taps come back with the zoom out
    [InlineData(2, true)]   // held until the second child is closed
    public void A_panel_after_the_celebration_holds_the_taps_only_when_it_can_be_closed(int children, bool held)
    {
        SceneObject? panel = null;
        using var map = new MiniMap("gv-map-panel")
        {
            Panel = i =>
            {
                // Only node 0 gets a panel. The variable is filled when the map calls this
                // function, so it is read only after Open.
                if (i != 0) return null;
                panel = new SceneObject("Panel");
                for (var c = 0; c < children; c++) _ = new SceneObject("Child" + c, panel.transform);
                // Starts hidden, so that activeSelf turning true marks the moment the celebration
                // shows it.
                panel.SetActive(false);
                return panel;
            },
        };
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        map.Open();
        map.RunUntil(() => panel!.activeSelf, 6);
        // Leaves time for the zoom out, after which the locks should differ between the two cases.
        map.Rt.RunFor(1);
        Assert.Equal(held, map.Manager.IsInputLockIntro);
        // With one child the taps are already back, and there is no child at index 1 to close.
        if (!held) return;
        panel!.transform.GetChild(1).sceneObject.SetActive(false);
        map.Rt.Step(MiniMap.Frame);
        Assert.False(map.Manager.IsInputLockIntro);
    }

    /// <summary>
    /// The five images cover 0 to 4: progress is scaled by 4 and rounded, halves going to the even
    /// image. So 0.9 gives 3.6 and image 4, while 3 gives 12 and stays at the last image.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.125f, 0)]   // 0.5 after scaling: to the even neighbour
    [InlineData(0.625f, 2)]   // 2.5
    [InlineData(0.375f, 2)]   // 1.5
    [InlineData(0.9f, 4)]
    [InlineData(-1f, 0)]      // a complete node's progress count
    [InlineData(3f, 4)]
    [InlineData(float.NaN, 0)]
    public void The_gauge_shows_the_nearest_image(float progress, int image)
    {
        using var map = new MiniMap("gv-map-gauge").Open();
        map.Truck.ApplyProgress(progress);
        Assert.Same(map.Gauge[image], map.Truck.complessionShow!.sprite);
    }

    [Fact]
    public void The_gauge_counts_solved_puzzles_of_the_series_and_shows_empty_without_one()
    {
        using var map = new MiniMap("gv-map-series").Open();
        SetlevelCompletion(0, 0, EStatut.InProgress, 2);
        map.Truck.ApplyProgress();
        Assert.Same(map.Gauge[3], map.Truck.complessionShow!.sprite);   // 2 of 3: 2.67 of 4
        // A series without puzzles has a total of zero, which must show as empty rather than spoil
        // the division.
        map.Node(0).blueprint = new BlueprintData { name = "EMPTY" };
        map.Truck.ApplyProgress();
        Assert.Same(map.Gauge[0], map.Truck.complessionShow.sprite);
        map.Node(0).blueprint = null;
        map.Truck.ApplyProgress();
        Assert.Same(map.Gauge[0], map.Truck.complessionShow.sprite);
        // With no images at all the sprite is cleared; the previous one must not stay on show.
        map.Truck.complessionSprites = Array.Empty<Sprite?>();
        map.Truck.ApplyProgress(1f);
        Assert.Null(map.Truck.complessionShow.sprite);
    }

    [Fact]
    public void A_node_without_a_series_refuses_the_tap()
    {
        using var map = new MiniMap("gv-map-noseries");
        SetlevelCompletion(0, 1, EStatut.Unlock, -1);
        map.Open();
        map.RunUntil(() => !map.Manager.IsInputLockIntro);
        // Removed only after the intro, so that the tap, not the opening of the map, meets the
        // missing series.
        map.Node(1).blueprint = null;
        map.Tap(1);
        Assert.False(map.Truck.IsMoving());
        Assert.True(map.Log.Contains("has no puzzle series", LogLevel.Info));
    }
}
