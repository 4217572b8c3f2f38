/*
 * Hands AppOptions.Parse arrays of strings and checks the options it returns or the exception it
 * throws; no engine is started. One test reads a long valid command line and a tool command, one
 * feeds in bad values, and two pin the limits that must still be accepted. The refused and
 * accepted limits belong together: 8193 fails as a window side where 8192 passes, so a changed
 * limit touches both.
 */
using Gearvale.App;

namespace Gearvale.Content.Tests.App;

public sealed class AppOptionsTests
{
    [Fact]
    public void Options_and_tool_arguments_are_read()
    {
        var o =
            AppOptions.Parse(
            new[] { "--headless", "--scene", "debug_Piece", "--seconds", "2.5", "--screenshot", "a.png", "--at", "3",
            "--data-dir", "/tmp/x", "--window", "800x600", "--blueprint", "W1_1_TREE", "--puzzle", "2", "--verbose",
                "--seed", "7",
            "--first-frame", "5_InGame" });
        Assert.True(o.Headless);
        Assert.Equal("debug_Piece", o.Scene);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(("a.png", 3.0), (o.Screenshot, o.ScreenshotAt));
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal((800, 600), o.Window);
        Assert.Equal(("W1_1_TREE", (int?)2), (o.Blueprint, o.Puzzle));
        // An absent puzzle is null and not 0, because 0 is itself an accepted value.
        Assert.Null(AppOptions.Parse(new[] { "--blueprint", "W1_1_TREE" }).Puzzle);
        Assert.True(o.Verbose);
        Assert.Equal(7, o.Seed);
        // Only a given seed keeps the window's parental gate reproducible.
        Assert.True(o.SeedGiven);
        Assert.False(AppOptions.Parse(new[] { "--headless" }).SeedGiven);
        Assert.Equal("5_InGame", o.FirstFrameOf);
        Assert.Null(o.Command);

        // A first word without dashes becomes the command, and what follows it lands in Rest.
        var tool = AppOptions.Parse(new[] { "image-check", "shot.png" });
        Assert.Equal("image-check", tool.Command);
        Assert.Equal(new[] { "shot.png" }, tool.Rest);
    }

    /// <summary>
    /// Each row starts with the option at fault, since the test looks for args[0] in the message.
    /// 1e309 is beyond the range of a double, and 2147483648 is one more than int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("--scene")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seconds", "-1")]
    [InlineData("--window", "big")]
    [InlineData("--window", "10x10")]
    [InlineData("--first-frame")]
    [InlineData("--frobnicate")]
    // Numbers that are not finite, or not whole where a count or a seed is wanted, or sizes past any screen.
    [InlineData("--seconds", "1e309")]
    [InlineData("--seconds", "-1e309")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--at", "1e400")]
    [InlineData("--puzzle", "2.7")]
    [InlineData("--puzzle", "-1")]
    [InlineData("--puzzle", "1e309")]
    [InlineData("--seed", "1e20")]
    [InlineData("--seed", "2147483648")]
    [InlineData("--seed", "0.5")]
    [InlineData("--port", "8080.5")]
    [InlineData("--window", "99999x99999")]
    [InlineData("--window", "1280x8193")]
    [InlineData("--window", "+1280x720")]
    [InlineData("--resize", "1e3x720")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        // Assert.Throws wants exactly ArgumentException: a FormatException or OverflowException
        // escaping from number parsing fails the test, and so does a subclass.
        var e = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.Contains(args[0], e.Message);
    }

    /// <summary>
    /// A seed may be written with an exponent as long as its value is whole: 1e3 is read as 1000,
    /// while 0.5 is refused above.
    /// </summary>
    [Theory]
    [InlineData("--puzzle", "0", 0)]
    [InlineData("--seed", "2147483647", int.MaxValue)]
    [InlineData("--seed", "1e3", 1000)]
    public void Whole_numbers_at_their_limits_are_read(string option, string value, int expected)
    {
        var o = AppOptions.Parse(new[] { option, value });
        Assert.Equal(expected, option == "--puzzle" ? o.Puzzle : o.Seed);
    }

    /// <summary>
    /// The literal 64x8192 also pins the two constants, so changing either one fails here.
    /// </summary>
    [Fact]
    public void Window_sides_at_their_limits_are_read() =>
        Assert.Equal((AppOptions.MinWindowSide, AppOptions.MaxWindowSide),
            AppOptions.Parse(new[] { "--window", "64x8192" }).Window);
}
