using Gearvale.Content.Factory;
using Gearvale.Content.Localisation;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tools;

/// <summary>
/// The part of "verify-levels" that reads files: every colour set, level, blueprint and translation table must load
/// cleanly (any warning or error while loading fails it, named with the file and what was wrong), and every puzzle a
/// series plays must be winnable as written (inputs and outputs present, as many outputs as the last column has
/// cells for, positive quantities, only colour letters of the colour set).
/// </summary>
public static class DataFileCheck
{
    /// <summary>One line per file that did not load cleanly: "FILE: FAILED: what"; empty when all did.</summary>
    public static List<string> Problems(string? dataDirectory)
    {
        var root = dataDirectory ?? DataFiles.DataDirectory;
        var problems = new List<string>();
        var previous = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            ColorBankData? bank = null;
            Check(problems, "ColorBank.json",
                () => bank = DataFiles.LoadColorBank(Path.Combine(root, "ColorBank.json")));
            var levels = new Dictionary<string, FactoryData>(StringComparer.Ordinal);
            foreach (var file in Files(root, FactoryContent.LevelFolder))
                Check(problems, FactoryContent.LevelFolder + "/" + Path.GetFileName(file), () =>
                {
                    var level = FactoryDataLoader.LoadLevel(file, bank);
                    if (level != null) levels[level.name] = level;
                    return level;
                });
            foreach (var file in Files(root, FactoryContent.BlueprintFolder))
                Check(problems, FactoryContent.BlueprintFolder + "/" + Path.GetFileName(file), () =>
                {
                    var blueprint = DataFiles.LoadBlueprint(file, n => levels.GetValueOrDefault(n));
                    if (blueprint is { levels.Length: 0 }) Log.Error("[Factory] the blueprint has no level");
                    return blueprint;
                });
            var table =
                Path.Combine(dataDirectory == null ? LocalisationContent.DataDirectory
                : Path.Combine(root, "translations"),
                LocalisationContent.TableFile);
            if (dataDirectory == null || File.Exists(table))
                Check(problems, "translations/" + LocalisationContent.TableFile,
                    () => LocalisationContent.LoadTable(table));
        }
        finally { Log.WriteToConsole = previous; }
        return problems;
    }

    /// <summary>Why a puzzle cannot be won as written, or null.</summary>
    public static string? Unwinnable(FactoryData level, ColorBankData? bank)
    {
        if (level.inputs.Count == 0) return "it has no inputs";
        if (level.outputs.Count == 0) return "it has no outputs";
        var lastColumn = level.size.x - 1;
        var outputCells = level.size.y - level.onBoard.Count(b => b.position.x == lastColumn);
        if (level.outputs.Count > outputCells)
            return level.outputs.Count + " outputs wanted but the last column has room for " + outputCells;
        for (var k = 0; k < level.outputs.Count; k++)
            if (level.outputs[k].quantity <= 0) return "outputs[" + k + "] expects " + level.outputs[k].quantity
                + " pieces";
        if (bank == null) return null;
        IEnumerable<(string where, string letters)> Letters()
        {
            for (var k = 0; k < level.inputs.Count; k++)
                foreach (var p in level.inputs[k].pieces) yield return ("inputs[" + k + "]", p.standardName);
            for (var k = 0; k < level.outputs.Count; k++) yield return ("outputs[" + k + "]",
                level.outputs[k].piece.standardName);
            for (var k = 0; k < level.onBoard.Count; k++)
                if (level.onBoard[k].name is EBloc.Color or EBloc.Condition_color)
                    yield return ("onBoard[" + k + "]", level.onBoard[k].rawDatas ?? "");
        }
        foreach (var (where, letters) in Letters())
            foreach (var c in letters)
                if (c != '0' && !bank.isColorKeyInBank(c)) return where + " uses the colour letter '" + c
                    + "', which the colour set lacks";
        return null;
    }

    private static void Check(List<string> problems, string file, Func<object?> load)
    {
        using var log = Log.Capture();
        var loaded = load();
        var faults = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        if (faults.Count > 0) problems.Add(file + ": FAILED: " + faults[0]
            + (faults.Count > 1 ? " (and " + (faults.Count - 1) + " more)" : ""));
        else if (loaded == null) problems.Add(file + ": FAILED: does not load");
    }

    private static IEnumerable<string> Files(string root, string folder)
    {
        var dir = Path.Combine(root, folder);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal) : [];
    }
}
