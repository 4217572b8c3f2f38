using System.Globalization;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Promoria;

/// <summary>
/// Fetches the promotion content (main manifest, bundle manifests, bundle archives) and keeps it in a cache folder
/// per content version under the data directory ("Assets/&lt;version&gt;/"); a bundle is fetched again only when
/// its manifest's version rises, cache files unread for more than <see cref="cacheCleanTime"/> days are removed.
/// Names from the server become file names only when they are one plain segment that stays inside the cache;
/// every write is atomic, and an archive is stored before the manifest that claims it. Survives scene loads.
/// </summary>
public partial class AssetsDownloader : MonoSingleton<AssetsDownloader>
{
    public static readonly int maxTries = 20;
    public static readonly int delayTries = 2;
    public static readonly int manifestHeader = 4;
    public static readonly int bundleInfosSize = 4;

    public const int MaxManifestBytes = 64 * 1024;
    public const int MaxArchiveBytes = 48 * 1024 * 1024;
    public const int MaxExtraFileBytes = 48 * 1024 * 1024;
    /// <summary>Characters of the version line's label.</summary>
    public const int VersionLabelLength = 21;

    public string assetsCachePath = "Assets";
    public string dirCache = "";
    public int cacheCleanTime = 7;
    public event Action<string, DownloadDatas>? downloadCompleted;
    public event Action<string, DownloadDatas>? downloadPartCompleted;
    public event Action<string, DownloadDatas>? downloadFailed;
    /// <summary>The main manifest's outcome, raised beside the two events above (the corner listens to this one).</summary>
    public event Action<MainManifestOutcome>? MainManifestDone;
    /// <summary>One bundle's outcome, raised beside the two events above (the corner listens to this one).</summary>
    public event Action<BundleOutcome>? BundleDone;
    public List<string> currDown = new();

    private bool _initialised;

    public string SetDirectoryCache
    {
        set => dirCache = PlainName.IsPlainSegment(value) ? value : throw new ArgumentException("not a plain folder name: " + value);
    }

    public string GetCachePath => assetsCachePath + dirCache + (dirCache.Length > 0 ? "/" : "");

    public override void Init()
    {
        if (_initialised) return;
        _initialised = true;
        SceneObject.DontDestroyOnLoad(sceneObject);
        if (!DataDirectory.TryGetPath(out var data, out var problem))
        {
            // Nothing may be kept: the cache goes to a fresh temporary folder of this run, removed by the system.
            data = Directory.CreateTempSubdirectory("gearvale-promo-").FullName;
            Log.Warning("[Promo] no data directory (" + problem + "): promotion content is not kept");
        }
        else if (CacheFolder.Below(data, "Assets") == null)
        {
            // A linked cache root is not followed (said once): this run's content goes to a temporary folder.
            data = Directory.CreateTempSubdirectory("gearvale-promo-").FullName;
        }
        assetsCachePath = data.Replace('\\', '/') + "/Assets/";
        try { Directory.CreateDirectory(assetsCachePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("[Promo] cannot create the cache " + assetsCachePath + ": " + e.Message); }
        if (Network.internetReachability != NetworkReachability.NotReachable) CacheClean(GetCachePath);
    }

    /// <summary>Raised by nothing in this game; kept for listeners of the whole download.</summary>
    protected void RaiseCompleted(string path, DownloadDatas datas) => downloadCompleted?.Invoke(path, datas);

    public void DownloadListManifest(string pathMainManifest, DownloadDatas? datas) => StartRoutine(DownloadMainManifest(pathMainManifest, datas));
    public void DownloadBundleManifest(string pathManifest, DownloadDatas datas) => StartRoutine(DownloadAssetBundle(pathManifest, datas));

    // ---- versions ----

    /// <summary>The number after the version line's 21-character label; -1 for an empty, short or unreadable line.</summary>
    public static int GetVersion(string? manifestLine)
    {
        if (string.IsNullOrEmpty(manifestLine) || manifestLine.Length <= VersionLabelLength) return -1;
        return int.TryParse(manifestLine.AsSpan(VersionLabelLength), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var v) ? v : -1;
    }

    public static int GetVersionText(string? manifestText) => GetVersion(FirstLine(manifestText));

    public static int GetVersionFile(string manifestPath) =>
        File.Exists(manifestPath) ? GetVersion(FirstLine(FileHandler.ReadFile(manifestPath))) : -1;

    public bool DownManifestNewer(string textNewFile, string filename)
    {
        var cached = CachedFile(filename);
        return GetVersionText(textNewFile) > (cached == null ? -1 : GetVersionFile(cached));
    }

    private static string FirstLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).TrimEnd('\r');
    }

    // ---- manifests ----

    /// <summary>
    /// Parses a main manifest: the version line, three ignored lines, then records of four lines (name on the
    /// second, order key on the fourth, each the text after the first colon up to the next). Lines end with LF or CRLF. A record whose name is
    /// not a plain file name is skipped and logged; any other reading error gives an empty result (version -1).
    /// </summary>
    public static DownloadDatas LoadManifest(string? manifestText)
    {
        if (string.IsNullOrEmpty(manifestText)) return new DownloadDatas();
        try
        {
            // A server that writes CRLF line ends is read like one that writes LF: a kept '\r' would end every name.
            var lines = manifestText.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            var result = new DownloadDatas { version = GetVersion(lines[0]) };
            var records = new List<BundleDatas>();
            var count = Math.Max(0, (lines.Length - manifestHeader) / bundleInfosSize);
            var index = 0;
            for (var h = manifestHeader; h < lines.Length - 2; h += bundleInfosSize, index++)
            {
                if (index >= count) throw new FormatException("a record cut short at line " + h);
                var name = lines[h + 1].Split(':')[1].Trim(' ');
                var value = int.Parse(lines[h + 3].Split(':')[1].Trim(' '), NumberStyles.Integer, CultureInfo.InvariantCulture);
                if (!PlainName.IsPlainSegment(name)) { Log.Warning("[Promo] manifest record " + index + ": bundle name \"" + Log.Outside(name, 60) + "\" is not a plain file name, skipped"); continue; }
                if (records.Exists(r => r.name == name)) { Log.Warning("[Promo] manifest record " + index + ": bundle \"" + name + "\" listed twice, skipped"); continue; }
                records.Add(new BundleDatas { name = name, value = value });
            }
            result.datas = records.ToArray();
            return result;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Log.Warning("[Promo] unreadable manifest: " + e.Message);
            return new DownloadDatas();
        }
    }


    // ---- cache ----

    /// <summary>The cache path of a server-given name in the version folder, or null (logged) when the name could leave it.</summary>
    public string? CachedFile(string name)
    {
        var path = PlainName.ResolveInside(GetCachePath, name);
        if (path == null) Log.Warning("[Promo] \"" + Log.Outside(name, 60) + "\" is not a plain file name: not stored");
        return path;
    }

    /// <summary>Deletes a cached file of that name when present (a bad name is refused and logged).</summary>
    public void DeleteCached(string name)
    {
        var path = CachedFile(name);
        if (path == null || !FileHandler.IsRegularFile(path)) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("[Promo] cannot delete " + path + ": " + e.Message); }
    }

    /// <summary>
    /// Deletes the regular files below <paramref name="basePath"/> (inside the cache root only; links are neither
    /// followed nor deleted) last read more than <see cref="cacheCleanTime"/> days ago, and temporary files left by
    /// killed runs. Folders stay.
    /// </summary>
    public void CacheClean(string basePath)
    {
        var root = Path.GetFullPath(assetsCachePath);
        var dir = Path.GetFullPath(basePath);
        if (!(dir + "/").StartsWith(Path.TrimEndingDirectorySeparator(root) + "/", StringComparison.Ordinal) || !Directory.Exists(dir)) return;
        try
        {
            foreach (var sub in new DirectoryInfo(dir).EnumerateDirectories())
                if (sub.LinkTarget == null) CacheClean(sub.FullName);
            // Temporary files of writes cut short by a killed run go whatever their age on the clock of reads.
            AtomicFile.RemoveStaleTemporaries(dir, TimeSpan.FromHours(1));
            var now = DateTime.UtcNow;
            foreach (var file in new DirectoryInfo(dir).EnumerateFiles())
            {
                if (file.LinkTarget != null || (now - file.LastAccessTimeUtc).TotalDays <= cacheCleanTime) continue;
                try { file.Delete(); Log.Debug("[Promo] cleaned " + file.FullName); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("[Promo] cannot delete " + file.FullName + ": " + e.Message); }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("[Promo] cannot clean " + dir + ": " + e.Message); }
    }

    /// <summary>Opening a cached file counts as reading it, whatever the file system's access-time policy.</summary>
    internal static void MarkRead(string path)
    {
        // Never through a link: the time would be set on whatever it points to.
        if (!FileHandler.IsRegularFile(path)) return;
        try { File.SetLastAccessTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>
/// How a main manifest request ended: its records when <paramref name="Ok"/>; otherwise the caller's records (their
/// tries counted) or, without any, the cached manifest's.
/// </summary>
public readonly record struct MainManifestOutcome(bool Ok, DownloadDatas Records);

/// <summary>How one bundle request ended: the bundle manifest's address it was asked by, and the records that hold it.</summary>
public readonly record struct BundleOutcome(bool Ok, string ManifestPath, DownloadDatas Records);
