using System.Numerics;
using Pemberwick.Platform.Ads;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Ads;

// The main manager's banners: three slots, three request variants, and a slot rotation after
// load failures of the configured request.
public sealed partial class GoogleAdmobManagerScript
{
    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";

    BannerView? Banner(int slot) => slot switch { 0 => bannerView0, 1 => bannerView1, _ => bannerView2 };

    void SetBanner(int slot, BannerView? view)
    {
        if (slot == 0) bannerView0 = view;
        else if (slot == 1) bannerView1 = view;
        else bannerView2 = view;
    }

    string BannerUnit(int slot) => slot switch { 0 => ANDROID_BannerId0, 1 => ANDROID_BannerId1, _ => ANDROID_BannerId2 };

    /// <summary>The SDK size a <see cref="BannerAdSizes"/> value asks for.</summary>
    public static AdSize SizeOf(BannerAdSizes size) => size switch
    {
        BannerAdSizes.StandardBanner_320x50 => AdSize.Banner,
        // Named after the 320x100 large banner, so that is what it requests.
        BannerAdSizes.LargeBanner_320x100 => AdSize.LargeBanner,
        BannerAdSizes.IABMediumRectangle_300x250 => AdSize.MediumRectangle,
        BannerAdSizes.IABBanner_468x60 => AdSize.IABBanner,
        BannerAdSizes.Leaderboard_728x90 => AdSize.Leaderboard,
        BannerAdSizes.SmartBanner => AdSize.SmartBanner,
        _ => AdSize.Banner,
    };

    /// <summary>A banner of the configured size and position for slot <see cref="bannerNo"/>.</summary>
    public void RequestBanner()
    {
        int slot = bannerNo;
        if (slot is < 0 or > 2) return;
        string unit = testAds ? TestBannerUnit : BannerUnit(slot);
        RequestBannerSlot(slot, new BannerView(Sdk, unit, SizeOf(bannerAdsize), bannerAdPosition), rotateOnFailure: true);
    }

    /// <summary>A banner of a custom size at a custom place (both truncated to whole units) for slot <see cref="bannerNo"/>; test units do not apply.</summary>
    public void RequestBanner(Vector2 custom_BannerSize, Vector2 custom_BannerPos)
    {
        int slot = bannerNo;
        if (slot is < 0 or > 2) return;
        var size = new AdSize((int)custom_BannerSize.X, (int)custom_BannerSize.Y);
        RequestBannerSlot(slot, new BannerView(Sdk, BannerUnit(slot), size, (int)custom_BannerPos.X, (int)custom_BannerPos.Y), rotateOnFailure: false);
    }

    /// <summary>A banner of a given SDK size and position for slot <see cref="bannerNo"/>; <paramref name="Hide"/> has no effect.</summary>
    public void RequestBanner(AdSize BannerSize, AdPosition BannerPos, bool Hide)
    {
        int slot = bannerNo;
        if (slot is < 0 or > 2) return;
        string unit = testAds ? TestBannerUnit : BannerUnit(slot);
        RequestBannerSlot(slot, new BannerView(Sdk, unit, BannerSize, BannerPos), rotateOnFailure: false);
    }

    void RequestBannerSlot(int slot, BannerView view, bool rotateOnFailure)
    {
        Banner(slot)?.Destroy();
        SetBanner(slot, view);
        view.OnBannerAdLoaded += () =>
        {
            Log.Info("Banner ad loaded.");
            OnAdLoadedEvent.Invoke(Log);
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Log.Info("Banner ad failed to load with error: " + error.GetMessage());
            OnAdFailedToLoadEvent.Invoke(Log);
            if (rotateOnFailure && bannerNo is >= 0 and <= 2) bannerNo = (bannerNo + 1) % 3;
        };
        view.OnAdImpressionRecorded += () => Log.Info("Banner ad recorded an impression.");
        view.OnAdClicked += () => Log.Info("Banner ad recorded a click.");
        view.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("Banner ad opening.");
            OnAdOpeningEvent.Invoke(Log);
        };
        view.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Banner ad closed.");
            OnAdClosedEvent.Invoke(Log);
        };
        view.OnAdPaid += value => Log.Info(Paid("Banner ad received a paid event.", value));
        view.LoadAd(CreateAdRequest());
    }

    BannerView? FirstBanner() => bannerView0 ?? bannerView1 ?? bannerView2;

    /// <summary>Shows the banner of the lowest slot that holds one (after a fresh request when banners are not loaded at start).</summary>
    public void ShowBannerAd()
    {
        if (AdsRemovedAsText) return;
        if (!loadBannerInStart) RequestBanner();
        FirstBanner()?.Show();
    }

    public void HideBannerAd()
    {
        Log.Info("Banner Hidden");
        FirstBanner()?.Hide();
    }

    /// <summary>Destroys the banner of the lowest slot that holds one; the slot keeps the destroyed view.</summary>
    public void DestroyBannerAd() => FirstBanner()?.Destroy();

    /// <summary>One banner request per run, unless ads were removed (read as a number here).</summary>
    public void BannerRequest_AppOpenShow()
    {
        if (Runtime.Store.GetInt(SavedKeys.RemoveAds, 0) != 0) return;
        if (openAdCounter != 0) return;
        openAdCounter = 1;
        RequestBanner();
    }
}
