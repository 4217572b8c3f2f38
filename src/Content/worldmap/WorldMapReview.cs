/*
 * Builds temporary scene trees from the map's art, renders them through WorldMapPreview and saves
 * the pictures. Write drives the run: it makes a runtime current and defines the sorting layers
 * that Render sorts by, then passes each composed bitmap to Save. Sheet, View and TruckSheet each
 * build under a root of their own and destroy it after rendering, so the caller is left with only
 * the bitmap. The separate drawings come last, because building the scenes is what bakes them.
 */
using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The map's art review: every map drawing written as a PNG, a sheet per world (each construction finished with
/// its decorations above, its ruin and loose pieces below), a composed view per world (landscape, roads, markers,
/// constructions some finished and some ruined, the truck) and greyscale copies of the sheets and views.
/// </summary>
public static class WorldMapReview
{
    /// <summary>
    /// Returns the paths written: each composed picture followed by its grey copy, then those from
    /// ArtReview.Write. Composed pictures already in the directory are overwritten.
    /// </summary>
    public static IReadOnlyList<string> Write(string directory)
    {
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        var rt = Runtime.Current ?? new Runtime();
        rt.MakeCurrent();
        SortingLayer.Define(ContentCatalog.SortingLayers);
        for (var w = 0; w < WorldMapLayout.Worlds; w++)
        {
            files.AddRange(Save(Sheet(w), directory, $"map-sheet-w{w + 1}"));
            files.AddRange(Save(View(w), directory, $"map-world-w{w + 1}"));
        }
        files.AddRange(Save(TruckSheet(), directory, "map-truck"));
        files.AddRange(Save(WorldMapCloseUps.Suction(1, 2), directory, "map-closeup-suction-w2"));
        files.AddRange(Save(WorldMapCloseUps.Celebration(0, 1), directory, "map-closeup-celebration-w1"));
        // Bake what the composed images leave out: every road, every gauge image, the effects' textures.
        var extra = new SceneObject("Extra");
        foreach (var road in WorldMapLayout.Roads) RoadArt.Build(extra.transform, road);
        _ = TruckArt.GaugeSprites();
        MapEffects.Tornado(extra.transform, 0);
        MapEffects.Smoke(extra.transform);
        SceneObject.Destroy(extra);
        // Read only now, after the builds above have baked their drawings.
        var drawings = Art.Drawings.Where(d => d.Name.StartsWith("worldmap/", StringComparison.Ordinal)).ToList();
        files.AddRange(ArtReview.Write(Path.Combine(directory, "worldmap"), drawings));
        return files;
    }

    /// <summary>One world's five constructions: finished with decorations (world complete) over ruin with
    /// pieces.</summary>
    public static SKBitmap Sheet(int world)
    {
        var root = new SceneObject("Sheet");
        for (var l = 0; l < WorldMapLayout.LevelsPerWorld; l++)
        {
            var k = Constructions.At(world, l);
            // A level without a construction leaves its column empty; the others keep their
            // places.
            if (k == null) continue;
            var done = MapArt.Node(root.transform, "Done" + l, l * 5.5f, 1.2f);
            k.BuildFinished(done.transform);
            k.BuildDecorations(done.transform);
            var ruin = MapArt.Node(root.transform, "Ruin" + l, l * 5.5f, -4.2f);
            k.BuildRuin(ruin.transform);
            k.BuildRuinPieces(ruin.transform);
        }
        // The columns stand at 0, 5.5, 11, 16.5 and 22, so x = 11 centres the middle one. Size 6.2
        // shows y from -5.6 to 6.8, which takes in the bases of both rows, at 1.2 and -4.2.
        var bmp =
            WorldMapPreview.Render(new[] { root }, new Vector2(11f, 0.6f), 6.2f, 1600, 720,
            new SKColor(0xE8, 0xF4, 0xFF));
        SceneObject.Destroy(root);
        return bmp;
    }

    /// <summary>The world as the map shows it: levels 0 and 1 finished, 2 unlocked with the truck, 3 and 4 ruined and
    /// locked.</summary>
    public static SKBitmap View(int world)
    {
        var root = new SceneObject("View");
        LandscapeArt.Build(root.transform, world);
        for (var l = 0; l < WorldMapLayout.LevelsPerWorld; l++)
        {
            var spot = WorldMapLayout.Node(world, l);
            var k = Constructions.At(world, l);
            var site = MapArt.Node(root.transform, "Site" + l, spot.Site.X, spot.Site.Y);
            var done = l < 2;
            if (k != null)
            {
                if (done)
                {
                    // Find must return the "Rainbow" node, or this throws. Switching it off is
                    // enough to keep it out of the picture, as Render passes over inactive
                    // objects.
                    k.BuildFinished(site.transform); k.BuildDecorations(site.transform)
                    .transform.Find("Rainbow")!.sceneObject.SetActive(false);
                }
                else { k.BuildRuin(site.transform); if (l == 2) k.BuildRuinPieces(site.transform); }
            }
            // For level 0 this is the road from level 4 of the world before, seen only from the
            // world's edge onwards; world 0 has none there. Roads to levels 3 and 4 stay undrawn.
            var road = WorldMapLayout.RoadTo(world, l);
            var path = MapArt.Node(root.transform, "Path" + l);
            if (road != null && l <= 2) RoadArt.Build(path.transform, road);
            if (l <= 2)
            {
                var marker = MapMarker.Build(path.transform, spot.Marker);
                MapMarker.Show(marker, done);
            }
        }
        var truck = TruckArt.Build(root.transform);
        var park = WorldMapLayout.Node(world, 2).Parking;
        truck.transform.position = new Vector3(park.X, park.Y, 0);
        var bmp =
            WorldMapPreview.Render(new[] { root }, new Vector2(WorldMapLayout.WorldCentreX(world), 0),
            WorldMapLayout.MapSize, 1280, 720, SKColors.White);
        SceneObject.Destroy(root);
        return bmp;
    }

    /// <summary>The truck in its poses, and the gauge's five images.</summary>
    public static SKBitmap TruckSheet()
    {
        var root = new SceneObject("Trucks");
        var states = TruckController.States;
        for (var i = 0; i < states.Length; i++)
        {
            var t = TruckArt.Build(root.transform);
            // Four poses to a row, at x = 0 to 9.6 around the camera's 4.8. The grid holds eight:
            // index 4 starts the lower row, and index 8 would land on top of it.
            t.transform.localPosition = new Vector3((i % 4) * 3.2f, i < 4 ? 1.5f : -2.5f, 0);
            var animator = t.GetComponentInChildren<Animator>()!;
            var clip = TruckController.Get().BaseLayer.FindState(states[i])!.clip;
            // Posed halfway through the state's clip; a state without a clip keeps the pose it was
            // built with.
            clip?.SampleAnimation(animator.sceneObject, clip.length * 0.5f);
        }
        var bmp =
            WorldMapPreview.Render(new[] { root }, new Vector2(4.8f, 0), 4.5f, 1280, 720,
            new SKColor(0xE8, 0xF4, 0xFF));
        SceneObject.Destroy(root);
        return bmp;
    }

    /// <summary>
    /// Takes ownership of the bitmap and disposes it, so callers must not use it afterwards.
    /// </summary>
    private static string[] Save(SKBitmap bitmap, string directory, string name)
    {
        var file = Path.Combine(directory, name + ".png");
        WorldMapPreview.WritePng(bitmap, file);
        var grey = Path.Combine(directory, name + "-grey.png");
        using (var g = Greyscale(bitmap)) WorldMapPreview.WritePng(g, grey);
        bitmap.Dispose();
        return new[] { file, grey };
    }

    public static SKBitmap Greyscale(SKBitmap source)
    {
        var g = new SKBitmap(source.Info);
        using var canvas = new SKCanvas(g);
        // The three colour rows carry the same weights, so red, green and blue come out equal; the
        // weights sum to 1, so white stays white. Pure green gives 0.587 × 255, about 150. Alpha
        // is kept.
        using var filter = SKColorFilter.CreateColorMatrix(new[]
        {
            0.299f, 0.587f, 0.114f, 0, 0,  0.299f, 0.587f, 0.114f, 0, 0,  0.299f, 0.587f, 0.114f, 0, 0,  0, 0, 0, 1, 0,
        });
        using var paint = new SKPaint { ColorFilter = filter };
        canvas.DrawBitmap(source, 0, 0, paint);
        return g;
    }
}
