using Pemberwick.Engine.Animation;
using static Pemberwick.Engine.Animation.HumanBone;

namespace Pemberwick.Game.Content.Characters;

/// <summary>The stills most clips start from, end on or pass through.</summary>
public static class BodyPoses
{
    /// <summary>Standing at ease, arms hanging a little out and bent.</summary>
    public static readonly Pose Stand = new Pose()
        .With(Spine, 2).With(Head, 2)
        .WithBoth(LeftUpperArm, 3, 0, -6).WithBoth(LeftLowerArm, -10)
        .WithBoth(LeftUpperLeg, -2, 0, -2).WithBoth(LeftLowerLeg, 4).WithBoth(LeftFoot, -2);

    /// <summary>The standing pose breathing in: chest up, arms a touch wider.</summary>
    public static readonly Pose StandBreathing = Stand.Shifted(0, 0.005f, 0)
        .With(Spine, 1).With(Chest, -2).With(Head, 0)
        .WithBoth(LeftUpperArm, 2, 0, -8).WithBoth(LeftLowerArm, -13);

    /// <summary>Squatting on both heels, feet flat where the standing feet were, back bent forward.</summary>
    public static readonly Pose Crouch = new Pose().Shifted(0, -0.41f, -0.15f)
        .With(Spine, 28).With(Chest, 12).With(Neck, -10).With(Head, -22)
        .WithBoth(LeftUpperLeg, -80, 0, -10).WithBoth(LeftLowerLeg, 115).WithBoth(LeftFoot, -35)
        .WithBoth(LeftUpperArm, -30, 0, -12).WithBoth(LeftLowerArm, -45);

    /// <summary>Sitting upright on a seat behind the feet, hands on the thighs.</summary>
    public static readonly Pose Seated = new Pose().Shifted(0, -0.41f, -0.42f)
        .With(Spine, -2).With(Head, 4)
        .WithBoth(LeftUpperLeg, -90, 0, -4).WithBoth(LeftLowerLeg, 90)
        .WithBoth(LeftUpperArm, 5, 0, -8).WithBoth(LeftLowerArm, -75).WithBoth(LeftHand, 20);

    /// <summary>Half way between standing and sitting, leaning forward over the knees.</summary>
    public static readonly Pose Lowering = new Pose().Shifted(0, -0.24f, -0.2f)
        .With(Spine, 28).With(Chest, 6).With(Head, -12)
        .WithBoth(LeftUpperLeg, -60, 0, -4).WithBoth(LeftLowerLeg, 75).WithBoth(LeftFoot, -15)
        .WithBoth(LeftUpperArm, -30, 0, -8).WithBoth(LeftLowerArm, -35);

    /// <summary>Bent down with the right hand reaching forward to knee height, half a metre in front.</summary>
    public static readonly Pose Reach = new Pose().Shifted(0, -0.32f, -0.12f)
        .With(Spine, 40).With(Chest, 20).With(Head, -10)
        .WithBoth(LeftUpperLeg, -70, 0, -8).WithBoth(LeftLowerLeg, 100).WithBoth(LeftFoot, -30)
        .With(RightUpperArm, -85, 0, 5).With(RightLowerArm, -10)
        .With(LeftUpperArm, -40, 0, -10).With(LeftLowerArm, -40);

    /// <summary>Standing with something held in the right hand, hanging just in front of the hip.</summary>
    public static readonly Pose Carry = Stand
        .With(RightUpperArm, -10, 0, 8).With(RightLowerArm, -25);

    /// <summary>Half risen from a bend with the right hand held in front.</summary>
    public static readonly Pose Rising = new Pose().Shifted(0, -0.15f, -0.05f)
        .With(Spine, 20).With(Head, -5)
        .WithBoth(LeftUpperLeg, -35, 0, -4).WithBoth(LeftLowerLeg, 50).WithBoth(LeftFoot, -15)
        .With(RightUpperArm, -25, 0, 8).With(RightLowerArm, -30)
        .With(LeftUpperArm, -5, 0, -8).With(LeftLowerArm, -20);
}
