using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>Undo and reset on the real play scene, with the factory running, through the pointer.</summary>
public class FactoryHistoryTests
{
    // The board (every machine with its cell and setting, the very objects) and the bar's counter.
    private static string State(FactoryInputFixture f) =>
        string.Join(" | ", f.Board.InGameBlocs
            .Select(b =>
                b.myName + "#" + b.sceneObject.GetHashCode() + " " + b.position.x + "," + b.position.y + " s"
                + BlocSetting.Of(b).Value)
            .Order(StringComparer.Ordinal))
        + " || bar " + f.Bar.Find(EBloc.Belt)!.quantity + " '" + f.Bar.Find(EBloc.Belt)!.textQuantity!.text + "'";

    private static void Tap(FactoryInputFixture f, int x, int y)
    {
        f.Script.Tap(f.Now + FactoryInputFixture.Frame, f.CellWorld(x, y), world: true);
        f.Play(0.4);
    }

    // Every kind of move, with the state after each (the first is the level as it started).
    private static List<string> PlayMoves(FactoryInputFixture f)
    {
        var states = new List<string> { State(f) };
        f.DragFromButton(EBloc.Belt, f.CellWorld(0, 1));
        states.Add(State(f));
        f.DragFromButton(EBloc.Belt, f.CellWorld(1, 1));
        states.Add(State(f));
        Tap(f, 1, 1);
        states.Add(State(f));
        f.Drag(f.CellWorld(1, 1), f.CellWorld(3, 2));
        states.Add(State(f));
        f.Drag(f.CellWorld(0, 1), f.CellWorld(6, 1));
        states.Add(State(f));
        Tap(f, -1, 1);
        states.Add(State(f));
        return states;
    }

    [Fact]
    public void Undo_takes_back_placements_taps_moves_and_removals_one_at_a_time_while_the_factory_runs()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var states = PlayMoves(f);
        Assert.Equal(states.Count, states.Distinct().Count());
        Assert.True(f.Board.IsActif);
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(f.Controller.History.Undo(), "undo to state " + i);
            f.Rt.Step(FactoryInputFixture.Frame);
            Assert.Equal(states[i], State(f));
        }
        // Nothing left to take back.
        Assert.False(f.Controller.History.Undo());
        Assert.Equal(states[0], State(f));
        f.AssertNoErrors();
    }

    [Fact]
    public void Reset_after_a_confirmation_puts_the_board_and_the_bar_back_as_the_level_began()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var states = PlayMoves(f);
        var controls = Engine.SceneObject.FindObjectOfType<PlayControls>()!;
        controls.AskReset();
        Assert.True(controls.IsAskingReset);
        // "Keep playing" changes nothing.
        controls.KeepBoard();
        Assert.False(controls.IsAskingReset);
        Assert.Equal(states[^1], State(f));

        controls.AskReset();
        controls.ConfirmReset();
        f.Rt.Step(FactoryInputFixture.Frame);
        Assert.False(controls.IsAskingReset);
        Assert.Equal(states[0], State(f));
        Assert.False(((Bloc_Input)f.Board.GetBlocAt(new IVector2(-1, 1))!).IsOn);
        // Nothing to undo after a reset; the board plays on.
        Assert.False(f.Controller.History.Undo());
        Assert.True(f.Board.IsActif);
        f.AssertNoErrors();
    }
}
