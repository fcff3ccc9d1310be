using Pemberwick.Engine.Animation;
using static Pemberwick.Engine.Animation.HumanBone;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// The teacher's task animations. Each plays once and holds its last pose until its
/// parameter is cleared; <c>ActiveObject</c> and <c>DropObject</c> fire where the hand
/// reaches the object, <c>closeANM</c> once the action is done.
/// </summary>
public static class TaskClips
{
    public const string ActiveObject = "ActiveObject";
    public const string DropObject = "DropObject";
    public const string CloseAnimation = "closeANM";

    public static AnimationClip PickUp(HumanoidProportions body) =>
        ClipBuilder.Build("Pick Up", 2f, loop: false, body,
            (0f, BodyPoses.Stand),
            (0.55f, BodyPoses.Reach),
            (0.9f, BodyPoses.Reach.Shifted(0, -0.35f, -0.12f).With(RightUpperArm, -92, 0, 5)),
            (1.4f, BodyPoses.Rising),
            (2f, BodyPoses.Carry))
        .AddEvent(0.9f, ActiveObject)
        .AddEvent(1.9f, CloseAnimation);

    public static AnimationClip PutDown(HumanoidProportions body) =>
        ClipBuilder.Build("Put Down", 2f, loop: false, body,
            (0f, BodyPoses.Carry),
            (0.55f, BodyPoses.Reach.With(RightUpperArm, -75, 0, 5).With(RightLowerArm, -30)),
            (0.9f, BodyPoses.Reach.Shifted(0, -0.35f, -0.12f).With(RightUpperArm, -92, 0, 5)),
            (1.4f, BodyPoses.Rising.With(RightUpperArm, -10, 0, 6).With(RightLowerArm, -25)),
            (2f, BodyPoses.Stand))
        .AddEvent(0.9f, DropObject)
        .AddEvent(1.9f, CloseAnimation);

    public static AnimationClip BrushTeeth(HumanoidProportions body)
    {
        var atMouth = BodyPoses.Stand.With(Head, 6)
            .With(RightUpperArm, -46, 0, -32).With(RightLowerArm, -118).With(RightHand, 0, 0, -10);
        var keys = new List<(float, Pose)> { (0f, BodyPoses.Stand), (0.4f, atMouth) };
        // Short strokes, twisting the forearm one way and the other.
        for (int i = 0; i < 11; i++)
            keys.Add((0.6f + i * 0.2f, atMouth.With(RightLowerArm, -118, i % 2 == 0 ? 25 : -25, 0)));
        keys.Add((3f, atMouth));
        return ClipBuilder.Build("Brush Teeth", 3f, loop: false, body, keys.ToArray())
            .AddEvent(2.9f, CloseAnimation);
    }

    public static AnimationClip Eat(HumanoidProportions body)
    {
        var bite = BodyPoses.Stand.With(Head, 8)
            .With(RightUpperArm, -30, 0, -20).With(RightLowerArm, -135).With(RightHand, 0, -20, 0);
        var chew = BodyPoses.Stand.With(Head, 0)
            .With(RightUpperArm, -20, 0, 0).With(RightLowerArm, -100).With(RightHand, 0, -20, 0);
        return ClipBuilder.Build("Eat", 3f, loop: false, body,
                (0f, BodyPoses.Carry), (0.6f, bite), (1f, chew), (1.6f, bite), (2f, chew), (2.6f, bite), (3f, chew))
            .AddEvent(2.95f, CloseAnimation);
    }

    /// <summary>Talking with the hands, as long as the talk parameter stays on; it ends no task.</summary>
    public static AnimationClip Talk(HumanoidProportions body)
    {
        var open = BodyPoses.Stand.With(Spine, 2, 4, 0).With(Head, 3, 8, 0)
            .With(LeftUpperArm, -25, 0, -15).With(LeftLowerArm, -70, 20, 0)
            .With(RightUpperArm, -15, 0, 10).With(RightLowerArm, -55, -10, 0);
        var point = BodyPoses.Stand.With(Head, 0, -6, 3)
            .With(LeftUpperArm, -15, 0, -10).With(LeftLowerArm, -55)
            .With(RightUpperArm, -30, 0, 20).With(RightLowerArm, -80, -25, 0);
        return ClipBuilder.Build("Talk", 2.4f, loop: true, body, (0f, open), (0.8f, point), (1.6f, open.Mirrored()));
    }

    /// <summary>
    /// Talking with the left hand while the right one holds something (a bag, a book): it hangs
    /// at her hip as she carries it, instead of waving about with the gestures.
    /// </summary>
    public static AnimationClip TalkHolding(HumanoidProportions body)
    {
        var open = BodyPoses.Carry.With(Spine, 2, -4, 0).With(Head, 3, -8, 0)
            .With(LeftUpperArm, -25, 0, -15).With(LeftLowerArm, -70, 20, 0);
        var point = BodyPoses.Carry.With(Head, 0, 6, -3)
            .With(LeftUpperArm, -30, 0, -20).With(LeftLowerArm, -80, 25, 0);
        var low = BodyPoses.Carry.With(Head, 2, -3, 0)
            .With(LeftUpperArm, -15, 0, -10).With(LeftLowerArm, -55);
        return ClipBuilder.Build("Talk Holding", 2.4f, loop: true, body, (0f, open), (0.8f, point), (1.6f, low));
    }

    /// <summary>Holding the receiver at her right ear through a call, the head leaning to it and a nod now and then.</summary>
    public static AnimationClip OnThePhone(HumanoidProportions body)
    {
        var atEar = BodyPoses.Stand.With(Head, 2, 0, 8)
            .With(RightUpperArm, -50, 0, 30).With(RightLowerArm, -140).With(RightHand, 0, 0, -10)
            .With(LeftUpperArm, -10, 0, -6).With(LeftLowerArm, -20);
        return ClipBuilder.Build("On the Phone", 3f, loop: true, body,
            (0f, atEar), (1.2f, atEar.With(Head, 10, 0, 8)), (1.6f, atEar.With(Head, -2, 0, 8)), (3f, atEar));
    }

    /// <summary>Sitting down on a seat behind the feet; done once seated.</summary>
    public static AnimationClip Sit(HumanoidProportions body) => SeatClips.SitDown(body).AddEvent(1.15f, CloseAnimation);
}
