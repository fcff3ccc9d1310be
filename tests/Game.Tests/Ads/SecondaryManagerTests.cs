/*
 * Tests the secondary ad manager, which owns one banner and one interstitial, on a simulated SDK.
 * Ready() starts the fixture and waits until the first interstitial load has been answered; the
 * banner is not created until ShowBanner() is called. The tests then vary the RemoveAds setting,
 * the network and the simulation mode, and read the log, the loading panel and the ad on the
 * stage. Mark() comes before most actions, because start-up writes the same loading line that
 * later checks look for.
 */
using Pemberwick.Game.Level;
using Pemberwick.Platform.Ads;
using Pemberwick.Game.Progress;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

public class SecondaryManagerTests
{
    static AdsFixture Ready(Action<Engine.Storage.PrefsStore>? store = null, AdSimulationMode mode = AdSimulationMode.Fill)
    {
        var ads = new AdsFixture(AdsFixture.Parts.Secondary | AdsFixture.Parts.Screen, mode, store).Start();
        ads.Settle();
        return ads;
    }

    [Fact]
    public void Start_up_sets_the_SDK_options_and_loads_the_interstitial_once_initialised()
    {
        using var ads = Ready();
        Assert.True(ads.Sdk.RaiseAdEventsOnMainThread);
        Assert.True(ads.Sdk.IOSAppPauseOnBackground);
        Assert.Equal(["Loading the interstitial ad.", "Interstitial ad loaded with response : { ResponseId: sim-000001, AdSource: Brightline Ads }"], ads.Lines);
        // Single() also proves that start-up made no second request, for a banner or anything
        // else.
        Assert.Equal(["orvel-admob-sample"], ads.Sdk.Loads.Single().Keywords);
        Assert.False(ads.Secondary._bannerView is not null);
    }

    [Fact]
    public void The_banner_is_created_and_loaded_once_a_run_and_then_only_shown_at_the_top()
    {
        using var ads = Ready();
        ads.Mark();
        ads.Secondary.ShowBanner();
        // Kept to show that hiding and showing again reuse this view instead of building another.
        var view = ads.Secondary._bannerView!;
        ads.Secondary.ShowBanner();
        ads.Secondary.HideBanner();
        ads.Secondary.ShowBanner();
        ads.Settle();

        Assert.Equal(["Creating banner view", "Loading banner ad."], ads.Lines);
        Assert.Same(view, ads.Secondary._bannerView);
        Assert.Equal((320, 50, AdPosition.Top), (view.AdSize.Width, view.AdSize.Height, view.Position));
        Assert.True(view.IsOnScreen);
        var area = ads.Game.Object("AdScreen/Banner0").GetComponent<Engine.UI.Rect>()!.Area;
        // Order is x, y, width, height: a y of 0 puts the 320 by 50 banner against the top edge.
        Assert.Equal((480f, 0f, 320f, 50f), (area.X, area.Y, area.Width, area.Height));
    }

    [Fact]
    public void RemoveAds_1_hides_the_banner_and_stops_interstitials()
    {
        using var ads = Ready();
        ads.Secondary.ShowBanner();
        ads.Settle();
        // Set while the banner is up, so the next ShowBanner() has to hide an existing view. The
        // view is kept, not dropped.
        ads.Game.Store.SetInt(SavedKeys.RemoveAds, 1);
        ads.Mark();
        ads.Secondary.ShowBanner();
        ads.Secondary.ShowInterstitialAd();
        // Long enough for a started interstitial to appear, as that takes 2 s.
        ads.Seconds(3);
        Assert.True(ads.Secondary._bannerView!.IsHidden);
        Assert.Empty(ads.Lines);
        Assert.Null(ads.Stage.Playback);
    }

    [Fact]
    public void RemoveAds_1_before_any_banner_never_creates_one()
    {
        // The key is stored before start-up, so ShowBanner() must consult it before creating the
        // view.
        using var ads = Ready(s => s.SetInt(SavedKeys.RemoveAds, 1));
        ads.Secondary.ShowBanner();
        Assert.Null(ads.Secondary._bannerView);
    }

    [Fact]
    public void RemoveAds_Done_is_no_1_to_this_manager()
    {
        // This manager acts on the number 1 only. The text "Done", which stops interstitials in
        // the main manager, leaves both ad kinds running here.
        using var ads = Ready(s => s.SetString(SavedKeys.RemoveAds, "Done"));
        ads.Secondary.ShowBanner();
        ads.Secondary.ShowInterstitialAd();
        Assert.NotNull(ads.Secondary._bannerView);
        Assert.True(ads.Secondary.AdLoadingPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_ready_interstitial_shows_behind_the_panel_for_3_real_seconds_and_the_next_load_follows(float timeScale)
    {
        using var ads = Ready();
        // A scale of 0 freezes game time, so that row passes only if the waits run on real time.
        ads.Runtime.Clock.TimeScale = timeScale;
        var clock = ads.Runtime.Clock;
        var panel = ads.Secondary.AdLoadingPanel!;
        ads.Mark();
        float began = clock.RealTime;
        float? shown = null, hidden = null, loading = null;

        ads.Secondary.ShowInterstitialAd();
        Assert.True(panel.ActiveSelf);
        // The condition doubles as a sampler: each frame it notes the first moment of each event,
        // and it ends the run once the next load is logged. The limit is 360 frames, about 6 s at
        // 60 a second.
        ads.Game.RunUntil(() =>
        {
            if (shown is null && ads.Lines.Contains("Showing interstitial ad.")) shown = clock.RealTime;
            if (hidden is null && !panel.ActiveSelf) hidden = clock.RealTime;
            if (loading is null && ads.Lines.Contains("Loading the interstitial ad.")) loading = clock.RealTime;
            return loading is not null;
        }, maxFrames: 60 * 6);

        // Events are seen only at frame steps, so each may be noticed up to one frame late. With 1
        // ms for rounding, the 2 s event must fall between 2 and about 2.018 s.
        const float frame = 1f / 60f + 1e-3f;
        Assert.InRange(shown!.Value - began, 2f, 2f + frame);
        Assert.InRange(hidden!.Value - began, 3f, 3f + frame);
        Assert.InRange(loading!.Value - began, 3f, 3f + frame);
        // The ad is still up when the next load begins, so that load does not wait for it to
        // close.
        Assert.NotNull(ads.Stage.Playback);
    }

    [Fact]
    public void Not_ready_writes_the_error_line_loads_again_and_shows_no_panel()
    {
        using var ads = Ready(mode: AdSimulationMode.NoFill);
        Assert.Contains("interstitial ad failed to load an ad with error : { Code: 3, Message: No fill: the network has no ad for this request., Domain: com.brightline.ads }", ads.ErrorLines);
        ads.Mark();
        ads.Secondary.ShowInterstitialAd();
        // Both lines are written within the call itself, as no frame has run since.
        Assert.Equal(["Interstitial ad is not ready yet.", "Loading the interstitial ad."], ads.Lines);
        Assert.False(ads.Secondary.AdLoadingPanel!.ActiveSelf);
    }

    [Fact]
    public void Offline_ShowInterstitialAd_does_nothing()
    {
        using var ads = Ready();
        // Switched off only after Ready(), so an interstitial is already loaded and the missing
        // network alone stops the show.
        ads.Game.Device.IsNetworkReachable = false;
        ads.Mark();
        ads.Secondary.ShowInterstitialAd();
        ads.Seconds(3);
        Assert.Empty(ads.Lines);
        Assert.Null(ads.Stage.Playback);
    }
}
