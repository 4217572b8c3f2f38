using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>A play recipe edited in the scene: which clip of which bank, with which source template, and how.</summary>
[Serializable]
public class PlayAudio
{
    public DataEnum_ClipBank play = new();
    public DataEnum_SourceBank with = new();
    public bool useRandomPitch;
    public MinMaxSlider slider = new(-3f, 3f, 1f, 1f);
    public bool attachToObject;
    public bool loop;

    /// <summary>
    /// Plays the recipe at <paramref name="position"/> (a local position under <paramref name="obj"/> when attached),
    /// at a random pitch in the slider's range when asked. Answers the source, or null when nothing plays.
    /// </summary>
    public AudioSource? Play(Vector3 position, SceneObject? obj)
    {
        var pitch = useRandomPitch ? GameRandom.Range(slider.min, slider.max) : 1f;
        var parent = attachToObject && obj != null && !obj.IsDestroyed ? obj.transform : null;
        return GlobalSoundEmmiter.PlaySound(play, with, position, pitch, null, loop, null, parent);
    }
}
