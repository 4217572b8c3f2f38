namespace Quarlen.Tools;

/// <summary>One translated text: its key inside a category and one text per language of the table, in table
/// order.</summary>
[Serializable]
public class TranslationEntry
{
    public string name = "";
    /// <summary>One text per language of the table; null where a file gave none (the label keeps its authored
    /// text).</summary>
    public string?[] texts = Array.Empty<string>();

    public TranslationEntry() { }

    public TranslationEntry(string name, string?[] texts)
    {
        this.name = name;
        this.texts = texts;
    }

    /// <summary>Takes the other entry's name and shares its texts array.</summary>
    public TranslationEntry(TranslationEntry other)
    {
        name = other.name;
        texts = other.texts;
    }

    public string Name => name;
    public string?[] Text => texts;
    public int NbLang => texts.Length;

    /// <summary>One more, empty text at the end (a language was added to the table).</summary>
    public void AddTextLanguage() => texts = [.. texts, ""];

    public void RemoveTextLanguage(int index)
    {
        if (index < 0 || index >= texts.Length) return;
        texts = [.. texts[..index], .. texts[(index + 1)..]];
    }
}
