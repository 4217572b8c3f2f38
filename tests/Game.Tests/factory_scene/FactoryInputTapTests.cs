using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>Presses on machines in the real play scene: taps against drags by time and distance, fixed
/// machines.</summary>
public class FactoryInputTapTests
{
    // hold: seconds until release; moved: world units the pointer travels (to the right) during the hold.
    [Theory]
    [InlineData(0.10, 0.0f, true)]
    [InlineData(0.20, 1.3f, true)]   // 1.69 squared units: still a tap
    [InlineData(0.40, 0.0f, false)]  // held past 0.25 s
    [InlineData(0.20, 1.5f, false)]  // 2.25 squared units: a drag before the time is up
    public void A_press_on_a_free_machine_is_a_tap_only_when_short_and_near(double hold, float moved, bool tap)
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = (Bloc_Belt)f.Place(EBloc.Belt, 1, 1);
        var orientation = belt.orientation;
        var from = f.CellWorld(1, 1) + new Vector2(0.1f, 0.1f);
        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, from, world: true);
        f.Script.Move(t + 0.05, from + new Vector2(moved, 0), world: true);
        f.Script.Release(t + hold, from + new Vector2(moved, 0), world: true);

        // Just before the release: a drag has lifted the machine, a tap has not.
        f.Rt.RunUntil(() => f.Now >= t + hold - 0.03, 5);
        Assert.Equal(!tap, belt.transform.parent == f.Controller.transform);
        Assert.Equal(tap ? TouchPhase.Began : TouchPhase.Moved, f.Controller.InputPhase(0));

        f.Play(1.2);
        Assert.Equal(tap ? (Bloc_Belt.EOrientation)(((int)orientation + 1) % 4) : orientation, belt.orientation);
        Assert.Equal(tap ? 1 : 0, f.Played(GameSounds.Click));
        Assert.Equal(tap ? 0 : 1, f.Played(GameSounds.Grab));
        // A tap leaves it in place; a drag puts it down on the cell under the release.
        var cell = tap ? new IVector2(1, 1) : f.Board.WorldPositionToTile(from + new Vector2(moved, 0));
        Assert.Same(belt, f.Board.GetBlocAt(cell));
        Assert.Equal(f.Board.GetWorldPosition(cell), belt.transform.position);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_fixed_belt_shakes_for_ten_frames_within_the_offset_plays_the_refusal_and_stays()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = (Bloc_Belt)f.Board.GetBlocAt(new IVector2(2, 3))!;
        Assert.False(belt.canDrag);
        var home = f.Board.GetWorldPosition(belt.position);
        var orientation = belt.orientation;
        var parent = belt.transform.parent;

        f.Script.Press(f.Now + FactoryInputFixture.Frame, home.XY(), world: true);
        f.Rt.RunUntil(() => f.Script.Pending == 0, 2);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 14; i++)
        {
            offsets.Add(belt.transform.position - home);
            f.Rt.Step(FactoryInputFixture.Frame);
        }
        f.Script.Release(f.Now + FactoryInputFixture.Frame, home.XY(), world: true);
        f.Play(0.5);

        var shaken = offsets.Where(o => o != Vector3.Zero).ToList();
        Assert.InRange(shaken.Count, 8, 10);
        Assert.All(shaken, o =>
        {
            Assert.InRange(MathF.Abs(o.X), 0f, 0.1f);
            Assert.InRange(MathF.Abs(o.Y), 0f, 0.1f);
            Assert.Equal(0f, o.Z);
        });
        Assert.Equal(home, belt.transform.position);
        Assert.Equal(1, f.Played(GameSounds.Refuse));
        Assert.Equal(0, f.Played(GameSounds.Grab));
        Assert.Equal(orientation, belt.orientation);
        Assert.Same(parent, belt.transform.parent);
        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(2, 3)));
    }

    [Fact]
    public void A_fixed_input_switches_on_a_tap_and_is_never_lifted_while_an_output_ignores_presses()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var input = f.Board.InGameBlocs.OfType<Bloc_Input>().Single();
        var output = (Bloc_Output)f.Board.GetBlocAt(new IVector2(5, 2))!;
        var inputHome = input.transform.position;
        var outputHome = output.transform.position;
        // Both presses reach the factory: nothing of the interface covers them.
        Assert.False(EventSystem.current!.RaycastTop(f.ToScreen(inputHome.XY())).isValid);
        Assert.False(EventSystem.current!.RaycastTop(f.ToScreen(outputHome.XY())).isValid);

        f.Script.Tap(f.Now + FactoryInputFixture.Frame, inputHome.XY(), world: true);
        f.Play(0.3);
        Assert.True(input.IsOn);
        Assert.Equal(1, f.Played(GameSounds.Click));

        // Held and moved far: still only the tap window, then nothing.
        f.Drag(inputHome.XY(), inputHome.XY() + new Vector2(3f, 0f), hold: 0.6);
        Assert.True(input.IsOn);
        Assert.Equal(inputHome, input.transform.position);
        Assert.Same(input, f.Board.GetBlocAt(input.position));

        f.Script.Tap(f.Now + FactoryInputFixture.Frame, outputHome.XY(), world: true);
        f.Play(0.3);
        f.Drag(outputHome.XY(), outputHome.XY() + new Vector2(-2.5f, 0f), hold: 0.6);
        Assert.Equal(outputHome, output.transform.position);
        Assert.Same(output, f.Board.GetBlocAt(new IVector2(5, 2)));
        Assert.Equal(1, f.Played(GameSounds.Click));
        Assert.Equal(0, f.Played(GameSounds.Refuse));
        Assert.Equal(0, f.Played(GameSounds.Grab));
        Assert.False(f.Controller.IsDragingCamera);
    }
}
