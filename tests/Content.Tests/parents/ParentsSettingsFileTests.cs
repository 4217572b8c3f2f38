/*
 * Runs ParentsSettingsFile.Load over the shipped settings and over small JSON files written to a
 * temporary folder. Load is handed a list that gathers fault lines, and each test reads two
 * results: the settings returned and the lines added. A bad value must cost one line and leave its
 * default in place, without harming its neighbours.
 */
using Gearvale.Content.Parents;
using Gearvale.Engine;

namespace Gearvale.Content.Tests.Parents;

public sealed class ParentsSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case writes in a folder of its own and
    /// cases can't overwrite each other's file.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-parents-file-").FullName;

    /// <summary>
    /// A static switch that Dispose doesn't put back, so it stays off for tests that run later in
    /// the same process.
    /// </summary>
    public ParentsSettingsFileTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        // A folder still held by another process must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The name is fixed, so a second call in the same test replaces the first file.
    /// </summary>
    private string Write(string json)
    {
        var path = Path.Combine(_dir, ParentsSettingsFile.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_file_reads_without_a_fault()
    {
        var faults = new List<string>();
        var s = ParentsSettingsFile.Load(ParentsSettingsFile.DefaultPath, faults);
        Assert.Empty(faults);
        Assert.True(Application.IsAllowedLink(s.StorePage, out _));
        Assert.True(ParentsSettingsFile.IsMailAddress(s.SupportEmail));
        Assert.Equal(7, s.firstPopUp);
        Assert.Equal(5, s.delayedPopUp);
    }

    /// <summary>
    /// Each fault is only a fragment of the line; where it stops at the colon, the wording after
    /// the field name is free to change.
    /// </summary>
    [Theory]
    [InlineData("""{ "storePage": 12 }""", "field storePage: must be a string")]
    [InlineData("""{ "storePage": "file:///etc/passwd" }""",
        "field storePage: \"file:///etc/passwd\" is not an https or http link")]
    [InlineData("""{ "storePage": "mailto:a@b.example" }""", "field storePage:")]
    [InlineData("""{ "supportEmail": "x@y.example?cc=z@w.example" }""", "field supportEmail:")]
    [InlineData("""{ "supportEmail": "no-at-sign" }""", "field supportEmail:")]
    [InlineData("""{ "rating": { "firstPopUp": -1 } }""", "field rating.firstPopUp: -1 is outside 0..1000")]
    [InlineData("""{ "rating": { "delayedPopUp": 2.5 } }""", "field rating.delayedPopUp: must be a whole number")]
    [InlineData("""{ "rating": 7 }""", "field rating: must be an object")]
    [InlineData("""{ "storPage": "https://x.example" }""", "field storPage: unknown field")]
    [InlineData("""[1, 2]""", "field (root): must be an object")]
    [InlineData("""{ "storePage": """, "field (json):")]
    public void A_bad_value_is_reported_with_file_and_field_and_keeps_its_default(string json, string fault)
    {
        var faults = new List<string>();
        var s = ParentsSettingsFile.Load(Write(json), faults);
        // Exactly one line: a value refused once must not set off further faults.
        var line = Assert.Single(faults);
        Assert.StartsWith("[Parents] parents.json: ", line);
        Assert.Contains(fault, line);
        var defaults = new Quarlen.Tools.ParentsSettings();
        Assert.Equal(defaults.StorePage, s.StorePage);
        Assert.Equal(defaults.SupportEmail, s.SupportEmail);
        Assert.Equal(defaults.firstPopUp, s.firstPopUp);
        Assert.Equal(defaults.delayedPopUp, s.delayedPopUp);
    }

    [Fact]
    public void Good_values_are_taken_beside_a_bad_one()
    {
        var faults = new List<string>();
        var s =
            ParentsSettingsFile.Load(
            Write(
            """{ "storePage": "https://gearvale.example/p", "rating": { "firstPopUp": 3, "delayedPopUp": 0 } }"""),
            faults);
        Assert.Equal("https://gearvale.example/p", s.StorePage);
        Assert.Equal(3, s.firstPopUp);
        // The zero is refused and 5 stays, while the 3 beside it in the same object is taken.
        Assert.Equal(5, s.delayedPopUp);
        Assert.Contains("rating.delayedPopUp", Assert.Single(faults));
    }

    [Fact]
    public void Only_a_regular_file_of_bounded_size_is_read()
    {
        var faults = new List<string>();
        ParentsSettingsFile.Load(_dir, faults);
        // The letters alone fill MaxBytes and the JSON around them adds 22 bytes, so the file is
        // just over the limit.
        var big = Write("{ \"feedbackBody\": \"" + new string('a', ParentsSettingsFile.MaxBytes) + "\" }");
        ParentsSettingsFile.Load(big, faults);
        ParentsSettingsFile.Load(Path.Combine(_dir, "missing.json"), faults);
        // Collection checks count and order: three loads share one list, so each must add one line
        // and return instead of throwing.
        Assert.Collection(faults,
            f => Assert.Contains("not a regular file", f),
            f => Assert.Contains("larger than", f),
            f => Assert.Contains("missing", f));
    }
}
