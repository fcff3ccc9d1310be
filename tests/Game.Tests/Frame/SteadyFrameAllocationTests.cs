using Pemberwick.Game.Content;
using Pemberwick.Game.Level;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Frame;

/// <summary>
/// A warm frame allocates nothing: garbage made every frame becomes collections, and collections
/// become hitches. Counted on this thread, so the figure is exact and not a timing.
/// </summary>
public class SteadyFrameAllocationTests
{
    /// <summary>
    /// The least any of three windows of <paramref name="frames"/> allocated: garbage made every
    /// frame shows in all three, while a one-off early in the process's life (the runtime's own
    /// work as it recompiles hot code, seen in parallel runs) shows in one at most.
    /// </summary>
    static long AllocatedOver(TestGame game, int frames)
    {
        WarmContent.Wait();
        long least = long.MaxValue;
        for (int window = 0; window < 3 && least != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Fact]
    public void Play_standing_walking_and_turning_allocates_nothing()
    {
        using var game = new TestGame(GameScenes.Register);
        game.Store.SetInt(SavedKeys.Unlocked, 7);
        game.Start(SceneNames.Play);
        game.Frames(10);
        Assert.True(UIManager.Instance!._gamePlayUI.OkObjectiveButton.Press());
        game.Frames(200);
        Assert.Equal(0, AllocatedOver(game, 300));

        // Walking a circle while looking around goes through the controller, the camera's wall casts
        // and the ground checks. The first lap may grow the solver's contact pools once; that is warm-up.
        game.SetAxis("Vertical", 1f);
        game.SetAxis("Mouse X", 0.5f);
        game.Frames(900);
        Assert.Equal(0, AllocatedOver(game, 300));
        game.SetAxis("Vertical", 0f);
        game.SetAxis("Mouse X", 0f);
    }

    [Fact]
    public void Home_screen_at_rest_allocates_nothing()
    {
        // Without cross-promotion: its feed arrives over the loopback at no fixed frame, and its
        // rotation saves counters. PromoFrameAllocationTests holds its own frames to 0 bytes.
        using var game = new TestGame(r =>
        {
            GameScenes.Register(r);
            r.SetService(new Pemberwick.Game.Promo.PromoSettings { Enabled = false });
        });
        game.Start(SceneNames.Home);
        game.Frames(300);
        Assert.Equal(0, AllocatedOver(game, 300));
    }
}
