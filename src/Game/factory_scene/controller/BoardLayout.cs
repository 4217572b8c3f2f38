using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Where the camera shows the board so that no interface element covers a cell: the free part of the screen is
/// what the marked elements leave (each takes the screen's side that costs the least room), and the board (its
/// input column and frame included) is centred in it, zoomed out as far as needed, but never so far that a cell
/// gets narrower than <see cref="MinCellPixels"/> for width alone; a board still too wide is panned sideways
/// between its two ends. Screen rectangles are in pixels, y down; world rectangles in units, y up.
/// </summary>
public static class BoardLayout
{
    /// <summary>Smallest cell on screen when zooming out for width: what a child's finger needs.</summary>
    public const float MinCellPixels = 96f;
    /// <summary>Gap kept between the free area and the screen's edges or an interface element, pixels.</summary>
    public const float ScreenMargin = 6f;
    /// <summary>World units round the cells that the board's frame takes.</summary>
    public const float FrameMargin = 0.2f;

    /// <summary>The camera's size and place, and its pan limits (equal when the board fits and never pans).</summary>
    public readonly record struct Placement(float OrthographicSize, Vector2 Position, Vector2 Limits)
    {
        public bool Pans => Limits.Y > Limits.X;
    }

    /// <summary>The screen left free by <paramref name="blockers"/>, each cut off from the side that leaves the most
    /// room.</summary>
    public static Rect FreeArea(float width, float height, IEnumerable<Rect> blockers)
    {
        float x0 = ScreenMargin, y0 = ScreenMargin, x1 = width - ScreenMargin, y1 = height - ScreenMargin;
        foreach (var b in blockers.OrderByDescending(r => r.width * r.height))
        {
            if (b.xMax <= x0 || b.x >= x1 || b.yMax <= y0 || b.y >= y1) continue;
            var w = x1 - x0;
            var h = y1 - y0;
            var left = (x1 - b.xMax - ScreenMargin) * h;
            var right = (b.x - ScreenMargin - x0) * h;
            var top = (y1 - b.yMax - ScreenMargin) * w;
            var bottom = (b.y - ScreenMargin - y0) * w;
            var best = MathF.Max(MathF.Max(left, right), MathF.Max(top, bottom));
            if (best == left) x0 = b.xMax + ScreenMargin;
            else if (best == right) x1 = b.x - ScreenMargin;
            else if (best == top) y0 = b.yMax + ScreenMargin;
            else y1 = b.y - ScreenMargin;
        }
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// The camera for a board occupying <paramref name="board"/> (world units) shown in <paramref name="free"/> of a
    /// <paramref name="width"/> × <paramref name="height"/> screen, never zoomed in beyond
    /// <paramref name="orthographicSize"/>.
    /// </summary>
    public static Placement Fit(Rect board, Rect free, float width, float height, float orthographicSize)
    {
        var aspect = width / height;
        // The camera size that shows a world span in a screen span: span_px = span_units * height / (2 * size).
        var forWidth = free.width > 0 ? board.width * height / (2f * free.width) : float.MaxValue;
        var forHeight = free.height > 0 ? board.height * height / (2f * free.height) : float.MaxValue;
        var floor = Board.SQUARE_SIZE * height / (2f * MinCellPixels);
        var size =
            MathF.Max(orthographicSize, MathF.Max(MathF.Min(forWidth, MathF.Max(floor, orthographicSize)), forHeight));
        var halfWidth = size * aspect;

        // The camera centre that puts world x (y) at screen x (y).
        float CameraX(float worldX, float screenX) => worldX - (screenX / width - 0.5f) * 2f * halfWidth;
        float CameraY(float worldY, float screenY) => worldY - (0.5f - screenY / height) * 2f * size;

        var y = CameraY(board.center.Y, free.center.Y);
        if (board.width * height / (2f * size) <= free.width + 0.01f)
        {
            var x = CameraX(board.center.X, free.center.X);
            return new Placement(size, new Vector2(x, y), new Vector2(x, x));
        }
        // Too wide even so: from the input end in the free area's left to the output end in its right.
        var first = CameraX(board.x, free.x);
        var last = CameraX(board.xMax, free.xMax);
        return new Placement(size, new Vector2(first, y), new Vector2(first, last));
    }
}
