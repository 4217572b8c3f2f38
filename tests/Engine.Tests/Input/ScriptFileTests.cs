/*
 * Checks ScriptedInput.Parse, which turns the text of a script into a list of timed events or
 * throws a FormatException. One test reads a script of mixed good lines and compares the events;
 * the other puts one bad line at a time after two good ones and checks the message.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Input;

/// <summary>Script files for --script: good lines give timed events; a bad line names its line and what is
/// wrong.</summary>
public sealed class ScriptFileTests
{
    [Fact]
    public void Events_are_read_with_their_times_points_and_keys()
    {
        // Mixes a comment line, a blank line, a tab as separator and a comment after an event,
        // none of which may produce an event or a fault.
        var s =
            ScriptedInput.Parse(
            "# a comment\n\n0.5 tap 10 20\n1 key Escape\n2\tpress 1.5 -2 world # held\n3 release 1 2\n");
        // Four event lines give six events: a tap or key line becomes a press and a release 2.5 /
        // 60 s later, two and a half frames at 60 per second.
        Assert.Equal(
            new[] { (0.5, ScriptedInput.Kind.Press), (0.5 + 2.5 / 60, ScriptedInput.Kind.Release),
                (1.0, ScriptedInput.Kind.KeyDown),
                (1 + 2.5 / 60, ScriptedInput.Kind.KeyUp), (2.0, ScriptedInput.Kind.Press),
                    (3.0, ScriptedInput.Kind.Release) },
            s.Events.Select(e => (e.Time, e.What)));
        // Index 4 is the press line, after two events each from the tap and the key.
        Assert.Equal((new Vector2(1.5f, -2), true), (s.Events[4].Point, s.Events[4].WorldPoint));
        Assert.Equal(KeyCode.Escape, s.Events[2].Key);
    }

    /// <summary>
    /// NaN, Infinity and 1e999 can get through .NET number parsing without an error, so they need a
    /// check of their own. A bare number such as 5 is not accepted as a key name either.
    /// </summary>
    [Theory]
    [InlineData("NaN tap 1 2", "the time \"NaN\" is not a number of seconds from 0 to 86400")]
    [InlineData("Infinity tap 1 2", "the time \"Infinity\" is not a number of seconds")]
    [InlineData("-1 move 1 2", "the time \"-1\" is not a number of seconds")]
    [InlineData("soon tap 1 2", "the time \"soon\" is not a number of seconds")]
    [InlineData("1", "needs a time and an event")]
    [InlineData("1 tap", "a tap needs X and Y")]
    [InlineData("1 press 4", "a press needs X and Y")]
    [InlineData("1 move 1 2 3", "a move needs X and Y, then optionally \"world\"")]
    [InlineData("1 tap NaN 2", "X \"NaN\" is not a finite number")]
    [InlineData("1 tap 1 1e999", "Y \"1e999\" is not a finite number")]
    [InlineData("1 key", "a key event needs one key name")]
    [InlineData("1 key Nope", "a key event needs one key name")]
    [InlineData("1 key 5", "a key event needs one key name")]
    [InlineData("1 jump 1 2", "unknown event \"jump\"")]
    public void A_bad_line_is_refused_with_its_file_line_and_fault(string line, string what)
    {
        var e =
            Assert.Throws<FormatException>(() => ScriptedInput.Parse("# header\n0 tap 1 1\n" + line + "\n", "s.txt"));
        // Lines count from 1 and the comment line counts too, so the bad line is the third.
        Assert.StartsWith("s.txt:3: ", e.Message);
        Assert.Contains(what, e.Message);
    }
}
