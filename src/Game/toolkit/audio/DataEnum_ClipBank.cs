/*
 * Resolves a clip name to its list position once, at construction; playback then uses the stored
 * index.
 */
namespace Quarlen.Tools;

/// <summary>A clip of a <see cref="ClipBank"/>, by name.</summary>
[Serializable]
public class DataEnum_ClipBank : DataEnum<ClipBank>
{
    public DataEnum_ClipBank() { }

    public DataEnum_ClipBank(ClipBank? bank, string clipName) : base(bank, clipName) { }

    /// <summary>
    /// Null slots still count, so "a" in [null, "a"] gives 1; the first duplicate wins.
    /// </summary>
    protected override int IndexOf(ClipBank asset, string name) =>
        asset.audioClips == null ? -1 : Array.FindIndex(asset.audioClips, c => c != null && c.name == name);
}
