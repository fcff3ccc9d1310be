/*
 * Plays the game through its start, home and play scenes against a simulated ad network, checking
 * what the player sees and is paid. Game builds a runtime for a chosen simulation mode and
 * connection, ToHome starts it and gets past the consent form, and the tests then click objects by
 * path and let frames or seconds pass before they assert. Level and ad managers are reached
 * through static instances, so a test waits for the wanted scene state before relying on it. Coins
 * and progress are mostly read back from the game's saved store.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;
using Pemberwick.Platform.Ads;
using Pemberwick.TestKit;
using Pemberwick.Game.Progress;
using Pemberwick.Platform.Ads.Consent;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

/// <summary>The ads as a player meets them: the game's own start and menu scenes, and a play scene of plain levels.</summary>
public class AdsInPlayTests
{
    /// <summary>
    /// Rewards rise by one from 10 to 37, so no two levels pay the same and a wrong or repeated
    /// payment shifts the total: after three levels it must be 10 + 11 + 12 = 33.
    /// </summary>
    static readonly int[] Rewards = Enumerable.Range(0, 28).Select(i => 10 + i).ToArray();

    /// <summary>
    /// Returns a game that has not been started, so that a test can still write to the store. The
    /// connection state and the saved flag are set here because they must be in place before ToHome
    /// calls Start. Each reward becomes one single-task level, which gives 28 levels.
    /// </summary>
    static TestGame Game(AdSimulationMode mode, bool online, string? folder = null)
    {
        var levels = PlayFixture.ListOf(Rewards.Select(r => PlayFixture.PlainLevel(tasks: 1, reward: r)).ToArray());
        var game = new TestGame(r =>
        {
            r.SetService(new AdSimulation { Mode = mode });
            r.SetService(new DeveloperSettings());
            r.Scenes.Register(SceneNames.Start, StartSceneBuilder.Build);
            r.Scenes.Register(SceneNames.Home, HomeSceneBuilder.Build);
            r.Scenes.Register(SceneNames.Play, rt => PlaySceneBuilder.Build(rt, levels));
        }, folder);
        game.Device.IsNetworkReachable = online;
        game.Store.SetInt(SavedKeys.GDRP, 1);
        return game;
    }

    /// <summary>From the start scene to the home screen, answering the consent form when a working consent service brings it up.</summary>
    static void ToHome(TestGame game, bool answerConsent = true)
    {
        game.Start();
        // The start scene has to move on by itself, as nothing is clicked here; 360 frames is six
        // seconds at 60 frames a second.
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.CurrentName == SceneNames.Home, maxFrames: 60 * 6));
        game.Frames(2);
        // A failing or unreachable consent service brings up no form, so there is a button to
        // click only when the stage holds one.
        if (answerConsent && AdStage.Of(game.Runtime).Consent is not null) game.Click("AdScreen/ConsentForm/Card/DoNotConsentBTN");
        game.Frames(2);
    }

    /// <summary>
    /// The three cases are different reasons for having no ad: a server error while online, a
    /// network that would fill but has no connection, and a working network with nothing to offer.
    /// Play and pay must come out the same in all three.
    /// </summary>
    [Theory]
    [InlineData(AdSimulationMode.Failing, true)]
    [InlineData(AdSimulationMode.Fill, false)]
    [InlineData(AdSimulationMode.NoFill, true)]
    public void Ten_levels_play_through_untouched_when_the_networks_fail_are_offline_or_have_no_fill(AdSimulationMode mode, bool online)
    {
        using var game = Game(mode, online);
        game.Store.SetInt(SavedKeys.Unlocked, 1);
        ToHome(game);
        game.Runtime.Scenes.LoadAsync(SceneNames.Play);

        int expected = 0;
        for (int level = 1; level <= 10; level++)
        {
            // The loop counts levels from one and levelNo from zero. The manager is static and may
            // be the destroyed one of the level before, hence the IsDestroyed test, and the
            // objective panel must be up before its button is clicked.
            Assert.True(game.RunUntil(() => LevelManager.instance is { IsDestroyed: false } lm && lm.levelNo == level - 1 && UIManager.Instance!.ObjectivePNL.ActiveInHierarchy, maxFrames: 120));
            game.Frames(2);
            game.Click("GUI/ObjectivePNL/OkObjectiveButton");
            // The level has one task, so a single completed animation is enough to finish it and
            // pay its reward.
            PlayerManager.RaiseAnimationComplete();
            game.Frames(2);
            expected += Rewards[level - 1];
            Assert.True(UIManager.Instance!.CompletePNL.ActiveInHierarchy);
            Assert.Equal(expected, game.Store.GetInt(SavedKeys.Coins));
            // Nothing of the ads covers the way on.
            Assert.Null(AdStage.Of(game.Runtime).Playback);
            // Waits before looking at the top panel, so that anything arriving late over the
            // complete panel would be caught by the check below.
            game.Seconds(3.5);
            // The rating prompt is the game's own, offered on every second completion while online.
            if (game.Ui.TopModal?.Name == "ReviewPanel") game.Click("GoogleAdmobManager/Canvas/ReviewPanel/Card/LaterBTN");
            Assert.Same(UIManager.Instance.CompletePNL, game.Ui.TopModal);
            game.Click("GUI/EndPNLs/CompletePNL/Card/NextBTN");
        }
        // levelNo 10 is the eleventh level, reached by the tenth press of Next; the saved progress
        // goes from 1 to 11 in step with it.
        Assert.True(game.RunUntil(() => LevelManager.instance is { IsDestroyed: false, levelNo: 10 }, maxFrames: 120));
        Assert.Equal(11, game.Store.GetInt(SavedKeys.Unlocked));
        // The first ten rewards, 10 to 19, add up to 145, so no level was paid twice or missed.
        Assert.Equal(Rewards.Take(10).Sum(), game.Store.GetInt(SavedKeys.Coins));
        Assert.DoesNotContain(game.Errors, e => e.Contains(" threw ", StringComparison.Ordinal));
        // The game still makes its ad call once per completed level although no ad can appear. The
        // count is static, so this equality needs it to stand at zero when play begins.
        Assert.Equal(10, GameManager.adCall);
    }

    [Fact]
    public void The_home_screen_shows_the_test_banner_at_the_top_and_its_free_coins_video_pays_100()
    {
        using var game = Game(AdSimulationMode.Fill, online: true);
        // ToHome must leave the form alone here, because this test gives consent with the other
        // button.
        ToHome(game, answerConsent: false);
        // The consent form came up while the game loaded; the player answers it.
        Assert.True(game.RunUntil(() => game.Object("AdScreen/ConsentForm").ActiveInHierarchy, maxFrames: 120));
        game.Click("AdScreen/ConsentForm/Card/ConsentBTN");
        game.Seconds(1);

        var banner = game.Object("AdScreen/Banner0");
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("Test Ad", banner.Find("Badge/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(0f, banner.GetComponent<Rect>()!.Area.Y);

        game.Click("Canvas/Home/WatchAdBTN");
        game.Seconds(1);
        Assert.True(game.Object("AdScreen/FullScreenAd").ActiveInHierarchy);
        Assert.Equal("Skip", game.Object("AdScreen/FullScreenAd/CloseBTN/Text").GetComponent<Label>()!.Text);
        // One second of the video has already run, so a further full length carries it safely past
        // its end, where the reward is earned and Skip turns into Close.
        game.Seconds(AdPlayback.VideoLength);
        Assert.Equal("Reward earned!", game.Object("AdScreen/FullScreenAd/RewardNote").GetComponent<Label>()!.Text);
        // The seconds counted down beside the close button go once the video is over.
        Assert.Equal("", game.Object("AdScreen/FullScreenAd/Countdown").GetComponent<Label>()!.Text);
        Assert.Equal("Close", game.Object("AdScreen/FullScreenAd/CloseBTN/Text").GetComponent<Label>()!.Text);
        game.Click("AdScreen/FullScreenAd/CloseBTN");
        game.Seconds(1);

        Assert.False(game.Object("AdScreen/FullScreenAd").ActiveInHierarchy);
        Assert.Equal("100", game.Object("Canvas/Home/Coins/CoinsText").GetComponent<Label>()!.Text);
        // The completion line tells which network's video was paid for, which the coin label alone
        // cannot show.
        Assert.Contains("Orvel Ads Rewarded Ad Completed", game.Log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void The_stores_video_for_coins_plays_the_main_networks_video_and_pays_100()
    {
        using var game = Game(AdSimulationMode.Fill, online: true);
        ToHome(game);
        game.Click("Canvas/Home/StoreBTN");
        game.Click("Canvas/StorePanel/Card/VideoForCoins/WatchVideoBTN");
        game.Seconds(AdPlayback.VideoLength + 0.5);
        // The video is over by half a second when Escape is pressed, so the key closes it with the
        // reward already earned.
        game.TapKey(Engine.Input.KeyCode.Escape);
        game.Seconds(1);
        Assert.Null(AdStage.Of(game.Runtime).Playback);
        Assert.Equal(100, game.Store.GetInt(SavedKeys.Coins));
        // This line goes to the error log when the main manager pays a reward, so together with
        // the 100 coins it shows which path paid.
        Assert.Contains("Reward added ?", game.Errors);
    }

    [Fact]
    public void The_level_complete_panel_offers_the_rating_prompt_every_second_time_and_the_pause_panel_has_more_games()
    {
        using var game = Game(AdSimulationMode.NoFill, online: true);
        game.Store.SetInt(SavedKeys.Unlocked, 1);
        ToHome(game);
        game.Runtime.Scenes.LoadAsync(SceneNames.Play);
        // The panel is fetched once and kept, as the same object is checked after both levels.
        var review = GoogleAdmobManagerScript.Instance!.reviewPanel!;
        for (int level = 1; level <= 2; level++)
        {
            Assert.True(game.RunUntil(() => LevelManager.instance is { IsDestroyed: false } lm && lm.levelNo == level - 1 && UIManager.Instance!.ObjectivePNL.ActiveInHierarchy, maxFrames: 120));
            game.Frames(2);
            game.Click("GUI/ObjectivePNL/OkObjectiveButton");
            PlayerManager.RaiseAnimationComplete();
            game.Frames(2);
            // The prompt must stay away after the first completion and appear after the second.
            // Next is clicked in the loop for level 1 alone, since at level 2 the prompt has to be
            // answered first.
            Assert.Equal(level == 2, review.ActiveInHierarchy);
            if (level == 1) game.Click("GUI/EndPNLs/CompletePNL/Card/NextBTN");
        }
        game.Click("GoogleAdmobManager/Canvas/ReviewPanel/Card/Star4");
        Assert.Equal(4, game.Store.GetInt(SavedKeys.ReviewStars));
        // The panel closes a little after the star is chosen, so the test gives it 1.1 seconds
        // before it expects the store page as the last opened address.
        game.Seconds(1.1);
        Assert.False(review.ActiveInHierarchy);
        Assert.Equal(Pemberwick.Game.Menus.StoreLinks.Details("com.Kelvaro.Pemberwick"), game.Device.OpenedUrls[^1]);

        game.Click("GUI/EndPNLs/CompletePNL/Card/NextBTN");
        Assert.True(game.RunUntil(() => LevelManager.instance is { IsDestroyed: false, levelNo: 2 } && UIManager.Instance!.ObjectivePNL.ActiveInHierarchy, maxFrames: 120));
        game.Frames(2);
        game.Click("GUI/ObjectivePNL/OkObjectiveButton");
        // The objective panel has to be dismissed before the pause button is used, which is why
        // this third level is begun but not finished.
        game.Click("GUI/TopBar/PauseBTN");
        game.Click("GUI/PausePNL/Card/MoreGamesBTN");
        Assert.Equal(Pemberwick.Game.Menus.StoreLinks.Developer(Pemberwick.Game.Menus.StoreLinks.DeveloperAccount), game.Device.OpenedUrls[^1]);
    }
}
