using Gearvale.Content;
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// Opens the real play scene "5_InGame" on a headless engine with the game's content, on a given blueprint (or the
/// scene's own level), in a data directory of its own; closes it all again.
/// </summary>
internal sealed class PlaySceneHost : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public readonly Runtime Rt;
    public readonly LogCapture Log;

    public readonly BlueprintData? Blueprint;
    private readonly string _dataDir;

    /// <summary><paramref name="chooseBlueprint"/> runs once the content is registered (it may read resources); null
    /// plays the scene's own level.</summary>
    public PlaySceneHost(string dataDirName, Func<Runtime, BlueprintData?> chooseBlueprint, int puzzle = 0)
    {
        Engine.Log.WriteToConsole = false;
        _dataDir = Directory.CreateTempSubdirectory(dataDirName + "-").FullName;
        Rt = new Runtime { DataDirectoryOverride = _dataDir };
        Log = Engine.Log.Capture();
        ContentCatalog.Register(Rt);
        if (!Rt.Resources.Contains(BlocData.ResourceName)) FactoryContent.Register(Rt);
        Blueprint = chooseBlueprint(Rt);
        if (Blueprint != null)
        {
            FactoryManager.configurationObject = Blueprint;
            FactoryManager.currentLevel = puzzle;
        }
        Rt.Scenes.LoadScene("5_InGame");
        // Set-up, then a drawn frame so the interface has its screen rectangles and hit areas.
        Rt.Step(Frame);
        Rt.Step(Frame);
    }

    public void Dispose()
    {
        Log.Dispose();
        Rt.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
