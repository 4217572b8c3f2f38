namespace Quarlen.Tools;

/// <summary>
/// "mailto:" links: the address as given, then "?subject=" and "&amp;body=" with their texts percent-encoded as
/// UTF-8 (a blank is "%20": mail programs show a form-style "+" literally).
/// </summary>
public static class MailLink
{
    public static string Build(string address, string? subject, string? body) =>
        "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    /// <summary>
    /// The subject in the active language: the entry <paramref name="entry"/> of the table's "Mail" category when
    /// the table has it, else <paramref name="fallback"/> (the settings' text).
    /// </summary>
    public static string Subject(string fallback, string? entry)
    {
        if (string.IsNullOrEmpty(entry)) return fallback;
        var table = Translation.tr
            ?? global::Gearvale.Engine.Resources.Load<TranslationAsset>(TranslationAsset.ResourceName);
        if (table == null) return fallback;
        var (c, e) = table.Find(SubjectCategory, entry);
        return table.GetText(c, e) is { Length: > 0 } text ? text : fallback;
    }

    public const string SubjectCategory = "Mail";

    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : Uri.EscapeDataString(text);
}
