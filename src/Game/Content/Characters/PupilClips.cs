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

    /// <summary>A hand up, seated, waiting to be asked: the arm straight up and waving a little.</summary>
    public static AnimationClip HandUp(HumanoidProportions body)
    {
        var up = BodyPoses.Seated.With(Head, -6, 0, 0).With(RightUpperArm, -165, 0, 8).With(RightLowerArm, -12);
        return ClipBuilder.Build("Hand Up", 1.2f, loop: true, body,
            (0f, up), (0.6f, up.With(RightUpperArm, -160, 0, 14).With(RightLowerArm, -22)), (1.2f, up));
    }
}
