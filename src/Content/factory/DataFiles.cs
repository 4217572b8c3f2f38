using System.Text.Json;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Factory;

/// <summary>Blueprints and the colour set, read from their JSON files; faults are logged and skipped.</summary>
public static class DataFiles
{
    public static string DataDirectory => AppFiles.Combine("data");

    /// <summary>A blueprint or colour set is a few hundred bytes: anything past this is not one.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>{ "levels": ["level asset name", ...] }; names that no level answers are logged and left out.</summary>
    public static BlueprintData? LoadBlueprint(string path, Func<string, FactoryData?> levelByName)
    {
        string file = Path.GetFileName(path);
        try
        {
            using var doc = CheckedJson.Parse(CheckedJson.ReadText(path, MaxFileBytes));
            if (!doc.RootElement.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error("[Factory] Blueprint file " + file + " skipped: \"levels\" is missing or not a list");
                return null;
            }
            var levels = new List<FactoryData>();
            foreach (var el in list.EnumerateArray())
            {
                var name = el.ValueKind == JsonValueKind.String ? el.GetString() : null;
                if (name == null
                    || levelByName(name) is not { } level) Log.Warning("[Factory] " + file + ": level " + el
                    + " not found, left out");
                // The fox's bubble counts at most this many pieces: a longer order could never be asked for.
                else if (Scenes.InGame.PlayedLevel.Total(level) is var total and > Scenes.InGame.PlayedLevel.MaxTotal)
                    Log.Warning("[Factory] " + file + ": level " + el + " left out: its outputs ask for " + total
                        + " pieces in all, more than the " +
                                Scenes.InGame.PlayedLevel.MaxTotal + " a puzzle may");
                else levels.Add(level);
            }
            return new BlueprintData { name = Path.GetFileNameWithoutExtension(path), levels = levels.ToArray() };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("[Factory] Blueprint file " + file + " skipped: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// { "colors": [{ "alias": "R", "color": "#RRGGBB", "symbol": "dot" }] }. Entries with a bad colour are skipped;
    /// an unknown symbol is reported and the entry kept without one; the set is then checked as every edited colour
    /// set is (upper-case letters, opaque colours, duplicates, "0", missing and shared symbols reported).
    /// </summary>
    public static ColorBankData? LoadColorBank(string path)
    {
        string file = Path.GetFileName(path);
        try
        {
            using var doc = CheckedJson.Parse(CheckedJson.ReadText(path, MaxFileBytes));
            if (!doc.RootElement.TryGetProperty("colors", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error("[Color Bank] " + file + " skipped: \"colors\" is missing or not a list");
                return null;
            }
            var bank = new ColorBankData();
            foreach (var el in list.EnumerateArray())
            {
                var alias = el.TryGetProperty("alias", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString()
                    : null;
                var hex = el.TryGetProperty("color", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString()
                    : null;
                if (alias is not { Length: 1 } || !IsHexColour(hex))
                {
                    Log.Warning("[Color Bank] " + file + ": entry " + el
                        + " skipped: needs a one-letter alias and a #RRGGBB colour");
                    continue;
                }
                var symbolName = el.TryGetProperty("symbol", out var sy) && sy.ValueKind == JsonValueKind.String
                    ? sy.GetString() : null;
                var symbol = ColorSymbols.Parse(symbolName);
                if (symbol == null)
                    Log.Warning("[Color Bank] " + file + ": colors[" + bank.colors.Count + "].symbol is "
                        + (sy.ValueKind == JsonValueKind.Undefined ? "missing" : sy.ToString()) +
                                ", not one of "
                                    + string.Join(", ",
                                    Enum.GetValues<ColorSymbol>().Skip(1).Select(ColorSymbols.NameOf)));
                bank.colors.Add(new ColorBankData.ColorData(alias[0], Color.FromHex(hex!), symbol ?? ColorSymbol.None));
            }
            bank.Validate();
            return bank;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("[Color Bank] " + file + " skipped: " + e.Message);
            return null;
        }
    }

    private static bool IsHexColour(string? hex) =>
        hex is { Length: 7 or 9 } && hex[0] == '#' && hex.Skip(1).All(Uri.IsHexDigit);
}
