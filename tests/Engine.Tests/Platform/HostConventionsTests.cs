/*
 * Checks the choices that differ between Windows, macOS and Linux: the data folder, the way a link
 * is opened, the search for ffmpeg and the place of shipped files. Where the rules depend on the
 * system, the tests pass it in as a HostOS value, so a single machine can go through all three
 * sets. Environment variables, known folders and the PATH are passed in as well, which keeps the
 * real ones out of the results. Files and folders that must exist are made under _dir, which
 * Dispose deletes with all its content.
 */
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Platform;

/// <summary>Each system's own ways: where the data folder is, how a link is opened, where ffmpeg is found.</summary>
public sealed class HostConventionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets an empty folder of its own.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("gearvale-host-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// An expected value that starts with "error: " means that no path may come back and that the
    /// problem must contain the rest of the text. "&lt;home&gt;" is only a marker, because this
    /// table is static and the temporary folder belongs to an instance; the test swaps it for the
    /// real path.
    /// </summary>
    public static TheoryData<HostOS, string?, string?, string?, string?, string> DataFolders => new()
    {
        // os, XDG_DATA_HOME, APPDATA variable, the system's application data folder, HOME ("<home>": a real folder),
        // expected
        { HostOS.Windows, "/xdg", null, "/profile/AppData/Roaming", "<home>", "/profile/AppData/Roaming/Gearvale" },
        { HostOS.Windows, null, "/env/Roaming", "", "<home>", "/env/Roaming/Gearvale" },
        { HostOS.Windows, null, null, "", "<home>", "error: APPDATA" },
        { HostOS.Windows, null, "Roaming", "", "<home>", "error: not an absolute path" },
        { HostOS.MacOS, "/xdg", null, "", "<home>", "<home>/Library/Application Support/Gearvale" },
        { HostOS.MacOS, null, null, "", "/no/such/home", "error: not an existing folder" },
        { HostOS.Linux, "/xdg", "/env/Roaming", "/profile", "<home>", "/xdg/Gearvale" },
        { HostOS.Linux, "relative/xdg", null, "", "<home>", "<home>/.local/share/Gearvale" },
        { HostOS.Linux, null, null, "", "", "error: HOME is not set" },
    };

    /// <summary>
    /// The rows show the order of choice. Windows takes the system's folder first and the APPDATA
    /// variable when that is empty. Linux takes XDG_DATA_HOME if it is absolute, so "relative/xdg"
    /// falls through to .local/share under HOME. macOS takes no notice of XDG_DATA_HOME and needs a
    /// home folder that exists.
    /// </summary>
    [Theory]
    [MemberData(nameof(DataFolders))]
    public void The_data_folder_is_the_system_s_own_place(HostOS os, string? xdg, string? appDataVariable,
        string? appDataFolder, string? home, string expected)
    {
        // Null stays null, so an unset HOME isn't turned into an empty one.
        string? Real(string? s) => s?.Replace("<home>", _dir.FullName, StringComparison.Ordinal);
        var env = new Dictionary<string,
            string?>
        { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appDataVariable, ["HOME"] = Real(home) };
        // The fake lookup answers for ApplicationData only and gives "" for other folders, as
        // Environment.GetFolderPath does for a folder that doesn't exist.
        var (path, problem) = DataDirectory.Default(os, n => env.GetValueOrDefault(n),
            f => f == Environment.SpecialFolder.ApplicationData ? appDataFolder ?? "" : "");
        if (expected.StartsWith("error: ", StringComparison.Ordinal))
        {
            // A failure is told by an empty path together with a message; on success the message
            // is the empty one.
            Assert.Equal("", path);
            Assert.Contains(expected["error: ".Length..], problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal("", problem);
            Assert.Equal(Real(expected), path);
        }
    }

    [Theory]
    [InlineData(HostOS.Linux, "xdg-open")]
    [InlineData(HostOS.MacOS, "/usr/bin/open")]
    public void The_opener_gets_the_link_as_its_one_argument_and_no_shell(HostOS os, string opener)
    {
        // Semicolon, $( ), backticks, | and & would each mean something to a shell. The link must
        // come through unchanged as a single list entry.
        const string url = "https://gearvale.example/a;b$(touch%20x)`id`|&";
        var info = SystemLinkOpener.StartInfo(url, os);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        // ProcessStartInfo takes either ArgumentList or Arguments, and starting a process with
        // both filled in throws, so the string form has to stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void On_windows_the_link_goes_to_the_shell_s_handler_for_its_scheme_with_no_arguments()
    {
        const string url = "mailto:support@gearvale.example?subject=Hi%20there&body=a%26b";
        var info = SystemLinkOpener.StartInfo(url, HostOS.Windows);
        Assert.Equal(url, info.FileName);
        // Windows can start a link, which is no program file, only through the shell, so the link
        // itself is the file name here.
        Assert.True(info.UseShellExecute);
        Assert.Empty(info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// An opener would read "--help" as a switch and not as an address. StartInfo throws on all
    /// three systems, before any process could be started.
    /// </summary>
    [Theory]
    [InlineData(HostOS.Linux)]
    [InlineData(HostOS.MacOS)]
    [InlineData(HostOS.Windows)]
    public void A_link_that_reads_as_an_option_never_reaches_the_opener(HostOS os) =>
        Assert.Throws<ArgumentException>(() => SystemLinkOpener.StartInfo("--help", os));

    [Fact]
    public void Ffmpeg_is_found_beside_the_game_then_on_the_path_with_each_system_s_rules()
    {
        var app = Directory.CreateDirectory(Path.Combine(_dir.FullName, "app")).FullName;
        var bin = Directory.CreateDirectory(Path.Combine(_dir.FullName, "bin")).FullName;
        var other = Directory.CreateDirectory(Path.Combine(_dir.FullName, "other")).FullName;
        // The app folder starts empty, bin holds both names and other holds only the .exe, so the
        // path that comes back tells which folder and which name were tried.
        File.WriteAllText(Path.Combine(bin, "ffmpeg"), "");
        File.WriteAllText(Path.Combine(bin, "ffmpeg.exe"), "");
        File.WriteAllText(Path.Combine(other, "ffmpeg.exe"), "");

        // Unix: ':' separates, no extension is added; Windows: ';' separates and ".exe" is added.
        Assert.Equal(Path.Combine(bin, "ffmpeg"), FfmpegProcess.Locate("ffmpeg", HostOS.Linux, other + ":" + bin, app));
        // On Linux ';' doesn't separate, so the whole string is one entry that names no folder.
        Assert.Null(FfmpegProcess.Locate("ffmpeg", HostOS.Linux, other + ";" + bin, app));
        Assert.Equal(Path.Combine(other, "ffmpeg.exe"),
            FfmpegProcess.Locate("ffmpeg", HostOS.Windows, other + ";" + bin, app));
        // The first entry is blank and gets skipped; the second has a space before it, which is
        // trimmed away.
        Assert.Equal(Path.Combine(bin, "ffmpeg.exe"), FfmpegProcess.Locate("ffmpeg", HostOS.Windows, " ; " + bin, app));

        // A copy beside the game wins over the PATH.
        File.WriteAllText(Path.Combine(app, "ffmpeg.exe"), "");
        // bin holds an ffmpeg.exe too, so this answer can only come from the app folder being
        // searched first.
        Assert.Equal(Path.Combine(app, "ffmpeg.exe"), FfmpegProcess.Locate("ffmpeg", HostOS.Windows, bin, app));

        // A relative PATH entry depends on the current folder: skipped, even one that leads to the program.
        Assert.Null(
            FfmpegProcess.Locate("ffmpeg", HostOS.Linux, Path.GetRelativePath(Environment.CurrentDirectory, bin),
            other));

        // A name with a folder is taken as it is; nothing and a missing file are nothing.
        Assert.Equal(Path.Combine(bin, "ffmpeg"),
            FfmpegProcess.Locate(Path.Combine(bin, "ffmpeg"), HostOS.Linux, "", app));
        Assert.Null(FfmpegProcess.Locate(Path.Combine(bin, "nope"), HostOS.Linux, bin, app));
        // bin is on the PATH here, yet an empty name must not match the folder itself.
        Assert.Null(FfmpegProcess.Locate("", HostOS.Linux, bin, app));
    }

    [Fact]
    public void Shipped_files_are_read_from_a_mac_bundle_s_resources_or_beside_the_executable()
    {
        // The order of steps matters: Find is asked before and after Resources/data is made, and
        // the same argument must give two answers. The first is the given folder with its trailing
        // separator kept, the second is the Resources folder without one.
        var macos =
            Directory.CreateDirectory(Path.Combine(_dir.FullName, "Gearvale.app", "Contents", "MacOS")).FullName;
        var plain = Directory.CreateDirectory(Path.Combine(_dir.FullName, "plain", "MacOS")).FullName;
        // no Resources/data yet
        Assert.Equal(macos + Path.DirectorySeparatorChar, AppFiles.Find(macos + Path.DirectorySeparatorChar));
        var resources =
            Directory.CreateDirectory(Path.Combine(_dir.FullName, "Gearvale.app", "Contents", "Resources", "data"))
            .Parent!.FullName;
        Assert.Equal(resources, AppFiles.Find(macos + Path.DirectorySeparatorChar));
        // No Resources/data stands beside this MacOS folder, so it comes back unchanged.
        Assert.Equal(plain, AppFiles.Find(plain));
        var folder = Directory.CreateDirectory(Path.Combine(_dir.FullName, "folder")).FullName;
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "Resources", "data"));
        Assert.Equal(folder, AppFiles.Find(folder));   // a Resources folder beside a plain folder is not a bundle's
    }
}
