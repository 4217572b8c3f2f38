using System.Runtime.CompilerServices;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Plays its recipe, or a given clip, at its own position; bound to scene and animation events.</summary>
public sealed class RemoteSoundEmmiter : Component
{
    public PlayAudio resource = new();

    /// <summary>When set, the same clip asked twice in a row plays only once.</summary>
    public bool preventRepeat;

    private int _lastClipID = -1;

    public void PlayAudioBank() => resource?.Play(transform.position, sceneObject);

    public void PlayAudio3D(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Warning($"[Sound] {DescribePath()}: PlayAudio3D without a clip");
            return;
        }
        var id = RuntimeHelpers.GetHashCode(clip);
        if (preventRepeat && id == _lastClipID) return;
        GlobalSoundEmmiter.PlaySound(clip, transform.position, 1f);
        _lastClipID = id;
    }
}
