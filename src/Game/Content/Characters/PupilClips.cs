using Pemberwick.Engine.Animation;
using static Pemberwick.Engine.Animation.HumanBone;

namespace Pemberwick.Game.Content.Characters;

/// <summary>A pupil sitting at a desk; standing is the idle clip, getting up and down are <see cref="SeatClips"/>.</summary>
public static class PupilClips
{
    public static AnimationClip SeatedIdle(HumanoidProportions body) =>
        ClipBuilder.Build("Seated Idle", 4f, loop: true, body,
            (0f, BodyPoses.Seated),
            (1.3f, BodyPoses.Seated.With(Head, 6, 12, 0)),
            (2.6f, BodyPoses.Seated.With(Head, 2, -10, 3)));

    /// <summary>A shot at goal: the right leg drawn back, swung through the ball at <see cref="KickStrikes"/> s, and followed through.</summary>
    public static AnimationClip Kick(HumanoidProportions body)
    {
        var windUp = BodyPoses.Stand.With(Spine, -6).With(Head, 8)
            .With(RightUpperLeg, 38).With(RightLowerLeg, 75).With(RightFoot, 20).With(LeftLowerLeg, 12)
            .With(LeftUpperArm, -35, 0, -20).With(RightUpperArm, 25, 0, 15);
        var strike = BodyPoses.Stand.With(Spine, 8).With(Head, 10)
            .With(RightUpperLeg, -55).With(RightLowerLeg, 8).With(RightFoot, -15).With(LeftLowerLeg, 10)
            .With(LeftUpperArm, 20, 0, -25).With(RightUpperArm, -40, 0, 20);
        var follow = strike.With(RightUpperLeg, -70).With(RightLowerLeg, 20).With(Head, 0);
        return ClipBuilder.Build("Kick", 1.6f, loop: false, body,
            (0f, BodyPoses.Stand), (0.5f, windUp), (KickStrikes, strike), (1f, follow), (1.6f, BodyPoses.Stand.With(LeftUpperArm, -150, 0, -10).With(RightUpperArm, -150, 0, 10)));
    }

    /// <summary>When the kicking foot meets the ball.</summary>
    public const float KickStrikes = 0.7f;

    /// <summary>A hand up, seated, waiting to be asked: the arm straight up and waving a little.</summary>
    public static AnimationClip HandUp(HumanoidProportions body)
    {
        var up = BodyPoses.Seated.With(Head, -6, 0, 0).With(RightUpperArm, -165, 0, 8).With(RightLowerArm, -12);
        return ClipBuilder.Build("Hand Up", 1.2f, loop: true, body,
            (0f, up), (0.6f, up.With(RightUpperArm, -160, 0, 14).With(RightLowerArm, -22)), (1.2f, up));
    }
}
