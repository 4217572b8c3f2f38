/*
 * Checks the frame that BoardGenerationOutline draws around a board, by turning its vertex and
 * colour lists back into rectangles. Build sets up a board with a frame under it, generates with
 * the given input rows and returns those rectangles; Covered then asks whether a point is painted,
 * and Near whether a rectangle has an exact place and size. Expected positions are computed from
 * the same four lengths that Build hands to the component, with the board's bottom-left corner at
 * the origin and row 0 at the bottom.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public class BoardGenerationOutlineTests : IDisposable
{
    private const float S = Board.SQUARE_SIZE;
    private const float L = 0.1f, I = 0.3f, P = 0.05f;
    private static readonly Color Line = new(0.2f, 0.1f, 0.3f);
    private static readonly Color Band = new(1f, 0.8f, 0.2f);
    private readonly Runtime _rt;

    public BoardGenerationOutlineTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
    }

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    /// <summary>
    /// The fields are set before the first step and Generation is called after it, so the
    /// components have been through a frame by then. The second step comes before the lists are
    /// read. Inputs are row numbers, and passing none asks for a closed frame.
    /// </summary>
    private (BoardGenerationOutline outline, List<(Rect r, Color c)> rects) Build(int w, int h, params int[] inputs)
    {
        var board = new SceneObject("Board").AddComponent<Board>();
        board.size = new IVector2(w, h);
        var outline = new SceneObject("Frame", board.transform).AddComponent<BoardGenerationOutline>();
        outline.outline = Line;
        outline.innerline = Band;
        outline.sizeLine = L;
        outline.sizeInner = I;
        outline.padding = P;
        _rt.Step(1 / 60.0);
        outline.Generation(inputs);
        _rt.Step(1 / 60.0);
        return (outline, Rects(outline));
    }

    // Each quad is four vertices: top-left, bottom-left, bottom-right, top-right.
    private static List<(Rect, Color)> Rects(BoardGenerationOutline o)
    {
        var list = new List<(Rect, Color)>();
        // Only the bottom-left and top-right corners are needed to rebuild a rectangle; the two
        // asserts use the top-left vertex to confirm the corner order. The colour is taken from
        // the quad's first vertex.
        for (var v = 0; v < o.vertices.Count; v += 4)
        {
            var bl = o.vertices[v + 1];
            var tr = o.vertices[v + 3];
            Assert.Equal(bl.X, o.vertices[v].X, 5);
            Assert.Equal(tr.Y, o.vertices[v].Y, 5);
            list.Add((new Rect(bl.X, bl.Y, tr.X - bl.X, tr.Y - bl.Y), o.colors[v]));
        }
        return list;
    }

    /// <summary>
    /// The comparisons are strict, so a point on an edge is not covered. Tests therefore probe the
    /// centres of bands and rows. Without a colour, a quad of either colour counts.
    /// </summary>
    private static bool Covered(List<(Rect r, Color c)> rects, float x, float y, Color? colour = null) =>
        rects.Any(e => x > e.r.xMin && x < e.r.xMax && y > e.r.yMin && y < e.r.yMax
            && (colour == null || e.c == colour));

    // The left side's three bands, at their centres.
    private const float InnerX = -P - L / 2, BandX = -P - L - I / 2;

    private static float RowY(int r) => S * (r + 0.5f);

    [Fact]
    public void Every_quad_has_two_triangles_in_the_documented_order_and_one_colour()
    {
        // With four vertices and six indices per quad, the quad at v = 4 must give 6, 5, 4, 7, 6,
        // 4: bottom-right, bottom-left, top-left, then top-right, bottom-right, top-left.
        var (o, _) = Build(4, 3);
        Assert.Equal(o.vertices.Count, o.colors.Count);
        Assert.Equal(o.vertices.Count / 4 * 6, o.triangles.Count);
        for (var q = 0; q < o.vertices.Count / 4; q++)
        {
            var v = 4 * q;
            Assert.Equal(new[] { v + 2, v + 1, v, v + 3, v + 2, v }, o.triangles.Skip(6 * q).Take(6));
            Assert.True(o.colors[v] == o.colors[v + 3]);
        }
        // The mesh on the MeshFilter must hold as much as the lists, since the other tests look
        // only at the lists.
        var mesh = o.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(o.vertices.Count, mesh.vertexCount);
        Assert.Equal(o.triangles.Count, mesh.triangles.Length);
    }

    [Fact]
    public void Without_inputs_the_frame_is_closed_all_round()
    {
        var (_, rects) = Build(4, 3);
        // Four sides of three bands each, with no caps or closing pieces.
        Assert.Equal(12, rects.Count);
        for (var r = 0; r < 3; r++)
        {
            Assert.True(Covered(rects, InnerX, RowY(r), Line));
            Assert.True(Covered(rects, BandX, RowY(r), Band));
            Assert.True(Covered(rects, -P - 2 * L - I + L / 2, RowY(r), Line));
        }
        // The left band runs into the top and bottom bands.
        Assert.True(Covered(rects, BandX, -L - P - I / 2, Band));
        Assert.True(Covered(rects, BandX, S * 3 + L + P + I / 2, Band));
    }

    [Fact]
    public void Inputs_in_rows_1_and_3_of_five_leave_those_rows_open_and_cap_each_segment()
    {
        // The rows are passed in descending order, yet the segments expected are the same as for
        // 1, 3.
        var (_, rects) = Build(4, 5, 3, 1);
        for (var r = 0; r < 5; r++)
        {
            var open = r is 1 or 3;
            Assert.Equal(!open, Covered(rects, InnerX, RowY(r)));
            Assert.Equal(!open, Covered(rects, BandX, RowY(r)));
        }
        // Left edge of the outer line: -0.05 - 0.2 - 0.3 = -0.55. A cap starts here and is 2 * L +
        // I = 0.5 wide, so it spans all three bands and ends at the inner line's right edge,
        // -0.05.
        var outerX = -P - 2 * L - I;
        // Row 0 alone: extended down into the bottom side, capped on top only.
        Assert.Contains(rects, e => Near(e.r, outerX, -I - L, L, S + I + L) && e.c == Line);
        Assert.Contains(rects, e => Near(e.r, outerX, S - L, 2 * L + I, L));
        Assert.DoesNotContain(rects, e => Near(e.r, outerX, 0, 2 * L + I, L));
        // Row 2 alone: capped below and above, not extended.
        Assert.Contains(rects, e => Near(e.r, -P - L, 2 * S, L, S) && e.c == Line);
        Assert.Contains(rects, e => Near(e.r, outerX, 2 * S, 2 * L + I, L));
        Assert.Contains(rects, e => Near(e.r, outerX, 3 * S - L, 2 * L + I, L));
        // Row 4 alone: capped below, extended up into the top side.
        Assert.Contains(rects, e => Near(e.r, -P - L - I, 4 * S, I, S + I + L) && e.c == Band);
        Assert.Contains(rects, e => Near(e.r, outerX, 4 * S, 2 * L + I, L));
        // 9 sides + 3 segments of 3 bands + 4 caps; no corner pieces (no input in the first or last row).
        Assert.Equal(9 + 9 + 4, rects.Count);
    }

    [Fact]
    public void Adjacent_input_rows_have_no_segment_between_them()
    {
        // Rows 2 and 3 are both open and touch, so a zero-height segment between them would show
        // up as extra quads in the final count.
        var (_, rects) = Build(3, 5, 2, 3);
        Assert.False(Covered(rects, BandX, RowY(2)));
        Assert.False(Covered(rects, BandX, RowY(3)));
        Assert.True(Covered(rects, BandX, RowY(1)));
        Assert.True(Covered(rects, BandX, RowY(4)));
        // Segments for rows 0-1 and row 4 only: two segments of three bands plus a cap each.
        Assert.Equal(9 + 6 + 2, rects.Count);
    }

    [Fact]
    public void An_input_in_row_0_adds_the_bottom_left_closing_pieces_and_nothing_below_it()
    {
        var (_, rects) = Build(3, 3, 0);
        // The first closing piece lies flat from x = -0.55 to -0.15 and y = -0.15 to -0.05. The
        // second stands below it, from y = -0.55 to -0.15, so together they close the open end of
        // the bottom side.
        var x = -2 * L - P - I;
        Assert.Contains(rects, e => Near(e.r, x, -L - P, L + I, L) && e.c == Line);
        Assert.Contains(rects, e => Near(e.r, x, -2 * L - P - I, L, I + L) && e.c == Line);
        Assert.False(Covered(rects, BandX, RowY(0)));
        Assert.True(Covered(rects, BandX, RowY(1)));
        // No left piece reaches below row 1 apart from the two closing pieces.
        Assert.DoesNotContain(rects, e => e.r.xMax <= -P - L + 1e-4f && e.r.xMin > x - 1e-4f && e.r.yMin < S - 1e-4f
                                          && !Near(e.r, x, -L - P, L + I, L) && !Near(e.r, x, -2 * L - P - I, L, I + L)
                                          && e.r.yMax > -L - P + 1e-4f);
    }

    [Fact]
    public void A_one_cell_board_with_its_input_leaves_the_whole_left_side_open_closed_at_both_corners()
    {
        // Row 0 is both the first and the last row here, so both corners need closing: 9 + 2 + 2 =
        // 13.
        var (_, rects) = Build(1, 1, 0);
        // Nine sides, two bottom-left and two top-left closing pieces, no left segment.
        Assert.Equal(13, rects.Count);
        Assert.False(Covered(rects, BandX, RowY(0)));
        Assert.True(Covered(rects, -2 * L - P - I + L / 2, -L - P - I / 2, Line));
        Assert.True(Covered(rects, -2 * L - P - I + L / 2, S + P + L + I / 2, Line));
    }

    [Fact]
    public void A_second_generation_starts_from_empty_lists()
    {
        // One open row in three leaves segments at rows 0 and 2, so 9 + 6 + 2 = 17 quads. Lists
        // that kept their old content would give 34. Rects copies the quads out, so the first
        // result survives the second run.
        var (o, first) = Build(3, 3, 1);
        o.Generation(new[] { 1 });
        _rt.Step(1 / 60.0);
        Assert.Equal(first.Count, Rects(o).Count);
    }

    /// <summary>
    /// Positions come from sums of floats taken in differing orders, so equality is within 1e-4,
    /// far below the smallest length used, 0.05.
    /// </summary>
    private static bool Near(Rect r, float x, float y, float w, float h) =>
        MathF.Abs(r.x - x) < 1e-4f && MathF.Abs(r.y - y) < 1e-4f && MathF.Abs(r.width - w) < 1e-4f
            && MathF.Abs(r.height - h) < 1e-4f;
}
