using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessVerboseSwitch
{
    /// <summary>Tests that turn the process-wide verbose switch on run alone, after the parallel ones.</summary>
    public const string Name = "process verbose switch";
}

[Collection(ProcessVerboseSwitch.Name)]
public sealed class VerbosePlaySceneTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_verbose_switch_turns_on_the_play_controllers_own_log(bool verbose)
    {
        var before = Log.Verbose;
        Log.Verbose = verbose;
        try
        {
            using var host = new PlaySceneHost("verbose", _ => null);
            Log.Verbose = before;
            Quarlen.Gearvale.NotePadUI.instance!.MyDisable();
            // A press and release on an empty spot of the board: a camera pan that starts and stops.
            var script = ((HeadlessPlatform)host.Rt.Platform).Script;
            var t = host.Rt.Clock.time;
            script.Press(t + 0.05, new Vector2(700f, 690f)).Release(t + 0.15, new Vector2(700f, 690f));
            host.Rt.RunFor(0.3);
            var lines = host.Log.Entries.Select(e => e.Message).ToList();
            Assert.Equal(verbose, lines.Contains("[Factory] clic down"));
            Assert.Equal(verbose, lines.Contains("[Factory] release clic"));
        }
        finally { Log.Verbose = before; }
    }
}
