/*
 * Sets up all that a test of the corner needs, under one temporary root. The constructor writes
 * descriptions, packs them into a content set and starts a server on it; Start then builds an
 * engine whose screen mounts the corner, and RunUntil steps it until the downloads have had their
 * effect. Engines started from one world share its data folder, so a later one finds the cache an
 * earlier one left. Tests change the served content with Describe or Remove followed by Pack, and
 * read the server's log to see what was fetched.
 */
using System.Diagnostics;
using System.Numerics;
using Gearvale.Content.Promotion;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Promoria;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>
/// A promotion server on the loopback address serving a content set packed from small descriptions, a data folder
/// with a decoy save and a decoy file beside the cache, and engines that start a screen holding the corner.
/// </summary>
internal sealed class PromoWorld : IDisposable
{
    /// <summary>
    /// Set before the constructor body runs; the paths below are all derived from it.
    /// </summary>
    public readonly string Root = Directory.CreateTempSubdirectory("gearvale-promo-").FullName;
    public string Descriptions => Path.Combine(Root, "descriptions");
    public string ContentSet => Path.Combine(Root, "set");
    public string Served => PromoPack.ContentFolder(ContentSet);
    public string Data => Path.Combine(Root, "data");
    /// <summary>
    /// Inside the data folder but apart from the decoys, so cleaning that strays one level up would
    /// be noticed.
    /// </summary>
    public string Cache => Path.Combine(Data, "Assets", "0");
    public string DecoySave => Path.Combine(Data, "save.ff");
    public string DecoyBeside => Path.Combine(Data, "decoy.txt");
    public readonly LoopbackServer Server;

    /// <summary>
    /// Descriptions must exist before Pack reads them. Without items the set holds only the panel
    /// and the badge.
    /// </summary>
    public PromoWorld(bool withItems = true)
    {
        Directory.CreateDirectory(Descriptions);
        Directory.CreateDirectory(Data);
        File.WriteAllText(DecoySave, "the child's progress");
        File.WriteAllText(DecoyBeside, "not the cache's");
        Describe("mainframe", 1, 0, Panel());
        Describe("timbre", 1, 0,
            """{ "name": "Badge", "components": [ { "kind": "Image", "sprite": "p.png" }, { "kind": "Button" }, """ +
                """{ "kind": "StampAds" } ] }""");
        // The keys come in the order 30, 10, 20, so a list that merely keeps the order of creation
        // fails the ordering tests.
        if (withItems)
            foreach (var (name, key) in new[] { ("c", 30), ("a", 10), ("b", 20) })
                Describe(name, 1, key, Item(name));
        Pack();
        Server = new LoopbackServer(ContentSet);
    }

    /// <summary>
    /// The first text leaves the children array open and the last one closes it, with the list
    /// fitted in between or left out. The offline note starts inactive, so a test can see it being
    /// switched on.
    /// </summary>
    public static string Panel(bool withList = true) => """
        { "name": "Panel", "components": [ { "kind": "ReturnHome" } ], "children": [
          { "name": "Close", "components": [ { "kind": "Image", "sprite": "p.png" },
            { "kind": "Button", "action": "ReturnHome.OnTouch" } ] },
          { "name": "Offline", "active": false, "components": [ { "kind": "Text", "text": "Offline" } ] }
        """ + (withList
            ? """, { "name": "List", "components": [ { "kind": "VerticalLayoutGroup" }, """
                + """{ "kind": "VerticalLayoutExpand" } ] }"""
            : "") + "] }";

    /// <summary>
    /// The text in extra lands right after the first component, so it must start with a comma to
    /// keep the JSON valid.
    /// </summary>
    public static string Item(string title, string extra = "") =>
        "{ \"name\": \"Item\", \"rect\": { \"size\": [400, 100] }, \"components\": [ { \"kind\": \"Image\", " +
            "\"sprite\": \"p.png\" } " + extra +
        "], \"children\": [ { \"name\": \"Store\", \"components\": [ { \"kind\": \"Image\", \"sprite\": \"p.png\" }, " +
            "{ \"kind\": \"Button\" }, " +
        "{ \"kind\": \"AdsLink\", \"urlGoogle\": \"https://example.org/" + title + "\" } ] } ] }";

    /// <summary>Writes one bundle description; <paramref name="videos"/> adds "videos" entries made at pack
    /// time.</summary>
    public void Describe(string name, int version, int value, string template, string videos = "") =>
        File.WriteAllText(Path.Combine(Descriptions, name + ".json"),
            "{ \"version\": " + version + ", \"value\": " + value
                + ", \"pictures\": { \"p.png\": { \"draw\": \"card\", \"size\": [32, 16] } }," +
            (videos.Length > 0 ? " \"videos\": " + videos + "," : "") + " \"template\": " + template + " }");

    /// <summary>
    /// The served set still holds the bundle until Pack runs again.
    /// </summary>
    public void Remove(string name) => File.Delete(Path.Combine(Descriptions, name + ".json"));

    public void Pack() => PromoPack.Pack(Descriptions, ContentSet);

    /// <summary>Archive requests the server has answered, by bundle name, in order.</summary>
    public List<string> ArchiveRequests()
    {
        // Takes the last part of each path and keeps those without a dot: a path ending in /b
        // gives b, one ending in ANDROID.manifest is dropped. The lock is needed while the server
        // may be adding to the log, and ToList finishes the reading inside it.
        lock (Server.Log)
            return Server.Log.Select(p => p[(p.LastIndexOf('/') + 1)..])
                .Where(n => !n.Contains('.', StringComparison.Ordinal)).ToList();
    }

    public List<string> Requests()
    {
        // A copy, so the caller can go through it without the lock.
        lock (Server.Log) return Server.Log.ToList();
    }

    /// <summary>
    /// Called between two starts, so the second one's requests can be counted alone.
    /// </summary>
    public void ClearRequests()
    {
        lock (Server.Log) Server.Log.Clear();
    }

    /// <summary>An engine on the data folder showing a screen with the corner pointed at
    /// <paramref name="baseUrl"/>.</summary>
    public Runtime Start(string? baseUrl = null, Action<Runtime>? setup = null, bool withGate = false)
    {
        // The settings must be in place before LoadScene mounts the corner. The caller owns the
        // runtime and disposes it.
        var rt = new Runtime { DataDirectoryOverride = Data };
        // Fixed, so the result doesn't depend on the network of the machine running the tests.
        rt.GetOrCreate<NetworkSettings>().Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        rt.GetOrCreate<NetworkSettings>().RequestTimeout = TimeSpan.FromSeconds(5);
        // Only null falls back to the world's own server; an empty address is passed on as it is.
        rt.GetOrCreate<PromotionSettings>().BaseUrl = baseUrl ?? Server.BaseUrl;
        // Runs after the defaults and before the scene, so a test can replace any setting made
        // above.
        setup?.Invoke(rt);
        rt.Scenes.Register("promo", _ =>
        {
            var canvas = new SceneObject("Interface");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            new SceneObject("Exit").AddComponent<Quarlen.Tools.Exit>();
            var place = new SceneObject("PromotionBadge", canvas.transform).AddComponent<RectTransform>();
            place.Place(new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-16f, -16f), new Vector2(1f, 1f));
            // When asked for, the gate is there before the corner is mounted.
            if (withGate) Content.Parents.ParentalGateTemplate.Ensure();
            PromotionCorner.Mount(canvas.transform, place);
        });
        rt.Scenes.LoadScene("promo");
        return rt;
    }

    public static AdsAssetsLoader Loader(Runtime rt) => SceneObject.FindObjectOfType<AdsAssetsLoader>(true)!;

    /// <summary>Steps 1/60 s frames until the condition holds, within <paramref name="realSeconds"/> of real time
    /// (web requests finish on other threads, so the loop yields a little between frames).</summary>
    public static bool RunUntil(Runtime rt, Func<bool> condition, double realSeconds = 30, int maxFrames = 20000)
    {
        var clock = Stopwatch.StartNew();
        // Two limits: real time for a server that doesn't answer, and frames for a loop that runs
        // fast. 20000 frames are about 333 seconds of game time.
        for (var frame = 0; frame < maxFrames && clock.Elapsed.TotalSeconds < realSeconds; frame++)
        {
            if (condition()) return true;
            rt.Step(1.0 / 60.0);
            if (frame % 4 == 0) Thread.Sleep(1);
        }
        // One more look, as the last step may have met the condition.
        return condition();
    }

    /// <summary>The names of the panel list's items, in list order.</summary>
    public static List<string> ListOrder(AdsAssetsLoader loader) =>
        loader.comp == null ? new List<string>()
            : loader.comp.transform.children.Select(t => t.sceneObject.name).ToList();

    /// <summary>
    /// Compares contents and not only presence, so a decoy that was overwritten is caught too.
    /// </summary>
    public void AssertDecoysSurvive()
    {
        Assert.Equal("the child's progress", File.ReadAllText(DecoySave));
        Assert.Equal("not the cache's", File.ReadAllText(DecoyBeside));
    }

    public void Dispose()
    {
        // The server stops before its folder is deleted. One test has already stopped it by then,
        // so LoopbackServer.Dispose must bear a second call.
        Server.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
