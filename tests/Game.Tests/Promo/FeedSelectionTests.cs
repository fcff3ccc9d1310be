/*
 * Checks which games the promo manager picks from a feed for its two sets, and when it picks
 * again. The main set has one place for each screen and a counter chooses the game there; a
 * counter that is saved under IAS_ADSlot_ plus the screen number less one moves on with each
 * rebuild. The backscreen set is drawn shuffled from the different games of the feed. Each test
 * starts a server and a rig, waits until the sets are ready and then reads the manager's lists,
 * the store or the traces.
 */
using Pemberwick.Game.Promo;
using Pemberwick.Platform.Android;
using Pemberwick.Platform.PromoNetwork;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Promo;

public sealed class FeedSelectionTests
{
    /// <summary>
    /// The store address the sample feed gives a game, with the slot letter in capitals: screen 2
    /// and slot 'b' give the id ending in Game2B.
    /// </summary>
    static string Store(int screen, char slot) => $"market://details?id=com.quillmoor.Game{screen}{char.ToUpperInvariant(slot)}";

    [Fact]
    public void Three_screens_of_three_games_give_one_game_per_screen_in_screen_order()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(3, 3));
        using var rig = new PromoRig(server).Start();
        rig.UntilBothReady();

        // No counter saved: each screen's counter is 0 + 1, its second game.
        Assert.Equal([Store(1, 'b'), Store(2, 'b'), Store(3, 'b')], rig.Manager.Main_BannerURLs);
        // A place whose picture is missing holds null, so the non-null ones are counted, not the
        // length of the list.
        Assert.Equal(3, rig.Manager.Main_BannerTextures.Count(t => t is not null));
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void A_saved_counter_rotates_its_screen_on_every_rebuild_and_an_unsaved_one_stands_still()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(3, 3));
        // Only screen 1 gets a saved counter, which leaves screen 2 as the one that must stand
        // still.
        using var rig = new PromoRig(server, configure: m => m.isAd1 = true).Start();
        var seen = new List<(string Screen1, string Screen2, int Key)>();
        for (int build = 0; build < 4; build++)
        {
            rig.Until(() => rig.Manager.Main_IASReady, what: "main set ready");
            // The default of -1 tells a missing key from a counter that has wrapped to 0.
            seen.Add((rig.Manager.Main_BannerURLs[0], rig.Manager.Main_BannerURLs[1], rig.Game.Store.GetInt("IAS_ADSlot_0", -1)));
            // G asks for a rebuild. The two frames let it begin, so that the wait at the top of
            // the loop does not pass on the set that was already ready.
            rig.Game.TapKey(Engine.Input.KeyCode.G);
            rig.Frames(2);
        }

        // Screen 1 counts 1, 2, then 3 wraps to 0 with three games, then 1 again, which gives b,
        // c, a, b. Screen 2 works out 0 + 1 anew each time and stays at b.
        Assert.Equal([(Store(1, 'b'), Store(2, 'b'), 1), (Store(1, 'c'), Store(2, 'b'), 2), (Store(1, 'a'), Store(2, 'b'), 0), (Store(1, 'b'), Store(2, 'b'), 1)], seen);
        Assert.False(rig.Game.Store.HasKey("IAS_ADSlot_1"));
    }

    [Fact]
    public void Only_the_included_screens_pictures_are_loaded_and_the_set_is_ready_with_the_others_empty()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(3, 2));
        // The IDs are screen numbers counted from 1, so 2 is the middle place in the lists.
        using var rig = new PromoRig(server, configure: m => m.includedScreenIDs = [2]).Start();
        rig.Until(() => rig.Manager.Main_IASReady, what: "main set ready");

        // Screens that are left out keep their places, so a position in the list still tells the
        // screen.
        Assert.Equal(3, rig.Manager.Main_BannerURLs.Count);
        Assert.Equal([false, true, false], rig.Manager.Main_BannerTextures.Select(t => t is not null));
    }

    [Fact]
    public void A_damaged_negative_counter_starts_the_screen_again_at_its_first_game()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(2, 3));
        // Not started yet: the counter has to be in the store before the first build reads it.
        using var rig = new PromoRig(server, configure: m => m.isAd1 = true);
        rig.Game.Store.SetInt("IAS_ADSlot_0", -7);
        rig.Start().Until(() => rig.Manager.Main_IASReady);

        // Counting on from -7 would give -6, which is no place in a list. Screen 1 starts at 0
        // instead, its first game, and that 0 is saved; screen 2 has no saved counter and shows
        // its second game.
        Assert.Equal([Store(1, 'a'), Store(2, 'b')], rig.Manager.Main_BannerURLs);
        Assert.Equal(0, rig.Game.Store.GetInt("IAS_ADSlot_0", -1));
    }

    [Fact]
    public void A_screen_whose_games_are_all_installed_is_logged_then_filled_with_them_on_the_re_run()
    {
        using var apps = new TempFolder();
        // A game counts as installed when a desktop entry named after its id lies in the
        // applications folder. Both games of screen 2 are there but only one of screen 1, so one
        // screen runs empty and the other does not.
        foreach (var id in new[] { "com.quillmoor.Game2A", "com.quillmoor.Game2B", "com.quillmoor.Game1A" })
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(apps.Path, "applications")).FullName, id + ".desktop"), "[Desktop Entry]\nType=Application\nName=" + id + "\n");
        // Both search paths are answered here, so games installed on the machine running the test
        // play no part.
        var installed = new DesktopApplications(v => v switch { "XDG_DATA_HOME" => apps.Path, "XDG_DATA_DIRS" => "/nonexistent", _ => null });

        using var server = TestFeeds.Server(TestFeeds.Grid(3, 2));
        using var rig = new PromoRig(server, installed: installed).Start();
        rig.UntilBothReady();

        Assert.Equal(["com.quillmoor.Game1A", "com.quillmoor.Game2A", "com.quillmoor.Game2B"], rig.Manager.InstalledApps);
        // The first pass leaves screen 2 without a game, and this is what sets off the second pass
        // that lets installed games in.
        Assert.True(rig.Game.Log.Contains("All games in slot installed (Main) Screen ID: 2"));
        Assert.Contains(rig.Traces, t => t == "Fetching main banners..(This is a re-run to include apps already installed)");
        // Screen 1 keeps its one game left; screen 2 gets its installed games back, counter 0 + 1.
        Assert.Equal([Store(1, 'b'), Store(2, 'b'), Store(3, 'b')], rig.Manager.Main_BannerURLs);
        // The backscreen set leaves installed games out while three others are there.
        Assert.All(rig.Manager.Backscreen_BannerURLs, url => Assert.DoesNotContain(url, rig.Manager.InstalledApps));
    }

    [Fact]
    public void The_backscreen_set_never_holds_one_game_twice_and_its_third_banner_stays_hidden_with_two_games()
    {
        // Four entries, two games: the same store pages on two screens.
        var games = new List<SampleGame> { TestFeeds.Game(1, 'a', "com.mirel.Kite"), TestFeeds.Game(1, 'b', "com.mirel.Owl"), TestFeeds.Game(2, 'a', "com.mirel.Kite"), TestFeeds.Game(2, 'b', "com.mirel.Owl") };
        using var server = TestFeeds.Server(games);
        using var rig = new PromoRig(server).Start();
        rig.UntilBothReady();
        rig.Frames(3);

        // Games are told apart by store address, so the four entries come down to two.
        Assert.Equal(2, rig.Manager.Backscreen_BannerURLs.Count);
        Assert.Equal(2, rig.Manager.Backscreen_BannerURLs.Distinct().Count());
        Assert.Contains(rig.Traces, t => t == "Less than 3 games in slot installed (Backscreen)");
        Assert.True(rig.Visible("Back1") && rig.Visible("Back2"));
        Assert.False(rig.Visible("Back3"));

        // The hidden banner still takes the press and logs it, but it has no game whose page could
        // be opened.
        rig.Game.Click("Canvas/Back3");
        Assert.True(rig.Game.Log.Contains("Back3: I am clicked."));
        Assert.Empty(rig.Game.Device.OpenedUrls);
    }

    [Fact]
    public void A_rebuild_downloads_nothing_and_the_cleaning_runs_once_in_the_run()
    {
        var games = TestFeeds.Grid(3, 3);
        using var server = TestFeeds.Server(games);
        using var rig = new PromoRig(server).Start();
        rig.UntilBothReady();
        // Taken once both sets are complete, so the difference at the end counts only what the
        // rebuilds asked for.
        int requests = server.RequestCount;
        // The main and the backscreen feed, one download each.
        Assert.Equal(2, server.HitsOf(SampleCatalog.FeedPath));

        for (int i = 0; i < 3; i++)
        {
            rig.Manager.ResetMainBanners();
            rig.Manager.ResetBackscreenBanners();
            // A reset clears readiness at once. Without that, the wait below would pass on the old
            // set and the loop would check nothing.
            Assert.False(rig.Manager.Main_IASReady);
            rig.UntilBothReady();
        }

        Assert.Equal(2, server.HitsOf(SampleCatalog.FeedPath));
        // Without a saved counter the main set stays the same; the shuffled backscreen set may
        // take in new games, each picture downloaded once at most.
        Assert.All(games, g => Assert.InRange(server.HitsOf(SampleCatalog.PicturePath + g.PictureName), 0, 1));
        Assert.True(server.RequestCount - requests <= 9 - 6);
        // Both sets were built four times in all, the first time and three more, with a single
        // cleaning among them.
        Assert.Single(rig.Traces, t => t == "Cleaning old cache data!");
        Assert.True(rig.Manager.CacheCleanedThisSession);
    }

    [Fact]
    public void The_rebuild_timers_rotate_the_main_set_after_8_s_and_then_every_5_s()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(1, 3));
        using var rig = new PromoRig(server, configure: m => m.isAd1 = true);
        // Game time stands while the loopback answers, so the timers count from the start.
        rig.Game.Runtime.Clock.TimeScale = 0f;
        rig.Start().UntilBothReady();
        rig.Game.Runtime.Clock.TimeScale = 1f;
        float first = rig.Manager.MainLastUpdated;
        // Stops just short of 8 s to show that the first rebuild does not come early.
        rig.Until(() => rig.Game.Runtime.Clock.Time >= 7.9f);
        Assert.Equal(first, rig.Manager.MainLastUpdated);
        rig.Until(() => rig.Manager.MainLastUpdated > first);
        // The upper limit leaves half a second for the frames the rebuild itself takes.
        Assert.InRange(rig.Manager.MainLastUpdated, 8f, 8.5f);
        float second = rig.Manager.MainLastUpdated;
        rig.Until(() => rig.Manager.MainLastUpdated > second);
        // Measured from the first rebuild, not from the start, because the second interval is the
        // shorter one of 5 s.
        Assert.InRange(rig.Manager.MainLastUpdated - second, 4.8f, 5.3f);
        // Started at 1, then 2 at 8 s, then wrapped to 0 at 13 s.
        Assert.Equal(0, rig.Game.Store.GetInt("IAS_ADSlot_0", -1));
    }

    [Fact]
    public void The_game_of_the_bundle_id_is_never_in_the_main_set()
    {
        var games = new List<SampleGame> { TestFeeds.Game(1, 'a', "com.Quillmoor.Ostrander"), TestFeeds.Game(1, 'b'), TestFeeds.Game(2, 'a', "com.Quillmoor.Ostrander"), TestFeeds.Game(2, 'b') };
        using var server = TestFeeds.Server(games);
        using var rig = new PromoRig(server).Start();
        rig.UntilBothReady();

        Assert.Equal([Store(1, 'b'), Store(2, 'b')], rig.Manager.Main_BannerURLs);
        // The exclusion holds for the main set alone. The four entries are three different games,
        // as many as the backscreen set has places for, so this one is in it however the shuffle
        // falls.
        Assert.Contains(rig.Manager.Backscreen_BannerURLs, u => u.EndsWith("Ostrander", StringComparison.Ordinal));
    }
}
