/*
 * Checks that a save is atomic by killing a real process in the middle of its work. The host saves
 * a growing counter into DataDir; after each kill the test loads the file and compares it with the
 * round before. The file is kept between rounds, so the counter has to carry on across them.
 */
using System.Diagnostics;
using System.Reflection;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>
/// A child process saves in a loop and is killed at random moments: the file left behind is always a
/// whole profile, the old one or a newer one, never a torn one.
/// </summary>
public sealed class SaveProfileKillTests : SaveProfileTestBase
{
    private static string HostPath()
    {
        // The build writes the host's path into the assembly metadata; the two assertions tell a
        // missing entry from a host that was not built.
        var path = typeof(SaveProfileKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "SaveStressHost")?.Value;
        Assert.False(string.IsNullOrEmpty(path),
            "the test assembly does not name the SaveStressHost (see Gearvale.Game.Tests.csproj)");
        Assert.True(File.Exists(path), "SaveStressHost is not built at " + path);
        return path!;
    }

    [Fact]
    public async Task Killing_the_game_while_it_saves_leaves_a_whole_profile()
    {
        var host = HostPath();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var rng = new Random(7);
        var lastSeen = 0;
        for (var round = 0; round < 10; round++)
        {
            var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(host);
            start.ArgumentList.Add(DataDir);
            using var child = Process.Start(start)!;
            try
            {
                var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                // ReadLineAsync gives null when the child ends early; only then is its error
                // output read.
                Assert.StartsWith("saving", ready ?? "exited: " + await child.StandardError.ReadToEndAsync());
                await Task.Delay(rng.Next(1, 80));
            }
            finally
            {
                // In the finally block, so a failed assertion leaves no child behind that still
                // writes to DataDir.
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();
            }

            RestartEngine();
            Assert.True(Load(SavePath), "round " + round + ": the file left by the killed save does not load");
            var n = Members()[3];
            Assert.True(n > lastSeen, "round " + round + ": progress went back from " + lastSeen + " to " + n);
            // The counter fixes the place: 7 must give (2, 1). A file mixing two saves would break
            // this.
            Assert.Equal(new LevelCoordinate(n % 5, n / 5 % 5), location);
            Assert.Equal(EStatut.InProgress, GetlevelCompletion(0, 0));
            lastSeen = n;
        }
        Assert.False(File.Exists(SavePath + UnreadableSuffix));
    }
}
