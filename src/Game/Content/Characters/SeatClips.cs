using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>Sitting down on a seat behind the feet and standing up from it; the last pose holds.</summary>
public static class SeatClips
{
    public static AnimationClip SitDown(HumanoidProportions body) =>
        ClipBuilder.Build("Sit", 1.2f, loop: false, body, (0f, BodyPoses.Stand), (0.5f, BodyPoses.Lowering), (1.2f, BodyPoses.Seated));

    public static AnimationClip StandUp(HumanoidProportions body) =>
        ClipBuilder.Build("Stand", 1.2f, loop: false, body, (0f, BodyPoses.Seated), (0.6f, BodyPoses.Lowering), (1.2f, BodyPoses.Stand));
}
