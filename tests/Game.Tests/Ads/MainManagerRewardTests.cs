/*
 * Tests the main ad manager's rewarded videos: what a watched or skipped video pays, which slot is
 * used, and how the offer behaves offline or without ads. Ready starts the manager with its slots
 * filled, and WatchToTheEnd plays a video out, closes it and lets the callbacks arrive. WatchAd
 * sets the kind of reward and then shows a video, whereas ShowRewardBasedVideo uses whatever
 * rewardIndex holds. That index goes back to zero when a reward is handled, which keeps a later
 * plain show from paying again.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Ads;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

public class MainManagerRewardTests
{
    const AdsFixture.Parts MainOnly = AdsFixture.Parts.Main | AdsFixture.Parts.Home;

    static AdsFixture Ready()
    {
        var ads = new AdsFixture(MainOnly).Start();
        ads.Settle();
        ads.Mark();
        return ads;
    }

    static void WatchToTheEnd(AdsFixture ads)
    {
        // The extra 0.2 seconds takes the video past its end, so the reward is earned before
        // closing. Settle then lets the payment and the closing events run.
        ads.Seconds(AdPlayback.VideoLength + 0.2);
        Assert.True(ads.Stage.ClosePlayback());
        ads.Settle();
    }

    [Fact]
    public void The_coins_offer_pays_100_once_per_video_with_the_error_line_even_though_the_shown_handle_was_destroyed()
    {
        using var ads = Ready();
        // The handle is kept because the offer empties the slot field before the video has even
        // been watched.
        var slot0 = ads.Main.rewardedAd0!;

        ads.Main.WatchAd();
        // The slot is requested again before its ad is shown, so the old handle is already
        // destroyed while its video plays. The reward has to arrive all the same.
        Assert.Equal(["Request Reward", "<color=red>Rewarded Video Request: </color> 0", "<color=red>Rewarded Video Show: </color> 0"], ads.SlotLines);
        Assert.True(slot0.IsDestroyed);
        Assert.Null(ads.Main.rewardedAd0);
        Assert.Equal("Coins", GoogleAdmobManagerScript.rewardOption);
        WatchToTheEnd(ads);

        Assert.Equal(100, ads.Coins);
        Assert.Equal(["Reward added ?"], ads.ErrorLines);
        Assert.Contains("Rewarded ad rewarded the user. Type: coins, amount: 100.", ads.Lines);
        Assert.Contains("Rewarded ad closed.", ads.Lines);
        // Paying resets both the index and the option, so neither carries over to the next video.
        Assert.Equal(0, ads.Main.rewardIndex);
        Assert.Null(GoogleAdmobManagerScript.rewardOption);

        // A plain show pays nothing now: the kind paid is reset after each reward.
        ads.Main.ShowRewardBasedVideo();
        WatchToTheEnd(ads);
        Assert.Equal(100, ads.Coins);

        // The offer sets its kind again before it shows, so a second coins offer pays too.
        ads.Main.WatchAd();
        WatchToTheEnd(ads);
        Assert.Equal(200, ads.Coins);
    }

    /// <summary>
    /// Kinds 2 and 3 write the reward line without adding coins, and 7, a kind with no payment,
    /// writes nothing. The index returns to zero in all three cases.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(7, 0, 0)]
    public void Other_reward_kinds_pay_no_coins(int rewardIndex, int coins, int errorLines)
    {
        using var ads = Ready();
        ads.Main.rewardIndex = rewardIndex;
        ads.Main.ShowRewardBasedVideo();
        WatchToTheEnd(ads);
        Assert.Equal(coins, ads.Coins);
        Assert.Equal(errorLines, ads.ErrorLines.Count());
        Assert.Equal(0, ads.Main.rewardIndex);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_its_slot_is_requested_again_on_close()
    {
        using var ads = Ready();
        ads.Main.WatchAd();
        ads.Seconds(3);
        Assert.True(ads.Stage.ClosePlayback());
        ads.Settle();
        Assert.Equal(0, ads.Coins);
        // Without a reward nothing resets the index, so it keeps the 1 that the coins offer gave
        // it.
        Assert.Equal(1, ads.Main.rewardIndex);
        // One request was made when the offer began and the other when the skipped video closed.
        Assert.Equal(2, ads.SlotLines.Count(l => l == "<color=red>Rewarded Video Request: </color> 0"));
    }

    [Fact]
    public void Slots_1_and_2_ready_and_slot_0_empty_shows_slot_1()
    {
        using var ads = Ready();
        // The handle is destroyed and the field cleared, so slot 0 is truly empty and the search
        // has to move on to slot 1.
        ads.Main.rewardedAd0!.Destroy();
        ads.Main.rewardedAd0 = null;
        ads.Main.ShowRewardBasedVideo();
        Assert.Equal(1, GoogleAdmobManagerScript.rewardBasedVideoNo);
        Assert.Equal(["Request Reward", "<color=red>Rewarded Video Request: </color> 1", "<color=red>Rewarded Video Show: </color> 1"], ads.SlotLines);
    }

    [Fact]
    public void Offline_the_coins_offer_does_nothing_at_all()
    {
        using var ads = Ready();
        ads.Game.Device.IsNetworkReachable = false;
        ads.Main.WatchAd();
        ads.Game.Frames(2);
        Assert.Empty(ads.Lines);
        Assert.Null(ads.Stage.Playback);
        // The option is set before the connection is checked, so it remains even though nothing
        // was requested, shown or logged.
        Assert.Equal("Coins", GoogleAdmobManagerScript.rewardOption);
    }

    [Fact]
    public void With_nothing_ready_the_offer_requests_one_slot_and_shows_nothing()
    {
        using var ads = new AdsFixture(MainOnly, AdSimulationMode.NoFill).Start();
        ads.Settle();
        ads.Mark();
        ads.Main.WatchAd();
        // A request line with no show line after it: the offer asks for slot 2 again and gives up
        // for this time, without waiting for the load.
        Assert.Equal(["Request Reward", "<color=red>Rewarded Video Request: </color> 2"], ads.SlotLines);
        Assert.Equal("", GoogleAdmobManagerScript.rewardOption);
        Assert.Null(ads.Stage.Playback);
    }

    [Fact]
    public void The_offer_panel_sets_its_text_only_for_EarnCoinsText()
    {
        using var ads = Ready();
        // The panel opens for an unknown name too, but its text is left as it was; the second call
        // shows that the known name replaces it.
        ads.Main.WatchAdPanelFunc("Other");
        Assert.True(ads.Main.watchAdPanel!.ActiveSelf);
        string before = ads.Main.watchAdPanelText!.Text;
        Assert.NotEqual("Watch ad to earn 500 coins", before);
        ads.Main.WatchAdPanelFunc("EarnCoinsText");
        Assert.Equal("Watch ad to earn 500 coins", ads.Main.watchAdPanelText.Text);
    }
}
