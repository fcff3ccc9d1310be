using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// A humanoid skeleton under a character object: the hips, the spine up to the head, two
/// arms and two legs, each bone a scene object named after its <see cref="HumanBone"/> and
/// carrying primitive shapes so the figure reads as a person (face towards +Z).
/// </summary>
public sealed class HumanoidRig
{
    readonly Dictionary<HumanBone, SceneObject> _bones;

    HumanoidRig(HumanoidProportions body, Dictionary<HumanBone, SceneObject> bones)
    {
        Body = body;
        _bones = bones;
    }

    public HumanoidProportions Body { get; }
    public SceneObject this[HumanBone bone] => _bones[bone];

    /// <summary>Builds the skeleton and its base shapes under <paramref name="root"/>.</summary>
    public static HumanoidRig Build(SceneObject root, HumanoidProportions body, BodyPalette palette)
    {
        var bones = new Dictionary<HumanBone, SceneObject>();
        // Parents come before children in the enum's order except spine and neck, so build in tree order.
        HumanBone[] order =
        [
            HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
            HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
            HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
            HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
            HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
        ];
        foreach (var bone in order)
        {
            var parent = HumanoidProportions.Parent(bone) is { } p ? bones[p] : root;
            var obj = Shapes.Part(parent, bone.ToString(), body.Offset(bone));
            bones[bone] = obj;
            Dress(obj, bone, body, palette);
        }
        return new HumanoidRig(body, bones);
    }

    static void Dress(SceneObject bone, HumanBone which, HumanoidProportions body, BodyPalette c)
    {
        // A child's head is larger for its size.
        float s = which == HumanBone.Head ? body.Scale * body.HeadScale : body.Scale;
        void Shape(MeshShape shape, float w, float h, float d, float x, float y, float z, Color color) =>
            bone.AddShape(shape, new Vector3(w, h, d) * s, new Vector3(x, y, z) * s, color);

        switch (which)
        {
            case HumanBone.Hips:
                Shape(MeshShape.Box, 0.3f, 0.17f, 0.19f, 0, -0.03f, 0, c.Legs);
                break;
            case HumanBone.Spine:
                Shape(MeshShape.Box, 0.27f, 0.2f, 0.17f, 0, 0.08f, 0, c.Torso);
                break;
            case HumanBone.Chest:
                Shape(MeshShape.Box, 0.33f, 0.26f, 0.2f, 0, 0.12f, 0, c.Torso);
                Shape(MeshShape.Sphere, 0.11f, 0.11f, 0.11f, -0.16f, 0.2f, 0, c.Torso);
                Shape(MeshShape.Sphere, 0.11f, 0.11f, 0.11f, 0.16f, 0.2f, 0, c.Torso);
                break;
            case HumanBone.Neck:
                Shape(MeshShape.Cylinder, 0.085f, 0.1f, 0.085f, 0, 0.04f, 0, c.Skin);
                break;
            case HumanBone.Head: // with ears and a face: eyes, nose and mouth on its +Z side
                Shape(MeshShape.Sphere, 0.2f, 0.235f, 0.215f, 0, 0.115f, 0.01f, c.Skin);
                Shape(MeshShape.Sphere, 0.035f, 0.06f, 0.03f, -0.1f, 0.11f, 0, c.Skin);
                Shape(MeshShape.Sphere, 0.035f, 0.06f, 0.03f, 0.1f, 0.11f, 0, c.Skin);
                Shape(MeshShape.Sphere, 0.032f, 0.034f, 0.02f, -0.042f, 0.13f, 0.108f, c.Eyes);
                Shape(MeshShape.Sphere, 0.032f, 0.034f, 0.02f, 0.042f, 0.13f, 0.108f, c.Eyes);
                Shape(MeshShape.Box, 0.028f, 0.045f, 0.03f, 0, 0.1f, 0.12f, Color.Lerp(c.Skin, Color.Black, 0.08f));
                Shape(MeshShape.Box, 0.055f, 0.013f, 0.012f, 0, 0.056f, 0.111f, c.Lips);
                break;
            case HumanBone.LeftUpperArm or HumanBone.RightUpperArm:
                Shape(MeshShape.Capsule, 0.085f, 0.3f, 0.085f, 0, -0.14f, 0, c.Arms);
                break;
            case HumanBone.LeftLowerArm or HumanBone.RightLowerArm:
                Shape(MeshShape.Capsule, 0.075f, 0.27f, 0.075f, 0, -0.13f, 0, c.Skin);
                break;
            case HumanBone.LeftHand or HumanBone.RightHand:
                Shape(MeshShape.Sphere, 0.075f, 0.11f, 0.05f, 0, -0.05f, 0.005f, c.Skin);
                break;
            case HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg:
                Shape(MeshShape.Capsule, 0.135f, 0.46f, 0.135f, 0, -0.21f, 0, c.Legs);
                break;
            case HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg:
                Shape(MeshShape.Capsule, 0.105f, 0.44f, 0.105f, 0, -0.2f, 0, c.Shins);
                break;
            case HumanBone.LeftFoot or HumanBone.RightFoot:
                Shape(MeshShape.Box, 0.09f, 0.06f, 0.22f, 0, -0.03f, 0.05f, c.Feet);
                break;
        }
    }
}
