/*
 * Checks the promo banners on a canvas against a test server that publishes a feed and its
 * pictures. PromoRig starts a game with the banners and their manager, and Until runs it until a
 * condition holds, since feed and pictures arrive over several frames. A banner takes its picture
 * and store address from the manager by screen number, counted from 1, with a flag that selects
 * the main set (false) or the backscreen set (true). Presses are judged by the addresses the test
 * device was asked to open.
 */
using Pemberwick.Game.Promo;
using Pemberwick.Platform.PromoNetwork;

namespace Pemberwick.Game.Tests.Promo;

public sealed class BannerTests
{
    [Fact]
    public void A_main_banner_shows_its_screens_game_once_the_set_is_ready_and_a_press_opens_its_store_page()
    {
        var games = TestFeeds.Grid(2, 2);
        using var server = TestFeeds.Server(games);
        // Without its feed the set cannot become ready, which holds the banner in its early state
        // for as long as the first half needs.
        server.Withdraw(SampleCatalog.FeedPath);
        using var rig = new PromoRig(server).Start();

        // Before the set is ready: invisible, and a press is only logged.
        rig.Frames(5);
        Assert.False(rig.Visible("Main2"));
        // The picture is transparent, but the banner still receives presses, as the logged click
        // below shows.
        Assert.Equal(0f, rig.Picture("Main2").Color.A);
        rig.Game.Click("Canvas/Main2");
        Assert.True(rig.Game.Log.Contains("Main2: I am clicked."));
        Assert.Empty(rig.Game.Device.OpenedUrls);
        rig.Game.Dispose();

        // The feed is back on the same server, and a second rig starts afresh with it.
        TestFeeds.Publish(server, games);
        using var ready = new PromoRig(server).Start();
        ready.UntilBothReady();
        ready.Until(() => ready.Visible("Main2"), what: "main banner 2 shows");
        Assert.Same(ready.Manager.GetAdTexture(2, false), ready.Picture("Main2").Texture);
        // The grid has two screens, so the third banner has no game to show.
        Assert.False(ready.Visible("Main3"));

        ready.Game.Click("Canvas/Main2");
        // With no saved counter a screen shows its second game, here 2B. Its market address is
        // opened as the store's web page.
        Assert.Equal([Engine.Device.UrlPolicy.StoreWebPage + "details?id=com.quillmoor.Game2B"], ready.Game.Device.OpenedUrls);
    }

    [Fact]
    public void A_press_on_a_banner_whose_picture_never_came_opens_nothing_though_its_set_is_ready()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(2, 2));
        // Game 2B is the one screen 2 picks, so exactly the picture banner 2 needs is missing.
        server.Withdraw(SampleCatalog.PicturePath + "game-2b.png");
        using var rig = new PromoRig(server).Start();
        rig.UntilBothReady();
        rig.Until(() => rig.Visible("Main1"), what: "main banner 1 shows");
        Assert.False(rig.Visible("Main2"));
        // The address is known, so the press below is refused because of the missing picture and
        // not for want of an address.
        Assert.NotEqual("", rig.Manager.GetAdURL(2, false));

        rig.Game.Click("Canvas/Main2");
        Assert.Empty(rig.Game.Device.OpenedUrls);
    }

    [Fact]
    public void A_backscreen_banner_shows_and_opens_its_own_sets_game_while_the_main_set_is_not_ready()
    {
        // Only the backscreen's feed is there: its banners go by its readiness alone.
        using var server = TestFeeds.Server(TestFeeds.Grid(2, 2));
        using var rig = new PromoRig(server, feedPath: "/ad/missing.json").Start();
        rig.Until(() => rig.Visible("Back1"), what: "backscreen banner 1 shows");
        Assert.False(rig.Manager.Main_IASReady);
        Assert.False(rig.Visible("Main1"));
        var manager = rig.Manager;
        Assert.Same(manager.GetAdTexture(1, true), rig.Picture("Back1").Texture);

        rig.Game.Click("Canvas/Back1");
        Assert.Equal([Engine.Device.UrlPolicy.StoreWebPage + manager.GetAdURL(1, true)["market://".Length..]], rig.Game.Device.OpenedUrls);
    }

    [Fact]
    public void A_banner_follows_each_rebuild_and_keeps_its_old_picture_until_the_new_one_is_there()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(1, 3));
        // isAd1 gives screen 1 a saved counter, which moves on with each rebuild. Without it the
        // same game would come back and the wait for another picture would never be met.
        using var rig = new PromoRig(server, configure: m => m.isAd1 = true).Start();
        rig.Until(() => rig.Visible("Main1"), what: "main banner 1 shows");
        var first = rig.Picture("Main1").Texture;

        rig.Manager.ResetMainBanners();
        // No frame has run since the reset, so this is the moment in which the new set is not
        // there yet.
        Assert.Same(first, rig.Picture("Main1").Texture);
        rig.Until(() => rig.Picture("Main1").Texture != first, what: "the next game's picture");
        Assert.Same(rig.Manager.GetAdTexture(1, false), rig.Picture("Main1").Texture);
    }

    [Theory]
    [InlineData("javascript:alert(1)//?id=com.mirel.X")]
    [InlineData("file:///etc/passwd?id=com.mirel.X")]
    [InlineData("intent://x#Intent;end?id=com.mirel.X")]
    public void A_store_address_that_is_not_http_https_or_a_store_link_is_never_opened(string address)
    {
        var games = TestFeeds.Grid(1, 2);
        using var server = TestFeeds.Server(games);
        // Game 1B is the one screen 1 shows, so the replaced address is the one behind the pressed
        // banner.
        string feed = SampleCatalog.Feed(server.BaseAddress, games).Replace("market://details?id=com.quillmoor.Game1B", address, StringComparison.Ordinal);
        server.Publish(SampleCatalog.FeedPath, PromoResource.Json(feed));
        using var rig = new PromoRig(server).Start();
        rig.Until(() => rig.Visible("Main1"), what: "main banner 1 shows");

        // The manager keeps the address as the feed gave it; the refusal comes when it is to be
        // opened. This also shows that the replacement above took place, without which the empty
        // list below would prove little.
        Assert.Equal(address, rig.Manager.GetAdURL(1, false));
        rig.Game.Click("Canvas/Main1");
        Assert.Empty(rig.Game.Device.OpenedUrls);
    }
}
