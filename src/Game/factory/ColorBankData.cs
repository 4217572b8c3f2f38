using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>The colour set: which letter stands for which display colour. '0' is reserved for an empty triangle.</summary>
public sealed class ColorBankData
{
    [Serializable]
    public sealed class ColorData
    {
        public Color color = Color.white;
        public char alias = 'N';

        public ColorData() { }
        public ColorData(char alias, Color color) { this.alias = alias; this.color = color; }
    }

    public static readonly Color Missing = new(1, 0, 1, 1);

    public List<ColorData> colors = new();

    /// <summary>The first entry's colour for the letter, magenta when there is none.</summary>
    public Color GetColor(char alias)
    {
        foreach (var c in colors) if (c.alias == alias) return c.color;
        return Missing;
    }

    public bool isColorKeyInBank(char alias) => colors.Any(c => c.alias == alias);

    /// <summary>
    /// The checks run whenever a colour set is edited: letters upper-cased, colours made opaque, duplicated and
    /// reserved letters reported. Returns the problems found (also logged).
    /// </summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        var seen = new HashSet<char>();
        foreach (var c in colors)
        {
            c.alias = char.ToUpperInvariant(c.alias);
            if (c.color.a < 1) c.color = new Color(c.color.r, c.color.g, c.color.b, 1);
            if (c.alias == Piece.EMPTY)
                problems.Add("[Color Bank] Key 0 is  reserved by the system; Please Tarrow change the key.");
            else if (!seen.Add(c.alias))
                problems.Add("[Color Bank] Key " + c.alias + " is define multiple time; Please Tarrow fix it.");
        }
        foreach (var p in problems) Log.Warning(p);
        return problems;
    }
}
