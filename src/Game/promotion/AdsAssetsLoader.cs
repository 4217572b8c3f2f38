using System.Collections;
using System.Globalization;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Promoria;

/// <summary>
/// Builds the promotion corner from the downloaded bundles: "mainframe" is the panel (hidden at first), "timbre"
/// the badge that opens it, every other bundle one item of the panel's list, kept in the order of its key. Items
/// wait in <see cref="queue"/> until the panel exists. When the server cannot be reached the cached manifest's
/// bundles are shown from the cache (with the panel's "Offline" note); failed fetches are retried at most
/// <see cref="AssetsDownloader.maxTries"/> times, <see cref="AssetsDownloader.delayTries"/> seconds apart.
/// </summary>
public class AdsAssetsLoader : Component
{
    public const string OfflineNote = "Offline";

    public string link = "";
    public string mainBundleName = "mainframe";
    public string timbreName = "timbre";
    public RectTransform? timbrePlace;
    [NonCloned] public SceneObject? main;
    [NonCloned] public VerticalLayoutExpand? comp;
    [NonCloned] public List<SceneObject> content = new();
    [NonCloned] public Queue<BundleDatas> queue = new();
    [NonCloned] public StampAds? stamp;
    [NonCloned] public DownloadDatas downDatas = new();
    [NonCloned] public string mainManifest = "";
    [NonCloned] public bool mainReady;
    [NonCloned] public bool stampReady;
    /// <summary>Showing the cached manifest's content because the server could not be reached.</summary>
    [NonCloned] public bool Offline;

    [NonCloned] private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    [NonCloned] private AssetsDownloader? _downloader;
    /// <summary>Every set of records this loader has handled (the server's, the cached ones shown offline): each one's
    /// archives are closed when it goes.</summary>
    [NonCloned] private readonly List<DownloadDatas> _handled = new();

    public bool IsReady => mainReady && stampReady;

    protected override void OnCreate()
    {
        queue = new Queue<BundleDatas>();
        content = new List<SceneObject>();
        mainReady = stampReady = false;
        _downloader = AssetsDownloader.Instance;
        if (_downloader == null) return;
        var version = VersionPub.version.ToString(CultureInfo.InvariantCulture);
        // A version folder that is a link is not followed (said once): the corner stays off rather than write through
        // it.
        if (CacheFolder.Below(_downloader.assetsCachePath, version) == null) { _downloader = null; return; }
        _downloader.MainManifestDone += OnMainManifest;
        _downloader.BundleDone += OnBundle;
        var platform = PlatformIdentifier.platform.ToString();
        link = link.TrimEnd('/') + "/" + platform + "/" + version;
        mainManifest = link + "/" + platform + ".manifest";
        _downloader.SetDirectoryCache = version;
        try { Directory.CreateDirectory(_downloader.GetCachePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(
            "[Promo] cannot create " + _downloader.GetCachePath + ": " + e.Message);
        }
        _downloader.StartRoutine(_downloader.DownloadMainManifest(mainManifest, downDatas));
    }

    // Routines start once the loader is running (not while it is being created).
    protected override void OnStart() => StartRoutine(WaitingQueue());

    public IEnumerator WaitingQueue()
    {
        // If the panel cannot be built, mainReady stays false and the queued items keep waiting.
        yield return new WaitUntil(() => mainReady);
        while (queue.Count > 0) LoadAsset(queue.Dequeue());
    }

    private void OnMainManifest(MainManifestOutcome outcome)
    {
        if (outcome.Ok) MainManifestArrived(outcome.Records);
        else MainManifestFailed(outcome.Records);
    }

    private void OnBundle(BundleOutcome outcome)
    {
        if (outcome.Ok) BundleArrived(outcome.ManifestPath, outcome.Records);
        else BundleFailed(outcome.ManifestPath);
    }

    /// <summary>The main manifest's records (the server's, or the cached ones offline): each bundle not yet shown is
    /// fetched.</summary>
    private void MainManifestArrived(DownloadDatas datas)
    {
        if (_downloader == null) return;
        Handle(datas);
        foreach (var record in datas.datas)
            if (!_shown.Contains(record.name))
                _downloader.StartRoutine(
                    _downloader.DownloadAssetBundle(link + "/" + record.name + ".manifest", downDatas));
    }

    private void Handle(DownloadDatas datas)
    {
        downDatas = datas;
        if (!_handled.Contains(datas)) _handled.Add(datas);
    }

    /// <summary>A bundle ready: the panel, the badge, or an item of the list (queued until the panel exists).</summary>
    private void BundleArrived(string manifestPath, DownloadDatas datas)
    {
        if (_downloader == null) return;
        Handle(datas);
        var b = downDatas.Find(Path.GetFileNameWithoutExtension(AssetsDownloader.FileNameOf(manifestPath)));
        if (b == null || !_shown.Add(b.name)) return;
        if (b.name == mainBundleName) ShowPanel(b);
        else if (b.name == timbreName) ShowBadge(b);
        else if (mainReady) LoadAsset(b);
        else queue.Enqueue(b);
        if (IsReady && stamp != null && stamp.mainFrame == null) stamp.mainFrame = main;
    }

    private void ShowPanel(BundleDatas b)
    {
        main = Instantiate(b, transform);
        if (main == null) return;
        main.SetActive(false);
        var home = main.GetComponentInChildren<ReturnHome>(true);
        if (home != null) home.root = main;
        comp = main.GetComponentInChildren<VerticalLayoutExpand>(true);
        if (comp == null) Log.Warning("[Promo] the panel of \"" + b.name
            + "\" has no list layout: its items are left out");
        main.transform.Find(OfflineNote)?.sceneObject.SetActive(Offline);
        mainReady = true;
    }

    private void ShowBadge(BundleDatas b)
    {
        var badge = Instantiate(b, timbrePlace != null ? timbrePlace.transform : transform);
        if (badge == null) return;
        stamp = badge.GetComponent<StampAds>() ?? badge.AddComponent<StampAds>();
        badge.SetActive(true);
        stampReady = true;
    }

    private static SceneObject? Instantiate(BundleDatas b, Transform parent)
    {
        var template = b.bundle == null || b.mainAssetName.Length == 0
            ? null
            : b.bundle.GetOrAdd(b.mainAssetName, () => PromoTemplateReader.Build(b.bundle, b.mainAssetName));
        if (template == null)
        {
            Log.Warning("[Promo] bundle \"" + b.name
            + "\" holds no usable template"); return null;
        }
        return SceneObject.Instantiate(template, parent);
    }

    public void LoadAsset(BundleDatas bundle)
    {
        if (comp == null)
        {
            Log.Warning("[Promo] item \"" + bundle.name
            + "\" left out: the panel has no list layout"); return;
        }
        var item = Instantiate(bundle, comp.transform);
        if (item == null) return;
        item.name = bundle.value.ToString(CultureInfo.InvariantCulture);
        item.SetActive(true);
        var resources = item.GetComponentInChildren<AssetsResources>(true);
        if (resources != null)
        {
            resources.Link = link + "/";
            resources.mustRedownload = bundle.oldVersion != bundle.version;
            if (resources.mustRedownload) resources.Redownload();
            else resources.Load();
        }
        content.Add(item);
        PlaceByKey(item, bundle.value);
    }

    /// <summary>Moves the item after every sibling whose key is not larger (equal keys keep arrival order).</summary>
    private static void PlaceByKey(SceneObject item, int key)
    {
        var parent = item.transform.parent!;
        var index = 0;
        for (var i = 0; i < parent.childCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling == item.transform) continue;
            if (int.TryParse(sibling.sceneObject.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k)
                && k > key) break;
            index++;
        }
        item.transform.SetSiblingIndex(index);
    }

    /// <summary>A bundle failed: fetched again, at most <see cref="AssetsDownloader.maxTries"/> times.</summary>
    private void BundleFailed(string path)
    {
        if (_downloader == null) return;
        var b = downDatas.Find(Path.GetFileNameWithoutExtension(AssetsDownloader.FileNameOf(path)));
        if (b != null)
        {
            if (b.tries >= AssetsDownloader.maxTries)
            {
                Log.Warning("[Promo] bundle \"" + b.name + "\" given up after "
                + b.tries + " tries"); return;
            }
            b.shouldUpdate = true;
            // A cached copy that failed is fetched at once; a server failure waits before the next try.
            var delay = b.tries == 0 ? 0f : AssetsDownloader.delayTries;
            StartRoutine(
                Later(delay, () => _downloader.StartRoutine(_downloader.DownloadAssetBundle(path, downDatas))));
        }
    }

    /// <summary>
    /// The main manifest failed: asked again, at most <see cref="AssetsDownloader.maxTries"/> times; meanwhile the
    /// records it came back with, or the cached manifest's, are shown offline.
    /// </summary>
    private void MainManifestFailed(DownloadDatas datas)
    {
        if (_downloader == null) return;
        if (datas.tries < AssetsDownloader.maxTries)
            StartRoutine(
                Later(AssetsDownloader.delayTries,
                () => _downloader.StartRoutine(_downloader.DownloadMainManifest(mainManifest, downDatas))));
        else Log.Warning("[Promo] main manifest given up after " + datas.tries + " tries");
        var records = datas.datas.Length > 0 ? datas : CachedRecords();
        if (records == null) return;
        Offline = true;
        main?.transform.Find(OfflineNote)?.sceneObject.SetActive(true);
        records.tries = datas.tries;
        MainManifestArrived(records);
    }

    // The cached main manifest's records, once, when nothing is shown yet.
    private DownloadDatas? CachedRecords()
    {
        if (Offline || _shown.Count > 0
            || _downloader?.CachedFile(AssetsDownloader.FileNameOf(mainManifest)) is not { } cached) return null;
        var records = AssetsDownloader.LoadManifest(FileHandler.ReadFile(cached));
        AssetsDownloader.MarkRead(cached);
        return records.datas.Length > 0 ? records : null;
    }

    private static IEnumerator Later(float seconds, Action action)
    {
        if (seconds > 0) yield return new WaitSeconds(seconds);
        action();
    }

    protected override void OnDisable()
    {
        if (!_handled.Contains(downDatas)) _handled.Add(downDatas);
        foreach (var datas in _handled)
        {
            // Downloads still running for this screen close what they open (the downloader outlives the screen).
            datas.closed = true;
            foreach (var b in datas.datas) b.bundle?.Unload(true);
        }
        if (_downloader != null && !_downloader.IsDestroyed)
        {
            _downloader.MainManifestDone -= OnMainManifest;
            _downloader.BundleDone -= OnBundle;
        }
    }
}
