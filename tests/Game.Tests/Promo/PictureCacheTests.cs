/*
 * Runs the promo manager against a loopback server and a real data folder, and checks what happens
 * to the picture files in promo-cache. Files are named by picture and stamp, so a known stamp is
 * read from disk and a new one is downloaded. Tests with two runs share only the data folder and
 * dispose the first rig before starting the second. Results are judged by the files, the server's
 * hit counts and the manager's traces, after waiting for the sets involved to be ready.
 */
using Pemberwick.Game.Promo;
using Pemberwick.Platform.PromoNetwork;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Promo;

public sealed class PictureCacheTests
{
    /// <summary>
    /// A folder that was never created counts as empty, so a test can ask before anything is
    /// cached. Only names at the top level are returned, in ordinal order.
    /// </summary>
    static string[] CacheFiles(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    [Fact]
    public void The_first_run_writes_each_picture_under_its_stamp_and_the_second_reads_the_files_and_renews_their_time()
    {
        var games = TestFeeds.Grid(3, 2);
        using var server = TestFeeds.Server(games);
        using var data = new TempFolder();

        using (var first = new PromoRig(server, data.Path).Start())
        {
            first.UntilBothReady();
            Assert.Contains(first.Traces, t => t.EndsWith("WritingAllBytes!", StringComparison.Ordinal));
        }
        var files = CacheFiles(Path.Combine(data.Path, PromoCacheNames.FolderName));
        Assert.Contains("game-1b_1.png", files);
        Assert.All(files, f => Assert.Matches(@"^game-\d[ab]_1\.png$", f));
        // Nothing but the store, the log and the cache folder at the top.
        Assert.DoesNotContain(Directory.GetFiles(data.Path), f => f.EndsWith(".png", StringComparison.Ordinal));

        // Ten days is far enough back for a renewal to be unmistakable, yet well under the age at
        // which the cleaning deletes a file, so the second run still finds them all.
        var old = DateTime.Now.AddDays(-10);
        foreach (var f in Directory.GetFiles(Path.Combine(data.Path, PromoCacheNames.FolderName))) File.SetLastWriteTime(f, old);
        int pictureHits = TestFeeds.PictureHits(server, games);

        // A new manager on the same folder starts without the first one's pictures in memory, so
        // it has to go to the files.
        using (var second = new PromoRig(server, data.Path).Start())
        {
            second.UntilBothReady();
            Assert.Contains(second.Traces, t => t.StartsWith("A local file was found and caching is enabled!", StringComparison.Ordinal));
            Assert.Contains(second.Traces, t => t.EndsWith("SettingLastWriteTime!", StringComparison.Ordinal));
            Assert.DoesNotContain(second.Traces, t => t.EndsWith("WritingAllBytes!", StringComparison.Ordinal));
            Assert.All(second.Manager.Main_BannerTextures, Assert.NotNull);
            foreach (var url in second.Manager.Main_BannerImageURLs)
            {
                // Works out the path from the feed's address with the same naming functions, so
                // the check follows the file that belongs to each banner.
                var (address, stamp) = PromoCacheNames.Split(url);
                var path = PromoCacheNames.FilePath(second.CacheFolder, address, stamp)!;
                Assert.True(File.GetLastWriteTime(path) > DateTime.Now.AddMinutes(-1), path + " was not renewed");
            }
        }
        // Equal counts mean the second run requested no picture at all. Feed requests are not part
        // of this sum.
        Assert.Equal(pictureHits, TestFeeds.PictureHits(server, games));
    }

    [Fact]
    public void A_new_stamp_downloads_a_new_file_and_an_address_without_a_stamp_is_cached_under_0()
    {
        var games = new List<SampleGame> { TestFeeds.Game(1, 'a'), TestFeeds.Game(1, 'b', stamp: 7) };
        using var server = TestFeeds.Server(games);
        using var data = new TempFolder();
        using (var first = new PromoRig(server, data.Path).Start()) first.UntilBothReady();
        Assert.Contains("game-1b_7.png", CacheFiles(Path.Combine(data.Path, "promo-cache")));

        // The next feed raises 1b's stamp and drops 1a's.
        games = [TestFeeds.Game(1, 'a') with { Stamp = 0 }, TestFeeds.Game(1, 'b', stamp: 8)];
        // Feed writes a stamp of 0 as ?0, so the suffix is cut off to get an address with no stamp
        // at all.
        string feed = SampleCatalog.Feed(server.BaseAddress, games).Replace("game-1a.png?0", "game-1a.png", StringComparison.Ordinal);
        // Only the feed is published again. The stamp is in the query, so both pictures are still
        // served at the same paths.
        server.Publish(SampleCatalog.FeedPath, PromoResource.Json(feed));
        int before = server.HitsOf("/ad/img/game-1b.png");
        using (var second = new PromoRig(server, data.Path).Start()) second.UntilBothReady();

        // Hits are counted by path without the query, so the request for stamp 8 adds one to those
        // already made for stamp 7.
        Assert.Equal(before + 1, server.HitsOf("/ad/img/game-1b.png"));
        var files = CacheFiles(Path.Combine(data.Path, "promo-cache"));
        // The file of the earlier stamp stays beside the new one; a new stamp does not delete it.
        Assert.Contains("game-1b_7.png", files);
        Assert.Contains("game-1b_8.png", files);
        Assert.Contains("game-1a_0.png", files);
    }

    [Fact]
    public void An_unreadable_file_is_deleted_and_downloaded_again_in_the_same_pass()
    {
        var games = TestFeeds.Grid(1, 2);
        using var server = TestFeeds.Server(games);
        using var data = new TempFolder();
        string folder = Directory.CreateDirectory(Path.Combine(data.Path, "promo-cache")).FullName;
        // Uses exactly the name that game 1b with stamp 1 maps to, so the manager finds this file
        // first and fails to decode it.
        File.WriteAllText(Path.Combine(folder, "game-1b_1.png"), "not a picture");

        using var rig = new PromoRig(server, data.Path).Start();
        rig.UntilBothReady();

        Assert.Single(rig.Traces, t => t.EndsWith("is corrupt and will be deleted!", StringComparison.Ordinal));
        Assert.NotNull(rig.Manager.GetAdTexture(1, false));
        // A single request replaces the file, although both sets read the same feed.
        Assert.Equal(1, server.HitsOf("/ad/img/game-1b.png"));
        var bytes = File.ReadAllBytes(Path.Combine(folder, "game-1b_1.png"));
        // The PNG signature shows that the text was really overwritten by the download.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
    }

    [Fact]
    public void A_failed_download_writes_no_file_and_is_not_retried_in_the_run()
    {
        var games = TestFeeds.Grid(1, 2);
        using var server = TestFeeds.Server(games);
        // The feed still lists 1b, but its picture now answers 404.
        server.Withdraw("/ad/img/game-1b.png");
        using var rig = new PromoRig(server).Start();
        // Both sets must become ready in spite of the missing picture; if a failed download held a
        // set back, this wait would time out.
        rig.UntilBothReady();
        // Forces another build of the main set. The hit count staying at 1 shows that the failure
        // is remembered and not tried again.
        rig.Manager.ResetMainBanners();
        rig.Until(() => rig.Manager.Main_IASReady);

        Assert.Equal(1, server.HitsOf("/ad/img/game-1b.png"));
        Assert.DoesNotContain("game-1b_1.png", CacheFiles(rig.CacheFolder));
        // Whichever set asked first traced it; the other waited and took the result.
        Assert.Single(rig.Traces, t => t is "IAS Image (Main) Error: HTTP 404 Not Found" or "IAS Image (Backscreen) Error: HTTP 404 Not Found");
        Assert.False(rig.Visible("Main1"));
    }

    [Fact]
    public void The_cleaning_deletes_cache_files_of_31_days_keeps_29_and_touches_nothing_outside_promo_cache()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(1, 2));
        using var data = new TempFolder();
        string cache = Directory.CreateDirectory(Path.Combine(data.Path, "promo-cache")).FullName;
        string sub = Directory.CreateDirectory(Path.Combine(cache, "nested")).FullName;
        var now = DateTime.Now;
        // The time is set after writing, because writing would bring it back to the present. All
        // ages count from the same moment.
        void Aged(string path, int days, string text = "x") { File.WriteAllText(path, text); File.SetLastWriteTime(path, now.AddDays(-days)); }
        // Ages of 31 and 29 days bracket the limit from both sides, with a day or so to spare for
        // the clock.
        Aged(Path.Combine(cache, "old_1.png"), 31);
        Aged(Path.Combine(cache, "young_1.png"), 29);
        Aged(Path.Combine(sub, "deep_1.png"), 90);
        // Saved progress a month and more untouched must outlive the cleaning.
        Aged(Path.Combine(data.Path, "prefs.json"), 60, """{"version":1,"values":{"Coins":{"int":750}}}""");
        Aged(Path.Combine(data.Path, "pemberwick.prev.log"), 60);
        // Has the same name as the file deleted from the cache, so a cleaning that worked in the
        // wrong folder would be caught.
        Aged(Path.Combine(data.Path, "old_1.png"), 60);
        string outside = Path.Combine(data.Path, "outside.png");
        Aged(outside, 60);
        // The link may go or stay, as no assertion covers it, but the file it points to must
        // survive with its content. Creating links can need extra rights on Windows.
        File.CreateSymbolicLink(Path.Combine(cache, "link_1.png"), outside);

        using var rig = new PromoRig(server, data.Path).Start();
        rig.UntilBothReady();

        Assert.False(File.Exists(Path.Combine(cache, "old_1.png")));
        Assert.True(File.Exists(Path.Combine(cache, "young_1.png")));
        // At 90 days this file is well past the limit and survives only because the cleaning does
        // not descend into sub-folders.
        Assert.True(File.Exists(Path.Combine(sub, "deep_1.png")));
        foreach (var name in new[] { "prefs.json", "pemberwick.prev.log", "old_1.png", "outside.png" })
            Assert.True(File.Exists(Path.Combine(data.Path, name)), name + " was deleted");
        Assert.Equal("x", File.ReadAllText(outside));
        // Goes further than the file's existence: the store has loaded the saved value from it.
        Assert.Equal(750, rig.Game.Store.GetInt("Coins"));
    }

    [Fact]
    public void The_cleaning_waits_for_both_sets_and_never_runs_while_one_fails()
    {
        using var server = TestFeeds.Server(TestFeeds.Grid(1, 2));
        using var data = new TempFolder();
        string cache = Directory.CreateDirectory(Path.Combine(data.Path, "promo-cache")).FullName;
        File.WriteAllText(Path.Combine(cache, "old_1.png"), "x");
        File.SetLastWriteTime(Path.Combine(cache, "old_1.png"), DateTime.Now.AddDays(-40));

        // Nothing is published at the backscreen path, so that set fails while the main set loads
        // normally.
        using var rig = new PromoRig(server, data.Path, backscreenFeedPath: "/ad/missing.json").Start();
        rig.Until(() => rig.Manager.Main_IASReady);
        // Gives a cleaning triggered by the main set alone time to run; the 40-day-old file would
        // then be gone.
        rig.Frames(30);

        Assert.False(rig.Manager.Backscreen_IASReady);
        Assert.False(rig.Manager.CacheCleanedThisSession);
        Assert.True(File.Exists(Path.Combine(cache, "old_1.png")));
    }
}
