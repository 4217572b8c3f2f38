using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Content.Parents;

/// <summary>
/// The grown-ups' features in an engine: the settings file as the resource "ParentsSettings", the gate and corner
/// templates, putting the corner into a scene (<see cref="Mount"/>), and the remembered settings applied at start.
/// </summary>
public static class ParentsContent
{
    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterFactory(ParentsSettings.ResourceName,
            () => ParentsSettingsFile.Load(ParentsSettingsFile.DefaultPath));
        ParentalGateTemplate.Register(rt);
        GrownUpsCornerTemplate.Register(rt);
        RateMeTemplate.Register(rt);
        ParentsScene.Register(rt);
    }

    /// <summary>The settings of the running engine (the file's, or the defaults when no engine has them).</summary>
    public static ParentsSettings Settings() => Resources.Load<ParentsSettings>(ParentsSettings.ResourceName)
        ?? new ParentsSettings();

    /// <summary>
    /// Puts the grown-ups' corner into the scene being built, with the rating prompt (which counts launches, once
    /// per launch, and shows when due as the corner opens, never elsewhere): its entry button fills
    /// <paramref name="mount"/> (an empty place of the scene's interface), its panel and the scene's gate go on
    /// their own canvases above it.
    /// </summary>
    public static GrownUpsCorner Mount(RectTransform mount)
    {
        ParentalGateTemplate.Ensure();
        var rateMe = RateMeTemplate.Place();
        var template = Resources.Load<SceneObject>(GrownUpsCornerTemplate.Resource)
            ?? GrownUpsCornerTemplate.Build(Settings());
        var corner = SceneObject.Instantiate(template).GetComponent<GrownUpsCorner>()!;
        corner.RateMe = rateMe;
        var entry = corner.EntryButton!.GetComponent<RectTransform>()!;
        entry.transform.SetParent(mount.transform, false);
        entry.Stretch(0, 0, 0, 0);
        return corner;
    }

    /// <summary>
    /// The remembered settings, at start: volumes on the mixers, fullscreen, and (unless the command line chose a
    /// language) the language.
    /// </summary>
    public static void ApplySavedSettings(Runtime rt, bool language = true)
    {
        rt.MakeCurrent();
        GrownUpsSettings.ApplyVolumes(rt.Resources.Load<AudioMixer>(SoundContent.MusicMixer),
            rt.Resources.Load<AudioMixer>(SoundContent.BlocMixer));
        GrownUpsSettings.ApplyFullscreen();
        if (language && GrownUpsSettings.Language != null)
            GrownUpsSettings.ApplyLanguage(Translation.tr ??=
                rt.Resources.Load<TranslationAsset>(TranslationAsset.ResourceName));
    }
}
