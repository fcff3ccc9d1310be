/*
 * Feeds the promo manager malformed feeds and awkward picture addresses, and checks that it stays
 * quiet and keeps its files in the cache folder. Slot and Feed build the JSON as plain text, which
 * lets a case break it at any level. One group of tests runs a loopback server and a PromoRig
 * scene; another calls PromoCacheNames directly, where Split cuts an address into name and stamp
 * and FilePath or FileName turns these into a file name. The last test joins both halves and
 * compares the disk before and after a run.
 */
using System.Text;
using Pemberwick.Game.Promo;
using Pemberwick.Platform.PromoNetwork;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Promo;

public sealed class HostileFeedTests
{
    /// <summary>
    /// No test server publishes a picture here, so a slot that keeps this default gets none from
    /// the rig's server.
    /// </summary>
    const string Img = "http://127.0.0.1:1/p.png?1";

    /// <summary>
    /// Values go in unescaped. With the $$ prefix, single braces are literal JSON and only double
    /// braces are filled in.
    /// </summary>
    static string Slot(string id, string ad = "market://details?id=com.mirel.A", string img = Img) =>
        $$"""{"slotid":"{{id}}","adurl":"{{ad}}","imgurl":"{{img}}"}""";

    /// <summary>
    /// Entries are joined as they come, so they need not be objects: Feed("\"1a\"") gives
    /// {"slots":["1a"]}.
    /// </summary>
    static string Feed(params string[] slots) => "{\"slots\":[" + string.Join(",", slots) + "]}";

    /// <summary>Feeds the manager must survive, leaving the main (M) and/or backscreen (B) set not ready.</summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "truncated", Feed(Slot("1a"), Slot("1b"))[..30], "MB" },
        { "not JSON", "<html><body>502 Bad Gateway</body></html>", "MB" },
        { "empty", "", "MB" },
        { "a list, not an object", "[1,2,3]", "MB" },
        { "no slots", """{"slot":[]}""", "MB" },
        { "slots not a list", """{"slots":{"slotid":"1a"}}""", "MB" },
        { "slot id a number", Feed("""{"slotid":11,"adurl":"market://details?id=x","imgurl":"http://h/p.png"}"""), "MB" },
        { "address missing", Feed("""{"slotid":"1a","imgurl":"http://h/p.png"}"""), "MB" },
        { "picture an object", Feed("""{"slotid":"1a","adurl":"market://details?id=x","imgurl":{"u":1}}"""), "MB" },
        { "entry a string", Feed("\"1a\""), "MB" },
        { "deeply nested", "{\"slots\":[" + new string('[', 5000) + new string(']', 5000) + "]}", "MB" },
        { "slot id one character", Feed(Slot("a")), "MB" },
        { "screen 0: the backscreen reads the digit and uses it no further", Feed(Slot("0a")), "M" },
        { "screen a letter", Feed(Slot("xa")), "MB" },
        { "screens out of order", Feed(Slot("1a"), Slot("3a"), Slot("2a")), "M" },
        { "a screen split in two", Feed(Slot("2a"), Slot("1a"), Slot("2b")), "M" },
        { "store addresses without =", Feed(Slot("1a", ad: "market://details/one"), Slot("1b", ad: "market://details/two"), Slot("1c", ad: "market://details/three")), "B" },
        { "\"slots\" given twice", "{\"slots\":[" + Slot("1a") + "],\"slots\":[" + Slot("1b") + "]}", "MB" },
        { "a slot's key given twice", Feed("""{"slotid":"1a","adurl":"market://details?id=x","imgurl":"http://h/p.png","slotid":"1b"}"""), "MB" },
        { "65 slots", Feed(Enumerable.Range(0, 65).Select(i => Slot("1" + (char)('a' + i % 26))).ToArray()), "MB" },
        { "over a megabyte", "{\"slots\":[" + string.Join(",", Enumerable.Repeat(Slot("1a"), 12_000)) + "]}", "MB" },
    };

    /// <summary>
    /// The letters in notReady name the sets that must stay not ready; for a set left out, nothing
    /// is asserted about readiness. The name serves only to label failures.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_feed_leaves_its_sets_not_ready_and_throws_nothing_out_of_the_manager(string name, string feed, string notReady)
    {
        using var server = TestFeeds.EmptyServer();
        server.Publish(SampleCatalog.FeedPath, new PromoResource("application/json", Encoding.UTF8.GetBytes(feed)));
        using var rig = new PromoRig(server).Start();
        // The main and the backscreen set each ask for the feed, hence two hits. A hit shows that
        // the request arrived, not that the answer was handled, so 60 more frames follow before
        // the checks.
        rig.Until(() => server.HitsOf(SampleCatalog.FeedPath) >= 2, what: "both feeds asked for");
        rig.Frames(60);

        Assert.Empty(rig.Game.Errors);
        if (notReady.Contains('M')) Assert.False(rig.Manager.Main_IASReady, name + ": main set ready");
        if (notReady.Contains('B')) Assert.False(rig.Manager.Backscreen_IASReady, name + ": backscreen set ready");
        Assert.False(rig.Visible("Main1") || rig.Visible("Back1"), name + ": a banner shows");
        // The banner's button is wired to the handler even without a picture, so a press must be
        // harmless and open no address.
        rig.Game.Click("Canvas/Main1");
        Assert.Empty(rig.Game.Device.OpenedUrls);
    }

    /// <summary>Picture addresses that try to leave the cache folder.</summary>
    public static TheoryData<string> Traversal => new()
    {
        "http://h/../../prefs.json?1",
        "http://h/img/..%2F..%2Fprefs.json?1",
        "http://h/img/%2e%2e%2f%2e%2e%2fescape.png?1",
        "http://h/img/..%252F..%252Fdouble.png?1",
        "http://h/img/a%5C..%5C..%5Cback.png?1",
        "/etc/passwd",
        "file:///etc/cron.d/job.png",
        "C:\\Windows\\evil.png",
        "http://h/img/%00nul.png?1",
        "http://h/img/nul%00.png?1",
        "http://h/img/....?1",
        "http://h/img/..?1",
        "http://h/img/.?1",
        "http://h/img/?1",
        "http://h/img/" + new string('a', 5000) + ".png?1",
        "http://h/img/pic.png" + new string('x', 300) + "?1",
        "http://h/img/~user/.bashrc?1",
        "http://h/img/COM1.png?1",
    };

    [Theory]
    [MemberData(nameof(Traversal))]
    public void A_picture_address_always_names_a_plain_file_inside_the_cache_folder(string address)
    {
        using var folder = new TempFolder();
        string cache = Path.Combine(folder.Path, "promo-cache");
        var (proper, stamp) = PromoCacheNames.Split(address);
        string? path = PromoCacheNames.FilePath(cache, proper, stamp);

        Assert.NotNull(path);
        // GetDirectoryName cuts off the last part without resolving "..", so a path such as
        // promo-cache/../prefs.json, or one in a sub-folder, would give a different parent and
        // fail.
        Assert.Equal(cache, Path.GetDirectoryName(path));
        string name = Path.GetFileName(path)!;
        // Allows 1 to 101 characters and no leading dot, so the 5000-letter name has to be
        // shortened and percent signs, slashes, backslashes and NULs have to go.
        Assert.Matches(@"^[A-Za-z0-9_-][A-Za-z0-9._-]{0,100}$", name);
        // Needed besides the pattern, which would accept two dots in a row after the first
        // character.
        Assert.DoesNotContain("..", name);
    }

    /// <summary>
    /// The stamp is the whole number after the question mark, or 0 when that is missing or not a
    /// number. It goes before the last extension: banner.large.jpg?7 becomes banner.large_7.jpg.
    /// </summary>
    [Theory]
    [InlineData("http://h/img/pic.png?42", "pic_42.png")]
    [InlineData("http://h/img/pic.png", "pic_0.png")]
    [InlineData("http://h/img/pic.png?new", "pic_0.png")]
    [InlineData("http://h/img/pic.png?-3", "pic_-3.png")]
    [InlineData("http://h/a/b/banner.large.jpg?7", "banner.large_7.jpg")]
    [InlineData("http://h/img/noext?5", "noext_5")]
    public void A_picture_file_is_named_by_its_name_stamp_and_extension(string address, string expected)
    {
        var (proper, stamp) = PromoCacheNames.Split(address);
        Assert.Equal(expected, PromoCacheNames.FileName(proper, stamp));
    }

    [Fact]
    public void A_feed_of_hostile_picture_addresses_writes_no_file_outside_promo_cache()
    {
        using var root = new TempFolder();
        // Two levels below the root, so a file that climbs out of the data folder still lands
        // where the scan finds it.
        string data = Directory.CreateDirectory(Path.Combine(root.Path, "deep", "data")).FullName;
        using var server = TestFeeds.EmptyServer();
        var png = PromoResource.Png(BannerArt.Plain(16, 8, "#336699"));
        // The server answers every one of these paths with a picture, as a hostile one would.
        var paths = new[] { "/img/..%2F..%2F..%2Fprefs.json", "/img/%2e%2e%2fup.png", "/img/..%252F..%252Fx.png", "/img/a%5C..%5Cb.png", "/img/%00.png", "/img/....", "/img/" + new string('z', 400) + ".png" };
        foreach (var p in paths) server.Publish(p, png);
        var slots = paths.Select((p, i) => Slot($"{i + 1}a", ad: $"market://details?id=com.mirel.G{i}", img: server.BaseAddress + p + "?1")).ToArray();
        // Highest screen first, 7a down to 1a. Order matters, as both sets must become ready here:
        // Broken lists 1a, 3a, 2a as an order that leaves the main set not ready.
        server.Publish(SampleCatalog.FeedPath, PromoResource.Json(Feed(slots.Reverse().ToArray())));
        var before = Directory.GetFiles(root.Path, "*", SearchOption.AllDirectories).ToHashSet();

        // The rig is disposed before the scan, so files written while the game closes are judged
        // too. It was handed its data folder and therefore does not delete it.
        using (var rig = new PromoRig(server, data).Start())
        {
            rig.UntilBothReady();
            Assert.Empty(rig.Game.Errors);
        }

        // The ending separator keeps a sibling folder whose name merely begins with promo-cache
        // from passing the prefix test.
        string cache = Path.Combine(data, "promo-cache") + Path.DirectorySeparatorChar;
        var added = Directory.GetFiles(root.Path, "*", SearchOption.AllDirectories).Where(f => !before.Contains(f)).ToList();
        // Without this, a run that wrote nothing would pass the next check.
        Assert.NotEmpty(added);
        // Two places are allowed: anywhere under the cache folder, or the game's own prefs.json
        // directly in the data folder.
        Assert.All(added, f => Assert.True(f.StartsWith(cache, StringComparison.Ordinal) || Path.GetDirectoryName(f) == data && Path.GetFileName(f) == "prefs.json", f));
        // Where the first address would lead if decoded and followed: three steps up from
        // root/deep/data/promo-cache is the root.
        Assert.False(File.Exists(Path.Combine(root.Path, "prefs.json")));
    }
}

