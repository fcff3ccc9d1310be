using Pemberwick.Game.Content;

namespace Pemberwick.Game.Tests.Frame;

/// <summary>
/// Counting what frames allocate. The shared pictures and sounds are made on a worker, and one
/// first made by the test's own thread would be counted, so every count waits for them first.
/// </summary>
static class WarmContent
{
    public static void Wait()
    {
        // A test that builds no game scene has started nothing to wait for; starting twice is a no-op.
        ContentWarmup.Start();
        Assert.True(ContentWarmup.Done.Wait(TimeSpan.FromSeconds(60)), "the content warm-up did not finish");
    }

    /// <summary>
    /// The least that up to three runs of <paramref name="frames"/> allocated on this thread, stopping
    /// at the first that allocated nothing: garbage made every frame shows in all three, while a
    /// one-off (a pool grown once, the runtime's own work while it recompiles hot code) shows in one at most.
    /// </summary>
    public static long LeastAllocatedOver(Action frames)
    {
        Wait();
        long least = long.MaxValue;
        for (int run = 0; run < 3 && least != 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
