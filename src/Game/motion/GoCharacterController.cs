using System.Numerics;
using Pemberwick.Engine.Input;

namespace GoSystem;

/// <summary>
/// Moves the player character: ground check, camera-relative velocity of its rigid body,
/// turning, sprint bar, jump, crouch, animator parameters and the ground/air material swap.
/// </summary>
[GBehaviourAttribute("Character Controller", true)]
public class GoCharacterController : GoSystemsBehaviour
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
    /// <summary>Skips jump handling and the material swap.</summary>
    public bool lockjump;
    public Vector3 offsetLLeg;
    public Vector3 offsetRLeg;

    // "UI Settings"
    public float TimeSprintRun = 3f;

    // "Crouch Settings"
    public bool Crouch = true;
    public float CrouchClliderSize = 2f;
    public Vector3 CrouchClliderOffSet = new(0f, 1f, 0f);
}
