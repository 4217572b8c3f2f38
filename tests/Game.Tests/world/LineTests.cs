/*
 * Checks how a line turns its points into a polyline and how positions on it are measured.
 * Building yields a list of break points, each holding the distance to the next, with -1 on the
 * last. A straight piece adds one break point and a curve adds 26 samples, before the final point
 * closes the list. The later tests query the result: length up to a position, world position, and
 * nearest break point. The builder helpers here also serve the follower tests, whose expected
 * indices depend on the same counts.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.World;

/// <summary>Builds lines on live objects for the line and follower tests.</summary>
internal static class Lines
{
    /// <summary>
    /// No handles are set, because a piece that starts at a point with this mode is straight and
    /// does not use them.
    /// </summary>
    public static Line.Node Straight(float x, float y) =>
        new() { mode = Line.EMode.TagentFull, position = new Vector3(x, y, 0) };

    /// <summary>A curved point whose handles sit a third of the way towards its neighbours on the x axis.</summary>
    public static Line.Node Curved(float x, float y, float handle = 1f) => new()
    {
        mode = Line.EMode.Free,
        position = new Vector3(x, y, 0),
        tangentLeft = new Vector3(x - handle, y + handle, 0),
        tangentRight = new Vector3(x + handle, y + handle, 0),
    };

    /// <summary>
    /// Builds the polyline at once, so the break points can be read as soon as this returns. A null
    /// among the points stands for a gap between curves.
    /// </summary>
    public static Line Make(params Line.Node?[] points)
    {
        var line = new SceneObject("Line").AddComponent<Line>();
        line.nodes = points.ToList();
        line.BreakDown();
        return line;
    }
}

public sealed class LineTests : IDisposable
{
    private readonly Runtime _rt = new();

    public LineTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    [Fact]
    public void Straight_two_point_line_is_one_piece_as_long_as_the_points_are_apart()
    {
        // The points are 3 and 4 apart on the axes, hence a length of 5. The count is of break
        // points, so a single piece gives 2.
        var line = Lines.Make(Lines.Straight(1, 2), Lines.Straight(4, 6));

        Assert.Equal(2, line.segementCount);
        Assert.Equal(5f, line.BreakNodes[0].distance, 5);
        Assert.Equal(-1f, line.BreakNodes[1].distance);
        Assert.Equal(5f, line.length, 5);
    }

    [Fact]
    public void Curved_two_point_line_has_26_samples_and_the_final_point_with_a_zero_last_piece()
    {
        var a = Lines.Curved(0, 0, 2);
        var b = Lines.Curved(6, 0, 2);
        var line = Lines.Make(a, b);
        var pts = line.BreakNodes;

        Assert.Equal(27, line.segementCount);
        Assert.Equal(a.position, pts[0].position);
        // Sample 25 is t = 1 (clamped), the same place as the closing point.
        Assert.Equal(b.position.X, pts[25].position.X, 4);
        Assert.Equal(b.position.Y, pts[25].position.Y, 4);
        Assert.Equal(0f, pts[25].distance, 4);
        Assert.Equal(-1f, pts[26].distance);
        // Midpoint of the curve: (a + 3 a.right + 3 b.left + b) / 8.
        var mid = (a.position + 3 * a.tangentRight + 3 * b.tangentLeft + b.position) / 8f;
        // With these handles the middle is (3, 1.5): (0 + 6 + 12 + 6) / 8 and (0 + 6 + 6 + 0) / 8.
        Assert.True(
            Vector3.Distance(mid,
            Line.GetBezierPositionAt(a.position, a.tangentRight, b.tangentLeft, b.position, 0.5f)) < 1e-5f);
        Assert.True(line.length > 6f, "a bowed curve is longer than its chord");
        // Only the first 26 distances are added; the -1 on the last point would make the sum one
        // too small.
        Assert.Equal(pts.Take(26).Sum(p => p.distance), line.length, 4);
    }

    [Theory]
    [InlineData(Line.EMode.Free, true)]
    [InlineData(Line.EMode.Symmetrical, true)]
    [InlineData(Line.EMode.TagentPrev, true)]
    [InlineData(Line.EMode.TagentNext, false)]
    [InlineData(Line.EMode.TagentFull, false)]
    [InlineData((Line.EMode)17, false)]
    public void Mode_of_the_first_point_decides_curve_or_straight(Line.EMode mode, bool curved)
    {
        // Only the first point's mode changes while the second stays curved, so a rule that looked
        // at the second point would fail the straight rows. A value outside the enum also gives a
        // straight piece.
        var a = Lines.Curved(0, 0);
        a.mode = mode;
        var line = Lines.Make(a, Lines.Curved(3, 0));

        Assert.Equal(curved ? 27 : 2, line.segementCount);
    }

    [Fact]
    public void Absent_point_joins_the_pieces_around_it_with_a_straight_piece()
    {
        var line = Lines.Make(Lines.Curved(0, 0), Lines.Curved(2, 0), null, Lines.Curved(10, 0), Lines.Curved(12, 0));
        var pts = line.BreakNodes;

        // Two curves of 26 samples each, then the last point.
        Assert.Equal(53, line.segementCount);
        Assert.Equal(2f, pts[25].position.X, 4);
        // The second curve's first sample follows directly on the first curve's last one, with no
        // closing point in between. Piece 25 therefore spans the gap from x = 2 to x = 10.
        Assert.Equal(new Vector3(10, 0, 0), pts[26].position);
        Assert.Equal(8f, pts[25].distance, 4);
    }

    [Fact]
    public void Bezier_parameter_is_clamped_to_the_curve()
    {
        var a = new Vector3(0, 0, 0); var b = new Vector3(1, 3, 0); var c = new Vector3(4, 3, 0); var d =
            new Vector3(5, 0, 0);

        // Compared without a tolerance, since at the clamped ends the curve is exactly its first
        // or last point.
        Assert.Equal(a, Line.GetBezierPositionAt(a, b, c, d, -0.5f));
        Assert.Equal(d, Line.GetBezierPositionAt(a, b, c, d, 2f));
    }

    [Fact]
    public void Rebuilding_keeps_the_length_of_the_polyline()
    {
        var line = Lines.Make(Lines.Straight(0, 0), Lines.Straight(3, 4));
        // The helper has already built the line once. A second build that added to the old result
        // would give a length of 10 and more break points.
        line.BreakDown();

        Assert.Equal(5f, line.length, 5);
        Assert.Equal(2, line.segementCount);
    }

    /// <summary>
    /// Piece 1 at half is 10 + 2.5 = 12.5. An index past the last break point is treated as the
    /// last one, and a negative index as piece 0 with its share kept, so -3 at 0.5 reads 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(0, 0.5f, 5f)]
    [InlineData(1, 0.5f, 12.5f)]
    // On the last break point the piece reads as -1: the very end is the length minus one.
    [InlineData(2, 1f, 14f)]
    [InlineData(2, 0f, 15f)]
    [InlineData(9, 0f, 15f)]
    [InlineData(-3, 0.5f, 5f)]
    public void Position_length_sums_the_pieces_before_and_a_share_of_the_current(int seg, float p, float expected)
    {
        var line = Lines.Make(Lines.Straight(0, 0), Lines.Straight(10, 0), Lines.Straight(10, 5));

        Assert.Equal(expected, line.GetPositionLength(p, seg), 4);
    }

    /// <summary>
    /// Outside the line the share is dropped: any index from the last break point on gives (10, 5),
    /// and -1 gives the start whatever its share. This differs from the length query, which keeps
    /// the share for a negative index. Within a piece the share is capped at 1, so 1.5 on piece 0
    /// gives the corner.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 5f, 0f)]
    [InlineData(1, 0.2f, 10f, 1f)]
    [InlineData(2, 0.3f, 10f, 5f)]
    [InlineData(7, 0f, 10f, 5f)]
    [InlineData(-1, 0.7f, 0f, 0f)]
    [InlineData(0, 1.5f, 10f, 0f)]
    public void World_position_blends_the_break_points_and_clamps_outside_the_line(int seg, float p, float x, float y)
    {
        var line = Lines.Make(Lines.Straight(0, 0), Lines.Straight(10, 0), Lines.Straight(10, 5));

        var w = line.GetWorldPosition(p, seg);
        Assert.Equal(x, w.X, 4);
        Assert.Equal(y, w.Y, 4);
    }

    [Fact]
    public void World_positions_follow_the_line_object_transform()
    {
        var line = Lines.Make(Lines.Straight(0, 0), Lines.Straight(2, 0));
        // Scale applies first, then rotation, then the move: the end (2, 0) becomes (4, 0), then
        // (0, 4), then (5, 5).
        line.transform.localPosition = new Vector3(5, 1, 0);
        line.transform.localAngle = 90f;
        line.transform.localScale = new Vector3(2, 2, 1);

        var end = line.GetWorldPosition(1f, 0);
        Assert.Equal(5f, end.X, 4);
        Assert.Equal(5f, end.Y, 4);

        int seg = 0; float pos = 0.7f;
        // The result is a squared distance: half a unit from (5, 5) gives 0.25. The share passed
        // in is overwritten with 0, because the search lands on break points and not between them.
        var d2 = line.FindClosestPosition(new Vector3(5, 4.5f, 0), ref seg, ref pos);
        Assert.Equal(1, seg);
        Assert.Equal(0f, pos);
        Assert.Equal(0.25f, d2, 4);
    }

    [Fact]
    public void Closest_break_point_picks_the_first_of_equal_minima()
    {
        var line = Lines.Make(Lines.Straight(0, 0), Lines.Straight(2, 0), Lines.Straight(4, 0));
        // Both values are stale on purpose: the search must overwrite them and not start from
        // them.
        int seg = 9; float pos = 0.3f;

        var d2 = line.FindClosestPosition(new Vector3(1, 1, 0), ref seg, ref pos);

        // Points 0 and 1 both lie at squared distance 2 from (1, 1), and a later tie does not
        // replace the earlier find.
        Assert.Equal(0, seg);
        Assert.Equal(2f, d2, 5);
        Assert.Equal(0f, pos);
        line.FindClosestPosition(new Vector3(50, 0, 0), ref seg, ref pos);
        Assert.Equal(2, seg);
    }

    [Fact]
    public void Segment_lookup_by_world_position_is_not_supported()
    {
        var line = Lines.Make(Lines.Straight(0, 0), Lines.Straight(2, 0));

        // Even a point that lies exactly on the line gives -1, so callers cannot use this to find
        // a segment.
        Assert.Equal(-1, line.WorldPositionToSegment(new Vector3(0, 0, 0)));
        Assert.Equal(-1, line.WorldPositionToSegment(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void Line_added_at_run_time_builds_from_the_points_it_is_given_afterwards()
    {
        var line = new SceneObject("Chute").AddComponent<Line>();
        // No build is asked for: reading the length and the count must already reflect points
        // assigned after the component was added.
        line.nodes = new List<Line.Node?> { Lines.Straight(0, 0), Lines.Straight(0, 3) };

        Assert.Equal(3f, line.length, 5);
        Assert.Equal(2, line.segementCount);
    }

    [Fact]
    public void Polyline_is_built_when_the_line_is_created_and_a_copy_builds_its_own()
    {
        var template = SceneObject.CreateDetached("Road");
        var line = template.AddComponent<Line>();
        line.nodes = new List<Line.Node?> { Lines.Straight(0, 0), Lines.Straight(0, 7) };

        // The copy must hold its own polyline, ready to read without an explicit build.
        var copy = SceneObject.Instantiate(template).GetComponent<Line>()!;

        Assert.Equal(2, copy.segementCount);
        Assert.Equal(7f, copy.length, 5);
    }
}
