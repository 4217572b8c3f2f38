/*
 * Tests DataFileCheck and VerifyLevels against broken data. The constructor builds a minimal data
 * directory that loads cleanly (colour bank, one level, its series, a translation file), and each
 * test spoils one part and looks for the message naming it. Further tests change a loaded level in
 * memory so that it cannot be won, run the whole check over both sorts of fault, and try the
 * clean-up of a scratch directory that contains links.
 */
using Gearvale.Content.Factory;
using Gearvale.Content.Tools;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Levels;

/// <summary>
/// verify-levels on broken data: every kind of shipped file that does not load cleanly fails the check, named with
/// the file and what was wrong; puzzles that cannot be won as written are refused; scratch folders follow no link.
/// </summary>
public sealed class VerifyLevelsDataTests : IDisposable
{
    /// <summary>
    /// A fresh directory for each test case, as xunit builds a new instance for each, so one case's
    /// damage cannot reach the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gearvale-verify-data-").FullName;

    public VerifyLevelsDataTests()
    {
        foreach (var folder in new[] { "levels", "blueprints", "translations" }) Directory.CreateDirectory(
            Path.Combine(_dir, folder));
        File.Copy(Shipped("ColorBank.json"), Path.Combine(_dir, "ColorBank.json"));
        File.Copy(Shipped("levels/W1_1_TREE_1_TRUNK.json"), Path.Combine(_dir, "levels", "W1_1_TREE_1_TRUNK.json"));
        // The series lists only the level copied above; a name without a level file would itself
        // be reported as a problem.
        File.WriteAllText(Path.Combine(_dir, "blueprints", "W1_1_TREE.json"),
            """{ "levels": ["W1_1_TREE_1_TRUNK"] }""");
        File.WriteAllText(Path.Combine(_dir, "translations", "TranslationsAsset.json"),
            """{ "langs": ["English", "French"], "categories": [ { "name": "Menu", "entries": [ """ +
                """{ "name": "play", "texts": ["Play", "Jouer"] } ] } ] }""");
    }

    public void Dispose()
    {
        // A directory that cannot be removed because of an I/O error must not fail a test that has
        // already passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static string Shipped(string file) => Path.Combine(DataFiles.DataDirectory, file);

    [Fact]
    public void The_shipped_files_and_the_fixture_load_cleanly()
    {
        // The baseline for the other tests: with no problems here, a problem found after a change
        // comes from that change.
        Assert.Empty(DataFileCheck.Problems(null));
        Assert.Empty(DataFileCheck.Problems(_dir));
    }

    /// <summary>
    /// Each row is a file, a piece of its text, the replacement, and the start of the first problem
    /// expected. The rows depend on the exact wording and spacing of the shipped files. For
    /// example, moving the trunk's onBoard[3] from x 3 to x 9 puts it off the board, so the message
    /// names cell 9 1.
    /// </summary>
    [Theory]
    [InlineData("levels/W1_1_TREE_1_TRUNK.json", "\"quantity\": 3", "\"quantity\": \"3\"",
        "levels/W1_1_TREE_1_TRUNK.json: FAILED: [Factory] Level file W1_1_TREE_1_TRUNK.json skipped: " +
            "outputs[0].quantity must be a whole number")]
    [InlineData("levels/W1_1_TREE_1_TRUNK.json", "\"x\": 3, \"y\": 1}, \"rawDatas\"",
        "\"x\": 9, \"y\": 1}, \"rawDatas\"",
        "levels/W1_1_TREE_1_TRUNK.json: FAILED: [Factory] W1_1_TREE_1_TRUNK.json: onBoard[3] skipped: cell 9 1 is " +
            "off the board")]
    [InlineData("blueprints/W1_1_TREE.json", "W1_1_TREE_1_TRUNK", "W1_1_TREE_9_NOPE",
        "blueprints/W1_1_TREE.json: FAILED: [Factory] W1_1_TREE.json: level W1_1_TREE_9_NOPE not found")]
    [InlineData("blueprints/W1_1_TREE.json", "\"levels\"", "\"levls\"",
        "blueprints/W1_1_TREE.json: FAILED: [Factory] Blueprint file W1_1_TREE.json skipped: \"levels\" is missing")]
    [InlineData("blueprints/W1_1_TREE.json", "[\"W1_1_TREE_1_TRUNK\"]", "[]",
        "blueprints/W1_1_TREE.json: FAILED: [Factory] the blueprint has no level")]
    [InlineData("ColorBank.json", "\"#E03A2C\"", "\"#E03\"",
        "ColorBank.json: FAILED: [Color Bank] ColorBank.json: entry")]
    [InlineData("ColorBank.json", "{", "[", "ColorBank.json: FAILED: [Color Bank] ColorBank.json skipped")]
    [InlineData("translations/TranslationsAsset.json", "[\"Play\", \"Jouer\"]", "[\"Play\"]",
        "translations/TranslationsAsset.json: FAILED: [Translation]")]
    [InlineData("translations/TranslationsAsset.json", "\"English\"", "\"Klingon\"",
        "translations/TranslationsAsset.json: FAILED: [Translation] cannot read")]
    public void A_file_that_does_not_load_cleanly_fails_the_check_by_name(string file, string from, string to,
        string what)
    {
        var path = Path.Combine(_dir, file);
        var text = File.ReadAllText(path);
        // Guards against a stale row: if the text were no longer in the file, Replace would change
        // nothing and the file would stay valid.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));

        var problems = DataFileCheck.Problems(_dir);

        // The file itself first (a broken level then also breaks the series that plays it).
        Assert.NotEmpty(problems);
        Assert.StartsWith(what, problems[0]);
    }

    /// <summary>
    /// Each change is made to a freshly loaded trunk level. It has one output, so adding three
    /// makes 4 for a last column with room for 3; it has four machines on the board, so the added
    /// one is onBoard[4].
    /// </summary>
    public static TheoryData<string, Action<FactoryData>, string> UnwinnableLevels() => new()
    {
        { "no inputs", l => l.inputs.Clear(), "it has no inputs" },
        { "no outputs", l => l.outputs.Clear(), "it has no outputs" },
        { "more outputs than rows",
            l => { for (var k = 0; k < 3; k++) l.outputs.Add(new Bloc_Output.OutputData(new Piece("K8"), 1)); },
            "4 outputs wanted but the last column has room for 3" },
        { "nothing expected", l => l.outputs[0].quantity = 0, "outputs[0] expects 0 pieces" },
        { "an unknown colour", l => l.outputs[0].piece = new Piece("ZZZZZZZZ"),
            "outputs[0] uses the colour letter 'Z', which the colour set lacks" },
        { "an unknown paint",
            l =>
            l.onBoard.Add(
            new FactoryData.BlocOnBoard { name = EBloc.Color, position = new IVector2(0, 0), rawDatas = "Q" }),
            "onBoard[4] uses the colour letter 'Q'" },
    };

    [Theory]
    [MemberData(nameof(UnwinnableLevels))]
    public void A_puzzle_that_cannot_be_won_as_written_is_refused(string what, Action<FactoryData> breakIt, string why)
    {
        var level = FactoryDataLoader.LoadLevel(Shipped("levels/W1_1_TREE_1_TRUNK.json"))!;
        var bank = DataFiles.LoadColorBank(Shipped("ColorBank.json"));
        // The untouched level must pass first, so that the refusal below is due to breakIt alone.
        Assert.Null(DataFileCheck.Unwinnable(level, bank));
        breakIt(level);
        // A prefix is enough, since some rows give only the start of the message.
        Assert.True(DataFileCheck.Unwinnable(level, bank) == why
            || DataFileCheck.Unwinnable(level, bank)!.StartsWith(why, StringComparison.Ordinal),
            what + ": " + DataFileCheck.Unwinnable(level, bank));
    }

    [Fact]
    public void The_whole_check_fails_on_a_broken_file_and_an_unwinnable_puzzle()
    {
        // The fixture holds only the trunk puzzle, so the showcase level is added before the whole
        // check runs.
        File.Copy(Shipped("levels/" + VerifyLevels.ShowcaseLevel + ".json"),
            Path.Combine(_dir, "levels", VerifyLevels.ShowcaseLevel + ".json"));
        var trunk = Path.Combine(_dir, "levels", "W1_1_TREE_1_TRUNK.json");
        const string output = "{\"piece\": [\"K\", \"K\", \"K\", \"K\", \"K\", \"K\", \"K\", \"K\"], \"quantity\": 3}";
        // Writes the trunk's single output four times. The file still parses, so the fault shows
        // up as a puzzle that cannot be won, not as a data file that fails to load. The output
        // text must match the shipped file exactly, or nothing is replaced.
        File.WriteAllText(trunk,
            File.ReadAllText(trunk).Replace(output, string.Join(", ", Enumerable.Repeat(output, 4))));
        // Names a level that has no file in this directory, which makes the series file itself the
        // broken one.
        File.WriteAllText(Path.Combine(_dir, "blueprints", "W1_2_HOUSE.json"),
            "{ \"levels\": [ \"W1_2_HOUSE_1_WALLS\" ] }");
        var report = new StringWriter();

        var code = VerifyLevels.Run(report, _dir, winLimit: 10);

        var lines =
            report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, code);
        // Data file problems are reported before the puzzles are checked.
        Assert.StartsWith("blueprints/W1_2_HOUSE.json: FAILED: ", lines[0]);
        Assert.Contains(lines,
            l =>
            l.StartsWith(
            "W1_1_TREE_1_TRUNK: FAILED: cannot be won as written: 4 outputs wanted but the last column has room for 3",
            StringComparison.Ordinal));
        // The count is 1 because only the series file fails to load; the trunk with four outputs
        // is not counted here.
        Assert.Contains("verify-levels: 1 data file(s) FAILED to load cleanly", lines);
    }

    [Fact]
    public void A_scratch_folder_is_private_and_its_clean_up_follows_no_planted_link()
    {
        // Stands for a folder outside the scratch directory that must come through untouched. It
        // holds a file with the save's name, and both links below lead to it.
        var victim = Directory.CreateTempSubdirectory("gearvale-victim-").FullName;
        try
        {
            var save = Path.Combine(victim, SaveProfile.fileName);
            File.WriteAllText(save, "a player's progress");
            // Declared outside the using block because it is needed after the scratch directory
            // has been disposed.
            string path;
            using (var scratch = new VerifyLevels.ScratchDirectory())
            {
                path = scratch.Path;
                Assert.Null(new DirectoryInfo(path).LinkTarget);
                // Private: nobody else can plant anything in it.
                if (!OperatingSystem.IsWindows())
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                        File.GetUnixFileMode(path));
                // Links there anyway, where a check deletes (the save) and where the clean-up recurses.
                File.CreateSymbolicLink(Path.Combine(path, SaveProfile.fileName), save);
                Directory.CreateSymbolicLink(Path.Combine(path, "elsewhere"), victim);
                // Runs a real check with the links in place, so both its handling of the save and
                // the later clean-up meet them.
                Assert.True(VerifyLevels.CheckShowcase(scratch: scratch).ok);
            }
            Assert.False(Directory.Exists(path));
            // The unchanged text shows that neither the check nor the clean-up wrote or deleted
            // through a link.
            Assert.Equal("a player's progress", File.ReadAllText(save));
        }
        finally { Directory.Delete(victim, recursive: true); }
    }
}
