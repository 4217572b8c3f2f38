/*
 * Plays a puzzle to its win at several speeds and compares the runs, then checks the speed button
 * itself. PlayAt builds a runtime, attaches the solution player, opens the puzzle and steps fixed
 * frames until the controller reports a win. Deliveries are compared by tick and piece, while
 * elapsed time is counted in frames, so the factor may shorten the run but not alter its course.
 */
using Gearvale.Content;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>The speed button's factor on a shipped puzzle played from its reference solution.</summary>
public class FactorySpeedTests
{
    private sealed record Play(IReadOnlyList<(uint tick, string piece)> deliveries, int framesFromFirstToLast, bool won,
        float scaleAtWin);

    private static Play PlayAt(int speed, double frame)
    {
        // A fresh directory for each run keeps one run's save from affecting the next. The runtime
        // is declared inside the try, so it is disposed before the finally block deletes its
        // files.
        var dir = Directory.CreateTempSubdirectory("gearvale-speed-").FullName;
        try
        {
            Log.WriteToConsole = false;
            using var rt = new Runtime { DataDirectoryOverride = dir };
            ContentCatalog.Register(rt);
            using var session = SolutionPlayer.Attach(rt, ((HeadlessPlatform)rt.Platform).Script);
            Assert.True(PlayEntry.Open(rt, "W1_1_TREE", 0));
            var set = false;
            var first = -1;
            var last = -1;
            // An upper bound of 7200 frames, which is 120 s at 60 frames a second, so an unsolved
            // puzzle ends as not won and does not hang.
            for (var step = 0; step < 60 * 120; step++)
            {
                rt.Step(frame);
                if (FactoryManager.instance is not { } controller) continue;
                // The controller exists only once the play scene is up, so the speed is set on the
                // first frame that has one, and only once.
                if (!set) { controller.Speed.Set(speed); set = true; }
                var count = controller.Outputs.Deliveries.Count;
                // Counting starts at the first delivery, which keeps loading and the pieces' first
                // trip out of the ratio.
                if (count > 0 && first < 0) first = step;
                if (controller.HasWon)
                {
                    last = step;
                    return new Play(controller.Outputs.Deliveries.ToList(), last - first, true, Time.timeScale);
                }
            }
            return new Play(Array.Empty<(uint, string)>(), -1, false, Time.timeScale);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // A frame that does not divide the tick: the tick keeps its game-time schedule whatever the frames.
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 55.0)]
    public void The_same_pieces_reach_the_outputs_on_the_same_ticks_at_every_speed_and_4x_takes_a_quarter_of_the_time(
        double frame)
    {
        var normal = PlayAt(1, frame);
        Assert.True(normal.won);
        // With a single delivery the span could be zero frames and the ratio below would mean
        // nothing.
        Assert.True(normal.deliveries.Count >= 2, "the puzzle delivers " + normal.deliveries.Count + " pieces");
        foreach (var speed in new[] { 2, 4 })
        {
            var fast = PlayAt(speed, frame);
            Assert.True(fast.won, "not won at " + speed + "x");
            Assert.Equal(normal.deliveries, fast.deliveries);
            // The win runs at normal speed.
            Assert.Equal(1f, fast.scaleAtWin);
            var ratio = fast.framesFromFirstToLast / (double)normal.framesFromFirstToLast;
            // The margin allows for whole frames: 2x must fall within 0.47 to 0.53 of the normal
            // time, 4x within 0.22 to 0.28.
            Assert.InRange(ratio, 1.0 / speed - 0.03, 1.0 / speed + 0.03);
        }
    }

    [Fact]
    public void The_button_cycles_1_2_4_and_a_new_puzzle_starts_at_1x()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(2));
        var controls = SceneObject.FindObjectOfType<PlayControls>()!;
        var seen = new List<float>();
        // The third press wraps round to 1x and the fourth leaves 2x active, so the reload below
        // has a speed to reset.
        for (var i = 0; i < 4; i++)
        {
            controls.CycleSpeed();
            seen.Add(Time.timeScale);
        }
        Assert.Equal(new[] { 2f, 4f, 1f, 2f }, seen);
        Assert.Same(controls.SpeedPictures[1], controls.SpeedImage!.sprite);
        f.Rt.Scenes.LoadScene(TransitionDoors.GameScene);
        f.Rt.Step(PlaySceneHost.Frame);
        f.Rt.Step(PlaySceneHost.Frame);
        Assert.Equal(1, FactoryManager.instance!.Speed.Speed);
        Assert.Equal(1f, Time.timeScale);
    }
}
