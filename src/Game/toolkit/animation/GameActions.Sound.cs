using Gearvale.Engine;

namespace Quarlen.Tools;

public static partial class GameActions
{
    /// <summary>Sets the clip on the source and starts it; nothing when either is missing.</summary>
    public static void PlaySound(AudioSource? source, AudioClip? clip)
    {
        if (IsNull(source) || clip == null) return;
        source!.clip = clip;
        source.Play();
    }

    public static void PlaySound(AudioSource? source, AudioClip?[]? clips) => PlaySound(source, clips, false);

    /// <summary>
    /// Random: one clip chosen uniformly. Otherwise each clip in order is set and started on the same source, so the
    /// last one is the one heard.
    /// </summary>
    public static void PlaySound(AudioSource? source, AudioClip?[]? clips, bool random)
    {
        if (clips == null) return;
        if (random)
        {
            if (clips.Length > 0) PlaySound(source, clips[GameRandom.Range(0, clips.Length)]);
            return;
        }
        foreach (var clip in clips) PlaySound(source, clip);
    }
}
