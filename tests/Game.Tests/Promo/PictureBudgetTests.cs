using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Promo;
using Pemberwick.Platform.PromoNetwork;

namespace Pemberwick.Game.Tests.Promo;

/// <summary>A feed of many large pictures, rotated through: the decoded ones stay within the cache's budget, each at banner size.</summary>
public sealed class PictureBudgetTests
{
    [Fact]
    public void Rotating_through_36_large_pictures_keeps_the_decoded_ones_within_the_budget_at_banner_size()
    {
        // Nine screens of four games: each main build shows nine, so four builds show them all.
        var games = TestFeeds.Grid(9, 4);
        using var server = TestFeeds.EmptyServer();
        server.Publish(SampleCatalog.FeedPath, PromoResource.Json(SampleCatalog.Feed(server.BaseAddress, games)));
        string[] colours = ["#D9534F", "#5CB85C", "#428BCA", "#F0AD4E"];
        var pngs = colours.Select(c => PromoResource.Png(BannerArt.Plain(1024, 1024, c))).ToArray();
        for (int i = 0; i < games.Count; i++) server.Publish(SampleCatalog.PicturePath + games[i].PictureName, pngs[i % pngs.Length]);

        using var rig = new PromoRig(server, configure: m => m.isAd1 = m.isAd2 = m.isAd3 = m.isAd4 = m.isAd5 = true).Start();
        var manager = rig.Manager;
        var seen = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        rig.UntilBothReady();
        for (int build = 0; build < 12; build++)
        {
            foreach (var picture in manager.Main_BannerTextures.Concat(manager.Backscreen_BannerTextures))
            {
                Assert.NotNull(picture);
                Assert.True(picture.Width <= 512 && picture.Height <= 256, $"a {picture.Width}x{picture.Height} picture kept");
                seen.Add(picture);
            }
            Assert.True(manager.PictureCache.Bytes <= manager.PictureCache.Budget, $"{manager.PictureCache.Bytes} bytes held");
            manager.ResetMainBanners();
            manager.ResetBackscreenBanners();
            rig.UntilBothReady();
        }

        Assert.True(manager.PictureCache.PeakBytes <= PromoPictureCache.DefaultBudget, $"peak {manager.PictureCache.PeakBytes} bytes");
        // More pictures passed through than the budget holds at once, so some were let go and read again.
        Assert.True(seen.Count * 512L * 256 * 4 > manager.PictureCache.Budget, $"only {seen.Count} pictures seen");
        Assert.Empty(rig.Game.Errors);
    }
}
