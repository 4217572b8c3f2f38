/*
 * Checks the parsing done by AssetsDownloader on plain strings, with no download involved.
 * LoadManifest reads a header and then records of four lines, GetVersion reads the number from a
 * version line, and ArchiveDirectory derives a folder address from a manifest's. Unreadable input
 * is reported as version -1 and not by an exception.
 */
using Quarlen.Promoria;

namespace Gearvale.Game.Tests.Promotion;

/// <summary>Reading main manifests and version lines.</summary>
public class ManifestTests
{
    /// <summary>
    /// Four lines, closed by a line break so that records can follow directly.
    /// </summary>
    private const string Header = "ManifestFileVersion: 7\nContentVersion: 0\nPlatform: ANDROID\nBundles:\n";
    private const string Two =
        "- Bundle:\n  Name: mainframe\n  Kind: panel\n  Value: 0\n- Bundle:\n  Name: gears\n  Kind: item\n  Value: 10";

    /// <summary>
    /// Broken structure rejects the whole manifest: three stray lines do not fill a record, and a
    /// value of "ten" or a name line without its colon gives -1 and no records. A name holding a
    /// path is milder: only that record is dropped and the version stands. The third line of a
    /// record may be blank.
    /// </summary>
    public static TheoryData<string, int, string[]> Manifests => new()
    {
        { Header + Two, 7, new[] { "mainframe", "gears" } },
        { Header + Two + "\n", 7, new[] { "mainframe", "gears" } },
        { Header + Two + "\nstray\nstray\nstray", -1, Array.Empty<string>() },
        { Header, 7, Array.Empty<string>() },
        { "", -1, Array.Empty<string>() },
        { Header
            + "- Bundle:\n  Name: ../../save.ff\n\n  Value: 1\n- Bundle:\n  Name: a/b\n\n  Value: 2\n- Bundle:\n  " +
            "Name: ok\n\n  Value: 3\n", 7, new[] { "ok" } },
        { Header + "- Bundle:\n  Name: a\n\n  Value: ten\n", -1, Array.Empty<string>() },
        { Header + "- Bundle:\n  Name a\n\n  Value: 1\n", -1, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Manifests))]
    public void Records_are_read_four_lines_each_and_bad_names_are_skipped(string text, int version, string[] names)
    {
        var d = AssetsDownloader.LoadManifest(text);
        Assert.Equal(version, d.version);
        Assert.Equal(names, d.datas.Select(b => b.name));
    }

    [Fact]
    public void Values_are_the_order_keys() =>
        Assert.Equal(new[] { 0, 10 }, AssetsDownloader.LoadManifest(Header + Two).datas.Select(b => b.value));

    /// <summary>
    /// The number may have spaces around it and may be negative. 99999999999 does not fit an int
    /// and counts as unreadable.
    /// </summary>
    [Theory]
    [InlineData("ManifestFileVersion: 12", 12)]
    [InlineData("ManifestFileVersion:   -3  ", -3)]
    [InlineData("ManifestFileVersion: ", -1)]
    [InlineData("Version: 5", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("ManifestFileVersion: 1x", -1)]
    [InlineData("ManifestFileVersion: 99999999999", -1)]
    public void A_version_line_short_or_unreadable_counts_as_minus_one(string? line, int version) =>
        Assert.Equal(version, AssetsDownloader.GetVersion(line));

    [Theory]
    [InlineData("http://h/ANDROID/0/a.manifest", "http://h/ANDROID/0/")]
    [InlineData("http://h//ANDROID//0///a.manifest", "http://h/ANDROID/0/")]
    [InlineData("file:///tmp\\cache\\a.manifest", "file:///tmp/cache/")]
    public void The_archive_folder_is_the_manifest_address_up_to_its_last_slash(string manifest, string folder) =>
        Assert.Equal(folder, AssetsDownloader.ArchiveDirectory(manifest));
}
