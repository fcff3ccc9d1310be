using System.Buffers.Binary;
using System.Diagnostics;
using Pemberwick.Engine.Net;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Generous copies these values and replaces only the two timeouts, so the size rules (65536
    /// bytes of text, 1024 pixels a side) are the same under both.
    /// </summary>
    static readonly WebRequestLimits Small = new()
    {
        ConnectTimeout = TimeSpan.FromMilliseconds(300),
        TotalTimeout = TimeSpan.FromMilliseconds(600),
        MaxTextBytes = 64 * 1024,
        MaxPictureBytes = 256 * 1024,
        MaxPictureSide = 1024,
    };

    /// <summary>For the requests that must succeed, on a machine busy with the whole suite.</summary>
    static readonly WebRequestLimits Generous = Small with { ConnectTimeout = TimeSpan.FromSeconds(5), TotalTimeout = TimeSpan.FromSeconds(10) };

    readonly TestGame _game = new();
    readonly WebRequests _web;

    public WebRequestTests()
    {
        _web = _game.Runtime.Module<WebRequests>();
        _web.Limits = Small;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Each kind of misbehaviour, and the words its error must carry.</summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "never-answers", "timed out" },
        { "byte-by-byte", "timed out" },
        { "fifty-megabytes", "larger than" },
        { "fifty-megabytes-unannounced", "larger than" },
        { "redirect-loop", "more than 3 redirects" },
        { "redirect-to-file", "redirect to file refused" },
        { "not-found", "HTTP 404" },
    };

    /// <summary>
    /// The paths are the Hostile names with a leading slash, plus the hop chain and the picture.
    /// "/not-found" has no case of its own and gets its 404 from the default.
    /// </summary>
    static async Task Misbehave(string path, Stream s, CancellationToken token)
    {
        switch (path)
        {
            case "/never-answers":
                // No byte is sent; the wait ends only when the server is disposed and cancels the
                // token.
                await Task.Delay(Timeout.Infinite, token);
                break;
            case "/byte-by-byte":
                await HostileServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 5000\r\n\r\n", token);
                // 5000 bytes with 20 ms between them need at least 100 s. Data keeps trickling in
                // all the while, so only a limit on the total time can end this request.
                for (int i = 0; i < 5000; i++) { await s.WriteAsync(new byte[] { (byte)'{' }, token); await Task.Delay(20, token); }
                break;
            case "/fifty-megabytes":
            case "/fifty-megabytes-unannounced":
                bool announced = path == "/fifty-megabytes";
                // 52428800 is 50 × 1024 × 1024. With the length announced, the header alone shows
                // that the body is too large; without it, the client has to count what arrives.
                await HostileServer.Write(s, announced ? "HTTP/1.1 200 OK\r\nContent-Length: 52428800\r\n\r\n" : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n", token);
                var block = new byte[64 * 1024];
                // 800 blocks of 65536 bytes. When the client hangs up early the write throws, and
                // the server's catch ends the connection.
                for (int sent = 0; sent < 50 << 20; sent += block.Length) await s.WriteAsync(block, token);
                break;
            case "/redirect-loop":
                // The Location is relative, so the client must resolve it against the current
                // address. It leads back here each time, so only the redirect count can end it.
                await HostileServer.Write(s, "HTTP/1.1 302 Found\r\nLocation: /redirect-loop\r\nContent-Length: 0\r\n\r\n", token);
                break;
            case "/redirect-to-file":
                await HostileServer.Write(s, "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n", token);
                break;
            // /hop1, /hop2 and /hop3 make exactly three redirects, the most allowed before the
            // "more than 3 redirects" error, each with a different status code.
            case "/hop1": await HostileServer.Write(s, "HTTP/1.1 301 Moved\r\nLocation: /hop2\r\nContent-Length: 0\r\n\r\n", token); break;
            case "/hop2": await HostileServer.Write(s, "HTTP/1.1 307 Moved\r\nLocation: /hop3\r\nContent-Length: 0\r\n\r\n", token); break;
            case "/hop3": await HostileServer.Write(s, "HTTP/1.1 308 Moved\r\nLocation: /done\r\nContent-Length: 0\r\n\r\n", token); break;
            case "/done": await HostileServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 5\r\n\r\nhello", token); break;
            case "/huge-picture":
                // The body is tiny, far below MaxPictureBytes, so only the 5000x5000 claimed in
                // its header can get it refused.
                var png = HugePngHeader(5000, 5000);
                await HostileServer.Write(s, $"HTTP/1.1 200 OK\r\nContent-Length: {png.Length}\r\n\r\n", token);
                await s.WriteAsync(png, token);
                break;
            default:
                await HostileServer.Write(s, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n", token);
                break;
        }
    }

    /// <summary>
    /// Waits by sleeping and runs no game frames, so a request has to complete without them. A
    /// request that hangs fails the assertion after the given seconds instead of blocking the test
    /// run.
    /// </summary>
    WebRequest Finish(WebRequest request, double within)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            Assert.True(clock.Elapsed.TotalSeconds < within, $"{request.Url} still running after {within} s");
            Thread.Sleep(2);
        }
        return request;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_server_ends_the_request_within_its_limits_with_an_error(string path, string error)
    {
        // The slow cases meet the small total timeout; the others must be stopped by their own rule well before it.
        var limits = error == "timed out" ? Small : Generous;
        _web.Limits = limits;
        using var server = new HostileServer(Misbehave);
        var clock = Stopwatch.StartNew();
        var request = Finish(_web.GetText(server.Url("/" + path)), within: 12);

        Assert.False(request.Succeeded);
        Assert.Contains(error, request.Error);
        Assert.Null(request.Text);
        // The bound is 1.6 s under Small and 11 s under Generous, both below the 12 s that Finish
        // allows.
        Assert.True(clock.Elapsed < limits.TotalTimeout + TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
    }

    [Fact]
    public void Three_redirects_to_http_are_followed()
    {
        _web.Limits = Generous;
        using var server = new HostileServer(Misbehave);
        var request = Finish(_web.GetText(server.Url("/hop1")), within: 12);
        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("hello", request.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/feed.json")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/ad/1.json")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var request = _web.GetText(url);
        // Checked straight after the call, without Finish: a refused address must already be done
        // when GetText returns.
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void A_refused_connection_and_an_oversized_picture_are_errors_too()
    {
        using var server = new HostileServer(Misbehave);
        // Small from the constructor still applies here, with its 1024 pixel side.
        var big = Finish(_web.GetPicture(server.Url("/huge-picture")), within: 5);
        Assert.Contains("5000x5000", big.Error);
        Assert.Null(big.Picture);

        // Binding to port 0 and stopping again yields a port that nothing listens on, so
        // connecting to it is refused. The number is read while the listener runs, because only
        // then is it the bound one.
        var port = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        port.Start();
        string closed = $"http://127.0.0.1:{((System.Net.IPEndPoint)port.LocalEndpoint).Port}/";
        port.Stop();
        var refused = Finish(_web.GetText(closed), within: 5);
        Assert.False(refused.Succeeded);
    }

    [Fact]
    public void A_local_read_gives_the_file_as_a_picture_and_a_broken_file_as_an_error()
    {
        _web.Limits = Generous;
        // A local read is for the game's own files, in its data folder.
        string good = Path.Combine(_game.DataFolder, "good.png"), bad = Path.Combine(_game.DataFolder, "bad.png");
        File.WriteAllBytes(good, TinyPng());
        File.WriteAllText(bad, "<html>not a picture</html>");

        var ok = Finish(_web.ReadLocal(good, WebRequestKind.Picture), within: 12);
        Assert.True(ok.Succeeded, ok.Error);
        Assert.Equal((1, 1), (ok.Picture!.Width, ok.Picture.Height));

        var broken = Finish(_web.ReadLocal(bad, WebRequestKind.Picture), within: 5);
        Assert.False(broken.Succeeded);
        Assert.NotNull(broken.Bytes);
        Assert.False(Finish(_web.ReadLocal("relative/path.png", WebRequestKind.Picture), within: 1).Succeeded);
    }

    /// <summary>The 1×1 PNG with its header claiming another size (the decoder reads no checksum).</summary>
    static byte[] HugePngHeader(int width, int height)
    {
        var bytes = TinyPng();
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type. That puts the big-endian width at offset 16 and the height at 20.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>A valid 1×1 RGBA PNG.</summary>
    static byte[] TinyPng() => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");
}
