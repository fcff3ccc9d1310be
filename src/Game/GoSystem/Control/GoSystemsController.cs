using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;

namespace GoSystem.Control;

/// <summary>
/// Finds the character and its parts, keeps the table of its humanoid bones, switches its
/// physics flags and materials, and answers proximity checks around it.
/// </summary>
public static class GoSystemsController
{
    public const string FlyMaterialName = "JumpMateral";
    public const string MoveMaterialName = "MoveMateral";

    /// <summary>Bone order of the table; other parts of the system reach bones by these indices.</summary>
    static readonly HumanBone[] TableBones =
    {
        HumanBone.Hips,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.Chest, HumanBone.Head, HumanBone.LeftFoot, HumanBone.RightFoot, HumanBone.LeftHand, HumanBone.RightHand,
    };

    public const int HeadBone = 10;

    static readonly GameStatic<List<Transform>> s_bones = new();

    /// <summary>The character's 15 humanoid bones once <see cref="Getbone"/> has filled it: index 10 is the head, 11 and 12 the feet.</summary>
    public static List<Transform> bones => s_bones.Value ??= new List<Transform>();

    /// <summary>The registered player's object; when there is none (or it was destroyed), the first object tagged "Player".</summary>
    public static SceneObject? Charcter
    {
        get
        {
            var player = GoSystems.Player;
            if (player.IsAlive()) return player.Owner;
            return GoSystems.Runtime?.FindWithTag("Player");
        }
    }

    public static RigidBody? rigidbody => Charcter?.GetComponent<RigidBody>();
    public static Animator? animator => Charcter?.GetComponent<Animator>();
    internal static GoCharacterController? MoveCharcter => Charcter?.GetComponent<GoCharacterController>();

    /// <summary>The air material, looked up on every read.</summary>
    public static PhysicsMaterial? PhysicMaterialfly => Materials?.Find(FlyMaterialName);
    /// <summary>The ground material, looked up on every read.</summary>
    public static PhysicsMaterial? PhysicMaterialMove => Materials?.Find(MoveMaterialName);

    static PhysicsMaterials? Materials => GoSystems.Runtime?.Module<PhysicsWorld>().Materials;

    /// <summary>Gives the character's collider the air material.</summary>
    public static void stop() => SetMaterial(PhysicMaterialfly);

    /// <summary>Gives the character's collider the ground material.</summary>
    public static void Move() => SetMaterial(PhysicMaterialMove);

    static void SetMaterial(PhysicsMaterial? material)
    {
        var collider = Charcter?.GetComponent<Collider>();
        if (collider is not null) collider.Material = material;
    }

    public static void GoisKinematic(bool value) => rigidbody!.IsKinematic = value;

    public static void GoUseGravety(bool value)
    {
        var body = rigidbody!;
        body.UseGravity = value;
        body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Fills the bones table from the character's animator, once. A table whose bones are gone
    /// (a scene reload destroyed their character) or belong to another character is filled anew.
    /// </summary>
    public static void Getbone()
    {
        var table = bones;
        if (table.Count > 0)
        {
            if (BelongsToCharacter(table[0])) return;
            table.Clear();
        }
        var animator = GoSystems.animatorControler;
        if (animator is null) return;
        // A bone the rig lacks stays as an empty entry so the others keep their indices.
        foreach (var bone in TableBones) table.Add(animator.GetBoneTransform(bone)!);
    }

    static bool BelongsToCharacter(Transform bone)
    {
        if (!bone.IsAlive()) return false;
        var character = Charcter;
        if (character is null) return true;
        for (var t = bone; t is not null; t = t.Parent)
            if (t == character.Transform) return true;
        return false;
    }

    /// <summary>Empties the bones table.</summary>
    public static void ClearBone() => bones.Clear();

    /// <summary>Everything within 1 of the character's body (feet to head), on all layers; null without a character.</summary>
    public static Collider[]? IsTrigger()
    {
        var character = Charcter;
        if (character is null) return null;
        return World(character).OverlapCapsule(character.Transform.Position, bones[HeadBone].Position, 1f).ToArray();
    }

    /// <summary>Whether anything on <paramref name="LayerCheck"/> lies within 0.7 of the character's body.</summary>
    public static bool IsCheck(uint LayerCheck)
    {
        var character = Charcter!;
        return World(character).CheckCapsule(character.Transform.Position, bones[HeadBone].Position, 0.7f, LayerCheck);
    }

    /// <summary>Whether something stands within 1 of the head in the direction of travel.</summary>
    public static bool CheckIfPlayerNearWall()
    {
        var character = Charcter!;
        return World(character).Raycast(bones[HeadBone].Position, GoSystems.UpdateDir(), out _, 1f);
    }

    internal static PhysicsWorld World(SceneObject obj) => obj.Runtime.Module<PhysicsWorld>();
}
