namespace Gearvale.Engine;

/// <summary>Removes its object once the object's audio source has finished (see
/// <see cref="AudioSource.PlayClipAtPoint"/>).</summary>
public sealed class OneShotAudio : Component
{
    protected internal override void OnLateUpdate()
    {
        var source = GetComponent<AudioSource>();
        if (source == null || !source.isPlaying) SceneObject.Destroy(sceneObject);
    }
}
