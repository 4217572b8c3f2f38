using System.Numerics;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Sounds;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Map;

/// <summary>
/// The world map "3_WorldMap": five landscapes side by side, 25 level nodes on their roads, the truck, the arrows to
/// the neighbouring worlds and the home button, the map's own doors into the play scene and the celebration effect.
/// Layout and drawings come from <see cref="WorldMapLayout"/>
/// and the world-map art; this builder wires them the way an editor would. A map whose roads break the road rule
/// is refused at build time.
/// </summary>
public static class WorldMapScene
{
    public const string Name = TransitionDoors.MainScene;
    public static readonly Color Backdrop = new(0.55f, 0.82f, 0.96f);

    public static void Register(Runtime rt)
    {
        TruckController.Register(rt);
        rt.Scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = WorldMapLayout.MapSize;
        camera.backgroundColor = Backdrop;
        cam.transform.position = WorldManager.WorldCameraPosition(0);

        var landscapes = new SceneObject("Landscapes");
        for (var w = 0; w < WorldMapLayout.Worlds; w++) LandscapeArt.Build(landscapes.transform, w);

        var lines = BuildRoadLines();
        var nodes = MapNodes.Build(lines);
        var errors = PuzzleNode.RoadErrors(nodes);
        if (errors.Count > 0)
            throw new InvalidOperationException(
                "[WorldMap] the map's roads break the rule (listed on both nodes, same line, opposite heads): "
                                                + string.Join("; ", errors));

        // After the nodes: the truck starts once every node has registered.
        var truck = MapTruck.Build();
        var manager = new SceneObject("WorldManager").AddComponent<WorldManager>();
        manager.mainCamera = camera;
        manager.truck = truck.sceneObject;

        MapNavigation.Build();
        BuildDoors();
        MapTruckEffects.BuildResolve();
    }

    /// <summary>One <see cref="Line"/> per road of the layout, its object at the world origin.</summary>
    private static Dictionary<RoadSpec, Line> BuildRoadLines()
    {
        var root = new SceneObject("Roads");
        var lines = new Dictionary<RoadSpec, Line>();
        foreach (var road in WorldMapLayout.Roads)
        {
            var o =
                new SceneObject(
                $"Road_W{road.FromWorld + 1}_{road.FromLevel + 1}-W{road.ToWorld + 1}_{road.ToLevel + 1}",
                root.transform);
            var line = o.AddComponent<Line>();
            line.nodes = road.NewLineNodes();
            lines[road] = line;
        }
        return lines;
    }

    // The map's own doors: they carry the player into the play scene and stay there for its win and back key. They
    // let doors arriving from the play scene finish opening rather than destroying them mid-way.
    private static void BuildDoors()
    {
        var template = Resources.Load<SceneObject>(TransitionDoorsTemplate.Resource) ?? TransitionDoorsTemplate.Build();
        var doors = SceneObject.Instantiate(template);
        doors.name = "TransitionDoors_WorldMap";
        doors.GetComponent<TransitionDoors>()!.toLoad = TransitionDoors.Level.GameScene;
        doors.GetComponent<EasySingleton>()!.deleteIfDuplicate = false;
    }

    internal static AudioClip? Clip(string name) => SoundContent.Clip(name);
}
