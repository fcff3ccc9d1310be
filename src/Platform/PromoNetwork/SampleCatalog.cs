/*
 * Turns one table of games into the files a promo server publishes. Resources builds the JSON
 * through Feed and paints a banner per entry with BannerArt. Feed's picture links and the keys in
 * Resources both come from PicturePath and the game's PictureName, so changing one side alone
 * breaks the links. The server's address must be known first, because the feed holds absolute
 * picture addresses.
 */
using System.Text;
using System.Text.Json;

namespace Pemberwick.Platform.PromoNetwork;

/// <summary>
/// The sample network's data: made-up games of the publisher on five screens, two or three
/// each, their feed and their painted banners.
/// </summary>
public static class SampleCatalog
{
    public const string FeedPath = "/ad/1.json";
    public const string PicturePath = "/ad/img/";

    /// <summary>
    /// Listed by screen and then slot, an order that Feed reverses. Titles must stay distinct once
    /// turned into picture names, as games sharing one would share a banner.
    /// </summary>
    public static readonly IReadOnlyList<SampleGame> Games =
    [
        new("Lantern Keep", "com.quillmoor.LanternKeep", 1, 'a', "#3A2F6B", "#1E1A3D", "#F5A524", BannerMotif.Moon, 3),
        new("Tidepool Tales", "com.mirel.TidepoolTales", 1, 'b', "#1F7A8C", "#0F3D57", "#7FD1C7", BannerMotif.Wave, 2),
        new("Orchard Run", "com.quillmoor.OrchardRun", 1, 'c', "#4E9A3A", "#245C2A", "#FFD166", BannerMotif.Leaf),
        new("Copper Kites", "com.quillmoor.CopperKites", 2, 'a', "#C8643B", "#7A2E1E", "#FFE0A3", BannerMotif.Kite, 4),
        new("Maple Bakery", "com.mirel.MapleBakery", 2, 'b', "#B5475A", "#6B2337", "#FFC9A8", BannerMotif.Cup),
        new("Starling Post", "com.quillmoor.StarlingPost", 2, 'c', "#2F6FB5", "#173A6B", "#FFDD57", BannerMotif.Star, 2),
        new("Pebble Garden", "com.mirel.PebbleGarden", 3, 'a', "#6C8F4E", "#3B5530", "#F2E8CF", BannerMotif.Leaf),
        new("Sunday Harbour", "com.quillmoor.SundayHarbour", 3, 'b', "#E07A3F", "#A13D2D", "#FFF1C1", BannerMotif.Sun, 5),
        new("Foxglove Farm", "com.mirel.FoxgloveFarm", 4, 'a', "#8E4FA8", "#4B2566", "#F7C6E0", BannerMotif.House),
        new("Snowdrift Lodge", "com.quillmoor.SnowdriftLodge", 4, 'b', "#5A8FC0", "#2A4E7A", "#FFFFFF", BannerMotif.House, 2),
        new("Puddle Hop", "com.mirel.PuddleHop", 4, 'c', "#2E9CCA", "#1B5E86", "#FFE066", BannerMotif.Wave),
        new("Night Owl Radio", "com.quillmoor.NightOwlRadio", 5, 'a', "#24324F", "#101829", "#9BE7FF", BannerMotif.Moon),
        new("Kettle & Crumb", "com.mirel.KettleAndCrumb", 5, 'b', "#A0522D", "#5C2E17", "#FFD7A0", BannerMotif.Cup, 3),
    ];

    /// <summary>
    /// The feed, for a server at <paramref name="baseAddress"/> ("http://127.0.0.1:5000").
    /// The slots are written last screen first: the game reads the list from its end.
    /// </summary>
    public static string Feed(string baseAddress, IReadOnlyList<SampleGame>? games = null)
    {
        // A caller's own list changes only the feed; Resources paints banners for Games alone.
        games ??= Games;
        using var stream = new MemoryStream();
        // The writer buffers, so its block has to close and flush into the stream before the bytes
        // are read.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("slots");
            for (int i = games.Count - 1; i >= 0; i--)
            {
                var g = games[i];
                json.WriteStartObject();
                json.WriteString("slotid", $"{g.Screen}{g.Slot}");
                json.WriteString("adurl", g.StoreAddress);
                // Lantern Keep ends in /ad/img/lantern-keep.png?3. The stamp after the question
                // mark is not part of the path PromoServer looks up, so a new stamp changes the
                // address but not which file is served.
                json.WriteString("imgurl", $"{baseAddress.TrimEnd('/')}{PicturePath}{g.PictureName}?{g.Stamp}");
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Every file the sample server answers: the feed and each game's banner.</summary>
    public static Dictionary<string, PromoResource> Resources(string baseAddress)
    {
        // Ordinal like PromoServer's own table, so paths differing in case are different files.
        var files = new Dictionary<string, PromoResource>(StringComparer.Ordinal)
        {
            [FeedPath] = PromoResource.Json(Feed(baseAddress)),
        };
        foreach (var game in Games) files[PicturePath + game.PictureName] = PromoResource.Png(BannerArt.Paint(game));
        return files;
    }
}
