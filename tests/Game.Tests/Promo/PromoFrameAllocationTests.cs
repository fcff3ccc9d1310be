using Pemberwick.Platform.PromoNetwork;

namespace Pemberwick.Game.Tests.Promo;

/// <summary>
/// Both banner sets ready and rotating on their timers, with banners following them: the
/// frames, the 5-second rebuilds from memory included, make no garbage. A scene of its own, so
/// nothing else of the home screen counts.
/// </summary>
public sealed class PromoFrameAllocationTests
{
    [Fact]
    public void Rotating_both_sets_from_memory_allocates_nothing_but_the_saved_rotation_counters()
    {
        using var server = TestFeeds.EmptyServer();
        server.Publish(SampleCatalog.Resources(server.BaseAddress));
        using var rig = new PromoRig(server, configure: m => m.isAd1 = m.isAd2 = true).Start();
        var manager = rig.Manager;
        // Warm: every game's picture reaches the memory cache through the shuffles and rotations.
        rig.Until(() => manager.PictureCache.Count == SampleCatalog.Games.Count && manager.Main_IASReady && manager.Backscreen_IASReady, 30, "every picture in memory");
        manager.TraceListener = null;
        rig.Game.Frames(600);

        manager.isAd1 = manager.isAd2 = false;
        float mainBefore = manager.MainLastUpdated, backBefore = manager.BackscreenLastUpdated;
        Frame.WarmContent.Wait();
        var allocated = new List<string>();
        for (int i = 0; i < 600; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            rig.Game.Frames(1);
            long a = GC.GetAllocatedBytesForCurrentThread() - b;
            if (a != 0) allocated.Add($"frame {rig.Game.Runtime.Clock.FrameCount} at {rig.Game.Runtime.Clock.Time:0.00} s: {a} bytes");
        }
        Assert.True(allocated.Count == 0, string.Join("; ", allocated));
        Assert.True(manager.MainLastUpdated > mainBefore && manager.BackscreenLastUpdated > backBefore, "no rebuild in the window");
        Assert.True(rig.Visible("Main1") && rig.Visible("Main2") && rig.Visible("Back3"));

        // With the counters saved again, only the frames of a main rebuild allocate: the store writes its file.
        manager.isAd1 = manager.isAd2 = true;
        Frame.WarmContent.Wait();
        int allocating = 0;
        for (int i = 0; i < 600; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            float updated = manager.MainLastUpdated;
            rig.Game.Frames(1);
            if (GC.GetAllocatedBytesForCurrentThread() != b)
            {
                allocating++;
                Assert.True(manager.MainLastUpdated > updated, $"frame {rig.Game.Runtime.Clock.FrameCount} allocated outside a main rebuild");
            }
        }
        Assert.InRange(allocating, 1, 2);
    }
}
