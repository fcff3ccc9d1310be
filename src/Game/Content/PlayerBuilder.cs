using System.Numerics;
using GoSystem;
using GoSystem.editor;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.MotionProps;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content;

/// <summary>
/// The player of the play scene and its camera: the teacher rig on a rigid body with an
/// upright capsule, moved by <see cref="GoCharacterController"/>, tagged "Player", carrying
/// <see cref="PlayerManager"/> (props and looks) and the trigger detector that starts tasks;
/// and the orbit camera rig <see cref="GoCameraSystem"/> that follows the teacher's head.
/// </summary>
public static class PlayerBuilder
{
    public const float Height = 1.75f;
    public const float Radius = 0.3f;

    public static SceneObject Build(GameRuntime runtime)
    {
        CharacterPhysics.Apply(runtime);
        var player = runtime.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = CharacterPhysics.PlayerLayer;

        var teacher = TeacherBuilder.Build(player, static () => new GoAnimationEvite());
        // She talks while the dialogue strip is up.
        if (player.GetComponentInChildren<Pemberwick.Game.Characters.FaceAnimator>() is { } face)
            face.IsTalking = static () => UIManager.Instance is { } ui && ui._ChatUI.ChatPNL is { ActiveInHierarchy: true };

        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        var body = player.AddComponent<RigidBody>();
        // The jump's push is a force over one step: the controller's jump settings are tuned for a body of 1.
        body.Mass = 1f;
        body.Frozen = FrozenAxes.Rotation;

        var manager = player.AddComponent<PlayerManager>();
        var props = teacher.Props;
        manager.Food = props["Food"];
        manager.Food2 = props["Food2"];
        manager.Food3 = props["Food3"];
        manager.Key = props["Key"];
        manager.Bag = props["Bag"];
        manager.AidBox = props["AidBox"];
        manager.Book = props["Book"];
        manager.Nothing = props["Nothing"];
        manager.ShopBag = props["ShopBag"];
        manager.Dress = teacher.Dress;
        manager.Hair = teacher.Hair;
        manager.Shoes = teacher.Shoes;
        manager.animator = teacher.Animator;
        manager.DressParticles = Effects.SparkleBurst.Build(player, Height);

        // The mirror view is authored with the world; until then an empty object stands for it.
        var mirror = runtime.CreateObject("MirrorView");
        mirror.SetActive(false);
        player.AddComponent<CollisionDetection>().Mirror = mirror;

        var controller = player.AddComponent<GoCharacterController>();
        controller.layerJump = CharacterPhysics.GroundMask;
        controller.LayerWall = CharacterPhysics.WallMask;
        controller.IKlayer = CharacterPhysics.FootMask;
        controller.TimerJump = 0.8f;
        // Crouched, the capsule is half as tall and still stands on the feet.
        controller.CrouchClliderOffSet = new Vector3(0f, Height / 4f, 0f);
        controller.SprintBar = PlayerControls.Build(runtime);
        // The foot bone sits this far above the sole; the knees point forward and a little out.
        controller.IKfootWeight = 0.06f;
        controller.offsetLLeg = new Vector3(0.15f, -0.5f, -1f);
        controller.offsetRLeg = new Vector3(-0.15f, -0.5f, -1f);

        AddFootsteps(player, teacher.Animator);
        TeacherRagdoll.Build(player, teacher.Animator);
        var ragdoll = player.AddComponent<GoRagdollController>();
        ragdoll.fallTime = FallTime;
        ragdoll.layerActive = CharacterPhysics.FallMask;
        ragdoll.layerActiveWhenHeat = CharacterPhysics.HazardMask;
        player.AddComponent<GoZipLineSystem>();
        MessagePanel.Build(runtime, player);
        return player;
    }

    /// <summary>Seconds in the air after which the landing knocks her down: a jump lasts 0.32 s, a drop of 6 m 0.73 s.</summary>
    public const float FallTime = 0.5f;

    /// <summary>An audio source on each foot bone and the surface table of her steps.</summary>
    static void AddFootsteps(SceneObject player, Animator animator)
    {
        foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
        {
            var source = animator.GetBoneTransform(foot)!.Owner.AddComponent<Engine.Audio.AudioSource>();
            source.Volume = 0.45f;
        }
        player.AddComponent<FootActions>().LayersSaunds = FloorSurfaces.StepTable();
    }

    /// <summary>The orbit camera rig: it turns with the look axes and follows the teacher's head from behind.</summary>
    public static SceneObject BuildCamera(GameRuntime runtime, SceneObject player)
    {
        var rig = runtime.CreateObject("PlayerCam");
        rig.AddComponent<Camera>().FieldOfView = 55f;
        var orbit = rig.AddComponent<GoCameraSystem>();
        orbit.target = player.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Head);
        // Framed from a little above and further back, so she stands whole, feet and all, in
        // the lower middle of the picture at every aspect (the field of view is vertical).
        orbit.DistenceWalking = 4.4f;
        orbit.StartPitch = 10f;
        orbit.FollowSmoothTime = 0.12f;
        orbit.offSetCameraWalking = new Vector3(0f, 0.45f, 0f);
        orbit.OffSetCameraWithCrouch = new Vector3(0f, 0.25f, 0f);
        return rig;
    }
}
