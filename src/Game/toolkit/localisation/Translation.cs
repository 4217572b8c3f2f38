using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// Fills its label from a (category, entry) pair of the translation table in the active language, each time it
/// is enabled. A missing text (index out of range, language not in the table) empties the label; a negative index
/// keeps the authored text; without a table the label is left alone.
/// </summary>
public class Translation : Component
{
    /// <summary>The table loaded from the resources on the first label created, shared by all.</summary>
    public static TranslationAsset? tr;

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

    protected override void OnEnable()
    {
        if (translations == null || text == null || entry < 0 || category < 0) return;
        text.text = translations.GetText(category, entry, translations.GetActiveLangIndex()) ?? "";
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
