/*
 * Checks the world map's art and layout by building them in a headless engine and looking at the
 * resulting objects, pixels and animation states. The first class covers constructions, the truck,
 * roads and node positions, and bakes the map's drawings to find blank ones. The second covers how
 * a marker reacts to its tint and how the tornado's particles move. Both own an ArtEngine for the
 * length of a test, and simulated time passes only when a test calls RunFor on its runtime.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Tests.worldmap;

public sealed class WorldMapArtTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no test sees objects left
    /// in another's engine, and Dispose closes it afterwards.
    /// </summary>
    private readonly ArtEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Every_node_has_one_construction_with_a_well_formed_unique_blueprint_name()
    {
        var all = Constructions.All;
        // The count together with the two distinct checks rules out a node that is missing while
        // another is built twice.
        Assert.Equal(WorldMapLayout.Worlds * WorldMapLayout.LevelsPerWorld, all.Count);
        Assert.Equal(all.Count, all.Select(k => k.blueprintName).Distinct().Count());
        Assert.Equal(all.Count, all.Select(k => (k.world, k.level)).Distinct().Count());
        foreach (var k in all)
        {
            // Names count from 1 while world and level count from 0: world 0, level 1 must be
            // called W1_2_ and then capitals, as in W1_2_HOUSE. The comparison below adds 1 to
            // both for that reason.
            var m = Regex.Match(k.blueprintName, "^W([1-5])_([1-5])_[A-Z]+$");
            Assert.True(m.Success, k.blueprintName);
            Assert.Equal((k.world + 1, k.level + 1),
                (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        }
        Assert.Equal(new[] { "W1_1_TREE", "W1_2_HOUSE", "W1_3_FLOWER", "W1_4_SUN", "W1_5_BOAT" },
            all.Where(k => k.world == 0).OrderBy(k => k.level).Select(k => k.blueprintName));
    }

    [Fact]
    public void Every_construction_builds_its_parts_ruin_pieces_and_both_kinds_of_decoration()
    {
        foreach (var k in Constructions.All)
        {
            var site = new SceneObject("Site");
            Assert.InRange(k.Parts.Count, 4, 8);
            Assert.Equal(k.Parts.Count, k.Parts.Select(p => p.Name).Distinct().Count());
            var parts = k.BuildParts(site.transform);
            // Compares sequences, not sets: BuildParts must create one child per part, in the
            // order of Parts and under the part's name.
            Assert.Equal(k.Parts.Select(p => p.Name),
                parts.transform.children.Select(c => c.sceneObject).Select(c => c.name));
            // The ?. gives null for a missing renderer as well as a missing sprite, so one
            // assertion catches both.
            Assert.All(parts.transform.children.Select(c => c.sceneObject),
                c => Assert.NotNull(c.GetComponent<SpriteRenderer>()?.sprite));
            Assert.NotNull(k.BuildRuin(site.transform).GetComponentInChildren<SpriteRenderer>()?.sprite);
            var pieces = k.BuildRuinPieces(site.transform);
            Assert.InRange(pieces.Length, 3, 5);
            Assert.All(pieces, p => Assert.NotNull(p.GetComponent<SpriteRenderer>()?.sprite));
            // The decorations are told apart by tag alone: at least two must belong to the
            // finished level and exactly one to the finished world.
            var tags =
                k.BuildDecorations(site.transform).transform.children.Select(c => c.sceneObject).Select(c => c.tag)
                .ToList();
            Assert.True(tags.Count(t => t == Construction.TagLevelCompleted) >= 2, k.blueprintName);
            Assert.Single(tags, Construction.TagWorldCompleted);
            SceneObject.Destroy(site);
        }
    }

    [Fact]
    public void The_finished_building_is_pixel_for_pixel_its_assembled_parts_and_the_ruin_is_not()
    {
        foreach (var name in new[] { "W1_2_HOUSE", "W3_5_TRAIN", "W5_5_FERRISWHEEL" })
        {
            var k = Constructions.Named(name)!;
            var finished = k.BuildFinished(null!);
            var parts = k.BuildParts(null!);
            var ruin = k.BuildRuin(null!);
            using var a = Render(finished);
            using var b = Render(parts);
            using var r = Render(ruin);
            // Bytes are compared without tolerance, so a part that is shifted, missing or drawn in
            // another order where parts overlap fails here.
            Assert.Equal(a.Bytes, b.Bytes);
            Assert.NotEqual(a.Bytes, r.Bytes);
            // In greyscale the ruin must still read apart: it is far smaller than the building.
            Assert.True(Covered(r) < Covered(a) * 0.7, name);
        }
    }

    [Fact]
    public void Construction_parts_are_thrown_lowest_first_so_the_base_goes_first()
    {
        foreach (var k in Constructions.All)
        {
            // Only the first part is held to the rule. It must have the lowest offset, a tie is
            // allowed, and the order of the others is left open.
            var heights = k.Parts.Select(p => p.Offset.Y).ToList();
            Assert.True(heights.Min() == heights[0], k.blueprintName);
        }
    }

    [Fact]
    public void The_truck_has_every_animation_state_the_map_plays_and_its_named_children()
    {
        // States and children are looked up by plain strings, so a renamed state or object breaks
        // no build and shows up only in lookups like these.
        var ctl = TruckController.Get();
        foreach (var s in new[] { "Moving", "MiniTruck_Stop", "Static", "MiniTruck_Trap_Tube_Opening",
            "MiniTruck_Trap_Tube_Closing",
                     "MiniTruck_Trap_Opening", "MiniTruck_Trap_Launch", "Static_Alt" })
            Assert.NotNull(ctl.BaseLayer.FindState(s));
        Assert.Contains(ctl.parameters, p => p.name == "Static" && p.type == AnimatorControllerParameterType.Trigger);

        var truck = TruckArt.Build(null);
        Assert.NotNull(truck.transform.Find("Renderer/Body/Tube/BuseInput"));
        Assert.NotNull(truck.transform.Find("Renderer/Body/PiecesExpulsion"));
        Assert.NotNull(truck.transform.Find("Gauge")?.GetComponent<SpriteRenderer>());
        Assert.Equal(5, TruckArt.GaugeSprites().Distinct().Count());

        var animator = truck.GetComponentInChildren<Animator>()!;
        // From here the test plays a state or sets a trigger, lets simulated time run, and only
        // then reads the state, because the animator moves on only while the runtime runs.
        _engine.Rt.RunFor(0.1);
        animator.Play("Moving");
        _engine.Rt.RunFor(0.3);
        Assert.Equal("Moving", animator.GetCurrentAnimatorStateInfo(0).name);
        animator.SetTrigger("Static");
        _engine.Rt.RunFor(0.3);
        Assert.Equal("Static", animator.GetCurrentAnimatorStateInfo(0).name);
        // No trigger is set this time: the stop state has to find its own way to Static within a
        // second.
        animator.Play("MiniTruck_Stop");
        _engine.Rt.RunFor(1.0);
        Assert.Equal("Static", animator.GetCurrentAnimatorStateInfo(0).name);
        animator.Play("MiniTruck_Trap_Tube_Opening");
        _engine.Rt.RunFor(1.5);
        Assert.True(truck.transform.Find("Renderer/Body/Tube")!.sceneObject.activeSelf);
        // Closing has two effects to check: the animator comes back to Static and the tube,
        // switched on by the opening, is inactive again.
        animator.Play("MiniTruck_Trap_Tube_Closing");
        _engine.Rt.RunFor(1.5);
        Assert.Equal("Static", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.False(truck.transform.Find("Renderer/Body/Tube")!.sceneObject.activeSelf);
    }

    [Fact]
    public void Roads_join_the_nodes_they_name_and_stay_on_screen()
    {
        // A single chain through all nodes has one road fewer than there are nodes.
        Assert.Equal(WorldMapLayout.Worlds * WorldMapLayout.LevelsPerWorld - 1, WorldMapLayout.Roads.Count);
        foreach (var road in WorldMapLayout.Roads)
        {
            var from = WorldMapLayout.Node(road.FromWorld, road.FromLevel);
            var to = WorldMapLayout.Node(road.ToWorld, road.ToLevel);
            // world * 5 + level numbers the nodes in a row, and a road must lead to the very next
            // number. From world 0, level 4 that is 0 * 5 + 4 + 1 = 5, which is world 1, level 0.
            Assert.Equal(road.FromWorld * 5 + road.FromLevel + 1, road.ToWorld * 5 + road.ToLevel);
            Assert.Equal(V3(from.Parking), road.Points[0].position);
            Assert.Equal(V3(to.Parking), road.Points[^1].position);
            // The limits run from the left edge of the starting world to the right edge of the
            // target world, so a road between two worlds may cross the border while one within a
            // world may not.
            var left = WorldMapLayout.WorldCentreX(road.FromWorld) - WorldMapLayout.HalfWidth;
            var right = WorldMapLayout.WorldCentreX(road.ToWorld) + WorldMapLayout.HalfWidth;
            foreach (var p in road.Sample())
            {
                Assert.InRange(p.X, left, right);
                Assert.InRange(p.Y, -WorldMapLayout.HalfHeight + 1f, WorldMapLayout.HalfHeight - 1f);
            }
        }
        // The size check in this loop turns units into pixels, with 2 * MapSize units filling 720
        // pixels. If MapSize were 6, a unit would be 60 pixels and a marker would need a diameter
        // of at least 1.6 to reach 96.
        foreach (var n in WorldMapLayout.Nodes)
        {
            var cx = WorldMapLayout.WorldCentreX(n.World);
            foreach (var p in new[] { n.Parking, n.Marker, n.Site })
            {
                Assert.InRange(p.X, cx - WorldMapLayout.HalfWidth + 1f, cx + WorldMapLayout.HalfWidth - 1f);
                // The bottom margin is the tap radius, so a marker's tap circle does not reach
                // below the screen; parking and site keep the same margin.
                Assert.InRange(p.Y, -WorldMapLayout.HalfHeight + MapMarker.TapRadius, WorldMapLayout.HalfHeight - 1f);
            }
            // The marker is a big target the parked truck does not cover.
            Assert.True(MapMarker.Diameter * 720f / (2 * WorldMapLayout.MapSize) >= 96f);
            Assert.True(Vector2.Distance(n.Marker, n.Parking) >= MapMarker.TapRadius);
        }
    }

    [Fact]
    public void No_map_drawing_comes_out_blank()
    {
        // The objects built here are not looked at. The calls matter for the drawings they leave
        // in Art.Drawings, so a new kind of map art is covered only once its builder is called
        // here.
        var root = new SceneObject("All");
        for (var w = 0; w < WorldMapLayout.Worlds; w++) LandscapeArt.Build(root.transform, w);
        foreach (var k in Constructions.All)
        {
            k.BuildFinished(root.transform); k.BuildRuin(root.transform); k.BuildRuinPieces(
                root.transform); k.BuildDecorations(root.transform);
        }
        foreach (var road in WorldMapLayout.Roads) RoadArt.Build(root.transform, road);
        MapMarker.Build(root.transform, Vector2.Zero);
        TruckArt.Build(root.transform);
        _ = TruckArt.GaugeSprites();
        MapEffects.Tornado(root.transform, 0); MapEffects.Smoke(root.transform); MapEffects.Resolve(root.transform,
            null);
        var drawings = Art.Drawings.Where(d => d.Name.StartsWith("worldmap/", StringComparison.Ordinal)).ToList();
        // Keeps the loop below from passing on a short or empty list.
        Assert.True(drawings.Count > 150);
        foreach (var d in drawings)
        {
            var t = Art.Bake(d);
            Assert.True(t.Pixels.Any(p => p.a > 0), d.Name + " is blank");
        }
    }

    private static Vector3 V3(Vector2 p) => new(p.X, p.Y, 0);

    /// <summary>
    /// View, size and transparent background are the same for all renders, so two pictures can be
    /// compared byte by byte and unpainted areas do not count in Covered.
    /// </summary>
    private static SKBitmap Render(SceneObject o) =>
        WorldMapPreview.Render(new[] { o }, new Vector2(0, 2.2f), 2.5f, 400, 400, SKColors.Transparent);

    /// <summary>
    /// Counts pixels with an alpha above 40 of 255, which leaves faint edges and shadows out of the
    /// area.
    /// </summary>
    private static int Covered(SKBitmap b) => b.Pixels.Count(p => p.Alpha > 40);
}

public sealed class WorldMapMarkerAndEffectTests : IDisposable
{
    private readonly ArtEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The last two cases lie off both suggested colours. By plain RGB distance, pure red is about
    /// 0.78 from the gold and 1.14 from the green, while pure green is about 1.04 from the gold and
    /// 0.58 from the green.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.76f, 0.18f, true)]   // the suggested gold
    [InlineData(0.36f, 0.84f, 0.43f, false)] // the suggested green
    [InlineData(1f, 0f, 0f, true)]          // a node left on its default red: nearer gold than green
    [InlineData(0f, 1f, 0f, false)]         // and its default green
    public void The_marker_shows_the_star_or_the_go_arrow_that_matches_the_tint_the_node_gives_it(float r, float g,
        float b, bool done)
    {
        var point = MapMarker.Build(new SceneObject("Path").transform, Vector2.Zero);
        point.GetComponent<SpriteRenderer>()!.color = new Color(r, g, b, 1f);
        // The tint is set from outside after the marker is built, so the marker needs some running
        // time to notice it and switch its symbol.
        _engine.Rt.RunFor(0.05);
        Assert.Equal(done, point.transform.Find("Done_Star")!.sceneObject.activeSelf);
        Assert.Equal(!done, point.transform.Find("Unlock_Go")!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_tornado_draws_its_curls_into_the_tube_mouth_from_the_direction_it_is_turned_to_and_never_past_it()
    {
        var whirl = MapEffects.Tornado(null!, 1);
        // The turn comes before the object is switched on and before time runs, so no particle
        // checked below can have started in another direction.
        whirl.transform.localEulerAngles = new Vector3(0, 0, -135f);
        whirl.sceneObject.SetActive(true);
        var funnel = whirl.transform.Find("Funnel")!.sceneObject.GetComponent<ParticleSystem>()!;
        // 90 frames of 1/60 s make 1.5 s, checked after each frame so that a brief overshoot is
        // caught as well.
        for (var i = 0; i < 90; i++)
        {
            _engine.Rt.RunFor(1.0 / 60);
            // The stream lies down and to the right of the mouth and heads back to it.
            foreach (var p in funnel.particles)
            {
                Assert.True(p.position.X > -0.1f && p.position.Y < 0.1f, p.position.ToString());
                // With the mouth at the origin, a negative dot product means the particle is still
                // approaching. At (0.5, -0.5) with velocity (-1, 1) it is -1; once past the mouth
                // on the same course it would turn positive.
                Assert.True(Vector2.Dot(p.velocity, p.position) < 0f);
            }
            Assert.All(whirl.particles, p => Assert.True(p.position.Length() < 0.6f));
        }
        // The checks in the loop also pass when there are no particles, so both systems must have
        // some at the end.
        Assert.True(funnel.particleCount > 20 && whirl.particleCount > 3);
    }
}
