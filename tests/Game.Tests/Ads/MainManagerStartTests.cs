/*
 * Exercises the main ad manager's start-up against a simulated ad SDK: which ads it requests and
 * in what order, how a stored RemoveAds value changes that, and what happens when a scene brings
 * in a second copy. Each test builds an AdsFixture and calls Start(), which triggers the requests.
 * Settle() then lets the SDK's answers arrive. The checks read two records: the SDK's list of
 * loads and the fixture's log lines, which Mark() restarts.
 */
using Pemberwick.Game.Ads;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Ads;
using Pemberwick.Game.Progress;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

public class MainManagerStartTests
{
    /// <summary>
    /// The secondary manager loads through the same simulated SDK, so the exact load sequences
    /// below hold only while it is left out.
    /// </summary>
    const AdsFixture.Parts MainOnly = AdsFixture.Parts.Main | AdsFixture.Parts.Home;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_install_requests_three_interstitials_then_the_start_banner_then_three_rewarded_videos(bool loadBannerInStart)
    {
        using var ads = new AdsFixture(MainOnly, main: m => m.loadBannerInStart = loadBannerInStart).Start();

        // One list serves both theory rows, because the banner request adds no slot line. Each
        // rewarded request writes two lines, each interstitial one.
        Assert.Equal(
        [
            "<color=red>Request: </color> 0", "<color=red>Request: </color> 1", "<color=red>Request: </color> 2",
            "Request Reward", "<color=red>Rewarded Video Request: </color> 0",
            "Request Reward", "<color=red>Rewarded Video Request: </color> 1",
            "Request Reward", "<color=red>Rewarded Video Request: </color> 2",
        ], ads.SlotLines);
        string[] formats = loadBannerInStart
            ? ["interstitial", "interstitial", "interstitial", "banner", "rewarded", "rewarded", "rewarded"]
            : ["interstitial", "interstitial", "interstitial", "rewarded", "rewarded", "rewarded"];
        Assert.Equal(formats, ads.Sdk.Loads.Select(l => l.Format));
        Assert.All(ads.Sdk.Loads, l => Assert.Equal(["orvel-admob-sample"], l.Keywords));
        // Sent straight after the initialisation call, without waiting for it.
        Assert.False(ads.Sdk.IsInitialized);
        Assert.Equal(1, ads.Sdk.InitializeCalls);
        // These hold the index of the last slot requested, not a count: three requests fill slots
        // 0, 1 and 2.
        Assert.Equal(2, GoogleAdmobManagerScript.intersNo);
        Assert.Equal(2, GoogleAdmobManagerScript.rewardBasedVideoNo);
        Assert.Equal(-1, ads.Runtime.Device.SleepTimeout);
        // With no Npa key stored the value is 1. The next test stores 0 and reads 0 back.
        Assert.Equal(1, ads.Main.NpaValue);

        ads.Settle();
        Assert.Equal(3, ads.Lines.Count(l => l == "Interstitial ad loaded."));
        Assert.Equal(3, ads.Lines.Count(l => l == "Rewarded ad loaded."));
        Assert.Empty(ads.ErrorLines);
    }

    [Fact]
    public void RemoveAds_Done_stops_interstitials_and_the_start_banner_but_not_rewarded_videos_or_the_app_open_banner()
    {
        using var ads = new AdsFixture(MainOnly, store: s => { s.SetString(SavedKeys.RemoveAds, "Done"); s.SetInt(SavedKeys.Npa, 0); },
            main: m => m.loadBannerInStart = true).Start();
        ads.Settle();
        // loadBannerInStart is on here, so the missing banner is down to the stored "Done" alone.
        Assert.Equal(["rewarded", "rewarded", "rewarded"], ads.Sdk.Loads.Select(l => l.Format));
        Assert.Equal(0, ads.Main.NpaValue);

        ads.Mark();
        ads.Main.ShowInterstitial();
        ads.Main.ShowBannerAd();
        ads.Game.Frames(2);
        Assert.Empty(ads.Lines);
        Assert.False(ads.Main.loadingAdvertPanel!.ActiveSelf);

        // The app-open request reads the key as a number: "Done" is no number, so it goes ahead.
        ads.Main.BannerRequest_AppOpenShow();
        Assert.Equal("banner", ads.Sdk.Loads[^1].Format);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_serves_on_across_scene_loads()
    {
        using var ads = new AdsFixture(AdsFixture.Parts.All).Start();
        var main = ads.Main;
        var secondary = ads.Secondary;
        var rewarded = ads.Rewarded;
        var screen = AdScreen.Live;
        ads.Settle();
        // Taken after Settle(), so any later growth could only come from the scene load.
        int loads = ads.Sdk.Loads.Count;

        ads.Runtime.Scenes.Load(ads.Runtime.Scenes.IndexOf("Again"));
        // Gives the copies frames in which to start and remove themselves before anything is
        // counted.
        ads.Game.Frames(3);

        Assert.Same(main, GoogleAdmobManagerScript.Instance);
        Assert.Same(secondary, GoogleAdManager.Instance);
        Assert.Same(rewarded, OrvelAdsManager.Instance);
        Assert.Same(screen, AdScreen.Live);
        // A reference can still match after its object is destroyed, so survival is checked
        // separately from identity.
        Assert.All(new Engine.Core.Component[] { main, secondary, rewarded, screen! }, c => Assert.False(c.IsDestroyed));
        // Inactive objects are counted too, so a copy that was merely switched off would fail
        // this.
        Assert.Single(ads.Runtime.FindAll<GoogleAdmobManagerScript>(includeInactive: true));
        Assert.Single(ads.Runtime.FindAll<GoogleAdManager>(includeInactive: true));
        Assert.Single(ads.Runtime.FindAll<OrvelAdsManager>(includeInactive: true));
        Assert.Single(ads.Runtime.FindAll<AdScreen>(includeInactive: true));
        // The copies started nothing.
        Assert.Equal(loads, ads.Sdk.Loads.Count);
    }
}
