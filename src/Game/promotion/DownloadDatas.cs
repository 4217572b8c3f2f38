namespace Quarlen.Promoria;

/// <summary>One parsed main manifest and its download state.</summary>
[Serializable]
public class DownloadDatas
{
    /// <summary>The manifest's version; -1 when there is none.</summary>
    public int version = -1;
    /// <summary>The server's main manifest is newer than the cached one.</summary>
    public bool shouldUpdate;
    public BundleDatas[] datas = Array.Empty<BundleDatas>();
    /// <summary>Failed attempts.</summary>
    public int tries;
    /// <summary>A newer main manifest from the server and its cache path, stored once every bundle it names has
    /// loaded.</summary>
    [NonSerialized] internal (string path, byte[] bytes)? pendingManifest;
    /// <summary>The screen that asked has gone: an archive that arrives now is closed at once, never kept
    /// open.</summary>
    [NonSerialized] internal bool closed;

    public BundleDatas? Find(string name)
    {
        foreach (var b in datas)
            if (b.name == name) return b;
        return null;
    }
}
