/*
 * Starts the corner one or more times on one PromoWorld and compares the server's request log, the
 * files in the cache and the panel's list. Most tests follow the same path: a first start fills
 * the cache, the engine is disposed, the served set or the server is changed, and a second start
 * shows what was reused. The last two look at single rules instead: which old files are cleaned,
 * and when the main version goes up.
 */
using Gearvale.Engine;
using Quarlen.Promoria;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>The corner against a real server on the loopback address: what is fetched, what comes from the
/// cache.</summary>
public class PromotionCacheTests
{
    /// <summary>
    /// Kept in alphabetical order, because the request log is sorted before it is compared with
    /// this.
    /// </summary>
    private static readonly string[] Bundles = { "a", "b", "c", "mainframe", "timbre" };

    /// <summary>
    /// Waits for the three items of the default world, so it doesn't suit one built without items.
    /// The caller must dispose the runtime it gets back.
    /// </summary>
    private static AdsAssetsLoader StartAndWait(PromoWorld world, out Runtime rt)
    {
        rt = world.Start();
        var r = rt;
        var loader = PromoWorld.Loader(rt);
        Assert.True(PromoWorld.RunUntil(r, () => loader.IsReady && loader.content.Count == 3),
            "the corner never became ready");
        return loader;
    }

    [Fact]
    public void First_start_fetches_everything_second_start_opens_every_bundle_from_the_cache()
    {
        using var world = new PromoWorld();
        var loader = StartAndWait(world, out var rt);
        // The first engine is gone before the second starts on the same data folder, so what the
        // second knows comes from disk.
        using (rt)
        {
            // Sorted, since the order of arrival isn't fixed; a bundle fetched twice would still
            // fail the comparison.
            Assert.Equal(Bundles, world.ArchiveRequests().Order());
            foreach (var name in Bundles)
            {
                Assert.True(File.Exists(Path.Combine(world.Cache, name)), name);
                Assert.Equal(File.ReadAllBytes(Path.Combine(world.Served, name + ".manifest")),
                    File.ReadAllBytes(Path.Combine(world.Cache, name + ".manifest")));
            }
            // Item objects are named after their key, so the names show the sorting by value: a is
            // 10, b is 20, c is 30.
            Assert.Equal(new[] { "10", "20", "30" }, PromoWorld.ListOrder(loader));
            // The badge must hold the very panel the loader built, and that panel starts closed.
            Assert.Same(loader.main, loader.stamp!.mainFrame);
            Assert.False(loader.main!.activeSelf);
        }

        // Without this the first start's requests would be counted again below.
        world.ClearRequests();
        loader = StartAndWait(world, out rt);
        using (rt)
        {
            // One request in all: the main manifest is still asked for, and as it shows nothing
            // new, no bundle or bundle manifest follows.
            Assert.Equal(new[] { "/ANDROID/0/ANDROID.manifest" }, world.Requests());
            // The version in the cache equals the one served, which is why nothing is downloaded.
            Assert.All(loader.downDatas.datas, b => Assert.Equal((1, 1), (b.oldVersion, b.version)));
            Assert.Equal(new[] { "10", "20", "30" }, PromoWorld.ListOrder(loader));
        }
    }

    [Fact]
    public void A_raised_bundle_version_refetches_only_that_bundle_and_a_removed_bundle_leaves_the_cache()
    {
        using var world = new PromoWorld();
        StartAndWait(world, out var first);
        first.Dispose();

        // One bundle goes from version 1 to 2, one disappears and a stays as it was. Neither
        // change reaches the server until Pack.
        world.Describe("b", 2, 20, PromoWorld.Item("b2"));
        world.Remove("c");
        world.Pack();
        world.ClearRequests();
        var rt = world.Start();
        using (rt)
        {
            var loader = PromoWorld.Loader(rt);
            // Two items now, as c is gone from the set.
            Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == 2));
            Assert.Equal(new[] { "b" }, world.ArchiveRequests());
            var b = loader.downDatas.Find("b")!;
            // Version 1 was in the cache and 2 is served, so this bundle alone is fetched.
            Assert.Equal((1, 2), (b.oldVersion, b.version));
            Assert.Equal(new[] { "10", "20" }, PromoWorld.ListOrder(loader));
            // Archive and manifest must both go; the untouched bundle must stay.
            Assert.False(File.Exists(Path.Combine(world.Cache, "c")));
            Assert.False(File.Exists(Path.Combine(world.Cache, "c.manifest")));
            Assert.True(File.Exists(Path.Combine(world.Cache, "a")));
        }
    }

    [Fact]
    public void Offline_the_cached_corner_shows_with_the_offline_note()
    {
        using var world = new PromoWorld();
        StartAndWait(world, out var first);
        first.Dispose();

        // Stopped only after the cache has been filled. The next start still uses its address,
        // where nothing answers any more.
        world.Server.Dispose();
        using var log = Log.Capture();
        var rt = world.Start();
        using (rt)
        {
            var loader = PromoWorld.Loader(rt);
            Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == 3),
                "the cached corner did not show");
            Assert.True(loader.Offline);
            // The panel's template has this note inactive, so the loader must have switched it on.
            Assert.True(loader.main!.transform.Find("Offline")!.sceneObject.activeSelf);
            Assert.Equal(new[] { "10", "20", "30" }, PromoWorld.ListOrder(loader));
        }
        world.AssertDecoysSurvive();
    }

    [Fact]
    public void Items_arriving_in_any_order_are_listed_by_key()
    {
        using var world = new PromoWorld();
        // Answers in the order item 30, panel, item 10, badge, item 20.
        var delays = new Dictionary<string,
            int>
        { ["c"] = 0, ["mainframe"] = 150, ["a"] = 300, ["timbre"] = 450, ["b"] = 600 };
        // Set before Start, so it governs the first request as well. Paths not in the table, such
        // as manifests, are answered without delay; the bundles come 150 ms apart.
        world.Server.Handler = path =>
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            var answer = world.Server.FromFolder(path);
            return delays.TryGetValue(name, out var ms) ? answer with { Delay = TimeSpan.FromMilliseconds(ms) }
                : answer;
        };
        using var rt = world.Start();
        var loader = PromoWorld.Loader(rt);
        Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == 3));
        Assert.Equal(new[] { "10", "20", "30" }, PromoWorld.ListOrder(loader));
        // The badge arrives after the panel here, and the link between them must still be made.
        Assert.Same(loader.main, loader.stamp!.mainFrame);
    }

    [Fact]
    public void Files_unread_for_more_than_seven_days_are_cleaned_at_start_and_nothing_outside_the_cache()
    {
        using var world = new PromoWorld(withItems: false);
        // No engine has run yet, so the cache folder is made by hand.
        Directory.CreateDirectory(world.Cache);
        var old = Path.Combine(world.Cache, "old");
        var recent = Path.Combine(world.Cache, "recent");
        File.WriteAllText(old, "x");
        File.WriteAllText(recent, "x");
        // 7.5 and 6.9 days lie on either side of the limit. The decoys get 30 days, so they would
        // be deleted if cleaning looked at age alone.
        File.SetLastAccessTimeUtc(old, DateTime.UtcNow.AddDays(-7.5));
        File.SetLastAccessTimeUtc(recent, DateTime.UtcNow.AddDays(-6.9));
        File.SetLastAccessTimeUtc(world.DecoySave, DateTime.UtcNow.AddDays(-30));
        File.SetLastAccessTimeUtc(world.DecoyBeside, DateTime.UtcNow.AddDays(-30));
        // Cleaning happens within Start: the files are checked below without a single frame being
        // stepped.
        using var rt = world.Start("");
        var downloader = AssetsDownloader.Instance!;
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(recent));
        Assert.True(File.Exists(world.DecoySave));
        Assert.True(File.Exists(world.DecoyBeside));
        // Asked to clean outside its cache root, it touches nothing.
        downloader.CacheClean(world.Data);
        // The temporary folder contains this whole world, so it is a parent of the cache and still
        // must be refused.
        downloader.CacheClean(Path.GetTempPath());
        Assert.True(File.Exists(world.DecoySave));
    }

    [Fact]
    public void Packing_again_keeps_the_main_version_until_something_changes()
    {
        // The constructor has already packed once, which gives version 1.
        using var world = new PromoWorld();
        var main = Path.Combine(world.Served, "ANDROID.manifest");
        Assert.Equal(1, AssetsDownloader.GetVersionFile(main));
        world.Pack();
        Assert.Equal(1, AssetsDownloader.GetVersionFile(main));
        // The value goes from 10 to 15 while the bundle's own version stays 1; that alone must
        // raise the main version to 2.
        world.Describe("a", 1, 15, PromoWorld.Item("a"));
        world.Pack();
        Assert.Equal(2, AssetsDownloader.GetVersionFile(main));
        // The main manifest carries the items' values, so a changed key shows up there.
        Assert.Contains("  Value: 15\n", File.ReadAllText(main), StringComparison.Ordinal);
    }
}
