using System.Collections;
using System.Globalization;
using System.Text;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Platform.Ads;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Ads;

/// <summary>
/// The main ad manager: three slots each of interstitials, banners and rewarded videos on the
/// main ad network, so that when one slot has nothing ready another may; the reward hand-off
/// to the home screen, the watch-an-ad offer, the rating prompt and the store links. One
/// instance serves the whole run and survives scene loads; its operations are entry points
/// for the scenes' controls (this file: the component, start-up and interstitials; the
/// banners, rewarded videos and rating prompt are in the other parts of the class).
/// </summary>
public sealed partial class GoogleAdmobManagerScript : Component
{
    const string RequestKeyword = "orvel-admob-sample";
    const string PaidPattern = "{0} (currency: {1}, value: {2}";

    static readonly GameStatic<GoogleAdmobManagerScript> s_instance = new();
    static readonly GameStatic<string> s_rewardOption = new();
    static readonly GameStatic<int> s_bannerNo = new();
    static readonly GameStatic<int> s_openAdCounter = new();
    static readonly GameStatic<int> s_intersNo = new();
    static readonly GameStatic<int> s_rewardBasedVideoNo = new();

    public string ANDROID_AppId = "", ANDROID_AppOpenId = "";
    public string ANDROID_BannerId0 = "", ANDROID_BannerId1 = "", ANDROID_BannerId2 = "";
    public string ANDROID_InterstitialId0 = "", ANDROID_InterstitialId1 = "", ANDROID_InterstitialId2 = "";
    public string ANDROID_RewardedIdMy0 = "", ANDROID_RewardedIdMy1 = "", ANDROID_RewardedIdMy2 = "";
    public string ANDROID_RewardedInterstitialId0 = "", ANDROID_RewardedInterstitialId1 = "", ANDROID_RewardedInterstitialId2 = "";
    public string IOS_Orvel_GameId = "", IOS_AppId = "", IOS_BannerId = "", IOS_InterstitialId = "", IOS_RewardedId = "", IOS_RewardedInterstitialIdMy = "";

    public BannerAdSizes bannerAdsize;
    public AdPosition bannerAdPosition = AdPosition.Top;
    public bool loadBannerInStart;
    /// <summary>Use the network's published test units for banners and rewarded videos (never for interstitials).</summary>
    public bool testAds;
    /// <summary>The full-screen panel shown around an interstitial.</summary>
    public SceneObject? loadingAdvertPanel;
    public bool isTolvane, isQuillmoor;
    public string MoreGamesLink = "";

    /// <summary>The saved "npa" as read at start-up.</summary>
    public int NpaValue;

    // Scene references the manager declares but never uses.
    public Label? statusText;
    public Label[] notificationText = [];
    public SceneObject? loadingPanel;
    public Label? RewardTxt;

    public BannerView? bannerView0, bannerView1, bannerView2;
    public InterstitialAd? interstitial0, interstitial1, interstitial2;
    public RewardedAd? rewardedAd0, rewardedAd1, rewardedAd2;

    public readonly SceneEvent OnAdLoadedEvent = new();
    public readonly SceneEvent OnAdFailedToLoadEvent = new();
    public readonly SceneEvent OnAdOpeningEvent = new();
    public readonly SceneEvent OnAdFailedToShowEvent = new();
    public readonly SceneEvent OnUserEarnedRewardEvent = new();
    public readonly SceneEvent OnAdClosedEvent = new();

    /// <summary>The unit id of the last rewarded request.</summary>
    public string adUnitId = "";

    // The app-open members: declared, never loaded or shown.
    public object? appOpenAd;
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;

    /// <summary>The live manager, or none.</summary>
    public static GoogleAdmobManagerScript? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The label of the reward being watched for.</summary>
    public static string? rewardOption { get => s_rewardOption.Value; set => s_rewardOption.Value = value; }
    /// <summary>The banner slot the next banner request fills.</summary>
    public static int bannerNo { get => s_bannerNo.Value; set => s_bannerNo.Value = value; }
    /// <summary>One-shot guard of <see cref="BannerRequest_AppOpenShow"/>.</summary>
    public static int openAdCounter { get => s_openAdCounter.Value; set => s_openAdCounter.Value = value; }
    /// <summary>The interstitial slot the next <see cref="RequestInterstitial"/> fills.</summary>
    public static int intersNo { get => s_intersNo.Value; set => s_intersNo.Value = value; }
    /// <summary>The rewarded slot the next <see cref="RequestRewardedVideo"/> fills.</summary>
    public static int rewardBasedVideoNo { get => s_rewardBasedVideoNo.Value; set => s_rewardBasedVideoNo.Value = value; }

    MobileAds Sdk => MobileAds.Of(Runtime);
    bool AdsRemovedAsText => Runtime.Store.GetString(SavedKeys.RemoveAds, "") == "Done";

    protected override void OnCreated() => FirstInstance.Keep(s_instance, this);

    protected override void OnFirstFrame()
    {
        Runtime.Device.SleepTimeout = -1;
        NpaValue = Runtime.Store.GetInt(SavedKeys.Npa, 1);
        Sdk.Initialize(_ => { });
        if (!AdsRemovedAsText)
        {
            for (int slot = 0; slot < 3; slot++)
            {
                intersNo = slot;
                RequestInterstitial(false);
            }
        }
        if (loadBannerInStart && !AdsRemovedAsText) RequestBanner();
        for (int slot = 0; slot < 3; slot++)
        {
            rewardBasedVideoNo = slot;
            RequestRewardedVideo();
        }
    }

    /// <summary>Every request of this manager carries one keyword and nothing else.</summary>
    AdRequest CreateAdRequest() => new AdRequest.Builder().AddKeyword(RequestKeyword).Build();

    static readonly CompositeFormat PaidFormat = CompositeFormat.Parse(PaidPattern);

    static string Paid(string what, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, PaidFormat, what, value.CurrencyCode, value.Value);

    // ---- interstitials ----

    InterstitialAd? Interstitial(int slot) => slot switch { 0 => interstitial0, 1 => interstitial1, _ => interstitial2 };

    void SetInterstitial(int slot, InterstitialAd ad)
    {
        if (slot == 0) interstitial0 = ad;
        else if (slot == 1) interstitial1 = ad;
        else interstitial2 = ad;
    }

    string InterstitialUnit(int slot) => slot switch { 0 => ANDROID_InterstitialId0, 1 => ANDROID_InterstitialId1, _ => ANDROID_InterstitialId2 };

    /// <summary>Requests a fresh interstitial for slot <see cref="intersNo"/>; <paramref name="showInstantly"/> has no effect.</summary>
    public void RequestInterstitial(bool showInstantly)
    {
        int slot = intersNo;
        if (slot is < 0 or > 2) return;
        Log.Info("<color=red>Request: </color> " + slot.ToString(CultureInfo.InvariantCulture));
        // The destroyed handle stays in the slot until a new load succeeds.
        Interstitial(slot)?.Destroy();
        InterstitialAd.Load(Sdk, InterstitialUnit(slot), CreateAdRequest(), (ad, error) => InterstitialLoaded(slot, ad, error));
    }

    void InterstitialLoaded(int slot, InterstitialAd? ad, LoadAdError? error)
    {
        if (error is not null)
        {
            Log.Info("Interstitial ad failed to load with error: " + error.GetMessage());
            return;
        }
        if (ad is null)
        {
            Log.Info("Interstitial ad failed to load.");
            return;
        }
        Log.Info("Interstitial ad loaded.");
        SetInterstitial(slot, ad);
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("Interstitial ad opening.");
            OnAdOpeningEvent.Invoke(Log);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad closed.");
            OnAdClosedEvent.Invoke(Log);
        };
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad recorded a click.");
        ad.OnAdFullScreenContentFailed += e => Log.Info("Interstitial ad failed to show with error: " + e.GetMessage());
        ad.OnAdPaid += value => Log.Info(Paid("Interstitial ad received a paid event.", value));
    }

    /// <summary>Shows the first ready interstitial behind the loading panel, or requests one when none is ready.</summary>
    public void ShowInterstitial()
    {
        if (AdsRemovedAsText) return;
        for (int slot = 0; slot < 3; slot++)
        {
            if (Interstitial(slot) is { } ad && ad.CanShowAd())
            {
                StartRoutine(slot switch { 0 => Wait_advert0(), 1 => Wait_advert1(), _ => Wait_advert2() });
                Log.Info("<color=red>Show: </color> " + slot.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }
        RequestInterstitial(false);
    }

    IEnumerator Wait_advert0() => ShowSlot(0);
    IEnumerator Wait_advert1() => ShowSlot(1);
    IEnumerator Wait_advert2() => ShowSlot(2);

    // Real seconds: a paused game does not hold the ad back. The refill comes 3 s after the
    // show call, whether or not the player has closed the ad.
    IEnumerator ShowSlot(int slot)
    {
        loadingAdvertPanel?.SetActive(true);
        yield return Wait.RealSeconds(2f);
        Interstitial(slot)?.Show();
        yield return Wait.RealSeconds(1f);
        loadingAdvertPanel?.SetActive(false);
        yield return Wait.RealSeconds(2f);
        intersNo = slot;
        RequestInterstitial(false);
    }
}
