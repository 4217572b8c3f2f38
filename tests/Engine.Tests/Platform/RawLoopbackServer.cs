using System.Net;
using System.Net.Sockets;

namespace Gearvale.Engine.Tests.Platform;

/// <summary>
/// A web server on 127.0.0.1 that writes one fixed answer, byte for byte, to every connection and then closes it:
/// the headers are whatever the test says, so it can lie about the body's length or stop halfway.
/// </summary>
internal sealed class RawLoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly byte[] _answer;
    private readonly Thread _thread;

    public string Url => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/a";

    public RawLoopbackServer(byte[] answer)
    {
        _answer = answer;
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true, Name = "raw loopback server" };
        _thread.Start();
    }

    private void Serve()
    {
        while (true)
        {
            Socket client;
            try { client = _listener.AcceptSocket(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException
                or InvalidOperationException)
            { return; }
            using (client)
            {
                try
                {
                    // Read the request's headers, then answer and close.
                    var buffer = new byte[4096];
                    var seen = "";
                    while (!seen.Contains("\r\n\r\n", StringComparison.Ordinal))
                    {
                        var n = client.Receive(buffer);
                        if (n == 0) break;
                        seen += System.Text.Encoding.ASCII.GetString(buffer, 0, n);
                    }
                    client.Send(_answer);
                    client.Shutdown(SocketShutdown.Both);
                }
                catch (SocketException) { }
            }
        }
    }

    public void Dispose() => _listener.Stop();
}
