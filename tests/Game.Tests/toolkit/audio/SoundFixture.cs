/*
 * Gives sound tests a running engine whose resources hold the source templates that the emitter
 * looks up by path. A derived class plays through Play, moves time with rt, and reads what was
 * started from PlayedClips or Device. The templates are registered before the level loads, so they
 * are there for the first sound.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.audio;

/// <summary>
/// An engine with a loaded scene, the default source template "AudioPool" (volume 0.9) and one folder template
/// "AudioPools/Ui", plus silent clips of any length. Disposing ends the engine (and the emitter with its scene).
/// </summary>
public class SoundFixture : IDisposable
{
    public const float DefaultVolume = 0.9f;
    protected readonly Runtime rt;
    protected readonly LogCapture log;

    /// <summary>
    /// Passing false leaves "AudioPool" unregistered, for tests of an engine without the default
    /// template.
    /// </summary>
    protected SoundFixture(bool withDefaultTemplate = true)
    {
        Log.WriteToConsole = false;
        rt = new Runtime();
        log = Log.Capture();
        if (withDefaultTemplate) rt.Resources.Register("AudioPool", Template("AudioPool", DefaultVolume));
        rt.Resources.Register("AudioPools/Ui", Template("Ui", 0.5f));
        rt.Scenes.Register("Level", _ => { });
        rt.Scenes.LoadScene("Level");
    }

    protected HeadlessAudioDevice Device => (HeadlessAudioDevice)rt.Audio;

    protected GlobalSoundEmmiter Emitter => GlobalSoundEmmiter.Instance!;

    /// <summary>
    /// Detached and inactive, so the object only serves to be copied and is not part of the scene.
    /// </summary>
    protected static SceneObject Template(string name, float volume)
    {
        var o = SceneObject.CreateDetached(name);
        o.SetActive(false);
        o.AddComponent<AudioSource>().volume = volume;
        return o;
    }

    protected static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>
    /// The result is declared non-null to keep tests short; a call that plays nothing still hands
    /// back null.
    /// </summary>
    protected static AudioSource Play(AudioClip? clip, float pitch = 1f, Func<AudioSource, bool>? until = null,
        bool loop = false, Action<int>? stopped = null, Transform? parent = null, string? template = null) =>
        GlobalSoundEmmiter.PlaySound(clip, new Vector3(1, 2, 0), pitch, until, loop, stopped, parent, template)!;

    protected IEnumerable<string> PlayedClips => Device.Played.Select(p => p.Clip);

    public void Dispose()
    {
        log.Dispose();
        rt.Dispose();
    }
}
