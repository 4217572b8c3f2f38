using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Easing and curve functions on one number, each as a pure function of t (clamped to 0..1 first) and as a routine
/// that runs for a duration in seconds of game time, reports the value once per frame and then calls its end callback.
/// Names are the toolkit's own: the "cubic" curve has one control value, the "quadratic" one two.
/// The routines step differently on purpose: EasyOut advances then reports (its last report is the end value),
/// EasyIn runs backwards to exactly the start value, the Bezier routines report then advance (never reporting t = 1).
/// A duration of 0 or less completes on the first step.
/// </summary>
public static class Tween
{
    /// <summary>t clamped to 0..1; NaN counts as 0.</summary>
    private static float C(float t) => float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);

    /// <summary>S-curve: 0 at 0, 0.1 at 0.25, 0.5 at 0.5, 0.9 at 0.75, 1 at 1.</summary>
    public static float EasyOut(float t)
    {
        var c = C(t);
        var a = c * c;
        var b = (1f - c) * (1f - c);
        return a / (a + b);
    }

    public static float EasyOut(float min, float max, float t) => (max - min) * EasyOut(t) + min;

    public static float Bezier_Linear(float t) => C(t);

    public static float Bezier_Linear(float from, float to, float t)
    {
        var c = C(t);
        return c * to + (1f - c) * from;
    }

    /// <summary>A hump: 0 at both ends, 1 at 0.5.</summary>
    public static float Bezier_Cubic(float t)
    {
        var c = C(t);
        return 4f * c * (1f - c);
    }

    /// <summary>One control value.</summary>
    public static float Bezier_Cubic(float from, float to, float ctrl, float t)
    {
        var c = C(t);
        var u = 1f - c;
        return u * u * from + 2f * c * u * ctrl + c * c * to;
    }

    public static float Bezier_Quadratic(float t)
    {
        var c = C(t);
        var u = 1f - c;
        return 3f * c * u * u - 3f * c * c * u;
    }

    /// <summary>Two control values.</summary>
    public static float Bezier_Quadratic(float from, float to, float ctrl_from, float ctrl_to, float t)
    {
        var c = C(t);
        var u = 1f - c;
        return u * u * u * from + 3f * c * u * u * ctrl_from + 3f * c * c * u * ctrl_to + c * c * c * to;
    }

    // ---- routines ---------------------------------------------------------------------------------------------

    public static IEnumerator EasyOut(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Forward(duration, i => EasyOut(i), eventOnGoing, eventEnd);

    public static IEnumerator EasyOut(float min, float max, float duration, Action<float> eventOnGoing,
        Action? eventEnd = null) =>
        Forward(duration, i => EasyOut(min, max, i), eventOnGoing, eventEnd);

    public static IEnumerator EasyIn(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Backward(duration, i => EasyOut(i), eventOnGoing, eventEnd);

    public static IEnumerator EasyIn(float min, float max, float duration, Action<float> eventOnGoing,
        Action? eventEnd = null) =>
        Backward(duration, i => EasyOut(min, max, i), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Linear(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        ReportThenAdvance(duration, i => Bezier_Linear(i), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Linear(float from, float to, float duration, Action<float> eventOnGoing,
        Action? eventEnd = null) =>
        ReportThenAdvance(duration, i => Bezier_Linear(from, to, i), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Cubic(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        ReportThenAdvance(duration, i => Bezier_Cubic(i), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Cubic(float from, float to, float controlPoint, float duration,
        Action<float> eventOnGoing, Action? eventEnd = null) =>
        ReportThenAdvance(duration, i => Bezier_Cubic(from, to, controlPoint, i), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Quadratic(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        ReportThenAdvance(duration, i => Bezier_Quadratic(i), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Quadratic(float from, float to, float ctrl_from, float ctrl_to, float duration,
        Action<float> eventOnGoing, Action? eventEnd = null) =>
        ReportThenAdvance(duration, i => Bezier_Quadratic(from, to, ctrl_from, ctrl_to, i), eventOnGoing, eventEnd);

    /// <summary>Fraction of the duration one frame covers; infinite for a zero or negative duration.</summary>
    private static float Step(float duration) => duration > 0f ? Time.deltaTime / duration : float.PositiveInfinity;

    // Advance, report, wait; again while i ≤ 1.
    private static IEnumerator Forward(float duration, Func<float, float> f, Action<float>? onGoing, Action? end)
    {
        var i = 0f;
        do
        {
            i += Step(duration);
            onGoing?.Invoke(f(i));
            yield return null;
        } while (i <= 1f);
        end?.Invoke();
    }

    // Go back, report, wait; again while i > 0.
    private static IEnumerator Backward(float duration, Func<float, float> f, Action<float>? onGoing, Action? end)
    {
        var i = 1f;
        do
        {
            i -= Step(duration);
            onGoing?.Invoke(f(i));
            yield return null;
        } while (i > 0f);
        end?.Invoke();
    }

    // Report, advance, wait; again while i < 1.
    private static IEnumerator ReportThenAdvance(float duration, Func<float, float> f, Action<float>? onGoing,
        Action? end)
    {
        var i = 0f;
        do
        {
            onGoing?.Invoke(f(i));
            i += Step(duration);
            yield return null;
        } while (i < 1f);
        end?.Invoke();
    }
}
