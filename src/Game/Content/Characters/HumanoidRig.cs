using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Characters;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// A humanoid skeleton under a character object: the hips, the spine up to the head, two
/// arms and two legs, each bone a scene object named after its <see cref="HumanBone"/>; one
/// smooth body skinned to them (see <see cref="BodyMeshBuilder"/>) and a face on the head
/// that blinks and talks (face towards +Z).
/// </summary>
public sealed class HumanoidRig
{
    /// <summary>The bones in tree order (parents first): the order of a body mesh's bones.</summary>
    public static readonly HumanBone[] BoneOrder =
    [
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
    ];

    readonly Dictionary<HumanBone, SceneObject> _bones;

    readonly BodyPalette _palette;
    Transform[] _skinBones = [];

    HumanoidRig(HumanoidProportions body, Dictionary<HumanBone, SceneObject> bones, SceneObject root, BodyPalette palette)
    {
        Body = body;
        _bones = bones;
        Root = root;
        _palette = palette;
    }

    public HumanoidProportions Body { get; }
    public SceneObject Root { get; }
    public SceneObject this[HumanBone bone] => _bones[bone];
    /// <summary>The face's animator: blinks by itself; set its <see cref="FaceAnimator.IsTalking"/> to move the mouth.</summary>
    public FaceAnimator Face { get; private set; } = null!;

    /// <summary>
    /// Builds the skeleton under <paramref name="root"/> with a face, and a body in the palette's
    /// colours unless <paramref name="bareBody"/> is false (the teacher's outfits bring their own).
    /// </summary>
    public static HumanoidRig Build(SceneObject root, HumanoidProportions body, BodyPalette palette, bool bareBody = true, int seed = 0)
    {
        var bones = new Dictionary<HumanBone, SceneObject>();
        foreach (var bone in BoneOrder)
        {
            var parent = HumanoidProportions.Parent(bone) is { } p ? bones[p] : root;
            bones[bone] = Shapes.Part(parent, bone.ToString(), body.Offset(bone));
        }
        var rig = new HumanoidRig(body, bones, root, palette);
        rig.Face = BuildFace(rig, seed);
        if (bareBody) rig.AddBody(root, BodyLook.From(palette));
        ContactShadow.Build(root, 0.9f * body.Scale);
        return rig;
    }

    /// <summary>A smooth body in <paramref name="look"/>, drawn while <paramref name="holder"/> is active.</summary>
    public SkinnedMeshRenderer AddBody(SceneObject holder, BodyLook look)
    {
        var renderer = holder.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = BodyMeshBuilder.Build(Body, look, _palette.Eyes, _palette.Lips);
        renderer.Bones = _skinBones;
        renderer.Material = new MeshMaterial(Color.White, Shininess: 0.12f);
        return renderer;
    }

    /// <summary>The face's bones under the head (its pieces are part of the body's mesh) and the animator that moves them.</summary>
    static FaceAnimator BuildFace(HumanoidRig rig, int seed)
    {
        var head = rig[HumanBone.Head];
        float s = rig.Body.Scale * rig.Body.HeadScale;
        Transform Bone(BodyMeshBuilder.FaceBone bone, string name) => Shapes.Part(head, name, BodyMeshBuilder.FaceBoneOffset(bone) * s).Transform;
        var left = Bone(BodyMeshBuilder.FaceBone.LeftLid, "Left Lid");
        var right = Bone(BodyMeshBuilder.FaceBone.RightLid, "Right Lid");
        var mouth = Bone(BodyMeshBuilder.FaceBone.Mouth, "Mouth");
        rig._skinBones = [.. BoneOrder.Select(b => rig._bones[b].Transform), left, right, mouth];

        var face = head.AddComponent<FaceAnimator>();
        face.LeftLid = left;
        face.RightLid = right;
        face.Mouth = mouth;
        face.Seed = seed;
        return face;
    }
}
