/*
 * Plays the developer level from its JSON file to delivered pieces on the headless platform. The
 * order matters: the level file is registered before its scene is loaded, one step runs before
 * Board.instance is read, and the taps are scheduled before the clock runs over them. What arrived
 * is then read from the DevFactoryJudge in the scene.
 */
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Content.Tests.Factory;

public class DevFactorySceneTests
{
    [Fact]
    public void The_developer_level_runs_every_machine_and_delivers_after_taps_on_its_inputs()
    {
        Art.UseDiskCache = false;
        Log.WriteToConsole = false;
        try
        {
            using var rt = new Runtime();
            using var log = Log.Capture();
            var file = Path.Combine(DataFiles.DataDirectory, "levels", "dev_all_machines.json");
            Assert.Equal(DevFactoryScene.SceneName, DevFactoryScene.RegisterLevelFile(rt, file));
            rt.Scenes.LoadScene(DevFactoryScene.SceneName);
            rt.Step(1.0 / 60);

            var board = Board.instance!;
            // Counts distinct classes against the kinds in EBloc, which works only while each kind
            // has a class of its own.
            Assert.Equal(Enum.GetValues<EBloc>().Length, board.InGameBlocs.Select(b => b.GetType()).Distinct().Count());
            Assert.Equal(3, board.InGameBlocs.OfType<Bloc_Input>().Count());
            Assert.All(board.InGameBlocs.Where(b => b is not Bloc_Input), b => Assert.False(b.canDrag));

            // Tap every input through the mouse, as a player would.
            var script = ((HeadlessPlatform)rt.Platform).Script;
            // Taps start 0.1 s from now and are 0.2 s apart, so the third falls at 0.5 s, inside
            // the one-second run below.
            double t = rt.Clock.time + 0.1;
            foreach (var input in board.InGameBlocs.OfType<Bloc_Input>())
            {
                script.Tap(t, new System.Numerics.Vector2(input.transform.position.X, input.transform.position.Y),
                    world: true);
                t += 0.2;
            }
            rt.RunFor(1);
            Assert.All(board.InGameBlocs.OfType<Bloc_Input>(), i => Assert.True(i.IsOn));

            rt.RunFor(30);
            var judge = SceneObject.FindObjectOfType<DevFactoryJudge>()!;
            // These look for a piece among the deliveries, whatever its order or number; the
            // Refused check below rules out wrong ones.
            Assert.Contains("00BB0000", judge.Delivered);
            Assert.Contains("RRRRBBBB", judge.Delivered);
            Assert.Contains("0000RRRR", judge.Delivered);
            Assert.Equal(0, judge.Refused);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }
}
