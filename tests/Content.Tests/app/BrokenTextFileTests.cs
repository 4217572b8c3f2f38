/*
 * Writes one damaged file per row into a temporary folder, passes it to the reader of its family
 * and checks that the refusal names the field. The part of the family before the first comma picks
 * the branch of the switch, so a new family needs a branch as well as a row. Refusals arrive by
 * three ways: most readers log them, the grown-ups' settings add them to a list, and the archive
 * throws. Each branch puts the text into one variable for the shared check at the end.
 */
using System.IO.Compression;
using System.Text;
using Gearvale.Content.Factory;
using Gearvale.Content.Localisation;
using Gearvale.Content.Parents;
using Gearvale.Content.Promotion;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.App;

/// <summary>
/// A string or key that is not valid text (half of a surrogate pair written as an escape, or a broken UTF-8 byte)
/// in any data file the game reads: the reader refuses it with a line naming the file and the field, and never throws.
/// </summary>
public sealed class BrokenTextFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance for each row, so rows that share a file name such as L.json never
    /// meet in one folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gearvale-text-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// PIECE and KIND stand without quotes, so whatever replaces them must be a complete JSON value
    /// with its own quotes.
    /// </summary>
    private const string Level =
        """{ "size": { "x": 3, "y": 1 }, "inputs": [ { "position": { "x": -1, "y": 0 }, "pieces": [ PIECE ] } """ +
            """], "onBoard": [ { "name": KIND, "position": { "x": 0, "y": 0 } } ] }""";

    /// <summary>
    /// The doubled backslash in an argument leaves a JSON escape in the file: the bytes are plain
    /// ASCII, and the half pair appears only once the reader decodes the string.
    /// </summary>
    private static string LevelWith(string piece = "\"RRRRRRRR\"", string kind = "\"Belt\"") =>
        Level.Replace("PIECE", piece).Replace("KIND", kind);

    /// <summary>Family, file name, the file's bytes, and the field the line must name.</summary>
    public static TheoryData<string, string, byte[], string> Files => new()
    {
        { "level, a piece", "L.json", Utf8(LevelWith(piece: "\"\\ud800RRRRRRR\"")), "inputs[0].pieces[0]" },
        { "level, a kind's name", "L.json", Utf8(LevelWith(kind: "\"\\udfff\"")), "onBoard[0].name" },
        { "level, a key", "L.json", Utf8("""{ "size": { "x": 3, "y": 1 }, "\ud800": 1 }"""), "key #2" },
        { "level, a broken byte", "L.json", Bytes(LevelWith(piece: "\"RRRR\u0001RRR\""), 0x01, 0xFF),
            "not valid UTF-8" },
        { "blueprint", "B.json", Utf8("""{ "levels": [ "\udc00" ] }"""), "levels[0]" },
        { "colour set", "ColorBank.json", Utf8("""{ "colors": [ { "alias": "\ud800", "color": "#FF0000" } ] }"""),
            "colors[0].alias" },
        { "translation", "T.json",
            Utf8(
            """{ "langs": [ "English" ], "categories": [ { "name": "A", "entries": [ { "name": "b", "texts": """ +
                """[ "\ud83d" ] } ] } ] }"""), "categories[0].entries[0].texts[0]" },
        { "settings, a value", PromoSettingsFile.FileName, Utf8("""{ "promoUrl": "\ud800" }"""), "promoUrl" },
        { "settings, a key", PromoSettingsFile.FileName, Utf8("""{ "ffmpeg": "ffmpeg", "\ud800": "" }"""), "key #2" },
        { "settings, a broken byte", PromoSettingsFile.FileName, Bytes("{ \"ffmpeg\": \"ff\u0001mpeg\" }", 0x01, 0xC3),
            "ffmpeg" },
        { "grown-ups' settings", ParentsSettingsFile.FileName, Utf8("""{ "supportSubject": "Help \ud800" }"""),
            "supportSubject" },
        { "promotion archive", "bundle",
            Zip("item.prefab.json", """{ "name": "Item", "children": [ { "name": "\udbff" } ] }"""),
            "children[0].name" },
    };

    /// <summary>
    /// Encoding.UTF8 writes a replacement character for a lone surrogate, so invalid bytes cannot
    /// be made this way; Bytes puts them in afterwards.
    /// </summary>
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Swaps the marker byte for the broken one wherever it occurs, so the marker must not be used
    /// elsewhere in the text. U+0001 encodes to the single byte 0x01. 0xFF is not allowed anywhere
    /// in UTF-8, and 0xC3 opens a two-byte character that the following "m" cannot complete.
    /// </summary>
    private static byte[] Bytes(string s, byte marker, byte broken) =>
        Utf8(s).Select(b => b == marker ? broken : b).ToArray();

    private static byte[] Zip(string entry, string json)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = zip.CreateEntry(entry).Open();
            stream.Write(Utf8(json));
        }
        // Read only after the inner block has closed the archive, because the zip's central
        // directory is written on dispose.
        return memory.ToArray();
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Text_that_is_not_valid_is_refused_naming_file_and_field(string family, string file, byte[] bytes,
        string field)
    {
        // The name matters for the settings family: its reader is given only the folder and finds
        // the file by itself.
        var path = Path.Combine(_dir, file);
        File.WriteAllBytes(path, bytes);
        // Capture starts before the reader runs, or its warning would be missed.
        using var log = Log.Capture();
        string said;
        switch (family.Split(',')[0])
        {
            case "level":
                Assert.Null(FactoryDataLoader.LoadLevel(path));
                said = Said(log, file);
                break;
            case "blueprint":
                // The lambda supplies a level for whatever name it is asked, so the null cannot
                // come from a level that was not found.
                Assert.Null(DataFiles.LoadBlueprint(path, _ => new FactoryData()));
                said = Said(log, file);
                break;
            case "colour set":
                Assert.Null(DataFiles.LoadColorBank(path));
                said = Said(log, file);
                break;
            case "translation":
                Assert.Null(LocalisationContent.LoadTable(path));
                said = Said(log, file);
                break;
            case "settings":
                // The file is refused as a whole: the defaults stand, the game plays on.
                Assert.Equal(new PromoSettingsFile.Values(null, null), PromoSettingsFile.Read(_dir));
                said = Said(log, file);
                break;
            case "grown-ups' settings":
                var faults = new List<string>();
                var settings = ParentsSettingsFile.Load(path, faults);
                // Only the default subject may remain: the broken text must not reach the
                // settings, not even in part.
                Assert.Equal(new ParentsSettings().SupportSubject, settings.SupportSubject);
                // Assert.Single returns the one element, so a second fault for the same string
                // would fail the test.
                said = Assert.Single(faults);
                Assert.Contains(file, said);
                break;
            case "promotion archive":
                // Opened from the bytes in memory, with the file name passed alongside; the
                // message must name the entry inside the archive.
                said = Assert.Throws<InvalidDataException>(() => AssetArchive.Open(bytes, file)).Message;
                Assert.Contains("item.prefab.json", said);
                break;
            default: throw new ArgumentException(family);
        }
        Assert.Contains(field, said);
    }

    /// <summary>
    /// Gathers what was logged at warning level or above about this file. An empty result fails,
    /// which catches a reader that refuses in silence. The lines are joined, so the field may be
    /// named in any of them.
    /// </summary>
    private static string Said(LogCapture log, string file)
    {
        var lines =
            log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains(file, StringComparison.Ordinal))
            .Select(e => e.Message).ToList();
        Assert.NotEmpty(lines);
        return string.Join("\n", lines);
    }
}
