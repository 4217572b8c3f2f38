using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>An item's extra files holding its video: points the item's video player at the cached ".mp4" file, or
/// fetches the files again (a bounded number of rounds) when none is cached.</summary>
public class VideoPlayerResources : AssetsResources
{
    public VideoPlayer? vp;
    public bool init;

    public override void Load()
    {
        if (!init)
        {
            init = true;
            vp = sceneObject.GetComponentInChildren<VideoPlayer>(true);
        }
        foreach (var file in files)
        {
            if (!file.Contains(".mp4", StringComparison.Ordinal) || CachedCopy(file) is not { } path) continue;
            if (vp != null) vp.url = path;
            // The player streams the file later, perhaps never: using it counts as reading it for the cache's clean.
            AssetsDownloader.MarkRead(path);
            base.Load();
            return;
        }
        if (Rounds < AssetsDownloader.maxTries) Redownload();
        else Log.Warning("[Promo] " + sceneObject.name + ": no video file after " + Rounds
            + " tries; the poster stays");
        base.Load();
    }
}
