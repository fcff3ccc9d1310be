/*
 * Tests the main ad manager's full-screen ads: which of three slots is shown, the timing around
 * the loading panel, the events and the failures. WithReady lets the start-up requests fail and
 * then fills chosen slots, so a test knows exactly which ads exist. ShowInterstitial starts a
 * routine that raises the panel, shows the ad after two seconds, drops the panel after three and
 * refills the slot after five. The static intersNo names the slot that a request works on.
 */
using Pemberwick.Game.Ads;
using Pemberwick.Platform.Ads;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

public class MainManagerInterstitialTests
{
    const AdsFixture.Parts MainOnly = AdsFixture.Parts.Main | AdsFixture.Parts.Home;

    /// <summary>Start-up with no fill, then the given slots refilled with ads.</summary>
    static AdsFixture WithReady(params int[] slots)
    {
        // Starting without fill leaves all the slots empty; switching to Fill afterwards affects
        // just the requests made below. With no slots given, intersNo stays where start-up left
        // it, at 2.
        var ads = new AdsFixture(MainOnly, AdSimulationMode.NoFill).Start();
        ads.Settle();
        ads.Sdk.Mode = AdSimulationMode.Fill;
        foreach (int slot in slots)
        {
            // The request takes its slot from the static number, so this must be set before each
            // call. It is left at the last slot filled.
            GoogleAdmobManagerScript.intersNo = slot;
            ads.Main.RequestInterstitial(false);
        }
        ads.Settle();
        ads.Mark();
        return ads;
    }

    /// <summary>
    /// In the first case slots 0 and 1 are filled and intersNo is left at 1, yet slot 0 is shown,
    /// so the search goes from the lowest slot up and not from the current number.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 0)]
    [InlineData(new[] { 1, 2 }, 1)]
    [InlineData(new[] { 2 }, 2)]
    public void The_first_ready_slot_is_shown_behind_the_loading_panel(int[] ready, int shown)
    {
        using var ads = WithReady(ready);
        ads.Main.ShowInterstitial();

        Assert.Equal([$"<color=red>Show: </color> {shown}"], ads.Lines);
        Assert.True(ads.Main.loadingAdvertPanel!.ActiveSelf);
        // The ad comes up after two seconds, so 2.05 is just past that; a further 0.1 leaves time
        // for the opening event to be logged.
        ads.Seconds(2.05);
        Assert.Equal(AdPlaybackKind.Interstitial, ads.Stage.Playback?.Kind);
        ads.Seconds(0.1);
        Assert.Contains("Interstitial ad opening.", ads.Lines);
    }

    [Fact]
    public void With_no_slot_ready_only_slot_intersNo_is_requested_again_and_nothing_shows()
    {
        using var ads = WithReady();
        Assert.Equal(2, GoogleAdmobManagerScript.intersNo);
        int loads = ads.Sdk.Loads.Count;

        ads.Main.ShowInterstitial();
        ads.Game.Frames(1);

        Assert.Equal(["<color=red>Request: </color> 2"], ads.Lines);
        // One load is added even though all three slots are empty.
        Assert.Equal(loads + 1, ads.Sdk.Loads.Count);
        Assert.False(ads.Main.loadingAdvertPanel!.ActiveSelf);
        Assert.Null(ads.Stage.Playback);
    }

    /// <summary>
    /// The run with a time scale of zero proves that the routine waits in real time, so a paused
    /// game cannot hold the panel or the refill.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_panel_shows_for_3_real_seconds_and_the_slot_is_refilled_5_seconds_after_the_routine_began(float timeScale)
    {
        using var ads = WithReady(1);
        ads.Runtime.Clock.TimeScale = timeScale;
        var panel = ads.Main.loadingAdvertPanel!;
        var clock = ads.Runtime.Clock;
        float began = clock.RealTime;
        float? panelGone = null, refilled = null, shownAt = null;

        ads.Main.ShowInterstitial();
        // Each moment is stored the first time its condition holds, and the run ends at the
        // refill. That comes at about five seconds, well inside the limit of 480 frames, or eight
        // seconds.
        ads.Game.RunUntil(() =>
        {
            if (shownAt is null && ads.Stage.Playback is not null) shownAt = clock.RealTime;
            if (panelGone is null && !panel.ActiveSelf) panelGone = clock.RealTime;
            if (refilled is null && ads.Lines.Contains("<color=red>Request: </color> 1")) refilled = clock.RealTime;
            return refilled is not null;
        }, maxFrames: 60 * 8);

        // A wait ends on the first frame after its time is up, so a result may be late by one
        // frame; the extra millisecond absorbs rounding.
        const float frame = 1f / 60f + 1e-3f;
        Assert.InRange(shownAt!.Value - began, 2f, 2f + frame);
        Assert.InRange(panelGone!.Value - began, 3f, 3f + frame);
        Assert.InRange(refilled!.Value - began, 5f, 5f + frame);
        // The ad the player is still looking at was destroyed by the refill, and plays on.
        Assert.NotNull(ads.Stage.Playback);
        Assert.True(ads.Main.interstitial1!.IsDestroyed);
        Assert.Equal(1, GoogleAdmobManagerScript.intersNo);
    }

    [Fact]
    public void The_ads_events_are_logged_and_raised_and_the_player_may_close_after_five_seconds()
    {
        using var ads = WithReady(0);
        int opened = 0, closed = 0;
        ads.Main.OnAdOpeningEvent.AddListener(() => opened++);
        ads.Main.OnAdClosedEvent.AddListener(() => closed++);

        ads.Main.ShowInterstitial();
        ads.Seconds(2.5);
        // The ad has been up for about half a second, so closing is refused. Five seconds later it
        // has been up for about 5.5 and may be closed.
        Assert.False(ads.Stage.ClosePlayback());
        ads.Stage.ClickPlayback();
        ads.Seconds(5);
        Assert.True(ads.Stage.ClosePlayback());
        ads.Game.Frames(2);

        // The refill falls five seconds after the routine began, while the ad is still open, so
        // its request and loaded lines stand before the closed line. The click also logs the
        // opened address, which is filtered out here and counted on the device below.
        Assert.Equal(
        [
            "<color=red>Show: </color> 0", "Interstitial ad opening.", "Interstitial ad recorded an impression.",
            "Interstitial ad received a paid event. (currency: USD, value: 4200", "Interstitial ad recorded a click.",
            "<color=red>Request: </color> 0", "Interstitial ad loaded.", "Interstitial ad closed.",
        ], ads.Lines.Where(l => !l.StartsWith("Open URL", StringComparison.Ordinal)));
        Assert.Equal((1, 1), (opened, closed));
        Assert.Single(ads.Game.Device.OpenedUrls);
    }

    [Fact]
    public void An_ad_shown_twice_fails_to_show_with_the_SDKs_message()
    {
        using var ads = WithReady(0);
        var ad = ads.Main.interstitial0!;
        // Calling the ad itself avoids the manager's panel and two-second wait, so both calls
        // reach the same handle at once.
        ad.Show();
        ad.Show();
        ads.Game.Frames(2);
        Assert.Contains("Interstitial ad failed to show with error: The ad has already been shown; load a new one.", ads.Lines);
        Assert.False(ad.CanShowAd());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_slot_number_outside_0_to_2_requests_nothing_and_logs_nothing(int slot)
    {
        using var ads = WithReady();
        int loads = ads.Sdk.Loads.Count;
        // The three slot counters are static and separate, so each is set just before the request
        // that reads it. The rewarded request writes its first line before it looks at the slot,
        // which is why one line is expected.
        GoogleAdmobManagerScript.intersNo = slot;
        ads.Main.RequestInterstitial(true);
        GoogleAdmobManagerScript.bannerNo = slot;
        ads.Main.RequestBanner();
        GoogleAdmobManagerScript.rewardBasedVideoNo = slot;
        ads.Main.RequestRewardedVideo();

        Assert.Equal(["Request Reward"], ads.Lines);
        Assert.Equal(loads, ads.Sdk.Loads.Count);
    }

    [Theory]
    [InlineData(AdSimulationMode.NoFill, "Interstitial ad failed to load with error: No fill: the network has no ad for this request.")]
    [InlineData(AdSimulationMode.Failing, "Interstitial ad failed to load with error: Internal error: the ad server answered 503 Service Unavailable.")]
    public void A_failed_load_is_logged_and_not_retried(AdSimulationMode mode, string line)
    {
        using var ads = new AdsFixture(MainOnly, mode).Start();
        ads.Settle();
        // Each of the three slots logs one failure. The total of six loads leaves three for other
        // requests, so a retry would push the count above six.
        Assert.Equal(3, ads.Lines.Count(l => l == line));
        Assert.Equal(6, ads.Sdk.Loads.Count);
        Assert.Null(ads.Main.interstitial0);
    }
}
