/*
 * Builds the movement clips that PlayerAnimatorController blends and switches between. The
 * walking, running, sprinting and crouch-walking clips describe only half a stride and pass it to
 * Cycle, which mirrors it for the other half; the rest hand their keys straight to ClipBuilder. A
 * bone that one pose names and another omits returns to rest in the latter, so an omission is a
 * value, not a hold. Angles are the same for every body, while hip shifts are scaled by its size.
 */
using Pemberwick.Engine.Animation;
using static Pemberwick.Engine.Animation.HumanBone;

namespace Pemberwick.Game.Content.Characters;

/// <summary>Standing, walking, running, sprinting, crouching, jumping and falling.</summary>
public static class LocomotionClips
{
    /// <summary>
    /// The breathing pose sits at half the length and no key closes the clip, so the way back to
    /// Stand relies on looping.
    /// </summary>
    public static AnimationClip Idle(HumanoidProportions body) =>
        ClipBuilder.Build("Idle", 3f, loop: true, body, (0f, BodyPoses.Stand), (1.5f, BodyPoses.StandBreathing));

    /// <summary>A stride cycle: left heel down, passing, right heel down, passing.</summary>
    static AnimationClip Cycle(string name, float length, HumanoidProportions body, Pose contact, Pose passing) =>
        ClipBuilder.Build(name, length, loop: true, body,
            (0f, contact), (length * 0.25f, passing), (length * 0.5f, contact.Mirrored()), (length * 0.75f, passing.Mirrored()));

    /// <summary>
    /// Arms swing against the legs: with the left thigh forward at -28, the left arm is back at 18
    /// and the right forward at -22. The passing pose leaves out the hips and chest, so their
    /// opposed twists of 5 and -8 unwind there before mirroring.
    /// </summary>
    public static AnimationClip Walk(HumanoidProportions body) => Cycle("Walk", 1f, body,
        contact: new Pose().Shifted(0, -0.025f, 0)
            .With(Hips, 0, 5, 0).With(Spine, 4).With(Chest, 0, -8, 0).With(Head, 2, 3, 0)
            .With(LeftUpperLeg, -28).With(LeftLowerLeg, 6).With(LeftFoot, -12)
            .With(RightUpperLeg, 18).With(RightLowerLeg, 18).With(RightFoot, 15)
            .With(LeftUpperArm, 18, 0, -6).With(LeftLowerArm, -12)
            .With(RightUpperArm, -22, 0, 6).With(RightLowerArm, -25),
        passing: new Pose().Shifted(0, 0.01f, 0)
            .With(Spine, 4).With(Head, 2)
            .With(LeftUpperLeg, 2).With(LeftLowerLeg, 8)
            .With(RightUpperLeg, -12).With(RightLowerLeg, 50).With(RightFoot, 5)
            .With(LeftUpperArm, 3, 0, -6).With(LeftLowerArm, -15)
            .With(RightUpperArm, -3, 0, 6).With(RightLowerArm, -15));

    /// <summary>
    /// The head tilts back against the forward lean: at contact, spine 12, chest -2 and head -6
    /// leave a pitch of only 4.
    /// </summary>
    public static AnimationClip Run(HumanoidProportions body) => Cycle("Run", 0.68f, body,
        contact: new Pose().Shifted(0, -0.05f, 0)
            .With(Hips, 0, 7, 0).With(Spine, 12).With(Chest, -2, -10, 0).With(Head, -6)
            .With(LeftUpperLeg, -42).With(LeftLowerLeg, 20).With(LeftFoot, -8)
            .With(RightUpperLeg, 25).With(RightLowerLeg, 55).With(RightFoot, 25)
            .With(LeftUpperArm, 35, 0, -8).With(LeftLowerArm, -75)
            .With(RightUpperArm, -40, 0, 8).With(RightLowerArm, -85),
        passing: new Pose().Shifted(0, 0.02f, 0)
            .With(Spine, 12).With(Head, -6)
            .With(LeftUpperLeg, 5).With(LeftLowerLeg, 30).With(LeftFoot, 10)
            .With(RightUpperLeg, -45).With(RightLowerLeg, 100).With(RightFoot, 10)
            .With(LeftUpperArm, 5, 0, -8).With(LeftLowerArm, -80)
            .With(RightUpperArm, -8, 0, 8).With(RightLowerArm, -80));

    /// <summary>
    /// With a length of 0.54, Cycle puts the keys at 0, 0.135, 0.27 and 0.405 seconds.
    /// </summary>
    public static AnimationClip Sprint(HumanoidProportions body) => Cycle("Sprint", 0.54f, body,
        contact: new Pose().Shifted(0, -0.06f, 0)
            .With(Hips, 0, 8, 0).With(Spine, 20).With(Chest, -4, -12, 0).With(Head, -12)
            .With(LeftUpperLeg, -58).With(LeftLowerLeg, 25).With(LeftFoot, -5)
            .With(RightUpperLeg, 35).With(RightLowerLeg, 65).With(RightFoot, 30)
            .With(LeftUpperArm, 50, 0, -8).With(LeftLowerArm, -90)
            .With(RightUpperArm, -55, 0, 8).With(RightLowerArm, -95),
        passing: new Pose().Shifted(0, 0.03f, 0)
            .With(Spine, 20).With(Head, -12)
            .With(LeftUpperLeg, 10).With(LeftLowerLeg, 40).With(LeftFoot, 15)
            .With(RightUpperLeg, -65).With(RightLowerLeg, 120).With(RightFoot, 10)
            .With(LeftUpperArm, 8, 0, -8).With(LeftLowerArm, -90)
            .With(RightUpperArm, -10, 0, 8).With(RightLowerArm, -90));

    /// <summary>
    /// Ends on the pose CrouchIdle starts from, so the controller's move to Crouched at 95% of the
    /// clip, 0.38 seconds, has little left to blend.
    /// </summary>
    public static AnimationClip CrouchDown(HumanoidProportions body) =>
        ClipBuilder.Build("Crouch Down", 0.4f, loop: false, body, (0f, BodyPoses.Stand), (0.4f, BodyPoses.Crouch));

    /// <summary>
    /// The second key stays close to Crouch: hips at -0.4 against -0.41, chest 9 against 12, head
    /// -18 against -22.
    /// </summary>
    public static AnimationClip CrouchIdle(HumanoidProportions body) =>
        ClipBuilder.Build("Crouch Idle", 2f, loop: true, body,
            (0f, BodyPoses.Crouch),
            (1f, BodyPoses.Crouch.Shifted(0, -0.4f, -0.15f).With(Chest, 9).With(Head, -18)));

    /// <summary>
    /// In each leg the thigh, shin and foot pitches add up to zero, as in -95 + 115 - 20, which
    /// keeps the soles level; change one angle and another must make up for it. Spine and forearms
    /// come from Crouch.
    /// </summary>
    public static AnimationClip CrouchWalk(HumanoidProportions body) => Cycle("Crouch Walk", 1.2f, body,
        contact: BodyPoses.Crouch.Shifted(0, -0.42f, -0.15f)
            .With(LeftUpperLeg, -95, 0, -10).With(LeftLowerLeg, 115).With(LeftFoot, -20)
            .With(RightUpperLeg, -60, 0, 10).With(RightLowerLeg, 105).With(RightFoot, -45)
            .With(LeftUpperArm, -15, 0, -12).With(RightUpperArm, -40, 0, 12),
        passing: BodyPoses.Crouch.Shifted(0, -0.39f, -0.15f)
            .With(LeftUpperLeg, -75, 0, -10).With(LeftLowerLeg, 110).With(LeftFoot, -35)
            .With(RightUpperLeg, -85, 0, 10).With(RightLowerLeg, 130).With(RightFoot, -45));

    public static AnimationClip CrouchStandUp(HumanoidProportions body) =>
        ClipBuilder.Build("Crouch Stand Up", 0.4f, loop: false, body, (0f, BodyPoses.Crouch), (0.4f, BodyPoses.Stand));

    public static AnimationClip Jump(HumanoidProportions body)
    {
        // The feet stay flat here too: -35 + 60 - 25 is zero.
        var push = new Pose().Shifted(0, -0.12f, 0)
            .With(Spine, 20).WithBoth(LeftUpperLeg, -35).WithBoth(LeftLowerLeg, 60).WithBoth(LeftFoot, -25)
            .WithBoth(LeftUpperArm, 35, 0, -10).WithBoth(LeftLowerArm, -10);
        var stretch = new Pose()
            .WithBoth(LeftLowerLeg, 5).WithBoth(LeftFoot, 30)
            .WithBoth(LeftUpperArm, -140, 0, -15).WithBoth(LeftLowerArm, -10);
        var tuck = new Pose()
            .With(Spine, 10).WithBoth(LeftUpperLeg, -50).WithBoth(LeftLowerLeg, 80).WithBoth(LeftFoot, 10)
            .WithBoth(LeftUpperArm, -100, 0, -30).WithBoth(LeftLowerArm, -30);
        // The tuck is keyed twice to hold it from 0.35 to 0.6 seconds; the controller starts
        // towards Fall at 90%, 0.54 seconds, within that hold.
        return ClipBuilder.Build("Jump", 0.6f, loop: false, body, (0f, push), (0.15f, stretch), (0.35f, tuck), (0.6f, tuck));
    }

    public static AnimationClip Fall(HumanoidProportions body)
    {
        // The legs differ on purpose, since mirroring a symmetrical pose would give no kick.
        var flail = new Pose()
            .With(Spine, -5).With(Head, -10)
            .WithBoth(LeftUpperArm, -30, 0, -75).WithBoth(LeftLowerArm, -20)
            .With(LeftUpperLeg, -25, 0, -5).With(LeftLowerLeg, 40)
            .With(RightUpperLeg, -5, 0, 5).With(RightLowerLeg, 20);
        // The arms match left and right, so mirroring alone would leave them still; the new angles
        // make them wave.
        return ClipBuilder.Build("Fall", 0.8f, loop: true, body,
            (0f, flail), (0.4f, flail.Mirrored().WithBoth(LeftUpperArm, -40, 0, -85)));
    }
}
