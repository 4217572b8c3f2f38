using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Factory;

/// <summary>
/// Registers the factory's data as resources: "ColorBank", every level as "levels/NAME" (NAME = file name without
/// extension), every blueprint as "blueprints/NAME", and the machine catalogue "BlocData" (built on first use,
/// since its art is baked).
/// </summary>
public static class FactoryContent
{
    public const string LevelFolder = "levels";
    public const string BlueprintFolder = "blueprints";

    public static void Register(Runtime rt) => Register(rt, DataFiles.DataDirectory);

    public static void Register(Runtime rt, string dataDirectory)
    {
        var bankFile = Path.Combine(dataDirectory, "ColorBank.json");
        var bank = File.Exists(bankFile) ? DataFiles.LoadColorBank(bankFile) : null;
        if (bank != null) rt.Resources.Register(ColorBank.ResourceName, bank);
        else Log.Error("[Color Bank] " + bankFile + " missing or unreadable");

        var levels = new Dictionary<string, FactoryData>(StringComparer.Ordinal);
        foreach (var file in Files(Path.Combine(dataDirectory, LevelFolder)))
        {
            if (FactoryDataLoader.LoadLevel(file, bank) is not { } level) continue;
            levels[level.name] = level;
            rt.Resources.Register(LevelFolder + "/" + level.name, level);
        }
        foreach (var file in Files(Path.Combine(dataDirectory, BlueprintFolder)))
        {
            if (DataFiles.LoadBlueprint(file, n => levels.GetValueOrDefault(n)) is { } blueprint)
                rt.Resources.Register(BlueprintFolder + "/" + blueprint.name, blueprint);
        }
        rt.Resources.RegisterFactory(BlocData.ResourceName, BlocCatalog.Build);
    }

    private static IEnumerable<string> Files(string directory) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory, "*.json").OrderBy(f => f, StringComparer.Ordinal)
            : Array.Empty<string>();
}
