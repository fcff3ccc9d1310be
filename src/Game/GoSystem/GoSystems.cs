using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.UI;

namespace GoSystem;

/// <summary>
/// The shared state of one character: flags, animator parameter names, timers and the last
/// ground hit, with the character system's static access points and switches. Each
/// <see cref="GoCharacterController"/> owns one in its <c>Gs</c>; a separate one, <see cref="gs"/>,
/// only holds the registered player.
/// </summary>
public partial class GoSystems
{
    // The system's statics live as long as the app; GameStatic keeps one set per running game,
    // so tests that run games side by side don't share a player.
    sealed class Statics
    {
        public readonly GoSystems Holder = new();
        public GameRuntime? Runtime;
        public bool LockControl;
        public Action? OnStarted, OnUpdate, OnExit;
        public bool IsFoods = true, IsLags = true;
    }

    static readonly GameStatic<Statics> s_statics = new();
    static Statics S => s_statics.Value ??= new Statics();

    public static GoSystems gs => S.Holder;

    public static bool lockGoSystemsChontorl
    {
        get => S.LockControl;
        set => S.LockControl = value;
    }

    /// <summary>Fired when the animator enters a hooked state.</summary>
    public static Action? OnStarted { get => S.OnStarted; set => S.OnStarted = value; }
    /// <summary>Fired while the animator updates a hooked state.</summary>
    public static Action? OnUpdate { get => S.OnUpdate; set => S.OnUpdate = value; }
    /// <summary>Fired when the animator leaves a hooked state. The crouch and the ragdoll replace it; the camera adds to it.</summary>
    public static Action? OnExit { get => S.OnExit; set => S.OnExit = value; }

    /// <summary>Foot placement by inverse kinematics is on.</summary>
    public static bool IsFoods { get => S.IsFoods; set => S.IsFoods = value; }
    /// <summary>Knee hints by inverse kinematics are on.</summary>
    public static bool IsLags { get => S.IsLags; set => S.IsLags = value; }

    /// <summary>The game the character system runs in: the registered player's, or the last one a character was looked up in.</summary>
    internal static GameRuntime? Runtime => S.Runtime;

    public GoCharacterController? player;
    public string yAxismovment = "Y Movement";
    public string movment = "Movement";
    public string InputMove = "InputMovmint";
    public string action = "ActionState";
    public string crouch = "Crouch";
    public string Jump = "Jump";
    public string Grawnd = "isGrawnd";
    public bool LockJump;
    public bool LockCrouch;
    public bool sprint = true;
    public float CrouchColiderSizeOffset = 2f;
    public float GrawndDistens;
    public float initialJumpVelocity;
    public float TimeFall = 3f;
    public float angle;
    public float velocity;
    public Slider? Sprint;
    public float savespeed;
    public float Gravity = -10f;
    public float TimerJump;
    public bool IntoObject;
    public bool IsRun;
    public int Crouch;
    public bool IntoTag;
    /// <summary>The last ground-check hit; its normal orients the feet.</summary>
    public CastHit hit;
    public System.Numerics.Vector3 S_Crouch;
    public System.Numerics.Vector3 CrouchOffset;
    public bool IsGround { get; set; }
    public bool IsLockMove;
    public bool LockAxis = true;
    public bool IsLockJump;
    public bool IsDie;
    public bool IsFoodSound;
    public bool NotIdel;
    public bool CameraPositionCrouch;
    public bool IsCrouch;
    public bool IsActivte { get; set; }
    public bool IsPip { get; set; }
    public bool RagdallActivate { get; set; }
    public bool IsRagdall;
    public bool IsZipLine { get; set; }
    public bool IsMoveVilasty = true;
    public bool IsJumping { get; set; }
    public float Go_Velocity;

    /// <summary>The registered player controller.</summary>
    public static GoCharacterController? Player
    {
        get => gs.player;
        set
        {
            gs.player = value;
            if (value is not null) S.Runtime = value.Runtime;
        }
    }

    /// <summary>The character's animator, looked up on every read.</summary>
    public static Animator? animatorControler => GoSystemsController.animator;

    public static RigidBody? Grigidbody => GoSystemsController.rigidbody;

    /// <summary>The character the record's operations act on; they need one.</summary>
    static SceneObject Character => GoSystemsController.Charcter
        ?? throw new InvalidOperationException("no character: no player is registered and no object is tagged \"Player\"");

    /// <summary>The record of the character controller on <paramref name="script"/> or its nearest ancestor.</summary>
    public static GoSystems getSystem(SceneObject script)
    {
        S.Runtime = script.Runtime;
        var controller = script.GetComponentInParent<GoCharacterController>()
            ?? throw new InvalidOperationException($"\"{script.Name}\" needs a GoCharacterController on itself or an ancestor");
        return controller.Gs;
    }

    /// <summary>Locks (or unlocks) movement, jumping, footsteps, foot placement and the ragdoll's fall detection.</summary>
    public void LockAllActions(bool Lock)
    {
        IsActivte = !Lock;
        IsRagdall = !Lock;
        IsLockMove = Lock;
        IsLockJump = Lock;
        IsFoodSound = !Lock;
        IsFoods = !Lock;
        IsLags = !Lock;
    }

    /// <summary>Copies the names of the named physics layers 8..31 into <paramref name="NameLayers"/>.</summary>
    public static void Layers(string[] NameLayers)
    {
        var runtime = Runtime;
        if (runtime is null) return;
        for (int i = 8; i < LayerTable.Count; i++)
        {
            string name = runtime.Layers.NameOf(i);
            if (name.Length > 0) NameLayers[i] = name;
        }
    }

    /// <summary>Has no behaviour.</summary>
    public class Startup
    {
        static Startup() { }
        public Startup() { }
    }
}
