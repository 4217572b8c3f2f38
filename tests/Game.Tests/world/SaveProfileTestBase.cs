using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.World;

/// <summary>Each test starts with its own engine (so no profile yet) and a fresh, empty data directory.</summary>
public abstract class SaveProfileTestBase : IDisposable
{
    private Runtime _rt;

    protected string DataDir { get; }
    protected string SavePath => Path.Combine(DataDir, SaveProfile.fileName);

    protected SaveProfileTestBase()
    {
        DataDir = Directory.CreateTempSubdirectory("gearvale-save-").FullName;
        Log.WriteToConsole = false;
        _rt = NewEngine(DataDir);
    }

    /// <summary>A new engine on the same data directory, as after a restart of the game: no profile loaded.</summary>
    protected void RestartEngine()
    {
        var dir = _rt.DataDirectoryOverride;
        _rt.Dispose();
        _rt = NewEngine(dir);
    }

    /// <summary>Points the engine at another data directory.</summary>
    protected void UseDataDirectory(string dir) => _rt.DataDirectoryOverride = dir;

    private static Runtime NewEngine(string? dataDir) => new() { DataDirectoryOverride = dataDir };

    public void Dispose()
    {
        _rt.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>The 52 persisted members of the current instance, in the file's order.</summary>
    protected static int[] Members() =>
        SaveProfile.CurrentInstance!.GetObjectData().Select(m => m.Value).ToArray();

    protected static byte[] DefaultProfileBytes() => SaveProfileWriter.Write(new SaveProfile());
}
