using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.UI;

namespace GoSystem;

/// <summary>
/// Moves the player character: ground check, camera-relative velocity of its rigid body,
/// turning, sprint bar, jump, crouch, animator parameters and the ground/air material swap.
/// Registers the character as the player when created.
/// </summary>
[GBehaviourAttribute("Character Controller", true)]
public partial class GoCharacterController : GoSystemsBehaviour
{
    public GoSystems Gs = new();
    public int Index;

    // "Idel Settings"
    public float MoveSpeed = 7f;
    public float SprintRunSpeed = 10f;
    public int SprintRun = KeyCode.LeftShift;

    // "Crouch Settings"
    public float CrouchSpeed = 3f;
    public int CrouchKey = KeyCode.LeftControl;

    // "Jump Settings"
    public int JumpKey = KeyCode.Space;
    public uint layerJump;
    public float jumpForce = 5f;
    public float JumpHigh = 5f;
    /// <summary>Jump time in seconds; must be above 0.</summary>
    public float TimerJump;
    public float GrawndDistens = 0.6f;
    public uint LayerWall;

    // "Ik Foot Settings"
    public float IKfootWeight;
    public Vector3 offsetFoodPosition;
    public uint IKlayer;

    public bool IsGround;
    /// <summary>Skips the whole frame step after the first ground check.</summary>
    public bool lockcode;
    /// <summary>Skips jump handling, the wall check and the material swap.</summary>
    public bool lockjump;
    public Vector3 offsetLLeg;
    public Vector3 offsetRLeg;

    // "UI Settings"
    /// <summary>The sprint stamina bar; the movement step needs it.</summary>
    public Slider? SprintBar;
    public float TimeSprintRun = 3f;

    // "Crouch Settings"
    public bool Crouch = true;
    public float CrouchClliderSize = 2f;
    public Vector3 CrouchClliderOffSet = new(0f, 1f, 0f);

    // "Sounds"
    public AudioSource? FootSound;

    static readonly Vector3 DebugSphereLift = new(0f, 1.2f, 0f);
    static readonly Color DebugSphereColor = Color.FromHex("#FF8E28");

    protected override void OnCreated()
    {
        GoSystems.Player = this;
        GoSystemsController.Getbone();
        Runtime.Input.PointerLocked = true;
        if (SprintBar is not null)
        {
            SprintBar.MaxValue = TimeSprintRun;
            SprintBar.Value = TimeSprintRun;
        }
    }

    protected override void OnFrame()
    {
        DrowMithods.View(Runtime)?.DrawWireSphere(Transform.Position + DebugSphereLift, 0.8f, DebugSphereColor);
        GoSystemsController.Getbone();
        // One ground cast a frame: moving in between only turns her about the vertical, which
        // changes nothing a cast straight down from her feet can meet.
        bool grounded = Gs.IsGraunded(layerJump);
        if (lockcode) return;
        Gs.MovimentBehaviour(MoveSpeed, SprintRunSpeed, SprintRun);
        if (!lockjump)
        {
            IsGround = grounded;
            Jumping();
            JumpAvoidance();
            if (IsGround)
            {
                GoSystemsController.Move();
                Gs.IsJumping = false;
            }
            else
            {
                GoSystems.IsFoods = GoSystems.IsLags = false;
                GoSystemsController.stop();
            }
        }
        if (Crouch)
        {
            Gs.CrouchPosAction(CrouchKey, CrouchSpeed);
            Gs.CrouchColiderSizeOffset = CrouchClliderSize;
            Gs.CrouchOffset = CrouchClliderOffSet;
        }
        // The next frame's ground checks use it, so the very first check casts with length 0.
        Gs.GrawndDistens = GrawndDistens;
    }

    protected override void OnPhysicsStep()
    {
        GoTrigger.GoEnter(Owner);
        GoTrigger.GoExit();
        GoTrigger.Touch();
    }

    protected override void OnInverseKinematics(int layer)
    {
        Gs.FixPosFood(IKfootWeight, offsetFoodPosition, IKlayer);
        Gs.FixPosLegs(offsetLLeg, offsetRLeg);
    }

    public void LockMove() => Gs.IsLockMove = true;
    public void Unlockcode() => Gs.IsLockMove = false;

    public void LockJump()
    {
        Gs.IsLockJump = true;
        lockjump = true;
    }

    public void UnlockJump()
    {
        Gs.IsLockJump = false;
        lockjump = false;
    }

    void Jumping()
    {
        if (Runtime.Input.GetKeyDown(JumpKey)) CharcterJumping();
    }

    void CharcterJumping()
    {
        GoSystems.IsFoods = GoSystems.IsLags = true;
        Gs.JumpBehaviour(TimerJump, JumpHigh, jumpForce, layerJump);
    }

    /// <summary>In the air against a wall while moving: slide down it instead of sticking.</summary>
    void JumpAvoidance()
    {
        var body = GetComponent<RigidBody>()!;
        // The wall check only matters in the air while moving: standing on the ground it is not asked.
        if (!IsGround && Gs.Go_Velocity > 0f && IsCollidingWithObstacles())
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(v.X, -8f, v.Z);
            body.UseGravity = false;
        }
        else body.UseGravity = true;
    }

    bool IsCollidingWithObstacles() =>
        Runtime.Module<PhysicsWorld>().CheckSphere(Transform.Position + new Vector3(0f, 1.2f, 0f), 0.5f, LayerWall);
}
