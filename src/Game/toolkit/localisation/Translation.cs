using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// Fills its label from a (category, entry) pair of the translation table in the active language, each time it
/// is enabled. The label keeps its authored text when the pair has no text (an index out of range, the active
/// language not in the table), when an index is negative, and when there is no table: a content mistake shows the
/// authored words rather than a blank label.
/// </summary>
public class Translation : Component
{
    /// <summary>The table loaded from the resources on the first label created, shared by all.</summary>
    public static TranslationAsset? tr
    {
        get => ToolkitState.CurrentOrNull?.Translations;
        set => ToolkitState.Current.Translations = value;
    }

    public TranslationAsset? translations;
    public Text? text;
    public int category = -1;
    public string catName = "";
    public int entry = -1;
    public string entName = "";

    protected override void OnCreate()
    {
        tr ??= Resources.Load<TranslationAsset>(TranslationAsset.ResourceName);
        translations ??= tr;
        text = GetComponent<Text>();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Fills the label again in the table's active language (after the language was changed).</summary>
    public void Refresh()
    {
        if (translations == null || text == null || entry < 0 || category < 0) return;
        var found = translations.GetText(category, entry, translations.GetActiveLangIndex());
        if (found != null) text.text = found;
        else Log.Debug(
            $"[Translation] {DescribePath()}: no text for category {category}, entry {entry}; authored text kept");
    }

    /// <summary>Sets both indices from names, as the table editor does (-1 for a name it lacks).</summary>
    public void Resolve(string categoryName, string entryName)
    {
        var table = translations ?? tr ?? Resources.Load<TranslationAsset>(TranslationAsset.ResourceName);
        catName = categoryName;
        entName = entryName;
        (category, entry) = table?.Find(categoryName, entryName) ?? (-1, -1);
    }
}
