using System.Net;
using System.Net.Http.Headers;

namespace Gearvale.Engine;

/// <summary>
/// One GET of an "http", "https" or "file" address, run off the main thread and polled once per frame through
/// <see cref="isDone"/>. The whole request has a time limit and the body a size limit: a larger answer is an error,
/// never read into memory whole. A "file" address opens only a regular file. Dispose cancels a request still
/// running. Results are read on the main thread after <see cref="isDone"/>.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    // One client for the process: thread-safe, keeps connections; timeouts are per request.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.None,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private byte[] _bytes = Array.Empty<byte>();
    private string? _error;

    public string url { get; }
    public long maxBytes { get; }

    /// <summary>True once the request ended, with its body or with an error.</summary>
    public bool isDone => _done;

    /// <summary>Why the request failed, or null after a success (and while it runs).</summary>
    public string? error => _done ? _error : null;

    /// <summary>The body after a success; empty otherwise.</summary>
    public byte[] bytes => _done && _error == null ? _bytes : Array.Empty<byte>();

    public string text => System.Text.Encoding.UTF8.GetString(bytes);

    /// <summary>The HTTP status, 0 for files and for requests that got no answer.</summary>
    public int responseCode { get; private set; }

    private WebRequest(string url, long maxBytes)
    {
        this.url = url;
        this.maxBytes = maxBytes;
    }

    /// <summary>Starts a GET (time limit: the running engine's <see cref="NetworkSettings.RequestTimeout"/>); an
    /// address of another scheme or form fails at once (isDone, with its error).</summary>
    public static WebRequest Get(string url, long maxBytes, TimeSpan? timeout = null)
    {
        var request = new WebRequest(url, maxBytes);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) request.Finish(null, "not an absolute address");
        else if (uri.Scheme is not ("http" or "https" or "file")) request.Finish(null,
            "scheme \"" + uri.Scheme + "\" is not http, https or file");
        else
        {
            request._cancel.CancelAfter(timeout ?? Runtime.Current?.GetOrCreate<NetworkSettings>().RequestTimeout
                ?? DefaultTimeout);
            var token = request._cancel.Token;
            _ =
                Task.Run(() => uri.IsFile ? request.ReadFile(uri, token) : request.Fetch(uri, token),
                CancellationToken.None);
        }
        return request;
    }

    private async Task Fetch(Uri uri, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            message.Headers.AcceptEncoding.Add(new StringWithQualityHeaderValue("identity"));
            using var response =
                await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            responseCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) { Finish(null, "HTTP " + responseCode); return; }
            if (response.Content.Headers.ContentLength > maxBytes) { Finish(null, TooLarge()); return; }
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var read = await ReadBounded(body, token).ConfigureAwait(false);
            // A body shorter than its stated length is a transfer cut short, never a smaller file.
            if (read != null && response.Content.Headers.ContentLength is { } stated && read.Length != stated)
            {
                Finish(null, CutShort + " (" + read.Length + " of " + stated + " bytes)");
                return;
            }
            Finish(read, null);
        }
        catch (Exception e) { Finish(null, Describe(e, token)); }
    }

    private async Task ReadFile(Uri uri, CancellationToken token)
    {
        try
        {
            var path = uri.LocalPath;
            var info = new FileInfo(path);
            if (Directory.Exists(path) || info.LinkTarget != null) { Finish(null, "not a regular file"); return; }
            if (!info.Exists) { Finish(null, "no such file"); return; }
            // Opened without blocking and checked on the handle: a pipe or device is refused, never waited on.
            await using var stream = BoundedFile.OpenRegular(path);
            if (stream.Length > maxBytes) { Finish(null, TooLarge()); return; }
            Finish(await ReadBounded(stream, token).ConfigureAwait(false), null);
        }
        catch (Exception e) { Finish(null, Describe(e, token)); }
    }

    // Reads at most maxBytes + 1 bytes: one more means the answer is too large, whatever its headers said.
    private async Task<byte[]?> ReadBounded(Stream body, CancellationToken token)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        while (true)
        {
            var read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return memory.ToArray();
            if (memory.Length + read > maxBytes) { _error = TooLarge(); return null; }
            memory.Write(buffer.AsSpan(0, read));
        }
    }

    private string TooLarge() => "answer larger than " + maxBytes + " bytes";

    private const string CutShort = "answer cut short";

    private string Describe(Exception e, CancellationToken token) =>
        e is OperationCanceledException && token.IsCancellationRequested
            ? (_disposed ? "cancelled" : "timed out")
            : e is HttpIOException { HttpRequestError: HttpRequestError.ResponseEnded }
                ? CutShort + " (the server closed the connection before the end)"
                : e.GetBaseException().Message;

    private void Finish(byte[]? body, string? error)
    {
        if (_done) return;
        if (body == null) _error = error ?? _error ?? "failed";
        else _bytes = body;
        _done = true;
    }

    private volatile bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { _cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    public override string ToString() => "GET " + url;
}
