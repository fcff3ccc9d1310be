using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using static Pemberwick.Engine.Animation.HumanBone;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// The teacher's ragdoll: a body and collider on the hips, chest, head and each arm and leg
/// bone, joined to their parents with a human body's limits (knees and elbows bend one way
/// only, the head nods and turns a little but cannot spin). Built in the rig's rest pose, where
/// the joints take their zero; kinematic with the colliders off until she is knocked down.
/// The bones move to the ignore-casts layer, so the game's rays and the camera see past her limbs.
/// </summary>
public static class TeacherRagdoll
{
    /// <summary>The collision group of her limbs and her own body: they never touch each other.</summary>
    public const int Group = 0x7EAC;

    /// <summary>Kilograms per part: about 65 in all.</summary>
    static float Mass(HumanBone bone) => bone switch
    {
        Hips => 12f,
        Chest => 16f,
        Head => 5f,
        LeftUpperLeg or RightUpperLeg => 7f,
        LeftLowerLeg or RightLowerLeg => 4f,
        LeftUpperArm or RightUpperArm => 2.5f,
        _ => 2f,
    };

    public static void Build(SceneObject character, Animator animator)
    {
        var hips = Bone(animator, Hips);
        foreach (var t in Descendants(hips.Transform)) t.Owner.Layer = LayerTable.IgnoreCastsLayer;
        if (character.GetComponent<RigidBody>() is { } own) own.CollisionGroup = Group;

        var hipsBody = Body(hips, Hips);
        Box(hips, new(0.3f, 0.2f, 0.2f), new(0f, -0.03f, 0f));

        var chest = Bone(animator, Chest);
        var chestBody = Body(chest, Chest);
        Box(chest, new(0.32f, 0.44f, 0.2f), new(0f, 0.05f, 0f));
        Ball(chest, hipsBody, Vector3.UnitY, swing: 30f, twist: 20f);

        var head = Bone(animator, Head);
        Body(head, Head);
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.12f;
        skull.Center = new Vector3(0f, 0.11f, 0.01f);
        Ball(head, chestBody, Vector3.UnitY, swing: 35f, twist: 25f);

        foreach (var (upperArm, lowerArm, hand) in new[] { (LeftUpperArm, LeftLowerArm, LeftHand), (RightUpperArm, RightLowerArm, RightHand) })
        {
            var upper = Bone(animator, upperArm);
            var upperBody = Body(upper, upperArm);
            Capsule(upper, 0.055f, 0.34f, -0.14f);
            Ball(upper, chestBody, -Vector3.UnitY, swing: 80f, twist: 40f);

            var lower = Bone(animator, lowerArm);
            Body(lower, lowerArm);
            Capsule(lower, 0.045f, 0.3f, -0.13f);
            var palm = Bone(animator, hand).AddComponent<SphereCollider>();
            palm.Radius = 0.05f;
            palm.Center = new Vector3(0f, -0.05f, 0f);
            palm.Enabled = false;
            // The forearm folds forwards towards the upper arm, never back past straight.
            Hinge(lower, upperBody, Vector3.UnitX, -145f, 0f);
        }

        foreach (var (upperLeg, lowerLeg, foot) in new[] { (LeftUpperLeg, LeftLowerLeg, LeftFoot), (RightUpperLeg, RightLowerLeg, RightFoot) })
        {
            var upper = Bone(animator, upperLeg);
            var upperBody = Body(upper, upperLeg);
            Capsule(upper, 0.075f, 0.48f, -0.21f);
            Ball(upper, hipsBody, -Vector3.UnitY, swing: 70f, twist: 25f);

            var lower = Bone(animator, lowerLeg);
            Body(lower, lowerLeg);
            Capsule(lower, 0.06f, 0.44f, -0.2f);
            Box(Bone(animator, foot), new(0.09f, 0.07f, 0.23f), new(0f, -0.03f, 0.05f));
            // The shin folds backwards only.
            Hinge(lower, upperBody, Vector3.UnitX, 0f, 145f);
        }
    }

    static SceneObject Bone(Animator animator, HumanBone bone) =>
        animator.GetBoneTransform(bone)?.Owner ?? throw new InvalidOperationException($"the rig has no {bone} for the ragdoll");

    static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
            foreach (var d in Descendants(child)) yield return d;
    }

    static RigidBody Body(SceneObject bone, HumanBone which)
    {
        var body = bone.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = Mass(which);
        body.CollisionGroup = Group;
        body.Drag = 0.1f;
        body.AngularDrag = 2f;
        return body;
    }

    static void Box(SceneObject bone, Vector3 size, Vector3 center)
    {
        var box = bone.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.Enabled = false;
    }

    static void Capsule(SceneObject bone, float radius, float height, float centerY)
    {
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, centerY, 0f);
        capsule.Enabled = false;
    }

    static void Ball(SceneObject bone, RigidBody parent, Vector3 axis, float swing, float twist)
    {
        var joint = new Joint { ConnectedBody = parent, Kind = JointKind.Ball, Axis = axis, SwingLimit = swing, MinAngle = -twist, MaxAngle = twist };
        bone.AddComponent(joint);
    }

    static void Hinge(SceneObject bone, RigidBody parent, Vector3 axis, float min, float max)
    {
        var joint = new Joint { ConnectedBody = parent, Kind = JointKind.Hinge, Axis = axis, MinAngle = min, MaxAngle = max };
        bone.AddComponent(joint);
    }
}
