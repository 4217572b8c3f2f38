/*
 * Covers the translation table, from choosing the active language to looking up texts and editing
 * categories and languages, together with the detection of the system language. Most tests build a
 * small table with Table and compare texts whose content names their entry and language. The
 * system language comes from static state in SystemInfo, which tests replace and which is restored
 * around each test.
 */
using Gearvale.Engine;
using Quarlen.Tools;
using L = Gearvale.Engine.SystemLanguage;

namespace Gearvale.Game.Tests.toolkit.localisation;

public sealed class TranslationAssetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the constructor and Dispose clear the static
    /// override before and after every one. Without this a forced language would leak into the next
    /// test.
    /// </summary>
    public TranslationAssetTests() => SystemInfo.languageOverride = null;
    public void Dispose()
    {
        SystemInfo.languageOverride = null; SystemInfo.environment =
        Environment.GetEnvironmentVariable;
    }

    /// <summary>
    /// Builds one category, "Menu", with entries "play" (0) and "quit" (1). Each entry holds one
    /// text per language in the order of langs, such as "play-French", so a wrong column shows up
    /// in the text itself.
    /// </summary>
    internal static TranslationAsset Table(params L[] langs)
    {
        var t = new TranslationAsset { langs = langs.ToList() };
        t.categories.Add(new TranslationCategory("Menu", new[]
        {
            new TranslationEntry("play", langs.Select(l => "play-" + l).ToArray()),
            new TranslationEntry("quit", langs.Select(l => "quit-" + l).ToArray()),
        }));
        return t;
    }

    /// <summary>
    /// An exact match wins. Either Chinese variant falls back to plain Chinese, and plain Chinese
    /// to Simplified, but Traditional does not fall back to Simplified and gets English. If English
    /// is missing too, it is still reported as active, with index -1 and a null text.
    /// </summary>
    [Theory]
    [InlineData(new[] { L.English, L.French, L.Chinese }, L.ChineseTraditional, L.Chinese, 2)]
    [InlineData(new[] { L.English, L.French, L.Chinese }, L.ChineseSimplified, L.Chinese, 2)]
    [InlineData(new[] { L.English, L.French, L.Chinese }, L.German, L.English, 0)]
    [InlineData(new[] { L.English, L.French, L.Chinese }, L.French, L.French, 1)]
    [InlineData(new[] { L.English, L.ChineseSimplified }, L.Chinese, L.ChineseSimplified, 1)]
    [InlineData(new[] { L.English, L.ChineseSimplified }, L.ChineseTraditional, L.English, 0)]
    [InlineData(new[] { L.French, L.German }, L.Spanish, L.English, -1)]
    [InlineData(new[] { L.French, L.English }, L.Unknown, L.English, 1)]
    public void Active_language_follows_the_device_with_chinese_and_english_fallbacks(L[] langs, L device, L expected,
        int index)
    {
        SystemInfo.languageOverride = device;
        var t = Table(langs);
        Assert.Equal(expected, t.GetActiveLang());
        Assert.Equal(index, t.GetActiveLangIndex());
        Assert.Equal(index < 0 ? null : "play-" + expected, t.GetText(0, 0));
    }

    [Fact]
    public void Choice_is_cached_once_and_a_forced_language_wins()
    {
        SystemInfo.languageOverride = L.French;
        var t = Table(L.English, L.French, L.German);
        // Unknown means that no choice has been made yet; the first GetActiveLang call makes it
        // and stores it.
        Assert.Equal(L.Unknown, t.CachedLang);
        Assert.Equal(L.French, t.GetActiveLang());
        SystemInfo.languageOverride = L.German;
        // The device now reports German, but the stored choice stays.
        Assert.Equal(L.French, t.GetActiveLang());

        var forced = Table(L.English, L.French, L.German);
        // Set before the first lookup, so the device language is not consulted.
        forced.CachedLang = L.German;
        SystemInfo.languageOverride = L.English;
        Assert.Equal(L.German, forced.GetActiveLang());
        Assert.Equal("quit-German", forced.GetText(0, 1));
    }

    /// <summary>
    /// The table has one category, two entries and two languages. Each row puts one index below
    /// zero or past the end and keeps the others valid.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(0, 0, 3)]
    public void Out_of_range_indices_give_none(int category, int entry, int lang)
    {
        var t = Table(L.English, L.French);
        Assert.Null(t.GetText(category, entry, lang));
    }

    [Fact]
    public void Adding_and_removing_languages_keeps_every_entry_in_step()
    {
        var t = Table(L.English, L.French);
        // Adding a language already present changes nothing; a second column would put entries out
        // of step with langs.
        t.AddLanguage(L.French);
        Assert.Equal(2, t.langs.Count);
        Assert.All(t.categories[0].entries, e => Assert.Equal(2, e.NbLang));
        t.AddLanguage(L.German);
        // A new language gets an empty text in each entry, at the same index as in langs.
        Assert.All(t.categories[0].entries, e => Assert.Equal(new[] { "", }, e.texts[2..]));
        // Removing index 0 shifts the rest down, so French moves from 1 to 0 in langs and in the
        // texts alike.
        t.RemoveLanguage(L.English);
        Assert.Equal(new[] { L.French, L.German }, t.langs);
        Assert.Equal(new[] { "play-French", "" }, t.categories[0].entries[0].texts);
    }

    [Fact]
    public void Category_authoring_by_exact_name()
    {
        var t = Table(L.English);
        // An empty name is replaced by "Category", which is why adding that name next is refused.
        Assert.True(t.AddCategory(""));
        Assert.False(t.AddCategory("Category"));
        Assert.False(t.RenameCategory("Category", "Menu"));
        // Names are case-sensitive: "menu" does not find "Menu".
        Assert.False(t.RenameCategory("menu", "Other"));
        Assert.True(t.RenameCategory("Category", "Other"));
        Assert.Equal(-1, t.CheckMerge("Nope", Array.Empty<TranslationEntry>()));

        var fresh =
            new[] { new TranslationEntry("play", new[] { "PLAY" }), new TranslationEntry("new", new[] { "NEW" }) };
        // Counts the entries whose names already exist: only "play" clashes. A missing category
        // gives -1, which keeps it distinct from no clashes.
        Assert.Equal(1, t.CheckMerge("Menu", fresh));
        // Refused because the entry has two texts while the table has one language.
        Assert.False(t.MergeCategory("Menu", new[] { new TranslationEntry("bad", new[] { "a", "b" }) }, false));
        // A soft merge keeps the existing "play" text and appends only "new".
        Assert.True(t.MergeCategory("Menu", fresh, hardMerge: false));
        Assert.Equal(new[] { "play", "quit", "new" }, t.categories[0].entries.Select(e => e.name));
        Assert.Equal("play-English", t.GetText(0, 0, 0));
        Assert.True(t.MergeCategory("Menu", fresh, hardMerge: true));
        // A hard merge drops the clashing entries and appends the incoming ones, so "quit" moves
        // to index 0 and "play" to 1. Indices held from before such a merge may point to another
        // entry.
        Assert.Equal(new[] { "quit", "play", "new" }, t.categories[0].entries.Select(e => e.name));
        Assert.Equal("PLAY", t.GetText(0, 1, 0));
        Assert.True(t.ClearCategory("Menu"));
        Assert.Equal(0, t.categories[0].NbEntries);
        Assert.True(t.RemoveCategory("Other"));
        Assert.False(t.RemoveCategory("Other"));
    }

    /// <summary>
    /// The encoding after the dot is ignored. The region matters for Chinese, where CN is
    /// Simplified and TW and HK are Traditional, with plain Chinese if there is none. A full
    /// language name is accepted too, and unrecognised input gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", L.French)]
    [InlineData("de_AT", L.German)]
    [InlineData("es", L.Spanish)]
    [InlineData("zh_CN.UTF-8", L.ChineseSimplified)]
    [InlineData("zh_TW", L.ChineseTraditional)]
    [InlineData("zh_HK.Big5", L.ChineseTraditional)]
    [InlineData("zh", L.Chinese)]
    [InlineData("C.UTF-8", L.Unknown)]
    [InlineData("POSIX", L.Unknown)]
    [InlineData("xx_YY", L.Unknown)]
    [InlineData("42", L.Unknown)]
    [InlineData("english", L.English)]
    public void Locale_strings_map_to_languages(string locale, L expected) =>
        Assert.Equal(expected, SystemInfo.ParseLocale(locale));

    [Fact]
    public void Locale_variables_are_read_in_posix_precedence()
    {
        // Null and empty values both count as unset, so the lookup falls through to LANG.
        var env = new Dictionary<string, string?> { ["LANG"] = "de_DE.UTF-8", ["LC_MESSAGES"] = "", ["LC_ALL"] = null };
        SystemInfo.environment = n => env.GetValueOrDefault(n);
        Assert.Equal(L.German, SystemInfo.systemLanguage);
        // The variables are read again on each access, so every change below takes effect at once.
        // Each step sets a source that outranks the previous one: LC_MESSAGES, LC_ALL,
        // GEARVALE_LANG and finally the override in code.
        env["LC_MESSAGES"] = "es_ES";
        Assert.Equal(L.Spanish, SystemInfo.systemLanguage);
        env["LC_ALL"] = "fr_CA";
        Assert.Equal(L.French, SystemInfo.systemLanguage);
        env["GEARVALE_LANG"] = "german";
        Assert.Equal(L.German, SystemInfo.systemLanguage);
        SystemInfo.languageOverride = L.Italian;
        Assert.Equal(L.Italian, SystemInfo.systemLanguage);
    }
}
