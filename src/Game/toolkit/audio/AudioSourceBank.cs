using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>A list asset of source templates: scene-object templates carrying an audio source on their root.</summary>
public sealed class AudioSourceBank
{
    public string name = "AudioSourceBank";
    public SceneObject?[] audioSources = Array.Empty<SceneObject?>();

    public override string ToString() => name;
}
