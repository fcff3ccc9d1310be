namespace Pemberwick.Engine.Animation;

/// <summary>
/// The humanoid bones an animator answers for. The first fifteen are in the order of the
/// character system's bones table; spine and neck follow. A rig names each bone's scene
/// object exactly as the member is named ("LeftUpperLeg").
/// </summary>
public enum HumanBone
{
    Hips,
    LeftUpperLeg,
    LeftLowerLeg,
    RightUpperLeg,
    RightLowerLeg,
    LeftUpperArm,
    LeftLowerArm,
    RightUpperArm,
    RightLowerArm,
    Chest,
    Head,
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
    Spine,
    Neck,
}
