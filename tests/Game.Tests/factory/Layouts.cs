using System.Globalization;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>
/// Machines described as short text, so layouts fit in a table of cases: "turn 1 0", "belt 0 0 E",
/// "paint 1 0 RB", "shape 2 1", "colour 2 1 RB", "cut 1 1 0", "join 1 1", "bin 2 0", "rock 2 0".
/// The optional last word is the machine's stored setting (a belt's direction letter).
/// </summary>
internal static class Layouts
{
    public static Bloc Place(FactoryFixture f, string what)
    {
        var w = what.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int x = int.Parse(w[1], CultureInfo.InvariantCulture), y = int.Parse(w[2], CultureInfo.InvariantCulture);
        string? raw = w.Length > 3 ? w[3] : null;
        return w[0] switch
        {
            "belt" => f.Belt(x, y, raw switch { "N" => North, "S" => South, "W" => West, _ => East }),
            "turn" => f.Add<Bloc_Turn>(x, y, b => Load(b, raw)),
            "paint" => f.Add<Bloc_Color>(x, y, b => Load(b, raw)),
            "cut" => f.Add<Bloc_Split>(x, y, b => Load(b, raw)),
            "join" => f.Add<Bloc_Merge>(x, y),
            "shape" => f.Add<Bloc_CompareShape>(x, y, b => Load(b, raw)),
            "colour" => f.Add<Bloc_CompareColor>(x, y, b => Load(b, raw)),
            "bin" => f.Add<Bloc_Trash>(x, y),
            "rock" => f.Add<Bloc_Obstacle>(x, y),
            _ => throw new ArgumentException("unknown machine " + w[0]),
        };
    }

    public static Bloc[] PlaceAll(FactoryFixture f, string layout) =>
        layout.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(m => Place(f, m)).ToArray();

    private static void Load(Bloc b, string? raw)
    {
        if (raw != null) b.LoadRawData(raw);
    }

    /// <summary>Ticks until <paramref name="target"/> holds <paramref name="pc"/>; answers whether it ever
    /// did.</summary>
    public static bool Reaches(FactoryFixture f, PieceRenderer pc, Bloc target, int ticks = 4)
    {
        for (int t = 0; t < ticks; t++)
        {
            f.Tick();
            if (target.StoredPieces.Contains(pc)) return true;
        }
        return false;
    }
}
