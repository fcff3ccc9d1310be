using Pemberwick.Engine.Core;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Menus;
using Pemberwick.Platform.Ads;

namespace Pemberwick.Game.Content.Ads;

/// <summary>
/// The ad managers as the start scene holds them: the main manager, the secondary manager and
/// the second network's manager, each on its own object that survives scene loads (a later
/// copy removes itself), and the screen the networks draw on. The consent form is asked for
/// by a <see cref="GDPRScript"/> that the start screen's loading panel carries.
/// </summary>
public static class AdManagersBuilder
{
    public static void Build(GameRuntime runtime)
    {
        AdScreenLayout.Build(runtime);
        Main(runtime);
        Secondary(runtime);
        Rewarded(runtime);
        runtime.CreateObject("TrackingTransparency").AddComponent<TrackingTransparency>();
    }

    public static GoogleAdmobManagerScript Main(GameRuntime runtime)
    {
        runtime.Module<StuckAdRescue>();
        var obj = runtime.CreateObject("GoogleAdmobManager");
        var ads = obj.AddComponent<GoogleAdmobManagerScript>();
        ads.ANDROID_AppId = AdSettings.AppId;
        ads.ANDROID_BannerId0 = AdSettings.BannerUnits[0];
        ads.ANDROID_BannerId1 = AdSettings.BannerUnits[1];
        ads.ANDROID_BannerId2 = AdSettings.BannerUnits[2];
        ads.ANDROID_InterstitialId0 = AdSettings.InterstitialUnits[0];
        ads.ANDROID_InterstitialId1 = AdSettings.InterstitialUnits[1];
        ads.ANDROID_InterstitialId2 = AdSettings.InterstitialUnits[2];
        ads.ANDROID_RewardedIdMy0 = AdSettings.RewardedUnits[0];
        ads.ANDROID_RewardedIdMy1 = AdSettings.RewardedUnits[1];
        ads.ANDROID_RewardedIdMy2 = AdSettings.RewardedUnits[2];
        ads.testAds = true;
        // The secondary manager carries the screens' banner; this one's are for scene bindings.
        ads.loadBannerInStart = false;
        ads.bannerAdsize = BannerAdSizes.StandardBanner_320x50;
        ads.bannerAdPosition = AdPosition.Bottom;
        ads.MoreGamesLink = StoreLinks.Developer(StoreLinks.DeveloperAccount);

        var canvas = AdPanelsLayout.Canvas(obj);
        ads.loadingAdvertPanel = AdPanelsLayout.LoadingAdvert(canvas, "LoadingAdvertPanel");
        AdPanelsLayout.Review(canvas, ads);
        AdPanelsLayout.WatchAdOffer(canvas, ads);
        return ads;
    }

    public static GoogleAdManager Secondary(GameRuntime runtime)
    {
        runtime.Module<StuckAdRescue>();
        var obj = runtime.CreateObject("GoogleAdManager");
        var ads = obj.AddComponent<GoogleAdManager>();
        ads.bannerID = AdSettings.SecondaryBannerUnit;
        ads.interstitialID = AdSettings.SecondaryInterstitialUnit;
        ads.AdLoadingPanel = AdPanelsLayout.LoadingAdvert(AdPanelsLayout.Canvas(obj), "AdLoadingPanel");
        return ads;
    }

    public static OrvelAdsManager Rewarded(GameRuntime runtime)
    {
        runtime.Module<StuckAdRescue>();
        var ads = runtime.CreateObject("OrvelAdsManager").AddComponent<OrvelAdsManager>();
        ads._androidGameId = AdSettings.OrvelGameId;
        ads._iOSGameId = AdSettings.OrvelGameId;
        ads._testMode = true;
        return ads;
    }

    /// <summary>The scenes' controls for the main manager, each only when the manager is there.</summary>
    public static void WatchAdForCoins()
    {
        MenuSound.Click();
        var ads = GoogleAdmobManagerScript.Instance;
        if (ads.IsAlive()) ads.WatchAd();
    }

    public static void MoreGames()
    {
        MenuSound.Click();
        var ads = GoogleAdmobManagerScript.Instance;
        if (ads.IsAlive()) ads.MoreGames();
    }
}
