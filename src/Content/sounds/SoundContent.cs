using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Sounds;

/// <summary>
/// Registers the game's sound assets into an engine: every clip as "Sounds/&lt;name&gt;" (made on first load, see
/// <see cref="SoundLibrary"/>), the two mixers, the pooled source templates "AudioPool" and "/AudioPools/…", the
/// clip and source banks for play recipes, and the music director that follows the scenes.
/// </summary>
public static class SoundContent
{
    public const string MusicMixer = "Mixers/Music";
    /// <summary>Machine and effect sounds; its "Mute" snapshot silences the machines, not the interface.</summary>
    public const string BlocMixer = "Mixers/Bloc";
    public const string ClipBankName = "AudioBanks/Clips";
    public const string SourceBankName = "AudioBanks/Sources";

    // Folder templates of the pooled player: interface sounds (flat), machine sounds (panned), long ambiences.
    public const string UiSource = "UI";
    public const string MachineSource = "Machine";
    public const string AmbienceSource = "Ambience";

    public static void Register(Runtime rt) => Register(rt, SoundLibrary.Default);

    public static void Register(Runtime rt, SoundLibrary library)
    {
        var res = rt.Resources;
        // An unattended engine on a silent device makes a clip only if something reads it, not in the background
        // for nothing (each puzzle checked loads every machine's sounds).
        foreach (var recipe in SoundCatalog.All)
        {
            var r = recipe;
            res.RegisterFactory(GameSounds.ResourceName(r.Name),
                () => library.Request(r, inBackground: !Unheard(rt)));
        }

        var music = MakeMusicMixer();
        var bloc = MakeBlocMixer();
        res.Register(MusicMixer, music);
        res.Register(BlocMixer, bloc);

        var machines = bloc.FindGroup("Machines")!;
        var ui = bloc.FindGroup("Interface")!;
        res.Register(GlobalSoundEmmiter.RESOURCE_PATH,
            SourceTemplate(GlobalSoundEmmiter.RESOURCE_PATH, 0.8f, 0.3f, machines));
        var folder = GlobalSoundEmmiter.RESOURCE_PATH_FOLDER.Trim('/');
        var templates = new[]
        {
            SourceTemplate(UiSource, 0.7f, 0f, ui),
            SourceTemplate(MachineSource, 0.6f, 0.6f, machines),
            SourceTemplate(AmbienceSource, 0.5f, 0f, machines),
        };
        foreach (var t in templates) res.Register(folder + "/" + t.name, t);

        var sourceBank = new AudioSourceBank { name = "Sources", audioSources = templates };
        res.Register(SourceBankName, sourceBank);
        res.RegisterFactory(ClipBankName, () => new ClipBank
        {
            name = "Clips",
            defaultSourceEntry = new DataEnum_SourceBank(sourceBank, MachineSource),
            audioClips = SoundCatalog.Clips
                .Select(r => (AudioClip?)library.Request(r, inBackground: !Unheard(rt))).ToArray(),
        });

        Music.MusicContent.Register(rt, library, music);
    }

    private static bool Unheard(Runtime rt) => rt.Unattended && rt.Audio.IsSilent;

    /// <summary>A clip of the game by name (see <see cref="GameSounds"/>); a missing one is logged and null.</summary>
    public static AudioClip? Clip(string name)
    {
        var clip = Resources.Load<AudioClip>(GameSounds.ResourceName(name));
        if (clip == null) Log.Warning($"[Sound] no clip \"{name}\" in the resources");
        return clip;
    }

    private static AudioMixer MakeMusicMixer()
    {
        var m = new AudioMixer("Music");
        m.AddGroup("Music");
        // Stingers play over the pieces (which dip under them); no snapshot names them: the doors do not mute them.
        m.AddGroup("Stingers");
        m.AddSnapshot("Default", ("Music", 0.6f));
        m.AddSnapshot("Mute", ("Music", 0f));
        m.AddSnapshot("MainMenu", ("Music", 0.75f));
        return m;
    }

    private static AudioMixer MakeBlocMixer()
    {
        var m = new AudioMixer("Bloc");
        m.AddGroup("Machines");
        m.AddGroup("Interface");
        m.AddSnapshot("Default", ("Machines", 1f), ("Interface", 1f));
        m.AddSnapshot("Mute", ("Machines", 0f), ("Interface", 1f));
        // The menu's showcase factory runs quietly behind the buttons.
        m.AddSnapshot("MainMenu", ("Machines", 0.45f), ("Interface", 1f));
        return m;
    }

    private static SceneObject SourceTemplate(string name, float volume, float spatial, AudioMixerGroup group)
    {
        var o = SceneObject.CreateDetached(name);
        o.SetActive(false);
        var s = o.AddComponent<AudioSource>();
        s.volume = volume;
        s.spatialBlend = spatial;
        s.outputAudioMixerGroup = group;
        return o;
    }
}
