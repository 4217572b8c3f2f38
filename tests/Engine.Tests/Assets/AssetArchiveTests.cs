/*
 * Builds small zip archives in memory and checks that AssetArchive.Open either refuses them with a
 * stated reason or serves their entries until it is unloaded. Zip and Json make the input bytes,
 * and the theory data pairs each bad input with a fragment of the expected message. The PNG reader
 * is tested the same way, on byte arrays that are not whole pictures.
 */
using System.IO.Compression;
using System.Text;

namespace Gearvale.Engine.Tests.Assets;

/// <summary>The downloaded archive reader refuses anything but plain entries of known kinds within their limits.</summary>
public class AssetArchiveTests
{
    private static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive must be disposed before ToArray, since it writes its directory on closing;
        // leaveOpen keeps the stream usable after that.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
                using (var s = zip.CreateEntry(name).Open()) s.Write(bytes);
        return memory.ToArray();
    }

    private static (string, byte[]) Json(string name, string text) => (name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Each row holds a message fragment and the archive that should cause it. Some sit right at a
    /// limit: 65 entries against 64, and a description 11 bytes over MaxDescriptionBytes because of
    /// the JSON around the text. The 40 nested arrays are balanced, yet fail as invalid JSON rather
    /// than as a non-object, so it is their depth that the parser refuses.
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
        { "larger than", Zip(Json("a.json", "{ \"x\": \"" + new string('x', AssetArchive.MaxDescriptionBytes) + "\" }")) },
        { "more than 64 entries", Zip(Enumerable.Range(0, 65).Select(i => Json("e" + i + ".json", "{}")).ToArray()) },
        { "not a readable archive", Encoding.UTF8.GetBytes("PK\u0003\u0004 nothing more") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_archive_is_refused_whole_with_the_reason(string reason, byte[] zip)
    {
        // Open itself throws, so the caller never gets an archive holding only the good entries.
        var e = Assert.Throws<InvalidDataException>(() => AssetArchive.Open(zip, "bundle"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_archive_lists_its_entries_in_order_and_unloading_destroys_what_was_made_from_it()
    {
        using var rt = new Runtime();
        // The names are not in alphabetical order, so the check below tells archive order from
        // sorting. The two bytes of the clip are no real video; opening does not look into them.
        var archive = AssetArchive.Open(Zip(Json("item.prefab.json", "{ \"name\": \"Item\" }"), ("clip.mp4", new byte[] { 0, 1 }), Json("notes.json", "{}")), "bundle");
        Assert.Equal(new[] { "item.prefab.json", "clip.mp4", "notes.json" }, archive.GetAllAssetNames());
        Assert.Equal("Item", archive.LoadDescription("item.prefab.json")!.RootElement.GetProperty("name").GetString());
        // A missing entry gives null, not an exception.
        Assert.Null(archive.LoadTexture("missing.png"));
        var template = archive.GetOrAdd("item", () => SceneObject.CreateDetached("Item"))!;
        // The second factory's object is not used: the key already has one, and the same instance
        // comes back.
        Assert.Same(template, archive.GetOrAdd("item", () => SceneObject.CreateDetached("Other")));
        // Passing true also destroys the objects made through GetOrAdd. Afterwards the archive
        // answers as if empty instead of throwing.
        archive.Unload(true);
        Assert.True(template.IsDestroyed);
        Assert.Empty(archive.GetAllAssetNames());
        Assert.Null(archive.LoadBytes("clip.mp4"));
    }

    /// <summary>
    /// The second array gets past the signature check but ends after twelve bytes, which gives it a
    /// different reason from the first.
    /// </summary>
    public static TheoryData<byte[], string> BadPictures => new()
    {
        { Encoding.ASCII.GetBytes("not a png"), "not a PNG" },
        { new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13 }, "cut short" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_bad_picture_is_refused(byte[] png, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngReader.DecodeRgba(png));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
