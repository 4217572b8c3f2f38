/*
 * Pins the map's ordinary rules: what a node shows for its status, when its marker pulses, which
 * taps count during a trip or a launch, and how truck and camera reach another world. Statuses go
 * into the profile before Open, since the nodes take their look from it. Positions are compared
 * with MiniMap's spacing and parking places, and timed steps with the engine clock. The road check
 * needs no map: it passes detached nodes straight to PuzzleNode.RoadErrors.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>
/// There is no shared fixture: a test that needs a map builds and disposes its own, so profile and
/// clock do not carry over.
/// </summary>
public sealed class WorldMapRulesTests
{
    [Fact]
    public void Statuses_show_hidden_road_ruin_with_or_without_pieces_and_the_finished_site()
    {
        using var map = new MiniMap("gv-map-looks");
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        SetlevelCompletion(0, 1, EStatut.InProgress, 1);
        // Without this the completed node would start a celebration on opening instead of showing
        // its finished site at once.
        ResetLastLevelDone();
        // (0, 1) opened by the completion of (0, 0) is no longer the latest unlock once it was entered:
        SetlevelCompletion(0, 2, EStatut.Unlock, -1);
        map.Open();
        PuzzleNode done = map.Node(0), inProgress = map.Node(1), open = map.Node(2), locked = map.Node(3);

        Assert.True(done.objectFinished!.activeSelf);
        Assert.False(done.objectDestroy!.activeSelf);
        var shown =
            done.objectDecorationRoot!.transform.children.Where(c => c.sceneObject.activeSelf).Select(c => c.name);
        Assert.Equal(new[] { "Flag" }, shown);   // the world is not complete: no rainbow; untagged parts hidden
        Assert.Equal(new Color(1f, 0f, 0f, 1f), done.SpritePoint!.color);

        Assert.True(inProgress.objectDestroy!.activeSelf);
        Assert.All(inProgress.objectDestroyPieces, p => Assert.False(p!.activeSelf));
        Assert.True(open.objectDestroy!.activeSelf);
        Assert.All(open.objectDestroyPieces, p => Assert.True(p!.activeSelf));
        // Checked with no time run since Open: this road is shown whole, not faded in from 0.
        Assert.Equal(1f, open.sprites[0].color.a);

        // A locked node never registers: it keeps the ID -1, is disabled and is missing from
        // WorldNodes, hence three entries for four nodes.
        Assert.Equal(-1, locked.nodeID);
        Assert.All(locked.sprites, s => Assert.Equal(0f, s.color.a));
        Assert.True(locked.objectDestroy!.activeSelf);
        Assert.False(locked.enabled);
        Assert.Equal(3, map.Manager.WorldNodes.Count);
    }

    [Fact]
    public void A_complete_world_adds_its_own_decorations()
    {
        using var map = new MiniMap("gv-map-world") { NodeCount = 5 };
        // Completes the whole world in the profile; with a single completed level, as in the test
        // above, only the flag is shown.
        for (var l = 0; l < LEVELS_PER_WORLD; l++) SetlevelCompletion(0, l, EStatut.Complet, -1);
        ResetLastLevelDone();
        map.Open();
        var shown =
            map.Node(2).objectDecorationRoot!.transform.children.Where(c => c.sceneObject.activeSelf)
            .Select(c => c.name);
        Assert.Equal(new[] { "Flag", "Rainbow" }, shown);
    }

    [Fact]
    public void The_marker_of_the_trucks_node_pulses_and_the_others_stay_still()
    {
        using var map = new MiniMap("gv-map-pulse");
        SetlevelCompletion(0, 1, EStatut.Unlock, -1);
        map.Open();
        map.Rt.RunFor(0.3);
        // Read before any further frame, so that it is the time the marker was last scaled with.
        var t = Time.time;
        // The scale swings between 1 and 1.2: at t = 0.3 it is 1 + 0.2 * 0.867, about 1.173.
        Assert.Equal(1f + 0.2f * MathF.Abs(MathF.Sin(3.5f * t)), map.Node(0).SpritePoint!.transform.localScale.X, 3);
        // This node is open as well, so it stays still because the truck is elsewhere, not because
        // it is locked.
        Assert.Equal(1f, map.Node(1).SpritePoint!.transform.localScale.X);
    }

    [Fact]
    public void Taps_during_a_trip_ignore_its_destination_and_a_second_tap_on_the_current_node_during_a_launch()
    {
        using var map = new MiniMap("gv-map-taps");
        // Opens the nodes between as well, so that the trip from 0 to 3 passes through them.
        for (var l = 1; l < 4; l++) SetlevelCompletion(0, l, EStatut.Unlock, -1);
        map.Open();
        map.RunUntil(() => !map.Manager.IsInputLockIntro);
        map.Tap(3);
        Assert.True(map.Truck.IsMoving());
        Assert.Equal(new LevelCoordinate(0, 3), location);   // saved at the order
        var waypoint = map.Truck.GetDestinationID();
        map.Tap(3);
        // Repeating the tap on the trip's destination must leave the truck's current target as it
        // was.
        Assert.Equal(waypoint, map.Truck.GetDestinationID());
        map.RunUntil(() => !map.Truck.IsMoving());
        Assert.Equal(3 * MiniMap.Spacing, map.Truck.transform.position.X, 0.01f);

        // A launch without doors keeps its locks; a second tap only gets the refusal.
        map.Tap(3);
        Assert.True(map.Manager.isInputLock);
        map.RunUntil(() => map.Log.Contains("no doors registered", LogLevel.Error), 10);
        Assert.Equal(EStatut.InProgress, map.Node(3).Statut);   // the first entry ran before the doors were looked for
        map.Tap(3);
        // Long enough for another launch to reach the doors; the count staying at 1 shows that the
        // second tap started none.
        map.Rt.RunFor(7);
        Assert.Equal(1,
            map.Log.Entries.Count(e => e.Message.Contains("no doors registered", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_node_of_another_world_pans_the_camera_and_brings_the_truck_in_from_the_side_holding_taps_till_it_is()
    {
        // Nodes from index 2 on belong to world 1, with levels counted from 0 again, so node 2 is
        // (1, 0).
        using var map = new MiniMap("gv-map-worlds") { SecondWorldFrom = 2 };
        SetlevelCompletion(0, 1, EStatut.Unlock, -1);
        SetlevelCompletion(1, 0, EStatut.Unlock, -1);
        location = new LevelCoordinate(0, 1);   // not a level 0: placed at once, no intro
        map.Open();
        Assert.False(map.Manager.IsInputLockIntro);
        var camera = map.Camera;
        Assert.Equal(0f, camera.transform.position.X);

        map.Tap(2);
        // Takes off the two frames spent in Tap, so that the times below count from the tap
        // itself.
        var t0 = map.Rt.Clock.time - 2 * MiniMap.Frame;
        Assert.True(map.Manager.IsInputLockIntro);
        map.RunUntil(() => map.Rt.Clock.time >= t0 + 0.62, 1);
        // The intro has started: the truck stands 15 units left of the node, facing right.
        Assert.InRange(map.Truck.transform.position.X, map.ParkX(2) - 15f, map.ParkX(2) - 14f);
        Assert.True(map.Truck.FacesRight);
        // By now the camera's pan is over, while the truck is still on its way in.
        map.RunUntil(() => map.Rt.Clock.time >= t0 + 0.77, 1);
        Assert.Equal(WorldManager.WorldSpacing, camera.transform.position.X, 0.01f);

        map.Tap(0);   // ignored until the truck has arrived
        // Node 2 is already the current position before the truck arrives, so the tap on node 0
        // must not change it.
        Assert.Same(map.Node(2), map.Manager.CurrentPosition);
        map.RunUntil(() => !map.Manager.IsInputLockIntro, 10 / map.Truck.speed + 0.5);
        Assert.Equal(map.ParkX(2), map.Truck.transform.position.X, 0.01f);
        Assert.Equal(new LevelCoordinate(1, 0), location);
        Assert.False(map.Manager.isInputLock);
        Assert.False(map.Truck.IsMoving());
    }

    /// <summary>
    /// A node in world 0 outside any scene, with just the ID and the connections that the road
    /// check looks at.
    /// </summary>
    private static PuzzleNode DetachedNode(int level)
    {
        var node = SceneObject.CreateDetached("Node" + level).AddComponent<PuzzleNode>();
        node.id = new LevelCoordinate(0, level);
        return node;
    }

    [Fact]
    public void The_road_rule_check_names_every_road_not_listed_back_with_its_line_and_the_other_head()
    {
        var line = SceneObject.CreateDetached("Line").AddComponent<Line>();
        var other = SceneObject.CreateDetached("Other").AddComponent<Line>();
        PuzzleNode a = DetachedNode(0), b = DetachedNode(1), c = DetachedNode(2), d = DetachedNode(3);
        // Adds one direction only. A sound road takes two calls, one from each end, with the same
        // line and opposite head flags, as between a and b below.
        void Road(PuzzleNode from, PuzzleNode to, Line? l, bool head) =>
            from.connections.Add(
                new PuzzleNode.Connection { destiantion = to, pathToFollow = l, currentNodeIsHeadOnPath = head });
        Road(a, b, line, true);
        Road(b, a, line, false);
        Assert.Empty(PuzzleNode.RoadErrors(new[] { a, b }));

        Road(b, c, line, true);     // not listed on c
        Road(c, d, line, true);
        Road(d, c, line, true);     // same head both ways
        Road(a, d, line, true);
        Road(d, a, other, false);   // another line
        var errors = PuzzleNode.RoadErrors(new[] { a, b, c, d });
        // The number after "road" is the index in the node's own connections: b lists a first, so
        // its road to c is road 1.
        Assert.Contains(errors,
            e => e.StartsWith("(0, 1) road 1 to (0, 2) is listed 0 times", StringComparison.Ordinal));
        Assert.Contains(errors,
            e => e.StartsWith("(0, 2) road 0 to (0, 3) has the same head", StringComparison.Ordinal));
        Assert.Contains(errors,
            e => e.StartsWith("(0, 0) road 1 to (0, 3) uses another line", StringComparison.Ordinal));
        // c and d each list their road to the other with the same head: reported from both ends.
        Assert.Equal(5, errors.Count);
    }
}
