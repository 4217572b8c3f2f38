/*
 * Checks how Log.Outside turns text from elsewhere into one short line: blanks collapse, control
 * characters and broken surrogates become question marks, and long text is cut. In the cut case
 * the limit counts kept characters, so "abcdefghij" at 4 gives four letters plus the ellipsis,
 * while text of exactly 4 stays whole.
 */
using Gearvale.Engine;
using Xunit;

namespace Gearvale.Engine.Tests.Core;

public class LogOutsideTextTests
{
    [Theory]
    // A server's name of hundreds of blanks must not pad the line; blanks inside a name stay one space.
    [InlineData("a   b", 120, "a b")]
    [InlineData("   name   ", 120, "name")]
    [InlineData("line\nbreak\rand\ttab", 120, "line break and tab")]
    [InlineData("bell\u0007null\u0000", 120, "bell?null?")]
    [InlineData("abcdefghij", 4, "abcd…")]
    [InlineData("abcd", 4, "abcd")]
    public void Outside_text_fits_one_short_log_line(string text, int max, string expected) =>
        Assert.Equal(expected, Log.Outside(text, max));

    [Fact]
    public void A_name_of_a_thousand_blanks_between_two_words_logs_as_two_words()
    {
        var text = "x" + new string(' ', 1000) + "y";
        // The y stands at index 1001 of the input, yet it survives under the default limit because
        // the blanks shrink to one.
        Assert.Equal("x y", Log.Outside(text));
    }

    [Fact]
    public void A_lone_surrogate_is_shown_as_a_question_mark()
    {
        // A high surrogate needs a low one after it; here an h follows, so only the broken half is
        // replaced.
        var text = "lone" + (char)0xD800 + "half";
        Assert.Equal("lone?half", Log.Outside(text));
    }
}
