using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The translation table (resource "TranslationsAsset"): categories of entries, and the languages their texts
/// follow (index i of <see cref="langs"/> is index i of every entry's texts). The active language is decided once
/// per table and cached: the device's language when the table has it; a Chinese device on a table with generic
/// Chinese gets it; a generic-Chinese device on a table with simplified Chinese gets that; English otherwise.
/// </summary>
[Serializable]
public class TranslationAsset
{
    public const string ResourceName = "TranslationsAsset";

    public List<TranslationCategory> categories = new();
    public List<SystemLanguage> langs = new();
    /// <summary>Authoring-tool preview settings; not read at run time.</summary>
    public bool simulateLang;
    public int simulatedLang;
    public SystemLanguage cachedLang = SystemLanguage.Unknown;
    public bool cached;

    public List<SystemLanguage> Langs => langs;
    public List<TranslationCategory> Categories => categories;

    /// <summary>The cached language (Unknown before the decision); writing it forces the active language.</summary>
    public SystemLanguage CachedLang
    {
        get => cached ? cachedLang : SystemLanguage.Unknown;
        set { cachedLang = value; cached = true; }
    }

    public SystemLanguage GetActiveLang()
    {
        if (cached && cachedLang != SystemLanguage.Unknown) return cachedLang;
        var device = SystemInfo.systemLanguage;
        SystemLanguage lang;
        if (langs.Contains(device)) lang = device;
        else if (langs.Contains(SystemLanguage.Chinese)
            && device is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional)
            lang = SystemLanguage.Chinese;
        else if (langs.Contains(SystemLanguage.ChineseSimplified) && device == SystemLanguage.Chinese)
            lang = SystemLanguage.ChineseSimplified;
        else lang = SystemLanguage.English;
        cachedLang = lang;
        cached = true;
        return lang;
    }

    /// <summary>Index of the active language in <see cref="langs"/>; -1 when the table lacks it.</summary>
    public int GetActiveLangIndex() => langs.IndexOf(GetActiveLang());

    public string? GetText(int category, int entry) => GetText(category, entry, GetActiveLangIndex());

    /// <summary>The text, or null when any index is negative or out of range.</summary>
    public string? GetText(int category, int entry, int lang)
    {
        if (category < 0 || entry < 0 || lang < 0 || category >= categories.Count) return null;
        var entries = categories[category].entries;
        if (entry >= entries.Count) return null;
        var texts = entries[entry].texts;
        return texts != null && lang < texts.Length ? texts[lang] : null;
    }

    /// <summary>Indices of a (category, entry) pair by name, as the table editor resolves them; -1 when
    /// absent.</summary>
    public (int category, int entry) Find(string categoryName, string entryName)
    {
        var c = categories.FindIndex(x => x.name == categoryName);
        return c < 0 ? (-1, -1) : (c, categories[c].IndexOfEntry(entryName));
    }

    // Authoring operations (the table editor's; the game never calls them).

    public bool AddCategory(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = "Category";
        if (categories.Any(c => c.name == name)) return false;
        categories.Add(new TranslationCategory(name));
        return true;
    }

    public bool RemoveCategory(string name)
    {
        var i = categories.FindIndex(c => c.name == name);
        if (i < 0) return false;
        categories.RemoveAt(i);
        return true;
    }

    public bool ClearCategory(string name)
    {
        var c = categories.Find(x => x.name == name);
        if (c == null) return false;
        c.entries.Clear();
        return true;
    }

    public bool RenameCategory(string oldName, string newName)
    {
        if (categories.Any(c => c.name == newName)) return false;
        var i = categories.FindLastIndex(c => c.name == oldName);
        if (i < 0) return false;
        categories[i].name = newName;
        return true;
    }

    /// <summary>-1 when no category has that name, else how many of the entries it already has.</summary>
    public int CheckMerge(string name, TranslationEntry[] entries)
    {
        var c = categories.Find(x => x.name == name);
        return c == null ? -1 : c.ContainsEntry(entries);
    }

    /// <summary>Refuses entries whose text count differs from the languages (the table's invariant).</summary>
    public bool MergeCategory(string name, TranslationEntry[] entries, bool hardMerge)
    {
        if (entries.Any(e => e.NbLang != langs.Count)) return false;
        var c = categories.Find(x => x.name == name);
        if (c == null) return false;
        if (hardMerge) c.MergeKeepNew(entries); else c.MergeKeepPresent(entries);
        return true;
    }

    public void AddLanguage(SystemLanguage lang)
    {
        if (langs.Contains(lang)) return;
        langs.Add(lang);
        foreach (var c in categories) c.AddEntriesLanguage();
    }

    public void RemoveLanguage(SystemLanguage lang)
    {
        var i = langs.IndexOf(lang);
        if (i < 0) return;
        foreach (var c in categories) c.RemoveEntriesLanguage(i);
        langs.RemoveAt(i);
    }
}
