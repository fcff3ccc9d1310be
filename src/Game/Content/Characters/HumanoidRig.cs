using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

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

    HumanoidRig(HumanoidProportions body, Dictionary<HumanBone, SceneObject> bones, SceneObject root)
    {
        Body = body;
        _bones = bones;
        Root = root;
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
        var rig = new HumanoidRig(body, bones, root);
        if (bareBody) rig.AddBody(root, BodyLook.From(palette));
        rig.Face = BuildFace(rig, palette, seed);
        return rig;
    }

    /// <summary>A smooth body in <paramref name="look"/>, drawn while <paramref name="holder"/> is active.</summary>
    public SkinnedMeshRenderer AddBody(SceneObject holder, BodyLook look)
    {
        var renderer = holder.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = BodyMeshBuilder.Build(Body, look);
        renderer.Bones = BoneOrder.Select(b => _bones[b].Transform).ToArray();
        renderer.Material = new MeshMaterial(Color.White, Shininess: 0.12f);
        return renderer;
    }

    static FaceAnimator BuildFace(HumanoidRig rig, BodyPalette c, int seed)
    {
        var head = rig[HumanBone.Head];
        float s = rig.Body.Scale * rig.Body.HeadScale;
        void Shape(SceneObject on, MeshShape shape, float w, float h, float d, float x, float y, float z, Color color) =>
            on.AddShape(shape, new Vector3(w, h, d) * s, new Vector3(x, y, z) * s, color);

        var lids = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.038f : 0.038f;
            Shape(head, MeshShape.Sphere, 0.036f, 0.03f, 0.016f, x, 0.128f, 0.1f, Color.White);
            Shape(head, MeshShape.Sphere, 0.019f, 0.022f, 0.01f, x, 0.127f, 0.107f, c.Eyes);
            Shape(head, MeshShape.Sphere, 0.007f, 0.007f, 0.004f, x + 0.004f, 0.132f, 0.112f, Color.White);
            // The lid: a sliver of skin above the eye that grows down over it to blink.
            var lid = Shapes.Part(head, i == 0 ? "Left Lid" : "Right Lid", new Vector3(x, 0.146f, 0.099f) * s);
            lid.AddShape(MeshShape.Sphere, new Vector3(0.04f, 0.006f, 0.02f) * s, new Vector3(0f, -0.003f, 0f) * s, Color.Lerp(c.Skin, Color.Black, 0.06f));
            lids[i] = lid.Transform;
            // The brow, tilted a little.
            head.AddShape(MeshShape.Box, new Vector3(0.038f, 0.008f, 0.01f) * s, new Vector3(x, 0.163f, 0.1f) * s,
                Color.Lerp(c.Eyes, Color.Black, 0.3f), Mathx.Euler(0f, 0f, i == 0 ? -8f : 8f));
        }
        Shape(head, MeshShape.Sphere, 0.02f, 0.03f, 0.024f, 0f, 0.1f, 0.11f, Color.Lerp(c.Skin, Color.Black, 0.04f));
        var mouth = Shapes.Part(head, "Mouth", new Vector3(0f, 0.058f, 0.104f) * s);
        mouth.AddShape(MeshShape.Sphere, new Vector3(0.038f, 0.009f, 0.01f) * s, Vector3.Zero, c.Lips);
        mouth.AddShape(MeshShape.Sphere, new Vector3(0.03f, 0.006f, 0.008f) * s, new Vector3(0f, 0f, 0.002f) * s, Color.Lerp(c.Lips, Color.Black, 0.55f));

        var face = head.AddComponent<FaceAnimator>();
        face.LeftLid = lids[0];
        face.RightLid = lids[1];
        face.Mouth = mouth.Transform;
        face.Seed = seed;
        // The face's little pieces throw no shadow worth drawing.
        foreach (var piece in head.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) piece.CastsShadow = false;
        return face;
    }
}
