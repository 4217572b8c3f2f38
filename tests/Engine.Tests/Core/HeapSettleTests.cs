using System.Diagnostics;

namespace Gearvale.Engine.Tests.Core;

public sealed class HeapSettleTests
{
    [Fact]
    public void One_collection_follows_each_load_once_it_has_settled_and_none_without_a_load()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("A", s => { _ = new SceneObject("inA"); });
        rt.Scenes.Register("B", s => { _ = new SceneObject("inB"); });
        var settle = rt.HeapSettle = new HeapSettle(rt);
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));

        rt.RunFor(2);
        Assert.Equal(0, settle.Collections);

        rt.Scenes.LoadScene("A");
        for (var f = 0; f < HeapSettle.SettleFrames - 1; f++) rt.Step(1.0 / 60);
        Assert.Equal(0, settle.Collections);
        // Background work of tests running alongside may hold it back a while (in wall time: game time steps far
        // faster); it must come, and only once.
        Assert.True(StepUntil(rt, () => settle.Collections == 1));
        rt.RunFor(2);
        Assert.Equal(1, settle.Collections);

        // A second load settles again, once.
        rt.Scenes.LoadScene("B");
        Assert.True(StepUntil(rt, () => settle.Collections == 2));
        rt.RunFor(2);
        Assert.Equal(2, settle.Collections);
    }

    // Frames until the condition holds, for at most a minute of wall time.
    private static bool StepUntil(Runtime rt, Func<bool> condition)
    {
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            if (wall.Elapsed > TimeSpan.FromMinutes(1)) return false;
            rt.Step(1.0 / 60);
            if (!BackgroundWork.IsIdle) Thread.Sleep(1);
        }
        return true;
    }
}
