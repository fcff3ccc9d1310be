/*
 * Builds two one-shot rises ending in BodyPoses.Stand and two loops, for hanging and leaning. A
 * pose begun with new Pose() is blank, so a bone it leaves out returns to rest instead of keeping
 * the previous key's angle. X angles add up from hips to foot, so changing one means rebalancing
 * those below it.
 */
using Pemberwick.Engine.Animation;
using static Pemberwick.Engine.Animation.HumanBone;

namespace Pemberwick.Game.Content.Characters;

/// <summary>Getting up after a knock-down, hanging from a zip line, leaning on a wall.</summary>
public static class RecoveryClips
{
    public const string StandUpBack = "StandUp Back";
    public const string StandUpForward = "Stand Up Forworld";

    /// <summary>From lying on the back (head towards -Z) to standing, feet ending under the origin.</summary>
    public static AnimationClip FaceUp(HumanoidProportions body)
    {
        var lying = new Pose().Shifted(0, -0.83f, -0.6f)
            .With(Hips, -90).WithBoth(LeftUpperArm, 0, 0, -15);
        // The hips' -40 and the thighs' -50 still make -90, so the legs stay flat while the trunk
        // rises to -10 (-40 + 20 + 10).
        var sitUp = new Pose().Shifted(0, -0.82f, -0.55f)
            .With(Hips, -40).With(Spine, 20).With(Chest, 10)
            .WithBoth(LeftUpperLeg, -50).WithBoth(LeftUpperArm, 50, 0, -15);
        // Soles end level: -20 - 120 + 105 + 35 = 0.
        var kneesUp = new Pose().Shifted(0, -0.78f, -0.4f)
            .With(Hips, -20).With(Spine, 35).With(Chest, 15).With(Head, -10)
            .WithBoth(LeftUpperLeg, -120, 0, -6).WithBoth(LeftLowerLeg, 105).WithBoth(LeftFoot, 35)
            .WithBoth(LeftUpperArm, -60, 0, -10).WithBoth(LeftLowerArm, -20);
        return ClipBuilder.Build(StandUpBack, 2.4f, loop: false, body,
            (0f, lying), (0.5f, sitUp), (1.1f, kneesUp), (1.7f, BodyPoses.Crouch.With(Spine, 40)), (2.4f, BodyPoses.Stand));
    }

    /// <summary>From lying face down (head towards +Z): push up, all fours, one knee, standing.</summary>
    public static AnimationClip FaceDown(HumanoidProportions body)
    {
        var prone = new Pose().Shifted(0, -0.83f, -0.3f)
            .With(Hips, 90).With(Head, -10)
            .WithBoth(LeftUpperArm, -60, 0, -30).WithBoth(LeftLowerArm, -90).WithBoth(LeftFoot, 60);
        // The forearms are left out, which straightens the elbows from the prone -90 and makes the
        // push.
        var pushUp = new Pose().Shifted(0, -0.7f, -0.35f)
            .With(Hips, 75).With(Head, -20)
            .WithBoth(LeftUpperArm, -90).WithBoth(LeftFoot, 20);
        // Thighs come upright (90 - 90 = 0) and shins lie back along the floor (0 + 90).
        var allFours = new Pose().Shifted(0, -0.45f, -0.4f)
            .With(Hips, 90).With(Head, -30)
            .WithBoth(LeftUpperLeg, -90).WithBoth(LeftLowerLeg, 90)
            .WithBoth(LeftUpperArm, -90).WithBoth(LeftLowerArm, -30);
        // The sides differ, hence With: the left thigh is level (5 - 95) over an upright shin, the
        // right thigh upright with its shin on the floor.
        var kneeling = new Pose().Shifted(0, -0.42f, -0.2f)
            .With(Hips, 5).With(Spine, 15).With(Chest, 5)
            .With(LeftUpperLeg, -95).With(LeftLowerLeg, 90)
            .With(RightUpperLeg, -5).With(RightLowerLeg, 90)
            .With(LeftUpperArm, -40, 0, -10).With(LeftLowerArm, -40)
            .With(RightUpperArm, -10, 0, 10);
        return ClipBuilder.Build(StandUpForward, 2.4f, loop: false, body,
            (0f, prone), (0.6f, pushUp), (1.2f, allFours), (1.7f, kneeling), (2.4f, BodyPoses.Stand));
    }

    /// <summary>Hanging by both hands from a trolley overhead, legs swinging a little.</summary>
    public static AnimationClip ZiplineHang(HumanoidProportions body)
    {
        var hang = new Pose()
            .With(Spine, -3).With(Head, -10)
            .WithBoth(LeftUpperArm, -170, 0, -8).WithBoth(LeftLowerArm, -15)
            .WithBoth(LeftUpperLeg, -25, 0, -3).WithBoth(LeftLowerLeg, 35).WithBoth(LeftFoot, 15);
        // Thigh and knee change by 10 in opposite senses, so the shins keep their slant (-25 + 35
        // = -15 + 25 = 10) while the thighs swing.
        return ClipBuilder.Build("Zipline Hang", 1.6f, loop: true, body,
            (0f, hang), (0.8f, hang.WithBoth(LeftUpperLeg, -15, 0, -3).WithBoth(LeftLowerLeg, 25)));
    }

    /// <summary>Both hands flat on a wall in front.</summary>
    public static AnimationClip StopWall(HumanoidProportions body)
    {
        // Spine to hand sums to -172 (8 - 85 - 25 - 70), turning the fingers up.
        var lean = new Pose().Shifted(0, -0.02f, -0.05f)
            .With(Spine, 8).With(Head, -5)
            .WithBoth(LeftUpperArm, -85, 0, -5).WithBoth(LeftLowerArm, -25).WithBoth(LeftHand, -70)
            .With(LeftUpperLeg, -10).With(RightUpperLeg, 15).WithBoth(LeftLowerLeg, 10);
        // Shifted replaces the offset, so -0.05 is repeated and the hips sink only 0.01.
        return ClipBuilder.Build("Stop Wall", 2f, loop: true, body,
            (0f, lean), (1f, lean.Shifted(0, -0.03f, -0.05f).With(Spine, 10)));
    }
}
