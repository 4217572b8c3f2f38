namespace Quarlen.Gearvale;

/// <summary>Catalogue kind of a machine. The numbers are stored in level files: never renumber.</summary>
public enum EBloc
{
    Belt = 0,
    Split = 1,
    Merge = 2,
    Turn = 3,
    Color = 4,
    Condition_shape = 5,
    Condition_color = 6,
    Obstacle = 7,
    Trash = 8,
    Input = 9,
    Output = 10,
}

/// <summary>
/// Which kinds the inventory bar offers, marked kind by kind: the bar's slots, and the entries of a level's
/// inventory (entry k counts <see cref="Bar"/>[k]), follow the marked kinds in the enum's order. The others are
/// placed by the level only. A new kind is added to <see cref="Table"/> with its mark.
/// </summary>
public static class BlocKinds
{
    /// <summary>Every kind with its mark: true when the bar offers it.</summary>
    public static readonly IReadOnlyList<(EBloc kind, bool onBar)> Table = Array.AsReadOnly(new[]
    {
        (EBloc.Belt, true),
        (EBloc.Split, true),
        (EBloc.Merge, true),
        (EBloc.Turn, true),
        (EBloc.Color, true),
        (EBloc.Condition_shape, true),
        (EBloc.Condition_color, true),
        (EBloc.Obstacle, true),
        (EBloc.Trash, false),
        (EBloc.Input, false),
        (EBloc.Output, false),
    });

    /// <summary>The bar's kinds, slot by slot.</summary>
    public static readonly IReadOnlyList<EBloc> Bar = BarOf(Table);

    /// <summary>The bar's slot of <paramref name="kind"/>, or -1 when the bar does not offer it.</summary>
    public static int BarSlot(EBloc kind)
    {
        for (var i = 0; i < Bar.Count; i++)
            if (Bar[i] == kind) return i;
        return -1;
    }

    /// <summary>The marked kinds of <paramref name="table"/> in the enum's order (the order level files list them in).</summary>
    public static IReadOnlyList<EBloc> BarOf(IEnumerable<(EBloc kind, bool onBar)> table) =>
        Array.AsReadOnly(table.Where(e => e.onBar).Select(e => e.kind).Order().ToArray());
}
