using System.Numerics;
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>
/// A headless engine with the game's content and a data directory of its own, to open the real world map and
/// drive it with pointer taps.
/// </summary>
internal sealed class MapHost : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public readonly Runtime Rt;
    public readonly LogCapture Log;
    private readonly string _dataDir;

    public MapHost(string name)
    {
        Art.UseDiskCache = false;
        Engine.Log.WriteToConsole = false;
        _dataDir = Directory.CreateTempSubdirectory(name + "-").FullName;
        Rt = new Runtime { DataDirectoryOverride = _dataDir };
        Log = Engine.Log.Capture();
        ContentCatalog.Register(Rt);
        if (!Rt.Resources.Contains(BlocData.ResourceName)) FactoryContent.Register(Rt);
        SaveProfile.LoadOrCreat();
    }

    public HeadlessPlatform Platform => (HeadlessPlatform)Rt.Platform;
    public WorldManager Manager => WorldManager.instance!;
    public TruckWorldMap Truck => Manager.TruckWorldMap!;
    public double Now => Rt.Clock.time;

    public MapHost Open()
    {
        Rt.Scenes.LoadScene(TransitionDoors.MainScene);
        Rt.Step(Frame);
        return this;
    }

    /// <summary>The map's node at (world, level), registered or not.</summary>
    public PuzzleNode Node(int world, int level) =>
        SceneObject.FindObjectsOfType<PuzzleNode>(true).Single(n => n.id == new LevelCoordinate(world, level));

    public Vector2 ScreenOf(Vector3 world) => Manager.mainCamera!.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>Taps the node's marker on screen, as a finger would.</summary>
    public void TapNode(int world, int level)
    {
        Platform.Script.Tap(Now + 0.001, ScreenOf(Node(world, level).SpritePoint!.transform.position));
        Rt.Step(Frame);
        Rt.Step(Frame);
    }

    public void RunUntil(Func<bool> condition, double seconds, string what) =>
        Assert.True(Rt.RunUntil(condition, seconds), what + " within " + seconds + " s");

    public void WaitForTaps() =>
        RunUntil(() => !Manager.IsInputLockIntro && !Manager.isInputLock, 10, "the map taking taps");

    public void Dispose()
    {
        Log.Dispose();
        Rt.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
