using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>The board's layout: the free screen the interface leaves, and the camera that shows the board in
/// it.</summary>
public class BoardLayoutTests
{
    private const float W = 1280f, H = 720f, M = BoardLayout.ScreenMargin;

    // Each blocker gives up the side of the screen that costs the least room.
    [Theory]
    [InlineData(0f, 120f, 150f, 300f, 150f + M, M, W - M, H - M)]         // a bar on the left edge
    [InlineData(400f, 10f, 500f, 110f, M, 120f + M, W - M, H - M)]         // a panel along the top
    [InlineData(1090f, 490f, 190f, 230f, M, M, 1090f - M, H - M)]          // the fox in the bottom-right corner
    [InlineData(2000f, 10f, 100f, 100f, M, M, W - M, H - M)]               // off the screen: nothing
    public void A_blocker_takes_the_side_that_leaves_the_most_room(float x, float y, float w, float h,
        float left, float top, float right, float bottom)
    {
        var free = BoardLayout.FreeArea(W, H, new[] { new Rect(x, y, w, h) });
        Assert.Equal((left, top, right, bottom), (free.x, free.y, free.xMax, free.yMax));
    }

    [Theory]
    // columns (input column and frame included, in cells), rows: fits as it is / zoomed out / pans at the smallest
    // cell.
    [InlineData(6, 3, false, false)]
    [InlineData(9, 4, true, false)]
    [InlineData(16, 4, true, true)]
    public void A_board_is_centred_in_the_free_area_zoomed_out_if_needed_and_panned_only_when_still_too_wide(
        int columns, int rows, bool zoomed, bool pans)
    {
        var free = new Rect(160f, 120f, 930f, 594f);
        var board = new Rect(-2f, -1f, columns * Board.SQUARE_SIZE, rows * Board.SQUARE_SIZE);
        var p = BoardLayout.Fit(board, free, W, H, 3.6f);
        Assert.Equal(zoomed, p.OrthographicSize > 3.6f + 1e-4f);
        Assert.Equal(pans, p.Pans);
        var cell = Board.SQUARE_SIZE * H / (2f * p.OrthographicSize);
        if (pans) Assert.Equal(BoardLayout.MinCellPixels, cell, 2);
        // The board's vertical middle sits on the free area's.
        var screenY = (0.5f - (board.center.Y - p.Position.Y) / p.OrthographicSize * 0.5f) * H;
        Assert.Equal(free.center.Y, screenY, 2);
        if (!pans)
        {
            var screenX = ((board.center.X - p.Position.X) / (p.OrthographicSize * W / H) * 0.5f + 0.5f) * W;
            Assert.Equal(free.center.X, screenX, 2);
            Assert.True(board.width * cell / Board.SQUARE_SIZE <= free.width + 0.5f);
            Assert.True(board.height * cell / Board.SQUARE_SIZE <= free.height + 0.5f);
        }
    }
}
