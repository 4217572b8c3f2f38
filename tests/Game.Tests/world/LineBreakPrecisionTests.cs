/*
 * Gives Line break precisions that are zero, negative or too large, and compares the built line
 * with a reference whose precision was never touched. The bad value must be replaced by the
 * default and reported in one warning.
 */
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.World;

/// <summary>A break precision that cannot build a curve is refused with a message and the default used.</summary>
public sealed class LineBreakPrecisionTests : IDisposable
{
    private readonly Runtime _rt = new();

    public LineBreakPrecisionTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    [InlineData(Line.MaxBreakPrecision + 1)]
    [InlineData(int.MaxValue)]
    public void An_unusable_precision_builds_with_the_default_and_says_so_once(int precision)
    {
        // Built before the capture starts, so nothing logged here can count towards the single
        // warning expected below.
        var reference = Lines.Make(Lines.Curved(0, 0), Lines.Curved(4, 0));
        using var log = Log.Capture();
        var line = new SceneObject("Bad").AddComponent<Line>();
        line.breakPrecision = precision;
        line.nodes = new List<Line.Node?> { Lines.Curved(0, 0), Lines.Curved(4, 0) };

        line.BreakDown();
        // The second build must add no warning: Assert.Single below covers both builds, and
        // breakPrecision ends up holding the default.
        line.BreakDown();

        Assert.Equal(reference.segementCount, line.segementCount);
        Assert.Equal(reference.length, line.length, 4);
        Assert.Equal(Line.DefaultBreakPrecision, line.breakPrecision);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("Bad: breakPrecision " + precision + " is not between 1 and 1000; using 25", warning);
    }
}
