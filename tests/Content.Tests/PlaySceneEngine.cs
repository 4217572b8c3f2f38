using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests;

/// <summary>
/// A headless engine with the whole content and the shipped machines, on a data folder of its own with an empty
/// save, for tests that play the real scenes. The art is drawn fresh (the disk cache off). Disposing waits for the
/// background work still writing into the folder, then removes it.
/// </summary>
internal sealed class PlaySceneEngine : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("gearvale-play-").FullName;

    public PlaySceneEngine()
    {
        Art.UseDiskCache = false;
        Log.WriteToConsole = false;
        Rt = new Runtime { DataDirectoryOverride = _dataDir };
        ContentCatalog.Register(Rt);
        if (!Rt.Resources.Contains(BlocData.ResourceName)) FactoryContent.Register(Rt);
        SaveProfile.WipeSave();
    }

    public Runtime Rt { get; }

    public void Dispose()
    {
        Rt.Dispose();
        Log.WriteToConsole = true;
        // Sounds and art still being made in the background write into the folder.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
