using System.Collections;
using System.Text.RegularExpressions;
using Gearvale.Engine;

namespace Quarlen.Promoria;

public partial class AssetsDownloader
{
    /// <summary>
    /// Fetches the main manifest at <paramref name="manifestMainPath"/>. A readable one is reported through
    /// <see cref="downloadPartCompleted"/>; when newer than the cached copy, the bundles it no longer lists are
    /// deleted from the cache, and it replaces the copy once every bundle it names has loaded (an update cut short
    /// leaves the old copy, so the next start checks every bundle's manifest again). A failure, or an answer that is
    /// not a manifest, is reported through <see cref="downloadFailed"/> with <paramref name="downDatas"/> (its tries
    /// counted) or, without one, the cached manifest's records.
    /// </summary>
    public IEnumerator DownloadMainManifest(string manifestMainPath, DownloadDatas? downDatas)
    {
        var url = manifestMainPath;
        if (currDown.Contains(url)) yield break;
        currDown.Add(url);
        var request = WebRequest.Get(url, MaxManifestBytes);
        while (!request.isDone) yield return null;
        var error = request.error;
        var text = error == null ? request.text : "";
        var fileName = FileNameOf(url);
        DownloadDatas? d = null;
        if (error == null && text.Length == 0) error = "empty answer";
        if (error == null)
        {
            d = LoadManifest(text);
            if (d.version < 0) error = "not a readable manifest";
            else if (CachedFile(fileName) is not { } cachedPath) error = "the manifest's name is not a plain file name";
            else
            {
                d.shouldUpdate = DownManifestNewer(text, fileName);
                // Compared with the server's: the copy is in use, whatever the file system does with access times.
                if (File.Exists(cachedPath)) MarkRead(cachedPath);
                if (d.shouldUpdate) StoreMainManifest(cachedPath, d, request.bytes);
            }
        }
        request.Dispose();
        currDown.Remove(url);
        if (error == null)
        {
            downloadPartCompleted?.Invoke(url, d!);
            MainManifestDone?.Invoke(new MainManifestOutcome(true, d!));
            yield break;
        }
        Log.Warning("[Promo] " + error + " " + url);
        DownloadDatas report;
        if (downDatas != null)
        {
            downDatas.tries++;
            report = downDatas;
        }
        else report = LoadManifest(CachedFile(fileName) is { } cached ? FileHandler.ReadFile(cached) : "");
        downloadFailed?.Invoke(url, report);
        MainManifestDone?.Invoke(new MainManifestOutcome(false, report));
    }

    private void StoreMainManifest(string cachedPath, DownloadDatas fresh, byte[] bytes)
    {
        var old = LoadManifest(FileHandler.ReadFile(cachedPath));
        foreach (var record in old.datas)
        {
            if (fresh.Find(record.name) != null) continue;
            DeleteCached(record.name + ".manifest");
            DeleteCached(record.name);
        }
        fresh.pendingManifest = (cachedPath, bytes);
        CommitMainManifest(fresh);
    }

    /// <summary>Stores the main manifest <paramref name="datas"/> came with once every bundle it names has
    /// loaded.</summary>
    private static void CommitMainManifest(DownloadDatas datas)
    {
        if (datas.pendingManifest is not { } pending || !Array.TrueForAll(datas.datas, b => b.isDone)) return;
        datas.pendingManifest = null;
        TryWrite(pending.path, pending.bytes);
    }

    private static bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            FileHandler.WriteFile(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Promo] cannot write " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Loads one bundle of <paramref name="downDatas"/>: from the cache, or from the server when the main manifest
    /// or the bundle is marked for update and its manifest's version rose. A new archive is checked and stored
    /// before the manifest that claims it, each atomically. One <see cref="downloadPartCompleted"/> or
    /// <see cref="downloadFailed"/> per call; a call for a path already in progress is dropped.
    /// </summary>
    public IEnumerator DownloadAssetBundle(string manifestPath, DownloadDatas downDatas)
    {
        if (currDown.Contains(manifestPath)) yield break;
        currDown.Add(manifestPath);
        var failedUrl = manifestPath;
        string? error = null;
        var b = downDatas.Find(Path.GetFileNameWithoutExtension(FileNameOf(manifestPath)));
        var archivePath = b == null ? null : CachedFile(b.name);
        var manifestCache = b == null ? null : CachedFile(b.name + ".manifest");
        if (b == null || archivePath == null || manifestCache == null) error = "no such bundle in the manifest";
        else
        {
            var fromCache = !(downDatas.shouldUpdate || b.shouldUpdate);
            if (!fromCache)
            {
                b.tries++;
                var manifest = WebRequest.Get(manifestPath, MaxManifestBytes);
                while (!manifest.isDone) yield return null;
                error = manifest.error ?? (manifest.bytes.Length == 0 ? "empty answer" : null);
                var manifestBytes = manifest.bytes;
                var manifestText = manifest.text;
                manifest.Dispose();
                if (error == null)
                {
                    if (!b.shouldUpdate) b.shouldUpdate = DownManifestNewer(manifestText, b.name + ".manifest");
                    if (!b.shouldUpdate) fromCache = true;
                    else
                    {
                        if (File.Exists(manifestCache)) b.oldVersion = GetVersionFile(manifestCache);
                        failedUrl = ArchiveDirectory(manifestPath) + b.name;
                        var fetched = new FetchedArchive();
                        yield return FetchArchive(failedUrl, b.name, fetched);
                        error = fetched.Error;
                        if (fetched.Archive != null)
                        {
                            if (!TryWrite(archivePath, fetched.Bytes)
                                || !TryWrite(manifestCache, manifestBytes)) error = "cannot store the bundle";
                            else SetDataBundle(b, archivePath, fetched.Archive);
                        }
                    }
                }
            }
            if (fromCache && error == null)
            {
                failedUrl = "file://" + archivePath;
                var fetched = new FetchedArchive();
                yield return FetchArchive(failedUrl, b.name, fetched);
                error = fetched.Error;
                if (fetched.Archive != null)
                {
                    MarkRead(archivePath);
                    MarkRead(manifestCache);
                    SetDataBundle(b, archivePath, fetched.Archive);
                    b.oldVersion = b.version;
                }
            }
        }
        currDown.Remove(manifestPath);
        if (downDatas.closed && b?.bundle is { } late)
        {
            late.Unload(true);
            b.bundle = null;
            b.isDone = false;
        }
        if (error == null)
        {
            CommitMainManifest(downDatas);
            downloadPartCompleted?.Invoke(manifestPath, downDatas);
            BundleDone?.Invoke(new BundleOutcome(true, manifestPath, downDatas));
            yield break;
        }
        Log.Warning("[Promo] " + failedUrl + " " + error);
        downloadFailed?.Invoke(manifestPath, downDatas);
        BundleDone?.Invoke(new BundleOutcome(false, manifestPath, downDatas));
    }

    /// <summary>What <see cref="FetchArchive"/> got: the bytes, and the opened archive or why there is none.</summary>
    private sealed class FetchedArchive
    {
        public byte[] Bytes = Array.Empty<byte>();
        public AssetArchive? Archive;
        public string? Error;
    }

    /// <summary>A nested routine: fetches the archive at <paramref name="url"/> and opens it off the main
    /// thread.</summary>
    private static IEnumerator FetchArchive(string url, string name, FetchedArchive into)
    {
        var request = WebRequest.Get(url, MaxArchiveBytes);
        while (!request.isDone) yield return null;
        into.Error = request.error;
        into.Bytes = request.bytes;
        request.Dispose();
        if (into.Error != null) yield break;
        var bytes = into.Bytes;
        var open = Task.Run(() => OpenArchive(bytes, name));
        while (!open.IsCompleted) yield return null;
        (into.Archive, into.Error) = open.Result;
    }

    private static (AssetArchive? archive, string? error) OpenArchive(byte[] bytes, string name)
    {
        try { return (AssetArchive.Open(bytes, name), null); }
        catch (InvalidDataException e) { return (null, "bad archive: " + e.Message); }
    }

    /// <summary>Links the opened archive to its record: loaded, its cached version, the first template it
    /// holds.</summary>
    public void SetDataBundle(BundleDatas datas, string pathFile, AssetArchive response)
    {
        datas.bundle = response;
        datas.isDone = true;
        datas.version = GetVersionFile(pathFile + ".manifest");
        datas.mainAssetName =
            Array.Find(response.GetAllAssetNames(),
            n => n.EndsWith(AssetArchive.TemplateSuffix, StringComparison.Ordinal)) ?? "";
    }

    /// <summary>The last segment of an address (its query and fragment left out).</summary>
    public static string FileNameOf(string url)
    {
        var end = url.IndexOfAny(new[] { '?', '#' });
        var path = end < 0 ? url : url[..end];
        return path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>The part of the address before its last "/", backslashes as slashes, repeated slashes collapsed
    /// (the scheme's "://" kept), followed by "/".</summary>
    public static string ArchiveDirectory(string manifestPath)
    {
        var path = manifestPath.Replace('\\', '/');
        var scheme = path.IndexOf("://", StringComparison.Ordinal);
        var head = scheme < 0 ? "" : path[..(scheme + 3)];
        var rest = RepeatedSlashes().Replace(scheme < 0 ? path : path[(scheme + 3)..], "/");
        var cut = rest.LastIndexOf('/');
        return head + (cut < 0 ? "" : rest[..cut]) + "/";
    }

    [GeneratedRegex("/{2,}")]
    private static partial Regex RepeatedSlashes();
}
