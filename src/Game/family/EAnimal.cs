namespace Quarlen.Gearvale;

/// <summary>
/// The pictures a child's profile can wear: animals a child tells apart by shape alone (long ears, round ears, a
/// trunk, a beak and tufts, eyes on top, a flipper body). The names are kept in the profiles list file: never
/// rename one.
/// </summary>
public enum EAnimal
{
    Bear,
    Rabbit,
    Owl,
    Frog,
    Elephant,
    Penguin,
}

/// <summary>The animals' names in the profiles list file.</summary>
public static class Animals
{
    public static readonly EAnimal[] All = Enum.GetValues<EAnimal>();

    /// <summary>"bear", "rabbit", ...</summary>
    public static string NameOf(EAnimal animal) => animal.ToString().ToLowerInvariant();

    /// <summary>The animal of that name, or null for any other text.</summary>
    public static EAnimal? Parse(string name)
    {
        foreach (var a in All)
            if (NameOf(a) == name) return a;
        return null;
    }
}
