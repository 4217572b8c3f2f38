using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Utils;

/// <summary>Owns one private audio source for scene and animation events: flat or spatial plays, or one-shot plays at a
/// stored point.</summary>
public sealed class PlaySound : Component
{
    private Vector3 _audioPosition;
    private AudioSource? _source;

    protected override void OnStart() => EnsureSource();

    private AudioSource EnsureSource()
    {
        // Events may fire before the first frame: the source is made on first need.
        if (_source == null || _source.IsDestroyed) _source = sceneObject.AddComponent<AudioSource>();
        return _source;
    }

    public void SetSoundPosition(Vector3 position) => _audioPosition = position;

    /// <summary>Plays the clip once at the stored position through a temporary source that removes itself.</summary>
    public void PlayAudioRemote(AudioClip? clip) => AudioSource.PlayClipAtPoint(clip, _audioPosition);

    public void PlayAudioAtPosition(AudioClip? clip) => PlayOn(clip, 1f);

    public void PlayAudio2d(AudioClip? clip) => PlayOn(clip, 0f);

    private void PlayOn(AudioClip? clip, float spatialBlend)
    {
        if (clip == null)
        {
            Log.Warning($"[Sound] {DescribePath()}: PlaySound without a clip");
            return;
        }
        var source = EnsureSource();
        source.spatialBlend = spatialBlend;
        source.clip = clip;
        source.Play();
    }
}
