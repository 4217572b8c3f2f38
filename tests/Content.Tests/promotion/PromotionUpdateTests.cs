/*
 * Checks how the promotion cache carries over between starts and what becomes of open archives. A
 * PromoWorld keeps its served folder and cache while runtimes come and go, so a test starts
 * several in turn, disposing each before the next. Between starts it may change content with
 * Describe and Pack, swap Server.Handler, or call ClearRequests so that only the next start's
 * requests count. Afterwards the cached files are compared byte for byte with the served ones, or
 * the collected bundle records are checked for archives still open.
 */
using System.Text;
using Gearvale.Content.Promotion;
using Gearvale.Engine;
using Quarlen.Promoria;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>
/// Updates against a real server on the loopback address that answers in ways a real one does: CRLF line ends,
/// bodies cut short, an update interrupted halfway; and what the cache and the open archives look like afterwards.
/// </summary>
public class PromotionUpdateTests
{
    private const string Main = "/ANDROID/0/ANDROID.manifest";
    private const string Folder = "/ANDROID/0/";

    /// <summary>
    /// Also waits until no download is in flight, so the cache has settled before a test reads it
    /// or disposes the runtime.
    /// </summary>
    private static AdsAssetsLoader Ready(Runtime rt, int items = 3)
    {
        var loader = PromoWorld.Loader(rt);
        Assert.True(
            PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == items
            && AssetsDownloader.Instance!.currDown.Count == 0),
            "the corner never became ready");
        return loader;
    }

    /// <summary>
    /// Expects text with bare \n line ends; an existing \r\n would come out as \r\r\n.
    /// </summary>
    private static byte[] Crlf(byte[] text) =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(text).Replace("\n", "\r\n", StringComparison.Ordinal));

    [Fact]
    public void A_main_manifest_with_CRLF_line_ends_loads_every_bundle_and_is_kept()
    {
        using var world = new PromoWorld();
        world.Server.Handler = p =>
            p == Main ? new LoopbackServer.Answer(200, Crlf(world.Server.FromFolder(p).Body)) : null;
        using var log = Log.Capture();
        using var rt = world.Start();
        var loader = Ready(rt);

        Assert.Equal(new[] { "10", "20", "30" }, PromoWorld.ListOrder(loader));
        // A carriage return left on a name would give "a\r" here and would also be refused as not
        // a plain file name.
        Assert.Equal(new[] { "a", "b", "c", "mainframe", "timbre" },
            loader.downDatas.datas.Select(b => b.name).Order());
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("not a plain file name", StringComparison.Ordinal));
        // The cached copy keeps the bytes as received, CRLF included, rather than a normalised
        // form.
        Assert.Equal(Crlf(File.ReadAllBytes(Path.Combine(world.Served, "ANDROID.manifest"))),
            File.ReadAllBytes(Path.Combine(world.Cache, "ANDROID.manifest")));
    }

    [Theory]
    [InlineData("ANDROID.manifest")]
    [InlineData("a.manifest")]
    [InlineData("a")]
    public void A_body_cut_short_is_never_stored_and_the_whole_one_is_fetched_again(string file)
    {
        using var world = new PromoWorld();
        var cuts = 0;
        world.Server.Handler = p =>
        {
            // Other paths leave before the increment, so cuts counts requests for this file alone:
            // the first makes it 1 and is cut, the second makes it 2 and gets the whole file.
            if (p != Folder + file || Interlocked.Increment(ref cuts) > 1) return null;
            var whole = world.Server.FromFolder(p).Body;
            return new LoopbackServer.Answer(200, whole, SendOnly: whole.Length / 2);
        };
        using var log = Log.Capture();
        using var rt = world.Start();
        Ready(rt);

        Assert.True(log.Contains("answer cut short"), string.Join("\n", log.Entries.Select(e => e.Message)));
        // Exactly two requests: the cut one and its repeat. Fewer would mean that the half body
        // was accepted, more that a good one was not.
        Assert.Equal(2, world.Requests().Count(p => p == Folder + file));
        foreach (var name in new[] { "ANDROID.manifest", "a.manifest", "a" })
            Assert.Equal(File.ReadAllBytes(Path.Combine(world.Served, name)),
                File.ReadAllBytes(Path.Combine(world.Cache, name)));
    }

    /// <summary>Ways an update of bundle "b" ends before its archive is in.</summary>
    public static TheoryData<string> Interruptions =>
        new() { "server error", "quit while it downloads", "server gone" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void An_update_cut_short_is_finished_at_the_next_start(string interruption)
    {
        using var world = new PromoWorld();
        // The first start caches version 1 of b; repacking it as version 2 afterwards leaves the
        // next start with an outdated copy to replace.
        using (var first = world.Start()) Ready(first);
        world.Describe("b", 2, 20, PromoWorld.Item("b2"));
        world.Pack();

        const string archive = Folder + "b";
        // Every arm touches only b's archive. The manifests still arrive, so the game learns of
        // version 2 but cannot get it, which is the halfway state under test.
        world.Server.Handler = interruption switch
        {
            "server error" => p => p == archive ? new LoopbackServer.Answer(500, "boom"u8.ToArray()) : null,
            "quit while it downloads" => p =>
                p == archive ? world.Server.FromFolder(p) with { Delay = TimeSpan.FromSeconds(3) } : null,
            "server gone" => p => p == archive ? world.Server.FromFolder(p) with { SendOnly = 10 } : null,
            _ => throw new ArgumentException(interruption),
        };
        // Without this, the first start's request for b would satisfy the wait below at once.
        world.ClearRequests();
        using (var second = world.Start())
        {
            var loader = PromoWorld.Loader(second);
            Assert.True(PromoWorld.RunUntil(second, () => world.Requests().Contains(archive)), "b was never asked for");
            // The quit case leaves while the 3 s answer is still pending. The others wait for a
            // failed try with nothing in flight, so the runtime is disposed between tries.
            if (interruption != "quit while it downloads")
                Assert.True(
                    PromoWorld.RunUntil(second, () => loader.downDatas.Find("b")?.tries >= 1
                    && AssetsDownloader.Instance!.currDown.Count == 0));
            // The child leaves (or the game quits) before b is in.
            Assert.False(loader.downDatas.Find("b")!.isDone);
        }

        world.Server.Handler = null;
        world.ClearRequests();
        using var third = world.Start();
        var done = Ready(third);
        // An old copy of b is still something a start could settle for. Asking for the archive
        // again shows that the unfinished update was not recorded as complete.
        Assert.Contains("b", world.ArchiveRequests());
        Assert.Equal(2, done.downDatas.Find("b")!.version);
        Assert.Equal(File.ReadAllBytes(Path.Combine(world.Served, "b")),
            File.ReadAllBytes(Path.Combine(world.Cache, "b")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(world.Served, "ANDROID.manifest")),
            File.ReadAllBytes(Path.Combine(world.Cache, "ANDROID.manifest")));
    }

    [Fact]
    public void Every_cached_file_a_start_uses_is_marked_read_whatever_the_file_system_keeps()
    {
        Assert.True(FfmpegProcess.Exists("ffmpeg"),
            "ffmpeg is not installed: this test needs it to make its clip (CI installs it)");
        using var world = new PromoWorld(withItems: false);
        world.Describe("v", 1, 10, PromotionVideoTests.VideoItem,
            """{ "clip.mp4": { "seconds": 1, "colour": "green", "size": [32, 18] } }""");
        world.Pack();
        using (var first = world.Start())
        {
            var loader = Ready(first, items: 1);
            // The panel shown: its item fetches its clip.
            loader.main!.SetActive(true);
            var resources = loader.content[0].GetComponent<VideoPlayerResources>()!;
            Assert.True(
                PromoWorld.RunUntil(first, () => resources.loaded
                && File.Exists(Path.Combine(world.Cache, "clip.mp4"))), "the clip never arrived");
        }

        // As on a file system that keeps no access times: every file looks last read when it was written, days ago.
        var files = Directory.GetFiles(world.Cache);
        // Pins the exact set first, so the later loops are known to cover the clip as well as the
        // bundles. Ordinal order puts the capital A of ANDROID before the lower-case names.
        Assert.Equal(
            new[] { "ANDROID.manifest", "clip.mp4", "mainframe", "mainframe.manifest", "timbre", "timbre.manifest", "v",
            "v.manifest" },
            files.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Half a day inside the seven-day limit: the second start keeps the files, but one more
        // day would make them 7.5 days old unless that start marks them as read.
        var daysAgo = DateTime.UtcNow.AddDays(-6.5);
        foreach (var f in files) File.SetLastAccessTimeUtc(f, daysAgo);

        // Set back by one second to allow for file systems that store times coarsely.
        var start = DateTime.UtcNow.AddSeconds(-1);
        using (var second = world.Start())
        {
            var loader = Ready(second, items: 1);
            var resources = loader.content[0].GetComponent<VideoPlayerResources>()!;
            Assert.True(PromoWorld.RunUntil(second, () => resources.loaded), "the cached clip was not used");
        }
        foreach (var f in files)
            Assert.True(File.GetLastAccessTimeUtc(f) >= start,
                Path.GetFileName(f) + " last read " + File.GetLastAccessTimeUtc(f).ToString("u"));

        // A day later the seven-day clean keeps all of them.
        foreach (var f in files) File.SetLastAccessTimeUtc(f, File.GetLastAccessTimeUtc(f).AddDays(-1));
        // A file marked by the second start is now about one day old and stays; one it had missed
        // would be past seven days and be cleaned away.
        using (var third = world.Start()) Ready(third, items: 1);
        Assert.All(files, f => Assert.True(File.Exists(f), f));
    }

    /// <summary>How a screen can go while archives it asked for are open or still coming.</summary>
    public static TheoryData<string> Departures =>
        new() { "offline copy replaced by the server's", "download ends after leaving" };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Every_archive_a_screen_opened_is_closed_when_it_goes(string departure)
    {
        using var world = new PromoWorld();
        using (var first = world.Start()) Ready(first);

        // Holds the records rather than their archives, because a record whose download is still
        // running has a null bundle now and may get one later.
        var opened = new List<BundleDatas>();
        Runtime rt;
        if (departure == "offline copy replaced by the server's")
        {
            // The server fails at first: the cached corner shows; on a later try it answers and its records take over.
            var answer = false;
            // The flag is shared with the server's handler, so it is read and written through
            // Volatile. Until it is set, each request for the main manifest gets a 500.
            world.Server.Handler = p => p == Main && !Volatile.Read(ref answer)
                ? new LoopbackServer.Answer(500, "busy"u8.ToArray()) : null;
            rt = world.Start();
            var loader = PromoWorld.Loader(rt);
            Assert.True(PromoWorld.RunUntil(rt, () => loader.Offline && loader.IsReady && loader.content.Count == 3),
                "the cached corner never showed");
            var offline = loader.downDatas;
            // Collected before the server recovers, because loader.downDatas is then replaced and
            // these records could no longer be reached through the loader.
            opened.AddRange(offline.datas);
            Volatile.Write(ref answer, true);
            Assert.True(
                PromoWorld.RunUntil(rt, () => loader.downDatas != offline
                && AssetsDownloader.Instance!.currDown.Count == 0), "the server's records never came");
            opened.AddRange(loader.downDatas.datas.Where(b => b.bundle != null));
        }
        else
        {
            // Holding back c for 2 s keeps its download running when the scene changes, while the
            // rest of the corner is already up.
            world.Server.Handler = p =>
                p == Folder + "c" ? world.Server.FromFolder(Folder + "c") with { Delay = TimeSpan.FromSeconds(2) }
                : null;
            // From the server, not the cache: the second start's copy is forgotten.
            Directory.Delete(world.Cache, recursive: true);
            rt = world.Start();
            var loader = PromoWorld.Loader(rt);
            Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && world.Requests().Contains(Folder + "c")));
            opened.AddRange(loader.downDatas.datas);
        }
        using (rt)
        {
            // At least one archive must be open at this point, or the final check would pass
            // without proving anything.
            Assert.Contains(opened, b => b.bundle is { isUnloaded: false });
            rt.Scenes.Register("elsewhere", _ => { });
            rt.Scenes.LoadScene("elsewhere");
            // Whatever was still on its way arrives now.
            Assert.True(PromoWorld.RunUntil(rt, () => AssetsDownloader.Instance!.currDown.Count == 0));
            rt.RunFor(0.5);
            // A null bundle means that the archive was never opened, which is as good as one
            // opened and then unloaded.
            Assert.All(opened,
                b =>
                Assert.True(b.bundle is null or { isUnloaded: true }, departure + ": " + b.name + " is still open"));
        }
    }

    [Theory]
    [InlineData("Assets")]
    [InlineData("Assets/0")]
    public void A_linked_cache_folder_is_never_written_through(string folder)
    {
        using var world = new PromoWorld();
        var outside = Directory.CreateTempSubdirectory("gearvale-outside-").FullName;
        // The runtime and the log are disposed on leaving the try block, before finally deletes
        // the folder the link points to.
        try
        {
            var link = Path.Combine(world.Data, folder);
            // Makes only the parent, leaving the last part free for the link: for "Assets/0",
            // Assets is a real folder and 0 is the link.
            Directory.CreateDirectory(Path.GetDirectoryName(link)!);
            Directory.CreateSymbolicLink(link, outside);
            using var log = Log.Capture();
            using var rt = world.Start();
            // Runs for a fixed time instead of waiting for readiness, because what is checked is
            // that nothing gets written.
            rt.RunFor(3);
            Assert.True(log.Contains("[Cache] " + link + " is a link, not a plain folder", LogLevel.Warning),
                string.Join("\n", log.Entries.Select(e => e.Message)));
            Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
            world.AssertDecoysSurvive();
        }
        finally { Directory.Delete(outside, recursive: true); }
    }
}
