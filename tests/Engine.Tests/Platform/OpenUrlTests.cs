/*
 * Checks which links the game may hand to the system and what happens to the rest. IsAllowedLink
 * is tested as a plain rule on strings, SystemLinkOpener.StartInfo for the process it would start,
 * and OpenURL for the two together with the log. No browser is opened, since the Runtime here has
 * a HeadlessPlatform that only records the links.
 */
namespace Gearvale.Engine.Tests.Platform;

public sealed class OpenUrlTests
{
    /// <summary>
    /// The log setting is static; xUnit runs this constructor before each test case, so console
    /// output is off by the time a test logs.
    /// </summary>
    public OpenUrlTests() => Log.WriteToConsole = false;

    [Theory]
    [InlineData("https://gearvale.example/store", true)]
    [InlineData("http://gearvale.example/", true)]
    [InlineData("HTTPS://gearvale.example/", true)]
    [InlineData("mailto:support@gearvale.example?subject=Bug%20report&body=", true)]
    [InlineData("https://gearvale.example/a;b$(touch%20x)`id`|&", true)] // opened as one argument: nothing runs
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://gearvale.example/", false)]
    [InlineData("xdg-open", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://gearvale.example/a b", false)]
    [InlineData("https://gearvale.example/\n--x", false)]
    [InlineData("  https://gearvale.example/", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_https_http_and_mailto_links_may_leave_the_game(string? url, bool allowed)
    {
        Assert.Equal(allowed, Application.IsAllowedLink(url, out var reason));
        // The reason is never null: it is empty for an allowed link and filled in for a refused
        // one, a null link included.
        Assert.Equal(allowed, reason.Length == 0);
    }

    [Fact]
    public void A_very_long_link_is_refused()
    {
        // The address before the padding is 25 characters long, so the link is 25 over the limit.
        // It is well formed otherwise, which leaves length as the only ground for refusal.
        var url = "https://gearvale.example/" + new string('a', Application.MaxLinkLength);
        Assert.False(Application.IsAllowedLink(url, out _));
    }

    [Fact]
    public void The_system_opener_gets_the_link_as_its_one_argument_and_no_shell()
    {
        const string url = "https://gearvale.example/a;b$(touch%20x)`id`|&";
        var info = SystemLinkOpener.StartInfo(url);
        // No HostOS is passed here, and the expected opener is the one for Linux.
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void Headless_logs_the_links_it_would_open_and_refuses_the_others_with_a_log_line()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        // True means the link was accepted, even though a headless run only writes it down.
        Assert.True(Application.OpenURL("https://gearvale.example/store"));
        Assert.False(Application.OpenURL("file:///home/child/secret"));
        Assert.False(Application.OpenURL("sh -c 'rm -rf ~'"));
        Assert.Equal(new[] { "https://gearvale.example/store" }, ((HeadlessPlatform)rt.Platform).OpenedLinks);
        Assert.Contains(log.Entries, e => e.Message == "[Link] headless, not opened: https://gearvale.example/store");
        // One warning for each of the two refused links, and none for the accepted one.
        Assert.Equal(2,
            log.Entries.Count(e => e.Level == LogLevel.Warning
            && e.Message.StartsWith("[Link] refused", StringComparison.Ordinal)));
    }
}
