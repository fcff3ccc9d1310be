using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>
/// A headless game with a floor, a character on a bare humanoid rig carrying
/// <see cref="GoCharacterController"/>, and an orbit camera rig. Extra scenery can be added
/// before the scene is built.
/// </summary>
sealed class MotionScene : IDisposable
{
    public const float HeadHeight = 1.6f;

    readonly Action<GameRuntime>? _scenery;
    readonly PhysicsMaterial? _floor;

    public MotionScene(Action<GameRuntime>? scenery = null, Action<GoCharacterController>? author = null, bool camera = true, PhysicsMaterial? floor = null)
    {
        _scenery = scenery;
        _floor = floor;
        Game = new TestGame(r => r.Scenes.Register("Motion", runtime => Build(runtime, author, camera)));
        // One degree of camera turn per pixel of mouse movement, so the tests read in degrees.
        Game.Runtime.Input.MouseLookScale = Pemberwick.Engine.Input.InputService.MouseSensitivity;
        Game.Start();
    }

    public TestGame Game { get; }
    public GameRuntime Runtime => Game.Runtime;
    public PhysicsWorld World => Runtime.Module<PhysicsWorld>();
    public GoCharacterController Controller { get; private set; } = null!;
    public GoSystems Gs => Controller.Gs;
    public RigidBody Body { get; private set; } = null!;
    public CapsuleCollider Capsule { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public Slider SprintBar { get; private set; } = null!;
    public GoCameraSystem Camera { get; private set; } = null!;
    public Transform Character => Controller.Transform;

    void Build(GameRuntime runtime, Action<GoCharacterController>? author, bool camera)
    {
        CharacterPhysics.Apply(runtime);
        var floor = runtime.CreateObject("Floor");
        floor.Layer = CharacterPhysics.GroundLayer;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(80f, 1f, 80f);
        floorBox.Material = _floor;
        _scenery?.Invoke(runtime);

        var bar = runtime.CreateObject("SprintBar");
        SprintBar = bar.AddComponent<Slider>();

        var character = runtime.CreateObject("Teacher");
        character.Tag = "Player";
        character.Layer = CharacterPhysics.PlayerLayer;
        BuildRig(runtime, character.Transform);
        Capsule = character.AddComponent<CapsuleCollider>();
        Capsule.Radius = 0.3f;
        Capsule.Height = 1.8f;
        Capsule.Center = new Vector3(0f, 0.9f, 0f);
        Body = character.AddComponent<RigidBody>();
        Body.Frozen = FrozenAxes.Rotation;
        Animator = character.AddComponent<Animator>();
        Animator.Controller = Controller_();
        Controller = character.AddComponent<GoCharacterController>();
        Controller.layerJump = CharacterPhysics.GroundMask;
        Controller.LayerWall = CharacterPhysics.WallMask;
        Controller.TimerJump = 0.8f;
        Controller.CrouchClliderOffSet = new Vector3(0f, 0.45f, 0f);
        Controller.SprintBar = SprintBar;
        author?.Invoke(Controller);

        if (!camera) return;
        var rig = runtime.CreateObject("CameraRig");
        Camera = rig.AddComponent<GoCameraSystem>();
        rig.AddComponent<Camera>();
    }

    static AnimatorController Controller_()
    {
        var controller = new AnimatorController("Test")
            .AddFloat("Y Movement").AddFloat("Movement").AddFloat("InputMovmint").AddFloat("ActionState")
            .AddBool("Crouch").AddBool("Jump").AddBool("isGrawnd").AddBool("StopWall");
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return controller;
    }

    /// <summary>The fifteen bones of the table (and spine and neck), standing 1.7 tall with the head at <see cref="HeadHeight"/>.</summary>
    static void BuildRig(GameRuntime runtime, Transform root)
    {
        Transform Bone(string name, Transform parent, float x, float y)
        {
            var bone = runtime.CreateObject(name, parent).Transform;
            bone.LocalPosition = new Vector3(x, y, 0f);
            return bone;
        }
        var hips = Bone("Hips", root, 0f, 0.95f);
        foreach (var (side, x) in new[] { ("Left", -0.1f), ("Right", 0.1f) })
        {
            var upper = Bone(side + "UpperLeg", hips, x, -0.05f);
            var lower = Bone(side + "LowerLeg", upper, 0f, -0.42f);
            Bone(side + "Foot", lower, 0f, -0.42f);
        }
        var chest = Bone("Chest", Bone("Spine", hips, 0f, 0.15f), 0f, 0.2f);
        Bone("Head", Bone("Neck", chest, 0f, 0.2f), 0f, 0.1f);
        foreach (var (side, x) in new[] { ("Left", -0.2f), ("Right", 0.2f) })
        {
            var upper = Bone(side + "UpperArm", chest, x, 0.15f);
            var lower = Bone(side + "LowerArm", upper, 0f, -0.28f);
            Bone(side + "Hand", lower, 0f, -0.25f);
        }
    }

    public void Frames(int n) => Game.Frames(n);

    /// <summary>Presses and releases a key, then lets a frame pass so the next press is a new one.</summary>
    public void Press(int key)
    {
        Game.TapKey(key);
        Frames(1);
    }
    public void Seconds(double s) => Game.Seconds(s);

    /// <summary>Lets the character settle on the floor and the camera take its place.</summary>
    public MotionScene Settle()
    {
        Frames(30);
        return this;
    }

    /// <summary>A hooked animator state ends (the crouch-down or stand-up transition is over).</summary>
    public void HookedStateExits() => GoSystem.editor.GoAnimationEditor.GoStateExit();

    public void Dispose() => Game.Dispose();
}
