using System.Runtime.CompilerServices;
using Gearvale.Engine;

namespace Gearvale.Tests;

/// <summary>
/// Compiled into each test project (linked, not copied). Before any test runs, points the process's data directory
/// at a fresh temporary one (removed at exit), so no test ever reads or writes the player's own; a test that needs
/// a directory to itself sets its engine's <see cref="Runtime.DataDirectoryOverride"/>.
/// </summary>
internal static class ScratchDataDirectory
{
    // A test assembly is a library, but this is exactly the once-per-process set-up a module initialiser is for.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void PointAtScratch()
    {
        var dir = Directory.CreateTempSubdirectory("gearvale-tests-").FullName;
        DataDirectory.Override(dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
