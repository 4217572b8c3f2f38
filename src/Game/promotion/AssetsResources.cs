using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>
/// The extra files of a promotion item (a video, typically), fetched from the item's server folder into the
/// downloader's version folder. Only plain file names are fetched. A round of downloads that leaves files missing
/// may be asked again at most <see cref="AssetsDownloader.maxTries"/> times, <see cref="AssetsDownloader.delayTries"/>
/// seconds apart.
/// </summary>
public class AssetsResources : Component
{
    public string[] files = Array.Empty<string>();
    public string link = "";
    public event Action? onReload;
    public event Action? onLoad;
    public bool loaded;
    public bool mustRedownload = true;
    public bool started;
    /// <summary>Download rounds run so far.</summary>
    [NonCloned] public int Rounds;

    public string[] Files => files;
    public string Link { set => link = value; }

    public int VersionDifference
    {
        set
        {
            mustRedownload = value != 0;
            if (value != 0) Redownload();
            else Load();
        }
    }

    protected override void OnEnable()
    {
        if (mustRedownload) StartRoutine(Download());
    }

    public virtual void Redownload()
    {
        loaded = false;
        mustRedownload = true;
        onReload?.Invoke();
        var downloader = AssetsDownloader.Instance;
        if (downloader != null)
            foreach (var file in files)
                downloader.DeleteCached(file);
        if (sceneObject.activeInHierarchy) StartRoutine(Download());
    }

    public virtual void Load()
    {
        loaded = true;
        onLoad?.Invoke();
    }

    /// <summary>The cached copy of <paramref name="file"/> when it exists, else null.</summary>
    protected static string? CachedCopy(string file)
    {
        var path = AssetsDownloader.Instance?.CachedFile(file);
        return path != null && FileHandler.IsRegularFile(path) ? path : null;
    }

    public IEnumerator Download()
    {
        if (started) yield break;
        yield return null;
        // Told meanwhile that the cached files are current (the item's version did not change).
        if (!mustRedownload || started) yield break;
        started = true;
        if (Rounds > 0) yield return new WaitSeconds(AssetsDownloader.delayTries);
        Rounds++;
        foreach (var file in files)
        {
            var url = link + file;
            var target = AssetsDownloader.Instance?.CachedFile(file);
            if (target == null)
            {
                Log.Warning("Couldn't load file " + Log.Outside(Uri.UnescapeDataString(url))
                + ": not a plain file name"); continue;
            }
            var request = WebRequest.Get(url, AssetsDownloader.MaxExtraFileBytes);
            while (!request.isDone) yield return null;
            if (request.error == null)
            {
                mustRedownload = false;
                try { FileHandler.WriteFile(target, request.bytes); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning(
                    "[Promo] cannot write " + target + ": " + e.Message);
                }
            }
            else Log.Warning("Couldn't load file " + Log.Outside(Uri.UnescapeDataString(url)) + " (" + request.error
                + ")");
            request.Dispose();
        }
        started = false;
        Load();
    }
}
