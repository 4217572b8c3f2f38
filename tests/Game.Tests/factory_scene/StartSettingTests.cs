/*
 * Checks what setting a painter or belt has when it leaves the inventory bar, goes back and comes
 * out again, and what undo restores. The tests drive the fixture by drags and taps on a level
 * holding one of each machine. The same machine object is reused after its return, so a setting
 * made by taps would carry over unless it is put back.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>A machine from the bar always comes out as the level gives it, however it was set before it went
/// back.</summary>
public class StartSettingTests
{
    /// <summary>
    /// The letters are the painter's colours in order: with "PY" it starts on 'P' and one tap takes
    /// it to 'Y'.
    /// </summary>
    private static FactoryData Level(string painter)
    {
        var level = InputLevels.Make("INPUT_TEST", false, (EBloc.Belt, 1), (EBloc.Color, 1));
        level.inventory[(int)EBloc.Color].rawDatas = painter;
        return level;
    }

    private static void TapCell(FactoryInputFixture f, int x, int y)
    {
        // The tap is scheduled one frame ahead, so it takes effect only because the fixture is
        // then played on.
        f.Script.Tap(f.Now + FactoryInputFixture.Frame, f.CellWorld(x, y), world: true);
        f.Play(0.2);
    }

    /// <summary>
    /// The two ways a machine can leave the board: dragged off it by hand, or swept off by
    /// resetting the whole board.
    /// </summary>
    public enum Back { DraggedOff, Reset }

    [Theory]
    [InlineData(Back.DraggedOff)]
    [InlineData(Back.Reset)]
    public void A_machine_set_by_taps_comes_back_out_of_the_bar_with_its_start_setting(Back how)
    {
        using var f = new FactoryInputFixture(Level("PY"));
        f.DragFromButton(EBloc.Color, f.CellWorld(1, 1));
        f.DragFromButton(EBloc.Belt, f.CellWorld(3, 2));
        var painter = Assert.IsType<Bloc_Color>(f.Board.GetBlocAt(new IVector2(1, 1)));
        var belt = Assert.IsType<Bloc_Belt>(f.Board.GetBlocAt(new IVector2(3, 2)));
        Assert.Equal('P', painter.CurrentAlias);
        // Remembered instead of written as a fixed direction, so the test holds whichever way the
        // level's belt first faces.
        var beltStart = belt.orientation;
        TapCell(f, 1, 1);
        TapCell(f, 3, 2);
        Assert.Equal('Y', painter.CurrentAlias);
        Assert.NotEqual(beltStart, belt.orientation);

        if (how == Back.Reset) f.Controller.History.ResetBoard();
        else
        {
            // Row -2 lies off the board, so dropping a machine there sends it back to the bar.
            f.Drag(f.CellWorld(1, 1), f.CellWorld(1, -2));
            f.Drag(f.CellWorld(3, 2), f.CellWorld(3, -2));
        }
        // The machines need this time to get back to the bar before they can be dragged out again.
        f.Play(FactoryInputFixture.ReturnTime);
        // Set back off the board, they stay off it.
        Assert.Null(f.Board.GetBlocAt(new IVector2(1, 1)));
        Assert.Null(f.Board.GetBlocAt(new IVector2(3, 2)));
        Assert.DoesNotContain(belt, f.Board.InGameBlocs);

        f.DragFromButton(EBloc.Color, f.CellWorld(2, 0));
        f.DragFromButton(EBloc.Belt, f.CellWorld(4, 0));
        // Being the same object is what gives the setting checks their worth: a newly built
        // machine would have its start setting anyway.
        Assert.Same(painter, f.Board.GetBlocAt(new IVector2(2, 0)));
        Assert.Equal('P', painter.CurrentAlias);
        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(4, 0)));
        Assert.Equal(beltStart, belt.orientation);
        f.AssertNoErrors();
    }

    [Fact]
    public void Undoing_a_removal_puts_the_machine_back_with_the_setting_it_had_on_its_cell()
    {
        using var f = new FactoryInputFixture(Level("PY"));
        f.DragFromButton(EBloc.Color, f.CellWorld(1, 1));
        var painter = Assert.IsType<Bloc_Color>(f.Board.GetBlocAt(new IVector2(1, 1)));
        TapCell(f, 1, 1);
        f.Drag(f.CellWorld(1, 1), f.CellWorld(1, -2));
        // Leaving the board has already put the painter back on 'P', so the 'Y' seen after Undo
        // cannot come from the machine itself and has to come with the undone step.
        Assert.Equal('P', painter.CurrentAlias);
        Assert.True(f.Controller.History.Undo());
        Assert.Same(painter, f.Board.GetBlocAt(new IVector2(1, 1)));
        Assert.Equal('Y', painter.CurrentAlias);
    }

    [Fact]
    public void The_bars_painter_shows_the_first_colour_the_level_gives_it()
    {
        // Counts the icon's nearly opaque pixels within 0.08 of the bank's colour on each channel,
        // about 20 steps out of 255. Each call opens and closes its own fixture, and the bank is
        // read while that fixture is open.
        int Near(FactoryData level, char colour)
        {
            using var f = new FactoryInputFixture(level);
            var icon = f.Bar.Find(EBloc.Color)!.button!.transform.Find("Icon")!.GetComponent<Image>()!.sprite!;
            var c = ColorBank.instance.GetColor(colour);
            return icon.texture.Pixels.Count(p => p.a > 200
                && Math.Abs(p.r / 255f - c.r) < 0.08f && Math.Abs(p.g / 255f - c.g) < 0.08f
                    && Math.Abs(p.b / 255f - c.b) < 0.08f);
        }
        var (purpleFirst, yellowFirst) = (Level("PY"), Level("YP"));
        // The same colour is counted in both icons, so whatever they have in common cancels out.
        // The margin of 50 pixels keeps a few blended edge pixels from deciding the result.
        Assert.True(Near(purpleFirst, 'P') > Near(yellowFirst, 'P') + 50,
            "the purple-first painter's picture is not mostly purple");
        Assert.True(Near(yellowFirst, 'Y') > Near(purpleFirst, 'Y') + 50,
            "the yellow-first painter's picture is not mostly yellow");
    }
}
