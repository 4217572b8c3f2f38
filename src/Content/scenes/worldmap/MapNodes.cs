using System.Numerics;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Sounds;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Map;

/// <summary>
/// The 25 level nodes of the map. Each node object stands at its construction's site and holds "Path" (the road
/// leading to it and its "Point" marker with the tap collider), "Parking" (where the truck stops) and "Site"
/// (the finished construction, its pieces for the celebration, the ruin with its loose pieces, the decorations,
/// and a second tap collider over the whole building).
/// </summary>
internal static class MapNodes
{
    /// <summary>Half the width of a construction's tap area, units (360 px drawing at 90 px per unit).</summary>
    private const float SiteHalfWidth = 1.9f;

    /// <summary>A close-up camera position moved in just enough that the view never shows past the map's outer
    /// edges.</summary>
    public static Vector3 CloseUpInsideTheMap(Vector3 closeUp)
    {
        var halfWidth = WorldMapLayout.CloseUpSize * WorldMapLayout.Aspect;
        var left = WorldMapLayout.WorldCentreX(0) - LandscapeArt.UnitsWide / 2 + halfWidth;
        var right = WorldMapLayout.WorldCentreX(WorldMapLayout.Worlds - 1) + LandscapeArt.UnitsWide / 2 - halfWidth;
        return closeUp with { X = Math.Clamp(closeUp.X, left, right) };
    }

    public static List<PuzzleNode> Build(IReadOnlyDictionary<RoadSpec, Line> lines)
    {
        var root = new SceneObject("Nodes");
        var byCoordinate = new Dictionary<(int, int), PuzzleNode>();
        foreach (var spot in WorldMapLayout.Nodes)
            byCoordinate[(spot.World, spot.Level)] = BuildNode(root.transform, spot);
        foreach (var road in WorldMapLayout.Roads)
        {
            var from = byCoordinate[(road.FromWorld, road.FromLevel)];
            var to = byCoordinate[(road.ToWorld, road.ToLevel)];
            var line = lines[road];
            from.connections.Add(
                new PuzzleNode.Connection { destiantion = to, pathToFollow = line, currentNodeIsHeadOnPath = true });
            to.connections.Add(
                new PuzzleNode.Connection { destiantion = from, pathToFollow = line, currentNodeIsHeadOnPath = false });
        }
        return byCoordinate.Values.ToList();
    }

    private static PuzzleNode BuildNode(Transform parent, NodeSpot spot)
    {
        var construction = Constructions.At(spot.World, spot.Level);
        var o = new SceneObject($"Node_W{spot.World + 1}_{spot.Level + 1}", parent);
        o.transform.position = new Vector3(spot.Site.X, spot.Site.Y, 0);
        var node = o.AddComponent<PuzzleNode>();
        node.id = new LevelCoordinate(spot.World, spot.Level);
        node.FoxTruckOrientation =
            spot.Facing == TruckFacing.left ? PuzzleNode.EOrientation.left : PuzzleNode.EOrientation.right;
        node.cameraWorldPosition = CloseUpInsideTheMap(spot.CloseUp);
        node.POINT_DONE = MapMarker.DoneColor;
        node.POINT_UNLOCK = MapMarker.UnlockColor;
        node.clicAllow = SoundContent.Clip(GameSounds.TapAllow);
        node.clicNotAllow = SoundContent.Clip(GameSounds.TapRefuse);
        if (construction != null) node.blueprint = PlayEntry.LoadBlueprint(construction.blueprintName);

        var path = MapArt.Node(o.transform, PuzzleNode.PathChild);
        if (WorldMapLayout.RoadTo(spot.World, spot.Level) is { } road) RoadArt.Build(path.transform, road);
        var point = MapMarker.Build(path.transform, spot.Marker);
        point.AddComponent<CircleCollider2D>().radius = MapMarker.TapRadius;

        var parking = MapArt.Node(o.transform, "Parking");
        parking.transform.position = new Vector3(spot.Parking.X, spot.Parking.Y, 0);
        node.levelPosition = parking;

        var site = MapArt.Node(o.transform, "Site");
        if (construction != null) BuildSite(node, site, construction);
        return node;
    }

    private static void BuildSite(PuzzleNode node, SceneObject site, Construction construction)
    {
        node.objectFinished = construction.BuildFinished(site.transform);
        var parts = construction.BuildParts(site.transform);
        parts.SetActive(false);
        node.objectRootPartConstruction = parts;
        var ruin = construction.BuildRuin(site.transform);
        node.objectDestroy = ruin;
        // Under the ruin, so they go with it once the construction stands.
        node.objectDestroyPieces = construction.BuildRuinPieces(ruin.transform);
        var decorations = construction.BuildDecorations(site.transform);
        decorations.SetActive(false);
        node.objectDecorationRoot = decorations;

        var tap = site.AddComponent<BoxCollider2D>();
        var height = MathF.Max(construction.TopHeight, 2f);
        tap.size = new Vector2(2 * SiteHalfWidth, height);
        tap.offset = new Vector2(0, height / 2);
    }
}
