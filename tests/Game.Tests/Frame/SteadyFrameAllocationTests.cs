using Pemberwick.Game.Content;
using Pemberwick.Game.Level;
using Pemberwick.TestKit;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Frame;

/// <summary>
/// A warm frame allocates nothing: garbage made every frame becomes collections, and collections
/// become hitches. Counted on this thread, so the figure is exact and not a timing.
/// </summary>
public class SteadyFrameAllocationTests
{
    static long AllocatedOver(TestGame game, int frames) => WarmContent.LeastAllocatedOver(() => game.Frames(frames));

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
    public void A_quiz_question_with_hands_up_and_traffic_passing_allocates_nothing()
    {
        // Level 10: a quiz in classroom 1, her car parked, so cars pass on the road and people walk.
        using var game = new TestGame(GameScenes.Register);
        game.Store.SetInt(SavedKeys.Unlocked, 10);
        game.Start(SceneNames.Play);
        game.Frames(10);
        Assert.True(UIManager.Instance!._gamePlayUI.OkObjectiveButton.Press());
        game.Frames(30);
        var quiz = LevelManager.instance!._levelData.Tasks[0];
        GameManager.Instance!.Player.Transform.Position = quiz.Transform.Position;
        game.Frames(120);
        Assert.True(UIManager.Instance._ChatUI.ChatPNL.ActiveInHierarchy, "the question is not showing");
        // The class has its hands up to the question (Ben, asked, stands).
        var classmate = game.Object(Pemberwick.Game.Content.World.WorldBuilder.PupilPath(1, 1)).GetComponent<Pemberwick.Engine.Animation.Animator>()!;
        Assert.True(classmate.GetBool("Hand"));
        Assert.Equal(0, AllocatedOver(game, 300));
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
