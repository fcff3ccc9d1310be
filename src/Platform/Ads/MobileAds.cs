using System.Globalization;
using System.Text.RegularExpressions;
using Pemberwick.Engine.Core;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Platform.Ads;

/// <summary>One ad load the SDK sent, as the network saw it.</summary>
public sealed record AdLoad(string Format, string UnitId, IReadOnlyCollection<string> Keywords);

/// <summary>
/// The main ad network's SDK, simulated: initialisation, and the loads behind banners,
/// interstitials and rewarded videos, answered after a latency in real seconds on the main
/// thread. What the network answers is <see cref="SimulatedSdk.Mode"/>; without a network
/// connection every load fails with a network error. Ad units are "ca-app-pub-" ids; the
/// network's published test units serve ads labelled as test ads.
/// </summary>
public sealed partial class MobileAds : SimulatedSdk
{
    public const string Domain = "com.brightline.ads";
    /// <summary>The network's name, as its ads are labelled.</summary>
    public const string NetworkName = "Brightline Ads";
    /// <summary>The publisher account of the network's test units.</summary>
    public const string TestPublisher = "ca-app-pub-3940256099942544";

    readonly List<AdLoad> _loads = new();
    readonly List<Action<InitializationStatus>> _waitingForInit = new();
    int _responses;
    int _served;

    public override int Order => 50;

    /// <summary>The SDK of this run.</summary>
    public static MobileAds Of(GameRuntime runtime) => runtime.Module<MobileAds>();

    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }

    /// <summary>Deliver ad events on the engine's main thread. They always are here; the option is kept as set.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>On iOS, pause the app while a full-screen ad shows. Kept as set; the desktop has no such pause.</summary>
    public bool IOSAppPauseOnBackground { get; private set; }

    public void SetiOSAppPauseOnBackground(bool pause) => IOSAppPauseOnBackground = pause;

    /// <summary>Every load sent so far, oldest first.</summary>
    public IReadOnlyList<AdLoad> Loads => _loads;

    /// <summary>Starts the SDK; <paramref name="completed"/> follows once it is up. Loads may be sent before that.</summary>
    public void Initialize(Action<InitializationStatus>? completed)
    {
        InitializeCalls++;
        if (completed is not null) _waitingForInit.Add(completed);
        if (InitializeCalls > 1 && IsInitialized)
        {
            After(0, FinishInitialize);
            return;
        }
        After(Latency * 0.5, FinishInitialize);
    }

    void FinishInitialize()
    {
        IsInitialized = true;
        var status = new InitializationStatus(Ready: Online && Mode != AdSimulationMode.Failing);
        var waiting = _waitingForInit.ToArray();
        _waitingForInit.Clear();
        foreach (var callback in waiting) callback(status);
    }

    internal static bool IsTestUnit(string unitId) => unitId.StartsWith(TestPublisher + "/", StringComparison.Ordinal);

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$")]
    private static partial Regex UnitIdPattern();

    /// <summary>Sends one load; <paramref name="answered"/> gets the network's response or its error.</summary>
    internal void Request(string format, string? unitId, AdRequest? request, Action<ResponseInfo?, LoadAdError?> answered)
    {
        unitId ??= "";
        _loads.Add(new AdLoad(format, unitId, request?.Keywords.ToArray() ?? []));
        if (request is null || !UnitIdPattern().IsMatch(unitId))
        {
            var why = request is null ? "the request is missing" : $"the ad unit id \"{unitId}\" is not valid";
            After(0, () => answered(null, new LoadAdError(AdError.InvalidRequest, $"Invalid request: {why}.")));
            return;
        }
        if (!Online)
        {
            After(Latency * 0.2, () => answered(null, new LoadAdError(AdError.NetworkError, "Network error: the device is not connected to the internet.")));
            return;
        }
        string responseId = NextResponseId();
        After(Latency, () =>
        {
            // The connection may have dropped while the request was out.
            if (!Online) answered(null, new LoadAdError(AdError.NetworkError, "Network error: the connection was lost during the request."));
            else if (Mode == AdSimulationMode.Failing) answered(null, new LoadAdError(AdError.InternalError, "Internal error: the ad server answered 503 Service Unavailable.", new ResponseInfo(responseId, "none")));
            else if (Mode == AdSimulationMode.NoFill) answered(null, new LoadAdError(AdError.NoFill, "No fill: the network has no ad for this request.", new ResponseInfo(responseId, "none")));
            else answered(new ResponseInfo(responseId, NetworkName + (IsTestUnit(unitId) ? " (test)" : "")), null);
        });
    }

    string NextResponseId() => string.Create(CultureInfo.InvariantCulture, $"sim-{++_responses:D6}");

    /// <summary>The creative of the next ad served.</summary>
    internal HouseAd NextCreative() => HouseAds.Pick(_served++);
}
