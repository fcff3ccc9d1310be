using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Engine.Net;

/// <summary>
/// The runtime's web requests: GET of text, bytes or a picture over http or https, and reads
/// of a local file for the game's own caches. Every request keeps <see cref="Limits"/>:
/// a connect and a total timeout, a few redirects and only to http or https, a body size
/// limit and a picture size limit. The work runs on the thread pool with one shared
/// <see cref="HttpClient"/>; a routine yields the request and resumes on the main thread.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "Cancelled at shutdown and kept: a request started later links to a cancelled token instead of a disposed one.")]
public sealed class WebRequests : EngineModule
{
    static readonly HttpMethod Get = HttpMethod.Get;
    /// <summary>
    /// Guards creating, replacing and disposing the client; the limits are also written under it,
    /// because the client's handler is built from them.
    /// </summary>
    readonly object _gate = new();
    HttpClient? _client;
    WebRequestLimits _limits = WebRequestLimits.Default;
    /// <summary>
    /// The token of each started request is linked to this one, so a single Cancel in Shutdown ends
    /// them together.
    /// </summary>
    readonly CancellationTokenSource _shutdown = new();

    /// <summary>The bounds of requests started from now on.</summary>
    public WebRequestLimits Limits
    {
        get => _limits;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (_gate)
            {
                // Limits are a record, so this compares values: assigning a fresh instance with
                // the same numbers keeps the client and its pooled connections.
                if (value == _limits) return;
                _limits = value;
                // The connect timeout lives in the handler, so a new one is needed.
                _client?.Dispose();
                // The next download builds a client with the new connect timeout, through
                // Client().
                _client = null;
            }
        }
    }

    public WebRequest GetText(string url) => Start(url, WebRequestKind.Text, null);
    public WebRequest GetBytes(string url) => Start(url, WebRequestKind.Bytes, null);

    /// <param name="fit">When given, a larger picture is shrunk to it as it is decoded, so only the small one is kept.</param>
    public WebRequest GetPicture(string url, PictureFit? fit = null) => Start(url, WebRequestKind.Picture, fit);

    /// <summary>
    /// Reads a file of the game's own (a cache entry) as the same kind of answer a download
    /// gives. Only a plain path is taken; addresses from outside never reach the disk here.
    /// </summary>
    public WebRequest ReadLocal(string path, WebRequestKind kind, PictureFit? fit = null)
    {
        var limits = _limits;
        var progress = new WebProgress();
        var abort = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        string url = "file://" + path;
        if (!Path.IsPathFullyQualified(path)) return WebRequest.Failed(url, kind, "not a full path: " + path);
        long maxBytes = kind == WebRequestKind.Picture ? limits.MaxPictureBytes : limits.MaxTextBytes;
        // The game's own files live in its data folder; a link out of it is not followed.
        var rule = new FileReadRule(kind == WebRequestKind.Picture ? "a cached picture" : "a cached file", maxBytes, Runtime.DataFolder);
        var log = Runtime.Log;
        var work = Task.Run(() => ReadLocalFile(path, kind, limits, fit, rule, log, abort.Token));
        return new WebRequest(url, kind, work, abort, progress);
    }

    WebRequest Start(string url, WebRequestKind kind, PictureFit? fit)
    {
        if (!TryWebAddress(url, out var uri, out string? refused)) return WebRequest.Failed(url ?? "", kind, refused!);
        var limits = _limits;
        var client = Client();
        var progress = new WebProgress();
        var abort = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        abort.CancelAfter(limits.TotalTimeout);
        var work = Task.Run(() => Fetch(client, uri!, kind, limits, fit, progress, abort.Token));
        return new WebRequest(url!, kind, work, abort, progress);
    }

    /// <summary>Only absolute http and https addresses with a host are fetched.</summary>
    public static bool TryWebAddress(string? url, out Uri? uri, out string? error)
    {
        uri = null;
        error = null;
        if (string.IsNullOrWhiteSpace(url)) { error = "no address"; return false; }
        // A file address with three slashes parses as absolute but has an empty host, so it is
        // refused here; an ftp address with a host gets as far as the scheme check.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host))
        {
            error = "not a web address: " + url;
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            error = $"only http and https are fetched, not {parsed.Scheme}";
            return false;
        }
        uri = parsed;
        return true;
    }

    HttpClient Client()
    {
        lock (_gate)
        {
            // Decompression is off so the bytes counted against the size limit are the bytes sent,
            // the same ones Content-Length announces.
            return _client ??= new HttpClient(new SocketsHttpHandler
            {
                ConnectTimeout = _limits.ConnectTimeout,
                // Redirects are followed by hand, so each hop's scheme is checked and counted.
                AllowAutoRedirect = false,
                AutomaticDecompression = DecompressionMethods.None,
                UseCookies = false,
                PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            })
            {
                // HttpClient's own timeout is switched off because the request's token carries
                // TotalTimeout; the default would cut off a longer limit.
                Timeout = Timeout.InfiniteTimeSpan,
                DefaultRequestHeaders = { UserAgent = { new ProductInfoHeaderValue("Pemberwick", "1.0") } },
            };
        }
    }

    static async Task<WebResult> Fetch(HttpClient client, Uri start, WebRequestKind kind, WebRequestLimits limits, PictureFit? fit, WebProgress progress, CancellationToken token)
    {
        long maxBytes = kind == WebRequestKind.Picture ? limits.MaxPictureBytes : limits.MaxTextBytes;
        var uri = start;
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(Get, uri);
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (hop >= limits.MaxRedirects) return WebResult.Fail($"more than {limits.MaxRedirects} redirects", status);
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                        return WebResult.Fail($"redirect to {next.Scheme} refused", status);
                    uri = next;
                    continue;
                }
                if (status < 200 || status > 299)
                    return WebResult.Fail($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);

                long? length = response.Content.Headers.ContentLength;
                if (length > maxBytes) return WebResult.Fail(TooLarge(maxBytes), status);
                await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                var bytes = await ReadLimited(body, maxBytes, length ?? 0, progress, token).ConfigureAwait(false);
                if (bytes is null) return WebResult.Fail(TooLarge(maxBytes), status);
                return Finish(bytes, kind, limits, fit, status, uri.AbsolutePath);
            }
        }
        catch (OperationCanceledException)
        {
            return WebResult.Fail($"timed out after {limits.TotalTimeout.TotalSeconds:0.###} s or aborted");
        }
        catch (HttpRequestException e)
        {
            return WebResult.Fail(e.InnerException is TimeoutException or OperationCanceledException
                ? $"could not connect within {limits.ConnectTimeout.TotalSeconds:0.###} s"
                : e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            return WebResult.Fail(e.Message);
        }
    }

    static WebResult ReadLocalFile(string path, WebRequestKind kind, WebRequestLimits limits, PictureFit? fit, FileReadRule rule, Log log, CancellationToken token)
    {
        if (token.IsCancellationRequested) return WebResult.Fail("aborted");
        var read = FileReader.Read(path, rule, log);
        if (read.Refused is { } refused) return WebResult.Fail(refused);
        if (read.Bytes is not { } bytes) return WebResult.Fail("no such file: " + path);
        return Finish(bytes, kind, limits, fit, 0, path);
    }

    /// <summary>The whole body, or null as soon as it passes the limit.</summary>
    static async Task<byte[]?> ReadLimited(Stream body, long maxBytes, long expected, WebProgress progress, CancellationToken token)
    {
        // The announced length only sizes the first allocation, capped at the limit; the loop
        // doesn't rely on it.
        using var buffer = new MemoryStream(expected > 0 ? (int)Math.Min(expected, maxBytes) : 16 * 1024);
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await body.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) break;
            // Checked before the chunk is stored, so a body of exactly maxBytes passes and one
            // byte more gives null.
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
            progress.Set(buffer.Length, expected);
        }
        return buffer.ToArray();
    }

    static WebResult Finish(byte[] bytes, WebRequestKind kind, WebRequestLimits limits, PictureFit? fit, int status, string name)
    {
        switch (kind)
        {
            case WebRequestKind.Text:
                return new WebResult(null, status, bytes, DecodeText(bytes), null);
            case WebRequestKind.Picture:
                var picture = PictureDecoder.Decode(bytes, limits.MaxPictureSide, name, out string? error, fit);
                return picture is null ? new WebResult(error, status, bytes, null, null) : new WebResult(null, status, bytes, null, picture);
            default:
                return new WebResult(null, status, bytes, null, null);
        }
    }

    static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // GetString would keep the three-byte mark as an invisible first character, which can
        // upset a parser. Invalid UTF-8 further on becomes replacement characters rather than an
        // exception.
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    static string TooLarge(long maxBytes) => $"answer larger than {maxBytes} bytes";

    protected internal override void Shutdown()
    {
        // Running requests end with an error result, and one started later gets a token that is
        // already cancelled.
        _shutdown.Cancel();
        lock (_gate)
        {
            _client?.Dispose();
            _client = null;
        }
    }
}
