/*
 * Tests the Tween curves in two forms: plain functions of t, and routines that report a value each
 * frame through a callback. Theory tables pair a curve name with expected values, and a switch
 * turns the name into the call. Run hosts a routine in a fresh Runtime with quarter-second frames
 * and records each value with its frame number. A duration of 1 therefore takes four frames, which
 * makes the expected sequences easy to work out by hand.
 */
using System.Collections;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.tweens;

public sealed class TweenTests
{
    /// <summary>
    /// The EasyOut rows fit t² / (t² + (1 − t)²): at 0.25 that is 0.0625 / 0.625 = 0.1, and at 0.75
    /// it is 0.9. Inputs below 0 or above 1 take the value at the nearer end, and NaN counts as 0.
    /// </summary>
    public static TheoryData<string, float, float> Functions => new()
    {
        { "EasyOut", 0f, 0f },
        { "EasyOut", 0.25f, 0.1f },
        { "EasyOut", 0.5f, 0.5f },
        { "EasyOut", 0.75f, 0.9f },
        { "EasyOut", 1f, 1f },
        { "EasyOut", -3f, 0f },
        { "EasyOut", 7f, 1f },
        { "EasyOut", float.NaN, 0f },
        { "Bezier_Linear", 0.3f, 0.3f },
        { "Bezier_Linear", 2f, 1f },
        { "Bezier_Cubic", 0f, 0f },
        { "Bezier_Cubic", 0.5f, 1f },
        { "Bezier_Cubic", 1f, 0f },
        { "Bezier_Cubic", 0.25f, 0.75f },
        { "Bezier_Quadratic", 0.5f, 0f },
        { "Bezier_Quadratic", 0.25f, 0.28125f },  // 3·0.25·0.5625 − 3·0.0625·0.75
        { "Bezier_Quadratic", -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Functions))]
    public void Functions_of_t_clamp_and_shape(string name, float t, float expected)
    {
        var v = name switch
        {
            "EasyOut" => Tween.EasyOut(t),
            "Bezier_Linear" => Tween.Bezier_Linear(t),
            "Bezier_Cubic" => Tween.Bezier_Cubic(t),
            _ => Tween.Bezier_Quadratic(t),
        };
        Assert.Equal(expected, v, 5);
    }

    [Fact]
    public void EasyOut_of_a_quarter_is_a_tenth_exactly()
    {
        // Compared without a precision, so even the last bit must match. The ranged form below
        // gives 2 + 8 · 0.5 = 6.
        Assert.Equal(0.1f, Tween.EasyOut(0.25f));
        Assert.Equal(6f, Tween.EasyOut(2f, 10f, 0.5f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void Curves_with_values_match_their_plain_forms(float t)
    {
        // The arguments are start, end, control, t. With both ends at 0 the curve is 2t(1 − t) ·
        // 2, which gives 0.75 at t = 0.25 and 1 at t = 0.5.
        Assert.Equal(Tween.Bezier_Cubic(t), Tween.Bezier_Cubic(0f, 0f, 2f, t), 5); // control 2 makes the plain hump
        // Two controls follow the ends here: 1 pulls the first half up and -1 pulls the second
        // half down, so the curve crosses 0 at t = 0.5.
        Assert.Equal(Tween.Bezier_Quadratic(t), Tween.Bezier_Quadratic(0f, 0f, 1f, -1f, t), 5);
        Assert.Equal(Tween.Bezier_Linear(t) * 4f + 1f, Tween.Bezier_Linear(1f, 5f, t), 5);
        Assert.Equal(1f, Tween.Bezier_Cubic(0f, 0f, 2f, 0.5f), 5);
        Assert.Equal(3f + 2f * Tween.EasyOut(t), Tween.EasyOut(3f, 5f, t), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]   // (1/8)·0 + (3/8)·0 + (3/8)·1 + (1/8)·1 for from 0, ctrl 0 and 1, to 1
    public void The_two_control_curve_goes_from_start_to_end(float t, float expected) =>
        Assert.Equal(expected, Tween.Bezier_Quadratic(0f, 1f, 0f, 1f, t), 5);

    /// <summary>
    /// Routines need a component to run on, and this empty one adds no behaviour of its own.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>Runs a routine with frames of exactly 0.25 s; answers (frame, value) reports and the end
    /// frame.</summary>
    private static (List<(int frame, float value)> reports, int endFrame) Run(Func<Action<float>, Action,
        IEnumerator> make)
    {
        Log.WriteToConsole = false;
        using var rt = new Runtime();
        var host = new SceneObject("host").AddComponent<Host>();
        rt.Step(0.25); // the routine's first step sees a 0.25 s frame
        var reports = new List<(int, float)>();
        // -1 stands for "not ended". The loop stops at the end callback or after ten more frames,
        // so a routine that never calls back cannot hang the test.
        var end = -1;
        host.StartRoutine(make(v => reports.Add((rt.Clock.frameCount, v)), () => end = rt.Clock.frameCount));
        for (var i = 0; i < 10 && end < 0; i++) rt.Step(0.25);
        return (reports, end);
    }

    /// <summary>
    /// EasyOut advances before it reports, so it starts at 0.1 and gives the end value twice. The
    /// Bezier routines report first and advance after, so they start at t = 0 and stop at 0.75.
    /// EasyIn plays the easing backwards: over 2..10 its first value is 2 + 8 · 0.9 = 9.2 and its
    /// last is 2.
    /// </summary>
    public static TheoryData<string, float[]> Routines => new()
    {
        { "EasyOut", new[] { 0.1f, 0.5f, 0.9f, 1f, 1f } },
        { "EasyOut 2..10", new[] { 2.8f, 6f, 9.2f, 10f, 10f } },
        { "EasyIn", new[] { 0.9f, 0.5f, 0.1f, 0f } },
        { "EasyIn 2..10", new[] { 9.2f, 6f, 2.8f, 2f } },
        { "Bezier_Linear", new[] { 0f, 0.25f, 0.5f, 0.75f } },
        { "Bezier_Linear 4..8", new[] { 4f, 5f, 6f, 7f } },
        { "Bezier_Cubic", new[] { 0f, 0.75f, 1f, 0.75f } },
        { "Bezier_Cubic 0,0,2", new[] { 0f, 0.75f, 1f, 0.75f } },
        { "Bezier_Quadratic", new[] { 0f, 0.28125f, 0f, -0.28125f } },
        { "Bezier_Quadratic 0,0,1,-1", new[] { 0f, 0.28125f, 0f, -0.28125f } },
    };

    [Theory]
    [MemberData(nameof(Routines))]
    public void Routines_report_once_per_frame_and_end_one_frame_after_the_last_report(string name, float[] expected)
    {
        var (reports, end) = Run((on, done) => name switch
        {
            "EasyOut" => Tween.EasyOut(1f, on, done),
            "EasyOut 2..10" => Tween.EasyOut(2f, 10f, 1f, on, done),
            "EasyIn" => Tween.EasyIn(1f, on, done),
            "EasyIn 2..10" => Tween.EasyIn(2f, 10f, 1f, on, done),
            "Bezier_Linear" => Tween.Bezier_Linear(1f, on, done),
            "Bezier_Linear 4..8" => Tween.Bezier_Linear(4f, 8f, 1f, on, done),
            "Bezier_Cubic" => Tween.Bezier_Cubic(1f, on, done),
            "Bezier_Cubic 0,0,2" => Tween.Bezier_Cubic(0f, 0f, 2f, 1f, on, done),
            "Bezier_Quadratic" => Tween.Bezier_Quadratic(1f, on, done),
            _ => Tween.Bezier_Quadratic(0f, 0f, 1f, -1f, 1f, on, done),
        });
        Assert.Equal(expected.Length, reports.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], reports[i].value, 4);
        // One report per frame, starting on the frame that started the routine.
        Assert.Equal(Enumerable.Range(1, expected.Length), reports.Select(r => r.frame));
        // The end callback comes a frame after the last report: EasyOut reports on frames 1 to 5
        // and ends on 6.
        Assert.Equal(reports[^1].frame + 1, end);
    }

    [Fact]
    public void A_zero_duration_reports_the_end_value_once_and_a_missing_end_callback_is_fine()
    {
        var (reports, end) = Run((on, done) => Tween.EasyOut(0f, on, done));
        Assert.Equal(new[] { 1f }, reports.Select(r => r.value));
        // The one report falls on frame 1 and the end on frame 2, so even a zero duration takes a
        // frame to finish. A negative duration is treated likewise.
        Assert.Equal(2, end);
        var (back, _) = Run((on, done) => Tween.EasyIn(-1f, on, done));
        Assert.Equal(new[] { 0f }, back.Select(r => r.value));
        // Half a second spans two frames, giving t = 0 and 0.25 / 0.5 = 0.5. With no end callback
        // passed, the end frame stays at -1.
        var (none, noEnd) = Run((on, _) => Tween.Bezier_Linear(0.5f, on));
        Assert.Equal(new[] { 0f, 0.5f }, none.Select(r => r.value));
        Assert.Equal(-1, noEnd);
    }
}
