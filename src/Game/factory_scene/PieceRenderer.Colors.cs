using Gearvale.Engine;

namespace Quarlen.Gearvale;

public partial class PieceRenderer
{
    /// <summary>Colour of a cell letter for the pictures. Set by tools and tests; null uses the scene's colour bank.</summary>
    public static Func<char, Color>? colorSource;

    private static Color ColorOfCell(char c) => colorSource != null ? colorSource(c) : new Color(1f, 0f, 1f, 1f);
}
