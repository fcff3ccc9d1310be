using Pemberwick.Engine.Animation;
using Pemberwick.Game.Content.Characters;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Characters;

public class ShowcaseSceneTests
{
    [Fact]
    public void Picking_up_in_the_showcase_moves_the_bag_from_the_stool_to_the_hand_without_errors()
    {
        using var game = new TestGame(runtime => runtime.Scenes.Register(RigShowcaseScene.Name, r => RigShowcaseScene.Build(r, RigShowcaseScene.PickUp)));
        game.Start();
        var bagInHand = game.Object("Teacher/Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand/Bag");
        var bagOnStool = game.Object("Bag on stool");

        game.Seconds(0.5);
        Assert.False(bagInHand.ActiveSelf);
        Assert.True(bagOnStool.ActiveSelf);

        game.Seconds(2.5);
        Assert.True(bagInHand.ActiveSelf);
        Assert.False(bagOnStool.ActiveSelf);
        Assert.True(game.Log.Contains("animation closed"));
        Assert.Empty(game.Errors);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Engine.Core.LogLevel.Warning);
    }

    [Fact]
    public void An_unknown_mode_falls_back_to_idle_with_a_warning()
    {
        using var game = new TestGame(runtime => runtime.Scenes.Register(RigShowcaseScene.Name, r => RigShowcaseScene.Build(r, "dance")));
        game.Start();
        game.Frames(3);

        Assert.True(game.Log.Contains("PEMBERWICK_SHOWCASE=\"dance\" is not one of idle, walk, run, crouch, pickup, sit, pupil, face, phone, hand; showing idle", Engine.Core.LogLevel.Warning));
        Assert.Equal(PlayerAnimatorController.Locomotion, game.Object("Teacher").GetComponent<Animator>()!.GetCurrentStateInfo().Name);
    }
}
