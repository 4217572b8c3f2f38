using System.Diagnostics;

namespace Gearvale.Content.Tests.App;

/// <summary>
/// The real executable on a data folder whose cache holds something other than plain files and folders: the start
/// never hangs, nothing outside the data folder is written (the decoy beside it keeps its bytes, the folder a link
/// points to stays empty), and one line says what was refused.
/// </summary>
public sealed class OddCacheFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("gearvale-special-").FullName;
    private string Data => Path.Combine(_root, "data");
    private string Cache => Path.Combine(Data, "cache");
    private string Outside => Path.Combine(_root, "outside");
    private string Decoy => Path.Combine(Outside, "decoy.bin");
    private const string DecoyText = "not the game's";

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>What stands at the path, and the line the game must print.</summary>
    public static TheoryData<string, string> Fixtures => new()
    {
        { "profile is a named pipe", "cache/startup.jitprofile is not a regular file (a named pipe)" },
        { "profile is a link to a file outside", "cache/startup.jitprofile is a link, not followed" },
        { "profile is a folder", "cache/startup.jitprofile is not a regular file (a folder)" },
        { "cache folder is a link to a folder outside", "[Cache] DATA/cache is a link, not a plain folder" },
        { "sounds folder is a link to a folder outside", "[Cache] DATA/cache/sounds is a link, not a plain folder" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public async Task A_special_file_in_the_cache_is_refused_never_waited_on_or_written_through(string fixture,
        string line)
    {
        Directory.CreateDirectory(Outside);
        await File.WriteAllTextAsync(Decoy, DecoyText);
        Directory.CreateDirectory(Data);
        var profile = Path.Combine(Cache, "startup.jitprofile");
        switch (fixture)
        {
            case "profile is a named pipe":
                Directory.CreateDirectory(Cache);
                using (var mk = Process.Start("mkfifo", profile)) await mk.WaitForExitAsync();
                break;
            case "profile is a link to a file outside":
                Directory.CreateDirectory(Cache);
                File.CreateSymbolicLink(profile, Decoy);
                break;
            case "profile is a folder":
                Directory.CreateDirectory(profile);
                break;
            case "cache folder is a link to a folder outside":
                Directory.CreateSymbolicLink(Cache, Outside);
                break;
            case "sounds folder is a link to a folder outside":
                Directory.CreateDirectory(Cache);
                Directory.CreateSymbolicLink(Path.Combine(Cache, "sounds"), Outside);
                break;
            default: throw new ArgumentException(fixture);
        }
        var cwd = Directory.CreateDirectory(Path.Combine(_root, "cwd")).FullName;

        // Long enough for the first sounds to be made and cached, and for the profile to be written at exit.
        var (code, output) =
            await GameProcess.Run(["--headless", "--seconds", "2", "--data-dir", Data], cwd, Path.Combine(_root, "xdg"),
            seconds: 90);

        Assert.True(code == 0, fixture + ": exit " + code + "\n" + output);
        Assert.Single(output.Split('\n'), l => l.Contains(line.Replace("DATA", Data), StringComparison.Ordinal));
        Assert.Equal(new[] { Decoy }, Directory.GetFileSystemEntries(Outside));
        Assert.Equal(DecoyText, await File.ReadAllTextAsync(Decoy));
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
    }

    [Fact]
    public async Task A_plain_cache_is_used_and_keeps_the_profile()
    {
        var cwd = Directory.CreateDirectory(Path.Combine(_root, "cwd")).FullName;
        var (code, output) =
            await GameProcess.Run(["--headless", "--seconds", "2", "--data-dir", Data], cwd, Path.Combine(_root, "xdg"),
            seconds: 90);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Cache]", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(Cache, "startup.jitprofile")), output);
        Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(Cache, "sounds")));
    }
}
