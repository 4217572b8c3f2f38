using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>The colour set: which letter stands for which display colour. '0' is reserved for an empty
/// triangle.</summary>
public sealed class ColorBankData
{
    [Serializable]
    public sealed class ColorData
    {
        public Color color = Color.white;
        public char alias = 'N';
        /// <summary>The shape drawn on everything of this colour, so that it is told apart without colour.</summary>
        public ColorSymbol Symbol = ColorSymbol.None;

        public ColorData() { }
        public ColorData(char alias, Color color, ColorSymbol symbol = ColorSymbol.None)
        {
            this.alias = alias;
            this.color = color;
            Symbol = symbol;
        }
    }

    public static readonly Color Missing = new(1, 0, 1, 1);

    public List<ColorData> colors = new();

    /// <summary>The first entry's colour for the letter, magenta when there is none.</summary>
    public Color GetColor(char alias)
    {
        foreach (var c in colors) if (c.alias == alias) return c.color;
        return Missing;
    }

    /// <summary>The first entry's symbol for the letter, none when there is no entry.</summary>
    public ColorSymbol GetSymbol(char alias)
    {
        foreach (var c in colors) if (c.alias == alias) return c.Symbol;
        return ColorSymbol.None;
    }

    /// <summary>The first symbol no entry carries yet (none when all are taken).</summary>
    public ColorSymbol FreeSymbol()
    {
        foreach (var s in Enum.GetValues<ColorSymbol>())
            if (s != ColorSymbol.None && colors.All(c => c.Symbol != s)) return s;
        return ColorSymbol.None;
    }

    public bool isColorKeyInBank(char alias) => colors.Any(c => c.alias == alias);

    /// <summary>
    /// The checks run whenever a colour set is edited: letters upper-cased, colours made opaque, duplicated and
    /// reserved letters reported, and so are colours without a symbol or sharing one. Returns the problems found
    /// (also logged).
    /// </summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        var seen = new HashSet<char>();
        var symbolOwner = new Dictionary<ColorSymbol, char>();
        foreach (var c in colors)
        {
            c.alias = char.ToUpperInvariant(c.alias);
            if (c.color.a < 1) c.color = new Color(c.color.r, c.color.g, c.color.b, 1);
            if (c.alias == Piece.EMPTY)
                problems.Add("[Color Bank] Key 0 is  reserved by the system; Please Tarrow change the key.");
            else if (!seen.Add(c.alias))
                problems.Add("[Color Bank] Key " + c.alias + " is define multiple time; Please Tarrow fix it.");
            if (c.Symbol == ColorSymbol.None)
                problems.Add("[Color Bank] Key " + c.alias + " has no symbol");
            else if (!symbolOwner.TryAdd(c.Symbol, c.alias))
                problems.Add("[Color Bank] Keys " + symbolOwner[c.Symbol] + " and " + c.alias + " share the symbol "
                    + ColorSymbols.NameOf(c.Symbol));
        }
        foreach (var p in problems) Log.Warning(p);
        return problems;
    }
}
