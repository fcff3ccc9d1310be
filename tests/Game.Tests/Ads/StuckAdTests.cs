using Pemberwick.Game.Ads;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

/// <summary>
/// Ads that never close (the stuck mode): the player cannot close them, the game takes its screen
/// back after 30 s with a log line, and a video watched to its end pays exactly once.
/// </summary>
public class StuckAdTests
{
    public static TheoryData<string, int> Shows => new()
    {
        { "main rewarded video", 100 },
        { "second network's video", 100 },
        { "main interstitial", 0 },
        { "secondary interstitial", 0 },
    };

    static void Show(AdsFixture ads, string what)
    {
        switch (what)
        {
            case "main rewarded video": ads.Main.WatchAd(); break;
            case "second network's video": ads.Rewarded.ShowAd(RewardType.freeCoins); break;
            case "main interstitial": ads.Main.ShowInterstitial(); break;
            default: ads.Secondary.ShowInterstitialAd(); break;
        }
        // The interstitials come up behind their loading panel, a couple of seconds on.
        Assert.True(ads.Game.RunUntil(() => ads.Stage.Playback is not null, maxFrames: 60 * 5), what + " never came up");
    }

    [Theory]
    [MemberData(nameof(Shows))]
    public void An_ad_that_never_closes_is_closed_by_the_game_after_30_seconds_and_pays_exactly_what_it_earned(string what, int coins)
    {
        using var ads = new AdsFixture(mode: AdSimulationMode.Stuck).Start();
        ads.Settle();

        for (int round = 1; round <= 2; round++)
        {
            ads.Mark();
            Show(ads, what);
            var playback = ads.Stage.Playback!;
            ads.Seconds(29);
            Assert.Same(playback, ads.Stage.Playback);
            Assert.False(ads.Stage.ClosePlayback(), "the player closed a stuck ad");

            ads.Seconds(1.5);
            Assert.Null(ads.Stage.Playback);
            Assert.Single(ads.Lines, l => l.Contains("did not close within 30 s; the game closed it", StringComparison.Ordinal));
            ads.Settle();
            ads.Seconds(30); // nothing more comes of it
            Assert.Equal(coins * round, ads.Coins);
        }
    }
}
