using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.World;

/// <summary>
/// A small world map without the game's art: nodes (0, i) in a row 6 units apart on straight roads between
/// consecutive nodes, each with a "Path" holding a road sprite and a tappable "Point", a ruin with two loose pieces,
/// a construction of <see cref="Pieces"/> pieces, a series of <see cref="SeriesLength"/> puzzles; the truck with a
/// gauge of five images; the manager. Statuses come from the profile, which the test sets before <see cref="Open"/>.
/// </summary>
internal sealed class MiniMap : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public const string SceneName = "mini_map";
    public const float Spacing = 6f;

    public readonly Runtime Rt;
    public readonly LogCapture Log;
    private readonly string _dataDir;

    public int NodeCount = 4;
    /// <summary>Nodes from this index on belong to world 1 (level counted from there), 30 units further
    /// right.</summary>
    public int SecondWorldFrom = int.MaxValue;
    public int Pieces = 3;
    public int SeriesLength = 3;
    public float TruckSpeed = 6f;
    /// <summary>Roads left out: the road between nodes i and i + 1 is listed without its line.</summary>
    public readonly HashSet<int> BrokenRoads = new();
    /// <summary>Builds a panel for a node's <c>toDisplayOnResolution</c> (null: none).</summary>
    public Func<int, SceneObject?>? Panel;

    public readonly List<PuzzleNode> Nodes = new();
    public TruckWorldMap Truck = null!;
    public WorldManager Manager = null!;
    public Camera Camera = null!;
    public readonly Sprite[] Gauge = Enumerable.Range(0, 5).Select(i => MakeSprite("gauge" + i)).ToArray();

    public MiniMap(string name)
    {
        Engine.Log.WriteToConsole = false;
        _dataDir = Directory.CreateTempSubdirectory(name + "-").FullName;
        Rt = new Runtime { DataDirectoryOverride = _dataDir };
        Log = Engine.Log.Capture();
        Rt.Scenes.Register(SceneName, _ => Build());
        Rt.Scenes.Register("elsewhere", static _ => MakeNothing());
        SaveProfile.LoadOrCreat();
    }

    public HeadlessPlatform Platform => (HeadlessPlatform)Rt.Platform;

    /// <summary>Loads the map and runs its first frame.</summary>
    public MiniMap Open()
    {
        Nodes.Clear();
        Rt.Scenes.LoadScene(SceneName);
        Rt.Step(Frame);
        return this;
    }

    public PuzzleNode Node(int index) => Nodes[index];

    public LevelCoordinate IdOf(int i) =>
        i < SecondWorldFrom ? new LevelCoordinate(0, i) : new LevelCoordinate(1, i - SecondWorldFrom);

    /// <summary>Where node <paramref name="i"/>'s truck parks: 6 units apart in its world, worlds 30 units
    /// apart.</summary>
    public float ParkX(int i) => IdOf(i).X * WorldManager.WorldSpacing + IdOf(i).Y * Spacing;

    /// <summary>Taps a node's marker with the pointer, through the map's own tap dispatch.</summary>
    public void Tap(int level)
    {
        var at = Node(level).SpritePoint!.transform.position;
        Platform.Script.Tap(Rt.Clock.time + 0.001, Camera.WorldToScreen(new Vector2(at.X, at.Y)));
        Rt.Step(Frame);
        Rt.Step(Frame);
    }

    public void RunUntil(Func<bool> condition, double seconds = 20) =>
        Assert.True(Rt.RunUntil(condition, seconds), "condition not met within " + seconds + " s");

    private void Build()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = 8f;
        var lines = new List<Line>();
        for (var i = 0; i + 1 < NodeCount; i++)
        {
            var line = new SceneObject("Road" + i).AddComponent<Line>();
            line.nodes = new List<Line.Node?>
            {
                new() { mode = Line.EMode.TagentFull, position = new Vector3(ParkX(i), 0, 0) },
                new() { mode = Line.EMode.TagentFull, position = new Vector3(ParkX(i + 1), 0, 0) },
            };
            lines.Add(line);
        }
        for (var i = 0; i < NodeCount; i++) Nodes.Add(BuildNode(i));
        for (var i = 0; i + 1 < NodeCount; i++)
        {
            var line = BrokenRoads.Contains(i) ? null : lines[i];
            Nodes[i].connections.Add(
                new PuzzleNode.Connection
                {
                    destiantion = Nodes[i + 1],
                    pathToFollow = line,
                    currentNodeIsHeadOnPath = true
                });
            Nodes[i
                + 1].connections.Add(
                new PuzzleNode.Connection
                {
                    destiantion = Nodes[i],
                    pathToFollow = line,
                    currentNodeIsHeadOnPath = false
                });
        }

        var truck = new SceneObject("Truck");
        Truck = truck.AddComponent<TruckWorldMap>();
        Truck.speed = TruckSpeed;
        Truck.complessionSprites = Gauge;
        Truck.complessionShow = new SceneObject("Gauge", truck.transform).AddComponent<SpriteRenderer>();
        Truck.piecesExpulsionPosition = new SceneObject("Expel", truck.transform);
        Truck.buseInput = new SceneObject("Mouth", truck.transform);

        Manager = new SceneObject("WorldManager").AddComponent<WorldManager>();
        Manager.mainCamera = Camera;
        Manager.truck = truck;
    }

    private PuzzleNode BuildNode(int i)
    {
        var o = new SceneObject("Node" + i);
        var x = ParkX(i);
        o.transform.position = new Vector3(x, 2, 0);
        var node = o.AddComponent<PuzzleNode>();
        node.id = IdOf(i);
        node.cameraWorldPosition = new Vector3(x, 2, -10);
        node.blueprint =
            new BlueprintData
            {
                name = "MINI_" + i,
                levels = Enumerable.Range(0, SeriesLength).Select(_ => new FactoryData()).ToArray()
            };
        var path = new SceneObject(PuzzleNode.PathChild, o.transform);
        new SceneObject("Road", path.transform).AddComponent<SpriteRenderer>().sprite = MakeSprite("road");
        var point = new SceneObject(PuzzleNode.PointName, path.transform);
        point.transform.position = new Vector3(x, -1, 0);
        point.AddComponent<SpriteRenderer>().sprite = MakeSprite("point");
        point.AddComponent<CircleCollider2D>().radius = 1f;
        var parking = new SceneObject("Parking", o.transform);
        parking.transform.position = new Vector3(x, 0, 0);
        node.levelPosition = parking;

        node.objectFinished = new SceneObject("Finished", o.transform);
        node.objectDestroy = new SceneObject("Ruin", o.transform);
        node.objectDestroyPieces =
            new[] { new SceneObject("Loose0", node.objectDestroy.transform),
            new SceneObject("Loose1", node.objectDestroy.transform) };
        var parts = new SceneObject("Parts", o.transform);
        // Highest first in child order, so the celebration's sort shows.
        for (var k = 0; k < Pieces; k++)
            new SceneObject("Part" + k, parts.transform).transform.localPosition = new Vector3(0, Pieces - k, 0);
        parts.SetActive(false);
        node.objectRootPartConstruction = parts;
        var deco = new SceneObject("Decorations", o.transform);
        new SceneObject("Flag", deco.transform).tag = PuzzleNode.TagLevelCompleted;
        new SceneObject("Rainbow", deco.transform).tag = PuzzleNode.TagWorldCompleted;
        _ = new SceneObject("Scaffold", deco.transform);
        deco.SetActive(false);
        node.objectDecorationRoot = deco;
        node.toDisplayOnResolution = Panel?.Invoke(i);
        if (node.toDisplayOnResolution != null) node.toDisplayOnResolution.transform.SetParent(o.transform);
        return node;
    }

    private static void MakeNothing() => _ = new SceneObject("Nothing");

    public static Sprite MakeSprite(string name) => Sprite.Create(new Texture2D(4, 4), pixelsPerUnit: 4f, name: name);

    public void Dispose()
    {
        Log.Dispose();
        Rt.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
