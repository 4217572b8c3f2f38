/*
 * Builds zip files in memory and opens them with AssetArchive to check what is refused and what an
 * accepted archive gives back. The refusal rows pair a fragment of the expected message with the
 * bytes of a bad archive, and one theory runs them. The other tests read entries from good
 * archives, unload one, and decode pictures through whichever decoder the current Runtime holds in
 * its PictureSettings. Two tiny decoders at the end stand for success and failure, so no real
 * image data is needed.
 */
using System.IO.Compression;
using System.Text;

namespace Gearvale.Engine.Tests.Assets;

/// <summary>The downloaded archive reader refuses anything but plain entries of known kinds within their
/// limits.</summary>
public class AssetArchiveTests
{
    /// <summary>
    /// Entries are written in argument order and a repeated name is written again as a second
    /// entry, which the "twice" row relies on.
    /// </summary>
    private static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
                using (var s = zip.CreateEntry(name).Open()) s.Write(bytes);
        // A zip's directory is written when the ZipArchive is disposed, so the bytes are taken
        // only after the inner using has ended; leaveOpen keeps the stream readable until then.
        return memory.ToArray();
    }

    private static (string, byte[]) Json(string name, string text) => (name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Each reason is a fragment of the message, not the whole of it. Some rows sit just past a
    /// limit: 65 entries against 64, and a text of MaxDescriptionBytes letters plus 11 bytes of
    /// JSON around it. The 40 nested arrays are well-formed, so that row shows that nesting too
    /// deep is also reported as invalid JSON.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "is not a plain file name", Zip(Json("../../save.ff.json", "{}")) },
        { "is not a plain file name", Zip(Json("sub/item.json", "{}")) },
        { "is not a plain file name", Zip(Json(".hidden.json", "{}")) },
        { "of no known kind", Zip(("run.exe", new byte[] { 1 })) },
        { "of no known kind", Zip(("item.dll", new byte[] { 1 })) },
        { "twice", Zip(Json("a.json", "{}"), Json("a.json", "{}")) },
        { "is not a JSON object", Zip(Json("a.json", "[1, 2]")) },
        { "is not valid JSON", Zip(Json("a.json", "{ \"a\": ")) },
        { "is not valid JSON", Zip(Json("a.json", new string('[', 40) + new string(']', 40))) },
        { "larger than",
            Zip(Json("a.json", "{ \"x\": \"" + new string('x', AssetArchive.MaxDescriptionBytes) + "\" }")) },
        { "more than 64 entries", Zip(Enumerable.Range(0, 65).Select(i => Json("e" + i + ".json", "{}")).ToArray()) },
        { "not a readable archive", Encoding.UTF8.GetBytes("PK\u0003\u0004 nothing more") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_archive_is_refused_whole_with_the_reason(string reason, byte[] zip)
    {
        // Refusal happens in Open itself, so a caller never holds an archive with only the good
        // entries in it.
        var e = Assert.Throws<InvalidDataException>(() => AssetArchive.Open(zip, "bundle"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_archive_lists_its_entries_in_order_and_unloading_destroys_what_was_made_from_it()
    {
        using var rt = new Runtime();
        var archive =
            AssetArchive.Open(
            Zip(Json("item.prefab.json", "{ \"name\": \"Item\" }"), ("clip.mp4", new byte[] { 0, 1 }),
            Json("notes.json", "{}")), "bundle");
        // The order is that of the zip, not of the alphabet, which would put clip.mp4 first.
        Assert.Equal(new[] { "item.prefab.json", "clip.mp4", "notes.json" }, archive.GetAllAssetNames());
        Assert.Equal("Item", archive.LoadDescription("item.prefab.json")!.RootElement.GetProperty("name").GetString());
        Assert.Null(archive.LoadTexture("missing.png"));
        var template = archive.GetOrAdd("item", () => SceneObject.CreateDetached("Item"))!;
        // The key decides: a second call with "item" answers the stored object, and the one named
        // "Other" does not replace it.
        Assert.Same(template, archive.GetOrAdd("item", () => SceneObject.CreateDetached("Other")));
        // Passing true also destroys the objects kept by GetOrAdd. Afterwards the names are gone
        // and a load answers null instead of throwing.
        archive.Unload(true);
        Assert.True(template.IsDestroyed);
        Assert.Empty(archive.GetAllAssetNames());
        Assert.Null(archive.LoadBytes("clip.mp4"));
    }

    [Fact]
    public void Pictures_are_decoded_by_the_engine_decoder_and_none_means_refused_with_a_line()
    {
        // Three arbitrary bytes pass Open because pictures are not decoded there; only LoadTexture
        // needs a decoder, and so a Runtime.
        var archive = AssetArchive.Open(Zip(("p.png", new byte[] { 1, 2, 3 })), "bundle");
        using (var rt = new Runtime())
        using (var log = Log.Capture())
        {
            Assert.Null(archive.LoadTexture("p.png"));
            Assert.True(log.Contains("[Archive] bundle/p.png: no picture decoder on this platform", LogLevel.Warning));
        }
        using (var rt = new Runtime())
        {
            // A decoder that answers one red pixel for any file, and one that refuses: the archive keeps the first's
            // picture.
            rt.GetOrCreate<PictureSettings>().Decoder = new OnePixel();
            var texture = AssetArchive.Open(Zip(("p.png", new byte[] { 1 })), "bundle").LoadTexture("p.png")!;
            Assert.Equal((1, 1, new Color32(255, 0, 0, 255)), (texture.width, texture.height, texture.GetPixel(0, 0)));
            rt.GetOrCreate<PictureSettings>().Decoder = new Refusing();
            using var log = Log.Capture();
            Assert.Null(AssetArchive.Open(Zip(("q.png", new byte[] { 1 })), "bundle").LoadTexture("q.png"));
            // The decoder's exception does not reach the caller: its message becomes the text
            // after the entry's path in the warning, and the texture is null.
            Assert.True(
                log.Contains("[Archive] bundle/q.png: refused at " + PictureSettings.MaxSide, LogLevel.Warning));
        }
    }

    private sealed class OnePixel : IPictureDecoder
    {
        public (int width, int height, byte[] rgba) DecodeRgba(ReadOnlySpan<byte> file, int maxSide) =>
            (1, 1, new byte[] { 255, 0, 0, 255 });
    }

    private sealed class Refusing : IPictureDecoder
    {
        /// <summary>
        /// Putting maxSide in the message lets the test see that the archive passed
        /// PictureSettings.MaxSide as the limit.
        /// </summary>
        public (int width, int height, byte[] rgba) DecodeRgba(ReadOnlySpan<byte> file, int maxSide) =>
            throw new InvalidDataException("refused at " + maxSide);
    }
}
