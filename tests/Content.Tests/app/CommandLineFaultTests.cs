/*
 * Runs the real executable against a table of bad inputs and checks its exit code, its output and
 * its working folder. Each row of Cases holds a label, the arguments, an optional NAME=value for
 * the environment, the expected text and the expected exit code. The test method builds the
 * fixtures under _root, swaps the placeholder words for real paths and hands the result to
 * GameProcess.Run. xUnit makes a new instance for each row, so no two rows share a scratch root.
 */
using System.Diagnostics;

namespace Gearvale.Content.Tests.App;

/// <summary>
/// The real executable started with bad data folders, files and command lines: it never crashes, says what is
/// wrong in one line, and either plays on (exit 0) or refuses the command line (exit 2). Each case runs in its own
/// empty working folder, which must stay empty (nothing lands relative to it).
/// </summary>
public sealed class CommandLineFaultTests : IDisposable
{
    /// <summary>
    /// The folder name gets a random ending, so cases running side by side do not meet.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("gearvale-cli-").FullName;

    /// <summary>
    /// xUnit calls this after a failed case as well as a passed one.
    /// </summary>
    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind, so cleanup
        // does not fail a case that passed.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    // Placeholders in a case: FILE is a plain file, PIPE a named pipe, NAN a script with a NaN time, CUT a picture cut
    // off in its pixel data, ROOT the scratch root, PORT a loopback port held by another server.
    public static TheoryData<string, string[], string, string, int> Cases() => new()
    {
        { "data folder is a file", ["--headless", "--seconds", "0", "--data-dir", "FILE"], "",
            "the data folder FILE is a file; playing on, but progress will not be kept", 0 },
        { "data folder under a file", ["--headless", "--seconds", "0", "--data-dir", "FILE/sub"], "",
            "the data folder FILE/sub cannot be created", 0 },
        { "empty data folder", ["--headless", "--seconds", "0", "--data-dir", ""], "",
            "--data-dir is empty; playing on", 0 },
        { "XDG_DATA_HOME that cannot hold a folder", ["--headless", "--seconds", "0"], "XDG_DATA_HOME=FILE",
            "the data folder FILE/Gearvale cannot be created", 0 },
        { "HOME that does not exist", ["--headless", "--seconds", "0"], "HOME=ROOT/nobody",
            "HOME (ROOT/nobody) is not an existing folder", 0 },
        { "empty level file name", ["--headless", "--level", ""], "", "--level needs a file name", 2 },
        { "level that is a pipe", ["--headless", "--seconds", "0", "--level", "PIPE"], "",
            "cannot open level file PIPE", 2 },
        { "script that is a pipe", ["--headless", "--seconds", "0", "--script", "PIPE"], "",
            "not a regular file (a named pipe)", 2 },
        { "script with a NaN time", ["--headless", "--seconds", "0", "--script", "NAN"], "",
            "NAN:2: the time \"NaN\" is not a number of seconds", 2 },
        { "unknown language", ["--headless", "--seconds", "0", "--lang", "xx"], "",
            "--lang \"xx\" is not a language code (en, fr, de, es); using the system's language", 0 },
        { "language without texts", ["--headless", "--seconds", "0", "--lang", "it"], "",
            "there are no Italian texts (en, fr, de, es); showing English", 0 },
        { "sounds exported onto a file", ["export-sounds", "FILE"], "", "export-sounds: FILE is a file, not a folder",
            2 },
        { "quit time past the largest number", ["--headless", "--seconds", "1e309"], "",
            "--seconds needs a non-negative number", 2 },
        { "first frame of no scene", ["--headless", "--seconds", "1", "--first-frame", "nope"], "",
            "--first-frame: no scene named \"nope\"", 2 },
        { "image check of a text file", ["image-check", "FILE"], "", "not a readable image: FILE (not a PNG picture)",
            1 },
        { "image check of a pipe", ["image-check", "PIPE"], "", "PIPE: not a regular file (a named pipe)", 1 },
        { "image check of a PNG cut short", ["image-check", "CUT"], "",
            "not a readable image: CUT (PNG pixel data cut short)", 1 },
        { "image check of a folder", ["image-check", "ROOT"], "", "ROOT: not a regular file (a folder)", 1 },
        { "content served on a port already taken", ["serve-promo", "ROOT", "--port", "PORT"], "",
            "serve-promo: cannot listen on 127.0.0.1:PORT", 2 },
        { "no such child", ["--headless", "--seconds", "0", "--profile", "5"], "", "--profile needs a number 1..4", 2 },
        { "child of no number", ["--headless", "--seconds", "0", "--profile", "two"], "",
            "--profile needs a non-negative number", 2 },
        { "drawings written under a file", ["art-review", "FILE/review"], "",
            "art-review: FILE/review is under FILE, which is a file", 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_bad_start_is_said_in_one_line_never_a_crash(string what, string[] args, string env,
        string message, int exitCode)
    {
        // Serves two kinds of row: a file where a folder is wanted, and, as its text is no PNG, a
        // picture that cannot be read.
        var file = Path.Combine(_root, "a-file");
        await File.WriteAllTextAsync(file, "not a folder");
        var pipe = Path.Combine(_root, "a-pipe");
        // Needs mkfifo on the PATH, whichever row runs. Opening a pipe that has no writer blocks
        // the reader, so a game that simply opened it would run into the time limit in
        // GameProcess.Run.
        using (var mk = Process.Start("mkfifo", pipe)) await mk.WaitForExitAsync();
        var nan = Path.Combine(_root, "script.txt");
        // The first line is valid and the second is not, which is why the expected message says
        // NAN:2.
        await File.WriteAllTextAsync(nan, "0 tap 1 1\nNaN tap 1 2\n");
        var cut = Path.Combine(_root, "cut.png");
        // The cast to byte wraps, so the pattern stays in range: i = 37 gives 259, stored as 3.
        var whole =
            Gearvale.Content.Promotion.PromoArt.EncodePng(Enumerable.Range(0, 64 * 64 * 4).Select(i => (byte)(i * 7))
            .ToArray(), 64, 64);
        // Two thirds of the file keeps the PNG header, so the check gets as far as the pixel data
        // before it runs out.
        await File.WriteAllBytesAsync(cut, whole.AsSpan(0, whole.Length * 2 / 3).ToArray());
        // Holds its port until the method returns, so the port is still taken while the game runs.
        using var holder = new Gearvale.Content.Promotion.LoopbackServer(null);
        // Arguments, environment value and message all pass through here, so the expected text
        // names the same path the game was given: FILE/sub becomes a-file/sub under the root. The
        // swaps run one after another on the whole string, so a new fixture name must not contain
        // a placeholder word.
        string Fill(string s) =>
            s.Replace("FILE", file).Replace("PIPE", pipe).Replace("NAN", nan).Replace("CUT", cut).Replace("ROOT", _root)
            .Replace("PORT", holder.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A folder apart from the fixtures, which would otherwise break the check that it stays
        // empty.
        var cwd = Directory.CreateDirectory(Path.Combine(_root, "cwd")).FullName;

        // Splits at the first equals sign and fills in only the value: HOME=ROOT/nobody gives the
        // key HOME. GameProcess.Run applies this after its own XDG_DATA_HOME, and drops that
        // variable when HOME is set, so the game has to look at HOME.
        var extra = env.Length == 0 ? null : new Dictionary<string,
            string>
        { [env[..env.IndexOf('=')]] = Fill(env[(env.IndexOf('=') + 1)..]) };
        var (code, output) = await GameProcess.Run(args.Select(Fill), cwd, Path.Combine(_root, "xdg"), extra);

        // Compared by hand so that a failure shows the game's whole output.
        Assert.True(exitCode == code, what + ": exit " + code + "\n" + output);
        var expected = Fill(message);
        // Exactly one line may hold the text; a message printed twice fails just as a missing one
        // does.
        Assert.Single(output.Split('\n'), l => l.Contains(expected, StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
    }
}
