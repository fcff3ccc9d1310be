using Pemberwick.Engine.Core;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Platform.Ads;

/// <summary>
/// What interstitials and rewarded videos share: the loaded handle, its full-screen events,
/// and the rules of showing. A handle shows once; showing it again, after it was destroyed, or
/// while another full-screen ad is up fails with an <see cref="AdError"/> through
/// <see cref="OnAdFullScreenContentFailed"/>. Destroying a handle while its ad is on screen
/// does not take the ad down: it plays out, and its events and reward still arrive.
/// </summary>
public abstract class FullScreenAd
{
    // An impression earns this many micros of a US dollar.
    readonly long _valueMicros;
    readonly AdPlaybackKind _kind;
    bool _shown;

    private protected FullScreenAd(MobileAds sdk, string unitId, ResponseInfo response, AdPlaybackKind kind, long valueMicros)
    {
        Sdk = sdk;
        UnitId = unitId;
        Response = response;
        _kind = kind;
        _valueMicros = valueMicros;
    }

    private protected MobileAds Sdk { get; }
    public string UnitId { get; }
    private protected ResponseInfo Response { get; }
    public bool IsDestroyed { get; private set; }
    /// <summary>What is on the stage for this ad while it shows.</summary>
    public AdPlayback? Playback { get; private set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;

    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    public bool CanShowAd() => !_shown && !IsDestroyed;

    public ResponseInfo GetResponseInfo() => Response;

    /// <summary>Frees the handle. An ad on screen plays out.</summary>
    public void Destroy() => IsDestroyed = true;

    private protected void Present(Action? completed)
    {
        string? refusal = IsDestroyed ? "The ad was destroyed; load a new one."
            : _shown ? "The ad has already been shown; load a new one."
            : null;
        int code = IsDestroyed ? AdError.AdDestroyed : AdError.AdReused;
        if (refusal is null)
        {
            var playback = new AdPlayback(_kind, MobileAds.NetworkName, UnitId, MobileAds.IsTestUnit(UnitId), Sdk.NextCreative())
            {
                NeverCloses = Sdk.Mode == AdSimulationMode.Stuck,
            };
            if (AdStage.Of(Sdk.Runtime).Present(playback, completed, _ => Sdk.After(0, () => OnAdFullScreenContentClosed?.Invoke()), () => Sdk.After(0, () => OnAdClicked?.Invoke())))
            {
                _shown = true;
                Playback = playback;
                Sdk.After(0, () => OnAdFullScreenContentOpened?.Invoke());
                Sdk.After(0.25, () =>
                {
                    OnAdImpressionRecorded?.Invoke();
                    OnAdPaid?.Invoke(new AdValue("USD", _valueMicros));
                });
                return;
            }
            refusal = "Another full-screen ad is already showing.";
            code = AdError.AppAlreadyShowingAd;
        }
        var error = new AdError(code, refusal);
        Sdk.After(0, () => OnAdFullScreenContentFailed?.Invoke(error));
    }

    private protected static void Load<T>(MobileAds sdk, string format, string unitId, AdRequest request,
        Func<ResponseInfo, T> make, Action<T?, LoadAdError?> loaded) where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(sdk);
        sdk.Request(format, unitId, request, (response, error) => loaded(response is null ? null : make(response), error));
    }
}

/// <summary>A full-screen ad shown between moments of play; the player closes it after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    InterstitialAd(MobileAds sdk, string unitId, ResponseInfo response) : base(sdk, unitId, response, AdPlaybackKind.Interstitial, 4200) { }

    /// <summary>Loads an interstitial; <paramref name="loaded"/> gets it, or the load error.</summary>
    public static void Load(MobileAds sdk, string unitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> loaded) =>
        Load(sdk, "interstitial", unitId, request, response => new InterstitialAd(sdk, unitId, response), loaded);

    public void Show() => Present(completed: null);
}

/// <summary>A video that grants a reward when it is watched to its end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    public static readonly Reward Granted = new("coins", 100);

    RewardedAd(MobileAds sdk, string unitId, ResponseInfo response) : base(sdk, unitId, response, AdPlaybackKind.RewardedVideo, 9600) { }

    /// <summary>Loads a rewarded video; <paramref name="loaded"/> gets it, or the load error.</summary>
    public static void Load(MobileAds sdk, string unitId, AdRequest request, Action<RewardedAd?, LoadAdError?> loaded) =>
        Load(sdk, "rewarded", unitId, request, response => new RewardedAd(sdk, unitId, response), loaded);

    /// <summary>Shows the video; <paramref name="userEarnedReward"/> runs when it reaches its end, even if this handle was destroyed meanwhile.</summary>
    public void Show(Action<Reward>? userEarnedReward) =>
        Present(userEarnedReward is null ? null : () => Sdk.After(0, () => userEarnedReward(Granted)));
}
