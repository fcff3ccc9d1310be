/*
 * Accepts loopback connections and runs the handler given at construction on a separate task for
 * each one. Accepting starts in the constructor, so Url can be used as soon as the object exists.
 * One cancellation source is shared: Dispose cancels it, which ends the accept loop and is also
 * the token handed to the handlers, so a handler that waits forever is released then.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pemberwick.Engine.Tests.Net;

/// <summary>
/// A raw loopback HTTP server that misbehaves on purpose: each connection's request line is
/// read, then the handler writes whatever it likes, as slowly as it likes.
/// </summary>
public sealed class HostileServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port; Url reads the number actually bound.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly Func<string, Stream, CancellationToken, Task> _handler;

    public HostileServer(Func<string, Stream, CancellationToken, Task> handler)
    {
        _handler = handler;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        string path = await ReadRequestPath(stream);
                        await _handler(path, stream, _stop.Token);
                    }
                    catch (Exception) { /* the client gave up: that is the point */ }
                }
            });
        }
    }

    static async Task<string> ReadRequestPath(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reading single bytes up to the blank line leaves the rest of the stream untouched. End
        // of stream or 16384 characters also ends the loop.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
        {
            if (await stream.ReadAsync(one) == 0) break;
            head.Append((char)one[0]);
        }
        // "GET /hop1 HTTP/1.1" splits into three parts and gives "/hop1"; a line without a space
        // gives "/".
        var line = head.ToString().Split("\r\n")[0].Split(' ');
        return line.Length > 1 ? line[1] : "/";
    }

    public static Task Write(Stream stream, string text, CancellationToken token) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).AsTask();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
