using System.Text;
using System.Text.Json;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The family's list of profiles, "profiles.json" in the data directory:
/// <c>{ "profiles": [ { "number": 1, "animal": "bear" }, { "number": 3, "animal": "owl" } ] }</c>. Read only as a
/// regular file of at most <see cref="MaxFileBytes"/>, every value checked (a whole number 1 to 4, each once; a known
/// animal, each once; profile 1 present); written atomically. A missing file, and a bad one (logged with the file and
/// the field), both read as profile 1 alone with the first animal: the profile files themselves are never touched by
/// a read.
/// </summary>
public static class ProfilesFile
{
    public const string FileName = "profiles.json";
    public const int MaxFileBytes = 4096;

    /// <summary>The list of a family that never made a second profile.</summary>
    public static SortedDictionary<int, EAnimal> OnlyFirst() => new() { [1] = Animals.All[0] };

    /// <summary>The list kept at <paramref name="path"/>; never throws. <paramref name="bad"/>: the file is there but
    /// could not be read (the caller keeps it aside before writing over it).</summary>
    public static SortedDictionary<int, EAnimal> Read(string path, out bool bad)
    {
        bad = false;
        string text;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return OnlyFirst();
            text = CheckedJson.ReadText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or NotSupportedException)
        {
            bad = true;
            return Bad(path, "", e.Message);
        }
        try
        {
            using var doc = CheckedJson.Parse(text);
            if (Parse(doc.RootElement, out var field, out var why) is { } list) return list;
            bad = true;
            return Bad(path, field, why);
        }
        catch (BrokenTextException e)
        {
            bad = true;
            return Bad(path, e.Field, "not valid text");
        }
        catch (JsonException e)
        {
            bad = true;
            return Bad(path, "", "not JSON (" + e.Message + ")");
        }
    }

    /// <summary>Writes the list atomically; throws <see cref="IOException"/> (and the data directory's own) on a
    /// failure.</summary>
    public static void Write(string path, IReadOnlyDictionary<int, EAnimal> profiles) =>
        AtomicFile.WriteAllText(path, Text(profiles));

    /// <summary>The file's text for a list (numbers ascending).</summary>
    public static string Text(IReadOnlyDictionary<int, EAnimal> profiles)
    {
        var sb = new StringBuilder("{\n  \"profiles\": [\n");
        var rows = profiles.OrderBy(p => p.Key)
            .Select(p => $"    {{ \"number\": {p.Key}, \"animal\": \"{Animals.NameOf(p.Value)}\" }}");
        sb.Append(string.Join(",\n", rows)).Append("\n  ]\n}\n");
        return sb.ToString();
    }

    private static SortedDictionary<int, EAnimal>? Parse(JsonElement root, out string field, out string why)
    {
        field = "";
        why = "";
        if (root.ValueKind != JsonValueKind.Object) { why = "not an object"; return null; }
        if (!root.TryGetProperty("profiles", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            field = "profiles";
            why = "missing or not a list";
            return null;
        }
        var result = new SortedDictionary<int, EAnimal>();
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            field = $"profiles[{i}]";
            if (i++ >= ChildProfiles.Max) { why = "more than " + ChildProfiles.Max + " profiles"; return null; }
            if (entry.ValueKind != JsonValueKind.Object) { why = "not an object"; return null; }
            if (!entry.TryGetProperty("number", out var n) || n.ValueKind != JsonValueKind.Number
                || !n.TryGetInt32(out var number) || number is < 1 or > ChildProfiles.Max)
            {
                field += ".number";
                why = "missing or not a whole number 1 to " + ChildProfiles.Max;
                return null;
            }
            if (result.ContainsKey(number)) { field += ".number"; why = number + " is listed twice"; return null; }
            if (!entry.TryGetProperty("animal", out var a) || a.ValueKind != JsonValueKind.String
                || Animals.Parse(a.GetString()!) is not { } animal)
            {
                field += ".animal";
                why = "missing or not one of " + string.Join(", ", Animals.All.Select(Animals.NameOf));
                return null;
            }
            if (result.ContainsValue(animal))
            {
                field += ".animal";
                why = Animals.NameOf(animal) + " is already another profile's";
                return null;
            }
            result[number] = animal;
        }
        if (!result.ContainsKey(1)) { field = "profiles"; why = "profile 1 is missing"; return null; }
        return result;
    }

    private static SortedDictionary<int, EAnimal> Bad(string path, string field, string why)
    {
        Log.Warning("[Profiles] " + path + (field.Length > 0 ? ": " + field : "") + ": " + why
            + "; playing with profile 1 only");
        return OnlyFirst();
    }
}
