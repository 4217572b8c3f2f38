namespace Quarlen.Tools;

/// <summary>A named group of entries, in authoring order. Names are compared exactly (case-sensitive).</summary>
[Serializable]
public class TranslationCategory
{
    public string name = "";
    public List<TranslationEntry> entries = new();

    public TranslationCategory() { }

    public TranslationCategory(string name) => this.name = name;

    public TranslationCategory(string name, TranslationEntry[] entries)
    {
        this.name = name;
        this.entries = new List<TranslationEntry>(entries);
    }

    public string Name { get => name; set => name = value; }
    public List<TranslationEntry> Entries => entries;
    public int NbEntries => entries.Count;

    /// <summary>How many of the given entries' names are present.</summary>
    public int ContainsEntry(TranslationEntry[] others) => others.Count(ContainsEntry);

    public bool ContainsEntry(TranslationEntry entry) => IndexOfEntry(entry.name) >= 0;

    public int IndexOfEntry(string entryName) => entries.FindIndex(e => e.name == entryName);

    /// <summary>Appends only the entries whose names are absent.</summary>
    public void MergeKeepPresent(TranslationEntry[] others)
    {
        foreach (var e in others)
            if (!ContainsEntry(e)) entries.Add(e);
    }

    /// <summary>Each given entry replaces its namesake (removed, then appended at the end); new names are
    /// appended.</summary>
    public void MergeKeepNew(TranslationEntry[] others)
    {
        foreach (var e in others)
        {
            var i = IndexOfEntry(e.name);
            if (i >= 0) entries.RemoveAt(i);
            entries.Add(e);
        }
    }

    public void AddEntriesLanguage()
    {
        foreach (var e in entries) e.AddTextLanguage();
    }

    public void RemoveEntriesLanguage(int index)
    {
        foreach (var e in entries) e.RemoveTextLanguage(index);
    }
}
