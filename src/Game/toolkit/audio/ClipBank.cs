using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>A list asset of clips and the source template that plays them when a play names none.</summary>
public sealed class ClipBank
{
    public string name = "ClipBank";
    public DataEnum_SourceBank defaultSourceEntry = new();
    public AudioClip?[] audioClips = Array.Empty<AudioClip?>();

    public override string ToString() => name;
}
