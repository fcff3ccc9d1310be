/*
 * Follows the rewarded-video manager through its cycle of initialise, load, show and load again,
 * with the simulated network filling, refusing or failing. Ready() brings a fixture to the point
 * where start-up has been answered. Tests then call Mark() to drop the start-up lines, act, and
 * compare the log that follows. The log order is the main evidence, since a show that ends or
 * fails is expected to lead to a new load.
 */
using Pemberwick.Game.Ads;
using Pemberwick.Platform.Ads;
using Pemberwick.Platform.RewardedNetwork;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

public class OrvelAdsManagerTests
{
    const AdsFixture.Parts Parts = AdsFixture.Parts.Rewarded | AdsFixture.Parts.Home;

    static AdsFixture Ready(AdSimulationMode mode = AdSimulationMode.Fill)
    {
        var ads = new AdsFixture(Parts, mode).Start();
        ads.Settle();
        return ads;
    }

    [Fact]
    public void The_first_run_initialises_then_loads_the_default_unit()
    {
        using var ads = Ready();
        // The loading line carries 5071123, while the loaded line names the unit, so a change to
        // either text breaks the lists throughout these tests.
        Assert.Equal(["Orvel Ads initialization complete.", "Loading Ad: 5071123", "Ad Loaded: Rewarded_Android"], ads.Lines);
        Assert.True(ads.Orvel.IsReady("Rewarded_Android"));
        Assert.True(ads.Orvel.TestMode);
    }

    [Theory]
    [InlineData(RewardType.freeCoins, 100)]
    [InlineData(RewardType.doubleCash, 0)]
    [InlineData(RewardType.vehicleUnlock, 0)]
    public void A_video_watched_to_the_end_logs_its_completion_pays_free_coins_only_and_loads_the_next(RewardType type, int coins)
    {
        using var ads = Ready();
        ads.Mark();
        ads.Rewarded.ShowAd(type);
        // Runs just past the end of the video, so that closing it counts as completed. The skipped
        // case closes after 4 seconds instead.
        ads.Seconds(AdPlayback.VideoLength + 0.1);
        Assert.True(ads.Stage.ClosePlayback());
        ads.Settle();

        Assert.Equal(["Orvel Ads Rewarded Ad Completed", "Loading Ad: 5071123", "Ad Loaded: Rewarded_Android"], ads.Lines);
        // All three reward types log the completion, but only freeCoins adds the 100 coins here.
        Assert.Equal(coins, ads.Coins);
        Assert.Equal(type, ads.Rewarded._rewardType);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_loads_the_next()
    {
        using var ads = Ready();
        ads.Mark();
        ads.Rewarded.ShowAd(RewardType.freeCoins);
        ads.Seconds(4);
        Assert.True(ads.Stage.ClosePlayback());
        ads.Settle();
        // The list is exact, so it also proves that no completion line was written.
        Assert.Equal(["Loading Ad: 5071123", "Ad Loaded: Rewarded_Android"], ads.Lines);
        Assert.Equal(0, ads.Coins);
    }

    [Fact]
    public void A_completion_for_another_unit_pays_nothing_but_loads_the_next()
    {
        using var ads = Ready();
        ads.Mark();
        // Calls the callback directly, with no video shown. The first call has the right state but
        // the wrong unit, the second the right unit but the wrong state; payment needs both to
        // match.
        ads.Rewarded.OnShowComplete("Interstitial_Android", ShowCompletionState.Completed);
        ads.Rewarded.OnShowComplete("Rewarded_Android", ShowCompletionState.Undetermined);
        // Nothing has settled since the calls, so only the two requests are logged and not their
        // answers.
        Assert.Equal(["Loading Ad: 5071123", "Loading Ad: 5071123"], ads.Lines);
        Assert.Equal(0, ads.Coins);
    }

    [Fact]
    public void Showing_what_is_not_loaded_fails_with_the_SDKs_code_and_loads_again()
    {
        using var ads = Ready(AdSimulationMode.NoFill);
        Assert.Contains("Error loading Ad Unit Rewarded_Android: NoFill - No ad available for Rewarded_Android.", ads.Lines);
        ads.Mark();
        ads.Rewarded.ShowAd(RewardType.freeCoins);
        ads.Settle();
        // The failed show asks for one new load, and when that fails too nothing follows. A failed
        // load does not start another by itself, or the list would be longer.
        Assert.Equal(["Error showing Ad Unit Rewarded_Android: NotReady - Rewarded_Android is not loaded.", "Loading Ad: 5071123",
            "Error loading Ad Unit Rewarded_Android: NoFill - No ad available for Rewarded_Android."], ads.Lines);
        Assert.Null(ads.Stage.Playback);
    }

    [Fact]
    public void A_failed_initialisation_is_logged_once_and_every_show_then_fails()
    {
        using var ads = Ready(AdSimulationMode.Failing);
        // The single line also shows that no load is attempted once initialisation has failed.
        Assert.Equal(["Orvel Ads Initialization Failed: ServerError - The configuration server answered 503 Service Unavailable."], ads.Lines);
        ads.Mark();
        ads.Rewarded.ShowAd(RewardType.freeCoins);
        ads.Settle();
        // A failed show still asks for a load, even without an initialised SDK, so both errors
        // appear.
        Assert.Equal(["Error showing Ad Unit Rewarded_Android: NotInitialized - Show called before the SDK was initialized.", "Loading Ad: 5071123",
            "Error loading Ad Unit Rewarded_Android: NotInitialized - Load called before the SDK was initialized."], ads.Lines);
    }

    [Fact]
    public void Offline_initialisation_fails_with_no_connection()
    {
        // Built without Ready(), because the network has to be off before Start() begins the
        // initialisation.
        var ads = new AdsFixture(Parts);
        using (ads)
        {
            ads.Game.Device.IsNetworkReachable = false;
            ads.Start();
            ads.Settle();
            Assert.Equal(["Orvel Ads Initialization Failed: NoConnection - No network connection."], ads.Lines);
        }
    }

    [Fact]
    public void While_another_full_screen_ad_is_up_the_show_fails_as_already_showing()
    {
        using var ads = Ready();
        // Occupies the stage with an unrelated interstitial, so the loaded video has nowhere to
        // play.
        Assert.True(ads.Stage.Present(new AdPlayback(AdPlaybackKind.Interstitial, "x", "u", true, HouseAds.Pick(0)), null, _ => { }, null));
        ads.Mark();
        ads.Rewarded.ShowAd(RewardType.freeCoins);
        ads.Game.Frames(2);
        // Looks for the one line rather than the whole log, since the lines of the reload may
        // stand beside it.
        Assert.Contains("Error showing Ad Unit Rewarded_Android: AlreadyShowing - Another ad is already showing.", ads.Lines);
    }
}
