using System.Text.Json;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Factory;

/// <summary>
/// The typed reads of a level file and what they found wrong, named by file and field path
/// ("inputs[0].displayId"). A value of the wrong type or outside its limits is an error: the level is refused. A
/// well-typed item that does not fit (a machine off the board, an unknown kind) is a warning: that item is skipped.
/// </summary>
internal sealed class LevelReport
{
    private readonly string _file;
    private readonly List<string> _errors = new();

    public LevelReport(string file, ColorBankData? bank = null) { _file = file; Bank = bank; }

    /// <summary>The colour set the level's letters must come from; null checks only their form.</summary>
    public ColorBankData? Bank { get; }

    public IReadOnlyList<string> Errors => _errors;

    public FactoryData? Fail(string what)
    {
        Log.Error("[Factory] Level file " + _file + " skipped: " + what);
        return null;
    }

    /// <summary>The level is refused with every error found, or null when there was none.</summary>
    public FactoryData? FailOnErrors() =>
        _errors.Count == 0 ? null
            : Fail(_errors[0]
                + (_errors.Count > 1 ? " (and " + (_errors.Count - 1) + " more: "
                + string.Join("; ", _errors.Skip(1).Take(4)) + ")" : ""));

    public void Skip(string where, string what) =>
        Log.Warning("[Factory] " + _file + ": " + where + " skipped: " + what);

    public void Bad(string path, string expected, JsonElement found) =>
        _errors.Add(path + " must be " + expected + ", found " + Shown(found));

    public void Bad(string path, string what) => _errors.Add(path + " " + what);

    /// <summary>
    /// Each field of <paramref name="obj"/> that is not one of <paramref name="known"/> is reported (a misspelt field
    /// would otherwise be dropped without a word) and ignored.
    /// </summary>
    public void UnknownFields(JsonElement obj, string path, params string[] known)
    {
        if (obj.ValueKind != JsonValueKind.Object) return;
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(known, p.Name) < 0)
                Log.Warning("[Factory] " + _file + ": " + Join(path, p.Name) + " is not a field of "
                    + (path.Length == 0 ? "a level" : path) +
                            " (" + string.Join(", ", known) + "), ignored");
    }

    /// <summary>A whole number in [min, max]; absent gives <paramref name="absent"/>; anything else is an error
    /// (null).</summary>
    public int? Int(JsonElement obj, string field, string path, int min, int max, int? absent)
    {
        if (!obj.TryGetProperty(field, out var el)) return absent;
        return Int(el, Join(path, field), min, max);
    }

    public int? Int(JsonElement el, string path, int min, int max)
    {
        var expected = "a whole number from " + min + " to " + max;
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetInt32(out var n) || n < min || n > max)
        {
            Bad(path, expected, el);
            return null;
        }
        return n;
    }

    /// <summary>A number of seconds in (0, max]; absent or anything else is an error (null).</summary>
    public float? Seconds(JsonElement obj, string field, string path, float max)
    {
        if (!obj.TryGetProperty(field, out var el)) { Bad(Join(path, field), "is missing"); return null; }
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetSingle(out var s) || !(s > 0) || s > max)
        {
            Bad(Join(path, field), "a number of seconds above 0 and at most " + max, el);
            return null;
        }
        return s;
    }

    public bool? Bool(JsonElement obj, string field, string path)
    {
        if (!obj.TryGetProperty(field, out var el)) return null;
        if (el.ValueKind is JsonValueKind.True or JsonValueKind.False) return el.GetBoolean();
        Bad(Join(path, field), "true or false", el);
        return null;
    }

    /// <summary>A cell {"x": int, "y": int} with both in [-limit, limit]; absent is null without an error.</summary>
    public IVector2? Cell(JsonElement obj, string field, string path, int limit)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(field, out var el)) return null;
        var where = Join(path, field);
        if (el.ValueKind != JsonValueKind.Object)
        {
            Bad(where, "{\"x\": whole number, \"y\": whole number}",
            el); return null;
        }
        var x = Int(el, "x", where, -limit, limit, null);
        var y = Int(el, "y", where, -limit, limit, null);
        if (!el.TryGetProperty("x", out _)) Bad(where + ".x", "is missing");
        if (!el.TryGetProperty("y", out _)) Bad(where + ".y", "is missing");
        return x is { } xi && y is { } yi ? new IVector2(xi, yi) : null;
    }

    /// <summary>An enum by name or number; absent is null; anything else is an error (null).</summary>
    public T? Enum<T>(JsonElement obj, string field, string path) where T : struct, System.Enum
    {
        if (!obj.TryGetProperty(field, out var el)) return null;
        if (FactoryDataLoader.ReadEnum<T>(el) is { } v) return v;
        Bad(Join(path, field), "one of " + string.Join(", ", System.Enum.GetNames<T>()), el);
        return null;
    }

    /// <summary>The list's items with their paths; a list that is not one, or holds more than max items, is an
    /// error.</summary>
    public IEnumerable<(JsonElement, string)> Items(JsonElement obj, string field, string path, int max)
    {
        if (!obj.TryGetProperty(field, out var list)) yield break;
        var where = Join(path, field);
        if (list.ValueKind != JsonValueKind.Array) { Bad(where, "a list", list); yield break; }
        if (list.GetArrayLength() > max)
        {
            Bad(where,
            "holds " + list.GetArrayLength() + " items, more than the limit of " + max); yield break;
        }
        var k = 0;
        foreach (var el in list.EnumerateArray()) yield return (el, where + "[" + k++ + "]");
    }

    private static string Join(string path, string field) => path.Length == 0 ? field : path + "." + field;

    private static string Shown(JsonElement el)
    {
        var text = el.ValueKind switch
        {
            JsonValueKind.String => "the text " + el.GetRawText(),
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            JsonValueKind.Null => "null",
            JsonValueKind.True or JsonValueKind.False => el.GetRawText(),
            _ => el.GetRawText(),
        };
        return text.Length > 60 ? text[..57] + "..." : text;
    }
}
