/*
 * Checks that a Deferred runs its work once and hands the same outcome, a value or a failure, to
 * everyone who asks. The last test covers textures whose pixels come from such deferred work and
 * are made on first use. Counters inside the work functions show how often they really ran.
 */
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Core;

public sealed class DeferredTests
{
    [Fact]
    public void Work_runs_exactly_once_however_many_threads_ask_at_the_same_time()
    {
        var runs = 0;
        // The sleep keeps the work unfinished for a while, so that the parallel askers are likely
        // to meet it still running.
        var work =
            new Deferred<int>(() => { Interlocked.Increment(ref runs); Thread.Sleep(20); return 42; }).InBackground();
        var answers = new int[8];
        Parallel.For(0, answers.Length, i => answers[i] = work.Result);
        Assert.Equal(1, runs);
        Assert.All(answers, a => Assert.Equal(42, a));
        Assert.True(work.IsDone);
        // Once the work is done, TryRun answers false and does not run it again.
        Assert.False(work.TryRun());
    }

    [Fact]
    public void A_failure_reaches_every_asker_and_the_work_is_not_run_again()
    {
        var runs = 0;
        var work = new Deferred<int>(() => { runs++; throw new FormatException("bad"); });
        // The failure is kept: both rounds get an InvalidOperationException wrapping the original
        // one, while the count stays at 1.
        for (var i = 0; i < 2; i++)
            Assert.IsType<FormatException>(Assert.Throws<InvalidOperationException>(() => work.Result).InnerException);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_deferred_texture_rejects_pixels_of_the_wrong_size_and_keeps_asking_nothing_twice()
    {
        var calls = 0;
        var good = Texture2D.FromDeferred(2, 2, "good", () => { calls++; return new Color32[4]; });
        Assert.False(good.isReady);
        Assert.Equal(1, good.Version);
        // Writing one pixel needs the others, so this call makes the deferred work run first.
        good.SetPixel(1, 1, new Color32(9, 9, 9, 9));
        Assert.Equal(new Color32(9, 9, 9, 9), good.GetPixel(1, 1));
        Assert.True(good.isReady);
        Assert.Equal(1, calls);

        // Three colours cannot fill 2 x 2 pixels. The mismatch shows when the pixels are asked
        // for, not at creation, and the message names the texture.
        var bad = Texture2D.FromDeferred(2, 2, "bad", () => new Color32[3]);
        Assert.Contains("bad", Assert.Throws<InvalidOperationException>(() => bad.Pixels).Message);
    }
}
