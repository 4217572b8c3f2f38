/*
 * Exercises the registered sound content through the calls a game would make: loading templates,
 * mixers and the clip bank as resources, and playing clips through the pooled player. The
 * constructor registers the content on a new runtime and loads an empty scene before each test.
 * Results are read from the headless device, which records what was played and holds the live
 * voices, and time passes only through RunFor.
 */
using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.sounds;

public sealed class SoundContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gearvale-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _rt;

    public SoundContentTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        SoundContent.Register(_rt, new SoundLibrary(_dir));
        _rt.Scenes.Register("Play", _ => { });
        _rt.Scenes.LoadScene("Play");
    }

    public void Dispose()
    {
        // The runtime is closed before the wait, so that it does not start more work while the
        // folder is about to be deleted.
        _rt.Dispose();
        // Sounds and art still being made in the background write into the folder.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The cast relies on the runtime using its headless device when no other is set; with a
    /// different device the tests would fail here.
    /// </summary>
    private HeadlessAudioDevice Device => (HeadlessAudioDevice)_rt.Audio;

    [Fact]
    public void The_pool_templates_are_resources_and_the_pooled_player_uses_them()
    {
        Assert.NotNull(Resources.Load<SceneObject>("AudioPool")!.GetComponent<AudioSource>());
        var folder = Resources.LoadAll<SceneObject>("/AudioPools/");
        Assert.Equal(new[] { SoundContent.UiSource, SoundContent.MachineSource, SoundContent.AmbienceSource },
            folder.Select(t => t.name));

        var click = SoundContent.Clip(GameSounds.Click);
        // The audioSource name selects the pool template. The second play below leaves it out and
        // gets the general "AudioPool" template.
        var s = GlobalSoundEmmiter.PlaySound(click, Vector3.Zero, 1f, audioSource: SoundContent.UiSource)!;
        Assert.Equal(SoundContent.UiSource, s.sceneObject.name);
        var pop = GlobalSoundEmmiter.PlaySound(SoundContent.Clip(GameSounds.PiecePop), Vector3.Zero)!;
        Assert.Equal("AudioPool", pop.sceneObject.name);
        Assert.Equal(new[] { GameSounds.Click, GameSounds.PiecePop }, Device.Played.Select(p => p.Clip));
        _rt.RunFor(1);
        // After one second the click has ended and its source is back in the pool, ready for
        // reuse. The pop came from another template, so it does not add to this count.
        Assert.Equal(1, GlobalSoundEmmiter.Instance!.FreeCount(SoundContent.UiSource));
    }

    [Fact]
    public void The_mixers_have_the_snapshots_the_scenes_ask_for_and_mute_the_machines()
    {
        var bloc = Resources.Load<AudioMixer>(SoundContent.BlocMixer)!;
        var music = Resources.Load<AudioMixer>(SoundContent.MusicMixer)!;
        foreach (var m in new[] { bloc, music })
            Assert.All(new[] { "Default", "Mute", "MainMenu" }, n => Assert.NotNull(m.FindSnapshot(n)));

        // The hum loops so that it is still sounding when the volume is read after the transition;
        // a short clip could have ended by itself.
        var s = GlobalSoundEmmiter.PlaySound(SoundContent.Clip(GameSounds.MachineHum), Vector3.Zero, loop: true)!;
        var voice = Device.Played[0].Voice;
        Assert.True(Device.Voices[voice].Volume > 0);
        bloc.TransitionTo("Mute", 0.25f);
        // Running 0.3 s passes the end of the 0.25 s transition, so the volume must be exactly 0.
        // The source still reports that it is playing, because muting a mixer does not stop its
        // voices.
        _rt.RunFor(0.3);
        Assert.Equal(0f, Device.Voices[voice].Volume);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void The_clip_bank_lists_every_clip_and_recipes_can_play_from_it()
    {
        var bank = Resources.Load<ClipBank>(SoundContent.ClipBankName)!;
        Assert.Equal(SoundCatalog.Clips.Select(r => r.Name), bank.audioClips.Select(c => c!.name));
        // The recipe names no source of its own, and the check below shows that it then plays
        // through the machine template.
        var recipe = new PlayAudio { play = new DataEnum_ClipBank(bank, GameSounds.OutputDing) };
        var s = recipe.Play(Vector3.Zero, null)!;
        Assert.Equal(SoundContent.MachineSource, s.sceneObject.name);
        Assert.Equal(GameSounds.OutputDing, Device.Played.Single().Clip);
    }

    [Fact]
    public void A_missing_clip_name_is_logged_and_the_play_does_nothing()
    {
        using var log = Log.Capture();
        var clip = SoundContent.Clip("NoSuchClip");
        Assert.Null(clip);
        GlobalSoundEmmiter.PlaySound(clip, Vector3.Zero);
        // The clock moves on a little so that a play put off to a later frame would also show up
        // on the device.
        _rt.RunFor(0.1);
        Assert.Empty(Device.Played);
        Assert.True(log.Contains("no clip \"NoSuchClip\"", LogLevel.Warning));
    }
}
