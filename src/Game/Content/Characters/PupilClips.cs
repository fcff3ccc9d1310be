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
}
