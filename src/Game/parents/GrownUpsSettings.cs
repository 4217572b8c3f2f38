using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Quarlen.Tools;

/// <summary>
/// The grown-ups' corner settings, kept in the integer preferences of the data directory: music and effects
/// volumes (percent, 0 to 100, default 100), fullscreen (0 or 1), the colour symbols (0 or 1, default 1; per child
/// profile) and the language (a language code of the table, or absent for the system's). A stored value out of range
/// is logged with its key and read as the default. Applying them is separate (<see cref="ApplyVolumes"/>,
/// <see cref="ApplyFullscreen"/>, <see cref="ApplyLanguage"/>), so a start and a slider share one path.
/// </summary>
public static class GrownUpsSettings
{
    public const string MusicKey = "music_volume";
    public const string EffectsKey = "effects_volume";
    public const string FullscreenKey = "fullscreen";
    public const string LanguageKey = "language";
    public const string ColorSymbolsKey = "color_symbols";
    public const int MaxVolume = 100;

    /// <summary>The languages the corner offers, besides the system's.</summary>
    public static readonly SystemLanguage[] Languages =
        { SystemLanguage.English, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Spanish };

    public static int MusicVolume
    {
        get => ReadInRange(MusicKey, 0, MaxVolume, MaxVolume);
        set => Preferences.SetInt(MusicKey, Math.Clamp(value, 0, MaxVolume));
    }

    public static int EffectsVolume
    {
        get => ReadInRange(EffectsKey, 0, MaxVolume, MaxVolume);
        set => Preferences.SetInt(EffectsKey, Math.Clamp(value, 0, MaxVolume));
    }

    public static bool Fullscreen
    {
        get => ReadInRange(FullscreenKey, 0, 1, 0) == 1;
        set => Preferences.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>Whether every colour also shows its symbol (on pieces and machines) for the playing child; on unless
    /// switched off. Each child profile has its own ("color_symbols", "color_symbols-p2", ...).</summary>
    public static bool ColorSymbols
    {
        get => ReadInRange(ChildProfiles.KeyOf(ColorSymbolsKey), 0, 1, 1) == 1;
        set => Preferences.SetInt(ChildProfiles.KeyOf(ColorSymbolsKey), value ? 1 : 0);
    }

    /// <summary>The chosen language, or null for the system's.</summary>
    public static SystemLanguage? Language
    {
        get
        {
            if (!Preferences.HasKey(LanguageKey)) return null;
            var code = Preferences.GetInt(LanguageKey);
            if (Array.IndexOf(Languages, (SystemLanguage)code) >= 0) return (SystemLanguage)code;
            Log.Warning(
                $"[Settings] {Preferences.FileName}: {LanguageKey} = {code} is not a language the game offers; using " +
                $"the system's");
            return null;
        }
        set
        {
            if (value == null) Preferences.DeleteKey(LanguageKey);
            else if (Array.IndexOf(Languages, value.Value) >= 0) Preferences.SetInt(LanguageKey, (int)value.Value);
            else throw new ArgumentException("not a language the game offers: " + value, nameof(value));
        }
    }

    /// <summary>The player's levels on the two mixers' master groups: music, and machines with the interface.</summary>
    public static void ApplyVolumes(AudioMixer? music, AudioMixer? effects)
    {
        if (music != null) music.master.userVolume = MusicVolume / (float)MaxVolume;
        if (effects != null) effects.master.userVolume = EffectsVolume / (float)MaxVolume;
    }

    public static void ApplyFullscreen() => Screen.fullScreen = Fullscreen;

    /// <summary>
    /// Makes the table speak the chosen language (or decide again from the system's) and refills every translated
    /// label of the loaded scenes at once.
    /// </summary>
    public static void ApplyLanguage(TranslationAsset? table)
    {
        if (table == null) return;
        var chosen = Language;
        if (chosen is { } lang) table.CachedLang = lang;
        else
        {
            table.cached = false;
            table.cachedLang = SystemLanguage.Unknown;
        }
        foreach (var label in SceneObject.FindObjectsOfType<Translation>())
            if (label.isActiveAndEnabled) label.Refresh();
    }

    private static int ReadInRange(string key, int min, int max, int fallback)
    {
        if (!Preferences.HasKey(key)) return fallback;
        var v = Preferences.GetInt(key, fallback);
        if (v >= min && v <= max) return v;
        Log.Warning($"[Settings] {Preferences.FileName}: {key} = {v} is outside {min}..{max}; using {fallback}");
        return fallback;
    }
}
