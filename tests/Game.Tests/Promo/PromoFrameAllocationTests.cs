using Pemberwick.Game.Content;
using Pemberwick.Game.Level;
using Pemberwick.Game.Promo;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Promo;

/// <summary>The home screen with both banner sets ready and rotating: its frames, the 5-second rebuilds included, make no garbage.</summary>
public sealed class PromoFrameAllocationTests
{
    [Fact]
    public void Rotating_both_sets_from_memory_allocates_nothing_but_the_saved_rotation_counters()
    {
        PromoRig.WidenThreadPool();
        using var game = new TestGame(GameScenes.Register);
        game.Start(SceneNames.Home);
        game.Object("Canvas/ExitPanel").SetActive(true);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (IAS_Manager.Instance is not { Main_IASReady: true, Backscreen_IASReady: true })
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, "the sample network's sets did not get ready");
            game.Frames(1);
            Thread.Sleep(1);
        }
        var manager = IAS_Manager.Instance!;
        // Warm: every game's picture reaches the memory cache through the shuffles and rotations.
        while (manager.CachedURLs.Count < Pemberwick.Platform.PromoNetwork.SampleCatalog.Games.Count || !(manager.Main_IASReady && manager.Backscreen_IASReady))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 30, $"only {manager.CachedURLs.Count} pictures in memory");
            game.Frames(1);
            Thread.Sleep(1);
        }

        manager.isAd1 = manager.isAd2 = false;
        float mainBefore = manager.MainLastUpdated, backBefore = manager.BackscreenLastUpdated;
        var allocated = new List<string>();
        for (int i = 0; i < 600; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            long a = GC.GetAllocatedBytesForCurrentThread() - b;
            if (a != 0) allocated.Add($"frame {game.Runtime.Clock.FrameCount} at {game.Runtime.Clock.Time:0.00} s: {a} bytes (main {manager.Main_IASReady}, backscreen {manager.Backscreen_IASReady})");
        }
        Assert.True(allocated.Count == 0, string.Join("; ", allocated));
        Assert.True(manager.MainLastUpdated > mainBefore && manager.BackscreenLastUpdated > backBefore, "no rebuild in the window");

        // With the counters saved again, only the frames of a main rebuild allocate: the store writes its file.
        manager.isAd1 = manager.isAd2 = true;
        int allocating = 0;
        for (int i = 0; i < 600; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            float updated = manager.MainLastUpdated;
            game.Frames(1);
            if (GC.GetAllocatedBytesForCurrentThread() != b)
            {
                allocating++;
                Assert.True(manager.MainLastUpdated > updated || !manager.Main_IASReady, $"frame {game.Runtime.Clock.FrameCount} allocated outside a main rebuild");
            }
        }
        Assert.InRange(allocating, 1, 2);
    }
}
