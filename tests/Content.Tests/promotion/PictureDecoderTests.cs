/*
 * Puts PngCorpus pictures through SkiaPictureDecoder, first directly and then by way of
 * PromoTemplateReader in a running engine. Valid samples carry the pixels they were made from,
 * which the decoder's answer is compared with. Broken files are put together from the corpus's
 * pieces or cut from one good file, and must end in an InvalidDataException. The last test shows
 * what becomes of that exception further up: no object is built and a warning is logged.
 */
using Gearvale.Content.Promotion;
using Gearvale.Engine;
using Quarlen.Promoria;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>
/// Downloaded pictures: every valid PNG kind decodes to its own pixels, every broken file is refused with its
/// reason, and the corner builds a template on any valid one.
/// </summary>
public class PictureDecoderTests
{
    /// <summary>
    /// Only names go into the theory data; the test makes the corpus again and finds its sample by
    /// name. That works because Make gives the same picture for the same arguments and no two
    /// samples share a name, else Single would throw.
    /// </summary>
    public static TheoryData<string> ValidNames => new(PngCorpus.Valid().Select(s => s.Name));

    [Theory]
    [MemberData(nameof(ValidNames))]
    public void Every_valid_kind_decodes_to_its_own_pixels(string name)
    {
        var sample = PngCorpus.Valid().Single(s => s.Name == name);
        var (width, height, rgba) = SkiaPictureDecoder.Instance.DecodeRgba(sample.File, PictureSettings.MaxSide);
        Assert.Equal((sample.Width, sample.Height), (width, height));
        // Pixels run row by row from the top, so p % width is the column and p / width the row.
        for (var p = 0; p < width * height; p++)
        {
            var expected = sample.Rgba.AsSpan(p * 4, 4);
            var got = rgba.AsSpan(p * 4, 4);
            // Sixteen bits are rounded to eight either way; a pixel keyed out may keep or drop its colour.
            var channels = expected[3] == 0 ? 1 : 4;
            // With an expected alpha of 0 the loop starts at channel 3 and compares alpha alone.
            // The tolerance of 1 covers sixteen-bit samples: 0x12FF is 18 when its top byte is
            // kept, as the corpus does, but 19 when rounded.
            for (var c = 4 - channels; c < 4; c++)
                Assert.True(Math.Abs(expected[c] - got[c]) <= 1,
                    $"{name}: pixel ({p % width}, {p / width}) is {got[0]},{got[1]},{got[2]},{got[3]}, not " +
                        $"{expected[0]},{expected[1]},{expected[2]},{expected[3]}");
        }
    }

    /// <summary>
    /// An 8-bit RGB picture without interlacing, used for its bytes only. Cut at 20 it keeps the
    /// signature, the header chunk's length and type, and the width, but no height.
    /// </summary>
    private static readonly PngCorpus.Sample Base =
        PngCorpus.Make(2, 8, interlaced: false, transparency: false, 13, 11);

    /// <summary>
    /// Lengths and checksums come out right here, so a refusal is due to the header fields or
    /// chunks passed in. The cases for wrong checksums build their files by hand instead.
    /// </summary>
    private static byte[] WithHeader(byte[] header, params (string, byte[])[] more) =>
        PngCorpus.File(new[] { ("IHDR", header) }.Concat(more).Append(("IEND", Array.Empty<byte>())));

    /// <summary>
    /// Zeroed rows, each with one more byte in front for its filter, where 0 means none. The row
    /// length is that of the header under test, rounded up to whole bytes: 13 pixels of 8-bit RGB
    /// take 39, and 13 of 1-bit RGB take 39 bits, so 5.
    /// </summary>
    private static byte[] Pixels(int rows, int rowBytes) => PngCorpus.Compress(new byte[rows * (rowBytes + 1)]);

    /// <summary>A broken file, and the words its refusal must hold.</summary>
    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "empty", Array.Empty<byte>(), "not a PNG" },
        { "text", "not a picture at all"u8.ToArray(), "not a PNG" },
        { "signature only", PngCorpus.Signature, "header" },
        { "another format's bytes", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray(), "not a PNG" },
        { "cut in its header", Base.File[..20], "header" },
        { "cut in its pixel data", Base.File[..(Base.File.Length * 2 / 3)], "cut short" },
        { "no pixel data", WithHeader(PngCorpus.Header(13, 11, 8, 2, 0)), "" },
        { "fewer rows than its height", WithHeader(PngCorpus.Header(13, 11, 8, 2, 0), ("IDAT", Pixels(5, 39))),
            "cut short" },
        { "pixel data that is not compressed data",
            WithHeader(PngCorpus.Header(13, 11, 8, 2, 0),
            ("IDAT", Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray())), "" },
        { "header checksum wrong",
            [.. PngCorpus.Signature, .. PngCorpus.Chunk("IHDR", PngCorpus.Header(13, 11, 8, 2, 0), goodCrc: false),
            .. PngCorpus.Chunk("IDAT", Pixels(11, 39)), .. PngCorpus.Chunk("IEND", [])], "header" },
        { "pixel data checksum wrong",
            [.. PngCorpus.Signature, .. PngCorpus.Chunk("IHDR", PngCorpus.Header(13, 11, 8, 2, 0)),
            .. PngCorpus.Chunk("IDAT", Pixels(11, 39), goodCrc: false), .. PngCorpus.Chunk("IEND", [])], "" },
        { "no width", WithHeader(PngCorpus.Header(0, 11, 8, 2, 0), ("IDAT", Pixels(11, 1))), "" },
        { "wider than the limit",
            WithHeader(PngCorpus.Header(PictureSettings.MaxSide + 1, 1, 8, 2, 0),
            ("IDAT", Pixels(1, 3 * (PictureSettings.MaxSide + 1)))), "2049x1 pixels" },
        { "taller than a side can be", WithHeader(PngCorpus.Header(1, int.MaxValue, 8, 2, 0), ("IDAT", Pixels(1, 3))),
            "" },
        { "3-bit samples", WithHeader(PngCorpus.Header(13, 11, 3, 0, 0), ("IDAT", Pixels(11, 5))), "header" },
        { "colour type 5", WithHeader(PngCorpus.Header(13, 11, 8, 5, 0), ("IDAT", Pixels(11, 39))), "header" },
        { "1-bit RGB", WithHeader(PngCorpus.Header(13, 11, 1, 2, 0), ("IDAT", Pixels(11, 5))), "header" },
        { "interlace method 2", WithHeader(PngCorpus.Header(13, 11, 8, 2, 2), ("IDAT", Pixels(11, 39))), "header" },
        { "compression method 1",
            WithHeader(PngCorpus.Header(13, 11, 8, 2, 0, compression: 1), ("IDAT", Pixels(11, 39))), "header" },
        { "palette picture without its palette",
            WithHeader(PngCorpus.Header(13, 11, 8, 3, 0), ("IDAT", Pixels(11, 13))), "" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Every_broken_file_is_refused_with_its_reason(string what, byte[] file, string reason)
    {
        // Throws wants this exact type; a derived exception, or one let through from a library,
        // fails the case.
        var e =
            Assert.Throws<InvalidDataException>(() =>
            SkiaPictureDecoder.Instance.DecodeRgba(file, PictureSettings.MaxSide));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), what + ": " + e.Message);
    }

    [Fact]
    public void The_corner_shows_a_template_on_every_valid_kind_and_refuses_a_broken_picture_with_a_line()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("promo", _ => { });
        rt.Scenes.LoadScene("promo");
        // Set on this runtime before the first Build, as the template's sprite is decoded while it
        // is built.
        rt.GetOrCreate<PictureSettings>().Decoder = SkiaPictureDecoder.Instance;
        // The sprite name must match the archive entry p.png added below.
        const string Template = """{ "name": "Item", "components": [ { "kind": "Image", "sprite": "p.png" } ] }""";
        foreach (var sample in PngCorpus.Valid())
        {
            var archive =
                AssetArchive.Open(
                Zip(("item.prefab.json", System.Text.Encoding.UTF8.GetBytes(Template)), ("p.png", sample.File)),
                "bundle");
            var item = PromoTemplateReader.Build(archive, "item.prefab.json");
            Assert.True(item != null, sample.Name);
            var sprite = item!.GetComponent<Gearvale.Engine.UI.Image>()!.sprite!;
            // Size is enough here, since the pixels are compared by the decoder's own test.
            Assert.Equal((sample.Width, sample.Height), (sprite.texture.width, sprite.texture.height));
        }
        // Capture begins after the valid pictures, so the warning found below can only come from
        // the broken one.
        using var log = Log.Capture();
        // Sixty bytes hold the signature (8), the whole header chunk (25) and the start of the
        // first IDAT chunk. The header reads well and the fault lies in the pixel data.
        var broken =
            AssetArchive.Open(
            Zip(("item.prefab.json", System.Text.Encoding.UTF8.GetBytes(Template)), ("p.png", Base.File[..60])),
            "bundle");
        // A broken picture gives null, not an exception, and the warning names both the archive
        // and the entry.
        Assert.Null(PromoTemplateReader.Build(broken, "item.prefab.json"));
        Assert.True(log.Contains("[Archive] bundle/p.png: ", LogLevel.Warning),
            string.Join("\n", log.Entries.Select(e => e.Message)));
    }

    /// <summary>
    /// The inner using must end before ToArray, because ZipArchive writes its directory of entries
    /// when disposed; leaveOpen keeps the memory stream usable after that.
    /// </summary>
    private static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var memory = new MemoryStream();
        using (var zip =
            new System.IO.Compression.ZipArchive(memory, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
                using (var s = zip.CreateEntry(name).Open()) s.Write(bytes);
        return memory.ToArray();
    }
}
