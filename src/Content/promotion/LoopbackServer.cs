using System.Net;
using System.Net.Sockets;
using Gearvale.Engine;

namespace Gearvale.Content.Promotion;

/// <summary>
/// A small web server bound to 127.0.0.1 only (never another interface), answering GET requests on a background
/// thread: by default with the files of one folder (plain names only, regular files of bounded size, nothing
/// outside the folder), or through <see cref="Handler"/> (tests: slow, failing or hostile answers). Port 0 takes a
/// free one.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>An answer; with <paramref name="SendOnly"/>, the full length is announced but only that many bytes
    /// are sent before the connection drops (a transfer cut short).</summary>
    public sealed record Answer(int Status, byte[] Body, TimeSpan Delay = default, int? SendOnly = null);

    private HttpListener _listener = new();
    private readonly string? _root;
    private readonly Thread _thread;
    private int _requests;

    public int Port { get; }
    public string BaseUrl => "http://127.0.0.1:" + Port;
    /// <summary>Requests answered so far (any thread).</summary>
    public int Requests => Volatile.Read(ref _requests);
    /// <summary>Every request path, in order.</summary>
    public readonly List<string> Log = new();

    /// <summary>Answers a request path ("/ANDROID/0/timbre"); null falls back to the folder.</summary>
    public Func<string, Answer?>? Handler { get; set; }

    public LoopbackServer(string? root, int port = 0)
    {
        _root = root == null ? null : Path.GetFullPath(root);
        // A free port can be taken by someone else between the probe and the start: try another with a new listener.
        for (var attempt = 0; ; attempt++)
        {
            Port = port != 0 ? port : FreePort();
            _listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (port == 0 && attempt < 10)
            {
                // Closing a listener that never started looks the port up again, and may fail the same way.
                try { _listener.Close(); } catch (HttpListenerException) { }
                _listener = new HttpListener();
            }
        }
        _thread = new Thread(Serve) { IsBackground = true, Name = "loopback server" };
        _thread.Start();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = _listener.GetContext(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException
                or InvalidOperationException)
            { return; }
            ThreadPool.QueueUserWorkItem(_ => Respond(context));
        }
    }

    private void Respond(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "/";
        lock (Log) Log.Add(path);
        Interlocked.Increment(ref _requests);
        try
        {
            var answer =
                context.Request.HttpMethod != "GET" ? new Answer(405, Array.Empty<byte>()) : Handler?.Invoke(path)
                ?? FromFolder(path);
            if (answer.Delay > TimeSpan.Zero) Thread.Sleep(answer.Delay);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentLength64 = answer.Body.Length;
            if (answer.SendOnly is { } sent)
            {
                context.Response.OutputStream.Write(answer.Body.AsSpan(0, Math.Clamp(sent, 0, answer.Body.Length)));
                context.Response.OutputStream.Flush();
                context.Response.Abort();
                return;
            }
            context.Response.OutputStream.Write(answer.Body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException
            or InvalidOperationException)
        {
            try { context.Response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    /// <summary>The file at that path below the folder: every segment a plain name, a regular file of bounded
    /// size.</summary>
    public Answer FromFolder(string path)
    {
        if (_root == null) return NotFound;
        var dir = _root;
        var segments = Uri.UnescapeDataString(path).Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0) return NotFound;
        for (var i = 0; i < segments.Length; i++)
        {
            var next = PlainName.ResolveInside(dir, segments[i]);
            if (next == null) return NotFound;
            dir = next;
        }
        var info = new FileInfo(dir);
        if (!info.Exists || info.LinkTarget != null || info.Length > MaxFileBytes) return NotFound;
        return new Answer(200, File.ReadAllBytes(dir));
    }

    public static Answer NotFound => new(404, "not found"u8.ToArray());

    public void Dispose()
    {
        try { _listener.Stop(); _listener.Close(); }
        catch (Exception e) when (e is ObjectDisposedException or HttpListenerException) { }
    }
}
