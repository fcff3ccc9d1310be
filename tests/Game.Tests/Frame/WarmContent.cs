using Pemberwick.Game.Content;

namespace Pemberwick.Game.Tests.Frame;

/// <summary>
/// Waits for the content warm-up: the shared pictures and sounds are made on a worker, and one
/// first made by the test's own thread would be counted as a frame's allocation.
/// </summary>
static class WarmContent
{
    public static void Wait() =>
        Assert.True(ContentWarmup.Done.Wait(TimeSpan.FromSeconds(60)), "the content warm-up did not finish");
}
