namespace Quarlen.Tools;

/// <summary>
/// "mailto:" links: the address as given, then "?subject=" and "&amp;body=" with their texts percent-encoded as
/// UTF-8 (a blank is "%20": mail programs show a form-style "+" literally).
/// </summary>
public static class MailLink
{
    public static string Build(string address, string? subject, string? body) =>
        "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : Uri.EscapeDataString(text);
}
