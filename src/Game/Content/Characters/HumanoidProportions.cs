using System.Numerics;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// Where each bone sits relative to its parent, for a body of a given size. Lengths are
/// an adult's (1.76 m tall) times <see cref="Scale"/>; a child's head is relatively larger.
/// </summary>
public sealed record HumanoidProportions(float Scale, float HeadScale)
{
    /// <summary>The teacher.</summary>
    public static readonly HumanoidProportions Adult = new(1f, 1f);
    /// <summary>The pupils: about 1.35 m, with a bigger head for their size.</summary>
    public static readonly HumanoidProportions Child = new(0.75f, 1.22f);

    /// <summary>The bone's local position under its parent at rest.</summary>
    public Vector3 Offset(HumanBone bone) => Scale * bone switch
    {
        HumanBone.Hips => new Vector3(0f, 0.95f, 0f),
        HumanBone.Spine => new Vector3(0f, 0.08f, 0f),
        HumanBone.Chest => new Vector3(0f, 0.17f, 0f),
        HumanBone.Neck => new Vector3(0f, 0.25f, 0f),
        HumanBone.Head => new Vector3(0f, 0.08f, 0f),
        HumanBone.LeftUpperArm => new Vector3(-0.2f, 0.22f, 0f),
        HumanBone.RightUpperArm => new Vector3(0.2f, 0.22f, 0f),
        HumanBone.LeftLowerArm or HumanBone.RightLowerArm => new Vector3(0f, -0.28f, 0f),
        HumanBone.LeftHand or HumanBone.RightHand => new Vector3(0f, -0.26f, 0f),
        HumanBone.LeftUpperLeg => new Vector3(-0.095f, -0.06f, 0f),
        HumanBone.RightUpperLeg => new Vector3(0.095f, -0.06f, 0f),
        HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => new Vector3(0f, -0.42f, 0f),
        HumanBone.LeftFoot or HumanBone.RightFoot => new Vector3(0f, -0.41f, 0f),
        _ => Vector3.Zero,
    };

    public static HumanBone? Parent(HumanBone bone) => bone switch
    {
        HumanBone.Hips => null,
        HumanBone.Spine => HumanBone.Hips,
        HumanBone.Chest => HumanBone.Spine,
        HumanBone.Neck => HumanBone.Chest,
        HumanBone.Head => HumanBone.Neck,
        HumanBone.LeftUpperArm or HumanBone.RightUpperArm => HumanBone.Chest,
        HumanBone.LeftLowerArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.RightUpperArm,
        HumanBone.LeftHand => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => HumanBone.Hips,
        HumanBone.LeftLowerLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftFoot => HumanBone.LeftLowerLeg,
        HumanBone.RightFoot => HumanBone.RightLowerLeg,
        _ => null,
    };
}
