using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Net;

/// <summary>
/// One web request in flight. The work runs off the main thread; the result is taken over
/// on the main thread the first time <see cref="IsDone"/> is read after the work ended, so a
/// routine that yields the request resumes with every field in place. A failure of any kind
/// (refused, timed out, too large, a bad redirect, not a picture) ends the request with an
/// <see cref="Error"/> text; nothing is thrown.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    readonly Task<WebResult> _work;
    readonly CancellationTokenSource _abort;
    readonly WebProgress _progress;
    WebResult? _result;

    internal WebRequest(string url, WebRequestKind kind, Task<WebResult> work, CancellationTokenSource abort, WebProgress progress)
    {
        Url = url;
        Kind = kind;
        _work = work;
        _abort = abort;
        _progress = progress;
    }

    /// <summary>A request that failed before it started (a refused address).</summary>
    internal static WebRequest Failed(string url, WebRequestKind kind, string error) =>
        new(url, kind, Task.FromResult(WebResult.Fail(error)), new CancellationTokenSource(), new WebProgress());

    public string Url { get; }
    public WebRequestKind Kind { get; }

    public bool IsDone
    {
        get
        {
            if (_result is not null) return true;
            if (!_work.IsCompleted) return false;
            _result = _work.IsCompletedSuccessfully ? _work.Result : WebResult.Fail(_work.Exception?.GetBaseException().Message ?? "cancelled");
            _abort.Dispose();
            return true;
        }
    }

    public float Progress => IsDone ? 1f : _progress.Fraction;

    /// <summary>Why the request failed, or null once it succeeded (and while it runs).</summary>
    public string? Error => IsDone ? _result!.Error : null;
    public bool Succeeded => IsDone && _result!.Error is null;
    /// <summary>The answer's HTTP status, 0 when there was none (a local file, no connection).</summary>
    public int StatusCode => IsDone ? _result!.Status : 0;
    public byte[]? Bytes => IsDone ? _result!.Bytes : null;
    public string? Text => IsDone ? _result!.Text : null;
    public Picture? Picture => IsDone ? _result!.Picture : null;

    /// <summary>Stops the request; it ends with an error soon after.</summary>
    public void Abort()
    {
        if (_result is null) try { _abort.Cancel(); } catch (ObjectDisposedException) { }
    }
}

internal sealed record WebResult(string? Error, int Status, byte[]? Bytes, string? Text, Picture? Picture)
{
    public static WebResult Fail(string error, int status = 0) => new(error, status, null, null, null);
}

/// <summary>Bytes read against bytes expected, written by the worker and read by the main thread.</summary>
internal sealed class WebProgress
{
    long _read, _expected;
    public void Set(long read, long expected) { Volatile.Write(ref _expected, expected); Volatile.Write(ref _read, read); }
    public float Fraction
    {
        get
        {
            long expected = Volatile.Read(ref _expected);
            return expected > 0 ? Math.Clamp(Volatile.Read(ref _read) / (float)expected, 0f, 0.99f) : 0f;
        }
    }
}
