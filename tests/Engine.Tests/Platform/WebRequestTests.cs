/*
 * Checks that a WebRequest ends with either the full body or an error and no bytes. File addresses
 * are read from a temporary folder made for each test; web answers come from a RawLoopbackServer,
 * which can send a body that doesn't match its headers. Requests finish in the background, so the
 * tests pass them through Wait before they look at error, bytes or text. An address with an
 * unsupported scheme is the exception: it must be done as soon as Get returns.
 */
using System.Diagnostics;

namespace Gearvale.Engine.Tests.Platform;

/// <summary>Requests of local files and refused addresses (the web side is tested against a real server with the
/// promotion corner).</summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearvale-web-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Polls every 5 ms and gives up after 10 seconds, so a request that hangs fails the test
    /// instead of blocking the run.
    /// </summary>
    private static WebRequest Wait(WebRequest r)
    {
        var clock = Stopwatch.StartNew();
        while (!r.isDone && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.True(r.isDone);
        return r;
    }

    [Fact]
    public void A_file_address_reads_a_regular_file_within_its_limit_and_nothing_else()
    {
        var file = Path.Combine(_dir, "a.bin");
        File.WriteAllBytes(file, new byte[100]);
        File.CreateSymbolicLink(Path.Combine(_dir, "link"), file);

        // The limit is inclusive: 100 bytes pass with a limit of 100 and fail with 99.
        var ok = Wait(WebRequest.Get("file://" + file, 100));
        Assert.Null(ok.error);
        Assert.Equal(100, ok.bytes.Length);
        Assert.Contains("larger than 99", Wait(WebRequest.Get("file://" + file, 99)).error);
        // The link points to a readable regular file, and is refused all the same.
        Assert.Equal("not a regular file", Wait(WebRequest.Get("file://" + Path.Combine(_dir, "link"), 1000)).error);
        Assert.Equal("not a regular file", Wait(WebRequest.Get("file://" + _dir, 1000)).error);
        Assert.Equal("no such file", Wait(WebRequest.Get("file://" + Path.Combine(_dir, "none"), 1000)).error);
        // A file over the limit gives no bytes at all, not its first 99.
        Assert.Empty(Wait(WebRequest.Get("file://" + file, 99)).bytes);

        var pipe = Path.Combine(_dir, "pipe");
        // The pipe has to exist before the request is made, or the error would be "no such file".
        // Opening a pipe that has no writer normally blocks, so a request that tried to read it
        // would run into Wait's time limit.
        using (var mkfifo = Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        Assert.Contains("not a regular file", Wait(WebRequest.Get("file://" + pipe, 1000)).error,
            StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://example.org/a")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/path")]
    public void Other_addresses_fail_at_once(string url)
    {
        var r = WebRequest.Get(url, 100);
        Assert.True(r.isDone);
        Assert.NotNull(r.error);
    }

    /// <summary>A server's answer, its head and body as sent, and the error the request must end with (null: success
    /// with the body).</summary>
    public static TheoryData<string, string, string, string?> Answers => new()
    {
        { "whole body", "HTTP/1.1 200 OK\r\nContent-Length: 10\r\nConnection: close\r\n\r\n", "0123456789", null },
        { "body shorter than its length", "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\nConnection: close\r\n\r\n",
            "0123456789", "cut short" },
        { "empty body of a stated length", "HTTP/1.1 200 OK\r\nContent-Length: 10\r\nConnection: close\r\n\r\n", "",
            "cut short" },
        { "length past the limit", "HTTP/1.1 200 OK\r\nContent-Length: 100000\r\nConnection: close\r\n\r\n",
            "0123456789", "larger than" },
        { "chunked body cut short", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n",
            "a\r\n01234", "" },
        { "server error", "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 4\r\nConnection: close\r\n\r\n",
            "boom", "HTTP 500" },
    };

    /// <summary>
    /// The limit is 1000 bytes, so a stated length of 1000 is accepted and fails only because 10
    /// bytes arrive, while 100000 is refused for its size. In the chunked row, "a" announces 10
    /// bytes in hexadecimal and 5 follow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_cut_short_or_refused_is_an_error_never_a_shorter_body(string what, string head, string body,
        string? error)
    {
        using var server = new RawLoopbackServer(System.Text.Encoding.ASCII.GetBytes(head + body));
        var r = Wait(WebRequest.Get(server.Url, 1000));
        if (error == null)
        {
            Assert.True(r.error == null, what + ": " + r.error);
            Assert.Equal(body, r.text);
            return;
        }
        Assert.True(r.error != null, what + ": succeeded with " + r.bytes.Length + " bytes");
        // The chunked row expects "", which any message contains: there must be an error, but its
        // wording is left open.
        Assert.Contains(error, r.error, StringComparison.Ordinal);
        Assert.Empty(r.bytes);
    }
}
