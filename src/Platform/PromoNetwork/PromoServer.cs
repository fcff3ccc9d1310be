using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Pemberwick.Platform.PromoNetwork;

/// <summary>
/// The cross-promotion network's ad server as a loopback stand-in: Kestrel on 127.0.0.1,
/// answering GET (and HEAD) of the files it was given and nothing else. The game starts the
/// sample one on an ephemeral port; tests start their own with test feeds;
/// scripts/promo-server.sh runs it alone.
/// </summary>
public sealed class PromoServer : IAsyncDisposable, IDisposable
{
    readonly WebApplication _app;
    readonly ConcurrentDictionary<string, PromoResource> _files = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    int _requests;

    PromoServer(WebApplication app, string baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>"http://127.0.0.1:PORT", no slash at the end.</summary>
    public string BaseAddress { get; }
    public int Port => new Uri(BaseAddress).Port;

    /// <summary>Requests answered so far, any path.</summary>
    public int RequestCount => Volatile.Read(ref _requests);

    /// <summary>Requests for one path so far.</summary>
    public int HitsOf(string path) => _hits.TryGetValue(path, out int n) ? n : 0;

    /// <summary>Adds or replaces a file; <paramref name="path"/> starts with "/".</summary>
    public void Publish(string path, PromoResource resource) => _files[path] = resource;

    public void Publish(IEnumerable<KeyValuePair<string, PromoResource>> files)
    {
        foreach (var (path, resource) in files) Publish(path, resource);
    }

    public bool Withdraw(string path) => _files.TryRemove(path, out _);

    /// <summary>Starts a server with no files on 127.0.0.1; port 0 takes a free one.</summary>
    public static async Task<PromoServer> StartAsync(int port = 0, CancellationToken token = default)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(o =>
        {
            o.Listen(IPAddress.Loopback, port);
            o.AddServerHeader = false;
            o.Limits.MaxRequestBodySize = 0;
            o.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });
        var app = builder.Build();
        PromoServer? server = null;
        app.Run(context => server!.Answer(context));
        await app.StartAsync(token).ConfigureAwait(false);
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new PromoServer(app, address.Replace("localhost", "127.0.0.1").TrimEnd('/'));
        return server;
    }

    /// <summary>Starts the sample network: the catalog's feed and banners.</summary>
    public static async Task<PromoServer> StartSampleAsync(int port = 0, CancellationToken token = default)
    {
        var server = await StartAsync(port, token).ConfigureAwait(false);
        server.Publish(SampleCatalog.Resources(server.BaseAddress));
        return server;
    }

    async Task Answer(HttpContext context)
    {
        Interlocked.Increment(ref _requests);
        var request = context.Request;
        string path = request.Path.Value ?? "/";
        _hits.AddOrUpdate(path, 1, static (_, n) => n + 1);
        var response = context.Response;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            response.Headers.Allow = "GET, HEAD";
            return;
        }
        if (!_files.TryGetValue(path, out var file))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = file.ContentType;
        response.ContentLength = file.Body.Length;
        response.Headers.CacheControl = "no-cache";
        if (HttpMethods.IsGet(request.Method)) await response.Body.WriteAsync(file.Body, context.RequestAborted).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(1)))
            await _app.StopAsync(stop.Token).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
