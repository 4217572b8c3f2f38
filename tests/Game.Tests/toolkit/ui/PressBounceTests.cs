/*
 * Steps a PressBounce button through one idle breath, then a press and a release, and checks its
 * scale at each stage. The idle part must move in whole multiples of BreathStep, while the press
 * must act at once, without waiting for a frame.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.ui;

public sealed class PressBounceTests
{
    [Fact]
    public void The_idle_breath_moves_in_steps_and_a_press_still_squashes_at_once_then_settles_back()
    {
        using var rt = new Runtime();
        var bounce = new SceneObject("Button").AddComponent<PressBounce>();
        var scales = new List<float>();
        for (var f = 0; f < 96; f++) // one breath (1.6 s)
        {
            rt.Step(1.0 / 60);
            scales.Add(bounce.transform.localScale.X);
        }
        Assert.All(scales,
            s =>
            Assert.Equal(0f, (s - 1f) / PressBounce.BreathStep - MathF.Round((s - 1f) / PressBounce.BreathStep), 3));
        var changes = scales.Zip(scales.Skip(1)).Count(p => p.First != p.Second);
        // At most 32 changes in 96 frames means the scale holds for about three frames on average,
        // and at least 4 shows that it does move.
        Assert.InRange(changes, 4, 96 / 3);
        // Rounding to steps may shave up to one step off each end of the swing, hence the
        // allowance of two.
        Assert.True(scales.Max() - scales.Min() >= 2 * bounce.Breathe - 2 * PressBounce.BreathStep,
            "the breath keeps its size");

        bounce.OnPointerDown(new PointerEventData(null));
        Assert.Equal(bounce.PressedScale, bounce.transform.localScale.X);
        bounce.OnPointerUp(new PointerEventData(null));
        // The breath is switched off so that the scale can come to rest at exactly 1.
        bounce.Breathe = 0;
        rt.RunFor(2);
        Assert.Equal(1f, bounce.transform.localScale.X);
        rt.Step(1.0 / 60);
        Assert.Equal(1f, bounce.transform.localScale.X);
    }
}
