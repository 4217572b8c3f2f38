/*
 * Checks the world map by running its real frames and noting when things happen. Inside a RunUntil
 * condition, variables filled with ??= keep the first frame at which something was seen, and Near
 * then compares these times with the expected schedule, mostly as an offset from the step before,
 * so a delay is reported at the step that caused it. Other tests record the truck's trip or
 * inspect the built nodes. Save states and replaced resources are set before the map opens, and
 * the series are listed before the host is built, because listing them runs another engine.
 */
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>The real world map, headless, driven by pointer taps on its markers.</summary>
public sealed class WorldMapSceneTests
{
    /// <summary>Timing tolerance: a few frames.</summary>
    private const double Slack = 4 * MapHost.Frame;

    /// <summary>
    /// A time that was never recorded (null) fails like a wrong one, and the message then shows an
    /// empty value. The tolerance works in both directions, so an event that comes too early fails
    /// too.
    /// </summary>
    private static void Near(double expected, double? actual, string what) =>
        Assert.True(actual.HasValue && Math.Abs(actual.Value - expected) <= Slack,
            $"{what}: expected {expected:0.000} s, got {actual:0.000}");

    [Fact]
    public void A_fresh_profile_shows_only_the_first_node_and_entering_it_sucks_the_ruin_in_then_opens_its_series()
    {
        using var host = new MapHost("gv-map-fresh").Open();
        var first = host.Node(0, 0);
        // WorldNodes holds the open nodes; the other 24 exist in the scene but are hidden, which
        // is why the search below includes inactive objects.
        Assert.Equal(new[] { first }, host.Manager.WorldNodes);
        foreach (var node in SceneObject.FindObjectsOfType<PuzzleNode>(true).Where(n => n != first))
        {
            Assert.Equal(-1, node.nodeID);
            Assert.All(node.sprites, s => Assert.Equal(0f, s.color.a));
            Assert.True(node.objectDestroy!.activeSelf);   // the ruin stands, the road to it is hidden
        }
        // The first map of the process: the truck drives in from the left onto the first parking spot.
        var park = first.levelPosition!.transform.position;
        Assert.True(host.Truck.transform.position.X < park.X - 10);
        host.WaitForTaps();
        Assert.Equal(park.X, host.Truck.transform.position.X, 0.01f);

        // Slots of the array may be null, so they are dropped before the pieces are counted and
        // timed.
        var pieces = first.objectDestroyPieces.Where(p => p != null).Select(p => p!).ToList();
        Assert.True(pieces.Count >= 3 && pieces.All(p => p.activeSelf));
        host.TapNode(0, 0);
        // The zero of the entry's schedule: one frame before the clock as TapNode leaves it.
        var t0 = host.Now - MapHost.Frame;
        var camera = host.Manager.mainCamera!;
        var tornado = host.Truck.FxAspirationInTornado[0]!.sceneObject;
        // Null means not seen yet. Each variable is filled once and then left alone, so a state
        // that ends again keeps its first time.
        double? zoomed = null, tornadoAt = null, closing = null, doorsAt = null;
        var vanished = new double?[pieces.Count];
        host.RunUntil(() =>
        {
            var now = host.Now;
            // The size is a float that eases towards its goal, hence the small margin instead of
            // equality.
            zoomed ??= camera.orthographicSize <= PuzzleNode.CloseUpSize + 1e-4f ? now : null;
            tornadoAt ??= tornado.activeSelf ? now : null;
            // A piece counts as swallowed at the first frame in which it is inactive; all were
            // active before the tap.
            for (var i = 0; i < pieces.Count; i++) vanished[i] ??= pieces[i].activeSelf ? null : now;
            closing ??=
                host.Truck.animator!.GetCurrentAnimatorStateInfo(0).name == TruckWorldMap.StateTubeClosing ? now
                : null;
            doorsAt ??= TransitionDoors.Registered?.Status == TransitionDoors.EStatus.In ? now : null;
            // The doors are the last step of the schedule, so the run can stop there; steps missed
            // on the way stay null and fail below.
            return doorsAt != null;
        }, 12, "the doors closing");

        // With three pieces the whole schedule adds up to 0.7 + 1.0 + (0.75 + 1.75) + 1.0 = 5.2 s
        // from tap to doors.
        Near(t0 + 0.7, zoomed, "close-up reached");
        Assert.Equal(first.cameraWorldPosition, camera.transform.position);
        Near(zoomed!.Value + 1.0, tornadoAt, "tornado after the tube opened");
        // Each piece leaves 0.25 s after the one before and vanishes when 60 % of its 1.5 s flight is done.
        for (var i = 0; i < pieces.Count; i++) Near(tornadoAt!.Value + 0.25 * i + 0.9, vanished[i],
            "piece " + i + " swallowed");
        Near(tornadoAt!.Value + 0.25 * pieces.Count + 1.75, closing, "tube closing after the fade-out");
        Near(closing!.Value + 1.0, doorsAt, "doors");
        // The entry is recorded by the time the doors close, before the play scene is there.
        Assert.Equal(SaveProfile.EStatut.InProgress, first.Statut);

        // The scene's name alone is not enough: the configuration read next needs the manager to
        // exist as well.
        host.RunUntil(() => host.Rt.Scenes.ActiveSceneName == TransitionDoors.GameScene
            && FactoryManager.instance != null, 5, "the play scene");
        Assert.Equal("W1_1_TREE_1_TRUNK", FactoryManager.instance!.configuration!.name);
    }

    [Fact]
    public void Winning_a_series_comes_back_to_the_map_for_its_construction_celebration_then_the_next_road_appears()
    {
        using var host = new MapHost("gv-map-win");
        // Solves the puzzle through the same input script a finger would use, so the win and the
        // way back run as in play.
        using var autoplay = SolutionPlayer.Attach(host.Rt, host.Platform.Script);
        host.Rt.Scenes.LoadScene(ContentCatalog.StartSceneName);
        // The index counts from zero: 2 is the third puzzle, so winning it ends the series.
        Assert.True(PlayEntry.Open(host.Rt, "W1_1_TREE", 2));   // the series' last puzzle
        host.RunUntil(() => host.Rt.Scenes.ActiveSceneName == TransitionDoors.MainScene
            && WorldManager.instance != null, 120, "the map after the win");
        Assert.Empty(autoplay.Failures);
        // The zero for the celebration's schedule: the first frame at which the map and its
        // manager are both seen.
        var tc = host.Now;
        var node = host.Node(0, 0);
        var next = host.Node(0, 1);
        var camera = host.Manager.mainCamera!;
        // The map comes up already close to the finished node; it does not zoom in first.
        Assert.Equal(PuzzleNode.CloseUpSize, camera.orthographicSize);
        Assert.Equal(TruckGauge(host, 4), host.Truck.complessionShow!.sprite);
        Assert.Equal(new LevelCoordinate(0, 0), SaveProfile.location);
        Assert.True(PuzzleNode.IsCelebrating);

        // The doors that brought the child back, still shut over the map.
        var arriving =
            SceneObject.FindObjectsOfType<TransitionDoors>().Single(d => d.Status == TransitionDoors.EStatus.Loop);
        var doorsAnimator = arriving.GetComponent<Animator>()!;
        double? doorsOpening = null;
        var parts = node.objectRootPartConstruction!.transform.children.ToList();
        var shown = new double?[parts.Count];
        var gaugeAtShow = new Sprite?[parts.Count];
        double? trapOpen = null, resolve = null, finished = null, unlocked = null, revealStart = null, revealed = null;
        var fx = Quarlen.Tools.EasySingleton.GetObject(PuzzleNode.FxResolve)!.GetComponent<AudioSource>()!;
        // A trace of the truck's animation states with the seconds since the map appeared; it
        // serves only the failure message of the trap check.
        var states = new List<string>();
        host.RunUntil(() =>
        {
            var now = host.Now;
            var st = host.Truck.animator!.GetCurrentAnimatorStateInfo(0).name;
            // Adds an entry only when the state changes. The "@" in the comparison keeps a name
            // that merely begins like another from being taken for it.
            if (states.Count == 0
                || !states[^1].StartsWith(st + "@", StringComparison.Ordinal)) states.Add(st + "@"
                + (now - tc).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            // The arriving doors are removed during the run, so the destroyed check must come
            // before the animator is asked.
            doorsOpening ??=
                !arriving.sceneObject.IsDestroyed && doorsAnimator.GetCurrentAnimatorStateInfo(0).name == "Opening"
                ? now : null;
            trapOpen ??=
                host.Truck.animator!.GetCurrentAnimatorStateInfo(0).name == TruckWorldMap.StateTrapOpening ? now
                : null;
            // The root must be active too: a part can be marked active by itself while its
            // inactive parent still hides it.
            for (var i = 0; i < parts.Count; i++)
                if (shown[i] == null && node.objectRootPartConstruction.activeSelf && parts[i].sceneObject.activeSelf)
                {
                    shown[i] = now;
                    // Read in the same frame as the piece appears, because the gauge changes again
                    // with the next throw.
                    gaugeAtShow[i] = host.Truck.complessionShow.sprite;
                }
            resolve ??= fx.isPlaying ? now : null;
            finished ??= node.objectFinished!.activeSelf ? now : null;
            // Counted only once the construction is finished, so an unlocked moment before that is
            // not mistaken for the end. As finished is set just above, both may fall in the same
            // frame.
            unlocked ??= finished != null && !host.Manager.IsInputLockIntro ? now : null;
            revealStart ??= next.sprites[0].color.a > 0f ? now : null;
            // Stops just short of full opacity, so the run does not depend on the fade's very last
            // frames.
            revealed ??= next.sprites[0].color.a > 0.97f ? now : null;
            return revealed != null;
        }, 20, "the next road revealed");

        Near(tc + 0.5, trapOpen, "trap opening " + string.Join(" ", states));
        // The map opens them at once, so the whole celebration is seen.
        Near(tc + WorldManager.ArrivingDoorsDelay, doorsOpening, "arriving doors opening");
        // Thrown lowest first, one every 0.48 s after the trap opened; the gauge empties as they leave.
        var order = Enumerable.Range(0, parts.Count).OrderBy(i => shown[i]).ToList();
        var heights = order.Select(i => parts[i].position.Y).ToList();
        // Parts at about the same height may leave in either order; 0.05 units allow for that.
        for (var k = 1; k < heights.Count; k++) Assert.True(heights[k] >= heights[k - 1] - 0.05f,
            "piece " + k + " lower than the one before");
        for (var k = 0; k < order.Count; k++)
        {
            // The first piece is due 0.5 + 0.75 + 0.18 = 1.43 s after the map appeared, the third
            // (k = 2) at 1.43 + 0.96 = 2.39 s.
            Near(tc + 0.5 + 0.75 + 0.18 + 0.48 * k, shown[order[k]], "piece " + k);
            // Spreads the gauge from 4 down to 0 over the throws: four pieces give 4, 2.67, 1.33
            // and 0, shown as images 4, 3, 1 and 0. Exact halves go to the even image, so 2.5
            // becomes 2. At least two pieces are needed, or the division has a zero divisor.
            var image = (int)MathF.Round(4f * (1f - k / (float)(order.Count - 1)), MidpointRounding.ToEven);
            Assert.Equal(TruckGauge(host, image), gaugeAtShow[order[k]]);
        }
        Near(shown[order[^1]]!.Value + 0.3 + 0.75, resolve, "resolve effect");
        // The finished building replaces the loose parts two frames after the effect starts,
        // hidden behind it.
        Near(resolve!.Value + 2 * MapHost.Frame, finished, "construction finished");
        Assert.False(node.objectRootPartConstruction.activeSelf);
        Near(finished!.Value, unlocked, "taps back as the zoom out starts");
        // The reveal waits for the celebration's end, then 0.8 s, then fades over about 2 s.
        Assert.True(revealStart >= unlocked!.Value + 0.8 - Slack, "reveal started before the celebration ended");
        // Measured from the unlock: 0.8 s of waiting plus 1.95 s of fading, 2.75 s in all, to
        // reach the 0.97 watched for above.
        Near(unlocked.Value + 0.8 + 1.95, revealed, "road revealed");
        Assert.Equal(WorldManager.WorldCameraPosition(0), camera.transform.position);
        Assert.Equal(Content.WorldMap.WorldMapLayout.MapSize, camera.orthographicSize, 3);
        Assert.True(node.objectDecorationRoot!.activeSelf);
        Assert.False(host.Manager.isInputLock);
    }

    /// <summary>
    /// Index 4 is the gauge before the first throw and 0 the one at the last.
    /// </summary>
    private static Sprite? TruckGauge(MapHost host, int image) => host.Truck.complessionSprites[image];

    [Fact]
    public void A_trip_rerouted_mid_road_finishes_its_road_then_drives_back_slowing_for_the_end_and_facing_its_way()
    {
        using var host = new MapHost("gv-map-trip");
        // Done before the map opens, so that the truck has open roads as far as node (0, 3).
        WorldManager.UnlockAllLevels();
        host.Open();
        host.WaitForTaps();
        float Park(int level) => host.Node(0, level).levelPosition!.transform.position.X;
        var truck = host.Truck;
        host.TapNode(0, 3);
        // The reroute must come in the middle of a road; at a parking spot the truck could turn at
        // once and the rule would go untested.
        host.RunUntil(() => truck.transform.position.X > (Park(0) + Park(1)) / 2, 5, "half of the first road");
        Assert.True(truck.FacesRight);
        host.TapNode(0, 0);

        var xs = new List<float>();
        var samples = new List<(float left, float speed, bool right)>();
        host.RunUntil(() =>
        {
            var x = truck.transform.position.X;
            xs.Add(x);
            // Sampled only while moving, since the follower's speed belongs to a trip; positions
            // are recorded on the last, standing frame too.
            if (truck.IsMoving()) samples.Add((x - Park(0), truck.Follower!.speed, truck.FacesRight));
            return !truck.IsMoving();
        }, 10, "the trip back");

        // Forwards to the end of the road it was on, never past it, then back: no turn in the middle of a road.
        var turn = xs.IndexOf(xs.Max());
        // Equal to the first road's end in both senses: a turn too early and a drive past the spot
        // fail alike.
        Assert.Equal(Park(1), xs[turn], 0.02f);
        for (var i = 1; i <= turn; i++) Assert.True(xs[i] >= xs[i - 1] - 1e-4f, "went back before the road's end");
        for (var i = turn + 1; i < xs.Count; i++) Assert.True(xs[i] <= xs[i - 1] + 1e-4f, "went forwards again");
        Assert.Equal(Park(0), xs[^1], 0.01f);
        Assert.Equal(new LevelCoordinate(0, 0), SaveProfile.location);
        Assert.Same(host.Node(0, 0), host.Manager.CurrentPosition);

        // The whole way back at full speed but its last 0.3 units, which it covers at speed 1.
        var back = samples.SkipWhile(s => s.left < Park(1) - Park(0) - 0.01f).ToList();
        // The slowdown begins 0.3 units from the end, so the stretch from 0.25 to 0.4 is left
        // unchecked to avoid judging the frame of the change.
        Assert.All(back.Where(s => s.left > 0.4f && s.left < 3f), s => Assert.Equal(truck.speed, s.speed));
        // Makes sure the slow stretch was sampled at all; the check on the next line would pass on
        // an empty list.
        Assert.Contains(back, s => s.left < 0.25f);
        Assert.All(back.Where(s => s.left < 0.25f), s => Assert.Equal(1f, s.speed));
        // Facing is checked every quarter second against the last check's place: left within half a second of
        // heading back (the first check may still compare with a place before the turn), and parked the node's way.
        Assert.Contains(back.Take(31), s => !s.right);
        Assert.All(back.Skip(31), s => Assert.False(s.right));
        Assert.True(truck.FacesRight);
        Assert.False(host.Manager.isInputLock);
    }

    [Fact]
    public void Unlock_all_reloads_the_map_with_every_node_and_nodes_without_a_series_refuse_the_tap()
    {
        // Counted before the map opens: listing the series runs an engine of its own.
        var series = Tools.VerifyLevels.Blueprints().Select(b => b.name).ToHashSet(StringComparer.Ordinal);
        using var host = new MapHost("gv-map-all");
        // Every node's series ships; one is taken away here (a blueprint with no puzzle) to see its node refuse.
        Assert.All(WorldMap.Constructions.All, c => Assert.Contains(c.blueprintName, series));
        const string taken = "W5_5_FERRISWHEEL";
        // Registered under the path of the real blueprint before the map opens, so the node picks
        // up this one, which has no puzzles.
        host.Rt.Resources.Register(Content.Factory.FactoryContent.BlueprintFolder + "/" + taken,
            new BlueprintData { name = taken });
        host.Open();
        host.WaitForTaps();
        host.Manager.UnlockAll();
        // The manager may be gone for a moment while the map reloads, hence the null check inside
        // the condition.
        host.RunUntil(() => WorldManager.instance?.WorldNodes.Count == 25, 2, "the reloaded map");
        Assert.All(SceneObject.FindObjectsOfType<PuzzleNode>(), n => Assert.True(n.nodeID >= 0));
        Assert.True(host.Node(0, 4).HasSeries);
        var seriesless = Assert.Single(SceneObject.FindObjectsOfType<PuzzleNode>(), n => !n.HasSeries);
        // Names count worlds and levels from one, coordinates from zero, so W5_5 is node (4, 4).
        Assert.Equal((4, 4), (seriesless.id.X, seriesless.id.Y));

        host.WaitForTaps();
        var audio = (HeadlessAudioDevice)host.Rt.Audio;
        // Sounds played so far are skipped below, so an earlier refusal cannot satisfy the check.
        var before = audio.Played.Count;
        host.TapNode(seriesless.id.X, seriesless.id.Y);
        Assert.False(host.Truck.IsMoving());
        Assert.True(host.Log.Contains("has no puzzle series yet", LogLevel.Info));
        Assert.Contains(audio.Played.Skip(before), p => p.Clip == Sounds.GameSounds.TapRefuse);
        // The scene is checked after three more seconds, as a launch would not change it in the
        // frame of the tap.
        host.Rt.RunFor(3);
        Assert.Equal(TransitionDoors.MainScene, host.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_map_wires_every_node_with_big_tap_targets_its_series_sites_and_effects()
    {
        // The nodes a shipped series names, found before the map opens (listing them runs an engine of its own).
        var shipped =
            Tools.VerifyLevels.Blueprints().Select(b => Gearvale.Content.Scenes.InGame.PlayEntry.NodeOf(b.name)!.Value)
            .ToHashSet();
        // Guards against an empty list, with which the comparison of series below would mean
        // little.
        Assert.Contains(new LevelCoordinate(0, 0), shipped);
        using var host = new MapHost("gv-map-wiring").Open();
        var nodes = SceneObject.FindObjectsOfType<PuzzleNode>(true);
        Assert.Equal(25, nodes.Count);
        Assert.Empty(PuzzleNode.RoadErrors(nodes));
        var camera = host.Manager.mainCamera!;
        // The orthographic size is half the height of the view in world units. A design height of
        // 720 and a size of 5, for example, would give 72 px per unit.
        var pxPerUnit = Screen.DesignHeight / (2 * camera.orthographicSize);
        foreach (var node in nodes)
        {
            var where = node.ToString();
            Assert.True(node.SpritePoint != null, where + " has no marker");
            var tap = node.SpritePoint!.GetComponent<CircleCollider2D>()!;
            Assert.True(2 * tap.radius * pxPerUnit >= 96, where + " marker tap area under 96 px");
            Assert.NotNull(node.SpritePoint.GetComponent<OnTouchCallback>());
            // Works both ways: a shipped series must reach its node, and a node must not claim one
            // that is not shipped.
            Assert.Equal(shipped.Contains(node.id), node.HasSeries);
            // The prefix adds one to both coordinates, so node (0, 0) must carry a blueprint
            // starting with "W1_1_".
            if (node.HasSeries) Assert.StartsWith($"W{node.id.X + 1}_{node.id.Y + 1}_", node.blueprint!.name,
                StringComparison.Ordinal);
            // The two ends of the whole road may have a single connection; for the nodes between
            // them the lower bound is 2 as well, so they need exactly two.
            Assert.InRange(node.connections.Count, node.id is { X: 0, Y: 0 } or { X: 4, Y: 4 } ? 1 : 2, 2);
            Assert.True(node.objectDestroyPieces.Length >= 3, where + " loose pieces");
            Assert.True(node.objectRootPartConstruction!.transform.childCount >= 2, where + " construction pieces");
            // The same number of children on both sides, so the thrown pieces match the parts of
            // the finished building.
            Assert.Equal(node.objectFinished!.transform.childCount,
                node.objectRootPartConstruction.transform.childCount);
            var tags = node.objectDecorationRoot!.transform.children.Select(t => t.sceneObject.tag).ToHashSet();
            Assert.Contains(PuzzleNode.TagLevelCompleted, tags);
            Assert.Contains(PuzzleNode.TagWorldCompleted, tags);
            Assert.Equal(-10f, node.cameraWorldPosition.Z);
            // A node's parking spot must lie within half a world's width of its world's centre, or
            // the rounding gives another world's index.
            Assert.Equal(node.id.X,
                (int)MathF.Round(node.levelPosition!.transform.position.X / WorldManager.WorldSpacing));
        }
        var fx = Quarlen.Tools.EasySingleton.GetObject(PuzzleNode.FxResolve)!;
        Assert.NotNull(fx.GetComponent<AudioSource>()?.clip);
        Assert.NotNull(fx.GetComponentInChildren<ParticleSystem>());
        // Until something else is asked for, the map's doors lead to the play scene.
        Assert.Equal(TransitionDoors.Level.GameScene, TransitionDoors.Registered!.toLoad);
        Assert.Equal(5, host.Truck.FxAspirationInTornado.Count(t => t != null));
        Assert.Equal(3, host.Truck.pieceHit.Count(c => c != null));
    }
}
