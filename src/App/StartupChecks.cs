using Gearvale.Content.Localisation;
using Gearvale.Engine;

namespace Gearvale.App;

/// <summary>What the player's grown-up is told once at start, in one line each, when something outside is not
/// right.</summary>
public static class StartupChecks
{
    /// <summary>
    /// Sets the language from --lang. A code that names no language is said and ignored (the system's language
    /// stays); a language the game has no texts for is said too (the table's fallback, English, is shown).
    /// </summary>
    public static void UseLanguage(string code, TextWriter say)
    {
        var lang = SystemInfo.ParseLocale(code);
        var table =
            LocalisationContent.LoadTable(
            Path.Combine(LocalisationContent.DataDirectory, LocalisationContent.TableFile));
        var known = table?.langs ?? new List<SystemLanguage>();
        var codes = string.Join(", ", known.Select(SystemInfo.CodeOf).Where(c => c.Length > 0));
        if (lang == SystemLanguage.Unknown)
        {
            say.WriteLine($"Gearvale: --lang \"{code}\" is not a language code ({codes}); using the system's language");
            return;
        }
        SystemInfo.languageOverride = lang;
        if (table != null && !known.Contains(lang))
            say.WriteLine($"Gearvale: there are no {lang} texts ({codes}); showing English");
    }

    /// <summary>Says once when the data directory cannot be used: the game plays on and keeps nothing.</summary>
    public static void DataDirectoryNotice(TextWriter say)
    {
        if (!DataDirectory.TryGetPath(out _, out var problem))
            say.WriteLine("Gearvale: " + problem + "; playing on, but progress will not be kept");
    }
}
