/*
 * Checks how a follower travels along a polyline, both through the static distance walk and
 * through a live object moved by the engine's runtime. Most of the numbers come from one elbow
 * line with pieces of 10 and 5. A position is a pair: the index of a break point and the share, 0
 * to 1, of the piece that starts there. The live tests place a follower, step the runtime one
 * frame at a time and read back segment, share, world position and callback counts. Callbacks are
 * often attached only after a set-up frame, because what they count depends on when they are set.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.World;

public sealed class LineFollowerTests : IDisposable
{
    /// <summary>
    /// Makes speeds easy to trace: at speed 60 one step moves 1 unit, at 600 it moves 10.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private readonly Runtime _rt = new();

    public LineFollowerTests() => Log.WriteToConsole = false;

    /// <summary>
    /// The console switch is static and outlives this instance, so it is turned on again here.
    /// </summary>
    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    /// <summary>Break points (0,0) (10,0) (10,5): pieces of 10 and 5, 15 in all.</summary>
    private static Line ElbowLine() => Lines.Make(Lines.Straight(0, 0), Lines.Straight(10, 0), Lines.Straight(10, 5));

    /// <summary>
    /// The object is placed before any frame runs, because the follower takes its starting break
    /// point from where it stands on its first step.
    /// </summary>
    private static LineFollower Follower(Line line, Vector3 at, float speed, float direction = 1f)
    {
        var obj = new SceneObject("Truck");
        obj.transform.position = at;
        var f = obj.AddComponent<LineFollower>();
        f.line = line;
        f.speed = speed;
        f.direction = direction;
        return f;
    }

    /// <summary>
    /// Row three, traced: from the middle of piece 0, 5 of the 7 units reach the corner and the
    /// other 2 are 0.4 of the 5-unit piece 1. A move that lands exactly on the corner stays on
    /// piece 0 with share 1. Overshoot is cut off at share 1 on the last break point, or at share 0
    /// on piece 0. Backwards from 0.2 on piece 1, 1 unit reaches the corner and 2 more leave 0.8 of
    /// piece 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 4f, 0.4f, 0)]
    [InlineData(0.5f, 0, 5f, 1f, 0)]
    [InlineData(0.5f, 0, 7f, 0.4f, 1)]
    [InlineData(0.5f, 0, 100f, 1f, 2)]
    [InlineData(0.5f, 0, -5f, 0f, 0)]
    [InlineData(0.5f, 0, -6f, 0f, 0)]
    [InlineData(0.2f, 1, -3f, 0.8f, 0)]
    // From the last break point a backward move starts at the end of the last piece.
    [InlineData(0f, 2, -2f, 0.6f, 1)]
    [InlineData(1f, 2, -100f, 0f, 0)]
    [InlineData(0.3f, 1, 0f, 0.3f, 1)]
    public void New_position_walks_the_pieces_by_signed_distance(float p, int seg, float d, float expectedP,
        int expectedSeg)
    {
        var line = ElbowLine();

        // The answer comes in two halves, the share as return value and the segment through the
        // ref argument, and one means nothing without the other.
        var result = LineFollower.FindNewPositionOnLine(p, ref seg, d, line);

        Assert.Equal(expectedSeg, seg);
        Assert.Equal(expectedP, result, 4);
    }

    [Fact]
    public void Zero_length_pieces_are_passed_over_and_a_zero_move_on_one_stays_put()
    {
        // Curve then straight: the curve's end sample and the straight start coincide (piece 25 has length 0).
        var line = Lines.Make(Lines.Curved(0, 0), Lines.Straight(4, 0), Lines.Straight(4, 3));
        // Confirms first that piece 25 really is empty, since the rest of the test depends on it.
        Assert.Equal(0f, line.BreakNodes[25].distance, 5);

        var seg = 25;
        // A share is a distance divided by the piece's length, which here would be 0 / 0; the
        // result must still be 0 and the segment unchanged.
        Assert.Equal(0f, LineFollower.FindNewPositionOnLine(0f, ref seg, 0f, line));
        Assert.Equal(25, seg);

        seg = 24;
        // The move uses up piece 24, crosses the empty piece 25 and has 1.5 units left for the
        // 3-unit piece 26, hence share 0.5.
        var room = line.BreakNodes[24].distance;
        var p = LineFollower.FindNewPositionOnLine(0f, ref seg, room + 1.5f, line);
        Assert.Equal(26, seg);
        Assert.Equal(0.5f, p, 3);
    }

    [Fact]
    public void Queue_spacing_steps_back_from_the_end_by_fixed_distances()
    {
        var line = ElbowLine();
        // The count is of break points, so this is the index of the last one, where no piece
        // starts.
        var seg = line.segementCount - 1;
        var p = 1f;
        var placed = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Share and segment both carry over into the next call, so the places build on each
            // other: 15 less 1.25 is 13.75, then 12.5, 11.25 and 10, the corner.
            p = LineFollower.FindNewPositionOnLine(p, ref seg, -1.25f, line);
            placed.Add(line.GetPositionLength(p, seg));
        }

        Assert.Equal(new[] { 13.75f, 12.5f, 11.25f, 10f }, placed.Select(x => MathF.Round(x, 3)));
    }

    [Fact]
    public void Moving_past_the_end_stops_on_the_last_break_point_and_calls_the_end_in_the_same_frame()
    {
        var line = ElbowLine();
        var f = Follower(line, new Vector3(10, 5, 0), speed: 600f);
        // Start from piece 1's middle; one frame moves 10 units.
        _rt.Step(Frame);
        // Half of piece 1 leaves 2.5 units to go, so the 10-unit frame overshoots. The counter is
        // attached after the first step, so nothing that step does at the end is counted.
        f.ForcePosition(0.5f, 1);
        var ends = 0;
        f.endOfLine = () => ends++;

        _rt.Step(Frame);

        // The stop is recorded as the last break point with share 1, not as piece 1 with share 1.
        Assert.Equal(line.segementCount - 1, f.segment);
        Assert.Equal(1f, f.position);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(10, 5, 0), f.transform.position);
    }

    [Fact]
    public void Moving_backwards_past_the_start_stops_at_zero_and_calls_the_end()
    {
        var line = ElbowLine();
        var f = Follower(line, new Vector3(0, 0, 0), speed: 600f, direction: -1f);
        var ends = 0;
        _rt.Step(Frame);
        // The start is 5 units behind this point and the frame moves 10, so the travel must be cut
        // off at exactly zero.
        f.ForcePosition(0.5f, 0);
        f.endOfLine = () => ends++;

        _rt.Step(Frame);

        Assert.Equal(0, f.segment);
        Assert.Equal(0f, f.position);
        Assert.Equal(1, ends);
        Assert.Equal(Vector3.Zero, f.transform.position);
    }

    [Fact]
    public void Attached_at_the_far_end_and_travelling_backwards_starts_from_the_end_of_the_last_piece()
    {
        var line = ElbowLine();
        // The point lies a little off the line; the nearest break point is the last one, at (10,
        // 5).
        var f = Follower(line, new Vector3(10.2f, 5.3f, 0), speed: 60f, direction: -1f);
        var ends = 0;
        f.endOfLine = () => ends++;

        _rt.Step(Frame);

        // One unit back from the end of the 5-unit last piece.
        Assert.Equal(1, f.segment);
        // One of the 5 units is travelled, so 4 / 5 of the piece remains before the follower, at
        // world height 4.
        Assert.Equal(0.8f, f.position, 4);
        Assert.Equal(10f, f.transform.position.X, 4);
        Assert.Equal(4f, f.transform.position.Y, 4);
        // Standing at the far end is no arrival for a follower that faces the start.
        Assert.Equal(0, ends);
    }

    [Fact]
    public void With_speed_zero_the_follower_stays_and_the_end_fires_only_where_it_stands_facing_it()
    {
        var line = ElbowLine();
        var atEnd = Follower(line, new Vector3(10, 5, 0), speed: 0f);
        var atStart = Follower(line, new Vector3(0, 0, 0), speed: 0f);
        int endA = 0, endB = 0;
        atEnd.endOfLine = () => endA++;
        atStart.endOfLine = () => endB++;

        _rt.Step(Frame);
        _rt.Step(Frame);

        // Two frames give two calls: the end callback repeats for as long as the follower stands
        // there facing the end. The other one faces away from its own end and gets none.
        Assert.Equal(2, endA);
        Assert.Equal(0, endB);
        Assert.Equal(new Vector3(0, 0, 0), atStart.transform.position);
        Assert.Equal(2, atEnd.segment);
    }

    /// <summary>
    /// The comparisons are strict: in each pair of rows the second length equals the measured
    /// distance exactly and does not hold. The last row passes a value outside the enum, which
    /// never holds, even with a length of 100.
    /// </summary>
    [Theory]
    // x = 4 along a 15-unit line: 11 remaining.
    [InlineData(LineFollower.ETrigger.remaining, 1f, 12f, true)]
    [InlineData(LineFollower.ETrigger.remaining, 1f, 11f, false)]
    [InlineData(LineFollower.ETrigger.remaining, -1f, 5f, true)]
    [InlineData(LineFollower.ETrigger.remaining, -1f, 4f, false)]
    [InlineData(LineFollower.ETrigger.traveled, 1f, 3f, true)]
    [InlineData(LineFollower.ETrigger.traveled, 1f, 4f, false)]
    [InlineData(LineFollower.ETrigger.traveled, -1f, 12f, true)]
    [InlineData(LineFollower.ETrigger.traveled, -1f, 11f, false)]
    [InlineData((LineFollower.ETrigger)5, 1f, 100f, false)]
    public void Thresholds_measure_from_the_start_or_the_end_by_direction(LineFollower.ETrigger trigger,
        float direction, float length, bool holds)
    {
        var f = Follower(ElbowLine(), Vector3.Zero, speed: 1f, direction: direction);
        // Share 0.4 of the 10-unit piece puts the follower at 4 without running a frame.
        f.ForcePosition(0.4f, 0);

        Assert.Equal(holds, f.Eval(new LineFollower.CallBackLength(length, trigger, null)));
    }

    [Fact]
    public void Threshold_callbacks_fire_on_every_frame_their_condition_holds()
    {
        var f = Follower(ElbowLine(), Vector3.Zero, speed: 60f);
        var slow = 0;
        // The remaining distance runs 14, 13, 12, 11 over the four frames, so the limit of 12.5
        // holds on the last two. The thresholds are tested after the move: tested before it, the
        // third frame would still see 13.
        f.callBackLengths.Add(new LineFollower.CallBackLength(12.5f, LineFollower.ETrigger.remaining, () => slow++));

        _rt.Step(Frame); // at 1
        _rt.Step(Frame); // at 2
        Assert.Equal(0, slow);
        _rt.Step(Frame); // at 3: 12 remaining
        _rt.Step(Frame); // at 4
        Assert.Equal(2, slow);
    }

    [Fact]
    public void End_callback_that_drops_the_line_stops_the_thresholds_and_the_travel()
    {
        var f = Follower(ElbowLine(), new Vector3(10, 5, 0), speed: 60f);
        var thresholds = 0;
        f.endOfLine = () => f.line = null;
        // A limit of 100 would hold anywhere on a 15-unit line, so a count of zero shows that the
        // end callback runs first and that the thresholds are skipped once it clears the line.
        f.callBackLengths.Add(
            new LineFollower.CallBackLength(100f, LineFollower.ETrigger.remaining, () => thresholds++));

        _rt.Step(Frame);
        _rt.Step(Frame);

        Assert.Null(f.line);
        Assert.Equal(0, thresholds);
        Assert.Equal(new Vector3(10, 5, 0), f.transform.position);
    }

    [Fact]
    public void Without_a_line_the_follower_does_nothing()
    {
        var f = Follower(ElbowLine(), new Vector3(3, 3, 0), speed: 60f);
        f.line = null;
        var ends = 0;
        f.endOfLine = () => ends++;

        _rt.Step(Frame);
        // Called directly as well, since these methods have to cope with a missing line outside
        // the frame update too.
        f.Move(5f);
        f.EndOfLine();

        Assert.Equal(new Vector3(3, 3, 0), f.transform.position);
        Assert.Equal(0, ends);
        Assert.False(f.Eval(new LineFollower.CallBackLength(100f, LineFollower.ETrigger.remaining, null)));
    }

    [Fact]
    public void Rotate_mirrors_the_renderer_from_the_follower_scale_and_flips_the_direction()
    {
        var f = Follower(ElbowLine(), Vector3.Zero, speed: 1f);
        f.transform.localScale = new Vector3(2, 3, 1);
        // The body gets no scale of its own, so the expected (-2, 3, 1) can only come from the
        // follower's scale with X negated.
        var body = new SceneObject("Body", f.transform);
        f.rendererToReverse = body;

        f.Rotate();

        Assert.Equal(new Vector3(-2, 3, 1), body.transform.localScale);
        Assert.Equal(-1f, f.direction);
        f.rendererToReverse = null;
        // Without a renderer the direction still flips, from -1 back to 1.
        f.Rotate();
        Assert.Equal(1f, f.direction);
    }
}
