/*
 * Checks ColorBankData on its own, with no runtime or bank. Validate both corrects the set in
 * place, changing letters and alpha, and returns the problems it cannot correct, logging them as
 * warnings too. The expected lists are compared whole and in order, so an extra message or a
 * changed order fails the test.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>The checks an edited colour set gets, and letter lookups in a set of several colours.</summary>
public class ColourSetTests
{
    [Fact]
    public void Validation_upper_cases_letters_makes_colours_opaque_and_reports_reserved_and_repeated_letters()
    {
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        // Upper-casing comes before the search for repeats: 'r' turns into 'R', which makes the
        // fourth entry a duplicate of the first. The third entry uses the reserved letter, so its
        // message comes before the one for the repeat.
        var set = new ColorBankData
        {
            colors =
            {
                new ColorBankData.ColorData('r', new Color(1, 0, 0, 0.5f), ColorSymbol.Dot),
                new ColorBankData.ColorData('B', new Color(0, 0, 1, 1), ColorSymbol.Ring),
                new ColorBankData.ColorData('0', new Color(0, 1, 0, 1), ColorSymbol.Star),
                new ColorBankData.ColorData('R', new Color(1, 1, 0, 1), ColorSymbol.Wave),
            },
        };
        var problems = set.Validate();
        Assert.Equal(new[]
        {
            "[Color Bank] Key 0 is  reserved by the system; Please Tarrow change the key.",
            "[Color Bank] Key R is define multiple time; Please Tarrow fix it.",
        }, problems);
        Assert.All(problems, p => Assert.True(log.Contains(p, LogLevel.Warning)));
        Assert.Equal('R', set.colors[0].alias);
        // The alpha of 0.5 has been raised to 1 while red, green and blue are kept.
        Assert.Equal(new Color(1, 0, 0, 1), set.colors[0].color);
        Assert.Equal(new Color(0, 0, 1, 1), set.colors[1].color);
        Assert.True(set.isColorKeyInBank('B'));
        Assert.False(set.isColorKeyInBank('Y'));
        Assert.Empty(
            new ColorBankData
            {
                colors =
            { new ColorBankData.ColorData('G', new Color(0, 1, 0, 1), ColorSymbol.Cross) }
            }.Validate());
        Log.WriteToConsole = true;
    }

    [Fact]
    public void Validation_reports_a_colour_without_a_symbol_and_two_colours_sharing_one()
    {
        Log.WriteToConsole = false;
        var set = new ColorBankData
        {
            colors =
            {
                new ColorBankData.ColorData('R', new Color(1, 0, 0, 1), ColorSymbol.Dot),
                new ColorBankData.ColorData('B', new Color(0, 0, 1, 1)),
                new ColorBankData.ColorData('Y', new Color(1, 1, 0, 1), ColorSymbol.Dot),
            },
        };
        // B is reported only for having no symbol; the clash names the earlier letter first, R and
        // then Y.
        Assert.Equal(new[] { "[Color Bank] Key B has no symbol", "[Color Bank] Keys R and Y share the symbol dot" },
            set.Validate());
        // Reporting the clash leaves the set as it was, so Y still has the dot; a letter not in
        // the set gives None.
        Assert.Equal(ColorSymbol.Dot, set.GetSymbol('Y'));
        Assert.Equal(ColorSymbol.None, set.GetSymbol('Q'));
        // A random bank's next letter gets a symbol nobody has yet.
        Assert.Equal(ColorSymbol.Stripes, set.FreeSymbol());
        Log.WriteToConsole = true;
    }
}
