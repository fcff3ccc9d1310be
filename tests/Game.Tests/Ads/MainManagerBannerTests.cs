/*
 * Tests the main ad manager's banners: which slot and ad unit a request uses, what a failure
 * changes, and how a loaded banner is drawn, hidden and destroyed. Started runs the manager's
 * start-up to rest and marks the log, so the lines read afterwards belong to the test. A request
 * fills its slot at once, but the load result comes later, so tests call Settle before checking
 * anything that depends on it. The current slot is the static bannerNo, which a failed configured
 * request moves on.
 */
using System.Numerics;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Ads;
using Pemberwick.Game.Progress;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

public class MainManagerBannerTests
{
    static AdsFixture Started(AdSimulationMode mode = AdSimulationMode.Fill, bool testAds = false, Action<Engine.Storage.PrefsStore>? store = null)
    {
        // The store and testAds callbacks are handed to the fixture because their values must be
        // set before the manager starts; testAds already decides the units of the start-up
        // requests.
        var ads = new AdsFixture(AdsFixture.Parts.Main | AdsFixture.Parts.Screen, mode, store, main: m => m.testAds = testAds).Start();
        ads.Settle();
        ads.Mark();
        return ads;
    }

    [Fact]
    public void Three_failures_of_the_configured_request_fill_slots_0_1_2_in_turn_and_the_fourth_request_goes_to_slot_0()
    {
        using var ads = Started(AdSimulationMode.NoFill);
        int failed = 0;
        ads.Main.OnAdFailedToLoadEvent.AddListener(() => failed++);
        var views = new List<BannerView?>();
        for (int i = 0; i < 3; i++)
        {
            ads.Main.RequestBanner();
            // The view is read before Settle, while bannerNo still names the slot just used. The
            // failure arrives during Settle and moves the number from 0 to 1, 1 to 2, and 2 back
            // to 0.
            views.Add(GoogleAdmobManagerScript.bannerNo switch { 0 => ads.Main.bannerView0, 1 => ads.Main.bannerView1, _ => ads.Main.bannerView2 });
            ads.Settle();
        }
        Assert.Equal([ads.Main.bannerView0, ads.Main.bannerView1, ads.Main.bannerView2], views);
        Assert.Equal(0, GoogleAdmobManagerScript.bannerNo);
        Assert.Equal(3, failed);
        Assert.Equal(3, ads.Lines.Count(l => l == "Banner ad failed to load with error: No fill: the network has no ad for this request."));

        // Slot 0 still holds the failed view from the first round. The new request has to destroy
        // that view and put another in its place.
        var first = ads.Main.bannerView0!;
        ads.Main.RequestBanner();
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, ads.Main.bannerView0);
    }

    [Fact]
    public void The_custom_size_request_truncates_its_numbers_uses_the_slots_own_unit_and_keeps_bannerNo_after_a_failure()
    {
        using var ads = Started(AdSimulationMode.NoFill, testAds: true);
        ads.Main.RequestBanner(new Vector2(99.9f, 50.99f), new Vector2(10.7f, 20.2f));
        var view = ads.Main.bannerView0!;
        // Fractions are cut off and not rounded: 99.9 by 50.99 becomes 99 by 50, and the corner
        // 10.7, 20.2 becomes 10, 20.
        Assert.Equal((99, 50), (view.AdSize.Width, view.AdSize.Height));
        Assert.Equal(new Vector2(10f, 20f), view.Corner);
        // testAds is on, yet this overload asks for the slot's own unit.
        Assert.Equal(ads.Main.ANDROID_BannerId0, view.UnitId);
        ads.Settle();
        // After the same failure the configured request would have moved on to slot 1.
        Assert.Equal(0, GoogleAdmobManagerScript.bannerNo);
    }

    [Fact]
    public void With_testAds_the_configured_and_SDK_size_requests_and_every_rewarded_request_use_the_test_units()
    {
        using var ads = Started(testAds: true);
        // The three overloads are called in turn so that the recorded loads can be compared by
        // order: test unit, test unit, then the slot's own. A banner requested hidden is loaded
        // all the same.
        ads.Main.RequestBanner();
        ads.Main.RequestBanner(AdSize.Leaderboard, AdPosition.Bottom, Hide: true);
        ads.Main.RequestBanner(new Vector2(300, 50), Vector2.Zero);
        var units = ads.Sdk.Loads.Where(l => l.Format == "banner").Select(l => l.UnitId).ToList();
        Assert.Equal([GoogleAdmobManagerScript.TestBannerUnit, GoogleAdmobManagerScript.TestBannerUnit, ads.Main.ANDROID_BannerId0], units);
        // The rewarded and interstitial loads checked here were made during start-up, as this test
        // requests nothing but banners.
        Assert.All(ads.Sdk.Loads.Where(l => l.Format == "rewarded"), l => Assert.Equal(GoogleAdmobManagerScript.TestRewardedUnit, l.UnitId));
        Assert.All(ads.Sdk.Loads.Where(l => l.Format == "interstitial"), l => Assert.False(l.UnitId.StartsWith(MobileAds.TestPublisher, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_large_banner_setting_requests_a_320x100_banner()
    {
        using var ads = Started();
        ads.Main.bannerAdsize = BannerAdSizes.LargeBanner_320x100;
        ads.Main.RequestBanner();
        // The size can be read straight after the request, since the view exists before its load
        // has finished.
        Assert.Equal((320, 100), (ads.Main.bannerView0!.AdSize.Width, ads.Main.bannerView0.AdSize.Height));
        ads.Settle();
        Assert.Contains("Banner ad loaded.", ads.Lines);
        Assert.True(ads.Main.bannerView0.IsOnScreen);
    }

    [Fact]
    public void The_app_open_banner_is_requested_once_a_run()
    {
        using var ads = Started();
        ads.Main.BannerRequest_AppOpenShow();
        // The first call raises the static counter to 1, and the second finds it raised and makes
        // no request.
        ads.Main.BannerRequest_AppOpenShow();
        Assert.Single(ads.Sdk.Loads, l => l.Format == "banner");
        Assert.Equal(1, GoogleAdmobManagerScript.openAdCounter);
    }

    [Fact]
    public void The_app_open_banner_is_not_requested_when_RemoveAds_is_a_number()
    {
        using var removed = Started(store: s => s.SetInt(SavedKeys.RemoveAds, 1));
        removed.Main.BannerRequest_AppOpenShow();
        Assert.DoesNotContain(removed.Sdk.Loads, l => l.Format == "banner");
        // The counter stays at zero, so it counts requests made and not calls to the method.
        Assert.Equal(0, GoogleAdmobManagerScript.openAdCounter);
    }

    [Fact]
    public void Show_hide_and_destroy_act_on_the_lowest_slot_that_holds_a_view_and_a_loaded_banner_is_drawn_at_its_place()
    {
        using var ads = Started();
        // No slot holds a view yet, but hiding still writes its line and does not fail.
        ads.Main.HideBannerAd();
        Assert.Equal(["Banner Hidden"], ads.Lines);

        ads.Main.loadBannerInStart = true;
        ads.Main.bannerAdPosition = AdPosition.Bottom;
        ads.Main.RequestBanner();
        ads.Settle();
        var view = ads.Main.bannerView0!;
        Assert.True(view.IsOnScreen);
        var strip = ads.Game.Object("AdScreen/Banner0");
        Assert.True(strip.ActiveInHierarchy);
        var area = strip.GetComponent<Engine.UI.Rect>()!.Area;
        // A 320 by 50 strip at x 480 has its centre at 640, and y 670 puts its lower edge at 720:
        // centred along the bottom of a 1280 by 720 screen.
        Assert.Equal((480f, 670f, 320f, 50f), (area.X, area.Y, area.Width, area.Height));
        Assert.Contains("Banner ad recorded an impression.", ads.Lines);
        Assert.Contains("Banner ad received a paid event. (currency: USD, value: 350", ads.Lines);

        ads.Main.HideBannerAd();
        // The screen follows the view's state on the next frame, so hide, show and destroy each
        // need one frame before the strip is checked.
        ads.Game.Frames(1);
        Assert.False(strip.ActiveInHierarchy);
        ads.Main.ShowBannerAd();
        ads.Game.Frames(1);
        Assert.True(strip.ActiveInHierarchy);

        ads.Main.DestroyBannerAd();
        ads.Game.Frames(1);
        Assert.True(view.IsDestroyed);
        // Destroying the banner does not clear the slot: the field keeps the dead view, so a
        // non-null slot does not mean a usable banner.
        Assert.Same(view, ads.Main.bannerView0);
        Assert.False(strip.ActiveInHierarchy);
    }
}
