namespace Quarlen.Gearvale;

/// <summary>
/// Names one level node of the world map: x = world index (0..4), y = level index within the world (0..4).
/// Compared by value; (-1, -1) is the "none" marker of <see cref="SaveProfile"/>.
/// </summary>
public readonly record struct LevelCoordinate(int X, int Y)
{
    public static readonly LevelCoordinate None = new(-1, -1);

    public override string ToString() => "(" + X + ", " + Y + ")";
}
