/*
 * Checks how routines started on a component resume, wait, stop and fail. The tests get a runtime
 * and a host component from Make, start iterator methods on the host and advance frames with Step.
 * The iterators write frame numbers, times or text to captured lists, which show how far each
 * routine got. Log.Capture is used where the expected outcome is a logged message.
 */
using System.Collections;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// Adds the frame number at the start and at each resume. It has no end of its own, so the list
    /// stops growing only when the routine is stopped.
    /// </summary>
    private static IEnumerator Count(List<int> frames)
    {
        while (true) { frames.Add(Time.frameCount); yield return null; }
    }

    /// <summary>
    /// The caller has to dispose the returned runtime; the tests do so with a using variable.
    /// </summary>
    private static (Runtime rt, Host host) Make()
    {
        Log.WriteToConsole = false;
        var rt = new Runtime();
        return (rt, new SceneObject("host").AddComponent<Host>());
    }

    [Fact]
    public void A_long_frame_resumes_every_due_wait_once()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var hits = new List<double>();
        IEnumerator Body()
        {
            yield return new WaitSeconds(0.1f);
            hits.Add(Time.timeAsDouble);
            yield return new WaitSeconds(0.1f);
            hits.Add(Time.timeAsDouble);
        }
        host.StartRoutine(Body());
        rt.Step(0.3);  // one long frame: the first wait ends, the second starts from now
        // The first wait was due at 0.1 but is seen at 0.3, and the second counts from there. It
        // is therefore due at 0.4, after two more steps of 0.05.
        Assert.Equal(new[] { 0.3 }, hits);
        rt.Step(0.05);
        Assert.Single(hits);
        rt.Step(0.05);
        Assert.Equal(2, hits.Count);
        Assert.Equal(0.4, hits[1], 6);
    }

    [Fact]
    public void Frames_of_game_time_are_clamped()
    {
        var (rt, _) = Make();
        using var __ = rt;
        rt.Step(5.0);
        // A step of 5 s moves game time by only a third of a second.
        Assert.Equal(1 / 3.0, rt.Clock.time, 5);
    }

    [Fact]
    public void Stop_by_handle_disable_and_destroy_end_routines()
    {
        var (rt, host) = Make();
        using var _ = rt;
        List<int> a = new(), b = new(), c = new();
        var ra = host.StartRoutine(Count(a));
        var other = new SceneObject("other").AddComponent<Host>();
        other.StartRoutine(Count(b));
        var third = new SceneObject("third").AddComponent<Host>();
        third.StartRoutine(Count(c));
        // Each list now holds 0 from StartRoutine and 1 from this step. The three ways of stopping
        // follow, so further frames must add nothing.
        rt.Step(1 / 60.0);
        host.StopRoutine(ra);
        other.enabled = false;
        SceneObject.Destroy(third.sceneObject);
        rt.Step(1 / 60.0);
        rt.Step(1 / 60.0);
        Assert.Equal(new[] { 0, 1 }, a);
        Assert.Equal(new[] { 0, 1 }, b);
        Assert.Equal(new[] { 0, 1 }, c);
        Assert.True(ra.IsDone);
        other.enabled = true; // a stopped routine does not come back
        rt.Step(1 / 60.0);
        Assert.Equal(2, b.Count);
    }

    [Fact]
    public void Conditions_are_checked_from_the_next_frame_and_a_routine_can_be_awaited()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var flag = false;
        var log = new List<string>();
        IEnumerator Child() { yield return new WaitUntil(() => flag); log.Add("child " + Time.frameCount); }
        IEnumerator Parent()
        {
            var child = host.StartRoutine(Child());
            // Yielding the handle of a started routine suspends this one until that routine is
            // done.
            yield return child;
            log.Add("parent " + Time.frameCount);
        }
        host.StartRoutine(Parent());
        rt.Step(1 / 60.0);
        rt.Step(1 / 60.0);
        Assert.Empty(log);
        flag = true;
        rt.Step(1 / 60.0);
        // The flag turns true after frame 2, so the condition is first met in frame 3. The
        // parent's frame is left open; only its place after the child is checked.
        Assert.Equal("child 3", log[0]);
        Assert.Contains("parent", log[1]);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing_and_says_so()
    {
        var (rt, host) = Make();
        using var _ = rt;
        using var log = Log.Capture();
        host.sceneObject.SetActive(false);
        var ran = false;
        IEnumerator Body() { ran = true; yield break; }
        var r = host.StartRoutine(Body());
        Assert.False(ran);
        // The caller still gets a handle, one that is already done, so code that looks at it needs
        // no null check.
        Assert.True(r.IsDone);
        Assert.True(log.Contains("not active", LogLevel.Warning));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends()
    {
        var (rt, host) = Make();
        using var _ = rt;
        using var log = Log.Capture();
        // The yield comes first so that the exception is thrown inside Step. Step must catch and
        // log it instead of passing it on to the test.
        IEnumerator Body() { yield return null; throw new InvalidOperationException("bad step"); }
        var r = host.StartRoutine(Body());
        rt.Step(1 / 60.0);
        Assert.True(r.IsDone);
        Assert.True(log.Contains("bad step", LogLevel.Error));
    }
}
