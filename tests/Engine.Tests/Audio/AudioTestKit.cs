using System.Numerics;

namespace Gearvale.Engine.Tests.Audio;

/// <summary>Small helpers shared by the audio tests: silent clips of a given length and a source in a running
/// engine.</summary>
internal static class AudioTestKit
{
    public const int Rate = 8000;

    public static AudioClip Clip(string name, float seconds, int channels = 1) =>
        new(name, new float[(int)(seconds * Rate) * channels], channels, Rate);

    public static AudioSource Source(AudioClip? clip = null, string name = "speaker", Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        var s = o.AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    public static HeadlessAudioDevice Device(Runtime rt) => (HeadlessAudioDevice)rt.Audio;

    /// <summary>Runs 1/60 s frames until the source stops, answering the unscaled seconds it took (or -1 past the
    /// limit).</summary>
    public static double SecondsUntilSilent(Runtime rt, AudioSource s, double limit = 20)
    {
        var start = rt.Clock.unscaledTime;
        return rt.RunUntil(() => !s.isPlaying, limit) ? rt.Clock.unscaledTime - start : -1;
    }
}
