using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.World;

/// <summary>
/// Tests of the one static profile and of the global data directory: one collection, never run in
/// parallel with anything else.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveProfileCollection
{
    public const string Name = "SaveProfile";
}

/// <summary>Each test starts with no profile and a fresh, empty data directory.</summary>
[Collection(SaveProfileCollection.Name)]
public abstract class SaveProfileTestBase : IDisposable
{
    private readonly bool _logToConsole;

    protected string DataDir { get; }
    protected string SavePath => Path.Combine(DataDir, SaveProfile.fileName);

    protected SaveProfileTestBase()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "gearvale-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataDirectory.Override(DataDir);
        SaveProfile.ResetForTests();
        _logToConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
    }

    public void Dispose()
    {
        SaveProfile.ResetForTests();
        DataDirectory.Override(null);
        Log.WriteToConsole = _logToConsole;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>The 52 persisted members of the current instance, in the file's order.</summary>
    protected static int[] Members() =>
        SaveProfile.CurrentInstance!.GetObjectData().Select(m => m.Value).ToArray();

    protected static byte[] DefaultProfileBytes() => SaveProfileWriter.Write(new SaveProfile());
}
