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
        // Background work of tests running alongside may hold it back a while; it must come, and only once.
        Assert.True(rt.RunUntil(() => settle.Collections == 1, 120));
        rt.RunFor(2);
        Assert.Equal(1, settle.Collections);

        // A second load settles again, once.
        rt.Scenes.LoadScene("B");
        Assert.True(rt.RunUntil(() => settle.Collections == 2, 120));
        rt.RunFor(2);
        Assert.Equal(2, settle.Collections);
    }
}
