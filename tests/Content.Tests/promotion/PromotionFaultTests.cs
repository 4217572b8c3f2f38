/*
 * Checks how promotion downloads behave when the server fails, stalls or sends hostile content. A
 * test sets Server.Handler, which maps a request path to an answer, with null meaning the file is
 * served from the folder as usual; it then steps a runtime until the download gives up or
 * recovers. The verdict comes from the requests the server recorded, the files left in the cache
 * and the captured log. Retries wait on simulated time, so a test that claims they have stopped
 * runs three more retry delays and counts the requests again.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Gearvale.Content.Promotion;
using Gearvale.Engine;
using Quarlen.Promoria;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>
/// A hostile or broken server on a first start: the game never throws, never writes or deletes outside the cache
/// (the decoy save and the decoy beside the cache survive), and stops asking after the bounded number of tries.
/// </summary>
public class PromotionFaultTests
{
    private const string Main = "/ANDROID/0/ANDROID.manifest";

    /// <summary>
    /// Each name picks an arm of the switch in the test. "down" also changes the address used, and
    /// "traversal only" has its own ending, so a new name needs a look at the asserts as well.
    /// </summary>
    public static TheoryData<string> MainManifestFaults =>
        new() { "down", "500", "malformed", "oversized", "short version line", "traversal only" };

    private static LoopbackServer.Answer Text(string s) => new(200, Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// Writes four header lines and then four lines for each name; with no names it is a readable
    /// manifest that lists no bundles.
    /// </summary>
    private static string Manifest(params string[] names) =>
        "ManifestFileVersion: 5\nContentVersion: 0\nPlatform: ANDROID\nBundles:\n" +
        string.Concat(names.Select(n => "- Bundle:\n  Name: " + n + "\n  Kind: item\n  Value: 1\n"));

    [Theory]
    [MemberData(nameof(MainManifestFaults))]
    public void A_main_manifest_that_never_arrives_is_asked_for_a_bounded_number_of_times(string fault)
    {
        using var world = new PromoWorld();
        var url = world.Server.BaseUrl;
        // The oversized body is a valid manifest followed by MaxManifestBytes of padding, so it
        // passes the limit by the length of the manifest itself and its size is the only thing
        // wrong with it. "down" needs no handler, because its requests go to another port.
        world.Server.Handler = fault switch
        {
            "down" => null,
            "500" => _ => new LoopbackServer.Answer(500, "boom"u8.ToArray()),
            "malformed" => p => p == Main ? Text("<html>not a manifest</html>\n\n\n\n\n") : null,
            "oversized" => p =>
                p == Main ? Text(Manifest("mainframe") + new string('#', AssetsDownloader.MaxManifestBytes)) : null,
            "short version line" => p =>
                p == Main ? Text("Version: 5\n\n\n\n- Bundle:\n  Name: mainframe\n\n  Value: 0\n") : null,
            "traversal only" => p =>
                p == Main ? Text(Manifest("../../save.ff", "..", "a/../../decoy.txt", ".hidden")) : null,
            _ => throw new ArgumentException(fault),
        };
        // Null for the other faults, which a using declaration accepts. For "down" the socket
        // stays bound until the test ends, so the port keeps refusing through every retry.
        using var refusing = fault == "down" ? RefusingPort() : null;
        if (refusing != null) url = "http://127.0.0.1:" + ((IPEndPoint)refusing.LocalEndPoint!).Port;
        using var log = Log.Capture();
        using var rt = world.Start(url);
        var loader = PromoWorld.Loader(rt);
        var downloader = AssetsDownloader.Instance!;
        // A readable manifest is taken in once; the others are retried until given up.
        var gaveUp = fault == "traversal only"
            ? PromoWorld.RunUntil(rt, () => log.Contains("not a plain file name") && downloader.currDown.Count == 0,
                realSeconds: 60)
            : PromoWorld.RunUntil(rt, () => loader.downDatas.tries >= AssetsDownloader.maxTries
                && downloader.currDown.Count == 0, realSeconds: 60);
        if (fault == "traversal only")
        {
            // A readable manifest whose names are all refused: reported as content with no bundles, never retried.
            Assert.True(gaveUp, "the refused names were never reported");
            Assert.Empty(loader.downDatas.datas);
            Assert.Equal(1, world.Requests().Count(p => p == Main));
        }
        else
        {
            Assert.True(gaveUp, fault + ": tries = " + loader.downDatas.tries);
            Assert.True(log.Contains("main manifest given up"));
        }
        // Taken once downloading has stopped; the same number after three more retry delays shows
        // that nothing was left scheduled.
        var asked = world.Requests().Count(p => p == Main);
        rt.RunFor(3 * AssetsDownloader.delayTries);
        Assert.Equal(asked, world.Requests().Count(p => p == Main));
        // With "down" the requests never reach this server, so there is nothing to count, and the
        // readable manifest was already held to one request. The rest must use up exactly
        // maxTries.
        if (fault != "down" && fault != "traversal only") Assert.Equal(AssetsDownloader.maxTries, asked);
        Assert.False(loader.IsReady);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(new[] { Path.Combine(world.Cache) },
            Directory.GetFileSystemEntries(Path.Combine(world.Data, "Assets")));
        var cached = Directory.GetFileSystemEntries(world.Cache).Select(Path.GetFileName);
        // A readable manifest is cached even though its names are all refused, while an unreadable
        // one must leave nothing behind for a later start to find.
        Assert.Equal(fault == "traversal only" ? new[] { "ANDROID.manifest" } : Array.Empty<string>(), cached);
        world.AssertDecoysSurvive();
    }

    [Fact]
    public void A_slow_server_never_holds_a_frame_and_times_out()
    {
        using var world = new PromoWorld();
        // The answer comes after 3 s and the timeout is 300 ms, so the try can only end by timing
        // out.
        world.Server.Handler = p => p == Main ? Text(Manifest()) with { Delay = TimeSpan.FromSeconds(3) } : null;
        using var rt =
            world.Start(setup: r => r.GetOrCreate<NetworkSettings>().RequestTimeout = TimeSpan.FromMilliseconds(300));
        var loader = PromoWorld.Loader(rt);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var longest = TimeSpan.Zero;
        // Bounded by real time, because the server's delay is real. Only Step is timed; the sleep
        // lets the request progress without counting towards the longest frame.
        while (loader.downDatas.tries == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            var frame = Stopwatch.StartNew();
            rt.Step(1.0 / 60.0);
            longest = frame.Elapsed > longest ? frame.Elapsed : longest;
            frames++;
            Thread.Sleep(2);
        }
        // Tells the two ways out of the loop apart: still 0 means the ten seconds ran out with no
        // timeout.
        Assert.Equal(1, loader.downDatas.tries);
        // Frames went on while the request waited (a blocking request would give one long frame); the count is kept
        // loose because a loaded machine stretches each 2 ms sleep.
        Assert.True(frames > 10, "frames while waiting: " + frames);
        // The bound sits below the 300 ms timeout, so a frame that blocked until the request timed
        // out would exceed it.
        Assert.True(longest < TimeSpan.FromMilliseconds(250), "longest frame " + longest.TotalMilliseconds + " ms");
    }

    [Theory]
    [InlineData("archive 500")]
    [InlineData("archive not a zip")]
    [InlineData("archive with a traversal entry")]
    [InlineData("archive oversized")]
    public void A_bundle_that_never_arrives_is_retried_a_bounded_number_of_times_and_never_claimed(string fault)
    {
        using var world = new PromoWorld();
        world.Server.Handler = p =>
        {
            // Only the archive path ends in "/a"; "/a.manifest" does not, so the bundle's manifest
            // arrives intact and just the archive is faulty.
            if (!p.EndsWith("/a", StringComparison.Ordinal)) return null;
            return fault switch
            {
                "archive 500" => new LoopbackServer.Answer(500, Array.Empty<byte>()),
                "archive not a zip" => Text("PK but not really"),
                "archive with a traversal entry" => new LoopbackServer.Answer(200, ZipWith("../../save.ff", "pwned")),
                _ => new LoopbackServer.Answer(200, new byte[AssetsDownloader.MaxArchiveBytes + 1]),
            };
        };
        using var log = Log.Capture();
        using var rt = world.Start();
        var loader = PromoWorld.Loader(rt);
        // Find returns null until the main manifest has been read, and null >= maxTries is false,
        // so the wait simply goes on.
        Assert.True(
            PromoWorld.RunUntil(rt, () => loader.downDatas.Find("a")?.tries >= AssetsDownloader.maxTries
            && AssetsDownloader.Instance!.currDown.Count == 0, realSeconds: 60));
        rt.RunFor(3 * AssetsDownloader.delayTries);
        Assert.Equal(AssetsDownloader.maxTries, world.ArchiveRequests().Count(n => n == "a"));
        // Item a would stand at 10. The items at 20 and 30 still show, so one failed bundle does
        // not hold back the others.
        Assert.Equal(new[] { "20", "30" }, PromoWorld.ListOrder(loader));
        Assert.False(File.Exists(Path.Combine(world.Cache, "a")));
        // The manifest did arrive, but keeping it without its archive would claim a bundle the
        // cache does not have.
        Assert.False(File.Exists(Path.Combine(world.Cache, "a.manifest")));
        Assert.True(log.Contains("bundle \"a\" given up"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        world.AssertDecoysSurvive();
    }

    [Fact]
    public void Extra_file_names_that_could_leave_the_cache_are_neither_fetched_written_nor_deleted()
    {
        using var world = new PromoWorld();
        using var rt = world.Start();
        var loader = PromoWorld.Loader(rt);
        Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == 3));
        loader.main!.SetActive(true);
        // Added to a live item in code, because a template is checked for plain file names when it
        // is read; this way the component's own check is what gets tested.
        var resources = loader.content[0].AddComponent<AssetsResources>();
        resources.files = new[] { "../../save.ff", "../decoy.txt", "/etc/passwd", "fine.txt" };
        resources.Link = world.Server.BaseUrl + "/ANDROID/0/";
        // Every path now succeeds, so a bad name that was asked for would be answered and could be
        // written. The absence of such files therefore comes from the name check, not from a
        // missing file on the server.
        world.Server.Handler = _ => Text("downloaded");
        using var log = Log.Capture();
        resources.Redownload();
        // Refused names must not hold up loaded: it turns true with three of the four names
        // skipped and only fine.txt fetched.
        Assert.True(PromoWorld.RunUntil(rt, () => resources.loaded));
        Assert.Equal("downloaded", File.ReadAllText(Path.Combine(world.Cache, "fine.txt")));
        Assert.Equal(3, log.Entries.Count(e => e.Message.StartsWith("Couldn't load file ", StringComparison.Ordinal)));
        Assert.DoesNotContain(world.Requests(), p => p.Contains("save.ff", StringComparison.Ordinal)
            || p.Contains("passwd", StringComparison.Ordinal));
        world.AssertDecoysSurvive();
    }

    [Fact]
    public void A_pipe_planted_as_a_cached_manifest_or_bundle_is_never_waited_on()
    {
        using var world = new PromoWorld();
        // The folder has to exist before mkfifo runs, and each process is waited for so that all
        // the pipes are in place before the runtime looks at the cache. Opening a pipe for reading
        // blocks until a writer appears, which would freeze a frame.
        Directory.CreateDirectory(world.Cache);
        foreach (var name in new[] { "ANDROID.manifest", "a.manifest", "a" })
            using (var mkfifo = Process.Start("mkfifo", Path.Combine(world.Cache, name))) mkfifo.WaitForExit();
        using var rt = world.Start();
        var loader = PromoWorld.Loader(rt);
        // Read as missing, so fetched again, and replaced by regular files.
        Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == 3, realSeconds: 30));
        Assert.Equal(new[] { "10", "20", "30" }, PromoWorld.ListOrder(loader));
        Assert.True(FileHandler.IsRegularFile(Path.Combine(world.Cache, "a.manifest")));
        world.AssertDecoysSurvive();
    }

    /// <summary>
    /// The inner usings must close before ToArray, because the zip directory is written when the
    /// archive is disposed; leaveOpen keeps the stream usable after that. CreateEntry stores the
    /// name as given, so "../../save.ff" survives into the archive.
    /// </summary>
    private static byte[] ZipWith(string entry, string text)
    {
        using var memory = new MemoryStream();
        using (var zip =
            new System.IO.Compression.ZipArchive(memory, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        using (var s = zip.CreateEntry(entry).Open()) s.Write(Encoding.UTF8.GetBytes(text));
        return memory.ToArray();
    }

    // A loopback port bound but never listening: connections are refused, and no server started by a test running
    // alongside can take the port while this one holds it (a port freed after a probe could be).
    private static Socket RefusingPort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which the caller reads from LocalEndPoint. The
        // caller also owns the socket and must dispose it.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }
}
