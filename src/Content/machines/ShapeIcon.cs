using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// Draws a piece's filled triangles as one silhouette, in the layout the piece pictures use: four quadrants
/// (cells 0-1 upper right, 2-3 lower right, 4-5 lower left, 6-7 upper left), each cut along a diagonal.
/// </summary>
public static class ShapeIcon
{
    // Quadrant origin of each cell in a unit square, y up.
    private static readonly (float x, float y)[] Origin =
        { (0.5f, 0.5f), (0.5f, 0.5f), (0.5f, 0f), (0.5f, 0f), (0f, 0f), (0f, 0f), (0f, 0.5f), (0f, 0.5f) };

    /// <summary>The triangle of a cell inside its quadrant, unit coordinates, y up.</summary>
    public static (float x, float y)[] Triangle(int cell) => cell switch
    {
        0 or 5 => new[] { (0f, 0f), (1f, 1f), (0f, 1f) },
        1 or 4 => new[] { (0f, 0f), (1f, 0f), (1f, 1f) },
        2 or 7 => new[] { (1f, 0f), (1f, 1f), (0f, 1f) },
        _ => new[] { (0f, 0f), (1f, 0f), (0f, 1f) },
    };

    /// <summary>The union of the filled cells of <paramref name="standardName"/> inside
    /// <paramref name="area"/>.</summary>
    public static SKPath Path(string standardName, SKRect area)
    {
        var result = new SKPath();
        for (var i = 0; i < 8 && i < standardName.Length; i++)
        {
            if (standardName[i] == '0') continue;
            using var tri = new SKPath();
            var (ox, oy) = Origin[i];
            var first = true;
            foreach (var (u, v) in Triangle(i))
            {
                var x = area.Left + (ox + u * 0.5f) * area.Width;
                var y = area.Bottom - (oy + v * 0.5f) * area.Height;
                if (first) { tri.MoveTo(x, y); first = false; }
                else tri.LineTo(x, y);
            }
            tri.Close();
            using var merged = result.Op(tri, SKPathOp.Union);
            if (merged != null) { result.Dispose(); result = new SKPath(merged); }
            else result.AddPath(tri);
        }
        return result;
    }

    /// <summary>A rounded silhouette in the toolkit look.</summary>
    public static void Draw(SKCanvas c, string standardName, SKRect area, SKColor fill)
    {
        using var sharp = Path(standardName, area);
        using var soft = ArtPaths.Rounded(sharp, area.Width * 0.05f);
        c.Shape(soft, fill, ShapeLook.Inset);
    }
}
