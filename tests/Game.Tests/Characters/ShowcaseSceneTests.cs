/*
 * Runs the rig showcase scene in a headless game, one mode per test, and checks the teacher's
 * state, the prop in her hand and the log. Each test registers the scene with its mode while the
 * game is being set up, starts it, and lets enough time pass for the activity to be under way.
 * Objects are found by their path in the hierarchy, so finding a prop under RightHand also proves
 * where it is attached.
 */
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
        // There are two bags, and picking up swaps their active flags. Both are looked up once, so
        // the checks before and after concern the same objects.
        var bagInHand = game.Object("Teacher/Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand/Bag");
        var bagOnStool = game.Object("Bag on stool");

        game.Seconds(0.5);
        Assert.False(bagInHand.ActiveSelf);
        Assert.True(bagOnStool.ActiveSelf);

        // The swap and the closing log entry must both have happened by 3 s in all, while at 0.5 s
        // the bag is still on the stool.
        game.Seconds(2.5);
        Assert.True(bagInHand.ActiveSelf);
        Assert.False(bagOnStool.ActiveSelf);
        Assert.True(game.Log.Contains("animation closed"));
        Assert.Empty(game.Errors);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Engine.Core.LogLevel.Warning);
    }

    /// <summary>
    /// The talk mode expects the state Talk Holding with a bag, not the plain Talk state that the
    /// Talk boolean plays.
    /// </summary>
    [Theory]
    [InlineData("brush", "Brush Teeth", "Toothbrush")]
    [InlineData("talk", "Talk Holding", "Bag")]
    [InlineData("phone", "On the Phone", "Telephone Receiver")]
    public void A_mode_puts_her_in_its_activity_with_its_prop_in_her_hand(string mode, string state, string prop)
    {
        using var game = new TestGame(runtime => runtime.Scenes.Register(RigShowcaseScene.Name, r => RigShowcaseScene.Build(r, mode)));
        game.Start();
        game.Seconds(0.6);
        Assert.Equal(state, game.Object("Teacher").GetComponent<Animator>()!.GetCurrentStateInfo().Name);
        Assert.True(game.Object("Teacher/Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand/" + prop).ActiveSelf);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Brushing_she_holds_the_brush_head_at_her_mouth()
    {
        using var game = new TestGame(runtime => runtime.Scenes.Register(RigShowcaseScene.Name, r => RigShowcaseScene.Build(r, RigShowcaseScene.Brush, still: true)));
        game.Start();
        game.Seconds(1.6); // still from 1.2 s: the hand raised, between strokes
        const string hand = "Teacher/Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand";
        var brush = game.Object(hand + "/Toothbrush").Transform;
        // The bristles sit 12.5 cm down the brush from the grip.
        var bristles = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0f, -0.125f, 0.018f), brush.LocalToWorld);
        var mouth = game.Object("Teacher/Hips/Spine/Chest/Neck/Head/Mouth").Transform.Position;
        var face = game.Object("Teacher/Hips/Spine/Chest/Neck/Head").Transform.Forward;
        // Distance alone cannot tell front from back: bristles 3 cm behind the lips would pass
        // this limit, and only the signed check below rejects them.
        float off = System.Numerics.Vector3.Distance(bristles, mouth);
        Assert.True(off < 0.045f, $"the bristles are {off * 100f:0} cm from her mouth (at {bristles}, the mouth at {mouth})");
        // At the lips, not inside the cheek behind them.
        float before = System.Numerics.Vector3.Dot(bristles - mouth, face);
        // The offset is measured along the direction the head faces, so it is positive in front of
        // the mouth; up to 1 cm behind is allowed.
        Assert.True(before > -0.01f, $"the bristles are {-before * 100f:0} cm behind her lips");
    }

    [Fact]
    public void An_unknown_mode_falls_back_to_idle_with_a_warning()
    {
        using var game = new TestGame(runtime => runtime.Scenes.Register(RigShowcaseScene.Name, r => RigShowcaseScene.Build(r, "dance")));
        game.Start();
        game.Frames(3);

        // The full message is matched, list of modes included, so adding, removing or reordering a
        // mode in that list means changing this text too.
        Assert.True(game.Log.Contains("PEMBERWICK_SHOWCASE=\"dance\" is not one of idle, walk, run, crouch, pickup, sit, pupil, face, phone, hand, brush, talk; showing idle", Engine.Core.LogLevel.Warning));
        Assert.Equal(PlayerAnimatorController.Locomotion, game.Object("Teacher").GetComponent<Animator>()!.GetCurrentStateInfo().Name);
    }
}
