/*
 * Feeds the profile loader statuses it does not know, paths that are no plain file and leftover
 * temporary files, and checks what is refused, replaced or kept. Tests plant files in the data
 * directory the base class creates, then call the static SaveProfile, whose profile lives in the
 * running engine. Files placed beside that directory escape the base class's cleanup, so those
 * tests delete them in a finally block.
 */
using System.Diagnostics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.SaveProfile;
using Member = Gearvale.Game.Tests.World.NrbfStreamBuilder.Member;

namespace Gearvale.Game.Tests.World;

/// <summary>Hand-edited statuses, and save files that are not plain files: pipes, devices, planted links.</summary>
public sealed class SaveProfileNonRegularFileTests : SaveProfileTestBase
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(99)]
    public void An_unknown_status_loads_as_locked_and_is_logged_once(int status)
    {
        var members = NrbfStreamBuilder.DefaultProfileMembers();
        // Two members carry the bad value, yet a single warning is expected, and it names "9".
        members = members.Select(m => m.Name is "9" or "25" ? Member.Int32(m.Name, status) : m).ToList();
        File.WriteAllBytes(SavePath, NrbfStreamBuilder.Profile(members));
        using var log = Log.Capture();

        Assert.True(Load(SavePath));

        Assert.Equal(EStatut.Lock, GetlevelCompletion(0, 1));
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 0));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"9\" = " + status, warning.Message);
        // Written back as a known status: the next start reads it without a word.
        Assert.True(Save());
        // Members reads the instance in memory, not the file: index 4 must hold Lock's number, not
        // the loaded one.
        Assert.Equal((int)EStatut.Lock, Members()[4]);
    }

    /// <summary>
    /// Each string picks a case in the switch below; one that matches no case falls to the default
    /// and tests a folder.
    /// </summary>
    public static TheoryData<string> NonRegularFiles() =>
        new() { "named pipe", "link to /dev/zero", "link to /dev/null", "folder" };

    [Theory]
    [MemberData(nameof(NonRegularFiles))]
    public async Task A_save_that_is_not_a_regular_file_is_refused_at_once(string kind)
    {
        switch (kind)
        {
            case "named pipe": Assert.Equal(0, Run("mkfifo", SavePath)); break;
            case "link to /dev/zero": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            case "link to /dev/null": File.CreateSymbolicLink(SavePath, "/dev/null"); break;
            default: Directory.CreateDirectory(SavePath); break;
        }
        using var log = Log.Capture();
        var clock = Stopwatch.StartNew();

        // Opening a pipe without a writer can block, so the load runs on another thread, with its
        // own engine on the same directory.
        var load =
            Task.Run(() => { using var rt = new Runtime { DataDirectoryOverride = DataDir }; return Load(SavePath); });

        // If the delay wins, this fails instead of hanging. A load of 7 seconds would pass here
        // and fail the 5 second check.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.False(await load, kind);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), kind + " took " + clock.Elapsed);
    }

    [Fact]
    public void A_link_planted_as_the_save_is_replaced_never_written_through()
    {
        var outside = Path.Combine(DataDir, "..", Path.GetFileName(DataDir) + "-victim");
        File.WriteAllText(outside, "someone else's file");
        try
        {
            File.CreateSymbolicLink(SavePath, outside);
            LoadOrCreat();
            SetlevelCompletion(0, 0, EStatut.Complet, 3);

            Assert.True(Save());

            Assert.Equal("someone else's file", File.ReadAllText(outside));
            Assert.Null(new FileInfo(SavePath).LinkTarget);
            // The new engine has no profile, so the status checked below must come from the file.
            RestartEngine();
            Assert.True(Load(SavePath));
            Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 0));
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void Temporary_files_of_killed_runs_are_removed_at_start_and_nothing_else()
    {
        string In(string name) => Path.Combine(DataDir, name);
        var old = DateTime.UtcNow - TimeSpan.FromHours(1);
        var stale = In(".save.ff.0123456789abcdef.tmp");
        var fresh = In(".save.ff.fedcba9876543210.tmp");
        var foreign = In(".save.ff.backup.tmp");
        var linked = In(".prefs.txt.00112233445566aa.tmp");
        var outside = Path.Combine(DataDir, "..", Path.GetFileName(DataDir) + "-kept");
        foreach (var f in new[] { stale, fresh, foreign, outside }) File.WriteAllText(f, "x");
        File.CreateSymbolicLink(linked, outside);
        // The foreign file is made old too, so only its name can spare it; the fresh one has a
        // matching name, so only its age can.
        foreach (var f in new[] { stale, foreign }) File.SetLastWriteTimeUtc(f, old);
        File.SetLastWriteTimeUtc(outside, old);
        try
        {
            LoadOrCreat();

            Assert.False(File.Exists(stale));
            // A write in progress by another copy of the game, a name that is not ours, a link (and what it points to):
            // kept.
            Assert.True(File.Exists(fresh));
            Assert.True(File.Exists(foreign));
            Assert.NotNull(new FileInfo(linked).LinkTarget);
            Assert.True(File.Exists(outside));
        }
        finally { File.Delete(outside); }
    }

    /// <summary>
    /// Waits without a time limit and returns the exit code; the argument list passes a path with
    /// spaces as one argument.
    /// </summary>
    private static int Run(string program, string argument)
    {
        using var p = Process.Start(new ProcessStartInfo(program) { ArgumentList = { argument } })!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
