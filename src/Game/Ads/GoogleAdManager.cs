using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.Platform.Ads;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Ads;

/// <summary>
/// The secondary ad manager that level play and the home screen call, each call only when
/// <see cref="Instance"/> is alive: one banner at the top of the screen, created once a run
/// and then only shown or hidden, and one interstitial shown behind a loading panel. One
/// instance lives for the whole run: the first keeps itself across scene loads and later
/// copies remove themselves. "RemoveAds" = 1 (a number, unlike the main manager's text)
/// turns both off.
/// </summary>
public class GoogleAdManager : Component
{
    const string RequestKeyword = "orvel-admob-sample";

    static readonly GameStatic<GoogleAdManager> s_instance = new();

    /// <summary>The panel shown around the interstitial.</summary>
    public SceneObject? AdLoadingPanel;
    public string bannerID = "";
    public string interstitialID = "";

    /// <summary>None until first created; never cleared.</summary>
    public BannerView? _bannerView;
    public InterstitialAd? interstitialAd;

    /// <summary>The live manager, or none.</summary>
    public static GoogleAdManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    MobileAds Sdk => MobileAds.Of(Runtime);
    bool AdsRemoved => Runtime.Store.GetInt(SavedKeys.RemoveAds, 0) == 1;

    protected override void OnCreated() => FirstInstance.Keep(s_instance, this);

    protected override void OnFirstFrame()
    {
        Sdk.SetiOSAppPauseOnBackground(true);
        // Process-wide: the main manager's events come on the main thread too.
        Sdk.RaiseAdEventsOnMainThread = true;
        Sdk.Initialize(_ => LoadInterstitialAd());
    }

    /// <summary>Shows the top banner, or hides it when ads are removed.</summary>
    public virtual void ShowBanner()
    {
        if (AdsRemoved) HideBanner();
        else LoadBanner();
    }

    /// <summary>Shows the banner there is, or creates and loads it the first time.</summary>
    public void LoadBanner()
    {
        if (_bannerView is not null)
        {
            _bannerView.Show();
            return;
        }
        CreateBannerView();
        var request = new AdRequest.Builder().Build();
        request.Keywords.Add(RequestKeyword);
        Log.Info("Loading banner ad.");
        _bannerView!.LoadAd(request);
    }

    public void CreateBannerView()
    {
        Log.Info("Creating banner view");
        _bannerView = new BannerView(Sdk, bannerID, AdSize.Banner, AdPosition.Top);
    }

    public void HideBanner() => _bannerView?.Hide();

    /// <summary>Destroys the interstitial there is and loads the next one.</summary>
    public void LoadInterstitialAd()
    {
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        Log.Info("Loading the interstitial ad.");
        var request = new AdRequest();
        request.Keywords.Add(RequestKeyword);
        InterstitialAd.Load(Sdk, interstitialID, request, InterstitialLoaded);
    }

    void InterstitialLoaded(InterstitialAd? ad, LoadAdError? error)
    {
        if (ad is null || error is not null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        interstitialAd = ad;
    }

    /// <summary>Shows the interstitial behind the loading panel when the network is reachable and ads are not removed.</summary>
    public virtual void ShowInterstitialAd()
    {
        if (Runtime.Device.IsNetworkReachable && !AdsRemoved) StartRoutine(ShowInterstitial());
    }

    // Real seconds. The next load starts 1 s after the show call, whether or not the player closed the ad.
    IEnumerator ShowInterstitial()
    {
        if (interstitialAd is not { } ad || !ad.CanShowAd())
        {
            Log.Error("Interstitial ad is not ready yet.");
            LoadInterstitialAd();
            yield break;
        }
        AdLoadingPanel?.SetActive(true);
        yield return Wait.RealSeconds(2f);
        Log.Info("Showing interstitial ad.");
        interstitialAd?.Show();
        yield return Wait.RealSeconds(1f);
        AdLoadingPanel?.SetActive(false);
        LoadInterstitialAd();
    }
}
