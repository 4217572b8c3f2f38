namespace Gearvale.Engine;

/// <summary>
/// Languages as the platform numbers them (32-bit codes stored in translation tables): Chinese 6, English 10,
/// ChineseSimplified 40, ChineseTraditional 41, Unknown 42.
/// </summary>
public enum SystemLanguage
{
    Afrikaans = 0, Arabic = 1, Basque = 2, Belarusian = 3, Bulgarian = 4, Catalan = 5, Chinese = 6, Czech = 7,
    Danish = 8, Dutch = 9, English = 10, Estonian = 11, Faroese = 12, Finnish = 13, French = 14, German = 15,
    Greek = 16, Hebrew = 17, Hungarian = 18, Icelandic = 19, Indonesian = 20, Italian = 21, Japanese = 22,
    Korean = 23, Latvian = 24, Lithuanian = 25, Norwegian = 26, Polish = 27, Portuguese = 28, Romanian = 29,
    Russian = 30, SerboCroatian = 31, Slovak = 32, Slovenian = 33, Spanish = 34, Swedish = 35, Thai = 36,
    Turkish = 37, Ukrainian = 38, Vietnamese = 39, ChineseSimplified = 40, ChineseTraditional = 41, Unknown = 42,
}

/// <summary>
/// What the game asks of the operating system: the user's language and quitting.
/// The language comes from <see cref="languageOverride"/> when set (a command-line option, tests), else from the
/// GEARVALE_LANG variable (a locale or a language name), else from the locale variables in POSIX order of
/// precedence (LC_ALL, LC_MESSAGES, LANG; an empty one is skipped); "C" and "POSIX" and anything unrecognised give
/// Unknown.
/// </summary>
public static class SystemInfo
{
    private static readonly Dictionary<string, SystemLanguage> Codes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    // Per thread: the App sets them on its main thread, where the game runs; each test on its own.
    [ThreadStatic] private static SystemLanguage? _languageOverride;
    [ThreadStatic] private static Func<string, string?>? _environment;

    /// <summary>Forces the reported language on this thread (null: read the environment).</summary>
    public static SystemLanguage? languageOverride
    {
        get => _languageOverride;
        set => _languageOverride = value;
    }

    /// <summary>Reads a variable on this thread; replaceable by tests (null goes back to the process
    /// environment).</summary>
    public static Func<string, string?> environment
    {
        get => _environment ?? Environment.GetEnvironmentVariable;
        set => _environment = value;
    }

    public static SystemLanguage systemLanguage
    {
        get
        {
            if (languageOverride is { } forced) return forced;
            foreach (var name in new[] { "GEARVALE_LANG", "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var v = environment(name);
                if (!string.IsNullOrWhiteSpace(v)) return ParseLocale(v);
            }
            return SystemLanguage.Unknown;
        }
    }

    /// <summary>The two-letter code of a language ("fr" for French); "" when it has none.</summary>
    public static string CodeOf(SystemLanguage lang) => Codes.FirstOrDefault(kv => kv.Value == lang).Key ?? "";

    /// <summary>
    /// "fr_FR.UTF-8" → French; "zh_CN", "zh_SG", "zh-Hans" → ChineseSimplified; "zh_TW", "zh_HK", "zh_MO",
    /// "zh-Hant" → ChineseTraditional; "zh" alone → Chinese; also a language name ("french", "German").
    /// </summary>
    public static SystemLanguage ParseLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        var s = locale.Trim();
        var cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        if (s.Equals("C", StringComparison.OrdinalIgnoreCase) || s.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
            return SystemLanguage.Unknown;
        var parts = s.Split('_', '-');
        var lang = parts[0].ToLowerInvariant();
        if (lang == "zh")
        {
            var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            return region switch
            {
                "CN" or "SG" or "HANS" => SystemLanguage.ChineseSimplified,
                "TW" or "HK" or "MO" or "HANT" => SystemLanguage.ChineseTraditional,
                _ => SystemLanguage.Chinese,
            };
        }
        if (Codes.TryGetValue(lang, out var code)) return code;
        return Enum.TryParse<SystemLanguage>(s, ignoreCase: true, out var named) && Enum.IsDefined(named)
            && !int.TryParse(s, out _)
            ? named : SystemLanguage.Unknown;
    }

    /// <summary>Ends the application: the running engine's quit (every live component hears it, the host loop
    /// ends).</summary>
    public static void Quit() => Runtime.Current?.Quit();
}
