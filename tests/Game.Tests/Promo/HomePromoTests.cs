/*
 * Runs the real home scene headless and checks the cross-promotion banners twice: with the scene's
 * own setup, and with promotion switched off in PromoSettings. Frames advance only when a test
 * asks for them, while pictures arrive from elsewhere in real time. The first test therefore polls
 * through Until and Shows, and the second, which expects nothing to appear, runs a fixed number of
 * frames and looks for absent objects.
 */
using System.Diagnostics;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content;
using Pemberwick.Game.Level;
using Pemberwick.Game.Promo;
using Pemberwick.TestKit;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Promo;

public sealed class HomePromoTests
{
    /// <summary>
    /// The limit is real time, so it still ends the wait when the game clock is stopped. A
    /// condition that already holds costs no frame; otherwise the 1 ms sleep after each frame gives
    /// background requests time to finish.
    /// </summary>
    static void Until(TestGame game, Func<bool> condition, string what)
    {
        PromoRig.WidenThreadPool();
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 15) throw new Xunit.Sdk.XunitException(what + " not within 15 s; errors: " + string.Join(" | ", game.Errors));
            game.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// A missing RawImage also counts as not shown, because the pattern fails on null. Alpha must
    /// be exactly 1, so a half-faded banner does not pass.
    /// </summary>
    static bool Shows(TestGame game, string path) => game.Object(path).GetComponent<RawImage>() is { Texture: not null, Color.A: 1f };

    [Fact]
    public void A_fresh_install_serves_its_own_sample_network_and_shows_two_home_banners_and_three_in_the_exit_question()
    {
        using var game = new TestGame(GameScenes.Register);
        game.Start(SceneNames.Home);
        Until(game, () => Shows(game, "Canvas/Home/IAS_Main_1") && Shows(game, "Canvas/Home/IAS_Main_2") && IAS_Manager.Instance!.Main_IASReady, "both home banners");
        // No rebuild in the middle of the clicks: a press while a set rebuilds does nothing.
        game.Runtime.Clock.TimeScale = 0f;

        game.Click("Canvas/Home/IAS_Main_2");
        Assert.Single(game.Device.OpenedUrls, u => u.StartsWith(Engine.Device.UrlPolicy.StoreWebPage + "details?id=com.", StringComparison.Ordinal));

        game.Click("Canvas/Home/ExitBTN");
        game.Runtime.Clock.TimeScale = 1f;
        Until(game, () => Enumerable.Range(1, 3).All(i => Shows(game, $"Canvas/ExitPanel/Card/IAS_Back_{i}")), "three exit banners");
        // Positions count from 1, and true asks for the backscreen set. Three distinct addresses
        // mean that no game fills two of the exit banners.
        var urls = Enumerable.Range(1, 3).Select(i => IAS_Manager.Instance!.GetAdURL(i, true)).ToList();
        Assert.Equal(3, urls.Distinct().Count());
        Assert.True(game.Object("Canvas/ExitPanel/Card/MoreGames").GetComponent<Label>()!.Color.A > 0.5f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void With_cross_promotion_off_no_banner_is_made_and_the_exit_question_keeps_its_size()
    {
        using var game = new TestGame(r =>
        {
            GameScenes.Register(r);
            r.SetService(new PromoSettings { Enabled = false });
        });
        game.Start(SceneNames.Home);
        // Absence can't be waited for, so 30 frames give a banner or manager the chance to turn up
        // before the lookups.
        game.Frames(30);

        Assert.Null(game.Runtime.Find("Canvas/Home/IAS_Main_1"));
        Assert.Null(game.Runtime.Find("Canvas/ExitPanel/Card/IAS_Back_1"));
        Assert.Null(game.Runtime.Find("IAS_Manager"));
        Assert.Null(game.Runtime.FindModule<PromoFeedHost>());
        Assert.Equal(new System.Numerics.Vector2(620, 320), game.Object("Canvas/ExitPanel/Card").GetComponent<Rect>()!.Size);
    }
}
