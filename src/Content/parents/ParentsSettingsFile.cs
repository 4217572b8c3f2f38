/*
 * Turns the parents' JSON file into a settings object that is usable whatever state the file is
 * in. Load starts from a fresh ParentsSettings, checks the file, reads and parses it, then hands
 * each property to a checker that overwrites one default only after the value has passed. The
 * checkers receive the target field by reference and share one fault callback, so a rejected value
 * is reported and the loop goes on to the next property. Faults in the file itself or its root end
 * the load early with the defaults.
 */
using System.Text.Json;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Parents;

/// <summary>
/// Reads the grown-ups' settings from data/parents.json: support and feedback mail, store pages, rating schedule.
/// Every value is checked for its type and range; a bad one is reported with the file and the field and keeps its
/// default (an empty address or link makes its button do nothing). Only a regular file of at most
/// <see cref="MaxBytes"/> is read; a missing or unreadable file gives the defaults.
/// </summary>
public static class ParentsSettingsFile
{
    public const string FileName = "parents.json";
    public const int MaxBytes = 16 * 1024;
    /// <summary>
    /// Compared with string.Length, so it counts UTF-16 units: an emoji outside the basic plane
    /// uses two.
    /// </summary>
    public const int MaxText = 500;
    public const int MaxLaunches = 1000;

    public static string DefaultPath => AppFiles.Combine("data", FileName);

    /// <summary>The settings in <paramref name="path"/>; each fault logged (as an error) and listed in
    /// <paramref name="faults"/>.</summary>
    public static ParentsSettings Load(string path, List<string>? faults = null)
    {
        // A caller's list is appended to, not cleared; without one, a local list lets Fault add
        // unconditionally.
        faults ??= new List<string>();
        var file = Path.GetFileName(path);
        var settings = new ParentsSettings();
        void Fault(string field, string why)
        {
            var line = $"[Parents] {file}: field {field}: {why}";
            faults.Add(line);
            Log.Error(line);
        }
        string json;
        try
        {
            var info = new FileInfo(path);
            // Has to come before the Exists test: FileInfo.Exists is false for a folder, which
            // would then be reported as missing.
            if (Directory.Exists(path)) { Fault("(file)", "not a regular file (a folder)"); return settings; }
            if (!info.Exists) { Fault("(file)", "missing; using the defaults"); return settings; }
            // LinkTarget is non-null for a symbolic link, so a link is refused even when it points
            // to a regular file.
            if (info.LinkTarget != null
                || (
                info.Attributes & FileAttributes.Directory) != 0)
            {
                Fault("(file)",
                "not a regular file"); return settings;
            }
            if (info.Length > MaxBytes) { Fault("(file)", $"larger than {MaxBytes} bytes"); return settings; }
            // The limit is passed on to the read too, since the file can grow after its length was
            // checked.
            json = CheckedJson.ReadText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Covers the checks above as well as the read; exceptions of other types reach the
            // caller.
            Fault("(file)", "cannot be read: " + e.Message);
            return settings;
        }
        try
        {
            using var doc =
                CheckedJson.Parse(json,
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // EnumerateObject throws InvalidOperationException on any other kind, which the
            // JsonException handler below would not catch.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Fault("(root)",
                "must be an object"); return settings;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Names match by exact case, so "SupportEmail" ends up as an unknown field.
                switch (p.Name)
                {
                    case "supportEmail": Address(p, ref settings.SupportEmail, Fault); break;
                    case "feedbackEmail": Address(p, ref settings.FeedbackEmail, Fault); break;
                    case "supportSubject": Text(p, ref settings.SupportSubject, Fault); break;
                    case "feedbackSubject": Text(p, ref settings.FeedbackSubject, Fault); break;
                    case "feedbackBody": Text(p, ref settings.FeedbackBody, Fault); break;
                    case "storePage": WebLink(p, ref settings.StorePage, Fault); break;
                    case "storePageSecond": WebLink(p, ref settings.StorePageSecond, Fault); break;
                    case "rating": Rating(p.Value, settings, Fault); break;
                    default: Fault(p.Name, "unknown field, ignored"); break;
                }
            }
        }
        catch (JsonException e)
        {
            Fault("(json)", e.Message);
        }
        return settings;
    }

    private static void Rating(JsonElement el, ParentsSettings settings, Action<string, string> fault)
    {
        if (el.ValueKind != JsonValueKind.Object) { fault("rating", "must be an object"); return; }
        foreach (var p in el.EnumerateObject())
        {
            switch (p.Name)
            {
                // The minimums differ: 0 is accepted for firstPopUp, but delayedPopUp starts at 1.
                case "firstPopUp": Count(p, 0, ref settings.firstPopUp, fault); break;
                case "delayedPopUp": Count(p, 1, ref settings.delayedPopUp, fault); break;
                default: fault("rating." + p.Name, "unknown field, ignored"); break;
            }
        }
    }

    private static void Count(JsonProperty p, int min, ref int target, Action<string, string> fault)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 2.5 or 3000000000.
        if (p.Value.ValueKind != JsonValueKind.Number
            || !p.Value.TryGetInt32(out var v)) { fault("rating." + p.Name, "must be a whole number"); return; }
        // Both ends are allowed: 1000 passes, 1001 is refused.
        if (v < min || v > MaxLaunches) { fault("rating." + p.Name, $"{v} is outside {min}..{MaxLaunches}"); return; }
        target = v;
    }

    private static void Text(JsonProperty p, ref string target, Action<string, string> fault)
    {
        if (p.Value.ValueKind != JsonValueKind.String) { fault(p.Name, "must be a string"); return; }
        var s = p.Value.GetString()!;
        if (s.Length > MaxText) { fault(p.Name, $"longer than {MaxText} characters"); return; }
        target = s;
    }

    private static void Address(JsonProperty p, ref string target, Action<string, string> fault)
    {
        if (p.Value.ValueKind != JsonValueKind.String) { fault(p.Name, "must be a string"); return; }
        var s = p.Value.GetString()!;
        if (!IsMailAddress(
            s)) { fault(p.Name, $"\"{s}\" is not a mail address (name@domain, no blanks or ?&%#)"); return; }
        target = s;
    }

    private static void WebLink(JsonProperty p, ref string target, Action<string, string> fault)
    {
        if (p.Value.ValueKind != JsonValueKind.String) { fault(p.Name, "must be a string"); return; }
        var s = p.Value.GetString()!;
        // A mailto link is turned down here even if IsAllowedLink accepts it; the reason is added
        // to the message only when there is one.
        if (!Application.IsAllowedLink(s, out var why) || s.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            fault(p.Name, $"\"{s}\" is not an https or http link" + (why.Length > 0 ? " (" + why + ")" : ""));
            return;
        }
        target = s;
    }

    /// <summary>One "@" between a non-empty name and a dotted domain; printable ASCII without blanks or link
    /// syntax.</summary>
    public static bool IsMailAddress(string s)
    {
        if (s.Length is < 3 or > 254) return false;
        foreach (var ch in s)
            if (ch <= ' ' || ch >= 0x7F || "?&%#/\\:;,<>\"'()[]".Contains(ch)) return false;
        var at = s.IndexOf('@');
        if (at <= 0 || at != s.LastIndexOf('@')) return false;
        var domain = s[(at + 1)..];
        return domain.Contains('.') && !domain.StartsWith('.') && !domain.EndsWith('.');
    }
}
