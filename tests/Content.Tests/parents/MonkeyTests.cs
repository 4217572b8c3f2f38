using Gearvale.Content.Tools;
using Xunit.Abstractions;

namespace Gearvale.Content.Tests.Parents;

/// <summary>
/// A child tapping at random on the real menu, the padlock then anywhere: progress is never erased, no link leaves
/// the game more than once, the rating prompt never shows outside the grown-ups' corner. Five minutes of tapping per
/// seed here; the hundred-minute run is the "monkey" tool, in CI.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_taps_around_the_padlock_never_erase_progress_nor_open_the_outside_world(int seed)
    {
        var f = MonkeyRun.Play(seed, 300);
        output.WriteLine(f.ToString());
        Assert.Equal(300, f.pairs);
        // The child did reach the gate and got answers wrong, and the gate slept: the run tried what it is meant to.
        Assert.True(f.gateOpened > 0 && f.wrongAnswers > 0 && f.refusedAsleep > 0, f.ToString());
        Assert.Equal(0, f.erasures);
        Assert.InRange(f.outwardLinks, 0, 1);
        Assert.Equal(0, f.promptOutsideCorner);
    }
}
