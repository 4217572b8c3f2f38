/*
 * Checks the text settings of machines: what is loaded, what is stored back and how it is
 * described. Layouts.Place builds a machine from a line holding its kind, cell and optional
 * setting. For the testers, which also have a current choice that taps move along, the tests
 * reload or empty the list and then look at that choice. Some also send a piece through, to a bin
 * on the right for a match or below for none, to show that routing follows the choice.
 */
using System.Globalization;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Each machine's stored setting (what a level keeps) and the one-line description the logs show.</summary>
public class MachineSettingsTests
{
    /// <summary>
    /// The stored text can differ from the loaded one. A turntable writes True or False whatever
    /// the case it was given, and True when it was given nothing. A cutter keeps 4 and -1 as they
    /// are, although only 0 to 3 have an axis to describe. A shape tester stores an empty text even
    /// with a template loaded, so its templates show only in the description.
    /// </summary>
    [Theory]
    [InlineData("turn 1 0", "True", "Turn bloc clockwise")]
    [InlineData("turn 1 0 false", "False", "Turn bloc unclockwise")]
    [InlineData("turn 1 0 TRUE", "True", "Turn bloc clockwise")]
    [InlineData("paint 1 0 RGB", "RGB", "Set Color R G B ")]
    [InlineData("colour 1 0 YB", "YB", "Compare with colors: Y B ")]
    [InlineData("shape 1 0 ZZ000000", "", "Look for Z206 ")]
    [InlineData("cut 1 0 0", "0", "Split on ↕ axis")]
    [InlineData("cut 1 0 1", "1", "Split on ⤢ axis")]
    [InlineData("cut 1 0 2", "2", "Split on ↔ axis")]
    [InlineData("cut 1 0 3", "3", "Split on ⤡ axis")]
    [InlineData("cut 1 0 4", "4", "Split on ( °◇°)？ axis")]
    [InlineData("cut 1 0 -1", "-1", "Split on ( °◇°)？ axis")]
    [InlineData("belt 1 0 S", "2", "Move to South")]
    [InlineData("join 1 0", "", "Merge")]
    [InlineData("bin 1 0", "", "I'm a trash, nothing more ¯\\_(ツ)_//¯")]
    [InlineData("rock 1 0", "", "")]
    public void A_machine_stores_its_setting_and_describes_it(string machine, string raw, string human)
    {
        using var f = new FactoryFixture();
        var m = Layouts.Place(f, machine);
        Assert.Equal((raw, human), (m.GetRawData(), m.GetRawDataForHuman()));
    }

    /// <summary>
    /// Text that is no number falls back to display 0, and that 0 is what gets stored.
    /// </summary>
    [Theory]
    [InlineData("2", 2, "Use display 2")]
    [InlineData("x", 0, "Use display 0")]
    public void An_input_stores_its_chute_number(string raw, int display, string human)
    {
        using var f = new FactoryFixture();
        var input = f.Add<Bloc_Input>(-1, 0, i => i.LoadRawData(raw));
        Assert.Equal((display, display.ToString(CultureInfo.InvariantCulture), human),
            (input.displayRenderer, input.GetRawData(), input.GetRawDataForHuman()));
    }

    [Fact]
    public void Machines_that_never_take_pieces_say_so_when_forced()
    {
        using var f = new FactoryFixture();
        var rock = f.Add<Bloc_Obstacle>(2, 0);
        var output = f.Add<Bloc_Output>(5, 0);
        var input = f.Add<Bloc_Input>(-1, 0);
        var belt = f.Belt(1, 0, Bloc_Belt.EOrientation.East);
        // Asking is harmless and answers false; only forcing a piece onto the machine throws.
        Assert.False(rock.CanReceivePiece(belt));
        Assert.Equal("An obstacle never receives a piece",
            Assert.Throws<NotSupportedException>(() => rock.TakePiece(FactoryFixture.View("R8"))).Message);
        Assert.Equal("An obstacle never works", Assert.Throws<NotSupportedException>(() => rock.MyAction()).Message);
        // The input throws InvalidOperationException where the rock throws NotSupportedException,
        // and Assert.Throws accepts only the exact type.
        Assert.Equal("Input can't take a piece",
            Assert.Throws<InvalidOperationException>(() => input.TakePiece(FactoryFixture.View("R8"))).Message);
        // Reading an output's setting gives an empty text without throwing, unlike describing or
        // loading it.
        Assert.Equal("", output.GetRawData());
        Assert.Equal("Outputs have no stored settings",
            Assert.Throws<NotSupportedException>(() => output.GetRawDataForHuman()).Message);
        Assert.Equal("Outputs are never stored in a level",
            Assert.Throws<NotSupportedException>(() => output.LoadRawData("")).Message);
    }

    [Theory]
    // A tester keeps its choice when the new list still has it, and starts over when it does not.
    [InlineData("RGB", 2, "RGBY", 'B')]
    [InlineData("RGB", 2, "RG", 'R')]
    [InlineData("RGB", 1, "RG", 'G')]
    public void Reloading_a_colour_tester_s_colours_keeps_a_choice_still_offered(string first, int taps, string then,
        char current)
    {
        using var f = new FactoryFixture();
        var tester = f.Add<Bloc_CompareColor>(1, 1, b => b.LoadRawData(first));
        // Each tap moves one colour along from the first: on RGB, two taps choose B and one
        // chooses G. B is missing from RG, so that reload goes back to R.
        for (int k = 0; k < taps; k++) tester.ChangeState();
        tester.LoadRawData(then);
        Assert.Equal(current, tester.CurrentAlias);
        var right = f.Add<Bloc_Trash>(2, 1);
        f.Add<Bloc_Trash>(1, 0);
        // The choice is put in front of seven empty triangles, for example B0000000, and must
        // reach the right-hand bin, so the tester sorts by the colour it reports.
        Assert.True(Layouts.Reaches(f, f.Give(tester, current + "0000000"), right));
    }

    [Theory]
    [InlineData(1, "ZZ000000ZZZZ0000", "ZZZZ0000")]
    [InlineData(2, "ZZ000000ZZZZ0000", "ZZ000000")]
    public void Reloading_a_shape_tester_s_templates_keeps_a_choice_still_offered(int taps, string raw, string current)
    {
        using var f = new FactoryFixture();
        var tester = f.Add<Bloc_CompareShape>(1, 1);
        // No setting is loaded yet, so the taps move through the templates the tester starts with.
        for (int k = 0; k < taps; k++) tester.ChangeState();
        tester.LoadRawData(raw);
        // After one tap the second template of the new list is current, which shows that a reload
        // does not simply select the first.
        Assert.Equal(current, tester.CurrentShape!.standardName);
    }

    [Fact]
    public void Testers_without_colours_or_templates_send_everything_down()
    {
        using var f = new FactoryFixture();
        var colour = f.Add<Bloc_CompareColor>(1, 1, b => b.LoadRawData(""));
        var shape = f.Add<Bloc_CompareShape>(1, 3, b => b.shapeToMatch = Array.Empty<Piece>());
        var downs = new[] { f.Add<Bloc_Trash>(1, 0), f.Add<Bloc_Trash>(1, 2) };
        // The right-hand bins give a match somewhere to go, so a piece arriving below was really
        // turned down.
        f.Add<Bloc_Trash>(2, 1);
        f.Add<Bloc_Trash>(2, 3);
        // A tap with nothing to choose from must not fail; the choice then reads as '0', the mark
        // of an empty triangle, or as null for shapes.
        colour.ChangeState();
        shape.ChangeState();
        Assert.Equal('0', colour.CurrentAlias);
        Assert.Null(shape.CurrentShape);
        Assert.True(Layouts.Reaches(f, f.Give(colour, "R0000000"), downs[0]));
        Assert.True(Layouts.Reaches(f, f.Give(shape, "R0000000"), downs[1]));
    }
}
