namespace Gearvale.Content.Sounds;

/// <summary>Every clip of the game as a recipe, by name.</summary>
public static partial class SoundCatalog
{
    private static readonly Lazy<(List<SoundRecipe> list, Dictionary<string, SoundRecipe> map)> Table = new(() =>
    {
        var list = Effects().Concat(WorldMap()).Concat(Stingers()).Concat(Pieces()).ToList();
        var map = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        foreach (var r in list)
            if (!map.TryAdd(r.Name, r)) throw new InvalidOperationException("two sound recipes named " + r.Name);
        return (list, map);
    });

    /// <summary>The recipes in catalogue order.</summary>
    public static IReadOnlyList<SoundRecipe> All => Table.Value.list;

    /// <summary>Every clip but the looping pieces of music (which only the music director plays).</summary>
    public static IReadOnlyList<SoundRecipe> Clips => ClipTable.Value;

    private static readonly Lazy<List<SoundRecipe>> ClipTable = new(() =>
    {
        var pieces = Scores.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        return All.Where(r => !pieces.Contains(r.Name)).ToList();
    });

    public static SoundRecipe? Find(string name) => name != null && Table.Value.map.TryGetValue(name, out var r) ? r
        : null;
}
