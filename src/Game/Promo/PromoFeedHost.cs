using Pemberwick.Engine.Core;
using Pemberwick.Platform.PromoNetwork;

namespace Pemberwick.Game.Promo;

/// <summary>
/// Finds the feed's address for the run. With the sample network it starts the loopback
/// server on the thread pool at first use, so the first frame never waits for it; the
/// address is known once the server listens. The server stops with the runtime.
/// </summary>
public sealed class PromoFeedHost : EngineModule
{
    Task<PromoServer>? _sample;
    string? _address;
    string? _failure;
    bool _begun;

    /// <summary>Starts finding the address; later calls do nothing.</summary>
    public void Begin()
    {
        if (_begun) return;
        _begun = true;
        var settings = PromoSettings.Of(Runtime);
        if (!settings.Enabled) { _failure = "cross-promotion is off"; return; }
        if (!settings.UsesSampleNetwork) { _address = settings.FeedAddress; return; }
        _sample = Task.Run(() => PromoServer.StartSampleAsync());
    }

    /// <summary>True until the address is known or can't be had.</summary>
    public bool IsPending
    {
        get
        {
            Begin();
            if (_address is not null || _failure is not null) return false;
            if (_sample is null || !_sample.IsCompleted) return true;
            if (_sample.IsCompletedSuccessfully)
            {
                _address = _sample.Result.BaseAddress + PromoSettings.FeedPath;
                Runtime.Log.Info("Sample cross-promotion network on " + _sample.Result.BaseAddress);
            }
            else
            {
                _failure = "the sample cross-promotion network did not start: " + _sample.Exception?.GetBaseException().Message;
                Runtime.Log.Warning(_failure);
            }
            return false;
        }
    }

    /// <summary>The feed's address, once <see cref="IsPending"/> is false; null when there is none.</summary>
    public string? FeedAddress => IsPending ? null : _address;

    /// <summary>Why there is no address, when there is none.</summary>
    public string? Failure => IsPending ? null : _failure;

    protected override void Shutdown()
    {
        if (_sample is null) return;
        try
        {
            if (_sample.Wait(TimeSpan.FromSeconds(5))) _sample.Result.Dispose();
        }
        catch (AggregateException) { }
    }
}
