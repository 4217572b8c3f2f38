using System.Text.Json;
using System.Text.Json.Serialization;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Localisation;

/// <summary>
/// The translation table "TranslationsAsset" and the version text "version", read from data/translations/ beside
/// the executable on first load.
/// The table has English, French, German and Spanish. It carries no Chinese texts: the window's font has no
/// Chinese glyphs, so Chinese devices take the table's fallback (English).
/// </summary>
public static class LocalisationContent
{
    public const string TableFile = "TranslationsAsset.json";
    public const string VersionFile = "version.txt";
    /// <summary>The table is about 20 KB; a file past this is not one.</summary>
    public const int MaxTableBytes = 4 * 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter<SystemLanguage>() },
    };

    public static string DataDirectory => AppFiles.Combine("data", "translations");

    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterFactory(TranslationAsset.ResourceName,
            () => LoadTable(Path.Combine(DataDirectory, TableFile))!);
        rt.Resources.RegisterFactory(Quarlen.Tools.TextReplacer_Version.ResourceName,
            () => LoadVersion(Path.Combine(DataDirectory, VersionFile))!);
    }

    /// <summary>The table in a file, or null (logged) when it is missing or unreadable.</summary>
    public static TranslationAsset? LoadTable(string path)
    {
        try
        {
            return Parse(CheckedJson.ReadText(path, MaxTableBytes), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"[Translation] cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads a table. An entry whose text count differs from the languages breaks the table's invariant: it is
    /// padded with null texts (the label keeps its authored text) or cut, and logged, so that every index stays in
    /// range.
    /// </summary>
    public static TranslationAsset? Parse(string json, string origin = "table")
    {
        // Every text and key checked first: the reader would throw on a broken one instead of saying where.
        CheckedJson.Check(json,
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var table = JsonSerializer.Deserialize<TranslationAsset>(json, Options);
        if (table == null) return null;
        // Lists a file left out or set to null are empty: a hand-edited table must not crash the first label.
        table.langs ??= new List<SystemLanguage>();
        table.categories ??= new List<TranslationCategory>();
        table.categories.RemoveAll(c => c == null);
        table.cached = false;
        table.cachedLang = SystemLanguage.Unknown;
        foreach (var c in table.categories)
        {
            c.name ??= "";
            c.entries ??= new List<TranslationEntry>();
            c.entries.RemoveAll(e => e == null);
            foreach (var e in c.entries)
            {
                e.name ??= "";
                e.texts ??= Array.Empty<string>();
                if (e.texts.Length == table.langs.Count) continue;
                Log.Warning(
                    $"[Translation] {origin}: {c.name}/{e.name} has {e.texts.Length} texts for {table.langs.Count} " +
                    $"languages");
                // A missing text is null, not empty: the label then keeps its authored words instead of going blank.
                var fixedTexts = new string?[table.langs.Count];
                for (var i = 0; i < fixedTexts.Length && i < e.texts.Length; i++) fixedTexts[i] = e.texts[i];
                e.texts = fixedTexts;
            }
        }
        return table;
    }

    public static string? LoadVersion(string path)
    {
        try { return BoundedFile.ReadAllText(path, 4096).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Translation] cannot read {path}: {e.Message}");
            return null;
        }
    }
}
