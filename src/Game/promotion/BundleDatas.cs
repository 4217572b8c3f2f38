using Gearvale.Engine;

namespace Quarlen.Promoria;

/// <summary>One promotion bundle: its record in the main manifest, its versions and its opened archive.</summary>
[Serializable]
public class BundleDatas
{
    /// <summary>Server attempts (manifest and archive fetches).</summary>
    public int tries;
    public string name = "";
    /// <summary>Loaded, its archive open.</summary>
    public bool isDone;
    /// <summary>Version of the cached bundle manifest before this update; -1 when there was none.</summary>
    public int oldVersion = -1;
    /// <summary>Version of the cached bundle manifest after loading.</summary>
    public int version = -1;
    /// <summary>Fetch from the server rather than the cache.</summary>
    public bool shouldUpdate;
    /// <summary>The template to show.</summary>
    public string mainAssetName = "";
    /// <summary>The item's order key.</summary>
    public int value;
    public AssetArchive? bundle;
}
